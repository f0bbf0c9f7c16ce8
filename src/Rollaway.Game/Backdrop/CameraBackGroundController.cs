using System.Numerics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Rendering;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Camera;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Backdrop;

/// <summary>
/// The backdrop's own camera: it zooms a third as much as the play camera, within 5.4 to 8, and its picture is
/// enlarged on screens wider than 16:9.
/// </summary>
/// <remarks>
/// The camera itself stays put; its layers (children of "BackGround") scroll by their parallax factors, so a factor of
/// 0 is a picture fixed on the screen and a negative one a layer that passes by slower than the level.
/// </remarks>
public sealed class CameraBackGroundController : Behaviour
{
    public const float DEFAULT_SCALE = 3.0f;
    public const float MAX_ORTHOGRAPHIC_SIZE = 8.0f;
    public const float MIN_ORTHOGRAPHIC_SIZE = 5.4f;
    public const float SCALE_BACKGROUND_DEFAULT = 1.5f;
    public const float WIDE_ASPECT = 16f / 9f;
    public const string BACKGROUND = "BackGround";

    public FollowCamController? mvCam;
    private Camera2D _camera = null!;
    private SignalBus? signalBus;
    private float _orthographicSize;
    private float mvCamOrthographicSize;
    private Func<float>? readSize;
    private Action<float>? writeSize;
    private Transform? background;

    public float OrthographicSize => _orthographicSize;

    [Inject]
    public void Construct(SignalBus signalBus) => this.signalBus = signalBus;

    protected override void Start()
    {
        mvCam ??= GameObject.FindObjectOfType<FollowCamController>();
        background = Transform.Find(BACKGROUND);
        _camera = GetComponent<Camera2D>() ?? throw new InvalidOperationException("The backdrop camera needs a Camera2D.");
        _orthographicSize = _camera.OrthographicSize;
        mvCamOrthographicSize = mvCam?.OrthographicSize ?? _orthographicSize;
        _orthographicSize += (mvCamOrthographicSize - (mvCam?.defaultSize ?? mvCamOrthographicSize)) / DEFAULT_SCALE;
        Apply(_orthographicSize);
        // Kept for every zoom and made before the first one, which comes in play.
        readSize = () => _orthographicSize;
        writeSize = Apply;
        signalBus?.Subscribe<ZoomCameraSignal>(OnZoom);
        if (background is not null) background.LocalScale = new Vector3(WideScreenScale(ScreenInfo.For(Runtime).Aspect), WideScreenScale(ScreenInfo.For(Runtime).Aspect), 1f);
    }

    protected override void OnDestroy()
    {
        if (signalBus is { IsDisposed: false }) signalBus.Unsubscribe<ZoomCameraSignal>(OnZoom);
        Tweens.Kill(this);
    }

    /// <summary>The backdrop's enlargement on a screen of <paramref name="aspect"/> (width ÷ height).</summary>
    public static float WideScreenScale(float aspect) =>
        aspect > WIDE_ASPECT ? aspect * SCALE_BACKGROUND_DEFAULT / WIDE_ASPECT + 0.2f : 1f;

    /// <summary>The size the backdrop aims at when the play camera goes from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float ZoomTarget(float backdropSize, float from, float to) =>
        Math.Clamp(backdropSize + (to - from) / DEFAULT_SCALE, MIN_ORTHOGRAPHIC_SIZE, MAX_ORTHOGRAPHIC_SIZE);

    private void OnZoom(ZoomCameraSignal signal)
    {
        var target = ZoomTarget(_orthographicSize, mvCamOrthographicSize, signal.TargetZoom);
        mvCamOrthographicSize = signal.TargetZoom;
        Tweens.Kill(this);
        if (signal.TimeZoom <= 0f)
        {
            Apply(target);
            return;
        }
        Tweens.ToRecycled(readSize!, writeSize!, target, signal.TimeZoom).SetEase(Ease.Linear).SetTarget(this);
    }

    private void Apply(float size)
    {
        _orthographicSize = size;
        if (size > 0f) _camera.OrthographicSize = size;
    }
}
