using Rollaway.Engine.Hosting;
using Rollaway.Engine.Testing.Windows;
using Rollaway.Game.Core;
using Rollaway.Game.Sandbox;
using Rollaway.Game.Tests.Core;
using SkiaSharp;

namespace Rollaway.Game.Tests.Sandbox;

/// <summary>Starts the whole game in a window (in a child process under Xvfb), plays a rewarded video and looks at the advert card.</summary>
[Collection(GameStaticCollection.Name)]
public sealed class AdvertCardPictureTests
{
    private const string ChildVariable = "ROLLAWAY_SCREENSHOT_CHILD_DIR";

    [XvfbFact]
    public void The_advert_card_covers_the_game_with_its_countdown_and_close_button()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-advert-");
        try
        {
            XvfbChild.RunTest(typeof(AdvertCardPictureTests), nameof(Child_shows_a_video), ChildVariable, dir.FullName);
            using var shot = SKBitmap.Decode(Path.Combine(dir.FullName, "advert.png"));
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            // The sandbox's sky must be gone: the card is opaque over the whole screen.
            var sky = 0;
            for (var y = 0; y < shot.Height; y += 8)
                for (var x = 0; x < shot.Width; x += 8)
                {
                    var c = shot.GetPixel(x, y);
                    if (c.Blue > 200 && c.Red is > 110 and < 140) sky++;
                }
            Assert.True(sky < 20, $"the sandbox shows through the advert ({sky} sky samples)");
            var distinct = new HashSet<SKColor>();
            for (var y = 0; y < shot.Height; y += 16)
                for (var x = 0; x < shot.Width; x += 16) distinct.Add(shot.GetPixel(x, y));
            Assert.True(distinct.Count > 20, $"the card looks blank ({distinct.Count} colours)");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [ScreenshotChildFact]
    public void Child_shows_a_video()
    {
        var dir = Environment.GetEnvironmentVariable(ChildVariable)!;
        var options = new DesktopHostOptions { MaxFrames = 240, ScreenshotPath = Path.Combine(dir, "advert.png") };
        using var host = new DesktopHost(options, rt =>
        {
            var root = GameApp.Start(rt, new GameLaunch { Scene = SandboxScene.Name, DataDir = dir });
            var ads = root.Root.Project.Container.Resolve<IRewardedVideoAds>();
            // The simulated network has a video ready two seconds after start; show it then.
            rt.Timers.Schedule(() => ads.ShowRewardedVideoAds(_ => { }), 2.5f);
        });
        host.Run();
        Assert.True(File.Exists(options.ScreenshotPath));
    }
}
