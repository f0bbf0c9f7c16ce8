using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>
/// A wall gun firing along world x (or y): its bullets go the way its scale on that axis points (truncated, so a
/// scale of -1 fires the other way and one under 1 leaves them standing), from the muzzle where it was at the start.
/// Off, it idles and shows its lock.
/// </summary>
public sealed class GunController : GunBase
{
    public const string LOCK = "Lock";

    public Vector3 posFuse;
    public GameObject? gunLock;
    public bool isVertical;
    public float timeDelay;
    private Transform _transform = null!;
    private Sprite? sprite;

    protected override float LaunchShare => 0.7f;

    protected override float StartDelay => timeDelay;

    [Inject]
    public void Constructor(EffectPool effectPool, BulletPool bulletPool, BallRelativePosition ballRelativePosition, GunSetting setting, SoundManager soundManager, Resources resources)
    {
        _ = ballRelativePosition;
        Inject(effectPool, bulletPool, setting, soundManager, resources);
    }

    protected override void Start()
    {
        base.Start();
        _transform = Transform;
        posFuse = Transform.Find(FUSE)?.Position ?? Transform.Position;
        gunLock = Transform.Find(LOCK)?.GameObject;
        explosionPool ??= effectPool?.GetBulletExplosionEffectPool();
        sprite = BulletSprite(type);
    }

    public override void SetStates(bool value)
    {
        base.SetStates(value);
        gunLock?.SetActive(!value);
    }

    protected override void Launch()
    {
        var bullet = TakeBullet();
        if (bullet is null) return;
        var scale = _transform.LocalScale;
        var movement = (int)(isVertical ? scale.Y : scale.X);
        var direction = isVertical ? Vector3.UnitY : Vector3.UnitX;
        bullet.SetMovement(movement, posFuse, setting.bulletSpeed, direction, sprite, explosionPool, soundManager);
    }
}
