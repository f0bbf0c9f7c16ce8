namespace Rollaway.Game.Ball.CoReaction;

/// <summary>A list of conditions on parameters and the action that runs every physics step while all of them hold.</summary>
public class BaseReaction
{
    public readonly List<ConditionForm> conditionList = [];
    protected Action? _runAction;
    protected bool _isActive;

    /// <summary>True when the last evaluation found every condition met.</summary>
    public bool IsActive => _isActive;

    /// <summary>Appends a condition; its test is bound when the reaction is added to a controller.</summary>
    public virtual BaseReaction AddCondition(int parameterID, CompareType compareType, object? compareValue = null)
    {
        conditionList.Add(new ConditionForm { parameterID = parameterID, compareType = compareType, compareValue = compareValue });
        return this;
    }

    /// <summary>Sets the action; a missing action keeps the previous one.</summary>
    public virtual BaseReaction SetAction(Action? action)
    {
        if (action is not null) _runAction = action;
        return this;
    }

    public virtual void SetActive(bool isActive) => _isActive = isActive;

    /// <summary>Runs the action if the reaction is active.</summary>
    public virtual void Run()
    {
        if (_isActive) _runAction?.Invoke();
    }

    /// <summary>Evaluates the conditions in order, stopping at the first that fails; no conditions means active.</summary>
    public void CheckActiveState()
    {
        for (var i = 0; i < conditionList.Count; i++)
        {
            var c = conditionList[i];
            if (c.compareFunc is null || !c.compareFunc(c.compareType, c.compareValue))
            {
                SetActive(false);
                return;
            }
        }
        SetActive(true);
    }
}
