using Rollaway.Engine.Art;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// The firing clock both gun kinds share: after the start delay, a shot every timeFire / timeScale seconds; a shot
/// plays "shoot" fitted to at most 0.333 s (and EnemyShoot when the gun is on screen) and launches its bullet a fixed
/// share of the way into that animation, on real time.
/// </summary>
/// <remarks>
/// Switching off stops the clock but not a launch already due; disabling and enabling restarts the start delay and
/// keeps the clock. The pending launch is a due time checked each frame rather than a scheduled call, so firing
/// allocates nothing, and it dies with the gun. The bullet pool and the flash pool are taken when the gun is
/// injected, which warms them while the level loads.
/// </remarks>
public abstract class GunBase : Behaviour, IGunOnOff
{
    public enum Type
    {
        green = 0,
        red = 1,
    }

    public const string ANIM_SHOOT = "shoot";
    public const string ANIM_IDLE = "idle";
    public const float defaultShootTime = 0.333f;
    public const string FUSE = "GunFuse";
    public const string SPINE_GUN = "SpineGun";

    protected BulletPool? bulletPool;
    protected GunSetting setting = new();
    protected EffectPool? effectPool;
    protected SoundManager? soundManager;
    protected Resources? resources;
    public bool isTurnOn = true;
    protected Pool? explosionPool;
    protected Pool? pool;
    public SpineElement? gunSkeleton;
    public float timeAnimShoot;
    public float timeGenerateBullet;
    public Type type;
    public float timeScale = 1f;
    public float countTimeFire;
    public float fireTime;
    public float countTimeDelay;
    private double launchAt = double.NaN;

    /// <summary>Share of the shooting animation at which the bullet leaves.</summary>
    protected abstract float LaunchShare { get; }

    /// <summary>Seconds from enabling to the first possible shot.</summary>
    protected abstract float StartDelay { get; }

    /// <summary>Shots fired so far.</summary>
    public int ShotCount { get; private set; }

    protected void Inject(EffectPool effectPool, BulletPool bulletPool, GunSetting setting, SoundManager soundManager, Resources? resources)
    {
        this.effectPool = effectPool;
        this.bulletPool = bulletPool;
        this.setting = setting;
        this.soundManager = soundManager;
        this.resources = resources;
        pool = bulletPool.GetPool();
        explosionPool = effectPool.GetBulletExplosionEffectPool();
    }

    protected override void Start()
    {
        fireTime = setting.timeFire / timeScale;
        countTimeFire = setting.timeFire;
        timeAnimShoot = MathF.Min(fireTime, defaultShootTime);
        timeGenerateBullet = timeAnimShoot * LaunchShare;
        pool ??= bulletPool?.GetPool();
        isTurnOn = true;
        gunSkeleton = Transform.Find(SPINE_GUN)?.GetComponent<SpineElement>();
    }

    protected override void OnEnable() => countTimeDelay = 0f;

    protected override void Update()
    {
        if (Runtime.Time.UnscaledTime >= launchAt)
        {
            launchAt = double.NaN;
            Launch();
        }
        if (!isTurnOn) return;
        var dt = Runtime.Time.DeltaTime;
        if (countTimeDelay < StartDelay)
        {
            countTimeDelay += dt;
            return;
        }
        Fire();
    }

    /// <summary>One step of the firing clock.</summary>
    public void Fire()
    {
        if (countTimeFire < fireTime)
        {
            countTimeFire += Runtime.Time.DeltaTime;
            return;
        }
        if (gunSkeleton is { isRender: true } && soundManager is not null) soundManager.PlayEffect(soundManager.soundClips.EnemyShoot, 1f, false);
        gunSkeleton?.PlayAnimation(ANIM_SHOOT, defaultShootTime, timeAnimShoot, false);
        countTimeFire = 0f;
        ShotCount++;
        launchAt = Runtime.Time.UnscaledTime + timeGenerateBullet;
    }

    public virtual void SetStates(bool value)
    {
        isTurnOn = value;
        if (!value) gunSkeleton?.PlayAnimation(ANIM_IDLE, 1f, true);
    }

    /// <summary>Takes a bullet and sends it on its way.</summary>
    protected abstract void Launch();

    protected BulletController? TakeBullet() => pool is { IsAlive: true } ? pool.Get<BulletController>(false) : null;

    protected Sprite? BulletSprite(Type colour) =>
        resources?.Load<Sprite>(colour == Type.red ? setting.sprBulletRed : setting.sprBulletGreen);
}
