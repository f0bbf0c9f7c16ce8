namespace Rollaway.Engine.Storage;

/// <summary>Named assets by path: a registry of objects (text, sprites, prefabs) plus text files read from the content folder.</summary>
/// <remarks>
/// Paths are relative, '/'-separated names such as "tables/levels" or "Popup/PopupWin"; rooted paths, '\', empty segments and
/// ".." are refused with <see cref="ArgumentException"/>, so names built from designer text cannot reach outside the content
/// folder. Missing assets load as null. Text files are read as UTF-8 with line ends normalised to "\n", cached after the first
/// read; a path without extension also finds ".txt", ".csv" or ".json" files. The runtime owns one instance; main thread only.
/// </remarks>
public sealed class Resources
{
    private static readonly string[] TextExtensions = [".txt", ".csv", ".json"];

    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);

    /// <summary>A registry backed by the content folder at <paramref name="contentRoot"/>, or by nothing but registrations when null.</summary>
    public Resources(string? contentRoot)
    {
        ContentRoot = contentRoot is null ? null : Path.GetFullPath(contentRoot);
    }

    /// <summary>Absolute content folder text files are read from; null when there is none.</summary>
    public string? ContentRoot { get; }

    /// <summary>Registers (or replaces) the asset named <paramref name="path"/>.</summary>
    public void Register(string path, object asset)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(asset);
        assets[path] = asset;
    }

    /// <summary>Removes a registered asset; true when one was there.</summary>
    public bool Unregister(string path)
    {
        CheckPath(path);
        return assets.Remove(path);
    }

    /// <summary>The asset named <paramref name="path"/> when it is a <typeparamref name="T"/>; text assets are also read from the content folder; else null.</summary>
    public T? Load<T>(string path) where T : class
    {
        CheckPath(path);
        if (assets.TryGetValue(path, out var asset)) return asset as T;
        return typeof(T) == typeof(string) || typeof(T) == typeof(object) ? LoadText(path) as T : null;
    }

    /// <summary>The text named <paramref name="path"/>: registered text, else the content file; null when neither exists.</summary>
    public string? LoadText(string path)
    {
        CheckPath(path);
        if (assets.TryGetValue(path, out var asset)) return asset as string;
        var file = FindFile(path);
        if (file is null) return null;
        var text = File.ReadAllText(file).ReplaceLineEndings("\n");
        assets[path] = text;
        return text;
    }

    /// <summary>The data lines of a table text: split at "\n", empty lines dropped, the first (header) line skipped; null when missing.</summary>
    public string[]? LoadTableLines(string path)
    {
        var text = LoadText(path);
        if (text is null) return null;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines.Length <= 1 ? [] : lines[1..];
    }

    /// <summary>The absolute file a path names in the content folder (for messages); the plain path when there is no content folder.</summary>
    public string Describe(string path) =>
        ContentRoot is null ? path : FindFile(path) ?? Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar));

    private string? FindFile(string path)
    {
        if (ContentRoot is null) return null;
        var file = Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar));
        if (File.Exists(file)) return file;
        if (Path.HasExtension(path)) return null;
        foreach (var ext in TextExtensions)
            if (File.Exists(file + ext)) return file + ext;
        return null;
    }

    private static void CheckPath(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (path.Contains('\\') || path.Contains(':') || Path.IsPathRooted(path))
            throw new ArgumentException($"Resource path '{path}' must be a relative '/'-separated name.", nameof(path));
        foreach (var segment in path.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..")
                throw new ArgumentException($"Resource path '{path}' has an empty, '.' or '..' segment.", nameof(path));
    }
}
