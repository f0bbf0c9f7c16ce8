using Rollaway.Engine.Input;
using Rollaway.Game.Ball;
using Rollaway.Game.Boss;
using Rollaway.Game.Elements.Hazards;
using Rollaway.Game.Level;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// A scripted first-time player for an arena with one rock in the middle and a boss whose attacks it reads: it hides
/// behind the rock from wall guns, keeps moving while guns follow it, stands on the rock while guns rise from the
/// floor (or the eyes sweep low), and stomps the dazed boss from the rock. Every input lasts at least 3 frames.
/// </summary>
internal sealed class GunnerArenaDriver(InputActions actions, Rollaway.Game.Ball.Ball ball, BallRelativePosition sensing,
    Func<BossController?> boss, Func<FinishLevel?> gate, float rockLeft, float rockRight, float rockTop) : IInputSource
{
    private readonly HeldInput input = new(actions, sensing, 4);
    private int lastHeart = int.MaxValue;
    private bool stomped;
    private int shuttle = 1;

    /// <summary>Picks where to stand during an attack: null for the usual hiding spot behind the rock.</summary>
    public Func<BossController, IAttack?, float, float?>? Plan { get; init; }

    /// <summary>The bullets in flight, to dodge; null to ignore them.</summary>
    public Func<List<BulletController>>? Bullets { get; init; }

    public void Sample(InputFrame frame, int frameNumber) => input.Apply(frame, () => (Decide(out var jump), jump));

    private float RockMid => (rockLeft + rockRight) / 2f;

    private int Decide(out bool jump)
    {
        jump = false;
        var x = ball.Position2D.X;
        var y = ball.Position2D.Y;
        var b = boss();
        if (b is null || b.IsIn(b.dieState))
        {
            var g = gate();
            var target = g is null || g.IsHidden ? RockMid + (x < RockMid ? -4f : 4f) : g.Transform.Position.X;
            return Toward(x, y, target, ref jump);
        }
        var bx = b.Transform.Position.X;
        if (!b.IsIn(b.stunState)) stomped = false;
        if (b.IsIn(b.stunState) && !stomped)
        {
            if (b.Heart < lastHeart) stomped = true;
            lastHeart = b.Heart;
            var d = MathF.Sign(bx - x);
            // Leap from the rock's edge facing the boss.
            var atEdge = d > 0 ? x > rockRight - 1.3f : x < rockLeft + 1.3f;
            if (MathF.Abs(bx - x) < 4.4f && y > rockTop - 0.2f && atEdge) jump = true;
            if (NearRock(x, y, d)) jump = true;
            return d;
        }
        lastHeart = b.Heart;
        if (Dodge(x, y, ref jump) is { } away) return away;
        var hide = bx > RockMid ? rockLeft - 3f : rockRight + 3f;
        var attack = b.IsIn(b.attackState) ? b.attackState.attack : null;
        if (Plan?.Invoke(b, attack, x) is { } planned)
        {
            if (float.IsNaN(planned)) return Shuttle(x, y, hide, ref jump);
            if (planned >= rockLeft && planned <= rockRight) return OntoRock(x, y, planned, ref jump);
            return Toward(x, y, planned, ref jump);
        }
        return Toward(x, y, hide, ref jump);
    }

    // A bullet about to reach the ball: jump one that skims the floor, run from one that comes down.
    private int? Dodge(float x, float y, ref bool jump)
    {
        if (Bullets is null) return null;
        var p = new System.Numerics.Vector2(x, y);
        foreach (var bullet in Bullets())
        {
            var at = bullet.Transform.Position;
            var v = new System.Numerics.Vector2(bullet.direction.X, bullet.direction.Y);
            if (v.LengthSquared() < 1e-4f) continue;
            var from = new System.Numerics.Vector2(at.X, at.Y);
            var t = System.Numerics.Vector2.Dot(p - from, v) / v.LengthSquared();
            if (t < 0f || t > 1.1f) continue;
            var closest = from + (v * t);
            if (System.Numerics.Vector2.Distance(closest, p) > 1.1f) continue;
            if (MathF.Abs(v.Y) < 0.35f * v.Length())
            {
                if (t < 0.3f) jump = true;
                return null;
            }
            // Under a falling shot, toward the gun: there the shot is still high.
            return v.X > 0 ? -1 : 1;
        }
        return null;
    }

    // Back and forth beside the hiding spot, so aimed shots land where the ball was.
    private int Shuttle(float x, float y, float hide, ref bool jump)
    {
        var a = hide - 1.6f;
        var c = hide + 1.6f;
        if (shuttle > 0 && x >= c) shuttle = -1;
        else if (shuttle < 0 && x <= a) shuttle = 1;
        return Toward(x, y, shuttle > 0 ? c + 0.6f : a - 0.6f, ref jump);
    }

    private int OntoRock(float x, float y, float spot, ref bool jump)
    {
        if (y > rockTop) return MathF.Abs(spot - x) < 0.4f ? 0 : MathF.Sign(spot - x);
        var d = x < spot ? 1 : -1;
        if (NearRock(x, y, d)) jump = true;
        return d;
    }

    private bool NearRock(float x, float y, int d) =>
        y < rockTop && (d > 0 ? x < rockLeft && rockLeft - x < 1.6f : x > rockRight && x - rockRight < 1.6f);

    private int Toward(float x, float y, float target, ref bool jump)
    {
        if (MathF.Abs(target - x) < 0.5f) return 0;
        var d = target > x ? 1 : -1;
        var crossing = (x < rockLeft && target > rockRight) || (x > rockRight && target < rockLeft);
        if (crossing && NearRock(x, y, d)) jump = true;
        return d;
    }
}
