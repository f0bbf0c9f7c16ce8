namespace Rollaway.Game.Core.Signals;

/// <summary>The boss's health changed; <c>isStartHeart</c> marks the initial value.</summary>
public sealed record SignalBossHPChange(int Heart, bool isStartHeart);
