using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Camera;

/// <summary>The solid bar at the view's left edge that keeps the ball in the picture, whatever the aspect ratio and zoom.</summary>
/// <remarks>
/// Its designed local x is its place on a 16:9 screen; at start it moves by half the difference between this screen's
/// view width and the 16:9 one, and during a zoom by half the change of view width, linearly over the zoom time. It lets
/// the ball through (its box becomes a trigger) from a cut scene's start until half a second after its back state.
/// </remarks>
public sealed class LimitCamera : Behaviour
{
    public const float TIME_DELAY_RESET = 0.5f;

    public FollowCamController? mvCam;
    public float localPosX;
    public BoxCollider2D? boxCollider2D;

    private SignalBus signalBus = null!;
    private bool subscribed;
    private Func<float>? readX;
    private Action<float>? writeX;

    public bool IsPassable => boxCollider2D is { IsTrigger: true };

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Start()
    {
        mvCam ??= GetComponentInParent<FollowCamController>();
        localPosX = Transform.LocalPosition.X;
        // Kept for every zoom and made before the first one, which comes in play.
        readX = () => localPosX;
        writeX = SetLocalX;
        signalBus.Subscribe<ZoomCameraSignal>(OnZoom);
        signalBus.Subscribe<CutScene>(OnCutScene);
        subscribed = true;
        if (mvCam is not null) localPosX += (mvCam.StartWidth() - mvCam.DefaultWidth()) * -0.5f;
        Transform.LocalPosition = new Vector3(localPosX, 0f, 0f);
        boxCollider2D ??= GetComponent<BoxCollider2D>();
    }

    protected override void OnDestroy()
    {
        if (!subscribed || signalBus is not { IsDisposed: false }) return;
        signalBus.Unsubscribe<ZoomCameraSignal>(OnZoom);
        signalBus.Unsubscribe<CutScene>(OnCutScene);
    }

    private void OnZoom(ZoomCameraSignal data)
    {
        if (mvCam is null) return;
        var screen = Engine.Device.ScreenInfo.For(Runtime);
        var target = localPosX + (((2f * data.TargetZoom / screen.Height * screen.Width) - mvCam.GetWidth()) * -0.5f);
        Tweens.Kill(this);
        Tweens.ToRecycled(readX!, writeX!, target, data.TimeZoom).SetEase(Ease.Linear).SetTarget(this);
    }

    private void SetLocalX(float x)
    {
        localPosX = x;
        Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }

    private void OnCutScene(CutScene data)
    {
        switch (data.CutSceneState)
        {
            case MainCamera.CutSceneState.Start:
                CancelInvoke(MakeSolid);
                if (boxCollider2D is not null) boxCollider2D.IsTrigger = true;
                break;
            case MainCamera.CutSceneState.Back:
                CancelInvoke(MakeSolid);
                Invoke(MakeSolid, TIME_DELAY_RESET);
                break;
            case MainCamera.CutSceneState.None:
                // A scene cut short (the ball died during it): no grace period.
                CancelInvoke(MakeSolid);
                MakeSolid();
                break;
        }
    }

    private void MakeSolid()
    {
        if (boxCollider2D is not null) boxCollider2D.IsTrigger = false;
    }
}
