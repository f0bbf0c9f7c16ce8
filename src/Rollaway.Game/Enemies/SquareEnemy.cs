using Rollaway.Engine.Injection;

namespace Rollaway.Game.Enemies;

/// <summary>The square that tumbles back and forth between its own place and its patrol target.</summary>
public sealed class SquareEnemy : EnemyController
{
    public SquareEnemySettings setting = null!;

    public override int Reward => setting.reward;

    public override int Damage => setting.damage;

    public override float AwakeDistance => setting.distanceAwake;

    [Inject]
    public void Constructor(SquareEnemySettings setting, SignalBus signalBus)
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
