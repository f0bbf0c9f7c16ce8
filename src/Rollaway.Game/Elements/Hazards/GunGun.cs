/*
 * Fills in GunBase's firing clock for a gun that can turn: the base decides when a shot is due and
 * calls Launch, which works out heading and muzzle position afresh for that shot.
 */
using System.Numerics;
using Rollaway.Engine.Art;
using Rollaway.Engine.Injection;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Storage;
using Rollaway.Game.Core.Pools;
using Rollaway.Game.Core.Sound;

namespace Rollaway.Game.Elements.Hazards;

/// <summary>A gun firing along its own rotation plus <see cref="offsetAngle"/> (90: its local up), from where its muzzle is at each shot.</summary>
public sealed class GunGun : GunBase
{
    public Transform? bulletGenTransform;
    public float delayTime;
    public int offsetAngle = 90;
    public float angleRadian;
    public Vector3 direction;
    private Sprite? spriteBullet;

    protected override float LaunchShare => 0.75f;

    protected override float StartDelay => delayTime;

    [Inject]
    public void Constructor(EffectPool effectPool, BulletPool bulletPool, GunSetting setting, SoundManager soundManager, Resources resources) =>
        Inject(effectPool, bulletPool, setting, soundManager, resources);

    protected override void Start()
    {
        base.Start();
        bulletGenTransform = Transform.Find(FUSE);
        spriteBullet = BulletSprite(type);
    }

    protected override void Launch()
    {
        var bullet = TakeBullet();
        // With no live pool the shot is dropped, though Fire has already counted it.
        if (bullet is null) return;
        // With offsetAngle 90, EulerZ 0 gives pi/2 and a direction of about (0, 1); EulerZ 90
        // gives pi and about (-1, 0).
        angleRadian = (Transform.EulerZ + offsetAngle) * MathF.PI / 180f;
        direction = new Vector3(MathF.Cos(angleRadian), MathF.Sin(angleRadian), 0f);
        var from = bulletGenTransform?.Position ?? Transform.Position;
        // The factor is 1 because direction already holds the full heading.
        bullet.SetMovement(1, from, setting.bulletSpeed, direction, spriteBullet, explosionPool, soundManager);
    }
}
