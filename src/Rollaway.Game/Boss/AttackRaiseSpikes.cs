using System.Numerics;

namespace Rollaway.Game.Boss;

/// <summary>Spike rows rise out of the floor around the ball, on alternate sides of it, between the walls.</summary>
public sealed class AttackRaiseSpikes() : BossFloorAttack(2)
{
    public const float SPREAD = 6.5f;

    public RaiseSpikeController[] raiseSpikes = [];
    public float posX;

    public override void Setup()
    {
        offsetBound = 1f;
        foreach (var s in raiseSpikes) BossWeapons.Detach(s, Transform);
    }

    protected override void Summon(float ballX)
    {
        var (left, right) = GetRangeTerrain();
        for (var i = 0; i < raiseSpikes.Length; i++)
        {
            posX = BossWeapons.Clamp(ballX + (BossWeapons.Side(i) * random.Range(0f, SPREAD)), left, right);
            raiseSpikes[i].Showup(new Vector3(posX, posY, 0f), attackTime);
        }
    }

    // Out from under the boss, nothing else would put them away once it is gone.
    protected override void OnDestroy()
    {
        foreach (var s in raiseSpikes) s.Stop();
    }
}
