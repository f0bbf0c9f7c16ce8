/*
 * Looks up the first command-line word in a table of benchmarks, runs the match and returns its
 * result as the process exit code.
 */
namespace Rollaway.Bench;

public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new()
    {
        ["frame-loop"] = FrameLoopBench.Run,
        ["sound"] = AudioBench.Run,
        ["draw"] = DrawBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["ball"] = BallBench.Run,
        ["level"] = LevelBench.Run,
        ["author"] = AuthorBench.Run,
        ["stress"] = StressBench.Run,
        ["map"] = MapBench.Run,
        ["save"] = SaveBench.Run,
        ["water"] = WaterBench.Run,
    };

    public static int Main(string[] args)
    {
        // The lookup is case-sensitive: "Map" gets the usage text.
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: Rollaway.Bench <{string.Join('|', Benchmarks.Keys)}> [options]");
            // Distinct from the 1 that a missed target returns in, for example, MapBench.
            return 2;
        }
        // Drops the name, so "physics 500" passes ["500"] and the benchmark's own args[0] is its
        // first option.
        return run(args[1..]);
    }
}
