namespace Rollaway.Engine.Animation;

/// <summary>Kinds of animator parameter.</summary>
public enum AnimatorParameterType
{
    /// <summary>True or false until set again.</summary>
    Bool,
    /// <summary>Set once; consumed by the transition it lets through (or reset by code).</summary>
    Trigger,
    /// <summary>A number compared by greater / less conditions.</summary>
    Float,
}

/// <summary>A parameter declared on an <see cref="AnimatorController"/>, known by name and by <see cref="Animator.StringToHash"/> id.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(int index, string name, AnimatorParameterType type, float defaultValue)
    {
        Index = index;
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    /// <summary>Position in the controller's parameter list.</summary>
    public int Index { get; }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The hashed id of the name.</summary>
    public int Hash { get; }

    /// <summary>The parameter's kind.</summary>
    public AnimatorParameterType Type { get; }

    /// <summary>Starting value (bools and triggers: 0 or 1).</summary>
    public float DefaultValue { get; }

    /// <inheritdoc/>
    public override string ToString() => $"{Type} '{Name}'";
}
