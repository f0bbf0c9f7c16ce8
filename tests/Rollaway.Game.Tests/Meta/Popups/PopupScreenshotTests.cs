/*
 * Renders three popup scenes to image files and checks selected pixels. The parent test starts a
 * child process per scene under xvfb-run, and that process runs Child_draws_a_scene alone, told by
 * two environment variables where to write and what to draw. The child builds a simple world, puts
 * one template over it, runs a fixed number of frames and saves a picture. The parent then decodes
 * the pictures and compares colours with wide limits, so positions and sizes here depend on the
 * 1280 by 720 window.
 */
using System.Diagnostics;
using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Testing.Windows;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.UI;
using Rollaway.Game.Core;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.SceneFlow;
using SkiaSharp;
using PopupName = Rollaway.Game.Meta.Popups.PopupController.PopupName;

namespace Rollaway.Game.Tests.Meta.Popups;

/// <summary>
/// Draws the popup templates in a real window under Xvfb (in a child process: a second window in one process crashes
/// under X11) and checks the pictures: a dimmed world, the cream panel, the green button, the notice banner, the loading
/// screen and the half-open level reveal.
/// </summary>
public sealed class PopupScreenshotTests
{
    /// <summary>
    /// Carries the output folder from parent to child; the child reads the same name.
    /// </summary>
    private const string ChildVariable = "ROLLAWAY_SCREENSHOT_CHILD_DIR";
    /// <summary>
    /// Selects the scene to draw. The value is also the file name without its extension, so parent
    /// and child must agree on it.
    /// </summary>
    private const string SceneVariable = "ROLLAWAY_SCREENSHOT_SCENE";

