using Rollaway.Engine.Injection;

namespace Rollaway.Game.Ball.CoReaction;

/// <summary>
/// Holds the parameters and reactions of a scene and, every physics step, re-evaluates the reactions if any
/// parameter changed, runs every active one in the order added, then clears the triggers seen in that step.
/// </summary>
/// <remarks>
/// A reaction on a trigger therefore runs in exactly one step per <see cref="SetTrigger"/>. Setting a value equal
/// to the one held changes nothing; unknown ids are ignored. The typed setters do not box, so parameters set
/// every frame cost no garbage. Nothing is ever removed. Main thread only.
/// </remarks>
public sealed class ReactionController : IFixedTickable, ILateTickable
{
    private readonly List<BaseReaction> _reactionList = [];
    private readonly Dictionary<int, BaseParameter> _parameterDictionary = [];
    private readonly List<BooleanParameter> triggers = [];
    private bool _isAnyParameterDirty;
    private bool _isAnyTriggerParameterDirty;

    /// <summary>Registers a parameter; a second registration of the same id is ignored, and no dirty flag is set.</summary>
    public void AddParameter(int parameterID, ParameterType paramType, object? initValue = null)
    {
        if (_parameterDictionary.ContainsKey(parameterID)) return;
        BaseParameter? parameter = paramType switch
        {
            ParameterType.Boolean => new BooleanParameter(),
            ParameterType.Trigger => new TriggerParameter(),
            ParameterType.Float => new FloatParameter(),
            ParameterType.Integer => new IntegerParameter(),
            _ => null,
        };
        if (parameter is null) return;
        parameter.SetValue(initValue);
        _parameterDictionary.Add(parameterID, parameter);
        if (parameter is TriggerParameter t) triggers.Add(t);
    }

    /// <summary>Binds each condition to its parameter and appends the reaction (inactive until the next evaluation).</summary>
    /// <exception cref="InvalidOperationException">A condition names a parameter that is not registered.</exception>
    public void AddReaction(BaseReaction? reaction)
    {
        if (reaction is null) return;
        foreach (var c in reaction.conditionList)
        {
            if (!_parameterDictionary.TryGetValue(c.parameterID, out var p))
                throw new InvalidOperationException(
                    $"{reaction.GetType().Name} has a condition on parameter {c.parameterID}, which is not registered; add parameters before the reactions that use them.");
            c.compareFunc = p.IsPass;
        }
        _reactionList.Add(reaction);
    }

    public void SetBool(int parameterID, bool value) => Set(parameterID, value);

    /// <summary>Sets the trigger to true for the next physics step.</summary>
    public void SetTrigger(int parameterID) => Set(parameterID, true);

    public void SetInt(int parameterID, int value) => Set(parameterID, value);

    public void SetFloat(int parameterID, float value) => Set(parameterID, value);

    /// <summary>The parameter registered under an id, or null (for inspection and tests).</summary>
    public BaseParameter? GetParameter(int parameterID) => _parameterDictionary.GetValueOrDefault(parameterID);

    /// <summary>True when some parameter changed since the last evaluation.</summary>
    public bool IsAnyParameterDirty => _isAnyParameterDirty;

    private void Set<T>(int parameterID, T value)
    {
        if (!_parameterDictionary.TryGetValue(parameterID, out var p)) return;
        if (p is ITypedParameter<T> typed)
        {
            if (typed.IsValueEqual(value)) return;
            typed.SetValue(value);
        }
        else
        {
            // A value of the wrong kind: the parameter's own rules decide (ignored, or an error).
            object? boxed = value;
            if (p.IsValueEqual(boxed)) return;
            p.SetValue(boxed);
        }
        _isAnyParameterDirty = true;
        if (p.paraType == ParameterType.Trigger) _isAnyTriggerParameterDirty = true;
    }

    public void FixedTick()
    {
        if (_isAnyParameterDirty)
        {
            for (var i = 0; i < _reactionList.Count; i++) _reactionList[i].CheckActiveState();
            _isAnyParameterDirty = false;
        }
        for (var i = 0; i < _reactionList.Count; i++) _reactionList[i].Run();
        if (_isAnyTriggerParameterDirty)
        {
            for (var i = 0; i < triggers.Count; i++) triggers[i].Clear();
            _isAnyParameterDirty = true;
            _isAnyTriggerParameterDirty = false;
        }
    }

    public void LateTick()
    {
    }
}
