/*
 * Checks real rendering by running a child test under Xvfb and sampling pixels of the screenshot
 * it saves. The parent test makes a temporary folder and passes its path in an environment
 * variable; the child opens a DesktopHost, draws two rigs and writes rigs.png there. The parent
 * then decodes the image and looks for colours at world positions converted to pixels. Rig()
 * supplies the geometry and colours, so its offsets and the sampled points must be changed
 * together.
 */
using System.Numerics;
using Rollaway.Engine.Testing.Windows;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Art;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using SkiaSharp;

namespace Rollaway.Engine.Tests.Animation;

/// <summary>Draws two procedural rigs in a real window under Xvfb: skins, mirroring and posed parts must show.</summary>
public class SkeletonScreenshotTests
{
    /// <summary>
    /// Carries the output folder from the parent test to the child.
    /// </summary>
    private const string ChildVariable = "ROLLAWAY_SCREENSHOT_CHILD_DIR";
    /// <summary>
    /// The window size fixes the pixel mapping in the parent test: the centre is (160, 90), and 180
    /// rows at 18 px per unit show 10 world units.
    /// </summary>
    private const int W = 320;
    private const int H = 180;

    [XvfbFact]
    public void Rigs_draw_their_skin_mirrored_and_posed()
    {
        // The random suffix keeps simultaneous runs from sharing a folder.
        var dir = Path.Combine(Path.GetTempPath(), "rollaway-rig-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var output = XvfbChild.RunTest(typeof(SkeletonScreenshotTests), nameof(Child_draws_the_rigs), ChildVariable, dir);
            var path = Path.Combine(dir, "rigs.png");
            // The child's output goes into the message, since a missing file alone would not say
            // why drawing failed.
            Assert.True(File.Exists(path), $"no screenshot:\n{output}");
            using var bmp = SKBitmap.Decode(path);

            // 18 px per unit, world (0, 0) at pixel (160, 90).
            static (int, int) Px(float x, float y) => ((int)MathF.Round(160 + (x * 18)), (int)MathF.Round(90 - (y * 18)));
            // World y grows upwards and bitmap rows grow downwards, so y is subtracted. For
            // example, (-4.55, 0) maps to x = 160 - 81.9, rounded to 78, and y = 90.
            SKColor At(float x, float y)
            {
                var (px, py) = Px(x, y);
                return bmp.GetPixel(px, py);
            }
            // The point is 0.55 left of the rig's centre: inside the body, whose radius is 0.75,
            // and clear of the eyes and hand.
            var yellow = At(-4.55f, 0f);
            Assert.True(yellow.Red > 200 && yellow.Green > 160 && yellow.Blue < 90, $"left rig body should be yellow (skin a_1), got {yellow}");
            var blue = At(4.55f, 0f);
            Assert.True(blue.Blue > 180 && blue.Red < 100, $"right rig body should be blue (skin a_2), got {blue}");
            // The hand sits at +0.9 on the left rig and, mirrored, at -0.9 on the right one.
            Assert.True(IsHand(At(-4f + 0.95f, -0.2f)), $"left hand missing: {At(-3.05f, -0.2f)}");
            Assert.True(IsHand(At(4f - 0.95f, -0.2f)), $"mirrored hand missing: {At(3.05f, -0.2f)}");
            // Without mirroring the hand would be here, at x = 4.95, so this point must show
            // something else.
            Assert.False(IsHand(At(4f + 0.95f, -0.2f)), "the right rig was not mirrored");
            // The left rig's eyes were raised by its animation (pose applied before drawing).
            Assert.True(At(-4f, 0.6f).Red > 230 && At(-4f, 0.6f).Blue > 230, $"raised eyes missing: {At(-4f, 0.6f)}");
        }
        finally
        {
            // Runs after a failed assertion too. Setting the variable to any value keeps the
            // folder for inspection.
            if (Environment.GetEnvironmentVariable("ROLLAWAY_KEEP_SHOTS") == null) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Accepts the magenta fill only. The purple outline is too dark for the limits of 150, so the
    /// sample has to hit the inside of the small disc.
    /// </summary>
    private static bool IsHand(SKColor c) => c.Red > 150 && c.Green < 80 && c.Blue > 150;

    [ScreenshotChildFact]
    public void Child_draws_the_rigs()
    {
        var dir = Environment.GetEnvironmentVariable(ChildVariable)!;
        // The host stops by itself after four frames and saves the screenshot, so Run returns
        // without any input.
        using var host = new DesktopHost(new DesktopHostOptions { Width = W, Height = H, MaxFrames = 4, ScreenshotPath = Path.Combine(dir, "rigs.png") }, _ =>
        {
            new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
            // Both rigs share one data object yet differ in skin and pose, so this also shows that
            // those belong to the component and not to the data.
            var data = Rig();
            var left = new GameObject("left").AddComponent<SkeletonAnimation>(s =>
            {
                s.SkeletonData = data;
                s.InitialSkinName = "a_1";
                s.StartingAnimation = "look_up";
            });
            left.Transform.Position = new Vector3(-4f, 0f, 0f);
            var right = new GameObject("right").AddComponent<SkeletonAnimation>(s =>
            {
                s.SkeletonData = data;
                s.InitialSkinName = "a_2";
            });
            right.Transform.Position = new Vector3(4f, 0f, 0f);
            right.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        });
        host.Run();
        Assert.True(File.Exists(Path.Combine(dir, "rigs.png")));
    }

    /// <summary>
    /// The radius stays 2 px short of the edge so that the 2 px outline, centred on it, is not cut
    /// off. At 40 px per unit, the 64 px disc has a radius of 30 px, or 0.75 units.
    /// </summary>
    private static ArtRecipe Disc(string name, int px, SKColor fill, SKColor edge) =>
        new(name, px, px, c =>
        {
            using var p = new SKPaint { IsAntialias = true, Color = fill };
            c.DrawCircle(px / 2f, px / 2f, (px / 2f) - 2f, p);
            using var e = new SKPaint { IsAntialias = true, Color = edge, Style = SKPaintStyle.Stroke, StrokeWidth = 2f };
            c.DrawCircle(px / 2f, px / 2f, (px / 2f) - 2f, e);
        }, pixelsPerUnit: 40f);

    private static SkeletonData Rig()
    {
        var d = new SkeletonData("shot-ball");
        d.AddBone("root");
        d.AddBone("body", "root");
        d.AddBone("eyes", "body", y: 0.3f);
        d.AddBone("hand", "body", x: 0.95f, y: -0.2f);
        // Slots draw in the order they are added, so the eyes end up on top of the body.
        d.AddSlot("body", "body", "body");
        d.AddSlot("eyes", "eyes", "eyes");
        d.AddSlot("hand", "hand", "hand");
        // Eyes and hand are in the default skin and serve both rigs; the named skins below replace
        // the body only.
        d.DefaultSkin
            .Set("eyes", "eyes", new SkeletonAttachment("eyes", Disc("shot-eyes", 16, SKColors.White, SKColors.Black)))
            .Set("hand", "hand", new SkeletonAttachment("hand", Disc("shot-hand", 12, SKColors.Magenta, SKColors.Purple)));
        d.AddSkin("a_1").Set("body", "body", new SkeletonAttachment("a_1", Disc("shot-a1", 64, SKColors.Gold, SKColors.DarkOrange)));
        d.AddSkin("a_2").Set("body", "body", new SkeletonAttachment("a_2", Disc("shot-a2", 64, SKColors.RoyalBlue, SKColors.Navy)));
        // Both keys hold 0.3, so the pose is the same whichever frame is captured. The key adds to
        // the bone's setup y of 0.3, giving 0.6, a spot that shows the gold body unless the
        // animation was applied.
        d.AddAnimation(new SkeletonAnimationClip("look_up", 1f).Key("eyes", SkeletonProperty.Y, 0f, 0.3f).Key("eyes", SkeletonProperty.Y, 1f, 0.3f));
        return d;
    }
}
