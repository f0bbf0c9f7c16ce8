using System.Diagnostics;

namespace Rollaway.Engine.Art;

/// <summary>
/// The system font files the engine draws text with: DejaVu Sans and Sans Bold (Debian package fonts-dejavu-core),
/// found through fontconfig (<c>fc-match</c>) and then in the usual font folders.
/// </summary>
/// <remarks>
/// A TrueType face that fontconfig offers for the family is taken even when it is a substitute; without fontconfig the
/// DejaVu files are looked for in the common Linux, macOS and Windows folders, and on macOS and Windows Arial stands
/// in. Each face is found once per process.
/// </remarks>
public static class FontFiles
{
    /// <summary>The package that provides the fonts on Debian and Ubuntu.</summary>
    public const string Package = "fonts-dejavu-core";

    private static readonly Lazy<string> SansPath = new(() => Locate(false, FcMatch, File.Exists));
    private static readonly Lazy<string> BoldPath = new(() => Locate(true, FcMatch, File.Exists));

    /// <summary>Path of DejaVu Sans (or the face standing in for it).</summary>
    /// <exception cref="FileNotFoundException">No usable font is installed.</exception>
    public static string Sans => SansPath.Value;

    /// <summary>Path of DejaVu Sans Bold (or the face standing in for it).</summary>
    /// <exception cref="FileNotFoundException">No usable font is installed.</exception>
    public static string SansBold => BoldPath.Value;

    /// <summary>Reads a font file, failing with a message that says what to install.</summary>
    /// <exception cref="FileNotFoundException">The font is not installed.</exception>
    public static byte[] Read(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"Font '{path}' is missing; install the {Package} package.", path);
        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Finds the regular or bold face: what <paramref name="fcMatch"/> answers for the fontconfig pattern (null when
    /// fontconfig is missing), else the first existing file among the fallbacks.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is found; the message names the package to install.</exception>
    public static string Locate(bool bold, Func<string, string?> fcMatch, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(fcMatch);
        ArgumentNullException.ThrowIfNull(exists);
        var found = fcMatch(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
        if (!string.IsNullOrWhiteSpace(found) && found.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && exists(found)) return found;
        foreach (var candidate in Candidates(bold))
            if (exists(candidate)) return candidate;
        var file = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        throw new FileNotFoundException(
            $"No font found for the game's text ({file}): install the {Package} package (apt-get install {Package}) or fontconfig with DejaVu Sans.", file);
    }

    private static IEnumerable<string> Candidates(bool bold)
    {
        var file = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] folders =
        [
            "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/share/fonts/truetype",
            "/usr/local/share/fonts", "/usr/X11R6/lib/X11/fonts/TTF", "/opt/homebrew/share/fonts", "/Library/Fonts",
            Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"), Path.Combine(home, "Library/Fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
        ];
        foreach (var folder in folders)
            if (!string.IsNullOrEmpty(folder)) yield return Path.Combine(folder, file);
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return Path.Combine(windows, bold ? "arialbd.ttf" : "arial.ttf");
        yield return bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf";
    }

    // The file fontconfig picks for a pattern, or null when fc-match is not installed or fails.
    private static string? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) return null;
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
