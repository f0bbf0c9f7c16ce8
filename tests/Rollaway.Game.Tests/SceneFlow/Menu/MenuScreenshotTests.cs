/*
 * Takes real window pictures of the splash, menu and pause popup and checks their colours. The
 * parent test starts one xvfb-run process per row of Shots, and each runs only
 * Child_draws_a_screen in this same assembly. Two environment variables carry the output folder
 * and the picture's name to the child. The child starts the game in a desktop window, runs a fixed
 * number of frames and leaves a PNG in the folder. The parent then decodes the files and counts
 * matching pixels in chosen areas, so the checks depend on the sizes given in Shots.
 */
using System.Diagnostics;
using Rollaway.Engine.Audio;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Testing.Windows;
using Rollaway.Game.Content.Popups;
using Rollaway.Game.Content.Sounds;
using Rollaway.Game.Core;
using Rollaway.Game.Core.Installers;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Meta.Pause;
using Rollaway.Game.Meta.Popups;
using Rollaway.Game.SceneFlow.Menu;
using Rollaway.Game.Tests.Core;
using SkiaSharp;
using SceneName = Rollaway.Game.Core.GameStatic.SceneName;

namespace Rollaway.Game.Tests.SceneFlow.Menu;

/// <summary>
/// Draws the splash and the menu in a real window under Xvfb (one child process per picture) at a wide, a square and a
/// tall window, and checks the pictures: the title card, the sky and hills, the character centre stage, the play
/// button at the bottom, the balances in the top-left corner and the pause popup over the menu.
/// </summary>
[Collection(GameStaticCollection.Name)]
public sealed class MenuScreenshotTests
{
    // The variable the window attributes look at: set, this process is the child that draws one picture.
    private const string ChildVariable = "ROLLAWAY_SCREENSHOT_CHILD_DIR";
    /// <summary>
    /// Holds the name that the child looks up in Shots and uses for its PNG file.
    /// </summary>
    private const string ShotVariable = "ROLLAWAY_MENU_SHOT";

    // name, width, height, scene, frames
    private static readonly (string Name, int W, int H, SceneName Scene, int Frames)[] Shots =
    [
        ("splash", 1280, 720, SceneName.SplashScreen, 100),
        ("menu", 1280, 720, SceneName.MainMenu, 60),
        ("menu-win", 1000, 1000, SceneName.MainMenu, 90),
        ("pause", 720, 1280, SceneName.MainMenu, 60),
    ];

