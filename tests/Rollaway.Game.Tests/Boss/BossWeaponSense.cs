using Rollaway.Engine.Objects;
using Rollaway.Game.Boss;

namespace Rollaway.Game.Tests.Boss;

/// <summary>
/// What a player sees of the summoned weapons: the warned and falling spots to keep away from, and the saws rolling
/// along the floor to jump. Gives the scripted arena player its dodges while the boss is not dazed.
/// </summary>
internal sealed class BossWeaponSense(GameObject map, Func<BossController?> boss, float wallLeft, float wallRight, float rockLeft, float rockRight)
{
    private const float CLEAR = 2f;
    private readonly List<float> threats = [];
    private readonly List<RaiseSpikeController> spikes = [];
    private readonly List<FallingSpearController> spears = [];
    private readonly List<MovingWeaponBoss> movers = [];
    private readonly List<RaiseSawController> saws = [];

    private void Look()
    {
        threats.Clear();
        Find(spikes);
        Find(spears);
        Find(movers);
        Find(saws);
        foreach (var s in spikes)
            if (s.GameObject.ActiveInHierarchy && s.Phase != RaisePhase.Hidden)
            {
                threats.Add(s.Transform.Position.X - 1f);
                threats.Add(s.Transform.Position.X + 1f);
            }
        foreach (var s in spears)
            if (s.GameObject.ActiveInHierarchy && s.warning is { ActiveSelf: true }) threats.Add(s.Transform.Position.X);
        foreach (var m in movers)
        {
            // Falling weights only: a sweep along the floor is jumped, not dodged.
            if (!m.GameObject.ActiveInHierarchy || m.direction.Y > -0.5f) continue;
            if (m.warning is { ActiveSelf: true } || m.moveObject is { ActiveSelf: true }) threats.Add(m.Transform.Position.X);
        }
        foreach (var s in saws)
            if (s.GameObject.ActiveInHierarchy && s.Phase is RaisePhase.Warning or RaisePhase.Rising or RaisePhase.Showing) threats.Add(s.Transform.Position.X);
    }

    private void Find<T>(List<T> list) where T : class
    {
        list.Clear();
        map.GetComponentsInChildren(list, includeInactive: true);
    }

    /// <summary>Where to go and whether to jump, or null to follow the plan (always while the boss is dazed: then it is stomped).</summary>
    public (int Dir, bool Jump)? Decide(float x, float y)
    {
        if (boss() is { } b && b.IsIn(b.stunState)) return null;
        var hop = Hop(x);
        if (Dodge(x) is { } safe)
        {
            var d = MathF.Abs(safe - x) < 0.5f ? 0 : MathF.Sign(safe - x);
            return (d, hop);
        }
        return hop ? (0, true) : null;
    }

    /// <summary>A spot clear of every warned weapon on the ball's side of the rock, or null when the ball is clear already.</summary>
    public float? Dodge(float x)
    {
        Look();
        if (Clear(x)) return null;
        var (lo, hi) = x < rockLeft ? (wallLeft + 1f, rockLeft - 0.8f) : x > rockRight ? (rockRight + 0.8f, wallRight - 1f) : (rockLeft, rockRight);
        for (var d = 0.5f; d < 12f; d += 0.5f)
        {
            if (x - d >= lo && Clear(x - d)) return x - d;
            if (x + d <= hi && Clear(x + d)) return x + d;
        }
        return null;
    }

    private bool Clear(float x)
    {
        foreach (var t in threats)
            if (MathF.Abs(t - x) < CLEAR) return false;
        return true;
    }

    /// <summary>True when a saw rolling along the floor is about to reach the ball.</summary>
    public bool Hop(float x)
    {
        Find(saws);
        foreach (var s in saws)
            if (s.GameObject.ActiveInHierarchy && s.Phase == RaisePhase.Ending && Coming(s.Transform.Position.X, s.move?.GetDirection().X ?? 0f, x)) return true;
        Find(movers);
        foreach (var m in movers)
            if (m.moveObject is { ActiveInHierarchy: true } o && MathF.Abs(m.direction.X) > 0.5f && Coming(o.Transform.Position.X, m.moveController?.GetDirection().X ?? 0f, x)) return true;
        return false;
    }

    private static bool Coming(float sawX, float dir, float x)
    {
        var gap = x - sawX;
        return MathF.Sign(gap) == MathF.Sign(dir) && MathF.Abs(gap) < 3.4f;
    }
}
