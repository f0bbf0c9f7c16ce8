using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Storage;
using Rollaway.Game;
using Rollaway.Game.Authoring;
using Rollaway.Game.Core;
using Rollaway.Game.Level;
using Rollaway.Game.Replay;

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
        try
        {
            if (options.WriteLevelProject) return LevelCheck.WriteProject(ContentFolder.FindSource(), Console.Out);
            if (options.CheckLevels) return LevelCheck.Run(ContentFolder.FindSource(), Console.Out);
            if (options.Author is { } level) return Author(level, options.Out);
            LevelTrack? track = null;
            if (options.Replay is { } replay)
            {
                try
                {
                    track = LevelTrack.Load(replay);
                }
                catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"rollaway: {e.Message}");
                    return 2;
                }
                if (options.Level is { } asked && asked != track.Level)
                {
                    Console.Error.WriteLine($"rollaway: {replay} is a track of level {track.Level}, not of level {asked}.");
                    return 2;
                }
            }
            var launch = new GameLaunch
            {
                Scene = options.Scene,
                DataDir = options.DataDir,
                Level = track?.Level ?? options.Level,
            };
            return options.Headless ? RunHeadless(launch, options, track) : RunWindow(launch, options, track);
        }
        catch (Exception e) when (e is GameStartException or DirectoryNotFoundException)
        {
            Console.Error.WriteLine($"rollaway: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(GameLaunch launch, CommandLine options, LevelTrack? track)
    {
        using var host = new HeadlessHost();
        var run = GameApp.Start(host.Runtime, launch);
        if (track is not null)
        {
            var playback = ReplayPlayback.Start(host.Runtime, run.Levels, track);
            var limit = options.Frames > 0 ? Math.Min(options.Frames, playback.FrameLimit) : playback.FrameLimit;
            host.RunUntil(() => playback.IsOver, limit);
            // One more frame lets the finish's saves reach the store before it is flushed at exit.
            host.RunFrame();
            Console.WriteLine($"{Path.GetFileName(options.Replay)}: level {track.Level} {playback.Describe()} after {playback.Frames} frames.");
            return playback.ExitCode;
        }
        host.RunFrames(options.Frames);
        Log.Info($"Ran {host.FramesRun} headless frames.");
        return 0;
    }

    private static int RunWindow(GameLaunch launch, CommandLine options, LevelTrack? track)
    {
        var hostOptions = new DesktopHostOptions
        {
            FullScreen = options.FullScreen,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
        };
        ReplayPlayback? playback = null;
        ReplayRecording? recording = null;
        DesktopHost? window = null;
        if (options.Record is not null && launch.Level is null) launch = launch with { Level = Math.Max(1, CurrentLevel(launch)) };
        using var host = new DesktopHost(hostOptions, runtime =>
        {
            var run = GameApp.Start(runtime, launch);
            if (track is not null)
            {
                playback = ReplayPlayback.Start(runtime, run.Levels, track);
                // With --frames the window stays open past the finish (to see the menu that follows).
                if (options.Frames == 0)
                    runtime.AddPhaseHandler(Engine.Timing.FramePhase.EndOfFrame, () =>
                    {
                        if (playback.IsOver) window?.Exit();
                    });
            }
            if (options.Record is not null) recording = ReplayRecording.Start(runtime, launch.Level!.Value);
        });
        window = host;
        host.Run();
        if (recording is not null && options.Record is { } file)
        {
            recording.Save(file);
            Log.Info($"Input track of level {launch.Level} saved to {file}.");
        }
        if (playback is null) return 0;
        Console.WriteLine($"{Path.GetFileName(options.Replay)}: level {track!.Level} {playback.Describe()} after {playback.Frames} frames.");
        return playback.ExitCode;
    }

    private static int Author(int level, string? outFile)
    {
        using var cancel = new CancellationTokenSource();
        // Ctrl+C stops the search; the track is only written, by renaming, once it is verified.
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true;
            cancel.Cancel();
        };
        Console.CancelKeyPress += stop;
        try
        {
            Log.WriteToConsole = false;
            return LevelAuthor.Run(ContentFolder.FindSource(), level, outFile, Console.Out, cancel: cancel.Token);
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
    }

    // The level a recording plays when none is named: the player's current one from the save.
    private static int CurrentLevel(GameLaunch launch)
    {
        var folder = DataFolder.Resolve(launch.DataDir);
        var store = new PreferenceStore(folder);
        CoreStartup.Start(new Resources(ContentFolder.Find(launch.ContentDir)), store);
        return GameStatic.LEVEL;
    }
}
