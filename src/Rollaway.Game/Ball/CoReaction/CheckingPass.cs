namespace Rollaway.Game.Ball.CoReaction;

/// <summary>One parameter's test: does it pass this comparison?</summary>
public delegate bool CheckingPass(CompareType compareType, object? compareValue);
