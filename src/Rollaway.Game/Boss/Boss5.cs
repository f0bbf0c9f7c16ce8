using Rollaway.Engine.Injection;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Boss;

/// <summary>
/// The golden gunner: calls guns out of the walls (a crossfire, then one rack on its own side, then guns that follow
/// the ball), and at its last health raises guns out of the floor.
/// </summary>
public sealed class Boss5 : BossController
{
    public Boss5Setting setting = null!;
    public BallRelativePosition ballRelative = null!;

    [Inject]
    public void Constructor(Boss5Setting setting, BallRelativePosition ballRelative)
    {
        this.setting = setting;
        this.ballRelative = ballRelative;
    }

    public override void SetUp()
    {
        SetUp(setting);
        var guns = new List<WallGunAttack>();
        GameObject.GetComponents(guns);
        var cross = guns.FirstOrDefault(a => a is AttackGun and not AttackGunFollow) ?? throw Missing(nameof(AttackGun));
        var follow = guns.OfType<AttackGunFollow>().FirstOrDefault() ?? throw Missing(nameof(AttackGunFollow));
        var group = guns.OfType<AttackGunGroup>().FirstOrDefault() ?? throw Missing(nameof(AttackGunGroup));
        foreach (var a in guns)
        {
            a.ballRelative = ballRelative;
            a.bossTransform = Transform;
        }
        var raise = GetComponent<AttackRaiseGuns>();
        if (raise is not null)
        {
            raise.ballRelative = ballRelative;
            attacks = [cross, group, follow, raise];
        }
        else attacks = [cross, group, follow];
        SetUpStates();
    }

    private InvalidOperationException Missing(string attack) => new($"Boss {GameObject.Name} needs an {attack}.");
}
