using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Tweens;

/// <summary>
/// Tweens of the runtime current on this thread (see <see cref="TweenSystem"/> for the rules).
/// Inside namespaces under <c>Rollaway.Engine</c> the name resolves to this namespace first: use
/// <see cref="TweenSystem.Of"/> there.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => TweenSystem.Of(EngineRuntime.Current);

    /// <summary>Tweens any float through a getter and a setter.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <summary>Tweens a float from a pool of tween objects (see <see cref="TweenSystem.ToRecycled"/>).</summary>
    public static Tweener ToRecycled(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.ToRecycled(getter, setter, endValue, duration);

    /// <summary>Tweens any vector through a getter and a setter.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <summary>Tweens any colour through a getter and a setter.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        System.To(getter, setter, endValue, duration);

    /// <summary>Starts an empty sequence.</summary>
    public static Sequence Sequence() => System.Sequence();

    /// <summary>Calls back after a delay, on real time unless told otherwise.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realTime = true) =>
        System.DelayedCall(delay, callback, realTime);

    /// <summary>Kills every tween of an id (a transform, a game object, any object used as target); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>True when a tween of the id is running or waiting.</summary>
    public static bool IsTweening(object target) => System.IsTweening(target);
}
