using System.Globalization;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Meta.Achievements;

/// <summary>Counts mission progress by kind, completes missions once, and announces each completion.</summary>
/// <remarks>
/// <para>Loading: a saved list is read and gains every designer mission it lacks (at its designer state), then is
/// saved; without a save (or with one that cannot be read, which counts as none and stays untouched until the next
/// write) the player starts from a copy of the designer missions and nothing is written before the first progress.</para>
/// <para>A progress report of a kind adds its amount to every mission of that kind, complete or not, in list order;
/// a kind without a text changes nothing. Progress alone is saved deferred: a level's coins each report progress, and
/// the list's text is made only when the save store next writes (or the key is read), never once per coin. A report
/// that completes a mission saves at once, before anything is
/// announced, so a listener that reports progress of its own (an unlocked skin counts toward "unlock balls") sees the
/// saved state. Then each mission the report completed fires <see cref="SignalCompletedAchievement"/>, in list order, and the
/// report shows one notice, "Complete Achievement: " and the first completed mission's text, however many it
/// completed. Progress goes on counting after completion; a mission never completes twice. Main thread only.</para>
/// </remarks>
public sealed class AchievementController : IInitializable, IDisposable
{
    public const string NoticePrefix = "Complete Achievement: ";
    public const string ComingSoon = "COMING SOON!";

    private readonly SignalBus signalBus;
    private readonly AchievementSetting setting;
    private readonly AchievementBallData ballBasicData;
    private readonly PrefsHelper prefs;
    private readonly AchievementBallData ballAchieve;

    public AchievementController(SignalBus signalBus, AchievementSetting setting, AchievementBallData ballBasicData, PrefsHelper prefs)
    {
        this.signalBus = signalBus ?? throw new ArgumentNullException(nameof(signalBus));
        this.setting = setting ?? throw new ArgumentNullException(nameof(setting));
        this.ballBasicData = ballBasicData ?? throw new ArgumentNullException(nameof(ballBasicData));
        this.prefs = prefs ?? throw new ArgumentNullException(nameof(prefs));
        ballAchieve = Load();
    }

    /// <summary>The player's missions (read only for displays).</summary>
    public IReadOnlyList<AchievementBallItem> Missions => ballAchieve.ballAchieves;

    public void Initialize()
    {
        signalBus.Subscribe<SignalProgressAchievement>(OnProgress);
        prefs.PrepareRecordDeferred(PrefKeys.KEY_DATA_ACHIEVEMENT, ballAchieve);
    }

    public void Dispose() => signalBus.Unsubscribe<SignalProgressAchievement>(OnProgress);

    /// <summary>A mission's text (its kind's text with the target; empty without one), "progress/target", and whether it is complete; "COMING SOON!" for an unknown id.</summary>
    public (string description, string progress, bool isComplete) ShowAchieve(int idMission)
    {
        var mission = ballAchieve.GetItem(idMission);
        if (mission is null) return (string.Empty, ComingSoon, false);
        var item = setting.GetItem(mission.type);
        var description = item is null ? string.Empty : Describe(item, mission);
        return (description, string.Format(CultureInfo.CurrentCulture, "{0}/{1}", mission.progress, mission.value), mission.isComplete);
    }

    public bool IsCompleteMission(int idMission) => ballAchieve.GetItem(idMission)?.isComplete ?? false;

    public void OnProgress(SignalProgressAchievement sig)
    {
        ArgumentNullException.ThrowIfNull(sig);
        var item = setting.GetItem(sig.type);
        if (item is null) return;

        List<AchievementBallItem>? completed = null;
        foreach (var mission in ballAchieve.ballAchieves)
        {
            if (mission.type != item.id) continue;
            mission.progress += sig.value;
            if (mission.isComplete || mission.progress < mission.value) continue;
            mission.isComplete = true;
            (completed ??= []).Add(mission);
        }
        if (completed is null)
        {
            prefs.SetRecordDeferred(PrefKeys.KEY_DATA_ACHIEVEMENT, ballAchieve);
            return;
        }

        prefs.SetRecord(PrefKeys.KEY_DATA_ACHIEVEMENT, ballAchieve);

        foreach (var mission in completed)
            signalBus.Fire(new SignalCompletedAchievement(mission.id, item.type, Describe(item, mission)));
        signalBus.Fire(new DataMessage(NoticePrefix + Describe(item, completed[0])));
    }

    private static string Describe(AchievementItem item, AchievementBallItem mission) =>
        string.Format(CultureInfo.CurrentCulture, item.des, mission.value);

    private AchievementBallData Load()
    {
        var stored = prefs.HasKey(PrefKeys.KEY_DATA_ACHIEVEMENT) ? prefs.GetRecord<AchievementBallData>(PrefKeys.KEY_DATA_ACHIEVEMENT) : null;
        if (stored is null) return Copy(ballBasicData);

        stored.ballAchieves ??= [];
        stored.ballAchieves.RemoveAll(m => m is null);
        foreach (var mission in Copy(ballBasicData).ballAchieves)
            if (!stored.IsContain(mission.id)) stored.Add(mission);
        prefs.SetRecord(PrefKeys.KEY_DATA_ACHIEVEMENT, stored);
        return stored;
    }

    private static AchievementBallData Copy(AchievementBallData data)
    {
        var copy = Json.Deserialize<AchievementBallData>(Json.Serialize(data)) ?? new AchievementBallData();
        copy.ballAchieves ??= [];
        return copy;
    }
}
