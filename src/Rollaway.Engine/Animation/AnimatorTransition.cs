namespace Rollaway.Engine.Animation;

/// <summary>How a condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Bool is true, or trigger is set.</summary>
    If,
    /// <summary>Bool is false.</summary>
    IfNot,
    /// <summary>Float is greater than the threshold.</summary>
    Greater,
    /// <summary>Float is less than the threshold.</summary>
    Less,
}

/// <summary>One test of a transition.</summary>
public readonly record struct AnimatorCondition(AnimatorParameter Parameter, AnimatorConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A move from one state (or from any state) to another when all conditions hold and, with an exit
/// time, once the state's normalised time has reached it. Transitions are instant.
/// </summary>
/// <remarks>
/// A transition needs a condition or an exit time (else it would fire every frame). Triggers it
/// tests are consumed when it is taken. An any-state transition does not fire into the state that
/// is already playing unless <see cref="CanTransitionToSelf"/>.
/// </remarks>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = [];
    private readonly AnimatorController controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? from, AnimatorState to)
    {
        this.controller = controller;
        From = from;
        To = to;
    }

    /// <summary>The source state, or null for any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The destination state.</summary>
    public AnimatorState To { get; }

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Normalised time of the source state from which the transition may fire, or null for any time.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Whether an any-state transition may restart the state already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition on a parameter by name.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        var p = controller.GetParameter(parameter);
        if ((mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less) != (p.Type == AnimatorParameterType.Float))
            throw new ArgumentException($"Animator '{controller.Name}': condition {mode} does not fit {p}.", nameof(mode));
        if (mode == AnimatorConditionMode.IfNot && p.Type == AnimatorParameterType.Trigger)
            throw new ArgumentException($"Animator '{controller.Name}': a trigger ('{p.Name}') can only be tested for being set.", nameof(mode));
        conditions.Add(new AnimatorCondition(p, mode, threshold));
        return this;
    }

    /// <summary>Adds "bool is value" or "trigger is set" (value true) on a parameter.</summary>
    public AnimatorTransition When(string parameter, bool value = true) =>
        When(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot);

    /// <summary>Lets the transition fire only once the source state's normalised time reached <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0f) || !float.IsFinite(normalizedTime))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "An exit time must be finite and not negative.");
        ExitTime = normalizedTime;
        return this;
    }

    internal bool Holds(float[] values, float normalizedTime)
    {
        if (ExitTime is { } exit && normalizedTime < exit) return false;
        if (ExitTime is null && conditions.Count == 0) return false;
        foreach (var c in conditions)
        {
            var v = values[c.Parameter.Index];
            var ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    internal void ConsumeTriggers(float[] values)
    {
        foreach (var c in conditions)
            if (c.Parameter.Type == AnimatorParameterType.Trigger) values[c.Parameter.Index] = 0f;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{From?.Name ?? "Any State"} -> {To.Name}";
}
