namespace Rollaway.Engine.Tweens;

/// <summary>
/// Fluent settings of a tween, each returning the tween. Delay, loops and relative mode must be set
/// before the tween starts; a tween inside a sequence takes no delay or loop changes after it was
/// added. Callbacks replace earlier ones of the same kind.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the easing curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!Enum.IsDefined(ease)) throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before the first loop (once, not per loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        CheckUnstarted(tween);
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds.");
        tween.Delay = seconds;
        return tween;
    }

    /// <summary>Plays count times (−1: forever) with the given loop type.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween
    {
        CheckUnstarted(tween);
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are −1 (forever) or a count of plays.");
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        tween.Loops = count == 0 ? 1 : count;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Runs on real time (true: ignores the time scale) or game time (false, the default).</summary>
    public static T SetUpdate<T>(this T tween, bool realTime) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>Sets the id by which <see cref="TweenSystem.Kill"/> finds the tween (null: none).</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Target = target;
        return tween;
    }

    /// <summary>Treats the end value as an offset from the start value read when the tween starts.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tweener
    {
        CheckUnstarted(tween);
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Calls back after every step that changed the value.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Calls back once when the last loop finishes (never for endless loops or killed tweens).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Calls back at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StepCompleteCallback = callback;
        return tween;
    }

    private static void CheckUnstarted(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsStarted || tween.Time > 0.0) throw new InvalidOperationException("The tween has already started.");
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already part of a sequence; set its delay and loops before adding it.");
    }
}
