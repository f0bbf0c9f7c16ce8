/*
 * Collects the boss's three attacks from its own GameObject, gives each the ball's position and
 * lists them for the base controller. Injection must have filled setting and ballRelative before
 * SetUp runs. A missing attack throws before the list is assigned.
 */
using Rollaway.Engine.Injection;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Boss;

/// <summary>The iron flame-head: saws out of the floor, then weights from the sky, then weights with a saw sweeping the floor.</summary>
public sealed class Boss6 : BossController
{
    public Boss6Setting setting = null!;
    public BallRelativePosition ballRelative = null!;

    [Inject]
    public void Constructor(Boss6Setting setting, BallRelativePosition ballRelative)
    {
        this.setting = setting;
        this.ballRelative = ballRelative;
    }

    public override void SetUp()
    {
        // The inherited overload that takes the settings, not a recursive call.
        SetUp(setting);
        var saws = GetComponent<AttackRaiseSaws>() ?? throw Missing(nameof(AttackRaiseSaws));
        var both = GetComponent<AttackFallWeaponAnd1Horizontal>() ?? throw Missing(nameof(AttackFallWeaponAnd1Horizontal));
        var list = new List<AttackFallWeapon>();
        GameObject.GetComponents(list);
        // The list also holds the sweeping attack, which derives from AttackFallWeapon; without
        // the filter the plain slot could get that one, depending on component order.
        var fall = list.FirstOrDefault(a => a is not AttackFallWeaponAnd1Horizontal) ?? throw Missing(nameof(AttackFallWeapon));
        saws.ballRelative = ballRelative;
        fall.ballRelative = ballRelative;
        both.ballRelative = ballRelative;
        attacks = [saws, fall, both];
        SetUpStates();
        ANIM_STUN = "stun1";
    }

    private InvalidOperationException Missing(string attack) => new($"Boss {GameObject.Name} needs an {attack}.");
}