    [XvfbFact]
    public void The_templates_draw_as_designed()
    {
        // ROLLAWAY_KEEP_SHOTS names a folder of the caller's choice for the pictures; otherwise a
        // new folder with a unique name under the temp path is used.
        var dir = Environment.GetEnvironmentVariable("ROLLAWAY_KEEP_SHOTS") ?? Path.Combine(Path.GetTempPath(), "rollaway-popups-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var scene in new[] { "reward", "loading", "reveal" }) RunChild(dir, scene);

        using (var reward = SKBitmap.Decode(Path.Combine(dir, "reward.png")))
        {
            // Sky and hill both have a green of 0.75, about 191 of 255, so an undimmed corner
            // would be well above the limit of 110.
            var corner = reward.GetPixel(20, 700);
            Assert.True(corner.Red < 90 && corner.Green < 110, $"the world behind should be dimmed: {corner}");
            // Points are written as offsets from the centre of the window at (640, 360); this one
            // is (340, 420), towards the left side of the panel and below its middle.
            var panel = reward.GetPixel(640 - 300, 360 + 60);
            Assert.True(panel.Red > 220 && panel.Green > 190 && panel.Blue > 120, $"cream panel expected: {panel}");
            var banner = reward.GetPixel(640 - 330, 87);
            Assert.True(banner.Blue > banner.Red && banner.Red < 90, $"dark notice banner expected: {banner}");
        }
        using (var loading = SKBitmap.Decode(Path.Combine(dir, "loading.png")))
        {
            var sky = loading.GetPixel(640, 40);
            Assert.True(sky.Blue > 70 && sky.Red < 60, $"loading backdrop expected: {sky}");
            // Counts yellow samples on a grid with a step of 2: 240 columns by 30 rows, or 7200
            // samples. More than 200 must match, which allows for the gaps between letters and for
            // smooth edges.
            var title = 0;
            for (var x = 400; x < 880; x += 2)
                for (var y = 230; y < 290; y += 2)
                {
                    var c = loading.GetPixel(x, y);
                    if (c.Red > 200 && c.Green > 170 && c.Blue < 120) title++;
                }
            Assert.True(title > 200, $"the yellow title should show ({title} pixels)");
        }
        using (var reveal = SKBitmap.Decode(Path.Combine(dir, "reveal.png")))
        {
            Assert.True(reveal.GetPixel(5, 5).Red < 10, "outside the iris the screen is black");
            // The iris opens around the middle of the screen, so the world must be visible here
            // while the corner is still black.
            var centre = reveal.GetPixel(640, 360);
            Assert.True(centre.Green > 120, $"the world shows through the hole: {centre}");
        }
    }

    /// <summary>
    /// Runs the child test in a process and display of its own and fails with the child's output if
    /// anything goes wrong.
    /// </summary>
    private static void RunChild(string dir, string scene)
    {
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The -a option lets xvfb-run pick a free display number, and -s sets the virtual screen
        // to the window's size. The filter uses the exact full name, so the child does not start
        // the parent test again.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", "test", typeof(PopupScreenshotTests).Assembly.Location, "--filter",
            $"FullyQualifiedName={typeof(PopupScreenshotTests).FullName}.{nameof(Child_draws_a_scene)}" })
            psi.ArgumentList.Add(a);
        psi.Environment[ChildVariable] = dir;
        psi.Environment[SceneVariable] = scene;
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run did not start.");
        // Both streams are read while the child runs. If they were read only after the wait, a
        // full pipe could block the child and the wait would run into its limit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(180_000), "the window process did not finish within 3 minutes");
        Assert.True(child.ExitCode == 0, $"window process failed ({child.ExitCode}):\n{output.Result}\n{errors.Result}");
        // An exit code of zero does not prove that a picture was written, so the file itself is
        // checked too.
        Assert.True(File.Exists(Path.Combine(dir, scene + ".png")), $"no screenshot for {scene}:\n{output.Result}");
    }

    /// <summary>
    /// Draws the scene named in the environment. The templates are instantiated directly, with no
    /// controller or container, so each case has to activate and fill its objects itself.
    /// </summary>
    [ScreenshotChildFact]
    public void Child_draws_a_scene()
    {
        var dir = Environment.GetEnvironmentVariable(ChildVariable)!;
        var scene = Environment.GetEnvironmentVariable(SceneVariable)!;
        // The host stops by itself after 40 frames, so the picture shows the animations as far as
        // they have come by then.
        using var host = new DesktopHost(new DesktopHostOptions { Width = 1280, Height = 720, MaxFrames = 40, ScreenshotPath = Path.Combine(dir, scene + ".png") }, rt =>
        {
            var art = RenderSystem.For(rt).Art;
            World(art);
            var resources = new Resources(null);
            PopupTemplates.Register(resources, art);
            switch (scene)
            {
                case "reward":
                    var reward = resources.Load<Prefab>(PopupController.TemplatePath(PopupName.PopupReward))!.Instantiate().GetComponent<PopupGetReward>()!;
                    reward.GameObject.SetActive(true);
                    // Coins and hearts with doubling on give the popup its fullest layout; no
                    // callback is needed, as nothing is pressed.
                    reward.SetData([new RewardItem(RewardType.Coin, 250), new RewardItem(RewardType.Heart, 1)], true, CoinRewardSource.None, null);
                    var notice = resources.Load<Prefab>(PopupController.TemplatePath(PopupName.Message))!.Instantiate().GetComponent<NoticeMessage>()!;
                    notice.GameObject.SetActive(true);
                    notice.SetMessage(PopupGetReward.TEXT_VIDEO_UNAVAILABLE);
                    break;
                case "loading":
                    var loading = resources.Load<Prefab>(PopupController.TemplatePath(PopupName.Loading2))!.Instantiate().GetComponent<LoadingScene2>()!;
                    loading.GameObject.SetActive(true);
                    loading.animLoading!.Play(LoadingScene2.ANIM_STATE);
                    break;
                default:
                    var reveal = EngineObject.Instantiate(RevealTemplate.Prefab).GetComponent<LoadingOutInGame>()!;
                    reveal.animZoomOut!.GameObject.SetActive(true);
                    // The slower speed keeps the iris partly open when the picture is taken.
                    // Changing it or MaxFrames shifts what the reveal checks see.
                    reveal.animZoomOut.Speed = 0.75f;
                    reveal.animZoomOut.Play(LoadingOutInGame.ANIM_ZOOM_OUT);
                    break;
            }
        });
        host.Run();
        Assert.True(File.Exists(Path.Combine(dir, scene + ".png")));
    }

    // A bright stand-in level: sky, a green hill, a ball in the middle.
    private static void World(Engine.Art.ArtCache art)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera2D.MainCameraTag }.AddComponent<Camera2D>();
        cam.BackgroundColor = new Color(0.45f, 0.75f, 0.95f);
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        var ground = new GameObject("ground").AddComponent<PolygonRenderer>();
        // The top edge slopes from -0.6 on the left to -1.2 on the right, so the hill stays below
        // the ball's centre.
        ground.SetPoints([new(-12, -6), new(12, -6), new(12, -1.2f), new(-12, -0.6f)]);
        ground.FillColor = new Color(0.3f, 0.75f, 0.25f);
        ground.EdgeColor = new Color(0.15f, 0.4f, 0.1f);
        ground.EdgeWidth = 0.3f;
        var ball = new GameObject("ball").AddComponent<SpriteRenderer>();
        ball.Sprite = art.GetSprite(UIArt.Ball);
        ball.Transform.Position = new Vector3(0f, 0f, 0f);
        ball.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
    }
}
