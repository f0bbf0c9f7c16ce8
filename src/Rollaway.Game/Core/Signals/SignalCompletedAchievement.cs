namespace Rollaway.Game.Core.Signals;

/// <summary>An achievement was completed (the constructor takes the id first).</summary>
public sealed record SignalCompletedAchievement(int idTypeAchievement, AchievementType type, string message);
