using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Boss;

/// <summary>Spike rows rise out of the floor around the ball, on alternate sides of it, between the walls.</summary>
public sealed class AttackRaiseSpikes : BossAttackController
{
    public const float SPREAD = 6.5f;

    public RaiseSpikeController[] raiseSpikes = [];
    public BallRelativePosition? ballRelative;
    public float posX;
    public float posY;
    public GameRandom random = new(2);

    public override void Setup()
    {
        offsetBound = 1f;
        foreach (var s in raiseSpikes) BossWeapons.Detach(s, Transform);
    }

    public override void StartAttack()
    {
        // The floor under the boss before it jumps.
        posY = GetYPositionTerrian();
        base.StartAttack();
    }

    public override void DoAttack()
    {
        if (ballRelative is null) return;
        var (left, right) = GetRangeTerrian();
        var ballX = ballRelative.XCurrentPosition();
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
