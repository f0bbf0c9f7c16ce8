using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>The falling weapons, and with them weapons that sweep the floor from one wall to the other, from a side drawn at random.</summary>
public sealed class AttackFallWeaponAnd1Horizontal : AttackFallWeapon
{
    public MovingWeaponBoss[] horizontalObjects = [];

    public override void Setup()
    {
        base.Setup();
        // Reaches a unit past each wall's face, so the sweep starts and ends inside the walls.
        offsetBound = -1f;
        foreach (var w in horizontalObjects) BossWeapons.Detach(w, Transform);
    }

    protected override void Summon(float ballX)
    {
        base.Summon(ballX);
        var (left, right) = GetRangeTerrain();
        foreach (var w in horizontalObjects)
        {
            var r = random.Range(0, 999);
            if ((r & 1) == 1) w.Showup(new Vector2(right, posY), new Vector2(left, posY), attackTime);
            else w.Showup(new Vector2(left, posY), new Vector2(right, posY), attackTime);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var w in horizontalObjects) w.Stop();
    }
}
