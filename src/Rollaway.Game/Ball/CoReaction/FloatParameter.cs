/*
 * Keeps one float for the reaction controller, which reaches it through the typed interface when
 * setting a float and through the boxed overrides otherwise. The controller asks IsValueEqual
 * first and skips an equal value, so Equal decides what counts as a change.
 */
namespace Rollaway.Game.Ball.CoReaction;

/// <summary>A float parameter; values closer than the smallest positive float count as equal.</summary>
public sealed class FloatParameter : BaseParameter, ITypedParameter<float>
{
    private float _value;

    public FloatParameter() => paraType = ParameterType.Float;

    /// <summary>The value held.</summary>
    public float Value => _value;

    /// <exception cref="ArgumentException">The value is not a float.</exception>
    public override void SetValue(object? value)
    {
        // Null resets to 0; a boxed int or double throws before the assignment, leaving the held
        // value as it was.
        _value = value switch
        {
            null => 0f,
            float f => f,
            _ => throw new ArgumentException($"A float parameter cannot take a {value.GetType().Name} value.", nameof(value)),
        };
    }

    public override bool IsValueEqual(object? value) => value is float f && Equal(f);

    public override bool IsPass(CompareType compareType, object? compareValue)
    {
        // The boxed type must match exactly: a condition written with 3 instead of 3f never holds.
        if (compareValue is not float f) return false;
        return compareType switch
        {
            CompareType.FloatGreater => _value > f,
            CompareType.FloatLess => _value < f,
            _ => false,
        };
    }

    /// <summary>
    /// For ordinary magnitudes this means identical: 1f and the next float up differ by about
    /// 1.2e-7, which is a change.
    /// </summary>
    private bool Equal(float f) => Math.Abs(_value - f) <= float.Epsilon;

    bool ITypedParameter<float>.IsValueEqual(float value) => Equal(value);

    void ITypedParameter<float>.SetValue(float value) => _value = value;
}
