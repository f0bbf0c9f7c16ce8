namespace Rollaway.Engine.Animation;

/// <summary>
/// A state machine built in code and shared by every <see cref="Animator"/> that uses it: states,
/// parameters and transitions. The first state added is the default unless <see cref="DefaultState"/> is set.
/// </summary>
/// <remarks>
/// Transitions are checked after each update: any-state ones first, then those of the current state,
/// each group in the order added; the first that holds is taken.
/// </remarks>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorTransition> transitions = [];
    private AnimatorState? defaultState;

    /// <summary>Creates an empty controller.</summary>
    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    /// <summary>The controller's name (used in error messages).</summary>
    public string Name { get; }

    /// <summary>States in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Parameters in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Transitions in the order added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state animators start in.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set => defaultState = value is null || value.Controller == this ? value : throw new ArgumentException($"{value} is not part of animator '{Name}'.", nameof(value));
    }

    /// <summary>Adds a state with a clip length in seconds, loop flag and speed.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}': the length must be finite and not negative.");
        if (!float.IsFinite(speed) || speed < 0f) throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}': the speed must be finite and not negative.");
        var hash = Animator.StringToHash(name);
        foreach (var s in states)
            if (s.Name == name || s.NameHash == hash) throw new ArgumentException($"Animator '{Name}' already has a state named '{name}' (or one with the same id).", nameof(name));
        var st = new AnimatorState(this, states.Count, name, length, loop, speed);
        states.Add(st);
        defaultState ??= st;
        return st;
    }

    /// <summary>Declares a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Declares a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    /// <summary>Declares a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds a transition between two states of this controller.</summary>
    public AnimatorTransition AddTransition(string from, string to)
    {
        var t = new AnimatorTransition(this, GetState(from), GetState(to));
        transitions.Add(t);
        return t;
    }

    /// <summary>Adds a transition from any state.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(this, null, GetState(to));
        transitions.Add(t);
        return t;
    }

    /// <summary>A state by name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>A state by hashed id, or null.</summary>
    public AnimatorState? FindState(int hash)
    {
        foreach (var s in states)
            if (s.NameHash == hash) return s;
        return null;
    }

    /// <summary>A state by name.</summary>
    /// <exception cref="ArgumentException">No such state.</exception>
    public AnimatorState GetState(string name) =>
        FindState(name) ?? throw new ArgumentException($"Animator '{Name}' has no state named '{name}'. Known states: {string.Join(", ", states.Select(s => s.Name))}.", nameof(name));

    /// <summary>A parameter by name, or null.</summary>
    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in parameters)
            if (p.Name == name) return p;
        return null;
    }

    /// <summary>A parameter by hashed id, or null.</summary>
    public AnimatorParameter? FindParameter(int hash)
    {
        foreach (var p in parameters)
            if (p.Hash == hash) return p;
        return null;
    }

    /// <summary>A parameter by name.</summary>
    /// <exception cref="ArgumentException">No such parameter.</exception>
    public AnimatorParameter GetParameter(string name) =>
        FindParameter(name) ?? throw new ArgumentException($"Animator '{Name}' has no parameter named '{name}'.", nameof(name));

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var hash = Animator.StringToHash(name);
        foreach (var p in parameters)
            if (p.Name == name || p.Hash == hash) throw new ArgumentException($"Animator '{Name}' already has a parameter named '{name}' (or one with the same id).", nameof(name));
        parameters.Add(new AnimatorParameter(parameters.Count, name, type, value));
        return this;
    }

    /// <inheritdoc/>
    public override string ToString() => $"animator controller '{Name}'";
}
