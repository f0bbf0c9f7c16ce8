/*
 * Keeps one int for the reaction controller, which skips a value equal to the one held and
 * otherwise stores it and re-evaluates its reactions on the next physics step. Conditions read it
 * through IsPass.
 */
namespace Rollaway.Game.Ball.CoReaction;

/// <summary>An integer parameter.</summary>
public sealed class IntegerParameter : BaseParameter, ITypedParameter<int>
{
    private int _value;

    public IntegerParameter() => paraType = ParameterType.Integer;

    /// <summary>The value held.</summary>
    public int Value => _value;

    /// <exception cref="ArgumentException">The value is not an int.</exception>
    public override void SetValue(object? value)
    {
        // Null resets to 0. Nothing is converted, so SetFloat or SetBool on this parameter's id
        // ends in the exception, with the held value unchanged.
        _value = value switch
        {
            null => 0,
            int i => i,
            _ => throw new ArgumentException($"An integer parameter cannot take a {value.GetType().Name} value.", nameof(value)),
        };
    }

    public override bool IsValueEqual(object? value) => value is int i && i == _value;

    public override bool IsPass(CompareType compareType, object? compareValue)
    {
        // A missing or non-int operand fails even IntegerNotEqual.
        if (compareValue is not int i) return false;
        // Greater and less are strict: holding 3 against 3, only IntegerEqual passes.
        return compareType switch
        {
            CompareType.IntegerEqual => _value == i,
            CompareType.IntegerNotEqual => _value != i,
            CompareType.IntegerGreater => _value > i,
            CompareType.IntegerLess => _value < i,
            _ => false,
        };
    }

    bool ITypedParameter<int>.IsValueEqual(int value) => value == _value;

    void ITypedParameter<int>.SetValue(int value) => _value = value;
}
