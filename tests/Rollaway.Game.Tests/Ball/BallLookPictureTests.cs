/*
 * Renders three ball animations side by side and checks from the pixels that each is drawn and
 * that no two match. The parent test makes a temporary folder and runs the child method in its own
 * process, passing the folder through an environment variable. The child writes moods.png there,
 * and the parent then decodes it and cuts it into thirds. Both halves rely on the same order of
 * moods and the same background colour.
 */
using System.Numerics;
using Rollaway.Engine.Animation;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Testing.Windows;
using Rollaway.Game.Content.Ball;
using SkiaSharp;

namespace Rollaway.Game.Tests.Ball;

/// <summary>Draws the ball idle, hurt and laughing in a real window (a child process under Xvfb) and compares the faces.</summary>
public sealed class BallLookPictureTests
{
    private const string ChildVariable = "ROLLAWAY_SCREENSHOT_CHILD_DIR";
    /// <summary>
    /// Each entry is an animation name, and its index is also the ball's place from left to right,
    /// so it picks the third that the parent examines.
    /// </summary>
    private static readonly string[] Moods = ["1_idle_ingame", "2_hurt", "3_laugh"];

    [XvfbFact]
    public void Idle_hurt_and_laughing_faces_differ()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-ball-look-");
        try
        {
            XvfbChild.RunTest(typeof(BallLookPictureTests), nameof(Child_draws_the_moods), ChildVariable, dir.FullName);
            using var shot = SKBitmap.Decode(Path.Combine(dir.FullName, "moods.png"));
            // Each third of the picture holds one ball: it must be there, and no two faces alike.
            var thirds = new List<int[]>();
            for (var i = 0; i < 3; i++)
            {
                var x0 = i * shot.Width / 3;
                var coloured = 0;
                // Brightness sums over an 8 by 8 grid, which keep the rough place of each feature.
                var sig = new int[64];
                for (var y = 0; y < shot.Height; y += 3)
                    for (var x = x0; x < x0 + shot.Width / 3; x += 3)
                    {
                        var c = shot.GetPixel(x, y);
                        // Skips pixels close to the camera's background colour; change it together
                        // with the colour set in the child.
                        if (Math.Abs(c.Red - 40) + Math.Abs(c.Green - 44) + Math.Abs(c.Blue - 60) < 12) continue;
                        coloured++;
                        // Multiplying before dividing keeps the integer cell right: in a 960 by
                        // 360 picture, y = 180 and x - x0 = 160 give row 4, column 4, index 36.
                        sig[(y * 8 / shot.Height) * 8 + (x - x0) * 8 / (shot.Width / 3)] += c.Red + c.Green + c.Blue;
                    }
                Assert.True(coloured > 500, $"ball {Moods[i]} is missing ({coloured} pixels)");
                thirds.Add(sig);
            }
            for (var a = 0; a < 3; a++)
                for (var b = a + 1; b < 3; b++)
                {
                    // Adds up the cell differences, so a small change in several cells counts as
                    // much as a large one in a single cell.
                    var diff = thirds[a].Zip(thirds[b], (p, q) => Math.Abs(p - q)).Sum();
                    Assert.True(diff > 2000, $"{Moods[a]} and {Moods[b]} look the same ({diff})");
                }
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left behind.
            dir.Delete(recursive: true);
        }
    }

    [ScreenshotChildFact]
    public void Child_draws_the_moods()
    {
        var dir = Environment.GetEnvironmentVariable(ChildVariable)!;
        var options = new DesktopHostOptions { Width = 960, Height = 360, MaxFrames = 20, ScreenshotPath = Path.Combine(dir, "moods.png") };
        using var host = new DesktopHost(options, rt =>
        {
            var cam = new GameObject("Camera") { Tag = Camera2D.MainCameraTag };
            cam.AddComponent<Camera2D>(c =>
            {
                c.OrthographicSize = 1.2f;
                c.BackgroundColor = Color.FromBytes(40, 44, 60);
            });
            for (var i = 0; i < Moods.Length; i++)
            {
                var ball = new GameObject(Moods[i]);
                // Gives x = -2.1, 0 and 2.1, one ball for each third.
                ball.Transform.Position = new Vector3((i - 1) * 2.1f, 0f, 0f);
                ball.AddComponent<SkeletonAnimation>(s =>
                {
                    s.SkeletonData = BallRig.Data;
                    s.InitialSkinName = "a_1";
                    s.StartingAnimation = Moods[i];
                });
            }
        });
        host.Run();
        Assert.True(File.Exists(options.ScreenshotPath));
    }
}
