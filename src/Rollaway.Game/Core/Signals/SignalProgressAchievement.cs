namespace Rollaway.Game.Core.Signals;

/// <summary>Add <c>value</c> to the progress of the achievements of a type.</summary>
public sealed record SignalProgressAchievement(AchievementType type, int value);
