/*
 * Exercises the authoring tool from a single driver play up to the full command with its exit
 * codes and written files. AuthorRun.Play lets the built-in driver roll through a map, following
 * route hints; LevelAuthor.Run adds a search where the driver fails or loses a star, then writes
 * the track and, by default, its fairness score. Several tests first play the level with the
 * driver alone, to prove that the later success must come from the search. The failure tests put a
 * known track in place and check that it survives unchanged.
 */
using System.Numerics;
using Rollaway.Game.Authoring;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using static Rollaway.Game.Tests.Authoring.AuthoringContent;

namespace Rollaway.Game.Tests.Authoring;

/// <summary>The authoring tool on small generated maps; every play runs on the tool's own threads.</summary>
public sealed class LevelAuthorTests
{
    /// <summary>
    /// Serves as a marker: tests compare the replay file with this text to tell whether the tool
    /// replaced it.
    /// </summary>
    private const string OldTrack = "# level 1\n40 action Right down\n";

    [Fact]
    public void The_driver_stops_waits_goes_back_and_jumps_where_the_hints_say()
    {
        // Object 13, the wait target, is the sign that the generated map always places at x 20.
        using var content = new AuthoringContent(70, 0, 0,
            Hint(31, "HintStop", 8, Prop("seconds", "float", 1.5f)),
            Hint(32, "HintHoldLeft", 20, Prop("untilX", "float", 15)),
            Hint(33, "HintJump", 30, Prop("frames", "int", 12)),
            Hint(34, "HintWait", 40, Prop("target", "object", 13), Prop("timeout", "float", 1)));
        var hints = RouteHint.Read(LevelLayouts.Parse(File.ReadAllText(Path.Combine(content.Levels, "level-001.tmj")), "level-001.tmj"));
        var path = new List<Vector2>();
        using var pool = new AuthorPool(1);
        // The watch callback fills the list on a pool thread. That works without a lock because
        // the list is read only after Map has returned the result. The limit of 60 * 60 frames is
        // one minute of play.
        var run = pool.Map([0], _ => AuthorRun.Play(content.Dir, 1, hints, [], 60 * 60, record: true, watch: (_, p) => path.Add(p)))[0];

        Assert.True(run.Won, $"{run.Ending} at x {run.X}");
        Assert.Equal(HintKind.Wait, run.LastHint!.Kind);
        Assert.Empty(run.Unresolved);
        Assert.Empty(HumanTrackRule.Check(run.Track!));
        // Stopped: about 1.5 s near the hint; waited: the sign never moves, so the full 1 s timeout.
        Assert.InRange(path.Count(p => p.X is >= 8 and < 11), 80, 200);
        // The 1 s timeout is 60 frames; the range leaves room for braking and for rolling on
        // through the 3 units.
        Assert.InRange(path.Count(p => p.X is >= 40 and < 43), 50, 150);
        // Back to x 15 after passing 20, before reaching the jump.
        var passed20 = path.FindIndex(p => p.X >= 20);
        var reached30 = path.FindIndex(p => p.X >= 30);
        // If x 30 was never reached, its index is -1, Take gets a negative count and yields
        // nothing, and the assertion fails as it should.
        Assert.Contains(path.Skip(passed20).Take(reached30 - passed20), p => p.X <= 15.5f);
        // The jump hint's press: 12 frames, started with the ball at the hint.
        var jumps = run.Track!.Entries.Where(e => e.Action == "Jump").ToList();
        // Jump entries alternate down and up, so entries 2i and 2i + 1 form one press. The driver
        // may jump on its own as well, and Single demands exactly one press of 12 frames.
        var press = Enumerable.Range(0, jumps.Count / 2).Select(i => (Down: jumps[2 * i].Frame, Held: jumps[2 * i + 1].Frame - jumps[2 * i].Frame))
            .Single(j => j.Held == 12);
        Assert.InRange(path[press.Down - 1].X, 30f, 32f);
    }

