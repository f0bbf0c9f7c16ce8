/*
 * Reads a start value through a getter, then writes interpolated values through a setter as the
 * tween advances. Startup fixes both ends of the range, so it must run before Apply, which
 * RenderAt in Tweener calls with eased progress. Only the float version can be refilled for
 * pooling; the delay version writes nothing and just lets time pass.
 */
using System.Numerics;
using Rollaway.Engine.Mathematics;

namespace Rollaway.Engine.Tweens;

// The value tweens behind the getter/setter API: one small family.

internal sealed class FloatTweener(TweenSystem system, Func<float> getter, Action<float> setter, float endValue, float duration)
    : Tweener(system, duration)
{
    private Func<float> getter = getter;
    private Action<float> setter = setter;
    private float endValue = endValue;
    private float from;
    private float to;

    // A pooled tweener handed out as a new tween.
    internal FloatTweener Reuse(Func<float> newGetter, Action<float> newSetter, float newEnd, float newDuration)
    {
        // Also clears IsRelative, so a recycled tween does not inherit the previous user's
        // relative mode.
        ResetTweener(newDuration);
        getter = newGetter;
        setter = newSetter;
        endValue = newEnd;
        from = to = 0f;
        return this;
    }

    private protected override void Startup()
    {
        from = getter();
        // Starting at 3 with endValue 2, a relative tween ends at 5, an absolute one at 2.
        to = IsRelative ? from + endValue : endValue;
    }

    /// <summary>
    /// Progress of exactly 1 writes the end itself, avoiding rounding error. Other values
    /// extrapolate: from 2 to 6, progress 1.5 gives 8.
    /// </summary>
    private protected override void Apply(float progress) => setter(progress == 1f ? to : from + (to - from) * progress);
}

internal sealed class Vector3Tweener(TweenSystem system, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    : Tweener(system, duration)
{
    private Vector3 from;
    private Vector3 to;

    private protected override void Startup()
    {
        from = getter();
        to = IsRelative ? from + endValue : endValue;
    }

    private protected override void Apply(float progress) => setter(progress == 1f ? to : from + (to - from) * progress);
}

internal sealed class ColorTweener(TweenSystem system, Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    : Tweener(system, duration)
{
    private Color from;
    private Color to;

    private protected override void Startup()
    {
        from = getter();
        // Offsets add per channel, alpha included, so a zero offset leaves that channel unchanged.
        to = IsRelative ? new Color(from.R + endValue.R, from.G + endValue.G, from.B + endValue.B, from.A + endValue.A) : endValue;
    }

    private protected override void Apply(float progress) => setter(progress == 1f ? to : Color.LerpUnclamped(from, to, progress));
}

/// <summary>A tween with no value: a timer whose completion is the point (delayed calls).</summary>
internal sealed class DelayTween(TweenSystem system, float duration) : Tween(system, duration)
{
    private protected override void Startup()
    {
    }

    private protected override void RenderAt(int loop, float t)
    {
    }
}
