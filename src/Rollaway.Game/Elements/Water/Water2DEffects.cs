using System.Numerics;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Physics;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Water;

/// <summary>
/// The water's effects on its physics area: the floating line bobs, and bodies falling in throw up a splash scaled by
/// their downward speed times mass, with a splash sound while the surface is on screen, and disturb the surface.
/// </summary>
/// <remarks>
/// The splash effects are made once when it wakes and reused in turn, oldest first. Bodies rising out or sinking
/// slowly (power below the threshold) make no splash.
/// </remarks>
public sealed class Water2DEffects : Behaviour
{
    public const string SPLASH_CONTAINER = "Splash Container";

    public Prefab? splashTemplate;
    public int SplashFXPrecache = 30;
    public float SplashFXPowerScale = 0.1f;
    public float SplashFXPowerThreshold = 0.1f;
    public float SplashFXOffset = 0.2f;
    public float SplashFXPowerToVolume = 1f;
    public float FloatingSpeed = 1f;
    public float FloatingRange = 1f;
    public Water2DRender? water2DRender;

    private BuoyancyEffector2D? _buoyancyEffector2D;
    private float _surfaceLevel;
    private WaterSplash[] _splashCache = [];
    private int _splash;
    private SoundManager? soundManager;

    [Inject]
    public void Construct(SoundManager soundManager) => this.soundManager = soundManager;

    public IReadOnlyList<WaterSplash> SplashCache => _splashCache;

    public int NextSplash => _splash;

    public float SurfaceLevel => _surfaceLevel;

    protected override void Start()
    {
        _buoyancyEffector2D = GetComponent<BuoyancyEffector2D>();
        // The root lays the area out on its first frame, which may come after this one; read the level it set.
        _surfaceLevel = _buoyancyEffector2D?.SurfaceLevel ?? 0f;
        water2DRender ??= GetComponentInChildren<Water2DRender>();
        if (splashTemplate is null || SplashFXPrecache <= 0) return;
        var container = new GameObject(SPLASH_CONTAINER, Transform);
        _splashCache = new WaterSplash[SplashFXPrecache];
        for (var i = 0; i < _splashCache.Length; i++)
            _splashCache[i] = splashTemplate.Instantiate(container.Transform).GetComponent<WaterSplash>()
                ?? throw new InvalidOperationException("The splash template needs a WaterSplash.");
    }

    protected override void FixedUpdate()
    {
        if (_buoyancyEffector2D is null) return;
        var t = (float)Runtime.Time.FixedTime;
        _buoyancyEffector2D.SurfaceLevel = _surfaceLevel - FloatingRange * 0.5f * (MathF.Sin(FloatingSpeed * 2f * MathF.PI * t) + 1f);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var rb = other.AttachedRigidbody;
        if (rb is null) return;
        var power = SplashFXPowerScale * Vector2.Dot(rb.Velocity, -Vector2.UnitY) * rb.Mass;
        if (power < SplashFXPowerThreshold) return;
        var bounds = other.Bounds;
        water2DRender?.Surface?.Disturb(bounds.Center.X, rb.Velocity.Y, bounds.Size.X);
        if (_splashCache.Length == 0) return;
        _splashCache[_splash].Play(new Vector3(bounds.Center.X, bounds.Min.Y - SplashFXOffset, 0f), power);
        if (water2DRender is { isRender: true } && soundManager is not null)
            soundManager.PlayEffect(soundManager.soundClips.Water, power * SplashFXPowerToVolume, false);
        _splash = (_splash + 1) % _splashCache.Length;
    }
}
