using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Boss;

/// <summary>Two guns slide out of the walls high above the boss, fire for ten seconds and slide back.</summary>
public class AttackGun : WallGunAttack
{
    public const float HEIGHT = 7f;

    public AttackGun() => height = HEIGHT;

    public override void DoAttack()
    {
        var (left, right) = GetRangeTerrain();
        var y = Boss.Position.Y + height;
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
        BossGunSlide.Free(gun, Boss);
        Aim(gun);
        BossGunSlide.In(gun, from, toX);
    }

    /// <summary>Hook for guns that track the ball.</summary>
    protected virtual void Aim(GameObject gun)
    {
    }
}
