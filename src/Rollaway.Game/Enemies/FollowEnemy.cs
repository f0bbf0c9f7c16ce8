using Rollaway.Engine.Injection;

namespace Rollaway.Game.Enemies;

/// <summary>The follower: chases the ball along X and hops over what blocks it when the ball is above.</summary>
public sealed class FollowEnemy : EnemyController
{
    public FollowEnemySettings setting = null!;

    public override int Reward => setting.reward;

    public override int Damage => setting.damage;

    public override float AwakeDistance => setting.distanceAwake;

    [Inject]
    public void Constructor(FollowEnemySettings setting, SignalBus signalBus)
    {
        this.setting = setting;
        this.signalBus = signalBus;
    }

    protected override void Start()
    {
        SetUp();
        SetFirstState();
    }
}
