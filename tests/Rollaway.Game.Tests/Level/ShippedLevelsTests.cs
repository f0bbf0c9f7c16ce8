/*
 * Holds the shipped level folder to the rules of the game's own level checker and map catalogue.
 * One test compares the Tiled project file with the text the catalogue generates, one runs the
 * checker on the real content and expects success, and one damages a temporary copy and expects
 * each fault in the report.
 */
using Rollaway.Engine.Storage;
using Rollaway.Game.Level;

namespace Rollaway.Game.Tests.Level;

public sealed class ShippedLevelsTests
{
    private static readonly string Content = ContentFolder.Find();

    [Fact]
    public void The_editor_project_file_is_the_one_the_catalogue_writes()
    {
        var path = Path.Combine(Content, LevelLayouts.Folder, LevelCheck.ProjectFile);
        var expected = LevelClasses.Catalogue.ToTiledProject();
        // ROLLAWAY_WRITE_TILED_PROJECT=1 rewrites the shipped file after a change to the catalogue.
        if (Environment.GetEnvironmentVariable("ROLLAWAY_WRITE_TILED_PROJECT") == "1") File.WriteAllText(path, expected);
        // The catalogue's text uses bare newlines, so the file's line endings are normalised first
        // and a checkout with CRLF still matches.
        Assert.Equal(expected, File.ReadAllText(path).ReplaceLineEndings("\n"));
        // Equality alone would still hold if a class vanished from the catalogue and the file was
        // rewritten to match, so two names are also looked for directly.
        Assert.Contains("\"name\": \"DamageStrip\"", expected, StringComparison.Ordinal);
        Assert.Contains("\"name\": \"targetZoom\"", expected, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_checker_passes_the_shipped_levels()
    {
        var output = new StringWriter();
        var code = LevelCheck.Run(Content, output);
        Assert.True(code == 0, output.ToString());
        // The expected number is counted from the folder, so adding a level needs no change here.
        var maps = Directory.GetFiles(Path.Combine(Content, LevelLayouts.Folder), "*" + LevelLayouts.Extension).Length;
        Assert.Contains($"{maps} level maps checked: no problems.", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_checker_reports_every_problem_and_fails()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rollaway-levels-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(dir, LevelLayouts.Folder);
        Directory.CreateDirectory(levels);
        try
        {
            // The damage is done to copies, leaving the shipped levels as they are for the other
            // tests.
            foreach (var f in Directory.GetFiles(Path.Combine(Content, LevelLayouts.Folder))) File.Copy(f, Path.Combine(levels, Path.GetFileName(f)));
            var one = Path.Combine(levels, "level-001.tmj");
            // Renaming the class causes two problems at once: an object of unknown class, and a
            // map without its required finish.
            File.WriteAllText(one, File.ReadAllText(one).Replace("\"type\": \"FinishLevel\"", "\"type\": \"FinishGate\"", StringComparison.Ordinal));
            File.Delete(Path.Combine(levels, "level-002.replay"));
            var output = new StringWriter();
            Assert.Equal(1, LevelCheck.Run(dir, output));
            var text = output.ToString();
            Assert.Contains("level-001.tmj, object", text, StringComparison.Ordinal);
            Assert.Contains("unknown class 'FinishGate'", text, StringComparison.Ordinal);
            Assert.Contains("level-001.tmj: the map needs a 'FinishLevel'", text, StringComparison.Ordinal);
            // This fault is in the second level, so it shows that the checker goes on after a map
            // has failed.
            Assert.Contains("level-002.tmj: has no winning replay level-002.replay", text, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
