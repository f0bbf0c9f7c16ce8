/*
 * Places a reusable set of guns by rays cast from the boss. Setup takes them out from under the
 * boss and hides them, StartAttack measures the floor, and DoAttack, reached through the base
 * class's phases, picks each gun's x and shows it. The ball's death or this component's end hides
 * them.
 */
using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Game.Ball;
using Rollaway.Game.Core.Signals;

namespace Rollaway.Game.Boss;

/// <summary>Guns rise out of the floor on both sides of the ball, clamped between the walls, and fire along it.</summary>
public sealed class AttackRaiseGuns : BossAttackController
{
    public const float NEAR = 1f;
    public const float FAR = 6.5f;

    public RaiseGunController[] guns = [];
    public BallRelativePosition? ballRelative;
    public float posX;
    public float posY;
    private Action? onBallDie;

    public override void Setup()
    {
        offsetBound = 2f;
        var arena = Transform.Parent;
        foreach (var g in guns)
        {
            if (arena is not null && g.Transform.Parent != arena) g.Transform.SetParent(arena, true);
            g.Transform.EulerZ = 0f;
            g.GameObject.SetActive(false);
        }
        onBallDie = PutAway;
        signalBus.Subscribe<BallDie>(onBallDie);
    }

    public override void StartAttack()
    {
        EnsureSetup();
        // The floor under the boss before it jumps.
        posY = GetYPositionTerrain();
        // With no jump and no wind-up delay this runs DoAttack at once, so posY must already be
        // set.
        base.StartAttack();
    }

    public override void DoAttack()
    {
        var (left, right) = GetRangeTerrain();
        var ballX = ballRelative?.XCurrentPosition() ?? Transform.Position.X;
        for (var i = 0; i < guns.Length; i++)
        {
            var s = i % 2 == 0 ? 1f : -1f;
            // With the ball at 10 and limits 2 and 14, a draw of 6.5 gives 16.5, cut to 14, for an
            // even gun and 3.5 for an odd one. A side without a wall reads 0, so left may exceed
            // right; Min and Max keep Math.Clamp from throwing.
            posX = Math.Clamp(ballX + (s * Runtime.Random.Range(NEAR, FAR)), MathF.Min(left, right), MathF.Max(left, right));
            guns[i].Showup(new Vector3(posX, posY, 0f), attackTime);
        }
    }

    private void PutAway()
    {
        foreach (var g in guns)
            if (g.Exists()) g.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (onBallDie is not null) signalBus.Unsubscribe<BallDie>(onBallDie);
        PutAway();
    }
}
