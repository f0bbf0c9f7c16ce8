using System.Numerics;
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Camera;

/// <summary>The cut-scene phases on the engine camera: travelling out, at the target, back on the ball, over.</summary>
/// <remarks>
/// <see cref="CutSceneState.Start"/> locks the ball's control; the camera counts as arrived when it is within 0.01 units
/// of the target in x and y, or when the rig has finished blending onto the camera placed there (a confined or damped
/// camera may settle short of the exact point). <see cref="CutSceneState.Target"/> ends as soon as the ball is drawn
/// again. <see cref="ResetState"/> (called by the cut scene's owner on the back state) unlocks control.
/// A revive during a cut scene rebuilds the layout and with it the scene's owner, the only other caller of
/// <see cref="ResetState"/>; so on <see cref="BallRevived"/> a scene still running is ended here and announced as
/// <see cref="CutSceneState.None"/>, which makes the edge bar solid again.
/// </remarks>
public sealed class MainCamera : Behaviour
{
    public enum CutSceneState
    {
        None = 0,
        Start = 1,
        Target = 2,
        Back = 3,
    }

    public const float ARRIVE_DISTANCE = 0.01f;

    public bool isCutScene;
    public CutSceneState currentCutSceneState;
    public Vector3 targetPosition;

    private SignalBus signalBus = null!;
    private ICutSceneBall ball = null!;
    private bool subscribed;

    [Inject]
    public void Construct(SignalBus signalBus, ICutSceneBall ball)
    {
        this.signalBus = signalBus;
        this.ball = ball;
    }

    protected override void Start()
    {
        currentCutSceneState = CutSceneState.None;
        if (signalBus is null || !signalBus.IsDeclared<BallRevived>()) return;
        signalBus.Subscribe<BallRevived>(OnBallRevived);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && signalBus is { IsDisposed: false }) signalBus.Unsubscribe<BallRevived>(OnBallRevived);
    }

    private void OnBallRevived()
    {
        if (currentCutSceneState == CutSceneState.None && !isCutScene) return;
        ResetState();
        signalBus?.Fire(new CutScene(CutSceneState.None));
    }

    public void CutSceneStart(Vector3 targetPosition)
    {
        ball.SetControlLocked(true);
        currentCutSceneState = CutSceneState.Start;
        isCutScene = true;
        signalBus.Fire(new CutScene(CutSceneState.Start));
        this.targetPosition = targetPosition;
    }

    public void ResetState()
    {
        currentCutSceneState = CutSceneState.None;
        isCutScene = false;
        ball.SetControlLocked(false);
    }

    protected override void Update()
    {
        switch (currentCutSceneState)
        {
            case CutSceneState.Start when Arrived():
                currentCutSceneState = CutSceneState.Target;
                signalBus.Fire(new CutScene(CutSceneState.Target));
                break;
            case CutSceneState.Target when ball is { IsSeenByCamera: true }:
                currentCutSceneState = CutSceneState.Back;
                signalBus.Fire(new CutScene(CutSceneState.Back));
                break;
        }
    }

    private bool Arrived()
    {
        if (Near(Transform.Position)) return true;
        var brain = CameraBrain.For(Runtime);
        return !brain.IsBlending && brain.ActiveCamera is { } shown && Near(shown.Transform.Position) && Near(brain.OutputPose.Position, shown.FinalPose.Position);
    }

    private bool Near(Vector3 p) => Near(p, targetPosition);

    private static bool Near(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= ARRIVE_DISTANCE && MathF.Abs(a.Y - b.Y) <= ARRIVE_DISTANCE;
}
