/*
 * Checks what the first level looks like by counting coloured pixels in a screenshot of it. The
 * outer test starts the inner one through XvfbChild and hands it a fresh temp folder in an
 * environment variable. The inner test plays the stored replay in a desktop host and leaves
 * level-001.png in that folder, which the outer test then decodes and samples.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Testing.Windows;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;
using SkiaSharp;

namespace Rollaway.Game.Tests.Level;

/// <summary>Level 1 in a real window under Xvfb, two seconds into its replay: sky, grass-edged ground, coins and the ball.</summary>
public sealed class LevelScreenshotTests
{
    private const string ChildVariable = "ROLLAWAY_SCREENSHOT_CHILD_DIR";

    [XvfbFact]
    public void Level_one_draws_sky_ground_grass_and_coins()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rollaway-level-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var output = XvfbChild.RunTest(typeof(LevelScreenshotTests), nameof(Child_plays_level_one), ChildVariable, dir);
            var path = Path.Combine(dir, "level-001.png");
            Assert.True(File.Exists(path), output);
            using var bmp = SKBitmap.Decode(path);
            int sky = 0, grass = 0, gold = 0, soil = 0;
            // Steps of 2 both ways read a quarter of the pixels: a 1280 by 720 image gives 640 x
            // 360 = 230,400 samples, so the 2000 asked of sky and soil is under one percent.
            for (var y = 0; y < bmp.Height; y += 2)
                for (var x = 0; x < bmp.Width; x += 2)
                {
                    var c = bmp.GetPixel(x, y);
                    // The four colour ranges do not overlap, so a pixel counts once at most and
                    // the order of the branches does not affect the totals.
                    if (c.Blue > 200 && c.Green > 170 && c.Red < 170) sky++;
                    else if (c.Green > 150 && c.Red < 130 && c.Blue < 100) grass++;
                    else if (c.Red > 200 && c.Green > 130 && c.Blue < 90) gold++;
                    else if (c.Red is > 95 and < 170 && c.Green is > 60 and < 125 && c.Blue is > 30 and < 85) soil++;
                }
            Assert.True(sky > 2000 && grass > 100 && gold > 20 && soil > 2000, $"sky {sky}, grass {grass}, gold {gold}, soil {soil}");
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("ROLLAWAY_KEEP_SHOTS") == null) Directory.Delete(dir, recursive: true);
        }
    }

    [ScreenshotChildFact]
    public void Child_plays_level_one()
    {
        var dir = Environment.GetEnvironmentVariable(ChildVariable)!;
        var content = LevelFixture.Content;
        using var host = new DesktopHost(new DesktopHostOptions { Width = 1280, Height = 720, MaxFrames = 150, ScreenshotPath = Path.Combine(dir, "level-001.png") }, rt =>
        {
            // Save data goes under the same temp folder as the screenshot, so the outer test's
            // cleanup removes both.
            var session = LevelSession.Start(rt, content, Path.Combine(dir, "data"), 1);
            ReplayPlayback.Start(rt, session, LevelTrack.Load(Path.Combine(content, LevelLayouts.Folder, "level-001.replay")));
        });
        host.Run();
        Assert.True(File.Exists(Path.Combine(dir, "level-001.png")));
    }
}
