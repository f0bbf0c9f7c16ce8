namespace Rollaway.Game;

/// <summary>How the program was asked to start.</summary>
public sealed record GameLaunch
{
    /// <summary>A named scene to open instead of the normal start.</summary>
    public string? Scene { get; init; }

    /// <summary>Where saves and logs go; null for the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The content folder; null to search upwards from the program.</summary>
    public string? ContentDir { get; init; }

    /// <summary>Start straight in the gameplay scene at this level.</summary>
    public int? Level { get; init; }

    /// <summary>Where the content versions that passed the start-up check are remembered, so unchanged content is not checked again.</summary>
    public string CheckStampFile { get; init; } = DefaultCheckStampFile;

    /// <summary>The machine's list, in the system's temporary folder beside the start-up JIT profiles.</summary>
    public static string DefaultCheckStampFile => Path.Combine(Path.GetTempPath(), "rollaway-startup", "checked-content.txt");
}

/// <summary>A started game: its composition root and the gameplay scene's level session.</summary>
public sealed record GameRun(Rollaway.Game.Core.Installers.CompositionRoot Root, Rollaway.Game.Replay.LevelSession Levels)
{
    /// <summary>When the first level began to load (a <see cref="System.Diagnostics.Stopwatch"/> timestamp); 0 when the start opened a scene instead.</summary>
    public long LevelLoadStarted { get; init; }
}

/// <summary>Start-up failed in a way the player must be told about (bad content, unknown scene).</summary>
/// <remarks><see cref="IsUsageError"/> marks what the command line asked wrongly (an unknown scene): the program shows its usage.</remarks>
public sealed class GameStartException(string message, Exception? inner = null, bool isUsageError = false) : Exception(message, inner)
{
    /// <summary>True when the start was asked for wrongly rather than the content or the data being bad.</summary>
    public bool IsUsageError { get; } = isUsageError;
}
