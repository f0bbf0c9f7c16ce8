namespace Rollaway.Engine.Storage;

/// <summary>A settings file is missing or wrong; the message names the file and the field. Start-up stops on it.</summary>
public sealed class SettingsException : Exception
{
    /// <summary>Creates the exception for <paramref name="file"/> and, when known, <paramref name="field"/>.</summary>
    public SettingsException(string file, string? field, string problem, Exception? inner = null)
        : base(field is null ? $"Settings file '{file}': {problem}" : $"Settings file '{file}', field '{field}': {problem}", inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The settings file concerned.</summary>
    public string File { get; }

    /// <summary>The field concerned (a JSON path such as "ads.appKey"), or null when the whole file is wrong.</summary>
    public string? Field { get; }
}
