using System.Diagnostics;
using System.Globalization;
using Rollaway.Engine.Storage;
using Rollaway.Game.Level;
using Rollaway.Game.Level.Maps;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Authoring;

/// <summary>Limits of one authoring run.</summary>
public sealed record AuthorOptions
{
    /// <summary>Wall time the search may take before the tool gives up.</summary>
    public TimeSpan Budget { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>Simulation threads; 0 uses every core.</summary>
    public int Workers { get; init; }

    /// <summary>The longest play the tool considers, in frames (5 minutes).</summary>
    public int FrameLimit { get; init; } = 60 * 300;

    public TimeSpan ProgressInterval { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Measure and record the fairness figure of a track it wrote.</summary>
    public bool Fairness { get; init; } = true;

    /// <summary>Once a play wins, search for a way to each coin it left behind (for the third star).</summary>
    public bool ChaseCoins { get; init; } = true;

    /// <summary>Move each input of the winning track to the middle of the frames where it still wins.</summary>
    public bool Tune { get; init; } = true;
}

/// <summary>The end of an authoring search: a verified winning track, or the failed play it could not get past.</summary>
public sealed record AuthorOutcome(LevelTrack? Track, RunResult Last, int Chunks)
{
    /// <summary>The fresh replay of the written track.</summary>
    public ReplayResult? Replay { get; init; }

    public bool Solved => Track is not null;
}

/// <summary>
/// The level authoring tool (<c>rollaway --author N [--out FILE]</c>): finds a winning, human-looking track for
/// level N's map with the route hints of its "authoring" layer, the driver's rules and a search where they fail,
/// moves each input to the middle of the frames where it still wins, verifies it by a fresh replay, and writes it. Exit codes: 0 written, 1 the map is refused, 2 no such level,
/// 3 not solved within the budget, 130 interrupted (the old track is left as it was).
/// </summary>
public static class LevelAuthor
{
    public const int Written = 0;
    public const int Refused = 1;
    public const int NoSuchLevel = 2;
    public const int Unsolved = 3;
    public const int Interrupted = 130;

    /// <summary>The fairness a track that chased coins must keep: a person repeats a timing within ±2 frames.</summary>
    public const int HUMAN_FAIRNESS = 2;

    /// <summary>Whole plays the search may run in one go before it gives up (a loop guard, not a budget).</summary>
    private const int MAX_ROUNDS = 400;

    public static int Run(string contentDir, int level, string? outFile, TextWriter output, AuthorOptions? options = null,
        CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(contentDir);
        ArgumentNullException.ThrowIfNull(output);
        options ??= new AuthorOptions();
        var resources = new Resources(contentDir);
        List<string> layouts;
        try
        {
            layouts = CreateMap.Settings.Load(resources).arrayLevel;
        }
        catch (SettingsException e)
        {
            output.WriteLine(e.Message);
            return Refused;
        }
        if (level < 1 || level > layouts.Count)
        {
            output.WriteLine($"level {level} is not in the layout list (levels 1 to {layouts.Count}).");
            return NoSuchLevel;
        }
        var mapName = layouts[level - 1];
        MapDocument map;
        try
        {
            map = LevelLayouts.Load(resources, mapName);
        }
        catch (MapException e)
        {
            foreach (var p in e.Problems) output.WriteLine(p.ToString());
            return Refused;
        }
        var hints = RouteHint.Read(map);
        var finishX = map.AllObjects.First(o => o.Class == LevelClasses.FinishLevel).Position.X;
        var file = outFile ?? Path.Combine(contentDir, LevelLayouts.Folder, $"level-{level:000}{LevelCheck.ReplayExtension}");
        var log = TextWriter.Synchronized(output);

        using var pool = new AuthorPool(options.Workers);
        log.WriteLine($"authoring level {level} (map {mapName}, {hints.Count} route hint(s)) on {pool.Workers} thread(s), budget {options.Budget.TotalMinutes:0.#} min");
        var clock = Stopwatch.StartNew();
        var best = new BestX();
        using var progress = new Timer(_ => log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {pool.FramesSimulated:N0} frames simulated, best x {best.Value:0.0} of {finishX:0.0}, {clock.Elapsed.TotalSeconds:0} s")),
            null, options.ProgressInterval, options.ProgressInterval);

        AuthorOutcome outcome;
        try
        {
            var coinXs = map.Layer(LevelClasses.CoinsLayer)?.Objects.Where(o => o.Class == LevelClasses.Coin).Select(o => o.Position.X).ToList();
            outcome = Author(pool, contentDir, level, hints, options, best, cancel, log, coinXs);
        }
        catch (OperationCanceledException)
        {
            progress.Change(Timeout.Infinite, Timeout.Infinite);
            log.WriteLine($"interrupted after {clock.Elapsed.TotalSeconds:0} s; {file} left as it was.");
            return Interrupted;
        }
        progress.Change(Timeout.Infinite, Timeout.Infinite);
        var last = outcome.Last;
        if (!outcome.Solved)
        {
            log.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level} not solved within the budget ({clock.Elapsed.TotalSeconds:0} s, {pool.FramesSimulated:N0} frames): failed at x {last.X:0.0} (furthest {last.MaxX:0.0} of {finishX:0.0}), {Cause(last)}, last hint {last.LastHint?.Describe() ?? "none"}."));
            return Unsolved;
        }
        var track = outcome.Track!;
        var text = new StringWriter { NewLine = "\n" };
        track.Save(text);
        AtomicFile.Write(file, text.ToString());
        log.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"level {level} {outcome.Replay!.Description} in {outcome.Replay.Frames} frames ({outcome.Replay.Frames / 60.0:0.0} s of play), {track.Track.Entries.Count} input changes, {outcome.Chunks} searched chunk(s); authored in {clock.Elapsed.TotalSeconds:0.0} s ({pool.FramesSimulated:N0} frames simulated); wrote {file}"));
        if (options.Fairness)
        {
            try
            {
                var k = Record(pool, contentDir, track, cancel);
                log.WriteLine($"level {level} fairness: {k} (the track wins with every input moved by up to ±{k} frames)");
            }
            catch (OperationCanceledException)
            {
                log.WriteLine("fairness not measured: interrupted.");
            }
        }
        return Written;
    }

    /// <summary>Measures a shipped track's fairness and records it in the table beside the maps.</summary>
    public static int Record(AuthorPool pool, string contentDir, LevelTrack track, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(track);
        var k = FairnessProbe.Measure(pool, contentDir, track, cancel);
        var path = Path.Combine(contentDir, LevelLayouts.Folder, FairnessTable.FileName);
        var table = FairnessTable.Load(path);
        table.Set(track.Level, LevelConfig.Load(new Resources(contentDir)).GetLevelType(track.Level).ToString(), k);
        table.Save(path);
        return k;
    }

    /// <summary>
    /// The search itself: play the driver with the plan so far; where the play fails, search past it and play
    /// again, until a play wins (then verified by replaying its recorded track) or the budget runs out.
    /// </summary>
    public static AuthorOutcome Author(AuthorPool pool, string contentDir, int level, IReadOnlyList<RouteHint> hints,
        AuthorOptions options, BestX? best = null, CancellationToken cancel = default, TextWriter? log = null,
        IReadOnlyList<float>? coinXs = null)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(options);
        coinXs ??= [];
        var chased = new HashSet<int>();
        var coinDeadline = DateTime.UtcNow + options.Budget / 3;
        best ??= new BestX();
        var deadline = DateTime.UtcNow + options.Budget;
        RunResult Play(IReadOnlyList<InputChunk> plan, int limit, bool record)
        {
            var r = AuthorRun.Play(contentDir, level, hints, plan, limit, record, pool.AddFrames);
            best.Offer(r.MaxX);
            return r;
        }
        var search = new RouteSearch(pool, (plan, limit) => Play(plan, limit, false));
        var plan = new List<InputChunk>();
        var avoided = new HashSet<int>();
        RunResult last = null!;
        (RunResult Run, int Chunks)? firstWin = null;
        for (var round = 0; round < MAX_ROUNDS; round++)
        {
            cancel.ThrowIfCancellationRequested();
            last = pool.Map([plan], p => Play(p, options.FrameLimit, true), cancel)[0];
            if (round == 0)
                foreach (var h in last.Unresolved)
                    log?.WriteLine($"warning: {h.Describe()} links to '{h.TargetName}', which is not in the scene near its map place; it waits out its timeout.");
            // A hurt the ball survives costs a star: try once per place to get past it unhurt.
            if (last.HurtFrame >= 0 && !(last.Ending == RunEnding.Died && last.Hurts == 1) && avoided.Add((int)MathF.Round(last.HurtX)))
            {
                var hurt = last with { Ending = RunEnding.Died, Frames = last.HurtFrame, MaxX = last.HurtX, Hurts = 0 };
                var hurtDeadline = Min(deadline, DateTime.UtcNow + options.Budget / 8);
                if (search.Past(plan, hurt, hurtDeadline, cancel) is { } unhurt)
                {
                    plan = unhurt;
                    continue;
                }
            }
            if (last.Won) firstWin ??= (last, plan.Count);
            if (last.Won && options.ChaseCoins && DateTime.UtcNow < coinDeadline && Missed(last, coinXs, chased) is { } coin)
            {
                chased.Add(coin);
                var x = coinXs[coin];
                var before = last.Collected.Where(c => coinXs[c] < x).ToHashSet();
                var won = last;
                var missed = last with { Ending = RunEnding.Died, Frames = Math.Max(0, last.FrameAt(x - 1f)), MaxX = x };
                bool Takes(RunResult r) => r.Collected.Contains(coin) && before.IsSubsetOf(r.Collected) && r.Hurts <= won.Hurts
                    && (r.Won || r.MaxX >= x + RouteSearch.CLEARANCE);
                if (search.Past(plan, missed, Min(deadline, coinDeadline), cancel, Takes) is { } richer) plan = richer;
                continue;
            }
            if (last.Won) return Finish(last, plan.Count);
            if (DateTime.UtcNow > deadline) break;
            var next = search.Past(plan, last, deadline, cancel);
            if (next is null) break;
            plan = next;
        }
        return firstWin is not null ? Finish(firstWin.Value.Run, firstWin.Value.Chunks) : new AuthorOutcome(null, last, plan.Count);

        // Chasing coins pays only when it earns a star a person could repeat; otherwise its presses just make it harder.
        AuthorOutcome Finish(RunResult won, int chunks)
        {
            if (firstWin is { } first && won != first.Run)
            {
                if (won.Stars > first.Run.Stars)
                {
                    var rich = Prepare(won, chunks);
                    if (FairnessProbe.Measure(pool, contentDir, rich.Track!, cancel) >= HUMAN_FAIRNESS) return rich;
                    log?.WriteLine($"the {won.Stars}-star route needs frame-exact presses; keeping the {first.Run.Stars}-star one.");
                }
                (won, chunks) = first;
            }
            return Prepare(won, chunks);
        }

        AuthorOutcome Prepare(RunResult won, int chunks)
        {
            var track = new LevelTrack(level, won.Track!);
            if (!pool.Map([track], t => ReplayRunner.Play(contentDir, t), cancel)[0].Won)
                throw new InvalidOperationException($"level {level}: the authored track won live but not as a replay; the simulation is not deterministic.");
            if (options.Tune) track = TrackTuner.Tune(pool, contentDir, track, cancel);
            var verified = pool.Map([track], t => ReplayRunner.Play(contentDir, t), cancel)[0];
            if (!verified.Won) throw new InvalidOperationException($"level {level}: the tuned track does not win.");
            if (HumanTrackRule.Check(track.Track) is { Count: > 0 } problems)
                throw new InvalidOperationException($"level {level}: the authored track breaks the human rule at {problems[0]}.");
            return new AuthorOutcome(track, won, chunks) { Replay = verified };
        }
    }

    // The leftmost coin the play left behind that has not been chased yet.
    private static int? Missed(RunResult r, IReadOnlyList<float> coinXs, HashSet<int> chased)
    {
        int? best = null;
        for (var i = 0; i < coinXs.Count; i++)
            if (!chased.Contains(i) && !r.Collected.Contains(i) && (best is null || coinXs[i] < coinXs[best.Value])) best = i;
        return best;
    }

    private static DateTime Min(DateTime a, DateTime b) => a < b ? a : b;

    private static string Cause(RunResult r) => r.Ending switch
    {
        RunEnding.Died or RunEnding.Lost => $"killed by {r.Killer}",
        RunEnding.Stuck => "no progress for " + (AuthorRun.STUCK_FRAMES / 60) + " s",
        _ => "the play ran out of frames",
    };
}

/// <summary>The furthest x any play reached, shared by the worker threads for the progress line.</summary>
public sealed class BestX
{
    private float value = float.NegativeInfinity;
    private readonly Lock gate = new();

    public float Value
    {
        get
        {
            lock (gate) return value;
        }
    }

    public void Offer(float x)
    {
        lock (gate)
            if (x > value) value = x;
    }
}
