using System.Numerics;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Tweens;

/// <summary>
/// The runtime's tweens, advanced once per frame in <see cref="FramePhase.Tweens"/> (after
/// routines and timed calls, before LateUpdate).
/// </summary>
/// <remarks>
/// Update order is creation order, so of two tweens writing one property in a frame the later
/// created one wins; tweens on one property never kill each other. Game-time tweens advance by
/// the frame's scaled delta, real-time ones by the unscaled delta. Tweens belong to the runtime,
/// not to a scene: they survive scene changes and keep running on inactive objects. A tween whose
/// target object (or animated transform) has been destroyed is killed silently at its next pass:
/// no callback, no exception. An exception in a tween callback kills that tween and is reported
/// like any other callback failure. Advancing running tweens allocates nothing.
/// </remarks>
public sealed class TweenSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Tween> tweens = new(256);
    private readonly Stack<FloatTweener> freeFloats = new();
    private readonly Stack<TransformTweener> freeMoves = new();

    // Recycled tweens made with the system, so a level's first zoom or rising weapon finds them in the pool.
    private const int PooledAtStart = 8;

    private TweenSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < PooledAtStart; i++)
        {
            freeFloats.Push(new FloatTweener(this, static () => 0f, static _ => { }, 0f, 0f) { Recyclable = true });
            freeMoves.Push(new TransformTweener(this, null!, TransformChannel.Position, Vector3.Zero, 0f) { Recyclable = true });
        }
        runtime.AddPhaseHandler(FramePhase.Tweens, Update);
        runtime.AddPhaseHandler(FramePhase.Shutdown, () => KillAll());
    }

    /// <summary>The tween system of a runtime, created on first use.</summary>
    public static TweenSystem Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem(static rt => new TweenSystem(rt));
    }

    /// <summary>The ease given to tweens created from now on (out-quad unless changed).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are running or waiting, not counting those inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    internal GameRandom Random => runtime.Random;

    internal bool Rewinding;

    /// <summary>Tweens any float through a getter and a setter.</summary>
    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new FloatTweener(this, getter, setter, endValue, duration));
    }

    /// <summary>
    /// As <see cref="To(Func{float}, Action{float}, float, float)"/>, from a pool: the tween object returns to it when
    /// the tween completes or is killed and is handed out again. Set it up in the same statement and keep no reference
    /// to it (keep <see cref="Tween.Handle"/> instead); kill it by its target. With kept delegates a recycled tween
    /// allocates nothing.
    /// </summary>
    public Tweener ToRecycled(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        if (freeFloats.TryPop(out var reused)) return Add(reused.Reuse(getter, setter, endValue, duration));
        var made = new FloatTweener(this, getter, setter, endValue, duration) { Recyclable = true };
        return Add(made);
    }

    // A transform tween from the pool (see ToRecycled), or a new one when there is none to reuse.
    internal TransformTweener MoveRecycled(Transform transform, TransformChannel channel, Vector3 to, float duration, RotateMode mode)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        if (freeMoves.TryPop(out var reused)) return Add(reused.Reuse(transform, channel, to, duration, mode));
        return Add(new TransformTweener(this, transform, channel, to, duration, mode) { Recyclable = true });
    }

    /// <summary>Tweens any vector through a getter and a setter.</summary>
    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new Vector3Tweener(this, getter, setter, endValue, duration));
    }

    /// <summary>Tweens any colour through a getter and a setter.</summary>
    public Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Add(new ColorTweener(this, getter, setter, endValue, duration));
    }

    /// <summary>Starts an empty sequence to fill with Append, AppendInterval and AppendCallback.</summary>
    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Calls back after a delay; on real time unless told otherwise (it still runs while paused).</summary>
    public Tween DelayedCall(float delay, Action callback, bool realTime = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = Add(new DelayTween(this, delay));
        t.IsRealTime = realTime;
        t.CompleteCallback = callback;
        return t;
    }

    /// <summary>
    /// Kills every tween of an id without completing it (or completing it first when asked) and
    /// returns how many. The id matches a tween's target; a game object also matches tweens of its
    /// components (its transform's moves, its renderer's fades); a sequence matches through its
    /// children. Descendants are not included.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null || !t.Matches(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True when a tween of the id (matched as by <see cref="Kill"/>) is running or waiting.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var t in tweens)
            if (t.IsActive && t.Parent is null && t.Matches(target)) return true;
        return false;
    }

    /// <summary>Kills every tween; returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    private void Update()
    {
        var time = runtime.Time;
        var gameDelta = time.FrameDeltaTime;
        var realDelta = time.UnscaledDeltaTime;
        // Tweens made during this pass wait for the next frame.
        var count = tweens.Count;
        var holes = false;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null)
            {
                holes = true;
                continue;
            }
            if (t.IsTargetGone())
            {
                t.MarkKilled();
                holes = true;
                continue;
            }
            var dt = t.IsRealTime ? realDelta : gameDelta;
            if (dt <= 0f && t.IsStarted) continue;
            try
            {
                t.Advance(dt);
            }
            catch (Exception e)
            {
                t.MarkKilled();
                holes = true;
                runtime.ReportException(e, t.Target, "Tween callback");
                continue;
            }
            if (!t.IsActive) holes = true;
        }
        if (holes) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < tweens.Count; r++)
        {
            var t = tweens[r];
            if (t.IsActive && t.Parent is null) tweens[w++] = t;
            // A tween taken into a sequence belongs to it and is never reused.
            else if (t is FloatTweener { Recyclable: true, Parent: null } f) freeFloats.Push(f);
            else if (t is TransformTweener { Recyclable: true, Parent: null } m) freeMoves.Push(m);
        }
        tweens.RemoveRange(w, tweens.Count - w);
    }
}
