using System.Numerics;
using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Camera;

/// <summary>
/// A switch's cut scene: the camera travels to the target camera (this object's first child), lingers, and comes back
/// to the ball, which is held still meanwhile and then moves on with its old velocity. It plays once per layout.
/// </summary>
/// <remarks>
/// The target's lens takes the follow camera's default size. Delays run on real time and are dropped with this object.
/// After the back state the target camera hides after <see cref="Setting.timeReset"/>, or, without a reset time, this
/// controller's own object is deactivated (never the switch's).
/// </remarks>
public sealed class CutSceneController : Behaviour
{
    public sealed class Setting : ICheckedSettings
    {
        /// <summary>Seconds at the target (real time).</summary>
        public float timeDelay = 1f;

        /// <summary>Seconds after the back state until the target camera hides; 0 or less deactivates this object.</summary>
        public float timeReset;

        public (string Field, string Problem)? FindProblem() =>
            timeDelay >= 0f && float.IsFinite(timeDelay) ? null : (nameof(timeDelay), "must be zero or more seconds.");
    }

    public FollowCamController? mvCam;
    public GameObject? end;
    public bool isCutScene;
    public MainCamera? mainCamera;
    public Setting setting = new();
    public VirtualCamera? endVirtualCamera;
    public float halfPastEndCamera;

    private SignalBus signalBus = null!;
    private ICutSceneBall ball = null!;
    private bool subscribed;

    [Inject]
    public void Construct(Setting setting, SignalBus signalBus, ICutSceneBall ball)
    {
        this.setting = setting;
        this.signalBus = signalBus;
        this.ball = ball;
    }

    protected override void Start()
    {
        mvCam ??= GameObject.FindObjectOfType<FollowCamController>();
        if (Transform.ChildCount > 0) end = Transform.GetChild(0).GameObject;
        end?.SetActive(false);
        endVirtualCamera = end?.GetComponent<VirtualCamera>();
        var size = mvCam?.defaultSize ?? 5f;
        if (endVirtualCamera is not null)
        {
            endVirtualCamera.OrthographicSize = size;
            halfPastEndCamera = endVirtualCamera.Aspect * size;
        }
        else
        {
            halfPastEndCamera = CameraBrain.For(Runtime).OutputAspect * size;
        }
        mainCamera ??= GameObject.FindObjectOfType<MainCamera>();
        signalBus.Subscribe<CutScene>(OnCutScene);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed && signalBus is { IsDisposed: false }) signalBus.Unsubscribe<CutScene>(OnCutScene);
    }

    public bool BallOutEndCamera()
    {
        if (end is null) return false;
        var b = ball.Position;
        var t = end.Transform.Position;
        return Vector2.Distance(new Vector2(b.X, b.Y), new Vector2(t.X, t.Y)) > halfPastEndCamera;
    }

    public void CutSceneEvent()
    {
        if (isCutScene || end is null || mainCamera is null) return;
        end.SetActive(true);
        mainCamera.CutSceneStart(end.Transform.Position);
        isCutScene = true;
        ball.Freeze();
    }

    private void OnCutScene(CutScene data)
    {
        if (!isCutScene) return;
        switch (data.CutSceneState)
        {
            case MainCamera.CutSceneState.Target:
                Runtime.Timers.Schedule(HideEnd, setting.timeDelay, realTime: true, owner: this);
                break;
            case MainCamera.CutSceneState.Back:
                mainCamera?.ResetState();
                ball.Unfreeze();
                if (setting.timeReset > 0f) Runtime.Timers.Schedule(HideEnd, setting.timeReset, realTime: true, owner: this);
                else GameObject.SetActive(false);
                break;
        }
    }

    private void HideEnd() => end?.SetActive(false);
}
