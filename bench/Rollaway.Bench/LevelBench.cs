using System.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;

namespace Rollaway.Bench;

/// <summary>
/// Level loading and replay speed. <c>level</c>: loads every shipped map (parse, build, first frame) in several rounds
/// and reports the median (target &lt; 50 ms), then replays level 1 headless and reports the ratio to real time (target
/// ≥ 200×) and the bytes allocated per frame after warm-up. <c>level author</c>: drives every level with the scripted
/// player and writes the winning tracks beside the maps.
/// </summary>
public static class LevelBench
{
    private const int Rounds = 7;
    private const int WarmFrames = 120;

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var content = ContentFolder.Find(args.Length > 1 ? args[1] : null);
        if (args.Length > 0 && args[0] == "author") return Author(content);
        // "level N" replays level N's track instead of level 1's.
        var replayLevel = args.Length > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 1;
        return Measure(content, replayLevel);
    }

    private static int Measure(string content, int replayLevel)
    {
        var layouts = CreateMap.Settings.Load(new Resources(content)).arrayLevel;
        Console.WriteLine($"level: {layouts.Count} maps, {Rounds} rounds each (median); replay of level {replayLevel}");
        var data = TempFolder();
        using (var host = new HeadlessHost())
        {
            var session = LevelSession.Start(host.Runtime, content, data, 1);
            host.RunFrame();
            for (var level = 1; level <= layouts.Count; level++)
            {
                var times = new List<double>();
                for (var r = 0; r < Rounds; r++)
                {
                    // Forget the parsed template so each round reads and checks the file again.
                    session.Resources.Unregister(LevelLayouts.PrefabPrefix + layouts[level - 1]);
                    var sw = Stopwatch.StartNew();
                    session.Load(level);
                    host.RunFrame();
                    times.Add(sw.Elapsed.TotalMilliseconds);
                }
                times.Sort();
                Console.WriteLine($"  {layouts[level - 1]}: load {times[times.Count / 2],7:F2} ms (target < 50)");
            }
        }
        TryDelete(data);

        var track = LevelTrack.Load(Path.Combine(content, LevelLayouts.Folder, $"level-{replayLevel:000}.replay"));
        // A 16 s level replays in a fraction of a second, well inside the JIT's first tier: replay it several times in
        // this process and report the later rounds, as a long play session would run.
        const int ReplayRounds = 8, DroppedRounds = 3;
        var replays = new List<(double Ratio, double Bytes, string What, int Frames)>();
        for (var round = 0; round < ReplayRounds; round++)
        {
            data = TempFolder();
            using (var host = new HeadlessHost())
            {
                var session = LevelSession.Start(host.Runtime, content, data, track.Level);
                var playback = ReplayPlayback.Start(host.Runtime, session, track);
                host.RunFrames(WarmFrames);
                var frames = 0;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                while (!playback.IsOver && frames < playback.FrameLimit)
                {
                    host.RunFrame();
                    frames++;
                }
                var wall = sw.Elapsed.TotalSeconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                replays.Add((frames / 60.0 / wall, allocated / (double)Math.Max(1, frames), playback.Describe(), frames));
            }
            TryDelete(data);
        }
        var first = replays[0];
        Console.WriteLine($"  replay level {replayLevel}, first round (JIT still warming): {first.Ratio:F0}x real time");
        var later = replays.Skip(DroppedRounds).OrderBy(r => r.Ratio).ToList();
        var median = later[later.Count / 2];
        Console.WriteLine($"  replay level {replayLevel}: {median.What}; {median.Frames} frames ({median.Frames / 60.0:F1} s); median of rounds {DroppedRounds + 1}-{ReplayRounds}: {median.Ratio:F0}x real time (target ≥ 200x), {later.Min(r => r.Bytes):F0} B/frame after warm-up");
        TryDelete(data);
        return 0;
    }

    private static int Author(string content)
    {
        var folder = Path.Combine(content, LevelLayouts.Folder);
        var layouts = CreateMap.Settings.Load(new Resources(content)).arrayLevel;
        var failed = 0;
        for (var level = 1; level <= layouts.Count; level++)
        {
            var data = TempFolder();
            using (var host = new HeadlessHost())
            {
                var session = LevelSession.Start(host.Runtime, content, data, level);
                var input = InputSystem.For(host.Runtime);
                var track = new InputTrack();
                input.Recorder = new OffsetRecorder(track, host.Runtime.Time.FrameCount);
                input.Source = new RouteDriver(input.Actions, session.Ball, session.Scene.Resolve<BallRelativePosition>());
                var at = System.Numerics.Vector3.Zero;
                var scene = host.Runtime.Scenes.ActiveScene;
                host.RunUntil(() =>
                {
                    if (host.Runtime.Scenes.ActiveScene == scene) at = session.Ball.Transform.Position;
                    return session.Outcome is not null || host.Runtime.Scenes.ActiveScene != scene;
                }, 60 * 240);
                var outcome = session.Outcome;
                var won = outcome is { IsVictory: true };
                Console.WriteLine($"  {layouts[level - 1]}: {(won ? $"won, {outcome!.Star} star(s), {outcome.Coin} coins" : outcome is null ? $"not finished (ball at {at.X:F1}, {at.Y:F1})" : "lost")} in {track.LastFrame / 60.0:F1} s of input");
                if (won) new LevelTrack(level, track).Save(Path.Combine(folder, layouts[level - 1] + LevelCheck.ReplayExtension));
                else failed++;
            }
            TryDelete(data);
        }
        return failed == 0 ? 0 : 1;
    }

    private static string TempFolder() => Path.Combine(Path.GetTempPath(), "rollaway-bench-" + Guid.NewGuid().ToString("N"));

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
