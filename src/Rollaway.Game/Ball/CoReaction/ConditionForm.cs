namespace Rollaway.Game.Ball.CoReaction;

/// <summary>One condition of a reaction; <see cref="compareFunc"/> is bound to the parameter when the reaction is added.</summary>
public sealed class ConditionForm
{
    public int parameterID;
    public CheckingPass? compareFunc;
    public CompareType compareType;
    public object? compareValue;
}
