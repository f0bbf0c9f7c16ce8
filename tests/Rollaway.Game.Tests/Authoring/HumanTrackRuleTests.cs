/*
 * Covers the rule that keeps tracks playable by a person: a key must stay down, and stay up, for
 * at least three frames. HumanTrackRule.Check reports violations in a finished track, while
 * HumanLatch enforces the limit live by delaying the changes a driver asks for. The second test
 * feeds the latch's output back through the checker, so the two must agree on the limit.
 */
using Rollaway.Engine.Input;
using Rollaway.Game.Authoring;

namespace Rollaway.Game.Tests.Authoring;

public sealed class HumanTrackRuleTests
{
    [Theory]
    [InlineData(new[] { 10, 13, 20, 24 }, "")]
    [InlineData(new[] { 10, 12 }, "frame 10: Jump held 2 frame(s)")]
    [InlineData(new[] { 10, 14, 15, 30 }, "frame 14: Jump released 1 frame(s)")]
    public void Presses_and_gaps_shorter_than_three_frames_are_named(int[] changes, string problem)
    {
        var track = new InputTrack();
        track.AddAction(0, "Right", true);
        // Even indexes press and odd ones release: 10, 14, 15, 30 means held for 4 frames, up for
        // 1, held for 15. Only the gap at 14 is too short; a hold of exactly 3, as in 10 to 13,
        // passes.
        for (var i = 0; i < changes.Length; i++) track.AddAction(changes[i], "Jump", i % 2 == 0);
        var problems = HumanTrackRule.Check(track);
        if (problem.Length == 0) Assert.Empty(problems);
        else Assert.Equal([problem], problems);
    }

    [Fact]
    public void The_latch_delays_early_changes_and_swallows_a_one_frame_wish()
    {
        var latch = new HumanLatch();
        // Right from frame 0 except a release wished for on frame 1 only, then Left alone from frame 6.
        var held = new List<Pad>();
        for (var f = 0; f < 14; f++)
        {
            var wanted = Pad.Right;
            if (f == 1) wanted = Pad.None;
            if (f >= 6) wanted = Pad.Left;
            held.Add(latch.Apply(f, wanted));
        }
        // The release would come 1 frame after the press; by frame 3, when it could, Right is wanted again.
        Assert.All(held.Take(6), h => Assert.Equal(Pad.Right, h));
        // Right goes up and Left goes down on the same frame, so the waiting time is kept per key
        // and not for the pad as a whole.
        Assert.All(held.Skip(6), h => Assert.Equal(Pad.Left, h));

        var track = new InputTrack();
        var prev = Pad.None;
        for (var f = 0; f < held.Count; f++)
        {
            // Only bits that differ from the previous frame become events. Left is never released
            // here, so the checker must also accept a key still held at the end.
            foreach (var key in new[] { Pad.Left, Pad.Right, Pad.Jump })
                if ((held[f] & key) != (prev & key)) track.AddAction(f, key.ToString(), (held[f] & key) != 0);
            prev = held[f];
        }
        Assert.Empty(HumanTrackRule.Check(track));
    }

    [Fact]
    public void A_release_asked_too_soon_waits_for_the_third_frame()
    {
        // The latch carries state between calls, so frames are passed in rising order. A press on
        // 10 can end on 13 at the earliest, and a release on 13 allows the next press on 16.
        var latch = new HumanLatch();
        Assert.Equal(Pad.Jump, latch.Apply(10, Pad.Jump));
        Assert.Equal(Pad.Jump, latch.Apply(11, Pad.None));
        Assert.Equal(Pad.Jump, latch.Apply(12, Pad.None));
        Assert.Equal(Pad.None, latch.Apply(13, Pad.None));
        // Pressing again right away also waits three frames after the release.
        Assert.Equal(Pad.None, latch.Apply(14, Pad.Jump));
        Assert.Equal(Pad.None, latch.Apply(15, Pad.Jump));
        Assert.Equal(Pad.Jump, latch.Apply(16, Pad.Jump));
    }
}
