using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball.FSM;
using Rollaway.Game.Camera;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A row of levers that opens its target only in one combination: the left-most and right-most arms on, the middle
/// one not. The arms are sorted by world x when it starts.
/// </summary>
/// <remarks>
/// Sorting keeps element 0 as left and element 2 as right unless another arm is strictly further out; every other arm
/// is a middle candidate and the last of them in array order wins. With fewer than three arms there is no combination:
/// the controller stays without a state and never moves its target (the map checker refuses such a row). No sound.
/// </remarks>
public sealed class SwitchesCombined : FSMSystem
{
    /// <summary>What the target gets when the timing minus the cut-scene delay is not above 0.</summary>
    public const float FALLBACK_TIME = 1f;

    public Transform[] arraySwitchButton = [];
    public Transform? switchLeft;
    public Transform? switchMid;
    public Transform? switchRight;
    public MoveByObjectControl? moveByObjectControl;
    public SwitchObjectControlMoveTime? switchObjectControlMoveTime;
    public SwitchesCombinedOnStates? switchesCombinedOnStates { get; set; }
    public SwitchesCombinedOffStates? switchesCombinedOffStates { get; set; }
    public CutSceneController? cutSceneController;
    public float timeDelayForCutScene;

    public MoveByObjectControl? MoveByObjectControl() => moveByObjectControl;

    public CutSceneController? CutSceneController() => cutSceneController;

    protected override void Start()
    {
        if (arraySwitchButton.Length < 3)
        {
            Log.Warn($"{GameObject.Name}: a lever combination needs three arms, it has {arraySwitchButton.Length}; it stays off.");
            return;
        }
        SortArms();
        switchObjectControlMoveTime = GetComponent<SwitchObjectControlMoveTime>();
        switchesCombinedOnStates = new SwitchesCombinedOnStates(this);
        switchesCombinedOffStates = new SwitchesCombinedOffStates(this);
        GotoState(switchesCombinedOffStates);
    }

    private void SortArms()
    {
        var arms = arraySwitchButton;
        Transform left = arms[0], mid = arms[1], right = arms[2];
        foreach (var a in arms)
            if (a.Position.X < left.Position.X) left = a;
        foreach (var a in arms)
            if (a.Position.X > right.Position.X) right = a;
        foreach (var a in arms)
            if (a != left && a != right) mid = a;
        (switchLeft, switchMid, switchRight) = (left, mid, right);
    }

    public float GetTimeMoveObject()
    {
        var t = (switchObjectControlMoveTime?.GetTimeObjectControlMoveTime() ?? 0f) - timeDelayForCutScene;
        return t > 0f ? t : FALLBACK_TIME;
    }

    public static bool CheckSwitchOn(Transform arm) => arm.LocalRotation.Z >= SwitchController.SWITCH_ON;

    public bool FinishCombined() =>
        switchLeft is not null && switchMid is not null && switchRight is not null
        && CheckSwitchOn(switchLeft) && !CheckSwitchOn(switchMid) && CheckSwitchOn(switchRight);

    internal void RequestCutScene()
    {
        if (cutSceneController is not null && cutSceneController.BallOutEndCamera()) cutSceneController.CutSceneEvent();
    }
}

/// <summary>The combination holds: the target is at its goal until it no longer holds.</summary>
public sealed class SwitchesCombinedOnStates(SwitchesCombined switchCombined) : FSMState
{
    public SwitchesCombined switchCombined { get; set; } = switchCombined;

    public override void OnEnter() => switchCombined.moveByObjectControl?.MoveByToTarget(switchCombined.GetTimeMoveObject());

    public override void OnUpdate()
    {
        if (!switchCombined.FinishCombined()) switchCombined.GotoState(switchCombined.switchesCombinedOffStates!);
    }
}

/// <summary>The combination does not hold: the target is at its starting pose until it does.</summary>
public sealed class SwitchesCombinedOffStates(SwitchesCombined switchCombined) : FSMState
{
    public SwitchesCombined switchCombined { get; set; } = switchCombined;

    public override void OnEnter() => switchCombined.moveByObjectControl?.MoveByToSelf(switchCombined.GetTimeMoveObject());

    public override void OnUpdate()
    {
        if (!switchCombined.FinishCombined()) return;
        switchCombined.GotoState(switchCombined.switchesCombinedOnStates!);
        switchCombined.RequestCutScene();
    }
}
