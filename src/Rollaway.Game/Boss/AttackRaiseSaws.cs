using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>Saws rise around the ball on alternate sides and roll away: even ones (right of the ball) to the left, odd ones to the right, so they cross under it.</summary>
public sealed class AttackRaiseSaws() : BossFloorAttack(6)
{
    public const float SPREAD = 6.5f;

    public RaiseSawController[] saws = [];
    public float posX;

    public override void Setup()
    {
        foreach (var s in saws) BossWeapons.Detach(s, Transform);
    }

    protected override void Summon(float ballX)
    {
        var (left, right) = GetRangeTerrain();
        for (var i = 0; i < saws.Length; i++)
        {
            posX = BossWeapons.Clamp(ballX + (BossWeapons.Side(i) * random.Range(0f, SPREAD)), left, right);
            saws[i].Showup(new Vector3(posX, posY, 0f), -BossWeapons.Side(i), attackTime);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var s in saws) s.Stop();
    }
}
