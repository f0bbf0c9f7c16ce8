using Rollaway.Engine.Injection;

namespace Rollaway.Game.Boss;

/// <summary>The crowned purple king: drops its minions into the arena, charges and rains lasers, and ends on lasers alone.</summary>
public sealed class Boss3 : BossController
{
    public Boss3Setting setting = null!;

    [Inject]
    public void Constructor(Boss3Setting setting) => this.setting = setting;

    public override void SetUp()
    {
        SetUp(setting);
        var drop = Need<AttackDropEnemy>();
        var mix = Need<AttackMix>();
        var lasers = Need<AttackDropDownLasers>();
        // The chase only runs inside the mix; it still needs the boss to aim and to find walls.
        if (GetComponent<AttackFollowBall>() is { } chase) chase.bossController = this;
        lasers.ballRelative = ballRelativePosition;
        attacks = [drop, mix, lasers];
        SetUpStates();
    }

    private T Need<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs an {typeof(T).Name}.");
}
