using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Boss;

/// <summary>
/// What the wall-gun attacks share: a gun (or rack) for each wall, hidden until called, taken out of the boss's
/// hierarchy and stood upright when the attack starts, and put away when the ball dies or the boss goes.
/// </summary>
/// <remarks>
/// The guns live in the arena, not under the boss, and their scheduled exit dies with the boss: without the put-away
/// they would be left firing.
/// </remarks>
public abstract class WallGunAttack : BossAttackController
{
    public GameObject? gunLeft;
    public GameObject? gunRight;
    public BallRelativePosition? ballRelative;
    public Transform? bossTransform;
    /// <summary>How far above the boss (or the floor) the guns come out.</summary>
    public float height;
    private Action? onBallDie;

    protected Transform Boss => bossTransform ?? Transform;

    public override void Setup()
    {
        PutAway();
        onBallDie = PutAway;
        signalBus.Subscribe<BallDie>(onBallDie);
    }

    public override void StartAttack()
    {
        base.StartAttack();
        BossGunSlide.Free(gunLeft, Boss);
        BossGunSlide.Free(gunRight, Boss);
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
