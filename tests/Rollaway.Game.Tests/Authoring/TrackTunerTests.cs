/*
 * Checks that tuning moves a barely successful jump away from the edge of its timing window. The
 * test first finds that window by replaying one jump at 300 different frames, then hands the tuner
 * the last frame that still wins. The result must be pressed earlier, still win when the press
 * moves by up to two frames, and satisfy the human timing rule.
 */
using Rollaway.Engine.Input;
using Rollaway.Game.Authoring;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Tests.Authoring;

public sealed class TrackTunerTests
{
    private static LevelTrack JumpAt(int frame) => Press(frame, frame + 8);

    private static LevelTrack Press(int down, int up)
    {
        var track = new InputTrack();
        track.AddAction(40, "Right", true);
        track.AddAction(down, "Jump", true);
        track.AddAction(up, "Jump", false);
        // The late release keeps the replay going long enough for the ball to reach the gate after
        // its jump.
        track.AddAction(900, "Right", false);
        return new LevelTrack(1, track);
    }

    [Fact]
    public void A_jump_on_the_last_frame_that_clears_a_pit_moves_to_the_middle_of_its_window()
    {
        using var content = new AuthoringContent(60, 30, 4.5f);
        using var pool = new AuthorPool();
        var frames = Enumerable.Range(150, 300).ToList();
        // Results come back in the order of the inputs, so wins[i] belongs to frame 150 + i.
        var wins = pool.Map(frames, f => ReplayRunner.Play(content.Dir, JumpAt(f)).Won);
        var first = frames.FindIndex(f => wins[f - 150]);
        Assert.True(first >= 0, "no single jump clears the pit");
        var last = first;
        while (last + 1 < frames.Count && wins[last + 1]) last++;
        // Needs a window of at least 9 frames, to leave room for a middle, and one that closes
        // before the scan does; otherwise frames[last] would not be a real edge.
        Assert.True(last - first >= 8 && last + 1 < frames.Count, $"the pit is cleared from frames {frames[first]} to {frames[last]}");

        var tuned = TrackTuner.Tune(pool, content.Dir, JumpAt(frames[last]));

        // Off the edge: the press now wins a couple of frames earlier or later too.
        var down = tuned.Track.Entries.First(e => e.Action == "Jump").Frame;
        var up = tuned.Track.Entries.Last(e => e.Action == "Jump").Frame;
        Assert.True(down < frames[last], $"the jump stayed on frame {down}");
        // Only the press moves while the release stays, so the hold also grows or shrinks by up to
        // 2 frames.
        var nearby = pool.Map([-2, -1, 0, 1, 2], d => ReplayRunner.Play(content.Dir, Press(down + d, up)).Won);
        Assert.All(nearby, Assert.True);
        Assert.Empty(HumanTrackRule.Check(tuned.Track));
    }
}
