namespace Rollaway.Game.Ball.CoReaction;

/// <summary>A true/false parameter; a value of another kind is ignored.</summary>
public class BooleanParameter : BaseParameter, ITypedParameter<bool>
{
    private bool _value;

    public BooleanParameter() => paraType = ParameterType.Boolean;

    /// <summary>The value held.</summary>
    public bool Value => _value;

    public override void SetValue(object? value)
    {
        if (value is null) _value = false;
        else if (value is bool b) _value = b;
    }

    public override bool IsValueEqual(object? value) => value is bool b && b == _value;

    public override bool IsPass(CompareType compareType, object? compareValue) => compareType switch
    {
        CompareType.BooleanTrue => _value,
        CompareType.BooleanFalse => !_value,
        _ => false,
    };

    bool ITypedParameter<bool>.IsValueEqual(bool value) => value == _value;

    void ITypedParameter<bool>.SetValue(bool value) => _value = value;

    // The controller clears triggers without going through the setting step.
    internal void Clear() => _value = false;
}
