using Rollaway.Engine.CameraRig;
using Rollaway.Engine.Device;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Engine.Tweens;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Camera;

/// <summary>The follow camera's lens (zoom in and out), its shake and its bounds, on top of the rig's virtual camera.</summary>
/// <remarks>
/// Zooms are linear tweens of the lens size on game time, announced first with <see cref="ZoomCameraSignal"/>; a new zoom
/// replaces a running one, and a revive zooms back to the default size. A shake sets the noise gain and resets it on real
/// time; of overlapping shakes, whichever reset comes first ends the shake. Widths are those of the view at the current
/// lens on this screen, and on a 1920 × 1080 screen for <see cref="DefaultWidth"/>.
/// </remarks>
public sealed class FollowCamController : Behaviour
{
    /// <summary>The follow camera's designer values.</summary>
    public sealed class Setting : ICheckedSettings
    {
        /// <summary>Zoom speed: one zoom takes 2 ÷ speedZoom seconds.</summary>
        public float speedZoom = 1f;

        public (string Field, string Problem)? FindProblem() =>
            speedZoom > 0f && float.IsFinite(speedZoom) ? null : (nameof(speedZoom), "must be a positive number (a zoom lasts 2 / speedZoom seconds).");
    }

    public const float MIN_TIME_ZONE = 2.0f;
    public const float DEFAULT_HEIGHT = 1080.0f;
    public const float DEFAULT_WIDTH = 1920.0f;

    public VirtualCamera? virtualCamera;
    public CameraConfiner? confiner;
    public CameraNoise? noise;
    public float currentSize;
    private Func<float>? readSize;
    private Action<float>? writeSize;
    public Setting setting = new();
    public float timeZoom = MIN_TIME_ZONE;

    private SignalBus signalBus = null!;
    private ScreenInfo? screen;
    private float defaultOrthoSize;

    public float defaultSize => defaultOrthoSize;

    public float OrthographicSize
    {
        get => currentSize;
        set
        {
            currentSize = value;
            if (virtualCamera is not null) virtualCamera.OrthographicSize = value;
        }
    }

    [Inject]
    public void Construct(Setting setting, SignalBus signalBus)
    {
        this.setting = setting;
        this.signalBus = signalBus;
    }

    protected override void Awake()
    {
        // Made with the level: the first zoom comes in play.
        readSize = () => currentSize;
        writeSize = v => OrthographicSize = v;
        screen = ScreenInfo.For(Runtime);
        // A zero speed would make a zoom last forever; the settings check refuses it, this keeps a stray value playable.
        timeZoom = setting.speedZoom > 0f ? 2f / setting.speedZoom : MIN_TIME_ZONE;
        virtualCamera ??= GetComponent<VirtualCamera>();
        confiner ??= GetComponent<CameraConfiner>();
        noise ??= GetComponent<CameraNoise>();
        currentSize = virtualCamera?.OrthographicSize ?? 5f;
        defaultOrthoSize = currentSize;
        OrthographicSize = currentSize;
    }

    protected override void Start()
    {
        signalBus.Subscribe<SignalShakeCamera>(Shake);
        signalBus.Subscribe<BallRevived>(ZoomIn);
    }

    protected override void OnDestroy()
    {
        if (signalBus is not { IsDisposed: false }) return;
        signalBus.Unsubscribe<SignalShakeCamera>(Shake);
        signalBus.Unsubscribe<BallRevived>(ZoomIn);
    }

    public void ZoomOut(float targetOut)
    {
        signalBus.Fire(new ZoomCameraSignal(targetOut, timeZoom));
        Tweens.Kill(GameObject);
        // Recycled with kept delegates: zoom areas zoom again and again during play.
        Tweens.ToRecycled(readSize!, writeSize!, targetOut, timeZoom).SetEase(Ease.Linear).SetTarget(GameObject);
    }

    public void ZoomIn() => ZoomOut(defaultOrthoSize);

    public float GetWidth() => 2f * currentSize / Screen.Height * Screen.Width;

    public float StartWidth() => GetWidth();

    public float DefaultWidth() => currentSize * 2f / DEFAULT_HEIGHT * DEFAULT_WIDTH;

    public void ConfinerSetup(IReadOnlyList<System.Numerics.Vector2> worldOutline)
    {
        ArgumentNullException.ThrowIfNull(worldOutline);
        if (confiner is null) return;
        confiner.SetPolygon(worldOutline);
        confiner.InvalidateCache();
    }

    private ScreenInfo Screen => screen ??= ScreenInfo.For(Runtime);

    private void Shake(SignalShakeCamera data)
    {
        if (noise is null) return;
        noise.AmplitudeGain = data.intensity;
        var shaken = noise;
        Runtime.Timers.Schedule(() =>
        {
            if (shaken.Exists()) shaken.AmplitudeGain = 0f;
        }, data.time, realTime: true, owner: this);
    }
}
