namespace Rollaway.Engine.Storage;

/// <summary>Finds the folder that holds the player's data (preferences, analytics log).</summary>
/// <remarks>
/// Order: the <c>--data-dir</c> option, else <c>$XDG_DATA_HOME/rollaway</c> (only when absolute, as the XDG
/// rules say), else <c>~/.local/share/rollaway</c>. The folder is not created here; <see cref="PreferenceStore"/> does.
/// </remarks>
public static class DataFolder
{
    /// <summary>Name of the game's folder under the data home.</summary>
    public const string AppFolderName = "rollaway";

    /// <summary>Returns the absolute data folder for the given option; <paramref name="environment"/> reads variables (tests pass their own).</summary>
    public static string Resolve(string? dataDirOption, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(dataDirOption))
            return Path.GetFullPath(dataDirOption);

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home))
            throw new InvalidOperationException("No data folder: HOME is not set; pass --data-dir.");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
