using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Game;

namespace Rollaway.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"rollaway: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        foreach (var (flag, set) in new[] { ("--level", options.Level is not null), ("--record", options.Record is not null), ("--replay", options.Replay is not null), ("--check-levels", options.CheckLevels) })
        {
            if (!set) continue;
            Console.Error.WriteLine($"rollaway: {flag} is not available in this build yet.");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        var launch = new GameLaunch { Scene = options.Scene, DataDir = options.DataDir };
        try
        {
            return options.Headless ? RunHeadless(launch, options) : RunWindow(launch, options);
        }
        catch (GameStartException e)
        {
            Console.Error.WriteLine($"rollaway: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(GameLaunch launch, CommandLine options)
    {
        using var host = new HeadlessHost();
        _ = GameApp.Start(host.Runtime, launch);
        host.RunFrames(options.Frames);
        Log.Info($"Ran {host.FramesRun} headless frames.");
        return 0;
    }

    private static int RunWindow(GameLaunch launch, CommandLine options)
    {
        var hostOptions = new DesktopHostOptions
        {
            FullScreen = options.FullScreen,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
        };
        using var host = new DesktopHost(hostOptions, runtime => _ = GameApp.Start(runtime, launch));
        host.Run();
        return 0;
    }
}
