/*
 * Checks how a recorded input track is scored for timing tolerance and how the scores are stored.
 * Shift produces a disturbed copy of a track from a seed, Measure replays a level's track on a
 * pool and returns a score up to MAX_SHIFT, and FairnessTable keeps the scores in a CSV file. The
 * shift test needs no level, the scoring test uses a generated map, and the table test works on
 * its own temp file.
 */
using Rollaway.Engine.Input;
using Rollaway.Game.Authoring;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Tests.Authoring;

public sealed class FairnessTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 7)]
    [InlineData(5, 8)]
    [InlineData(5, 9)]
    public void Shifting_moves_each_event_at_most_k_frames_and_keeps_every_press_whole(int k, int seed)
    {
        var track = new InputTrack();
        track.AddAction(40, "Right", true);
        // Presses last 12 frames and the gaps between them 18, so even opposite shifts of 5 leave
        // a press at least 2 frames long and the events in order.
        for (var f = 100; f < 400; f += 30)
        {
            track.AddAction(f, "Jump", true);
            track.AddAction(f + 12, "Jump", false);
        }
        track.AddAction(420, "Right", false);

        var shifted = FairnessProbe.Shift(track, k, seed);

        Assert.Equal(track.Entries.Count, shifted.Entries.Count);
        Assert.True(shifted.Entries.Zip(shifted.Entries.Skip(1)).All(p => p.First.Frame <= p.Second.Frame), "frames go forward");
        foreach (var action in new[] { "Right", "Jump" })
        {
            var before = track.Entries.Where(e => e.Action == action).ToList();
            var after = shifted.Entries.Where(e => e.Action == action).ToList();
            Assert.Equal(before.Select(e => e.Pressed), after.Select(e => e.Pressed));
            Assert.All(before.Zip(after), p => Assert.InRange(p.Second.Frame - p.First.Frame, -k, k));
        }
        if (k == 0) Assert.Equal(track.Entries, shifted.Entries);
        // The same track, k and seed must give the same result, so that a score can be repeated.
        Assert.Equal(shifted.Entries, FairnessProbe.Shift(track, k, seed).Entries);
    }

    [Fact]
    public void A_track_on_open_ground_tolerates_the_most_and_a_track_that_stops_short_scores_minus_one()
    {
        using var content = new AuthoringContent(40);
        using var pool = new AuthorPool();
        var rolls = new InputTrack();
        rolls.AddAction(40, "Right", true);
        // A replay gives up a few seconds after its last event, so the release keeps it going to the gate.
        rolls.AddAction(1500, "Right", false);
        Assert.Equal(FairnessProbe.MAX_SHIFT, FairnessProbe.Measure(pool, content.Dir, new LevelTrack(1, rolls)));

        var stops = new InputTrack();
        stops.AddAction(40, "Right", true);
        stops.AddAction(100, "Right", false);
        // Right is held for only 60 frames, so the ball fails to reach the gate. The score of -1
        // lies below 0, keeping a losing track apart from one with little tolerance.
        Assert.Equal(-1, FairnessProbe.Measure(pool, content.Dir, new LevelTrack(1, stops)));
    }

    [Fact]
    public void The_table_keeps_one_row_per_level_and_names_a_bad_line()
    {
        var path = Path.Combine(Path.GetTempPath(), "rollaway-fairness-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            // Nothing exists at this path yet, so loading must accept a missing file and give an
            // empty table.
            var table = FairnessTable.Load(path);
            table.Set(3, "Easy", 4);
            table.Set(1, "VeryEasy", 5);
            // Setting level 3 again replaces 4 with 2, and the saved rows come out ordered by
            // level although 3 was set before 1.
            table.Set(3, "Easy", 2);
            table.Save(path);
            Assert.Equal("level,type,fairness\n1,VeryEasy,5\n3,Easy,2\n", File.ReadAllText(path));
            Assert.Equal((3, "Easy", 2), FairnessTable.Load(path).Rows.Select(r => (r.Key, r.Value.Type, r.Value.Fairness)).Last());

            File.WriteAllText(path, "level,type,fairness\n1,VeryEasy,five\n");
            var e = Assert.Throws<FormatException>(() => FairnessTable.Load(path));
            Assert.Contains("line 2", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
