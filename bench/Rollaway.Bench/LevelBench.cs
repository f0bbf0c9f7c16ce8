using System.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using Rollaway.Engine.Physics;
using Rollaway.Game.Content.Sounds;

namespace Rollaway.Bench;

/// <summary>
/// Level loading and replay speed over every shipped level with a winning track. <c>level</c> first starts the game as
/// players run it (the precompiled copy a Release build ships, or <c>--game PATH</c>) in fresh processes: the wall time
/// of <c>--headless --frames 1</c>, and for each track the first load and the replay from load to finish, as the game's
/// <c>--timings</c> reports them; then, in this process once warm, replays each level in rounds paired with bare Aether stepping the same
/// recorded world, and reports later loads, the warm ratio to real time and the bytes per frame the game adds to
/// Aether's own (<c>level cold</c> and <c>level warm</c> run one half). Prints median and worst of the rounds; exits 1
/// when a median misses a target. <c>level author</c>
/// drives every level with the scripted player and writes the winning tracks beside the maps.
/// </summary>
public static class LevelBench
{
    private const int ColdRounds = 3;
    private const int WarmRounds = 5;
    private const int WarmFrames = 60;
    private const float Dt = 0.02f;
    private const double FirstLoadTarget = 50, LaterLoadTarget = 10, ColdTarget = 200, WarmTarget = 500;

    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var only = Array.IndexOf(args, "--levels");
        if (only >= 0 && only + 1 < args.Length)
        {
            onlyLevels = [.. args[only + 1].Split(',').Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))];
            args = [.. args.Take(only), .. args.Skip(only + 2)];
        }
        var game = Array.IndexOf(args, "--game");
        if (game >= 0 && game + 1 < args.Length)
        {
            gamePath = args[game + 1];
            args = [.. args.Take(game), .. args.Skip(game + 2)];
        }
        var content = ContentFolder.Find(args.Length > 1 ? args[1] : null);
        if (args.Length > 0 && args[0] == "author") return Author(content);
        if (args.Length > 0 && args[0] == "alloc") return Allocators(content);
        if (args.Length > 0 && args[0] == "loop") return Loop(content, args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 30);
        if (args.Length > 0 && args[0] == "cold")
        {
            var missed = MeasureCold(ShippedTracks(content));
            Console.WriteLine(missed == 0 ? "  all targets met" : $"  {missed} target(s) missed");
            return missed == 0 ? 0 : 1;
        }
        return Measure(content, warmOnly: args.Length > 0 && args[0] == "warm");
    }

    // Set by "--levels 10,70": only the tracks of those levels.
    private static HashSet<int>? onlyLevels;

    /// <summary>The shipped maps that have a winning track, each once, with the first level that plays it.</summary>
    public static List<(string Map, string Track)> ShippedTracks(string content)
    {
        var layouts = CreateMap.Settings.Load(new Resources(content)).arrayLevel;
        var list = new List<(string, string)>();
        foreach (var map in layouts.Distinct())
        {
            if (onlyLevels is not null && !onlyLevels.Contains(layouts.IndexOf(map) + 1)) continue;
            var track = Path.Combine(content, LevelLayouts.Folder, map + LevelCheck.ReplayExtension);
            if (File.Exists(track)) list.Add((map, track));
        }
        return list;
    }

    private static int Measure(string content, bool warmOnly)
    {
        var tracks = ShippedTracks(content);
        Console.WriteLine($"level: {tracks.Count} shipped tracks; {ColdRounds} cold processes and {WarmRounds} warm rounds each (median / worst)");
        var missed = warmOnly ? 0 : MeasureCold(tracks);

        // Warm the JIT on every level once before measuring.
        foreach (var (_, track) in tracks) PlayOurs(content, LevelTrack.Load(track), null);
        Console.WriteLine("  warm (this process): later load [< 10 ms], replay [>= 500x], bytes per frame of steady play added to bare Aether [<= 0]");
        foreach (var (map, path) in tracks)
        {
            var track = LevelTrack.Load(path);
            var rec = new WorldRecording();
            var reference = PlayOurs(content, track, rec);
            var loads = new List<double>();
            var ratios = new List<double>();
            var added = new List<double>();
            var oursBytes = new List<double>();
            var bareBytes = new List<double>();
            var bareRatios = new List<double>();
            var finish = new List<double>();
            for (var r = 0; r < WarmRounds; r++)
            {
                var ours = PlayOurs(content, track, null);
                var bare = rec.RunBare(Dt);
                if (ours.Frames != reference.Frames) Console.WriteLine($"    (warning: {map} round {r + 1} ran {ours.Frames} frames, the recording {reference.Frames})");
                loads.Add(ours.LoadMs);
                ratios.Add(ours.Ratio);
                added.Add(ours.BytesPerFrame - bare.BytesPerFrame);
                oursBytes.Add(ours.BytesPerFrame);
                bareBytes.Add(bare.BytesPerFrame);
                bareRatios.Add(rec.MeasuredFrames / 60.0 / bare.Time.TotalSeconds);
                finish.Add(ours.FinishBytes / 1024.0);
            }
            var line = $"    {map}: {reference.What}, {reference.Frames} frames, {rec.Bodies} bodies, {rec.MeasuredContacts:F1} touching/step\n" +
                $"      load {Median(loads),5:F2} ms (worst {loads.Max(),5:F2})   replay {Median(ratios),5:F0}x (worst {ratios.Min(),5:F0}x; bare Aether alone {Median(bareRatios):F0}x)\n" +
                $"      bare copy put {rec.Replaced} bodies back where the game had them ({rec.MeasuredSteps} steps)\n" +
                $"      game {Median(oursBytes),7:F1} B/frame, bare Aether {Median(bareBytes),7:F1}: added {Median(added),7:F1} (worst {added.Max(),7:F1}; per round {string.Join(", ", added.Select(a => a.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)))})\n" +
                $"      the finishing frame (win, popups, save) apart: {Median(finish):F1} KB";
            Console.WriteLine(line);
            var idleRec = new WorldRecording();
            PlayIdle(content, track.Level, idleRec);
            var idle = PlayIdle(content, track.Level, null);
            var idleBare = idleRec.RunBare(Dt);
            Console.WriteLine($"      no input: game {idle.Bytes,7:F1} B/frame, bare Aether {idleBare.BytesPerFrame,7:F1}: added {idle.Bytes - idleBare.BytesPerFrame,7:F1}");
            if (idle.Bytes - idleBare.BytesPerFrame > 0.5) missed++;
            if (Median(loads) >= LaterLoadTarget) missed++;
            if (Median(ratios) < WarmTarget) missed++;
            if (Median(added) > 0.5) missed++;
            if (reference.What.StartsWith("not", StringComparison.Ordinal) || reference.What == "lost") missed++;
        }
        Console.WriteLine(missed == 0 ? "  all targets met" : $"  {missed} target(s) missed");
        return missed == 0 ? 0 : 1;
    }

    private const int IdleFrames = 600;

    // Steady play with no input: the level loaded, the reveal over, the ball resting; bytes per frame over the last frames.
    private static (double Bytes, int Frames) PlayIdle(string content, int level, WorldRecording? rec)
    {
        var data = TempFolder();
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Prepare(host.Runtime, content, data, SoundLibrary.Deferred());
            if (rec is not null) PhysicsSystem.For(host.Runtime).BeforeWorldStep = rec.Capture;
            session.Load(level);
            host.RunFrames(IdleFrames / 2);
            rec?.BeginMeasure(0);
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(IdleFrames / 2);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            rec?.EndMeasure(IdleFrames / 2);
            return (bytes / (double)(IdleFrames / 2), IdleFrames / 2);
        }
        finally
        {
            TryDelete(data);
        }
    }

    private readonly record struct Play(double LoadMs, double Ratio, double BytesPerFrame, int Frames, string What, long FinishBytes);

    // One play in a fresh host: the load timed alone, then the replay from load to finish; allocation counted from
    // WarmFrames after the load up to the frame that finishes the level (steady play; that frame's own bytes, the win
    // and its popups, are reported apart); when a recording is given it is taken over the same frames.
    private static Play PlayOurs(string content, LevelTrack track, WorldRecording? rec, AllocationSampler? sampler = null)
    {
        var data = TempFolder();
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Prepare(host.Runtime, content, data, SoundLibrary.Deferred());
            if (rec is not null) PhysicsSystem.For(host.Runtime).BeforeWorldStep = rec.Capture;
            GC.Collect();
            var sw = Stopwatch.StartNew();
            session.Load(track.Level);
            // The track starts with the first frame after the load, as in the replay runner.
            var playback = ReplayPlayback.Start(host.Runtime, session, track);
            host.RunFrame();
            var load = sw.Elapsed.TotalMilliseconds;
            var frames = 1;
            long bytes0 = 0;
            long beforeLast = 0;
            var stepsBeforeLast = 0;
            while (!playback.IsOver && frames < playback.FrameLimit)
            {
                if (frames == WarmFrames)
                {
                    rec?.BeginMeasure(0);
                    if (sampler is not null) sampler.Recording = true;
                    bytes0 = GC.GetAllocatedBytesForCurrentThread();
                }
                beforeLast = GC.GetAllocatedBytesForCurrentThread();
                stepsBeforeLast = rec?.TotalSteps ?? 0;
                host.RunFrame();
                frames++;
            }
            var end = GC.GetAllocatedBytesForCurrentThread();
            if (sampler is not null) sampler.Recording = false;
            var wall = sw.Elapsed.TotalSeconds;
            var steady = frames - WarmFrames - 1;
            rec?.EndMeasure(steady, stepsBeforeLast);
            return new Play(load, frames / 60.0 / wall, (beforeLast - bytes0) / (double)Math.Max(1, steady), frames, playback.Describe(), end - beforeLast);
        }
        finally
        {
            TryDelete(data);
        }
    }

    // The game the cold rounds start: "--game PATH" (another build, e.g. the plain one), else the precompiled copy a
    // Release build ships.
    private static string? gamePath;

    private static string ShippedGame()
    {
        if (gamePath is not null) return Path.GetFullPath(gamePath);
        var folder = typeof(LevelBench).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>().Single(a => a.Key == "RollawayShippedDir").Value!;
        return Path.Combine(folder, OperatingSystem.IsWindows() ? "rollaway.exe" : "rollaway");
    }

    /// <summary>Whether the game's own code in that program folder is precompiled (ReadyToRun) or left to the JIT.</summary>
    public static string DescribeBuild(string game)
    {
        var assembly = Path.Combine(Path.GetDirectoryName(game)!, "Rollaway.Game.dll");
        using var pe = new System.Reflection.PortableExecutable.PEReader(File.OpenRead(assembly));
        var precompiled = pe.PEHeaders.CorHeader?.ManagedNativeHeaderDirectory.Size > 0;
        return $"{game} ({(precompiled ? "ReadyToRun" : "not precompiled: JIT")}, built {File.GetLastWriteTime(assembly):yyyy-MM-dd HH:mm})";
    }

    private const int StartRounds = 7;
    private const double StartTarget = 300;

    // The game's own --timings line from a fresh process: (exit code, wall ms, the named figures).
    private static (int Exit, double WallMs, Dictionary<string, double> Figures) RunGame(string game, params string[] args)
    {
        var data = TempFolder();
        try
        {
            var info = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            foreach (var a in new[] { "--data-dir", data, "--timings" }) info.ArgumentList.Add(a);
            var sw = Stopwatch.StartNew();
            using var child = Process.Start(info)!;
            var output = child.StandardOutput.ReadToEndAsync();
            var errors = child.StandardError.ReadToEnd();
            child.WaitForExit();
            var wall = sw.Elapsed.TotalMilliseconds;
            var line = errors.Split('\n').FirstOrDefault(l => l.StartsWith("timings: ", StringComparison.Ordinal))
                ?? throw new InvalidOperationException($"{game} {string.Join(' ', args)} printed no timings (exit {child.ExitCode}): {errors}{output.Result}");
            var figures = new Dictionary<string, double>();
            foreach (var pair in line["timings: ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (key, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..].TrimEnd('s', 'm', 'x'));
                figures[key] = double.Parse(value, System.Globalization.CultureInfo.InvariantCulture);
            }
            return (child.ExitCode, wall, figures);
        }
        finally
        {
            TryDelete(data);
        }
    }

    // Fresh processes of the shipped game: "--headless --frames 1" wall time, then each track's first load and replay.
    private static int MeasureCold(List<(string Map, string Track)> tracks)
    {
        var game = ShippedGame();
        if (!File.Exists(game))
        {
            Console.WriteLine($"  cold: no game at {game}; build it first (dotnet build -c Release src/Rollaway.Desktop)");
            return 1;
        }
        Console.WriteLine($"  cold (fresh processes of {DescribeBuild(game)})");
        var missed = 0;
        // The first start after a build or a content change checks the content; players pay that once, so it is shown apart.
        var (_, first, _) = RunGame(game, "--headless", "--frames", "1");
        var starts = new List<(double Wall, double Main, double Start)>();
        for (var r = 0; r < StartRounds; r++)
        {
            var (exit, wall, f) = RunGame(game, "--headless", "--frames", "1");
            if (exit != 0) throw new InvalidOperationException($"--headless --frames 1 exited {exit}");
            starts.Add((wall, f["main"], f["start"]));
        }
        var walls = starts.Select(s => s.Wall).ToList();
        Console.WriteLine($"    --headless --frames 1 [< {StartTarget} ms]: {Median(walls),6:F1} ms (worst {walls.Max(),6:F1}); runtime to Main {Median([.. starts.Select(s => s.Main)]):F1} ms, game start {Median([.. starts.Select(s => s.Start)]):F1} ms; the first start after a change (content checked) {first:F1} ms");
        if (Median(walls) >= StartTarget) missed++;
        Console.WriteLine($"    first load [< {FirstLoadTarget} ms], load + replay to finish [>= {ColdTarget}x]");
        foreach (var (map, track) in tracks)
        {
            var loads = new List<double>();
            var ratios = new List<double>();
            for (var r = 0; r < ColdRounds; r++)
            {
                var (exit, _, f) = RunGame(game, "--headless", "--replay", track);
                if (exit != 0)
                {
                    Console.WriteLine($"    {map}: the track did not win (exit {exit})");
                    missed++;
                }
                loads.Add(f["load"]);
                ratios.Add(f["ratio"]);
            }
            Console.WriteLine($"    {map}: load {Median(loads),6:F1} ms (worst {loads.Max(),6:F1})   replay {Median(ratios),5:F0}x (worst {ratios.Min(),5:F0}x)");
            if (Median(loads) >= FirstLoadTarget) missed++;
            if (Median(ratios) < ColdTarget) missed++;
        }
        return missed;
    }

    // Which types steady play allocates, from the runtime's allocation samples over many replays.
    private static int Allocators(string content)
    {
        var tracks = ShippedTracks(content).Select(t => LevelTrack.Load(t.Track)).ToList();
        using var sampler = new AllocationSampler();
        foreach (var t in tracks) PlayOurs(content, t, null, sampler);
        for (var r = 0; r < 2; r++)
            foreach (var t in tracks) PlayOurs(content, t, null, sampler);
        Thread.Sleep(2000); // samples arrive late
        foreach (var (type, bytes) in sampler.BytesByType.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
        if (Environment.GetEnvironmentVariable("ROLLAWAY_ALLOC_EACH") is null) return 0;
        foreach (var t in tracks)
        {
            using var each = new AllocationSampler();
            for (var r = 0; r < 3; r++) PlayOurs(content, t, null, each);
            Thread.Sleep(1000);
            Console.WriteLine($"  level {t.Level}: " + string.Join(", ", each.BytesByType.OrderByDescending(kv => kv.Value).Take(4).Select(kv => $"{kv.Key} {kv.Value / 1024} KB")));
        }
        return 0;
    }

    // Replays every track over and over, for a profiler to watch warm frames.
    private static int Loop(string content, int rounds)
    {
        var tracks = ShippedTracks(content).Select(t => LevelTrack.Load(t.Track)).ToList();
        for (var r = 0; r < rounds; r++)
            foreach (var t in tracks) PlayOurs(content, t, null);
        return 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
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
