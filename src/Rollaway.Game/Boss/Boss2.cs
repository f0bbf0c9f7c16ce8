using Rollaway.Engine.Injection;

namespace Rollaway.Game.Boss;

/// <summary>The spiked green ball: spikes out of the floor, then spears from the sky, then both one after the other.</summary>
public sealed class Boss2 : BossController
{
    public Boss2Setting setting = null!;

    [Inject]
    public void Constructor(Boss2Setting setting) => this.setting = setting;

    public override void SetUp()
    {
        SetUp(setting);
        var spikes = Require<AttackRaiseSpikes>();
        var spears = Require<Attack8FallSpear>();
        spikes.ballRelative = ballRelativePosition;
        spears.ballRelative = ballRelativePosition;
        attacks = [spikes, spears, Require<AttackMix>()];
        SetUpStates();
        ANIM_STUN = "stun1";
    }

    private T Require<T>() where T : BossAttackController =>
        GetComponent<T>() ?? throw new InvalidOperationException($"Boss {GameObject.Name} needs an {typeof(T).Name}.");
}
