using Rollaway.Engine.Mathematics;
using Rollaway.Game.Ball;

namespace Rollaway.Game.Boss;

/// <summary>
/// An attack that summons weapons around the ball at the floor's height: it notes the floor under the boss before
/// the jump, and draws its spreads from its own seeded source so a replayed fight places them the same way.
/// </summary>
public abstract class BossFloorAttack(int seed) : BossAttackController
{
    public BallRelativePosition? ballRelative;
    public float posY;
    public GameRandom random = new(seed);

    public override void StartAttack()
    {
        // The floor under the boss before it jumps.
        posY = GetYPositionTerrain();
        base.StartAttack();
    }

    public override void DoAttack()
    {
        if (ballRelative is not null) Summon(ballRelative.XCurrentPosition());
    }

    /// <summary>Shows the weapons around the ball's x.</summary>
    protected abstract void Summon(float ballX);
}