    [Fact]
    public void A_pit_the_driver_jumps_too_early_for_is_solved_by_the_search_and_written_as_a_human_track()
    {
        using var content = new AuthoringContent(60, 30, 6);
        // This pool is disposed before the tool runs. The block proves the precondition: without a
        // search the driver dies on the spikes.
        using (var pool = new AuthorPool(1))
        {
            var alone = pool.Map([0], _ => AuthorRun.Play(content.Dir, 1, [], [], 60 * 60, record: false))[0];
            Assert.Equal(RunEnding.Died, alone.Ending);
            Assert.Equal("DamageStrip", alone.Killer);
        }
        File.WriteAllText(content.Replay, OldTrack);
        var output = new StringWriter();

        var code = LevelAuthor.Run(content.Dir, 1, null, output);

        Assert.True(code == LevelAuthor.Written, output.ToString());
        var track = LevelTrack.Load(content.Replay);
        Assert.Empty(HumanTrackRule.Check(track.Track));
        // Plays the written file through the ordinary replay runner, so the win doesn't rest on
        // the tool's own report.
        Assert.Equal(ReplayRunner.Won, ReplayRunner.Run(content.Dir, content.Replay, TextWriter.Null));
        // The chunk count must start with 1 to 9, so a solution that needed no search would fail
        // here.
        Assert.Matches(@"level 1 won with \d star\(s\) .* [1-9]\d* searched chunk\(s\)", output.ToString());
        Assert.Contains("frames simulated", output.ToString(), StringComparison.Ordinal);
        var table = FairnessTable.Load(Path.Combine(content.Levels, FairnessTable.FileName));
        // The lower limit of 0 rules out -1, the score of a track that doesn't win.
        Assert.InRange(table.Rows[1].Fairness, 0, FairnessProbe.MAX_SHIFT);
        Assert.Contains($"level 1 fairness: {table.Rows[1].Fairness}", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_hurt_the_driver_survives_is_searched_past_so_the_track_keeps_its_third_star()
    {
        using var content = new AuthoringContent();
        // The constructor always builds a pit that deals 3 damage, so the map is written again
        // with damage 1, which the ball can survive.
        content.WriteMap(Map(60, 30, 6, damage: 1));
        using (var pool = new AuthorPool(1))
        {
            var alone = pool.Map([0], _ => AuthorRun.Play(content.Dir, 1, [], [], 60 * 60, record: false))[0];
            // The pit spans x 30 to 36; the range adds a little on both sides because HurtX need
            // not lie exactly within it.
            Assert.True(alone.Hurts > 0 && alone.HurtX is > 28 and < 37, $"{alone.Ending}, {alone.Hurts} hurt(s) at x {alone.HurtX}");
        }

        Assert.Equal(LevelAuthor.Written, LevelAuthor.Run(content.Dir, 1, null, TextWriter.Null, new AuthorOptions { Fairness = false }));

        var replay = ReplayRunner.Play(content.Dir, LevelTrack.Load(content.Replay));
        // No coins on the map: three stars means never hurt.
        Assert.Equal((true, 3), (replay.Won, replay.Stars));
    }

    [Fact]
    public void A_coin_the_driver_rolls_under_is_jumped_for_so_the_track_earns_the_third_star()
    {
        using var content = new AuthoringContent();
        var map = Map(50, 0, 0);
        AddCoin(map, 40, 25, 2.2f);
        content.WriteMap(map);
        using (var pool = new AuthorPool(1))
        {
            var alone = pool.Map([0], _ => AuthorRun.Play(content.Dir, 1, [], [], 60 * 60, record: false))[0];
            // The driver wins but misses the coin, so the search has to run for the star and not
            // just for a win.
            Assert.True(alone.Won && alone.Collected.Count == 0, $"{alone.Ending}, coins {string.Join(",", alone.Collected)}");
        }

        Assert.Equal(LevelAuthor.Written, LevelAuthor.Run(content.Dir, 1, null, TextWriter.Null, new AuthorOptions { Fairness = false }));

        var replay = ReplayRunner.Play(content.Dir, LevelTrack.Load(content.Replay));
        Assert.Equal((true, 3), (replay.Won, replay.Stars));
    }

    [Fact]
    public void A_map_the_checker_refuses_is_refused_with_the_same_message_and_exit_1()
    {
        using var content = new AuthoringContent(60, 0, 0, Hint(31, "HintJump", 10, Prop("frames", "int", 1)));
        File.WriteAllText(content.Replay, OldTrack);
        var output = new StringWriter();

        Assert.Equal(LevelAuthor.Refused, LevelAuthor.Run(content.Dir, 1, null, output));

        var checker = Assert.Throws<Rollaway.Game.Level.Maps.MapException>(() => LevelLayouts.Parse(File.ReadAllText(Path.Combine(content.Levels, "level-001.tmj")), "level-001.tmj"));
        // The expected lines come from the checker itself, so rewording a message doesn't break
        // this test. TrimEnd on each line removes the carriage return that Windows line ends leave
        // after the split.
        Assert.Equal(checker.Problems.Select(p => p.ToString()), output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd()));
        Assert.Equal(OldTrack, File.ReadAllText(content.Replay));
    }

    [Fact]
    public void An_unsolvable_level_exits_3_naming_where_it_failed_and_leaves_the_old_track()
    {
        // A 14-unit pit, x 30 to 44, is too wide to clear. The hint at x 10 lies well before it
        // and is there to be named as the last hint reached.
        using var content = new AuthoringContent(60, 30, 14, Hint(31, "HintJump", 10));
        File.WriteAllText(content.Replay, OldTrack);
        var output = new StringWriter();

        // The short budget bounds the test's running time, since the search would otherwise go on
        // for the default budget.
        var code = LevelAuthor.Run(content.Dir, 1, null, output, new AuthorOptions { Budget = TimeSpan.FromSeconds(4) });

        Assert.Equal(LevelAuthor.Unsolved, code);
        Assert.Matches(@"level 1 not solved within the budget .*: failed at x 3\d\.\d .*killed by DamageStrip, last hint HintJump \(object 31\) at x 10\.", output.ToString());
        Assert.Equal(OldTrack, File.ReadAllText(content.Replay));
    }

    [Fact]
    public void An_interrupted_run_leaves_the_old_track_and_no_temporary_file()
    {
        // The same unsolvable pit keeps the search busy until the token fires after 1.5 s, so the
        // interruption lands during the work.
        using var content = new AuthoringContent(60, 30, 14);
        File.WriteAllText(content.Replay, OldTrack);
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(1.5));
        var output = new StringWriter();

        var code = LevelAuthor.Run(content.Dir, 1, null, output, cancel: cancel.Token);

        Assert.Equal(LevelAuthor.Interrupted, code);
        Assert.Contains("left as it was", output.ToString(), StringComparison.Ordinal);
        Assert.Equal(OldTrack, File.ReadAllText(content.Replay));
        // Listing every file with the level's name prefix catches a temporary file left beside the
        // replay.
        Assert.Equal(["level-001.replay", "level-001.tmj"], Directory.GetFiles(content.Levels).Select(Path.GetFileName).Where(f => f!.StartsWith("level-001", StringComparison.Ordinal)).Order());
    }

    /// <summary>
    /// 0 and 101 are the nearest values outside the valid range of 1 to 100.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    public void A_level_outside_the_layout_list_exits_2(int level)
    {
        using var content = new AuthoringContent();
        var output = new StringWriter();
        Assert.Equal(LevelAuthor.NoSuchLevel, LevelAuthor.Run(content.Dir, level, null, output));
        Assert.Contains("is not in the layout list (levels 1 to 100)", output.ToString(), StringComparison.Ordinal);
    }
}
