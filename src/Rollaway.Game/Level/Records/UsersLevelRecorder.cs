using Rollaway.Engine.Injection;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Level.Records;

/// <summary>
/// Keeps every won level's best stars and win count, reports the achievement progress of each win, and holds the
/// last finish until the main menu has shown it.
/// </summary>
/// <remarks>
/// The records are one JSON array under <see cref="KEY_DATA_LEVEL_PASSED"/>, in order of first win, written after
/// every win. A missing or unreadable value means no records; an unreadable one stays stored until the next win
/// overwrites it. Every finish (won or lost) replaces the held event; only wins change records. Main thread only.
/// </remarks>
public sealed class UsersLevelRecorder : IInitializable, ILateDisposable
{
    public const string KEY_DATA_LEVEL_PASSED = "user_data_level_passed";

    private readonly SignalBus signalBus;
    private readonly LevelConfig levelConfig;
    private readonly PrefsHelper prefs;
    private readonly List<UserLevelItem> listLevels;
    private FinishEvent? finishEvent;

    public UsersLevelRecorder(SignalBus signalBus, LevelConfig levelConfig, PrefsHelper prefs)
    {
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.levelConfig = levelConfig ?? throw new ArgumentNullException(nameof(levelConfig));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        listLevels = prefs.GetRecord<List<UserLevelItem>>(KEY_DATA_LEVEL_PASSED) ?? [];
        listLevels.RemoveAll(static r => r is null);
    }

    /// <summary>The records in order of first win (read only for displays and tests).</summary>
    public IReadOnlyList<UserLevelItem> Levels => listLevels;

    public void Initialize() => signalBus.Subscribe<FinishEvent>(OnFinish);

    public void LateDispose() => signalBus.Unsubscribe<FinishEvent>(OnFinish);

    /// <summary>The stored record of a level, or a blank one (not added) when it was never won.</summary>
    public UserLevelItem GetLevel(int id)
    {
        foreach (var item in listLevels)
            if (item.id == id) return item;
        return new UserLevelItem(id, 0, 0);
    }

    public FinishEvent? GetFinishEvent() => finishEvent;

    public void ClearFinishEvent() => finishEvent = null;

    public bool isFinishBossLevel() => finishEvent is { } e && levelConfig.IsBossLevel(e.IdLevel);

    private void OnFinish(FinishEvent e)
    {
        finishEvent = e with { };
        // Every finish reaches the disk at once; a win's coins travel with it as pending until the menu credits them.
        GameStatic.SaveSoon();
        if (!e.IsVictory) return;
        if (e.Coin > 0) GameStatic.COIN_WIN_PENDING = (int)Math.Min(int.MaxValue, (long)GameStatic.COIN_WIN_PENDING + e.Coin);
        var record = GetLevel(e.IdLevel);
        signalBus.Fire(new SignalProgressAchievement(record.countPassed <= 0 ? AchievementType.PassLevel : AchievementType.PassLevelAgain, 1));
        if (e.Star == 3 && record.star <= 2) signalBus.Fire(new SignalProgressAchievement(AchievementType.ThreeStar, 1));
        if (record.star < e.Star) signalBus.Fire(new SignalProgressAchievement(AchievementType.CollectStar, e.Star - record.star));
        if (levelConfig.IsHardLevel(e.IdLevel)) signalBus.Fire(new SignalProgressAchievement(AchievementType.DefeatHardLevel, 1));
        PassLevel(e.IdLevel, e.Star);
    }

    private void PassLevel(int id, int star)
    {
        var found = false;
        foreach (var item in listLevels)
        {
            if (item.id != id) continue;
            item.star = Math.Max(item.star, star);
            item.countPassed++;
            found = true;
            break;
        }
        if (!found) listLevels.Add(new UserLevelItem(id, star, 1));
        prefs.SetRecord(KEY_DATA_LEVEL_PASSED, listLevels);
    }
}
