/*
 * Runs the program in process through Program.Main and judges it by exit code, console text and
 * the files it leaves. Each run that saves gets its own temporary data folder, deleted in a
 * finally block, so no test sees another's save. Console.Out and Console.Error belong to the whole
 * process, so a test that captures them puts the old writers back before it asserts on the text.
 * ProgramCollection keeps these classes, and CommandLineTests, from running at the same time.
 */
namespace Rollaway.Desktop.Tests;

/// <summary>The program runs each of its scenes headless and exits cleanly.</summary>
[Collection(ProgramCollection.Name)]
public sealed class HeadlessRunTests
{
    [Theory]
    [InlineData("sandbox")]
    [InlineData("ball")]
    public void A_scene_runs_headless_for_a_few_seconds(string scene)
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-headless-");
        try
        {
            // The folder starts empty, so a prefs.json found afterwards was written by this run.
            Assert.Equal(0, Program.Main(["--headless", "--frames", "180", "--scene", scene, "--data-dir", dir.FullName]));
            Assert.True(File.Exists(Path.Combine(dir.FullName, "prefs.json")), "the run saved nothing");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    // The level bench reads this line from the shipped program: its figures must be the run's own.
    [Fact]
    public void Timings_report_the_replay_that_ran_without_changing_its_outcome()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-headless-");
        var output = new StringWriter();
        var errors = new StringWriter();
        // Both streams are captured because the win message goes to standard output and the
        // timings line to standard error.
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        int exit;
        try
        {
            var replay = Path.Combine(Rollaway.Engine.Storage.ContentFolder.Find(), "levels", "level-001.replay");
            exit = Program.Main(["--headless", "--replay", replay, "--data-dir", dir.FullName, "--timings"]);
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
            dir.Delete(recursive: true);
        }
        Assert.Equal(0, exit);
        var played = System.Text.RegularExpressions.Regex.Match(output.ToString(), @"won.* after (\d+) frames");
        Assert.True(played.Success, output.ToString());
        var line = Assert.Single(errors.ToString().Split('\n'), l => l.StartsWith("timings: ", StringComparison.Ordinal));
        // Cuts the line into key=value pairs: "frames=120" becomes the key frames with the value
        // 120. A repeated key would make ToDictionary throw and fail the test.
        var figures = line["timings: ".Length..].Split(' ').ToDictionary(p => p[..p.IndexOf('=')], p => p[(p.IndexOf('=') + 1)..]);
        // Compares names and order, so adding, renaming or moving a figure in the program's output
        // fails here.
        Assert.Equal(["main", "start", "load", "frames", "play", "ratio"], figures.Keys);
        // Timed up to the frame that finished the level; the count printed includes the one frame more that saves it.
        Assert.Equal(int.Parse(played.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1, int.Parse(figures["frames"], System.Globalization.CultureInfo.InvariantCulture));
        var load = double.Parse(figures["load"].TrimEnd('m', 's'), System.Globalization.CultureInfo.InvariantCulture);
        var play = double.Parse(figures["play"].TrimEnd('m', 's'), System.Globalization.CultureInfo.InvariantCulture);
        // The bounds are inclusive and double.Epsilon is the smallest positive double, so loading
        // must take more than zero and no longer than play.
        Assert.InRange(load, double.Epsilon, play);
    }

    [Fact]
    public void An_unknown_scene_is_a_usage_error()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-headless-");
        try
        {
            // The scene name passes as an argument value but matches no scene, and the run must
            // end with 2, the same code as a bad argument.
            Assert.Equal(2, Program.Main(["--headless", "--frames", "5", "--scene", "nowhere", "--data-dir", dir.FullName]));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}

[CollectionDefinition(Name)]
public sealed class ProgramCollection
{
    // The game's state registry is process-wide: program runs take turns.
    public const string Name = "program";
}

/// <summary>The program's level tools: the map checker and replays, headless.</summary>
[Collection(ProgramCollection.Name)]
public sealed class LevelToolTests
{
    private static string Content => Rollaway.Engine.Storage.ContentFolder.Find();

    [Fact]
    public void The_map_checker_passes_the_shipped_levels()
    {
        var output = new StringWriter();
        var old = Console.Out;
        Console.SetOut(output);
        try
        {
            Assert.Equal(0, Program.Main(["--check-levels"]));
        }
        finally
        {
            Console.SetOut(old);
        }
        Assert.Contains("no problems", output.ToString());
    }

    [Fact]
    public void Replaying_level_one_wins_and_saves_the_record_and_the_next_level()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-replay-");
        try
        {
            var replay = Path.Combine(Content, "levels", "level-001.replay");
            // --level 1 agrees with the level of the track; a different number would be refused,
            // as the "--level 2" row further down shows.
            Assert.Equal(0, Program.Main(["--level", "1", "--headless", "--replay", replay, "--data-dir", dir.FullName]));
            // Read the save back through the game's own store.
            var store = new Rollaway.Engine.Storage.PreferenceStore(dir.FullName);
            // Starting the core on a new store over the same folder loads what the run wrote to
            // disk. Winning level 1 must have moved the current level to 2 and recorded id 1 as
            // passed.
            var prefs = Rollaway.Game.Core.CoreStartup.Start(new Rollaway.Engine.Storage.Resources(Content), store);
            Assert.Equal(2, Rollaway.Game.Core.GameStatic.LEVEL);
            Assert.Contains("\"id\":1", prefs.GetString(Rollaway.Game.Level.Records.UsersLevelRecorder.KEY_DATA_LEVEL_PASSED, ""));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("--level 2", "not of level 2", 2)]
    [InlineData("", "", 4)]
    public void A_replay_that_does_not_fit_is_refused_or_runs_out(string extra, string message, int exit)
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-replay-");
        try
        {
            var track = Path.Combine(dir.FullName, "short.replay");
            // Level 1 with nothing pressed: the track ends long before the gate.
            File.WriteAllText(track, "# level 1\n");
            var err = new StringWriter();
            var old = Console.Error;
            Console.SetError(err);
            try
            {
                // With --level 2 the track's "# level 1" header contradicts the request and the
                // run is refused with 2. Without --level the header alone picks the level, the run
                // starts, and it ends with 4 when the track runs out before a win.
                var args = new List<string>(extra.Split(' ', StringSplitOptions.RemoveEmptyEntries)) { "--headless", "--replay", track, "--data-dir", dir.FullName };
                Assert.Equal(exit, Program.Main([.. args]));
            }
            finally
            {
                Console.SetError(old);
            }
            Assert.Contains(message, err.ToString());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
