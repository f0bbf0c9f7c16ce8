using Rollaway.Engine.Storage;

namespace Rollaway.Game.Core;

/// <summary>The registry of persisted player state, the run's map type, the shared enumerations and a few constants.</summary>
/// <remarks>
/// Every property loads lazily from its save key on first read and writes through to the store on every set; nothing
/// clamps or fires signals (callers do). The store is given by the start-up with <see cref="Use"/>, which also empties
/// every cache and forgets the map type, so a replaced store (a test, a second run in one process) never serves
/// values read from the old one. The unlock code and the ad configuration come from settings through
/// <see cref="UseSettings"/>. The registry belongs to the thread that started the game, so independent headless
/// runs (the authoring search, the parallel replays) can each play on a thread of their own.
/// </remarks>
public static class GameStatic
{
    public enum GameState { Start = 0, Win = 1, Lose = 2 }

    public enum SceneName { SplashScreen = 0, MainMenu = 1, SampleScene = 2 }

    public enum MapType { Grass = 0, Factory = 1 }

    public enum ObjectTag { Ball = 0, Terrain = 1, Coin = 2 }

    /// <summary>The registry's settings record (content/settings/game-static.json).</summary>
    public sealed class Settings : ICheckedSettings
    {
        /// <summary>The 14 presses (calendar days 1 to 7) that unlock the developer panel.</summary>
        public string keyTestMode = "";
        public AdsSettings ads = new();

        public (string Field, string Problem)? FindProblem()
        {
            if (keyTestMode.Length != 14 || keyTestMode.Any(c => c is < '1' or > '7'))
                return (nameof(keyTestMode), "must be 14 digits from 1 to 7.");
            if (ads.appKey.Length != 8 || !ads.appKey.All(Uri.IsHexDigit))
                return ("ads." + nameof(AdsSettings.appKey), "must be 8 hexadecimal characters.");
            return null;
        }
    }

    /// <summary>The advertising configuration: the mediation application key and the secondary network's identifiers (that network is not bound).</summary>
    public sealed class AdsSettings
    {
        public string appKey = "";
        public string secondaryAppKey = "";
        public string secondaryRewardedUnitId = "";
    }

    public const string SettingsPath = "settings/game-static.json";

    // Physics layers: ball 9, terrain 10, element 11, enemy 12.
    public const int LAYER_BALL = 1 << 9;
    public const int LAYER_TERRAIN = 1 << 10;
    public const int LAYER_ELEMENT = 1 << 11;
    public const int LAYER_ENEMY = 1 << 12;

    [ThreadStatic] private static PrefsHelper? prefs;
    [ThreadStatic] private static Settings? settings;

    [ThreadStatic] private static int? coin;
    [ThreadStatic] private static int? heart;
    [ThreadStatic] private static int? level;
    [ThreadStatic] private static float? bonusCoinDaily;
    [ThreadStatic] private static float? bonusCoinSpinWheel;
    [ThreadStatic] private static int? freeSpin;
    [ThreadStatic] private static int? currentSkin;
    [ThreadStatic] private static int? currentSkinTry;
    [ThreadStatic] private static int? currentSkinTry_Cache;
    [ThreadStatic] private static string? nameSkin;
    [ThreadStatic] private static bool? isSOUND;
    [ThreadStatic] private static bool? isMUSIC;
    [ThreadStatic] private static bool? isVIBRATION;
    [ThreadStatic] private static bool? isTestMode;
    [ThreadStatic] private static MapType? typeMapCurent;

    /// <summary>Makes <paramref name="helper"/> the save store behind every property; empties the caches and the map type.</summary>
    public static void Use(PrefsHelper helper)
    {
        prefs = helper ?? throw new ArgumentNullException(nameof(helper));
        coin = heart = level = freeSpin = currentSkin = currentSkinTry = currentSkinTry_Cache = null;
        bonusCoinDaily = bonusCoinSpinWheel = null;
        isSOUND = isMUSIC = isVIBRATION = isTestMode = null;
        nameSkin = null;
        typeMapCurent = null;
    }

    /// <summary>Gives the registry its settings (unlock code, ad configuration).</summary>
    public static void UseSettings(Settings value) => settings = value ?? throw new ArgumentNullException(nameof(value));

    private static PrefsHelper Prefs => prefs ?? throw new InvalidOperationException(
        "GameStatic has no save store: the start-up must call GameStatic.Use (CoreStartup.Start does) before any state is read.");

    private static Settings Configured => settings ?? throw new InvalidOperationException(
        "GameStatic has no settings: the start-up must call GameStatic.UseSettings (CoreStartup.Start does).");

    public static string KEY_TEST_MODE => Configured.keyTestMode;

    public static string ADS_APP_KEY => Configured.ads.appKey;

    public static string ADS_SECONDARY_APP_KEY => Configured.ads.secondaryAppKey;

    public static string ADS_SECONDARY_REWARDED_UNIT_ID => Configured.ads.secondaryRewardedUnitId;

