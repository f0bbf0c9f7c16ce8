/*
 * Checks that recorded input tracks can be played back with the same outcome. The shipped replays
 * are run headless through ReplayRunner and judged by HumanTrackRule, short and broken files are
 * held to their exit codes, and a fresh recording is played back in a second fixture. Recording
 * and playback both count from the start of the level, so the level has to be loaded before
 * recording begins.
 */
using Rollaway.Engine.Input;
using Rollaway.Game.Authoring;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using Rollaway.Game.Tests.Core;
using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Replay;

[Collection(GameStaticCollection.Name)]
public sealed class ReplayTests
{
    [Fact]
    public void Every_shipped_replay_wins_its_level_headless_and_looks_human()
    {
        // Every level-NNN.replay beside the maps, played side by side on threads of their own.
        var folder = Path.Combine(LevelFixture.Content, LevelLayouts.Folder);
        var files = Directory.GetFiles(folder, "level-*" + LevelCheck.ReplayExtension).Order(StringComparer.Ordinal).ToList();
        // Without this an empty folder would pass, since there would be no results to fail.
        Assert.NotEmpty(files);
        using var pool = new AuthorPool();
        var results = pool.Map(files, f =>
        {
            // The runs go on side by side, so each has its own writer and its messages stay with
            // its file.
            var output = new StringWriter();
            var code = ReplayRunner.Run(LevelFixture.Content, f, output);
            var human = HumanTrackRule.Check(LevelTrack.Load(f).Track);
            return (File: Path.GetFileName(f), Won: code == ReplayRunner.Won, Said: output.ToString().Trim(), Human: human);
        });
        // Lost levels and tracks that break the human rule are gathered into one message, so a
        // single run names all the replays that need work. A replay can appear under both.
        var broken = results.Where(r => !r.Won).Select(r => $"{r.File} no longer wins: {r.Said}")
            .Concat(results.Where(r => r.Human.Count > 0).Select(r => $"{r.File} is not human: {string.Join("; ", r.Human)}"))
            .ToList();
        Assert.True(broken.Count == 0, string.Join("\n", broken));
    }

    [Fact]
    public void A_track_that_stops_early_ends_with_code_4_and_a_broken_track_is_refused()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rollaway-replay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Right is pressed at 10 and let go at 100, far too little to finish the level, so the
            // runner reaches the end of the track without a win.
            var shortTrack = new InputTrack();
            shortTrack.AddAction(10, "Right", true);
            shortTrack.AddAction(100, "Right", false);
            var file = Path.Combine(dir, "short.replay");
            new LevelTrack(1, shortTrack).Save(file);
            Assert.Equal(ReplayRunner.TrackEnded, ReplayRunner.Run(LevelFixture.Content, file, TextWriter.Null));

            File.WriteAllText(file, "# level 1\n10 action Right sideways\n");
            var output = new StringWriter();
            Assert.Equal(2, ReplayRunner.Run(LevelFixture.Content, file, output));
            Assert.Contains("short.replay: Input track line 2", output.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_recorded_play_replays_to_the_same_place()
    {
        // Record a few seconds of scripted input as the window would, then replay the recorded track.
        float recordedX;
        var file = Path.Combine(Path.GetTempPath(), "rollaway-recorded-" + Guid.NewGuid().ToString("N") + ".replay");
        using (var f = new LevelFixture(1))
        {
            // The window has already run frames before the level starts; the track counts from the level's start.
            f.Host.RunFrames(17);
            f.Session.Load(1);
            var recording = ReplayRecording.Start(f.Host.Runtime, 1);
            var input = InputSystem.For(f.Host.Runtime);
            input.Source = new RouteDriver(input.Actions, f.Session.Ball, f.Session.Scene.Resolve<Rollaway.Game.Ball.BallRelativePosition>());
            f.RunSeconds(6f);
            // Copied out here because the fixture and its ball are gone after this block.
            recordedX = f.Session.Ball.Transform.Position.X;
            recording.Save(file);
        }
        // A ball that had hardly moved would match in any replay, so the recording must first have
        // covered real ground.
        Assert.True(recordedX > 30f, $"the driver got to x {recordedX}");
        // A new fixture keeps state from the recorded run out of the replay. It runs for the same
        // six seconds, so the two positions are taken at the same moment.
        using (var f = new LevelFixture(1))
        {
            var track = LevelTrack.Load(file);
            File.Delete(file);
            Assert.Equal(1, track.Level);
            ReplayPlayback.Start(f.Host.Runtime, f.Session, track);
            f.RunSeconds(6f);
            Assert.Equal(recordedX, f.Session.Ball.Transform.Position.X, 3);
        }
    }
}
