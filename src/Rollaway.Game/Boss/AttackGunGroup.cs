using System.Numerics;
using Rollaway.Engine.Objects;

namespace Rollaway.Game.Boss;

/// <summary>One rack of guns slides out of the wall on the boss's side, low over the floor, fires across the arena for ten seconds and slides back.</summary>
public sealed class AttackGunGroup : WallGunAttack
{
    public const float HEIGHT = 8f;

    public bool isAtkLeft;

    public AttackGunGroup() => height = HEIGHT;

    public override void DoAttack()
    {
        var ballX = ballRelative?.XCurrentPosition() ?? Boss.Position.X;
        isAtkLeft = Boss.Position.X < ballX;
        var (left, right) = GetRangeTerrain();
        var y = GetYPositionTerrain() + height;
        var gun = isAtkLeft ? gunLeft : gunRight;
        if (gun is null || !gun.Exists()) return;
        var inside = isAtkLeft ? left : right;
        var outside = isAtkLeft ? left - BossGunSlide.OUTSIDE : right + BossGunSlide.OUTSIDE;
        BossGunSlide.Free(gun, Boss);
        BossGunSlide.In(gun, new Vector3(outside, y, 0f), inside);
        WaitForIt(BossGunSlide.STAY_TIME, () => BossGunSlide.Out(gun, outside));
    }
}
