using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Boss;

/// <summary>Saws rise around the ball on alternate sides and roll away: even ones (right of the ball) to the left, odd ones to the right, so they cross under it.</summary>
public sealed class AttackRaiseSaws : BossAttackController
{
    public const float SPREAD = 6.5f;

    public RaiseSawController[] saws = [];
    public BallRelativePosition? ballRelative;
    public float posX;
    public float posY;
    public GameRandom random = new(6);

    public override void Setup()
    {
        foreach (var s in saws) BossWeapons.Detach(s, Transform);
    }

    public override void StartAttack()
    {
        posY = GetYPositionTerrian();
        base.StartAttack();
    }

    public override void DoAttack()
    {
        if (ballRelative is null) return;
        var (left, right) = GetRangeTerrian();
        var ballX = ballRelative.XCurrentPosition();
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
