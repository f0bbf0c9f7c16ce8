using Rollaway.Engine.Injection;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Ball.FSM;
using Rollaway.Game.Camera;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Mechanisms;

/// <summary>
/// A spring-loaded pressure button: anything that lands on it sinks it and sends the target to its goal; when the
/// presence sensor finds nothing above, it rises and sends the target back. Something landing while it rises sinks it
/// again from where it is.
/// </summary>
/// <remarks>
/// This object is the button plate: its local y goes to <see cref="posButtonDown"/> and back to 0 over the timing
/// component's time. The target gets that time minus the cut-scene delay; a difference of 0 or less counts as 0.1, so a
/// target dividing by it never gets an infinite or NaN trip. The cut scene is asked for when the plate is down.
/// </remarks>
public sealed class SpringButtonController : FSMSystem
{
    public const float POS_BUTTON_DOWN = -0.55f;

    public SpringButtonIdle? springIdle { get; set; }
    public SpringButtonMoveUp? springMoveUp { get; set; }
    public SpringButtonMoveDown? springMoveDown { get; set; }
    public MoveByObjectControl? moveBySpringButton;
    public SpringButtonCheckHaveAbove? springButtonCheckHaveAbove;
    public SpringButtonTime? buttonTime;
    public CutSceneController? cutSceneController;
    public float timeDelayForCutScene;
    public float posButtonDown = POS_BUTTON_DOWN;

    public SoundManager? soundManager { get; set; }

    private Action? onSunk;
    private Action? onRisen;

    [Inject]
    public void Constructor(SoundManager soundManager) => this.soundManager = soundManager;

    public void SetMoveBySpringButton(MoveByObjectControl? target) => moveBySpringButton = target;

    public void SetCutSceneController(CutSceneController? controller, float timeDelayForCutScene)
    {
        cutSceneController = controller;
        this.timeDelayForCutScene = timeDelayForCutScene;
    }

    protected override void Start()
    {
        SetUp();
        GotoState(springIdle!);
    }

    public void SetUp()
    {
        springIdle = new SpringButtonIdle(this);
        springMoveUp = new SpringButtonMoveUp(this);
        springMoveDown = new SpringButtonMoveDown(this);
        springButtonCheckHaveAbove = GetComponent<SpringButtonCheckHaveAbove>();
        buttonTime = GetComponent<SpringButtonTime>();
        onSunk = RequestCutScene;
        onRisen = () => GotoState(springIdle);
    }

    public float GetTimeButton() => buttonTime?.GetTimeButton() ?? 0f;

    /// <summary>The number for the target: the button time less the cut-scene delay, 0.1 when that is not above 0.</summary>
    public float GetTimeTarget()
    {
        var d = GetTimeButton() - timeDelayForCutScene;
        return d > 0f ? d : SwitchController.FALLBACK_TIME;
    }

    public bool IsHaveAbove() => springButtonCheckHaveAbove is not null && springButtonCheckHaveAbove.IsHave();

    public void MoveDown()
    {
        Tweens.Kill(Transform);
        Transform.TweenLocalMoveY(posButtonDown, GetTimeButton()).OnComplete(onSunk);
        moveBySpringButton?.MoveByToTarget(GetTimeTarget());
    }

    public void MoveUp()
    {
        Tweens.Kill(Transform);
        moveBySpringButton?.MoveByToSelf(GetTimeTarget());
        Transform.TweenLocalMoveY(0f, GetTimeButton()).OnComplete(onRisen);
    }

    internal void PlayPressSound()
    {
        if (soundManager is not null) soundManager.PlayEffect(soundManager.soundClips.CongTacAn, 1f, false);
    }

    private void RequestCutScene()
    {
        if (cutSceneController is not null && cutSceneController.BallOutEndCamera()) cutSceneController.CutSceneEvent();
    }
}

/// <summary>Up and at rest: any collision sinks it.</summary>
public sealed class SpringButtonIdle(SpringButtonController springButtonController) : FSMState
{
    public SpringButtonController springButtonController { get; set; } = springButtonController;

    public override void OnCollisionEnter2D(Collision2D collision) => springButtonController.GotoState(springButtonController.springMoveDown!);
}

/// <summary>Sinking or down: it rises as soon as nothing is above it.</summary>
public sealed class SpringButtonMoveDown(SpringButtonController springButtonController) : FSMState
{
    public SpringButtonController springButtonController { get; set; } = springButtonController;

    public override void OnEnter()
    {
        springButtonController.PlayPressSound();
        springButtonController.MoveDown();
    }

    public override void OnUpdate()
    {
        if (!springButtonController.IsHaveAbove()) springButtonController.GotoState(springButtonController.springMoveUp!);
    }
}

/// <summary>Rising: a collision sinks it again; at the top it is idle.</summary>
public sealed class SpringButtonMoveUp(SpringButtonController springButtonController) : FSMState
{
    public SpringButtonController springButtonController { get; set; } = springButtonController;

    public override void OnEnter() => springButtonController.MoveUp();

    public override void OnCollisionEnter2D(Collision2D collision) => springButtonController.GotoState(springButtonController.springMoveDown!);
}
