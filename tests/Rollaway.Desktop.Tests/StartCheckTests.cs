/*
 * Runs the program's entry point inside the test process with chosen arguments, then checks the
 * exit code, the error text and what is left on disk. Run swaps the process-wide Console.Error for
 * a buffer while Main works, and the tests keep their files below one temporary folder that
 * Dispose deletes. The save test also opens a PreferenceStore through CoreStartup before and after
 * a replay, in turn and never at the same time, because the level it compares lives in the static
 * GameStatic.LEVEL.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Core;

namespace Rollaway.Desktop.Tests;

/// <summary>What the program refuses before it starts, and what a command-line start leaves of the player's save.</summary>
[Collection(ProgramCollection.Name)]
public sealed class StartCheckTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so each theory row gets its own folder and
    /// never sees a save made by another.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("rollaway-start-");

    private static string Content => ContentFolder.Find();

    private static string Replay => Path.Combine(Content, "levels", "level-001.replay");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Console.Error belongs to the whole process, so the old writer goes back in the finally even
    /// when Main throws; otherwise later tests would write into this buffer.
    /// </summary>
    private static (int Exit, string Errors) Run(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            // Tuple elements are evaluated left to right, so the buffer is read only after Main
            // has returned.
            return (Program.Main(args), err.ToString());
        }
        finally
        {
            Console.SetError(old);
        }
    }

    [Theory]
    [InlineData("no-such-folder/run.replay", "--record", 2)]
    [InlineData("a-folder", "--record", 2)]
    [InlineData("no-such-folder/shot.png", "--screenshot", 2)]
    public void An_output_path_that_cannot_be_written_is_refused_before_the_session(string path, string option, int exit)
    {
        // Makes the second row's target an existing folder; the other two rows fail because their
        // parent folder does not exist.
        Directory.CreateDirectory(Path.Combine(dir.FullName, "a-folder"));
        var target = Path.Combine(dir.FullName, path);
        var (code, errors) = Run("--level", "1", "--frames", "5", option, target, "--data-dir", Path.Combine(dir.FullName, "data"));
        Assert.Equal(exit, code);
        Assert.Contains(target, errors);
        // Refused before the game started: no save was made.
        Assert.False(Directory.Exists(Path.Combine(dir.FullName, "data")));
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_one_clear_line_and_exit_1()
    {
        var file = Path.Combine(dir.FullName, "data");
        File.WriteAllText(file, "not a folder");
        var (code, errors) = Run("--headless", "--frames", "5", "--data-dir", file);
        Assert.Equal(1, code);
        // Other output may share the error stream, but exactly one line may carry the program's
        // own prefix.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("rollaway:", StringComparison.Ordinal));
        Assert.Contains("is a file", line);
    }

    [Theory]
    [InlineData("# level 1\n40 action Fly down\n", "unknown action 'Fly'")]
    [InlineData("# level 1\n40 pointer 1 NaN 3 down\n", "not a finite number")]
    [InlineData("# level 101\n", "there is no level 101")]
    public void A_track_that_cannot_play_is_refused_at_load_with_exit_2(string track, string reason)
    {
        var file = Path.Combine(dir.FullName, "bad.replay");
        File.WriteAllText(file, track);
        var (code, errors) = Run("--headless", "--replay", file, "--data-dir", Path.Combine(dir.FullName, "data"));
        Assert.Equal(2, code);
        Assert.Contains(reason, errors);
    }

    [Fact]
    public void A_replay_never_takes_saved_progress_back_and_without_a_data_folder_touches_no_save()
    {
        var data = Path.Combine(dir.FullName, "data");
        // Both usings end with this block, prefs first and then store, before the replay opens the
        // same folder.
        using (var store = new PreferenceStore(data))
        using (var prefs = CoreStartup.Start(new Resources(Content), store))
        {
            // Far above the level 2 that winning level 1 leads to, so a replay that overwrote the
            // level would show.
            GameStatic.LEVEL = 40;
            store.Save();
        }
        Assert.Equal(0, Run("--headless", "--replay", Replay, "--data-dir", data).Exit);
        using (var store = new PreferenceStore(data))
        using (var prefs = CoreStartup.Start(new Resources(Content), store))
        {
            Assert.Equal(40, GameStatic.LEVEL);
            // The record of level 1 proves that the replay did save its win, so the level did not
            // stay at 40 merely because nothing was written.
            Assert.Contains("\"id\":1", prefs.GetString(Rollaway.Game.Level.Records.UsersLevelRecorder.KEY_DATA_LEVEL_PASSED, ""));
        }

        // With no data folder named, the replay runs on a throwaway one: the default profile stays as it was.
        var home = Path.Combine(dir.FullName, "xdg");
        // The variable is process-wide too: it points at a fresh folder during the run, so a save
        // in the default profile would land where the last check looks, and it is put back
        // afterwards.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            Assert.Equal(0, Run("--headless", "--replay", Replay).Exit);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
        Assert.False(Directory.Exists(Path.Combine(home, DataFolder.AppFolderName)));
    }
}
