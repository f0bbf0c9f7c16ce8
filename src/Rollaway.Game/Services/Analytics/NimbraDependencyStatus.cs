namespace Rollaway.Game.Services.Analytics;

/// <summary>Outcome of the analytics SDK's dependency check.</summary>
public enum NimbraDependencyStatus
{
    Available = 0,
    /// <summary>The data folder could not be created.</summary>
    FolderMissing = 1,
    /// <summary>The event log in the data folder cannot be written.</summary>
    NotWritable = 2,
}
