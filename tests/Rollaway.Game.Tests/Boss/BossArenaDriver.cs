using Rollaway.Engine.Input;
using Rollaway.Game.Ball;
using Rollaway.Game.Boss;
using Rollaway.Game.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// A scripted first-time player for a boss arena with a rock in the middle: it waits behind the rock (on the side
/// away from the boss), and when the boss is dazed it climbs the rock and jumps onto it, then runs back. Once the
/// boss is gone it rolls into the gate. Used to write the shipped track; every input lasts at least 3 frames.
/// </summary>
internal sealed class BossArenaDriver(InputActions actions, Rollaway.Game.Ball.Ball ball, BallRelativePosition sensing,
    Func<BossController?> boss, Func<FinishLevel?> gate, float rockLeft, float rockRight, float rockTop,
    Func<float, float, (int Dir, bool Jump)?>? threats = null) : IInputSource
{
    private readonly HeldInput input = new(actions, sensing, 6);
    private bool stompedThisStun;

    public void Sample(InputFrame frame, int frameNumber) => input.Apply(frame, () => (Decide(out var jump), jump));

    private int Decide(out bool jump)
    {
        jump = false;
        var x = ball.Position2D.X;
        var y = ball.Position2D.Y;
        var b = boss();
        var rockMid = (rockLeft + rockRight) / 2f;
        if (b is null || b.IsIn(b.dieState))
        {
            var g = gate();
            if (g is null || g.IsHidden) return Toward(x, rockMid + (x < rockMid ? -4f : 4f), ref jump, y);
            return Toward(x, g.Transform.Position.X, ref jump, y);
        }
        // Weapons and minions of the fight come first: a dodge overrides the plan.
        if (threats?.Invoke(x, y) is { } dodge)
        {
            jump = dodge.Jump;
            return dodge.Dir;
        }
        var bx = b.Transform.Position.X;
        var stunned = b.IsIn(b.stunState);
        if (!stunned) stompedThisStun = false;
        if (stunned && !stompedThisStun)
        {
            // Over the rock and onto the dazed boss.
            var d = MathF.Sign(bx - x);
            // Leap from the rock's edge facing the boss, so the ball clears the gap between them.
            var atEdge = d > 0 ? x > rockRight - 1.3f : x < rockLeft + 1.3f;
            if (MathF.Abs(bx - x) < 4.2f && y > rockTop - 0.2f && atEdge) jump = true;
            if (b.Heart < lastHeart) stompedThisStun = true;
            lastHeart = b.Heart;
            return NearRock(x, d, y) ? Jumping(d, ref jump) : d;
        }
        lastHeart = b.Heart;
        // Hide on the far side of the rock.
        var side = bx > rockMid ? -1f : 1f;
        var spot = side < 0 ? rockLeft - 3f : rockRight + 3f;
        return Toward(x, spot, ref jump, y);
    }

    private int lastHeart = int.MaxValue;

    private static int Jumping(int d, ref bool jump)
    {
        jump = true;
        return d;
    }

    private bool NearRock(float x, int d, float y) => y < rockTop && (d > 0 ? x < rockLeft && rockLeft - x < 1.6f : x > rockRight && x - rockRight < 1.6f);

    private int Toward(float x, float target, ref bool jump, float y)
    {
        if (MathF.Abs(target - x) < 0.5f) return 0;
        var d = target > x ? 1 : -1;
        var crossing = (x < rockLeft && target > rockRight) || (x > rockRight && target < rockLeft);
        if (crossing && NearRock(x, d, y)) jump = true;
        return d;
    }
}
