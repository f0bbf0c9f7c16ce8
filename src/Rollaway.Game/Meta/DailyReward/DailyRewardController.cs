using System.Globalization;
using Rollaway.Engine.Device;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Menu;
using Rollaway.Game.Meta.Skins;

namespace Rollaway.Game.Meta.DailyReward;

/// <summary>
/// The daily calendar: which day is due, whether today's has been claimed, the rewards decided for each day, and the
/// claim itself.
/// </summary>
/// <remarks>
/// <para>Days are compared as local calendar dates: a claim on one day makes the next day's claimable from midnight,
/// and with <see cref="Config.isInARow"/> a whole calendar day without a claim starts the calendar again at day 1
/// (Monday 08:00 then Tuesday 09:00 keeps the streak). A last claim in the future (the clock was set back) shows day
/// 1 as claimed, so nothing can be claimed until the clock passes it again.</para>
/// <para>A day pays once: a claim while today's is already claimed does nothing. A day with nothing to grant (the
/// calendar shorter than the configured length, or no valid reward and no replacement) is still stored as claimed.
/// The claim time is stored as invariant round-trip text; unreadable text counts as no claim at all.</para>
/// </remarks>
public sealed class DailyRewardController : IDailyRewardStatus
{
    /// <summary>The calendar's length and whether a missed day restarts it.</summary>
    public sealed class Config : ICheckedSettings
    {
        public const string SettingsPath = "settings/daily-reward.json";

        public int numberDayInReward = 7;
        public bool isInARow = true;

        public (string Field, string Problem)? FindProblem() =>
            numberDayInReward < 1 ? (nameof(numberDayInReward), "must be at least 1 day.") : null;
    }

    public const int DAY_SHOW_RATE = 7;

    private readonly SignalBus signalBus;
    private readonly Config config;
    private readonly DailyRewardSetting setting;
    private readonly PrefsHelper prefs;
    private readonly IClock clock;
    private readonly SkinController skinController;

    public DailyRewardItem[] currentDailyRewards = [];
    public DateTime lastDayReward;

    public DailyRewardController(SignalBus signalBus, Config config, DailyRewardSetting setting, PrefsHelper prefs, IClock clock, SkinController skinController)
    {
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.setting = setting ?? throw new ArgumentNullException(nameof(setting));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.skinController = skinController ?? throw new ArgumentNullException(nameof(skinController));
        CheckData(false);
    }

    public int currentDayReward { get; private set; } = 1;

    public bool isGotReward { get; private set; }

    /// <summary>Raised whenever the state may have changed.</summary>
    public event Action? OnUpdateUI;

    event Action? IDailyRewardStatus.OnUpdate
    {
        add => OnUpdateUI += value;
        remove => OnUpdateUI -= value;
    }

    public DailyRewardItem[] GetDataReward() => currentDailyRewards;

    /// <summary>Rebuilds the state from the save store (the argument is kept for callers; it changes nothing).</summary>
    public void CheckData(bool isForceUpdateUI)
    {
        CheckProgress();
        ValidateReward();
        OnUpdateUI?.Invoke();
    }

    /// <summary>Zero while today's reward is still to claim; otherwise the time until the next local midnight.</summary>
    public TimeSpan GetTimeRemain()
    {
        if (!isGotReward) return TimeSpan.Zero;
        var now = clock.Now;
        return now.Date.AddDays(1) - now;
    }

    /// <summary>Claims today's reward: fires it for the reward popup (doubling allowed) and stores the claim. Once a day.</summary>
    public void GetReward(Action? OnComplete)
    {
        if (isGotReward) return;
        isGotReward = true;
        lastDayReward = clock.Now;
        // Stored first: whatever the reward popup does next, this day is spent.
        prefs.SetString(PrefKeys.KEY_DAILYREWARD_LAST_DAY_REWARDED, lastDayReward.ToString("o", CultureInfo.InvariantCulture));
        prefs.SetInt(PrefKeys.KEY_DAILYREWARD_ID_DAY_REWARDED, currentDayReward);
        var entry = Array.Find(currentDailyRewards, d => d.idDay == currentDayReward);
        if (entry is { reward.Length: > 0 }) signalBus.Fire(new SignalReward(entry.reward, true, CoinRewardSource.DailyReward));
        if (currentDayReward == DAY_SHOW_RATE) signalBus.Fire(new SignalShowRate());
        OnUpdateUI?.Invoke();
        OnComplete?.Invoke();
    }

    private void CheckProgress()
    {
        var stored = prefs.GetString(PrefKeys.KEY_DAILYREWARD_LAST_DAY_REWARDED, string.Empty);
        if (stored.Length == 0 || !DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var last))
        {
            currentDayReward = 1;
            isGotReward = false;
            return;
        }
        lastDayReward = last;
        var now = clock.Now;
        if (now < last)
        {
            currentDayReward = 1;
            isGotReward = true;
            return;
        }
        var storedDay = prefs.GetInt(PrefKeys.KEY_DAILYREWARD_ID_DAY_REWARDED, 0);
        if (now.Date == last.Date)
        {
            currentDayReward = Math.Max(1, storedDay);
            isGotReward = true;
            return;
        }
        isGotReward = false;
        if (config.isInARow && (now.Date - last.Date).TotalDays > 1)
        {
            currentDayReward = 1;
            return;
        }
        currentDayReward = storedDay + 1 > config.numberDayInReward ? 1 : storedDay + 1;
    }

    private void ValidateReward()
    {
        var saved = prefs.GetRecord<DailyRewardSave>(PrefKeys.KEY_DAILYREWARD_LIST_REWARD)?.data ?? [];
        var entries = setting.dataRewards;
        var decided = new DailyRewardItem[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            // Past days and a claimed today keep what they showed; a day still to claim is decided again, so it never
            // grants a skin that was bought since it was last shown.
            var settled = entries[i].idDay < currentDayReward || (entries[i].idDay == currentDayReward && isGotReward);
            var keep = settled && i < saved.Length && saved[i]?.idDay == entries[i].idDay;
            decided[i] = keep ? saved[i] : ValidateDailyRewardItem.Validate(entries[i], skinController.Manager);
        }
        currentDailyRewards = decided;
        prefs.SetRecord(PrefKeys.KEY_DAILYREWARD_LIST_REWARD, new DailyRewardSave { data = decided });
    }
}
