using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Boss;

/// <summary>One rack of guns slides out of the wall on the boss's side, low over the floor, fires across the arena for ten seconds and slides back.</summary>
public sealed class AttackGunGroup : BossAttackController
{
    public const float HEIGHT = 8f;

    /// <summary>How far above the floor the rack comes out.</summary>
    public float height = HEIGHT;
    public GameObject? gunLeft;
    public GameObject? gunRight;
    public bool isAtkLeft;
    public BallRelativePosition? ballRelative;
    public Transform? bossTransform;
    private Action? onBallDie;

    public override void Setup()
    {
        BossGunSlide.Hide(gunLeft);
        BossGunSlide.Hide(gunRight);
        onBallDie = PutAway;
        signalBus.Subscribe<BallDie>(onBallDie);
    }

    public override void StartAttack()
    {
        base.StartAttack();
        var boss = bossTransform ?? Transform;
        BossGunSlide.Free(gunLeft, boss);
        BossGunSlide.Free(gunRight, boss);
    }

    public override void DoAttack()
    {
        var boss = bossTransform ?? Transform;
        var ballX = ballRelative?.XCurrentPosition() ?? boss.Position.X;
        isAtkLeft = boss.Position.X < ballX;
        var (left, right) = GetRangeTerrian();
        var y = GetYPositionTerrian() + height;
        var gun = isAtkLeft ? gunLeft : gunRight;
        if (gun is null || !gun.Exists()) return;
        var inside = isAtkLeft ? left : right;
        var outside = isAtkLeft ? left - BossGunSlide.OUTSIDE : right + BossGunSlide.OUTSIDE;
        BossGunSlide.Free(gun, boss);
        BossGunSlide.In(gun, new Vector3(outside, y, 0f), inside);
        WaitForIt(BossGunSlide.STAY_TIME, () => BossGunSlide.Out(gun, outside));
    }

    private void PutAway()
    {
        BossGunSlide.Hide(gunLeft);
        BossGunSlide.Hide(gunRight);
    }

    protected override void OnDestroy()
    {
        if (onBallDie is not null) signalBus.Unsubscribe<BallDie>(onBallDie);
        PutAway();
    }
}
