using Rollaway.Engine.Device;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;

namespace Rollaway.Game.Meta.Video;

/// <summary>The daily allowances of rewarded videos by kind, and the amounts a video pays.</summary>
/// <remarks>
/// <para>The day is checked once, when the service is made: if the saved day of the year is today's, the saved counts
/// are used (a count that is missing or unreadable reads as its daily maximum); otherwise (no saved day, an unreadable
/// one, or another day) every count is set to its maximum and all five values are saved. Only the day-of-year number
/// is compared, so a run that crosses midnight keeps yesterday's counts until the next start, and a start exactly a
/// year later on the same day keeps that old day's counts.</para>
/// <para>Consuming a video lowers its count by one, never below 0, and saves it at once; a count set directly is saved
/// too. The skip count is kept and reset like the others, but nothing consumes it. Main thread only.</para>
/// </remarks>
public sealed class RewardedVideo
{
    /// <summary>The allowances and amounts (content/settings/rewarded-video.json).</summary>
    public sealed class Setting : ICheckedSettings
    {
        public const string SettingsPath = "settings/rewarded-video.json";

        public int maxVideoCoin = 3;
        public int valueVideoCoin = 1000;
        public int maxVideoHeart = 3;
        public int valueVideoHeart = 3;
        public int maxVideoSkip = 999;
        public int maxVideoSpinWheel = 3;

        public (string Field, string Problem)? FindProblem()
        {
            if (maxVideoCoin < 0) return (nameof(maxVideoCoin), "must not be negative.");
            if (maxVideoHeart < 0) return (nameof(maxVideoHeart), "must not be negative.");
            if (maxVideoSkip < 0) return (nameof(maxVideoSkip), "must not be negative.");
            if (maxVideoSpinWheel < 0) return (nameof(maxVideoSpinWheel), "must not be negative.");
            if (valueVideoCoin < 1) return (nameof(valueVideoCoin), "must pay at least 1 coin.");
            if (valueVideoHeart < 1) return (nameof(valueVideoHeart), "must pay at least 1 heart.");
            return null;
        }
    }

    private readonly Setting setting;
    private readonly PrefsHelper prefs;
    private int currentVideoCoin;
    private int currentVideoHeart;
    private int currentVideoSkip;
    private int currentVideoSpinWheel;

    public RewardedVideo(Setting setting, PrefsHelper prefs, IClock clock)
    {
        this.setting = setting ?? throw new ArgumentNullException(nameof(setting));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        ArgumentNullException.ThrowIfNull(clock);
        CheckDay(clock.DayOfYear());
    }

    /// <summary>The day of the year (1–366) the counts belong to.</summary>
    public int idLastPlayedDayInYear { get; private set; }

    public int ValueVideoCoin => setting.valueVideoCoin;

    public int ValueVideoHeart => setting.valueVideoHeart;

    public int CurrentVideoCoin
    {
        get => currentVideoCoin;
        set => Store(ref currentVideoCoin, PrefKeys.KEY_DATA_NUMBER_VIDEO_COIN, value);
    }

    public int CurrentVideoHeart
    {
        get => currentVideoHeart;
        set => Store(ref currentVideoHeart, PrefKeys.KEY_DATA_NUMBER_VIDEO_HEART, value);
    }

    public int CurrentVideoSkip
    {
        get => currentVideoSkip;
        set => Store(ref currentVideoSkip, PrefKeys.KEY_DATA_NUMBER_VIDEO_SKIP, value);
    }

    public int CurrentVideoSpinWheel
    {
        get => currentVideoSpinWheel;
        set => Store(ref currentVideoSpinWheel, PrefKeys.KEY_DATA_NUMBER_VIDEO_SPINWHEEL, value);
    }

    public void ViewCompleteAdsCoin() => CurrentVideoCoin = Math.Max(0, currentVideoCoin - 1);

    public void ViewCompleteAdsHeart() => CurrentVideoHeart = Math.Max(0, currentVideoHeart - 1);

    public void ViewCompleteAdsSkip() => CurrentVideoSkip = Math.Max(0, currentVideoSkip - 1);

    public void ViewCompleteAdsSpinwheel() => CurrentVideoSpinWheel = Math.Max(0, currentVideoSpinWheel - 1);

    private void CheckDay(int today)
    {
        // An unreadable saved day reads as 0, which is never a day of the year: the counts start afresh.
        if (prefs.HasKey(PrefKeys.KEY_LAST_DAY_PLAYED) && prefs.GetInt(PrefKeys.KEY_LAST_DAY_PLAYED, 0) == today)
        {
            idLastPlayedDayInYear = today;
            currentVideoCoin = prefs.GetInt(PrefKeys.KEY_DATA_NUMBER_VIDEO_COIN, setting.maxVideoCoin);
            currentVideoHeart = prefs.GetInt(PrefKeys.KEY_DATA_NUMBER_VIDEO_HEART, setting.maxVideoHeart);
            currentVideoSkip = prefs.GetInt(PrefKeys.KEY_DATA_NUMBER_VIDEO_SKIP, setting.maxVideoSkip);
            currentVideoSpinWheel = prefs.GetInt(PrefKeys.KEY_DATA_NUMBER_VIDEO_SPINWHEEL, setting.maxVideoSpinWheel);
            return;
        }
        idLastPlayedDayInYear = today;
        prefs.SetInt(PrefKeys.KEY_LAST_DAY_PLAYED, today);
        CurrentVideoCoin = setting.maxVideoCoin;
        CurrentVideoHeart = setting.maxVideoHeart;
        CurrentVideoSkip = setting.maxVideoSkip;
        CurrentVideoSpinWheel = setting.maxVideoSpinWheel;
    }

    private void Store(ref int field, string key, int value)
    {
        field = value;
        prefs.SetInt(key, value);
    }
}
