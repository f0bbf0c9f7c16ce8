namespace Rollaway.Game.Core.Signals;

/// <summary>A short notice for the message popup.</summary>
public sealed record DataMessage(string mess);
