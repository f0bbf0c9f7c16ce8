using Rollaway.Engine.Input;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Authoring;

/// <summary>
/// How forgiving a winning track is: the largest k (0 to <see cref="MAX_SHIFT"/> frames) such that the track still
/// wins in every one of <see cref="TRIALS"/> seeded trials where each input event is moved by a random amount in
/// [−k, k]. −1 when the track does not win even as it stands.
/// </summary>
public static class FairnessProbe
{
    public const int MAX_SHIFT = 5;
    public const int TRIALS = 10;

    public static int Measure(AuthorPool pool, string contentDir, LevelTrack track, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(track);
        var jobs = new List<LevelTrack> { track };
        for (var k = 1; k <= MAX_SHIFT; k++)
            for (var trial = 0; trial < TRIALS; trial++)
                jobs.Add(new LevelTrack(track.Level, Shift(track.Track, k, Seed(track.Level, k, trial))));
        var won = pool.Map(jobs, t => TrackTuner.Play(pool, contentDir, t).Won, cancel);
        if (!won[0]) return -1;
        for (var k = 1; k <= MAX_SHIFT; k++)
            for (var trial = 0; trial < TRIALS; trial++)
                if (!won[1 + (k - 1) * TRIALS + trial]) return k - 1;
        return MAX_SHIFT;
    }

    /// <summary>The seed of one trial: fixed per level, shift and trial, so the figure repeats.</summary>
    public static int Seed(int level, int shift, int trial) => level * 1009 + shift * 101 + trial;

    /// <summary>
    /// A copy of <paramref name="track"/> with each action change moved by up to ±<paramref name="k"/> frames. One
    /// action's changes keep their order a frame apart, so a press never vanishes or turns inside out.
    /// </summary>
    public static InputTrack Shift(InputTrack track, int k, int seed)
    {
        ArgumentNullException.ThrowIfNull(track);
        var random = new Random(seed);
        var moved = new List<(int Frame, int Order, string Action, bool Pressed)>();
        var last = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = 0;
        foreach (var e in track.Entries)
        {
            if (e.Action is not { } action) continue;
            var f = Math.Max(0, e.Frame + random.Next(-k, k + 1));
            if (last.TryGetValue(action, out var before) && f <= before) f = before + 1;
            last[action] = f;
            moved.Add((f, order++, action, e.Pressed));
        }
        moved.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Order.CompareTo(b.Order));
        var shifted = new InputTrack();
        foreach (var m in moved) shifted.AddAction(m.Frame, m.Action, m.Pressed);
        return shifted;
    }
}
