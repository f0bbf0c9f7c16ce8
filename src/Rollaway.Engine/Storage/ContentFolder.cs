namespace Rollaway.Engine.Storage;

/// <summary>Locates the game's <c>content/</c> folder (levels, tables, settings).</summary>
public static class ContentFolder
{
    /// <summary>Name of the folder searched for.</summary>
    public const string FolderName = "content";

    /// <summary>
    /// The explicit <paramref name="overrideRoot"/> when given (it must exist); else the first <c>content/</c> found walking up
    /// from the application's base directory, then from the working directory. Throws <see cref="DirectoryNotFoundException"/> naming where it looked.
    /// </summary>
    public static string Find(string? overrideRoot = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideRoot))
        {
            var full = Path.GetFullPath(overrideRoot);
            return Directory.Exists(full) ? full : throw new DirectoryNotFoundException($"Content folder '{full}' does not exist.");
        }
        var found = SearchUp(AppContext.BaseDirectory) ?? SearchUp(Directory.GetCurrentDirectory());
        return found ?? throw new DirectoryNotFoundException(
            $"No '{FolderName}' folder found above '{AppContext.BaseDirectory}' or '{Directory.GetCurrentDirectory()}'.");
    }

    /// <summary>
    /// The designers' own <c>content/</c> folder for tools that read or write the sources: the first found walking up
    /// from the working directory, else <see cref="Find"/>. A build copies content beside the program, and a tool
    /// run from the checkout must not edit that copy.
    /// </summary>
    public static string FindSource() => SearchUp(Directory.GetCurrentDirectory()) ?? Find();

    /// <summary>The first <c>content/</c> folder in <paramref name="start"/> or one of its ancestors; null when none.</summary>
    public static string? SearchUp(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
