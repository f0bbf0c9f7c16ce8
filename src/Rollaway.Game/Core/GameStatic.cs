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

    /// <summary>The advertising configuration: the mediation application key.</summary>
    public sealed class AdsSettings
    {
        public string appKey = "";
    }

    public const string SettingsPath = "settings/game-static.json";

    // Masks of the layers GamePhysics numbers.
    public const int LAYER_BALL = 1 << GamePhysics.Ball;
    public const int LAYER_TERRAIN = 1 << GamePhysics.Terrain;
    public const int LAYER_ELEMENT = 1 << GamePhysics.Element;
    public const int LAYER_ENEMY = 1 << GamePhysics.Enemy;

    [ThreadStatic] private static PrefsHelper? prefs;
    [ThreadStatic] private static Settings? settings;

    private static readonly SavedValue<int> coin = SavedValue.Int(PrefKeys.KEY_COIN, 0);
    private static readonly SavedValue<int> heart = SavedValue.Int(PrefKeys.KEY_HEART, 0);
    private static readonly SavedValue<int> level = SavedValue.Int(PrefKeys.KEY_LEVEL, 1);
    private static readonly SavedValue<float> bonusCoinDaily = SavedValue.Float(PrefKeys.KEY_BONUS_COIN_DAILYREWARD, 0f);
    private static readonly SavedValue<float> bonusCoinSpinWheel = SavedValue.Float(PrefKeys.KEY_BONUS_COIN_SPINWHEEL, 0f);
    private static readonly SavedValue<int> freeSpin = SavedValue.Int(PrefKeys.KEY_BONUS_FREE_SPIN_WHEEL_TICKET, 0);
    private static readonly SavedValue<int> currentSkin = SavedValue.Int(PrefKeys.KEY_USER_CURRENT_SKIN, 0);
    private static readonly SavedValue<int> currentSkinTry = SavedValue.Int(PrefKeys.KEY_USER_CURRENT_SKIN_TRY, 0);
    private static readonly SavedValue<int> skinBeforeTry = SavedValue.Int(PrefKeys.KEY_USER_CURRENT_SKIN_BEFORE_TRY, 0);
    private static readonly SavedValue<bool> isSOUND = SavedValue.Bool(PrefKeys.KEY_SETTING_SOUND, true);
    private static readonly SavedValue<bool> isMUSIC = SavedValue.Bool(PrefKeys.KEY_SETTING_MUSIC, true);
    private static readonly SavedValue<bool> isVIBRATION = SavedValue.Bool(PrefKeys.KEY_SETTING_VIBRATION, true);
    private static readonly SavedValue<bool> isTestMode = SavedValue.Bool(PrefKeys.KEY_TEST_MODE, false);
    [ThreadStatic] private static int? coinWinPending;
    [ThreadStatic] private static int levelFloor;
    [ThreadStatic] private static string? nameSkin;
    [ThreadStatic] private static MapType? currentMapType;

    /// <summary>Makes <paramref name="helper"/> the save store behind every property; empties the caches and the map type.</summary>
    public static void Use(PrefsHelper helper)
    {
        prefs = helper ?? throw new ArgumentNullException(nameof(helper));
        SavedValue.ForgetAll();
        levelFloor = 0;
        coinWinPending = null;
        nameSkin = null;
        currentMapType = null;
    }

    /// <summary>Gives the registry its settings (unlock code, ad configuration).</summary>
    public static void UseSettings(Settings value) => settings = value ?? throw new ArgumentNullException(nameof(value));

    private static PrefsHelper Prefs => prefs ?? throw new InvalidOperationException(
        "GameStatic has no save store: the start-up must call GameStatic.Use (CoreStartup.Start does) before any state is read.");

    private static Settings Configured => settings ?? throw new InvalidOperationException(
        "GameStatic has no settings: the start-up must call GameStatic.UseSettings (CoreStartup.Start does).");

    public static string KEY_TEST_MODE => Configured.keyTestMode;

    public static string ADS_APP_KEY => Configured.ads.appKey;


    public static int COIN
    {
        get => coin.Value;
        set => coin.Value = value;
    }

    /// <summary>Coins a win earned that the menu has not credited yet; <see cref="SettlePendingWinCoins"/> pays them at the next start.</summary>
    public static int COIN_WIN_PENDING
    {
        get => coinWinPending ??= Math.Max(0, Prefs.GetInt(PrefKeys.KEY_COIN_WIN_PENDING, 0));
        set
        {
            coinWinPending = Math.Max(0, value);
            if (coinWinPending == 0) Prefs.DeleteKey(PrefKeys.KEY_COIN_WIN_PENDING);
            else Prefs.SetInt(PrefKeys.KEY_COIN_WIN_PENDING, coinWinPending.Value);
        }
    }

    /// <summary>Credits the coins of a win whose show never ran (the game stopped between the two); called once at start.</summary>
    public static void SettlePendingWinCoins()
    {
        var pending = COIN_WIN_PENDING;
        if (pending <= 0) return;
        COIN = (int)Math.Min(int.MaxValue, (long)COIN + pending);
        COIN_WIN_PENDING = 0;
    }

    public static int HEART
    {
        get => heart.Value;
        set => heart.Value = value;
    }

    public static int LEVEL
    {
        get => level.Value;
        set
        {
            level.Value = value;
            // The play goes on at the asked level, but the save never drops below the floor.
            if (value < levelFloor) Prefs.SetInt(PrefKeys.KEY_LEVEL, levelFloor);
        }
    }

    public static float BONUS_COIN_DAILY
    {
        get => bonusCoinDaily.Value;
        set => bonusCoinDaily.Value = value;
    }

    public static float BONUS_COIN_SPINWHEEL
    {
        get => bonusCoinSpinWheel.Value;
        set => bonusCoinSpinWheel.Value = value;
    }

    public static int FREE_SPIN
    {
        get => freeSpin.Value;
        set => freeSpin.Value = value;
    }

    public static int CURRENT_SKIN
    {
        get => currentSkin.Value;
        set => currentSkin.Value = value;
    }

    public static int CURRENT_SKIN_TRY
    {
        get => currentSkinTry.Value;
        set => currentSkinTry.Value = value;
    }

    public static int CURRENT_SKIN_BEFORE_TRY
    {
        get => skinBeforeTry.Value;
        set => skinBeforeTry.Value = value;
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
        get => isSOUND.Value;
        set => isSOUND.Value = value;
    }

    public static bool MUSIC
    {
        get => isMUSIC.Value;
        set => isMUSIC.Value = value;
    }

    public static bool VIBRATION
    {
        get => isVIBRATION.Value;
        set => isVIBRATION.Value = value;
    }

    public static bool TEST_MODE
    {
        get => isTestMode.Value;
        set => isTestMode.Value = value;
    }

    /// <summary>
    /// Keeps the saved level at <paramref name="floor"/> or above for the rest of the run while <see cref="LEVEL"/> is
    /// free to name a lower level in play: a start from the command line never moves saved progress backwards.
    /// </summary>
    public static void KeepSavedLevelAtLeast(int floor) => levelFloor = Math.Max(levelFloor, floor);

    /// <summary>Asks for the changes made so far to reach the disk at the end of this frame (a finish, a death, a pause).</summary>
    public static void SaveSoon() => prefs?.RequestSave();

    /// <summary>Backdrop theme of the level being played; memory only. <see cref="MapType.Grass"/> until the game controller sets it.</summary>
    public static MapType CURRENT_TYPE_MAP
    {
        get => currentMapType ?? MapType.Grass;
        set => currentMapType = value;
    }

    /// <summary>Starts or switches a skin trial; the skin to return to is remembered only when no trial is running.</summary>
    public static void TrySkin(int idTryBall)
    {
        if (CURRENT_SKIN_TRY == 0) CURRENT_SKIN_BEFORE_TRY = CURRENT_SKIN;
        CURRENT_SKIN_TRY = idTryBall;
    }

    // One save-backed value: read from the store once, then served from memory; every write goes to the store. The
    // memory is one slot per thread, like the store it comes from.
    private sealed class SavedValue<T>(string key, T fallback, Func<PrefsHelper, string, T, T> read, Action<PrefsHelper, string, T> write)
        : SavedValue where T : struct
    {
        private static int count;
        [ThreadStatic] private static T?[]? caches;

        private readonly int slot = count++;

        private static T?[] Caches
        {
            get
            {
                if (caches is null || caches.Length < count) Array.Resize(ref caches, count);
                return caches;
            }
        }

        public T Value
        {
            get => Caches[slot] ??= read(Prefs, key, fallback);
            set
            {
                Caches[slot] = value;
                write(Prefs, key, value);
            }
        }

        protected override void Forget() => Caches[slot] = null;
    }

    private abstract class SavedValue
    {
        private static readonly List<SavedValue> All = [];

        protected SavedValue() => All.Add(this);

        protected abstract void Forget();

        public static void ForgetAll()
        {
            foreach (var v in All) v.Forget();
        }

        public static SavedValue<int> Int(string key, int fallback) =>
            new(key, fallback, static (p, k, d) => p.GetInt(k, d), static (p, k, v) => p.SetInt(k, v));

        public static SavedValue<float> Float(string key, float fallback) =>
            new(key, fallback, static (p, k, d) => p.GetFloat(k, d), static (p, k, v) => p.SetFloat(k, v));

        public static SavedValue<bool> Bool(string key, bool fallback) =>
            new(key, fallback, static (p, k, d) => p.GetBool(k, d), static (p, k, v) => p.SetBool(k, v));
    }
}
