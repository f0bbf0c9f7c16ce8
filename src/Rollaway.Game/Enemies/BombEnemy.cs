using Rollaway.Engine.Injection;

namespace Rollaway.Game.Enemies;

/// <summary>The bomb: rolls toward the ball and, once the ball comes close, swells, counts down and explodes.</summary>
public sealed class BombEnemy : EnemyController
{
    public BombEnemySettings setting = null!;

    public override int Reward => setting.reward;

    public override int Damage => setting.damage;

    public override float AwakeDistance => setting.distanceAwake;

    [Inject]
    public void Constructor(BombEnemySettings setting, SignalBus signalBus)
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
