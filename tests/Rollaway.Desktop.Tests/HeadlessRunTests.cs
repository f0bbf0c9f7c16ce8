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
            Assert.Equal(0, Program.Main(["--headless", "--frames", "180", "--scene", scene, "--data-dir", dir.FullName]));
            Assert.True(File.Exists(Path.Combine(dir.FullName, "prefs.json")), "the run saved nothing");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_exit_1()
    {
        var dir = Directory.CreateTempSubdirectory("rollaway-headless-");
        try
        {
            Assert.Equal(1, Program.Main(["--headless", "--frames", "5", "--scene", "nowhere", "--data-dir", dir.FullName]));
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
