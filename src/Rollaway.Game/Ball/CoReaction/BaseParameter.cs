namespace Rollaway.Game.Ball.CoReaction;

/// <summary>A named value of the reaction controller. The base does nothing: it stores nothing and passes nothing.</summary>
public abstract class BaseParameter
{
    public ParameterType paraType;

    /// <summary>Stores a boxed value (see each kind for what a missing or wrong-kind value does).</summary>
    public virtual void SetValue(object? value)
    {
    }

    /// <summary>True when the parameter already holds this value.</summary>
    public virtual bool IsValueEqual(object? value) => false;

    /// <summary>True when the parameter passes the comparison.</summary>
    public virtual bool IsPass(CompareType compareType, object? compareValue) => false;
}

/// <summary>Typed access the controller uses on its per-frame path, so setting a value never boxes.</summary>
internal interface ITypedParameter<T>
{
    bool IsValueEqual(T value);

    void SetValue(T value);
}
