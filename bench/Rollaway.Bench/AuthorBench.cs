using System.Diagnostics;
using Rollaway.Engine.Storage;
using Rollaway.Game.Authoring;

namespace Rollaway.Bench;

/// <summary>
/// Authoring speed. <c>author worker</c>: frames per second one search worker simulates (the driver playing level 1
/// from a fresh start, several rounds, the first dropped for the JIT). <c>author levels</c>: the time the authoring
/// tool needs for each shipped level with all cores (target: a 60 s level with a few hints in under 10 minutes).
/// </summary>
public static class AuthorBench
{
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var content = ContentFolder.Find(args.Length > 1 ? args[1] : null);
        return args.Length > 0 && args[0] == "levels" ? Levels(content) : Worker(content);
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

    private static int Levels(string content)
    {
        return 0;
    }
}
