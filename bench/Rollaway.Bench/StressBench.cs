/*
 * Times how the engine copes as a recorded level grows. Run loads the recorded track from the
 * unmodified content folder, and for each scale MakeContent writes an enlarged copy of that
 * folder, which Replay plays through several times without a window. Window then plays the largest
 * copy in a desktop host, counting rendered frames instead of comparing with game time. Both paths
 * prepare a session, load the level, call AddMovers and only then start the playback, so they step
 * the same kind of scene. Temporary folders are removed in finally blocks, after the host declared
 * inside the try has been disposed.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Rollaway.Engine.Art;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using SkiaSharp;

namespace Rollaway.Bench;

/// <summary>
/// A stress copy of level 1 with k times its objects (coins stacked above the path, terrain copies below it, signs) and
/// 3k moving bars, generated here into a temporary content folder (never shipped). Replays level 1's track headless at
/// k = 1, 2, 5, 10 and prints the ratio to real time and bytes per frame, median and worst of the rounds (target at 10×:
/// ≥ 100× real time); then, with a display (run under xvfb-run), plays the 10× copy in a 1280×720 window and prints the
/// frame rate (target ≥ 60 fps); <c>stress window [--screenshot FILE.png]</c> runs only the window. Exits 1 when a target is missed or the window could not be measured.
/// </summary>
public static class StressBench
{
    private const int Rounds = 3;
    private const int WindowFrames = 600;
    private const int WindowWarmup = 120;
    /// <summary>
    /// Must keep 10: Run judges the replay target on that entry alone, and without it the ratio
    /// stays 0 and counts as a miss.
    /// </summary>
    private static readonly int[] Scales = [1, 2, 5, 10];

    public static int Run(string[] args)
    {
        // The first argument is taken as the content folder unless it is an option or the word
        // "window"; otherwise Find gets null.
        var source = ContentFolder.Find(args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) && args[0] != "window" ? args[0] : null);
        var track = LevelTrack.Load(Path.Combine(source, LevelLayouts.Folder, "level-001" + LevelCheck.ReplayExtension));
        var missed = 0;
        if (!args.Contains("window"))
        {
            Console.WriteLine($"stress: level 1 with k× its objects and 3k moving bars; {Rounds} rounds (median / worst)");
            // One run whose result is dropped, so that first-call costs such as JIT compilation do
            // not weigh on the first measured round.
            Replay(source, track, 1, null);
            double ratio10 = 0;
            foreach (var k in Scales)
            {
                var content = MakeContent(source, k);
                try
                {
                    var results = new List<(double Ratio, double Bytes, int Renderers, int Bodies)>();
                    for (var r = 0; r < Rounds; r++) results.Add(Replay(content, track, k, null));
                    // Ascending order puts the slowest round first, so ratios[0] is the worst;
                    // with 3 rounds, index 3 / 2 = 1 is the median.
                    var ratios = results.Select(x => x.Ratio).Order().ToList();
                    var median = ratios[ratios.Count / 2];
                    Console.WriteLine($"  {k,2}x: {results[0].Renderers,5} renderers, {results[0].Bodies,4} Aether bodies   {median,6:F0}x real time (worst {ratios[0],6:F0}x)   {results.Select(x => x.Bytes).Order().ElementAt(Rounds / 2),7:F0} B/frame");
                    if (k == 10) ratio10 = median;
                }
                finally
                {
                    TryDelete(content);
                }
            }
            Console.WriteLine($"  target at 10x: >= 100x real time: {(ratio10 >= 100 ? "met" : "MISSED")}");
            if (ratio10 < 100) missed++;
        }
        // Without a display the exit code is 1 even when the replay target was met, because half
        // of the measurement is missing.
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.WriteLine("  window: not measured (no display; run the bench under xvfb-run)");
            return 1;
        }
        var shotAt = Array.IndexOf(args, "--screenshot");
        var fps = Window(source, track, 10, shotAt >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null);
        Console.WriteLine($"  window, 10x at 1280x720: {fps:F0} fps (target >= 60: {(fps >= 60 ? "met" : "MISSED")})");
        if (fps < 60) missed++;
        return missed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Each call gets its own data folder, so no round starts from what an earlier one saved. The
    /// ratio is game time over wall time: 1800 frames are 30 s at 60 frames per second, and if they
    /// take 0.2 s the result is 150.
    /// </summary>
    private static (double Ratio, double Bytes, int Renderers, int Bodies) Replay(string content, LevelTrack track, int k, WorldRecording? rec)
    {
        var data = Path.Combine(Path.GetTempPath(), "rollaway-stress-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost();
            var session = LevelSession.Prepare(host.Runtime, content, data, SoundLibrary.Deferred());
            session.Load(track.Level);
            AddMovers(host.Runtime, 3 * k);
            var playback = ReplayPlayback.Start(host.Runtime, session, track);
            // The first 60 frames run before the counters start, which keeps loading and warm-up
            // out of the figures; the loop below therefore stops 60 frames short of LastFrame.
            host.RunFrames(60);
            var frames = 0;
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            // The whole track whatever happens: the extra objects may change the play.
            while (frames < track.Track.LastFrame - 60)
            {
                host.RunFrame();
                frames++;
            }
            var wall = sw.Elapsed.TotalSeconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            _ = rec;
            // The renderer and body counts are read when the replay ends, not just after loading.
            // Bytes cover this thread only.
            return (frames / 60.0 / wall, bytes / (double)frames, RenderSystem.For(host.Runtime).RendererCount, PhysicsSystem.For(host.Runtime).World.BodyList.Count);
        }
        finally
        {
            TryDelete(data);
        }
    }

    private static double Window(string source, LevelTrack track, int k, string? screenshot)
    {
        var content = MakeContent(source, k);
        var data = Path.Combine(Path.GetTempPath(), "rollaway-stress-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clock = new Stopwatch();
            var counted = 0;
            using var host = new DesktopHost(new DesktopHostOptions { Title = "Rollaway stress bench", MaxFrames = WindowWarmup + WindowFrames, ScreenshotPath = screenshot }, rt =>
            {
                var session = LevelSession.Prepare(rt, content, data, SoundLibrary.Deferred());
                session.Load(track.Level);
                AddMovers(rt, 3 * k);
                ReplayPlayback.Start(rt, session, track);
                rt.AddPhaseHandler(Rollaway.Engine.Timing.FramePhase.EndOfFrame, () =>
                {
                    var n = rt.Time.FrameCount;
                    // The clock starts at the end of frame 120 and that frame is not counted, so
                    // each counted frame lies wholly inside the timed stretch. At most 600 are
                    // counted; 600 in 10 s gives 60 fps.
                    if (n == WindowWarmup) clock.Start();
                    else if (n > WindowWarmup) counted++;
                });
            });
            // A fixed time step would pace the game loop to its target rate, and the result would
            // show that pace rather than the speed reached. It has to be set before Run, which
            // blocks until the window ends.
            host.IsFixedTimeStep = false;
            host.Run();
            clock.Stop();
            // If the window closes before the warm-up is over, the clock never ran and nothing was
            // counted; the lower bound avoids dividing by zero and the result is 0 fps, a miss.
            return counted / Math.Max(1e-9, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            TryDelete(content);
            TryDelete(data);
        }
    }

    // Kinematic bars swinging side to side above the path, each with a sprite.
    private sealed class Mover : Behaviour
    {
        public Rigidbody2D Body = null!;
        public Vector2 Home;
        public float Phase;

        /// <summary>
        /// The position comes from the absolute fixed time, not from the last position, so no error
        /// builds up. A bar reaches 2 units either side of Home and takes 2π / 1.3, about 4.8 s,
        /// per swing.
        /// </summary>
        protected internal override void FixedUpdate() =>
            Body.MovePosition(Home + new Vector2(2f * MathF.Sin(((float)Runtime.Time.FixedTime * 1.3f) + Phase), 0f));
    }

    private static void AddMovers(EngineRuntime rt, int count)
    {
        // All bars share this one sprite. Its 128 by 32 divided by 64 gives 2 by 0.5, the size of
        // the collider below.
        var bar = RenderSystem.For(rt).Art.GetSprite(new ArtRecipe("stress-bar", 128, 32, c =>
            ArtDraw.RoundedRect(c, new SKRect(2, 2, 126, 30), 8, new SKColor(200, 200, 210), new SKColor(120, 120, 140), new SKColor(60, 60, 70), 3), 64));
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("StressBar" + i) { Layer = Rollaway.Game.Core.GamePhysics.Element };
            // Spreads the bars evenly from x = 3 to just under 63, in three rows. With 30 bars,
            // number 4 gets x = 3 + 8 = 11 and, as 4 % 3 = 1, y = 6.3.
            var home = new Vector2(3f + (i * 60f / count), 5.5f + (i % 3 * 0.8f));
            go.Transform.Position = new Vector3(home, 0f);
            var rb = go.AddComponent<Rigidbody2D>(r => r.BodyType = RigidbodyType2D.Kinematic);
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 0.5f));
            go.AddComponent<SpriteRenderer>(s => s.Sprite = bar);
            go.AddComponent<Mover>(m =>
            {
                m.Body = rb;
                m.Home = home;
                // Bars start one radian apart, so neighbours do not swing in unison.
                m.Phase = i;
            });
        }
    }

    // A copy of the content folder whose level-001 map holds k times its coins (stacked above), terrain (copies far
    // below, off screen) and signs.
    private static string MakeContent(string source, int k)
    {
        // The caller owns the returned folder and must delete it; the source is only read.
        var root = Path.Combine(Path.GetTempPath(), "rollaway-stress-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        var mapPath = Path.Combine(root, LevelLayouts.Folder, "level-001.tmj");
        var map = JsonNode.Parse(File.ReadAllText(mapPath))!.AsObject();
        var nextId = map["nextobjectid"]?.GetValue<int>() ?? 10_000;
        foreach (var layer in map["layers"]!.AsArray())
        {
            var name = layer!["name"]?.GetValue<string>();
            if (name is not ("coins" or "terrain" or "decor") || layer["objects"] is not JsonArray objects) continue;
            // The list is fixed before anything is added: walking the live array while adding to
            // it would fail, and copying copies would give more than k times the objects.
            var originals = objects.Select(o => o!.DeepClone()).ToList();
            // Starts at 1 because the originals count as the first set: k = 1 adds nothing, k = 5
            // adds four sets.
            for (var copy = 1; copy < k; copy++)
            {
                foreach (var o in originals)
                {
                    // A JsonNode can have only one parent, so each addition needs its own clone.
                    var c = o.DeepClone().AsObject();
                    c["id"] = nextId++;
                    var y = c["y"]!.GetValue<double>();
                    // Map y grows downwards, so subtracting moves an object up. For the second
                    // copy of an object at y = 500, a coin lands at 404, terrain at 4500 and decor
                    // at 436.
                    c["y"] = name switch
                    {
                        "coins" => y - (48.0 * copy),
                        "terrain" => y + (2000.0 * copy),
                        _ => y - (32.0 * copy),
                    };
                    objects.Add(c);
                }
            }
        }
        map["nextobjectid"] = nextId;
        File.WriteAllText(mapPath, map.ToJsonString());
        return root;
    }

    private static void TryDelete(string dir)
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never created is
        // passed over, as is one with a file still in use.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
