using Rollaway.Game.Tests.Level;

namespace Rollaway.Game.Tests.Fuzz;

/// <summary>A copy of the shipped content folder in a temporary folder, deleted with the test.</summary>
internal sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "rollaway-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(LevelFixture.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(LevelFixture.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>Puts the shipped text of a file back.</summary>
    public void Restore(string relative) => File.Copy(Path.Combine(LevelFixture.Content, relative), PathOf(relative), overwrite: true);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