    public static int COIN
    {
        get => coin ??= Prefs.GetInt(PrefKeys.KEY_COIN, 0);
        set { coin = value; Prefs.SetInt(PrefKeys.KEY_COIN, value); }
    }

    public static int HEART
    {
        get => heart ??= Prefs.GetInt(PrefKeys.KEY_HEART, 0);
        set { heart = value; Prefs.SetInt(PrefKeys.KEY_HEART, value); }
    }

    public static int LEVEL
    {
        get => level ??= Prefs.GetInt(PrefKeys.KEY_LEVEL, 1);
        set { level = value; Prefs.SetInt(PrefKeys.KEY_LEVEL, value); }
    }

    public static float BONUS_COIN_DAILY
    {
        get => bonusCoinDaily ??= Prefs.GetFloat(PrefKeys.KEY_BONUS_COIN_DAILYREWARD, 0f);
        set { bonusCoinDaily = value; Prefs.SetFloat(PrefKeys.KEY_BONUS_COIN_DAILYREWARD, value); }
    }

    public static float BONUS_COIN_SPINWHEEL
    {
        get => bonusCoinSpinWheel ??= Prefs.GetFloat(PrefKeys.KEY_BONUS_COIN_SPINWHEEL, 0f);
        set { bonusCoinSpinWheel = value; Prefs.SetFloat(PrefKeys.KEY_BONUS_COIN_SPINWHEEL, value); }
    }

    public static int FREE_SPIN
    {
        get => freeSpin ??= Prefs.GetInt(PrefKeys.KEY_BONUS_FREE_SPIN_WHEEL_TICKET, 0);
        set { freeSpin = value; Prefs.SetInt(PrefKeys.KEY_BONUS_FREE_SPIN_WHEEL_TICKET, value); }
    }

    public static int CURRENT_SKIN
    {
        get => currentSkin ??= Prefs.GetInt(PrefKeys.KEY_USER_CURRENT_SKIN, 0);
        set { currentSkin = value; Prefs.SetInt(PrefKeys.KEY_USER_CURRENT_SKIN, value); }
    }

    public static int CURRENT_SKIN_TRY
    {
        get => currentSkinTry ??= Prefs.GetInt(PrefKeys.KEY_USER_CURRENT_SKIN_TRY, 0);
        set { currentSkinTry = value; Prefs.SetInt(PrefKeys.KEY_USER_CURRENT_SKIN_TRY, value); }
    }

    public static int CURRENT_SKIN_BEFORE_TRY
    {
        get => currentSkinTry_Cache ??= Prefs.GetInt(PrefKeys.KEY_USER_CURRENT_SKIN_BEFORE_TRY, 0);
        set { currentSkinTry_Cache = value; Prefs.SetInt(PrefKeys.KEY_USER_CURRENT_SKIN_BEFORE_TRY, value); }
    }

    /// <summary>Skin name in the skeletal animation; an empty cached name counts as not loaded and is read again.</summary>
    public static string CURRENT_NAME_SKIN
    {
        get
        {
            if (string.IsNullOrEmpty(nameSkin)) nameSkin = Prefs.GetString(PrefKeys.KEY_USER_CURRENT_NAME_SKIN, "a_1");
            return nameSkin;
        }
        set { nameSkin = value; Prefs.SetString(PrefKeys.KEY_USER_CURRENT_NAME_SKIN, value); }
    }

    public static bool SOUND
    {
        get => isSOUND ??= Prefs.GetBool(PrefKeys.KEY_SETTING_SOUND, true);
        set { isSOUND = value; Prefs.SetBool(PrefKeys.KEY_SETTING_SOUND, value); }
    }

    public static bool MUSIC
    {
        get => isMUSIC ??= Prefs.GetBool(PrefKeys.KEY_SETTING_MUSIC, true);
        set { isMUSIC = value; Prefs.SetBool(PrefKeys.KEY_SETTING_MUSIC, value); }
    }

    public static bool VIBRATION
    {
        get => isVIBRATION ??= Prefs.GetBool(PrefKeys.KEY_SETTING_VIBRATION, true);
        set { isVIBRATION = value; Prefs.SetBool(PrefKeys.KEY_SETTING_VIBRATION, value); }
    }

    public static bool TEST_MODE
    {
        get => isTestMode ??= Prefs.GetBool(PrefKeys.KEY_TEST_MODE, false);
        set { isTestMode = value; Prefs.SetBool(PrefKeys.KEY_TEST_MODE, value); }
    }

    /// <summary>Backdrop theme of the level being played; memory only. <see cref="MapType.Grass"/> until the game controller sets it.</summary>
    public static MapType CURRENT_TYPE_MAP
    {
        get => typeMapCurent ?? MapType.Grass;
        set => typeMapCurent = value;
    }

    /// <summary>Starts or switches a skin trial; the skin to return to is remembered only when no trial is running.</summary>
    public static void TrySkin(int idTryBall)
    {
        if (CURRENT_SKIN_TRY == 0) CURRENT_SKIN_BEFORE_TRY = CURRENT_SKIN;
        CURRENT_SKIN_TRY = idTryBall;
    }
}
