using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>Heavy weapons warn on the floor around the ball (between the walls) and drop onto their marks from 15 units above.</summary>
public class AttackFallWeapon() : BossFloorAttack(16)
{
    public const float SPREAD = 8.5f;
    public const float HEIGHT = 15f;

    public MovingWeaponBoss[] fallObjects = [];
    public int numberObject;

    public override void Setup()
    {
        numberObject = fallObjects.Length;
        foreach (var w in fallObjects) BossWeapons.Detach(w, Transform);
    }

    protected override void Summon(float ballX)
    {
        var (left, right) = GetRangeTerrain();
        foreach (var w in fallObjects)
        {
            var x = BossWeapons.Clamp(ballX + random.Range(-SPREAD, SPREAD), left, right);
            w.Showup(new Vector2(x, posY), new Vector2(x, posY + HEIGHT), attackTime);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var w in fallObjects) w.Stop();
    }
}