    /// <summary>
    /// All children run one after another before any picture is checked, so a failed child ends the
    /// test early with its own output.
    /// </summary>
    [XvfbFact]
    public void The_splash_and_the_menu_draw_as_a_finished_game_in_any_window_shape()
    {
        // A folder named in the environment is used as it is; otherwise a random name keeps
        // parallel runs apart. The pictures stay there after the test.
        var dir = Environment.GetEnvironmentVariable("ROLLAWAY_KEEP_SHOTS") ?? Path.Combine(Path.GetTempPath(), "rollaway-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        foreach (var shot in Shots) RunChild(dir, shot.Name, shot.W, shot.H);

        using (var splash = SKBitmap.Decode(Path.Combine(dir, "splash.png")))
        {
            // The area is 680 by 180 pixels; sampling every second one each way gives 340 x 90 =
            // 30600 samples, of which more than 500 must be yellow.
            var yellow = Count(splash, 300, 60, 980, 240, c => c.Red > 220 && c.Green > 180 && c.Blue < 120);
            Assert.True(yellow > 500, $"the yellow title should show ({yellow} pixels)");
        }
        foreach (var name in new[] { "menu", "menu-win" })
        {
            using var menu = SKBitmap.Decode(Path.Combine(dir, name + ".png"));
            var w = menu.Width;
            var h = menu.Height;
            // The point scales with the window: (128, 288) at 1280 x 720 and (100, 400) at 1000 x
            // 1000.
            var sky = menu.GetPixel(w / 10, 2 * h / 5);
            Assert.True(sky.Blue > 180 && sky.Red < 200, $"{name}: sky expected at the top: {sky}");
            // A fixed 20 pixels in from the bottom-left corner, where green must be the strongest
            // channel.
            var grass = menu.GetPixel(20, h - 20);
            Assert.True(grass.Green > 100 && grass.Green > grass.Red && grass.Green > grass.Blue, $"{name}: grass expected at the bottom: {grass}");
            // The character is centre stage: the middle of the window is neither sky nor grass.
            var middle = Count(menu, (w / 2) - 40, (h / 2) - 20, (w / 2) + 40, (h / 2) + 60, c => !(c.Blue > c.Red && c.Blue > c.Green));
            // The 80 by 80 box gives 40 x 40 = 1600 samples, so more than half must match. A
            // sample counts unless blue is its strongest channel.
            Assert.True(middle > 800, $"{name}: the character should fill the middle ({middle} pixels)");
            // The balances sit in the top-left corner on dark pills.
            var pill = Count(menu, 0, 0, w / 3, h / 8, c => c.Red < 80 && c.Green < 90 && c.Blue > 60);
            // At 1280 x 720 the area is 426 by 90, or 213 x 45 = 9585 samples, so the dark pills
            // need to fill only about 4 percent of it.
            Assert.True(pill > 400, $"{name}: the balance pills should show top left ({pill} pixels)");
        }
        using (var menu = SKBitmap.Decode(Path.Combine(dir, "menu.png")))
        {
            // These are fixed coordinates for the 1280 x 720 picture, which is why the square one
            // is left out. They give 140 x 35 = 4900 samples, and over 2000 must be green.
            var play = Count(menu, 500, 580, 780, 650, c => c.Green > 150 && c.Red < 150 && c.Blue < 100);
            Assert.True(play > 2000, $"the green play button should show at the bottom ({play} pixels)");
        }
        using (var pause = SKBitmap.Decode(Path.Combine(dir, "pause.png")))
        {
            var panel = pause.GetPixel(pause.Width / 2, pause.Height / 2);
            Assert.True(panel.Red > 200 && panel.Green > 180, $"the cream pause panel should cover the middle: {panel}");
            // Near the left edge at half height, outside the panel; undimmed sky in the menu
            // pictures has a blue value above 180.
            var dimmed = pause.GetPixel(10, pause.Height / 2);
            Assert.True(dimmed.Blue < 120, $"the menu behind the pause popup should be dimmed: {dimmed}");
        }
    }

    /// <summary>
    /// Counts matches on every second column and row, so the result is about a quarter of the
    /// matching pixels. The rectangle is cut to the bitmap, its right and bottom ends are
    /// exclusive, and an empty one gives 0.
    /// </summary>
    private static int Count(SKBitmap bitmap, int x0, int y0, int x1, int y1, Func<SKColor, bool> match)
    {
        var n = 0;
        for (var x = Math.Max(0, x0); x < Math.Min(bitmap.Width, x1); x += 2)
            for (var y = Math.Max(0, y0); y < Math.Min(bitmap.Height, y1); y += 2)
                if (match(bitmap.GetPixel(x, y))) n++;
        return n;
    }

    private static void RunChild(string dir, string shot, int width, int height)
    {
        // Redirected streams and a changed environment both need UseShellExecute to be off.
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The -a option picks a free display number. The virtual screen is at least 1280 on each
        // side, so the 720 x 1280 window gets 1280 x 1280. As separate list entries, the arguments
        // need no quoting for their spaces.
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {Math.Max(width, 1280)}x{Math.Max(height, 1280)}x24", "dotnet", "test", typeof(MenuScreenshotTests).Assembly.Location,
            "--filter", $"FullyQualifiedName={typeof(MenuScreenshotTests).FullName}.{nameof(Child_draws_a_screen)}" })
            psi.ArgumentList.Add(a);
        // Set for the child alone; the parent's own environment stays unchanged.
        psi.Environment[ChildVariable] = dir;
        psi.Environment[ShotVariable] = shot;
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("xvfb-run did not start.");
        // Both streams are drained while the child runs. Otherwise a full pipe would block the
        // child, and the wait below would run into its limit.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        Assert.True(child.WaitForExit(180_000), "the window process did not finish within 3 minutes");
        Assert.True(child.ExitCode == 0, $"window process failed ({child.ExitCode}):\n{output.Result}\n{errors.Result}");
        // A test run that skips its test also exits with 0, so the picture itself must be there.
        Assert.True(File.Exists(Path.Combine(dir, shot + ".png")), $"no screenshot for {shot}:\n{output.Result}");
    }

    [ScreenshotChildFact]
    public void Child_draws_a_screen()
    {
        var dir = Environment.GetEnvironmentVariable(ChildVariable)!;
        var name = Environment.GetEnvironmentVariable(ShotVariable)!;
        // Single throws on an unknown or repeated name, so names in Shots must be unique.
        var shot = Shots.Single(s => s.Name == name);
        // A data folder for each picture keeps saved preferences of one child out of the next.
        var data = Path.Combine(dir, "data-" + name);
        EngineRuntime? runtime = null;
        // MaxFrames is what ends Run, so the shot's frame count decides how far the scene has got
        // in the picture.
        using var host = new DesktopHost(new DesktopHostOptions { Width = shot.W, Height = shot.H, MaxFrames = shot.Frames, ScreenshotPath = Path.Combine(dir, name + ".png") }, rt =>
        {
            runtime = rt;
            var resources = new Resources(ContentFolder.Find());
            var prefs = CoreStartup.Start(resources, new PreferenceStore(data));
            // Fixed values, set before the scene loads, keep the balances in the picture the same
            // from run to run.
            GameStatic.COIN = 12500;
            GameStatic.HEART = 5;
            GameStatic.LEVEL = 8;
            GameStatic.BONUS_COIN_DAILY = name == "menu-win" ? 1.5f : 1f;
            PopupTemplates.Register(resources, RenderSystem.For(rt).Art);
            var clips = SoundLibrary.Names.ToDictionary(n => n, n => new AudioClip(n, new float[441]));
            var root = CompositionRoot.Start(rt, resources, data, clips, prefs);
            // The scenes need the composition root and must be registered before one can be loaded
            // by name.
            MenuScenes.Register(rt, root);
            rt.Scenes.LoadSceneImmediately(shot.Scene.ToString());
            // The menu's result and popups come a few frames in, once the scene runs.
            rt.Timers.Schedule(() =>
            {
                // Read when the timer fires, so this is the container of the scene on show by
                // then. The splash and plain menu pictures match neither name below and stay as
                // they are.
                var scene = (Engine.Injection.DiContainer)rt.Scenes.ActiveScene.Context!;
                if (name == "menu-win") scene.SignalBus.Fire(new SignalChangeStateGame(GameStatic.GameState.Win, 120, 3));
                if (name == "pause") scene.Resolve<PopupController>().ShowPopup<PopupPause>(PopupController.PopupName.Pause);
            }, 0.1f);
        });
        host.Run();
        // Shows that the start callback really ran.
        Assert.NotNull(runtime);
        Assert.True(File.Exists(Path.Combine(dir, name + ".png")));
    }
}
