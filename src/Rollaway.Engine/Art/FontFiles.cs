namespace Rollaway.Engine.Art;

/// <summary>The system font files the engine draws text with (DejaVu, Debian package fonts-dejavu-core).</summary>
public static class FontFiles
{
    /// <summary>Folder of the DejaVu TrueType files.</summary>
    public const string Directory = "/usr/share/fonts/truetype/dejavu";

    /// <summary>Path of DejaVu Sans.</summary>
    public static string Sans => Path.Combine(Directory, "DejaVuSans.ttf");

    /// <summary>Path of DejaVu Sans Bold.</summary>
    public static string SansBold => Path.Combine(Directory, "DejaVuSans-Bold.ttf");

    /// <summary>Reads a font file, failing with a message that says what to install.</summary>
    /// <exception cref="FileNotFoundException">The font is not installed.</exception>
    public static byte[] Read(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font '{path}' is missing; install the fonts-dejavu-core package.", path);
        return File.ReadAllBytes(path);
    }
}
