using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Boss;

/// <summary>Two guns slide out of the walls high above the boss, fire for ten seconds and slide back.</summary>
/// <remarks>
/// The guns live in the arena, not under the boss, so they are put away when the boss goes or the ball dies; the
/// scheduled exit would die with the boss and leave them firing.
/// </remarks>
public class AttackGun : BossAttackController
{
    public const float HEIGHT = 7f;

    /// <summary>How far above the boss the guns come out.</summary>
    public float height = HEIGHT;
    public GameObject? gunLeft;
    public GameObject? gunRight;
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
        var (left, right) = GetRangeTerrian();
        var y = boss.Position.Y + height;
        Enter(gunLeft, new Vector3(left - BossGunSlide.OUTSIDE, y, 0f), left);
        Enter(gunRight, new Vector3(right + BossGunSlide.OUTSIDE, y, 0f), right);
        WaitForIt(BossGunSlide.STAY_TIME, () =>
        {
            BossGunSlide.Out(gunLeft, left - BossGunSlide.OUTSIDE);
            BossGunSlide.Out(gunRight, right + BossGunSlide.OUTSIDE);
        });
    }

    private void Enter(GameObject? gun, Vector3 from, float toX)
    {
        if (gun is null || !gun.Exists()) return;
        BossGunSlide.Free(gun, bossTransform ?? Transform);
        Aim(gun);
        BossGunSlide.In(gun, from, toX);
    }

    /// <summary>Hook for guns that track the ball.</summary>
    protected virtual void Aim(GameObject gun)
    {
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
