/*
 * Plays recorded input tracks through real boss levels on a headless host and checks the fight's
 * whole result: victory, one boss defeated, the gate visible again, mission progress up by one and
 * a sensible length. The signal subscription and the starting mission progress are taken before
 * the first frame runs, so the later comparisons cover the whole play. When recording is switched
 * on, Record first drives the level with a BossArenaDriver, whose dodges come from the sense that
 * Threats picks for the level.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Game.Ball;
using Rollaway.Game.Boss;
using Rollaway.Game.Core;
using Rollaway.Game.Level;
using Rollaway.Game.Meta.Achievements;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>The shipped boss arenas played from their tracks: the boss dies, the gate comes back, the level is won and the mission counts.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class BossLevelReplayTests
{
    /// <summary>
    /// The level number is padded to three digits, so level 10 reads level-010.replay and level 100
    /// reads level-100.replay.
    /// </summary>
    private static string ReplayOf(int level) => Path.Combine(LevelFixture.Content, LevelLayouts.Folder, $"level-{level:000}.replay");

    /// <summary>
    /// The three floats are the rock's left edge, right edge and top. They matter only to Record; a
    /// plain replay takes just the level number.
    /// </summary>
    [Theory]
    [InlineData(10, 15f, 18f, 2f)]
    [InlineData(70, 13f, 16f, 2f)]
    [InlineData(20, 15f, 18f, 2.2f)]
    [InlineData(60, 15f, 18f, 2f)]
    [InlineData(80, 13f, 16f, 2f)]
    [InlineData(30, 16f, 19f, 2f)]
    [InlineData(90, 14f, 17f, 2f)]
    [InlineData(40, 15f, 18f, 2f)]
    [InlineData(50, 15f, 18f, 2f)]
    [InlineData(100, 13f, 16f, 2f)]
    public void The_track_beats_the_boss_and_wins_the_arena(int level, float rockLeft, float rockRight, float rockTop)
    {
        // ROLLAWAY_RECORD_BOSS=1 writes the track again with the scripted player, exactly as the replay runner plays it.
        if (Environment.GetEnvironmentVariable("ROLLAWAY_RECORD_BOSS") == "1") Record(level, rockLeft, rockRight, rockTop);
        // Loaded after the optional recording, so a newly written track is the one that gets
        // checked.
        var track = LevelTrack.Load(ReplayOf(level));
        // A folder with a new name per run keeps saved progress from one case out of the next.
        var data = Path.Combine(Path.GetTempPath(), "rollaway-boss-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Start(host.Runtime, LevelFixture.Content, data, level);
            var playback = ReplayPlayback.Start(host.Runtime, session, track);
            var bossDefeated = 0;
            var gateBack = false;
            session.Signals.Subscribe<Rollaway.Game.Core.Signals.SignalProgressAchievement>(s =>
            {
                if (s.type == AchievementType.DefeatBoss) bossDefeated += s.value;
            });
            var missions = session.Project.Container.Resolve<AchievementController>();
            // Missions carry their own progress, so the count is compared with this starting value
            // and not with a fixed number.
            var before = DefeatBossProgress(missions);
            // The condition also serves as an observer while the frames run: it ends the run only
            // when the playback is over, and on the way it notes whether the gate has been seen.
            host.RunUntil(() =>
            {
                if (playback.IsOver) return true;
                // The gate counts only once the defeat has been signalled, so a gate visible
                // before that cannot satisfy the check. The flag stays set after the first
                // sighting, even if the map is gone later.
                if (bossDefeated > 0 && session.Game.CurrentMap is { } map && Find<FinishLevel>(map) is { IsHidden: false }) gateBack = true;
                return false;
            }, playback.FrameLimit);
            Assert.True(session.Outcome is { IsVictory: true }, playback.Describe());
            Assert.Equal(1, bossDefeated);
            Assert.True(gateBack, "the gate never came back after the boss died");
            Assert.Equal(before + 1, DefeatBossProgress(missions));
            var seconds = playback.Frames / 60f;
            // At 60 frames a second this allows 2400 to 9000 frames.
            Assert.InRange(seconds, 40f, 150f);
        }
        finally
        {
            // The host is disposed when the try block is left, before this delete runs. A folder
            // that still cannot be removed must not fail the test, so an IOException is swallowed.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Takes the highest progress when several missions count defeated bosses. With no such mission
    /// it returns 0 both before and after, and the check for one more then fails.
    /// </summary>
    private static int DefeatBossProgress(AchievementController missions) =>
        missions.Missions.Where(m => m.type == (int)AchievementType.DefeatBoss).Select(m => m.progress).DefaultIfEmpty(0).Max();

    private static T? Find<T>(Rollaway.Engine.Objects.GameObject root) where T : class => ArenaRecording.Find<T>(root);

    private static List<T> All<T>(Rollaway.Engine.Objects.GameObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }

    /// <summary>
    /// The gate is passed as a function, so it is searched for again whenever the driver asks. The
    /// last callback adds bosses, drops, enemies and warned or burning lasers to the recording's
    /// trace.
    /// </summary>
    private static void Record(int level, float rockLeft, float rockRight, float rockTop) =>
        ArenaRecording.Record(level, (session, input, map) => new BossArenaDriver(input.Actions, session.Ball, session.Scene.Resolve<BallRelativePosition>(),
            ArenaRecording.Boss(map), () => Find<FinishLevel>(map), rockLeft, rockRight, rockTop,
            Threats(level, map, ArenaRecording.Boss(map), rockLeft, rockRight)), (trace, map) =>
        {
            trace.AppendLine($"   bosses {All<BossController>(map).Count} drops {All<AttackDropEnemy>(map).Count}");
            foreach (var e in All<Rollaway.Game.Enemies.EnemyController>(map)) trace.AppendLine($"   enemy {e.currentState?.GetType().Name} {e.Transform.Position} {e.GameObject.Name} {e.GetType().Name}");
            foreach (var l in All<FallingLaser>(map))
                if (l.IsWarning || l.IsBurning) trace.AppendLine($"   laser {(l.IsBurning ? "burn" : "warn")} {l.Transform.Position.X}");
        });

    // The arenas' walls are one unit inside the map's outer wall objects.
    private static Func<float, float, (int Dir, bool Jump)?>? Threats(int level, Rollaway.Engine.Objects.GameObject map, Func<BossController?> boss, float rockLeft, float rockRight) => level switch
    {
        30 => new Boss3Threats(map, boss, -9f, 42f, rockLeft, rockRight).Decide,
        90 => new Boss3Threats(map, boss, -6f, 37f, rockLeft, rockRight).Decide,
        20 or 60 => new BossWeaponSense(map, boss, -8f, 40f, rockLeft, rockRight).Decide,
        80 => new BossWeaponSense(map, boss, -4f, 36f, rockLeft, rockRight).Decide,
        _ => null,
    };
}
