using System.Numerics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Game.Boss;

/// <summary>The wall guns' entrance and exit: they slide in from behind a wall and back out again.</summary>
public static class BossGunSlide
{
    /// <summary>How far behind the wall a gun waits.</summary>
    public const float OUTSIDE = 2f;
    public const float SLIDE_TIME = 0.5f;
    /// <summary>Real seconds from the guns' entrance to their exit.</summary>
    public const float STAY_TIME = 10f;

    /// <summary>Takes the gun out of the boss's hierarchy (it stays where the arena is while the boss moves) and stands it upright.</summary>
    public static void Free(GameObject? gun, Transform boss)
    {
        if (gun is null || !gun.Exists()) return;
        if (gun.Transform.Parent == boss && boss.Parent is { } arena) gun.Transform.SetParent(arena, true);
        gun.Transform.EulerZ = 0f;
    }

    /// <summary>Shows the gun at <paramref name="from"/> and slides it along x to <paramref name="toX"/>.</summary>
    public static void In(GameObject gun, Vector3 from, float toX)
    {
        gun.Transform.Position = from;
        gun.SetActive(true);
        gun.Transform.TweenMoveX(toX, SLIDE_TIME).SetTarget(gun.Transform);
    }

    /// <summary>Slides the gun along x to <paramref name="toX"/> and hides it there.</summary>
    public static void Out(GameObject? gun, float toX)
    {
        if (gun is null || !gun.Exists() || !gun.ActiveSelf) return;
        gun.Transform.TweenMoveX(toX, SLIDE_TIME).SetTarget(gun.Transform).OnComplete(() =>
        {
            if (gun.Exists()) gun.SetActive(false);
        });
    }

    /// <summary>Hides the gun at once (the boss or the ball is gone, so nothing may keep firing).</summary>
    public static void Hide(GameObject? gun)
    {
        if (gun is null || !gun.Exists()) return;
        Tweens.Kill(gun.Transform);
        gun.SetActive(false);
    }
}
