using System.Numerics;
using Rollaway.Engine.Testing.Windows;
using Rollaway.Engine.Art;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using SkiaSharp;

namespace Rollaway.Engine.Tests.Rendering;

/// <summary>
/// Draws a small scene in a real window under Xvfb and checks the saved PNGs. The window runs in a
/// child test process because a second MonoGame window in one process crashes under X11.
/// </summary>
public class ScreenshotTests
{
    private const string ChildVariable = "ROLLAWAY_SCREENSHOT_CHILD_DIR";
    private const int W = 320;
    private const int H = 180;

    [XvfbFact]
    public void A_window_screenshot_shows_the_scene_the_right_way_up()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rollaway-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var output = XvfbChild.RunTest(typeof(ScreenshotTests), nameof(Child_draws_the_scene), ChildVariable, dir);

            // The host's own last-frame screenshot and the render system's requested one.
            foreach (var name in new[] { "host.png", "system.png" })
            {
                var path = Path.Combine(dir, name);
                Assert.True(File.Exists(path), $"{name} was not written:\n{output}");
                using var bmp = SKBitmap.Decode(path);
                Assert.Equal((W, H), (bmp.Width, bmp.Height));
                CheckScene(bmp, name);
            }
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("ROLLAWAY_KEEP_SHOTS") == null) Directory.Delete(dir, recursive: true);
        }
    }

    [ScreenshotChildFact]
    public void Child_draws_the_scene()
    {
        var dir = Environment.GetEnvironmentVariable(ChildVariable)!;
        using var host = new DesktopHost(new DesktopHostOptions { Width = W, Height = H, MaxFrames = 4, ScreenshotPath = Path.Combine(dir, "host.png") }, rt =>
        {
            BuildScene(RenderSystem.For(rt).Art);
            RenderSystem.For(rt).RequestScreenshot(Path.Combine(dir, "system.png"));
        });
        host.Run();
        Assert.True(File.Exists(Path.Combine(dir, "host.png")));
    }

    // Camera at the origin, 5 units of half-height on 320x180: 18 px per unit, world (0, 0) at pixel (160, 90).
    private static void BuildScene(ArtCache cache)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.8f);
        var square = new ArtRecipe("shot-square", 36, 36, c => c.Clear(SKColors.White), pixelsPerUnit: 18);

        var red = new GameObject("red").AddComponent<SpriteRenderer>();
        red.Sprite = cache.GetSprite(square);
        red.Color = Color.Red;
        red.Transform.Position = new Vector3(-4, 2, 0);

        var grey = new GameObject("grey").AddComponent<SpriteRenderer>();
        grey.Sprite = new Sprite(Texture.Bake("shot-yellow", 36, 36, c => c.Clear(SKColors.Yellow)), null, 18);
        grey.Greyscale = true;
        grey.Transform.Position = new Vector3(4, 2, 0);

        var ground = new GameObject("ground").AddComponent<PolygonRenderer>();
        ground.SetPoints([new(-9, -6), new(9, -6), new(9, -3), new(-9, -3)]);
        ground.FillColor = new Color(0.1f, 0.7f, 0.1f);
        ground.EdgeColor = Color.Black;
        ground.EdgeWidth = 0.5f;
        ground.EdgeMinNormalY = 0.5f;
        ground.SortingLayerName = "Terrain";

        // Drawn behind the red square by sorting layer, though created later.
        var behind = new GameObject("behind").AddComponent<SpriteRenderer>();
        behind.Sprite = cache.GetSprite(square);
        behind.Color = Color.Black;
        behind.Transform.Position = new Vector3(-4.5f, 2, 0);
        behind.SortingLayerName = "Background";

        var text = new GameObject("caption").AddComponent<TextRenderer>();
        text.Text = "Level 1";
        text.FontSize = 1f;
        text.Bold = true;
        text.Transform.Position = new Vector3(0, 0, 0);

        var line = new GameObject("laser").AddComponent<LineRenderer>();
        line.SetPositions([new(-8, -1.5f), new(8, -1.5f)]);
        line.Width = 0.3f;
        line.Color = new Color(1, 1, 0);
    }

    private static void CheckScene(SKBitmap bmp, string name)
    {
        static bool Near(SKColor c, int r, int g, int b) => Math.Abs(c.Red - r) < 30 && Math.Abs(c.Green - g) < 30 && Math.Abs(c.Blue - b) < 30;
        var bg = bmp.GetPixel(4, 4);
        Assert.True(Near(bg, 51, 102, 204), $"{name}: background {bg}");
        // Red 2x2 square at world (-4, 2): pixels 70..106 x 36..72; upside down it would be at (88, 126).
        Assert.True(Near(bmp.GetPixel(92, 54), 255, 0, 0), $"{name}: red square {bmp.GetPixel(92, 54)}");
        Assert.True(Near(bmp.GetPixel(88, 126), 51, 102, 204), $"{name}: below the square {bmp.GetPixel(88, 126)}");
        // The black square behind shows only on its left part.
        Assert.True(Near(bmp.GetPixel(65, 54), 0, 0, 0), $"{name}: square behind {bmp.GetPixel(65, 54)}");
        // The greyscale yellow square at world (4, 2).
        var g = bmp.GetPixel(232, 54);
        Assert.True(Math.Abs(g.Red - g.Blue) < 8 && g.Red > 150, $"{name}: grey square {g}");
        // Ground with a dark rim on top (y = -3 → pixel 144).
        Assert.True(Near(bmp.GetPixel(160, 170), 26, 178, 26), $"{name}: ground {bmp.GetPixel(160, 170)}");
        Assert.True(Near(bmp.GetPixel(160, 148), 0, 0, 0), $"{name}: ground rim {bmp.GetPixel(160, 148)}");
        // The laser at y = -1.5 (pixel 117).
        Assert.True(Near(bmp.GetPixel(30, 117), 255, 255, 0), $"{name}: laser {bmp.GetPixel(30, 117)}");
        // The caption puts light pixels around the centre.
        var light = 0;
        for (var y = 80; y < 100; y++)
            for (var x = 120; x < 200; x++)
                if (bmp.GetPixel(x, y).Red > 160 && bmp.GetPixel(x, y).Blue > 200) light++;
        Assert.True(light > 30, $"{name}: caption pixels {light}");
    }
}
