/*
 * Checks asset lookup in Resources and the folder search in ContentFolder. An asset comes either
 * from an object registered in memory under a path or from a text file below the content root, and
 * a null root leaves only the registered ones. Tests that need files make their own TempFolder,
 * but the last check needs the repository's content folder to lie somewhere above the test
 * binaries.
 */
using Rollaway.Engine.Storage;

namespace Rollaway.Engine.Tests.Storage;

public class ResourcesTests
{
    private sealed class Sprite;

    [Fact]
    public void Registered_assets_load_by_path_and_type_and_missing_ones_are_null()
    {
        var resources = new Resources(contentRoot: null);
        var sprite = new Sprite();
        resources.Register("avatarboss/boss1", sprite);
        resources.Register("Popup/PopupWin", "text asset");

        Assert.Same(sprite, resources.Load<Sprite>("avatarboss/boss1"));
        // The path is known but holds a Sprite, so asking for another type gives null instead of a
        // cast error.
        Assert.Null(resources.Load<string>("avatarboss/boss1"));
        Assert.Null(resources.Load<Sprite>("avatarboss/boss2"));
        Assert.Equal("text asset", resources.LoadText("Popup/PopupWin"));
        Assert.Null(resources.LoadText("tables/levels"));
        Assert.True(resources.Unregister("avatarboss/boss1"));
        Assert.Null(resources.Load<Sprite>("avatarboss/boss1"));
    }

    [Fact]
    public void Text_files_come_from_the_content_folder_with_unix_line_ends()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("tables"));
        File.WriteAllText(dir.File("tables/levels.csv"), "id,type\r\n1,Normal\r\n2,Boss\r\n");
        var resources = new Resources(dir.Path);

        Assert.Equal("id,type\n1,Normal\n2,Boss\n", resources.LoadText("tables/levels"));
        Assert.Equal("id,type\n1,Normal\n2,Boss\n", resources.Load<string>("tables/levels.csv"));
        // A path without an extension finds levels.csv, but a written extension is taken
        // literally, so levels.txt does not fall back to it.
        Assert.Null(resources.LoadText("tables/levels.txt"));
        Assert.Equal(dir.File("tables/levels.csv"), resources.Describe("tables/levels"));

        // Only a header and a blank line: LoadTableLines drops both and returns an empty list,
        // while a table that does not exist gives null.
        resources.Register("tables/empty", "id,type\n\n");
        Assert.Equal(["1,Normal", "2,Boss"], resources.LoadTableLines("tables/levels")!);
        Assert.Empty(resources.LoadTableLines("tables/empty")!);
        Assert.Null(resources.LoadTableLines("tables/none"));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("tables/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("tables\\levels")]
    [InlineData("tables//levels")]
    [InlineData("C:levels")]
    [InlineData(" ")]
    public void Paths_that_could_leave_the_content_folder_are_refused(string path)
    {
        var resources = new Resources(Path.GetTempPath());
        Assert.ThrowsAny<ArgumentException>(() => resources.LoadText(path));
        // Register keeps the same path rule although it opens no file, so a key that could never
        // be loaded cannot be stored.
        Assert.ThrowsAny<ArgumentException>(() => resources.Register(path, "x"));
    }

    [Fact]
    public void The_content_folder_is_found_by_walking_up_or_given_explicitly()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("content"));
        var deep = Directory.CreateDirectory(dir.File("a/b/c")).FullName;
        // The search climbs from a/b/c through three parents to the folder that holds "content".
        // Find with an argument does not climb: it takes that folder or throws.
        Assert.Equal(dir.File("content"), ContentFolder.SearchUp(deep));
        Assert.Equal(dir.File("content"), ContentFolder.Find(dir.File("content")));
        Assert.Throws<DirectoryNotFoundException>(() => ContentFolder.Find(dir.File("nowhere")));

        // The repository's own content folder is found from the test binaries.
        Assert.True(File.Exists(Path.Combine(ContentFolder.Find(), "settings", "save-store.json")));
    }
}
