using Rollaway.Engine.Storage;

namespace Rollaway.Game.Level;

/// <summary>Reads designer tables: the lines of a text resource without empty ones and without the header.</summary>
public static class CSVHelper
{
    public static IReadOnlyList<string> LoadFile(Resources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.LoadTableLines(path) ?? throw new FileNotFoundException($"The table '{path}' is missing from the content folder.", path);
    }
}
