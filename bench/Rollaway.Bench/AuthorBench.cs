using System.Diagnostics;
using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Storage;
using Rollaway.Game.Authoring;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;

namespace Rollaway.Bench;

/// <summary>
/// Authoring speed. <c>author worker</c>: frames per second one search worker simulates (the driver playing level 1
/// from a fresh start, several rounds, the first dropped for the JIT). <c>author levels</c>: the time the authoring
/// tool needs for each shipped level with all cores, then for a long generated level with three hints and pits the
/// driver alone cannot clear (Maps/long-level.tmj; target: under 10 minutes; <c>author long</c> runs only that one). <c>author replays</c>: the wall time
/// of replaying all 100 levels side by side as the test suite does (levels still without a map of their own play
/// the track of the map they reuse). <c>author fairness</c>: the fairness figure of every shipped track, printed and
/// recorded in the table beside the maps of the checkout (or of the content folder named).
/// </summary>
public static class AuthorBench
{
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var content = ContentFolder.Find(args.Length > 1 ? args[1] : null);
        // Every simulated start-up logs its service lines; thousands of them would bury the figures.
        Log.WriteToConsole = false;
        return args.Length > 0 && args[0] switch
        {
            "levels" => Levels(content, shipped: true),
            "long" => Levels(content, shipped: false),
            "replays" => Replays(content),
            "fairness" => Fairness(args.Length > 1 ? content : ContentFolder.FindSource()),
            _ => -1,
        } is var code and >= 0 ? code : Worker(content);
    }

    private static int Worker(string content)
    {
        const int Rounds = 6;
        var rates = new List<double>();
        for (var r = 0; r < Rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            var result = AuthorRun.Play(content, 1, [], [], 60 * 120, record: false);
            var wall = sw.Elapsed.TotalSeconds;
            rates.Add(result.Frames / wall);
            Console.WriteLine($"  round {r + 1}: {result.Ending} after {result.Frames} frames, {result.Frames / wall:F0} frames/s (start-up included)");
        }
        var starts = new List<double>();
        for (var r = 0; r < Rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            AuthorRun.Play(content, 1, [], [], 1, record: false);
            starts.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"  level start-up (fresh host, save and scene, one frame): median {starts.Order().ElementAt(Rounds / 2):F1} ms");
        var later = rates.Skip(1).Order().ToList();
        Console.WriteLine($"author worker: median {later[later.Count / 2]:F0} simulated frames/s on one thread ({later[later.Count / 2] / 60:F0}x real time)");
        return 0;
    }

    private static int Levels(string content, bool shipped)
    {
        var failed = 0;
        var dir = CopyContent(content);
        try
        {
            var layouts = CreateMap.Settings.Load(new Resources(dir)).arrayLevel;
            var levels = Enumerable.Range(1, layouts.Count).Where(l => layouts[l - 1] == $"level-{l:000}").ToList();
            if (shipped)
                foreach (var level in levels) failed += Author(dir, level, $"level {level}");
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Maps", "long-level.tmj"), Path.Combine(dir, LevelLayouts.Folder, "level-001.tmj"), overwrite: true);
            failed += Author(dir, 1, "long-level.tmj (3 hints, 4 pits the driver jumps too early for)");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
        return failed == 0 ? 0 : 1;
    }

    private static int Author(string content, int level, string what)
    {
        var sw = Stopwatch.StartNew();
        var output = new StringWriter();
        var code = LevelAuthor.Run(content, level, Path.Combine(content, "bench.replay"), output,
            new AuthorOptions { ProgressInterval = TimeSpan.FromHours(1) });
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Console.WriteLine($"  {what}: {sw.Elapsed.TotalSeconds:F1} s (exit {code}; target < 600 s)");
        foreach (var line in lines.Skip(1)) Console.WriteLine("    " + line);
        return code == LevelAuthor.Written && sw.Elapsed.TotalSeconds < 600 ? 0 : 1;
    }

    private static int Fairness(string content)
    {
        var folder = Path.Combine(content, LevelLayouts.Folder);
        using var pool = new AuthorPool();
        var sw = Stopwatch.StartNew();
        foreach (var file in Directory.GetFiles(folder, "level-*" + LevelCheck.ReplayExtension).Order(StringComparer.Ordinal))
        {
            var track = LevelTrack.Load(file);
            var k = LevelAuthor.Record(pool, content, track);
            Console.WriteLine($"  level {track.Level}: fairness {k}");
        }
        Console.WriteLine($"author fairness: recorded in {Path.Combine(folder, FairnessTable.FileName)} in {sw.Elapsed.TotalSeconds:F1} s");
        return 0;
    }

    private static int Replays(string content)
    {
        var layouts = CreateMap.Settings.Load(new Resources(content)).arrayLevel;
        var folder = Path.Combine(content, LevelLayouts.Folder);
        var tracks = new List<LevelTrack>();
        var own = new HashSet<int>();
        for (var level = 1; level <= layouts.Count; level++)
        {
            var mine = Path.Combine(folder, $"level-{level:000}{LevelCheck.ReplayExtension}");
            if (File.Exists(mine)) own.Add(level);
            var file = File.Exists(mine) ? mine : Path.Combine(folder, layouts[level - 1] + LevelCheck.ReplayExtension);
            if (!File.Exists(file)) continue;
            tracks.Add(new LevelTrack(level, LevelTrack.Load(file).Track));
        }
        using var pool = new AuthorPool();
        var sw = Stopwatch.StartNew();
        var results = pool.Map(tracks, t => ReplayRunner.Play(content, t));
        var wall = sw.Elapsed.TotalSeconds;
        var frames = results.Sum(r => (long)r.Frames);
        Console.WriteLine($"author replays: {tracks.Count} levels replayed on {pool.Workers} threads in {wall:F1} s ({frames:N0} frames, {frames / wall:F0} frames/s; target < 180 s)");
        var lost = tracks.Where((_, i) => !results[i].Won).Select(t => t.Level).ToList();
        // Borrowed tracks may lose on a level of another type (a boss level, say); only a level's own track must win.
        if (lost.Count > 0) Console.WriteLine($"  not won: levels {LevelCheck.Ranges(lost)} ({lost.Count(own.Contains)} of them with a track of their own)");
        return wall < 180 && !lost.Any(own.Contains) ? 0 : 1;
    }

    private static string CopyContent(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "rollaway-bench-author-" + Guid.NewGuid().ToString("N"));
        foreach (var sub in Directory.GetDirectories(content))
        {
            var to = Path.Combine(dir, Path.GetFileName(sub));
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(sub)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
        return dir;
    }
}
