using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball.FSM;
using Rollaway.Game.Camera;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A lever the rolling ball knocks over: off while its arm has not tilted past +44.7° (quaternion z 0.38), on from
/// then until the arm tilts past −44.7°. Off sends the target to its starting pose, on to its goal.
/// </summary>
/// <remarks>
/// The two thresholds keep it from chattering: an arm resting between them keeps the state it has. It starts off, so
/// at level start the target is told to go to its starting pose. The cut scene plays only on the way on, and only when
/// the ball is outside the target's view.
/// </remarks>
public sealed class SwitchController : FSMSystem
{
    public const float SWITCH_ON = 0.38f;
    public const float SWITCH_OFF = -0.38f;

    /// <summary>What the target gets when the timing minus the cut-scene delay is not above 0.</summary>
    public const float FALLBACK_TIME = 0.1f;

    public SwitchOnStates? switchOnStates { get; set; }
    public SwitchOffStates? switchOffStates { get; set; }
    public SwitchObjectControlMoveTime? switchObjectControlMoveTime;
    public MoveByObjectControl? moveByObjectControl;
    public Transform? switchButton;
    public CutSceneController? cutSceneController;
    public float timeDelayForCutScene;

    public SoundManager? soundManager { get; set; }

    [Inject]
    public void Constructor(SoundManager soundManager) => this.soundManager = soundManager;

    public MoveByObjectControl? MoveByObjectControl() => moveByObjectControl;

    public Transform? SwitchButton() => switchButton;

    public CutSceneController? CutSceneController() => cutSceneController;

    protected override void Start()
    {
        switchObjectControlMoveTime = GetComponent<SwitchObjectControlMoveTime>();
        switchOnStates = new SwitchOnStates(this);
        switchOffStates = new SwitchOffStates(this);
        GotoState(switchOffStates);
    }

    public float GetTimeMoveObject()
    {
        var t = (switchObjectControlMoveTime?.GetTimeObjectControlMoveTime() ?? 0f) - timeDelayForCutScene;
        return t > 0f ? t : FALLBACK_TIME;
    }

    /// <summary>The z component of the arm's local rotation quaternion (sin of half its tilt).</summary>
    public float ArmTilt() => switchButton?.LocalRotation.Z ?? 0f;

    internal void PlaySwitchSound()
    {
        if (soundManager is not null) soundManager.PlayEffect(soundManager.soundClips.CanGat, 1f, false);
    }

    internal void RequestCutScene()
    {
        if (cutSceneController is not null && cutSceneController.BallOutEndCamera()) cutSceneController.CutSceneEvent();
    }
}

/// <summary>The lever's on state: sends the target to its goal, and back to off when the arm tilts the other way.</summary>
public sealed class SwitchOnStates(SwitchController switchController) : FSMState
{
    public SwitchController switchController { get; set; } = switchController;

    public override void OnEnter() => switchController.moveByObjectControl?.MoveByToTarget(switchController.GetTimeMoveObject());

    public override void OnUpdate()
    {
        if (switchController.ArmTilt() > SwitchController.SWITCH_OFF) return;
        switchController.PlaySwitchSound();
        switchController.GotoState(switchController.switchOffStates!);
    }
}

/// <summary>The lever's off state: sends the target to its starting pose, and on (with the cut scene) when the arm tilts over.</summary>
public sealed class SwitchOffStates(SwitchController switchController) : FSMState
{
    public SwitchController switchController { get; set; } = switchController;

    public override void OnEnter() => switchController.moveByObjectControl?.MoveByToSelf(switchController.GetTimeMoveObject());

    public override void OnUpdate()
    {
        if (switchController.ArmTilt() < SwitchController.SWITCH_ON) return;
        switchController.PlaySwitchSound();
        switchController.GotoState(switchController.switchOnStates!);
        switchController.RequestCutScene();
    }
}
