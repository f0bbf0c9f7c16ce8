/*
 * Draws one fixed synthetic scene and reports speed and allocation. Run parses the options, has
 * MeasureHeadless step the scene without a window, then runs it in a DesktopHost. Both passes fill
 * their own runtime through BuildScene, so their figures describe the same content. In the
 * windowed pass an end-of-frame handler starts the clock and the allocation count once the warm-up
 * is over, and Run reads both after the host returns. The exit code is 0 at 60 fps or more, 1
 * below that or when nothing was measured, and 2 for a bad option.
 */
using System.Diagnostics;
using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using SkiaSharp;

namespace Rollaway.Bench;

/// <summary>
/// Drawing benchmark: a level-sized scene (about 300 sprites, terrain polygons with rims, lasers,
/// particles and world text) drawn at 1280x720 in a window (run it under xvfb-run), with the
/// camera drifting so culling changes. Prints frames per second and bytes allocated per frame, and
/// first the same scene's headless cost (culling, visibility, particles; no GPU).
/// Options: --frames N (default 900), --warmup N (default 120), --screenshot FILE.png.
/// </summary>
public static class DrawBench
{
    public static int Run(string[] args)
    {
        var frames = 900;
        var warmup = 120;
        string? shot = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "draw":
                    break;
                // The guards send a missing or invalid value to the default case, so "--frames 0"
                // ends with exit code 2. The extra i++ steps over the value already read.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var f) && f > 0:
                    frames = f;
                    i++;
                    break;
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0:
                    warmup = w;
                    i++;
                    break;
                case "--screenshot" when i + 1 < args.Length:
                    shot = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"draw: unknown option '{args[i]}'. Options: --frames N, --warmup N, --screenshot FILE.png");
                    return 2;
            }
        }

        MeasureHeadless(warmup, frames);

        var total = warmup + frames;
        // These locals are shared with the handler below, which fills them while the host runs;
        // they are read only after Run returns.
        var clock = new Stopwatch();
        long allocStart = 0;
        var counted = 0;
        RenderSystem? render = null;
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Rollaway draw bench", MaxFrames = total, ScreenshotPath = shot }, rt =>
        {
            render = RenderSystem.For(rt);
            BuildScene(rt);
            rt.AddPhaseHandler(Rollaway.Engine.Timing.FramePhase.EndOfFrame, () =>
            {
                var n = rt.Time.FrameCount;
                // Measuring starts at the end of the warm-up's last frame, so that frame's own
                // cost is left out and each later frame is counted whole.
                if (n == warmup)
                {
                    clock.Start();
                    allocStart = GC.GetAllocatedBytesForCurrentThread();
                }
                else if (n > warmup)
                {
                    // Frames are counted as they finish instead of taking the requested number, so
                    // the average still holds if the run ends early.
                    counted++;
                }
            });
        });
        // Draw as fast as the machine allows; the simulation still steps 1/60 s per frame.
        host.IsFixedTimeStep = false;
        host.Run();
        clock.Stop();
        // Both readings come from the per-thread counter, so work done on other threads is not
        // included.
        var alloc = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        // Without this check a run that ended during warm-up would go on to compute a meaningless
        // rate and divide by zero.
        if (counted == 0)
        {
            Console.Error.WriteLine("draw: no frames were measured.");
            return 1;
        }
        var fps = counted / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"draw: {counted} frames at 1280x720 in {clock.Elapsed.TotalSeconds:F2} s = {fps:F0} fps " +
            $"({1000.0 / fps:F2} ms/frame); renderers drawn {render?.LastDrawnCount}, draw calls {render?.LastDrawCalls}; " +
            $"allocated {alloc / (double)counted:F0} B/frame");
        Console.WriteLine(fps >= 60 ? "draw: target of 60 fps met" : "draw: BELOW the 60 fps target");
        return fps >= 60 ? 0 : 1;
    }

    // The same scene without a window: what culling, visibility and particles cost every frame.
    private static void MeasureHeadless(int warmup, int frames)
    {
        using var host = new HeadlessHost();
        BuildScene(host.Runtime);
        host.RunFrames(warmup);
        // First holds the starting count, then is overwritten with the difference once the frames
        // have run.
        var alloc = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        host.RunFrames(frames);
        clock.Stop();
        alloc = GC.GetAllocatedBytesForCurrentThread() - alloc;
        var render = RenderSystem.For(host.Runtime);
        // Milliseconds times 1000 over the frame count gives microseconds per frame: 90 ms over
        // 900 frames is 100 us.
        Console.WriteLine($"draw (headless): {render.RendererCount} renderers, culling and simulation {clock.Elapsed.TotalMilliseconds * 1000 / frames:F0} us/frame, " +
            $"allocated {alloc / (double)frames:F0} B/frame");
    }

    /// <summary>
    /// Everything is placed by formulas on the loop index, with no random numbers, so each call
    /// lays out the same scene and runs can be compared.
    /// </summary>
    private static void BuildScene(EngineRuntime rt)
    {
        var art = RenderSystem.For(rt).Art;
        var coin = art.GetSprite(new ArtRecipe("bench-coin", 64, 64, c =>
            ArtDraw.RadialCircle(c, new SKPoint(32, 32), 30, new SKColor(255, 240, 150), new SKColor(230, 160, 20), new SKColor(140, 90, 10), 4, new SKPoint(24, 22)), 128));
        var crate = art.GetSprite(new ArtRecipe("bench-crate", 64, 64, c =>
            ArtDraw.RoundedRect(c, new SKRect(2, 2, 62, 62), 8, new SKColor(190, 130, 70), new SKColor(120, 75, 35), new SKColor(70, 40, 20), 4), 64));
        var star = art.GetSprite(new ArtRecipe("bench-star", 64, 64, c =>
            ArtDraw.Star(c, new SKPoint(32, 34), 5, 30, 13, new SKColor(255, 220, 60), new SKColor(120, 70, 0), 3), 96));
        // Borders of 14 on each side of a 48 pixel image leave a 20 pixel middle for the sliced
        // and tiled panels below.
        var panel = art.GetSprite(new ArtRecipe("bench-panel", 48, 48, c =>
            ArtDraw.RoundedRect(c, new SKRect(0, 0, 48, 48), 12, new SKColor(90, 160, 220), new SKColor(40, 90, 160), SKColors.White, 3), 48, null, SpriteBorders.All(14)));
        var grass = art.GetTexture(new ArtRecipe("bench-soil", 64, 64, c =>
        {
            c.Clear(new SKColor(140, 100, 60));
            using var dot = ArtDraw.Fill(new SKColor(110, 75, 45));
            // Multiplying and wrapping at 64 scatters the dots repeatably: (0, 0), (37, 23), (10,
            // 46), (47, 5) and so on.
            for (var i = 0; i < 12; i++) c.DrawCircle((i * 37) % 64, (i * 23) % 64, 4, dot);
        }));

        var cam = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag };
        var camera = cam.AddComponent<Camera2D>();
        camera.OrthographicSize = 6f;
        camera.BackgroundColor = new Color(0.55f, 0.8f, 0.95f);
        cam.AddComponent<CameraDrift>();

        var backdrop = new GameObject("Backdrop Camera").AddComponent<Camera2D>();
        backdrop.Depth = -1;
        backdrop.OrthographicSize = 8f;
        // The mask has only bit 1 set, matching the Layer = 1 given to the hills; a hill on
        // another layer would be missing from this camera.
        backdrop.CullingMask = 1 << 1;
        for (var i = 0; i < 6; i++)
        {
            var hill = new GameObject("hill " + i) { Layer = 1 };
            hill.Transform.Position = new Vector3(-16 + (i * 6), -6, 0);
            var poly = hill.AddComponent<PolygonRenderer>();
            poly.SetPoints([new(-4, 0), new(4, 0), new(2, 4), new(0, 5), new(-2, 4)]);
            poly.FillColor = new Color(0.4f, 0.65f, 0.45f);
            poly.SortingLayerName = "Background";
        }

        // Terrain: a long ground with a dip and floating ledges, grass rims on top.
        for (var i = 0; i < 6; i++)
        {
            var g = new GameObject("ground " + i);
            g.Transform.Position = new Vector3(-30 + (i * 10), -5, 0);
            var poly = g.AddComponent<PolygonRenderer>();
            // Each piece is 10 wide and placed 10 apart, and both ends have the same heights, -3
            // and 1, so the six join without a gap from x = -30 to 30.
            poly.SetPoints([new(0, -3), new(10, -3), new(10, 1), new(7, 1.5f), new(5, 0.5f), new(3, 1.2f), new(0, 1)]);
            poly.FillColor = Color.White;
            poly.FillTexture = grass;
            poly.FillTextureScale = 2f;
            poly.EdgeColor = new Color(0.3f, 0.75f, 0.25f);
            poly.EdgeWidth = 0.35f;
            // The top edges have normals with y of about 0.89 or more, the vertical sides 0 and
            // the bottom -1, so 0.3 keeps the rim on top only.
            poly.EdgeMinNormalY = 0.3f;
            poly.SortingLayerName = "Terrain";
        }

        var sprites = new[] { coin, crate, star };
        for (var i = 0; i < 300; i++)
        {
            var go = new GameObject("sprite " + i);
            // Thirty columns by ten rows: i / 30 is an integer division giving the row. The last
            // sprite, i = 299, lands in column 29 and row 9, at (9.35, 4.25).
            go.Transform.Position = new Vector3(-9.5f + (i % 30 * 0.65f), -2.5f + (i / 30 * 0.75f), 0);
            go.Transform.LocalEulerZ = i * 7 % 360;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = sprites[i % 3];
            // Image, layer, order and tint follow different divisors, so neighbouring sprites
            // differ in draw state. Crates (i % 3 == 1) go to Element, and every seventh sprite is
            // translucent.
            sr.SortingLayerName = i % 3 == 1 ? "Element" : "Default";
            sr.SortingOrder = i % 5;
            sr.Color = i % 7 == 0 ? new Color(1, 1, 1, 0.6f) : Color.White;
            // Mirrors every other crate (i = 4, 10, 16, ...) through a negative x scale, so
            // flipped sprites are drawn too.
            if (i % 3 == 1 && i % 2 == 0) sr.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        for (var i = 0; i < 8; i++)
        {
            var go = new GameObject("panel " + i);
            go.Transform.Position = new Vector3(-8 + (i * 2.3f), 4.8f, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = panel;
            sr.DrawMode = i % 2 == 0 ? SpriteDrawMode.Sliced : SpriteDrawMode.Tiled;
            sr.Size = new Vector2(2f, 0.8f);
            sr.SortingLayerName = "UI";
        }

        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("laser " + i);
            var line = go.AddComponent<LineRenderer>();
            line.SetPositions([new(-9 + (i * 2), 3.8f), new(-8 + (i * 2), 3.2f), new(-9 + (i * 2), 2.6f)]);
            line.Width = 0.08f;
            line.StartColor = new Color(1, 0.2f, 0.2f);
            line.EndColor = new Color(1, 0.9f, 0.2f, 0.5f);
            line.SortingLayerName = "Element";
        }

        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject("splash " + i);
            go.Transform.Position = new Vector3(-6 + (i * 6), -1, 0);
            go.AddComponent<ParticleEmitter>(p =>
            {
                // At 60 particles a second living 0.8 to 1.4 s, each emitter holds about 66 at
                // once, some 200 for the three. The default warm-up of 120 frames is 2 s, longer
                // than any particle lives, so their number has levelled off before measuring.
                p.RateOverTime = 60;
                p.MinLifetime = 0.8f;
                p.MaxLifetime = 1.4f;
                p.MinSpeed = 2;
                p.MaxSpeed = 4;
                p.Spread = 60;
                p.GravityModifier = 0.5f;
                p.MinSize = 0.1f;
                p.MaxSize = 0.25f;
                p.StartColor = new Color(0.6f, 0.85f, 1f);
                p.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0));
                p.SizeOverLifetime = FloatCurve.Linear(1f, 0.3f);
                p.Shape = ParticleShape.Circle;
                p.ShapeRadius = 0.3f;
                p.SortingLayerName = "FrontCharacter";
            });
        }

        for (var i = 0; i < 10; i++)
        {
            var go = new GameObject("caption " + i);
            go.Transform.Position = new Vector3(-8 + (i * 1.8f), 2 - (i % 2), 0);
            var text = go.AddComponent<TextRenderer>();
            text.Text = "+" + ((i + 1) * 5);
            text.FontSize = 0.5f;
            text.Bold = true;
            text.Color = new Color(1, 0.9f, 0.3f);
            // Half the captions get an outline, so outlined and plain text are both in the
            // measurement.
            text.OutlineWidth = i % 2 == 0 ? 0.03f : 0f;
            text.SortingLayerName = "FrontCharacter";
        }
    }

    private sealed class CameraDrift : Behaviour
    {
        protected internal override void Update()
        {
            var t = (float)Runtime.Time.FrameTime;
            // Sways 2 units sideways and 0.5 vertically. With t in seconds a sideways swing takes
            // about 12.6 s, so the default 900 frames, 15 s of game time, cover a full one.
            Transform.Position = new Vector3(MathF.Sin(t * 0.5f) * 2f, MathF.Sin(t * 0.3f) * 0.5f, -10f);
        }
    }
}
