using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;
using Rollaway.Game.Enemies;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// What a first-time player does about the third boss's weapons: step out from under a warned beam (never across
/// the rock) and stay there, hop onto a minion that comes close, and jump clear of the boss right after a stomp.
/// Feeds <see cref="BossArenaDriver"/> its dodges.
/// </summary>
internal sealed class Boss3Threats(GameObject map, Func<BossController?> boss, float left, float right, float rockLeft, float rockRight)
{
    private const float CLEAR = 1.9f;
    private const float HOP_REACH = 2f;
    private readonly List<FallingLaser> lasers = [];
    private readonly List<EnemyController> enemies = [];
    private readonly List<float> columns = [];
    private float? spot;

    public (int Dir, bool Jump)? Decide(float x, float y)
    {
        columns.Clear();
        lasers.Clear();
        enemies.Clear();
        map.GetComponentsInChildren(lasers, includeInactive: true);
        foreach (var l in lasers)
            if (l.IsWarning || l.IsBurning) columns.Add(l.Transform.Position.X);
        // A minion falling from above is a column too.
        map.GetComponentsInChildren(enemies, includeInactive: false);
        foreach (var e in enemies)
            if (e.Transform.Position.Y > y + 1.5f && !e.IsDying) columns.Add(e.Transform.Position.X);
        if (columns.Count == 0) spot = null;
        else
        {
            if (spot is not { } s || !IsClear(s)) spot = IsClear(x) ? null : SafeSpot(x);
            if (spot is { } target) return MathF.Abs(target - x) < 0.3f ? (0, false) : (target > x ? 1 : -1, false);
        }
        if (boss() is { } b)
        {
            var bx = b.Transform.Position.X;
            var home = bx > (rockLeft + rockRight) / 2f ? -1 : 1;
            // Just stomped: off the boss before it can hurt again, back toward the rock.
            if (b.IsIn(b.hurtState) && MathF.Abs(x - bx) < 3f) return (home, true);
            // Leaping at the dazed boss: brake once over its middle, to land on the near shoulder and bounce back.
            if (b.IsIn(b.stunState) && y > 2.6f && (x - bx) * home < 0.6f && MathF.Abs(x - bx) < 2.5f) return (home, false);
        }
        foreach (var e in enemies)
        {
            if (e.IsDying || e.currentState == e.fallState) continue;
            var p = e.Transform.Position;
            var dx = p.X - x;
            // Hop on the spot: the minion runs in under the ball and stops there, and the ball comes down on it.
            if (MathF.Abs(dx) < HOP_REACH && MathF.Abs(p.Y - y) < 1.2f) return (0, true);
        }
        return null;
    }

    private bool IsClear(float x)
    {
        foreach (var c in columns)
            if (MathF.Abs(c - x) < CLEAR) return false;
        return true;
    }

    // The nearest clear spot on the ball's own side of the rock, with a little room to spare.
    private float SafeSpot(float x)
    {
        var (lo, hi) = x < rockLeft ? (left + 0.8f, rockLeft - 0.6f) : x > rockRight ? (rockRight + 0.6f, right - 0.8f) : (rockLeft, rockRight);
        for (var d = 0.1f; d < 40f; d += 0.1f)
        {
            if (x - d >= lo && IsClear(x - d) && IsClear(x - d - 0.4f)) return x - d - 0.2f;
            if (x + d <= hi && IsClear(x + d) && IsClear(x + d + 0.4f)) return x + d + 0.2f;
        }
        return x;
    }
}
