namespace Rollaway.Engine.Tweens;

/// <summary>
/// A tween of one value from its start (read when the delay ends) to an end value.
/// </summary>
/// <remarks>
/// With <c>SetRelative()</c> the end value is an offset added to the start value read at that
/// moment ("current ± offset" measured when the tween really starts). A yo-yo leg plays the
/// forward leg backward (the ease is mirrored in time). Values are not clamped, so back eases
/// overshoot the end.
/// </remarks>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenSystem system, float duration) : base(system, duration)
    {
    }

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    private protected void ResetTweener(float duration)
    {
        Reuse(duration);
        IsRelative = false;
    }

    private protected sealed override void RenderAt(int loop, float t)
    {
        var legT = IsBackwardLeg(loop) ? 1f - t : t;
        var e = EaseFunctions.Evaluate(Ease, legT);
        Apply(LoopType == LoopType.Incremental ? e + loop : e);
    }

    /// <summary>Sets the value at a progress where 0 is the start and 1 the end (more for incremental loops).</summary>
    private protected abstract void Apply(float progress);
}
