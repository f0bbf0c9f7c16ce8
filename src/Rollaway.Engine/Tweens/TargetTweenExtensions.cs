using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tweens;

/// <summary>
/// Colour, alpha and fill tweens of anything implementing the small target interfaces (sprite
/// renderers, images, texts, canvas groups). The tween's target is the object itself, so killing
/// by it (or by its game object when it is a component) stops the tween, and it dies silently
/// with a destroyed component.
/// </summary>
public static class TargetTweenExtensions
{
    /// <summary>Tweens the colour (alpha included) to a value.</summary>
    public static Tweener TweenColor(this IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SystemOf(target).To(() => target.Color, c => target.Color = c, to, duration).SetTarget(target);
    }

    /// <summary>Tweens the opacity to a value.</summary>
    public static Tweener TweenFade(this IAlphaTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SystemOf(target).To(() => target.Alpha, a => target.Alpha = a, to, duration).SetTarget(target);
    }

    /// <summary>Tweens the filled part to a value.</summary>
    public static Tweener TweenFillAmount(this IFillTarget target, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return SystemOf(target).To(() => target.FillAmount, f => target.FillAmount = f, to, duration).SetTarget(target);
    }

    private static TweenSystem SystemOf(object target) =>
        TweenSystem.Of(target is EngineObject o ? o.Runtime : EngineRuntime.Current);
}
