namespace Rollaway.Game.Authoring;

/// <summary>
/// Finds a way past the place a play failed: from a frame a little before it, a beam search over short chunks of
/// held keys, each chunk followed by the driver for a few seconds, all candidates played side by side. A candidate
/// passes when the ball gets clearly further (or hits a boss more) than the failed play without dying or more hurts; fewer chunks and
/// fewer hurts win. A hurt the ball survives is searched past the same way, as a failure with no hurts allowed.
/// </summary>
public sealed class RouteSearch(AuthorPool pool, RouteSearch.Player play)
{
    /// <summary>Plays a plan up to a frame limit.</summary>
    public delegate RunResult Player(IReadOnlyList<InputChunk> plan, int frameLimit);

    /// <summary>How far before the failure the search starts, tried in order.</summary>
    public static readonly int[] Backoffs = [30, 60, 120, 200, 320];

    /// <summary>Chunk lengths: each at least a few times the shortest human press.</summary>
    public static readonly int[] Lengths = [8, 16, 32];

    public static readonly Pad[] Keys = [Pad.Right, Pad.Right | Pad.Jump, Pad.None, Pad.Left, Pad.Left | Pad.Jump, Pad.Jump];

    public const int BEAM = 8;
    public const int DEPTH = 4;

    /// <summary>Frames the driver plays after the chunks before a candidate is judged.</summary>
    public const int HORIZON = 180;

    /// <summary>How much further right than the failure a candidate must get, in units.</summary>
    public const float CLEARANCE = 2f;

    /// <summary>
    /// The committed plan extended past <paramref name="failure"/>, or null when no candidate passed from any
    /// start. Chunks of <paramref name="committed"/> after the search's start are dropped. With a
    /// <paramref name="goal"/>, a candidate must reach that instead of getting clearly further than the failure.
    /// </summary>
    public List<InputChunk>? Past(IReadOnlyList<InputChunk> committed, RunResult failure, DateTime deadline, CancellationToken cancel,
        Func<RunResult, bool>? goal = null)
    {
        ArgumentNullException.ThrowIfNull(committed);
        ArgumentNullException.ThrowIfNull(failure);
        var failFrame = failure.Ending == RunEnding.Stuck ? failure.ProgressFrame : failure.Frames;
        var tried = new HashSet<int>();
        foreach (var back in Backoffs)
        {
            var branch = Math.Max(AuthorDriver.START_DELAY, failFrame - back);
            if (!tried.Add(branch)) continue;
            if (DateTime.UtcNow > deadline) return null;
            var kept = committed.Where(c => c.End <= branch).ToList();
            if (From(kept, branch, failure, deadline, cancel, goal) is { } found) return found;
        }
        return null;
    }

    private List<InputChunk>? From(List<InputChunk> kept, int branch, RunResult failure, DateTime deadline, CancellationToken cancel,
        Func<RunResult, bool>? goal)
    {
        var beam = new List<List<InputChunk>> { new() };
        for (var depth = 1; depth <= DEPTH; depth++)
        {
            var candidates = new List<List<InputChunk>>();
            foreach (var b in beam)
            {
                var start = b.Count == 0 ? branch : b[^1].End;
                foreach (var keys in Keys)
                    foreach (var length in Lengths)
                    {
                        // The same keys again is only a longer chunk, which the lengths already cover.
                        if (b.Count > 0 && b[^1].Keys == keys) continue;
                        candidates.Add([.. b, new InputChunk(start, length, keys)]);
                    }
            }
            var results = pool.Map(candidates, c => play([.. kept, .. c], c[^1].End + HORIZON), cancel);
            var best = -1;
            for (var i = 0; i < candidates.Count; i++)
            {
                var r = results[i];
                var further = goal?.Invoke(r) ?? (r.Won || r.MaxX >= failure.MaxX + CLEARANCE || r.BossHits > failure.BossHits);
                var passes = (r.Won || r.Ending == RunEnding.OutOfFrames) && further && r.Hurts <= failure.Hurts;
                if (passes && (best < 0 || Better(r, results[best]))) best = i;
            }
            if (best >= 0) return [.. kept, .. candidates[best]];
            if (DateTime.UtcNow > deadline) return null;
            beam = Enumerable.Range(0, candidates.Count)
                .OrderByDescending(i => Score(results[i]))
                .Take(BEAM)
                .Select(i => candidates[i])
                .ToList();
        }
        return null;
    }

    private static bool Better(RunResult a, RunResult b) =>
        a.Won != b.Won ? a.Won : a.Hurts != b.Hurts ? a.Hurts < b.Hurts : Score(a) > Score(b);

    /// <summary>Progress first (x, and hits on a boss), then coins; a hurt costs a lot and a death more.</summary>
    public static float Score(RunResult r) =>
        r.Won ? 1e6f - r.Frames : r.MaxX + 10f * r.BossHits + 0.5f * r.Coins - 20f * r.Hurts - (r.Failed ? 1000f : 0f);
}
