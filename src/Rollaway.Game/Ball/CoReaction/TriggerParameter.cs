namespace Rollaway.Game.Ball.CoReaction;

/// <summary>A one-shot flag: set by the users, cleared by the controller after the physics step that saw it.</summary>
public sealed class TriggerParameter : BooleanParameter
{
    public TriggerParameter() => paraType = ParameterType.Trigger;

    public override bool IsPass(CompareType compareType, object? compareValue) =>
        compareType == CompareType.Trigger && Value;
}
