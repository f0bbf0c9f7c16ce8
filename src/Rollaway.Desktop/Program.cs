/*
 * Entry point of the desktop game: it parses the options, picks one kind of run and turns its
 * outcome into the process exit code. Level project writing, level checks and authoring finish on
 * their own; everything else builds a GameLaunch and goes to a headless host or a window. Both
 * hosts start the game through GameApp and can play a recorded track, whose result then becomes
 * the exit code. Usage errors and unusable files named in the options give 2, while a failed start
 * or a missing display gives 1. Output paths are tested before a long run begins, and a recording
 * is saved after the window closes.
 */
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
        // A plain build is not precompiled: compile what the last run of this kind needed on a second core meanwhile.
        StartupProfile.Start(options.Headless || options.Replay is not null ? "headless" : options.Author is not null ? "author" : "window");
        // Declared outside the try so that the finally block can reach it. It stays null unless a
        // replay runs without --data-dir.
        DirectoryInfo? throwaway = null;
        try
        {
            // These two modes return before any output path, save or display is looked at. If both
            // are given, writing the project wins.
            if (options.WriteLevelProject) return LevelCheck.WriteProject(ContentFolder.FindSource(), Console.Out);
            if (options.CheckLevels) return LevelCheck.Run(ContentFolder.FindSource(), Console.Out);
            foreach (var (option, path) in new[] { ("--screenshot", options.Screenshot), ("--record", options.Record), ("--out", options.Out) })
                if (path is not null && OutputProblem(path) is { } problem)
                {
                    Console.Error.WriteLine($"rollaway: {option} {path}: {problem}");
                    return 2;
                }
            // Comes after the path test above, so an unusable --out file stops the run before the
            // search starts.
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
                // With a replay, --level is a cross-check and not a choice: a track of level 7
                // with --level 5 stops here, and without --level the track's own level is played.
                if (options.Level is { } asked && asked != track.Level)
                {
                    Console.Error.WriteLine($"rollaway: {replay} is a track of level {track.Level}, not of level {asked}.");
                    return 2;
                }
            }
            // A replay is a check, not play: without a named data folder it must not touch the player's save.
            var dataDir = options.DataDir;
            if (track is not null && dataDir is null)
            {
                throwaway = Directory.CreateTempSubdirectory("rollaway-replay-");
                dataDir = throwaway.FullName;
            }
            var launch = new GameLaunch
            {
                Scene = options.Scene,
                DataDir = dataDir,
                Level = track?.Level ?? options.Level,
            };
            // Tested before the display check, so a headless run needs no screen.
            if (options.Headless) return RunHeadless(launch, options, track);
            var noDisplay = DisplayCheck.Problem();
            // A replay ends by itself, so without a screen it simply plays headless.
            if (noDisplay is not null && track is not null) return RunHeadless(launch, options, track);
            if (noDisplay is not null)
            {
                Console.Error.WriteLine($"rollaway: {noDisplay}");
                return 1;
            }
            return RunWindow(launch, options, track);
        }
        catch (GameStartException e) when (e.IsUsageError)
        {
            // This handler must stay ahead of the next one, which takes every other
            // GameStartException and returns 1 without the usage text.
            Console.Error.WriteLine($"rollaway: {e.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        catch (Exception e) when (e is GameStartException or DirectoryNotFoundException)
        {
            // One line per problem, so a broken content folder lists everything wrong with it at once.
            foreach (var line in e.Message.Split('\n')) Console.Error.WriteLine($"rollaway: {line}");
            return 1;
        }
        finally
        {
            // Runs on each return above. The run methods have disposed their host by then, so the
            // game is closed before its folder is removed.
            TryDelete(throwaway);
        }
    }

    // Found before the session rather than after it, when the recording or the picture would be lost.
    private static string? OutputProblem(string path)
    {
        // Really opens the file, since that shows missing rights or a read-only file. Null means
        // the path can be written; otherwise the text completes the caller's "option path:" line.
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "is a folder.";
            var folder = Path.GetDirectoryName(full);
            if (folder is not null && !Directory.Exists(folder)) return $"the folder {folder} does not exist.";
            // Must be read before the open below, which creates a missing file. It decides whether
            // the probe's empty file is deleted again.
            var existed = File.Exists(full);
            // OpenOrCreate keeps the contents of an existing file; Create would empty it before
            // the session has produced anything.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot be written ({e.Message}).";
        }
    }

    // The recording is the session's whole work: when its file cannot be written, it goes to the data folder or the
    // temporary folder instead, and the player is told where.
    private static void SaveRecording(ReplayRecording recording, string file, int level, string? dataDir)
    {
        // The fallback name carries the date and time, so it does not replace an earlier rescue.
        // "runs/first.replay" gives "first-" plus the time stamp, and ".replay", which has no
        // stem, gives "recording-".
        var stem = Path.GetFileNameWithoutExtension(file);
        var name = $"{(stem.Length > 0 ? stem : "recording")}-{DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture)}.replay";
        var places = new List<string> { file };
        try
        {
            places.Add(Path.Combine(DataFolder.Resolve(dataDir), name));
        }
        catch (InvalidOperationException)
        {
            // No data folder known: the temporary folder remains.
        }
        places.Add(Path.Combine(Path.GetTempPath(), name));
        // Tries the requested file, then the data folder if known, then the temporary folder, and
        // stops at the first success.
        foreach (var place in places)
        {
            try
            {
                recording.Save(place);
                if (place == file) Log.Info($"Input track of level {level} saved to {file}.");
                else Console.Error.WriteLine($"rollaway: {file} could not be written; the input track of level {level} was saved to {place} instead.");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Input track could not be written to {place}: {e.Message}");
            }
        }
        Console.Error.WriteLine($"rollaway: the input track of level {level} could not be written anywhere.");
    }

    /// <summary>
    /// A folder that cannot be removed costs a warning and leaves the exit code of the replay as it
    /// was.
    /// </summary>
    private static void TryDelete(DirectoryInfo? folder)
    {
        if (folder is null) return;
        try
        {
            folder.Delete(recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Could not remove the replay's data folder {folder.FullName}: {e.Message}");
        }
    }

    private static int RunHeadless(GameLaunch launch, CommandLine options, LevelTrack? track)
    {
        // Created before the host, because its clock starts on construction and the start figure
        // should include building the host.
        var timings = options.Timings ? new RunTimings() : null;
        using var host = new HeadlessHost();
        var run = GameApp.Start(host.Runtime, launch);
        timings?.Started(run.LevelLoadStarted);
        if (track is not null)
        {
            var playback = ReplayPlayback.Start(host.Runtime, run.Levels, track);
            // --frames can shorten a replay but not extend it: with a playback limit of 900,
            // --frames 300 gives 300 and --frames 2000 gives 900.
            var limit = options.Frames > 0 ? Math.Min(options.Frames, playback.FrameLimit) : playback.FrameLimit;
            // Nothing has played before the first frame, so the track cannot be over yet.
            host.RunFrame();
            timings?.FirstFrame();
            // One frame has already run, so a limit of 300 leaves 299.
            host.RunUntil(() => playback.IsOver, limit - 1);
            // Taken before the extra frame below, which therefore stays out of the play time and
            // the frame count.
            timings?.Played(host.FramesRun);
            // One more frame lets the finish's saves reach the store before it is flushed at exit.
            host.RunFrame();
            Console.WriteLine($"{Path.GetFileName(options.Replay)}: level {track.Level} {playback.Describe()} after {playback.Frames} frames.");
            timings?.Report(Console.Error);
            return playback.ExitCode;
        }
        // Without a track, Parse has made sure that --frames is at least 1, so the remaining count
        // below cannot be negative; --frames 1 leaves 0.
        host.RunFrame();
        timings?.FirstFrame();
        host.RunFrames(options.Frames - 1);
        timings?.Played(host.FramesRun);
        Log.Info($"Ran {host.FramesRun} headless frames.");
        timings?.Report(Console.Error);
        return 0;
    }

    private static int RunWindow(GameLaunch launch, CommandLine options, LevelTrack? track)
    {
        // The fixed seed is the default of a fresh options object. MaxFrames is 0 when --frames
        // was not given.
        var hostOptions = new DesktopHostOptions
        {
            FullScreen = options.FullScreen,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            RandomSeed = options.NeedsFixedSeed ? new DesktopHostOptions().RandomSeed : Random.Shared.Next(),
        };
        // These locals are shared with the callback below: it fills the first two, and its
        // end-of-frame handler reads the window.
        ReplayPlayback? playback = null;
        ReplayRecording? recording = null;
        DesktopHost? window = null;
        // Settles the level before the game starts, so that the game and the recording use the
        // same number, at least 1. The later reads of launch.Level rely on this.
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
        // Must be set before Run: the end-of-frame handler closes the window through this variable
        // and does nothing while it is null.
        window = host;
        host.Run();
        if (recording is not null && options.Record is { } file) SaveRecording(recording, file, launch.Level!.Value, launch.DataDir);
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
            // Keeps the process alive after Ctrl+C, so that the search can end through the token
            // and the finally block still runs.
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
            // The event is static and would keep the handler, which would then cancel a disposed
            // token source.
            Console.CancelKeyPress -= stop;
        }
    }

    // The level a recording plays when none is named: the player's current one from the save.
    private static int CurrentLevel(GameLaunch launch)
    {
        // Starting the core has to come before the read of the static level below. Both objects
        // are closed on return, prefs before the store, so the save is released before the
        // window's game starts.
        using var store = CoreStartup.OpenStore(DataFolder.Resolve(launch.DataDir));
        using var prefs = CoreStartup.Start(new Resources(ContentFolder.Find(launch.ContentDir)), store);
        return GameStatic.LEVEL;
    }
}
