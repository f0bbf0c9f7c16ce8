using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Tweens;

/// <summary>
/// A timed animation run by the runtime's <see cref="TweenSystem"/>: a value tween
/// (<see cref="Tweener"/>), a <see cref="Sequence"/> or a delayed call. Configure it with the
/// fluent settings in <see cref="TweenSettingsExtensions"/> right after creating it.
/// </summary>
/// <remarks>
/// Timing: the start delay runs once; then each loop lasts <see cref="Duration"/>. Time left over
/// in a frame carries into the delay's end and the next loop, so timing does not drift with frame
/// length. A value tween reads its start value when it starts playing (after the delay), not when
/// it is created. A tween first advances in the first tween pass after its creation, which is in
/// the same frame when it is created in Update, routines or timed calls, and in the next frame
/// when created in a tween callback or later; a completion therefore never fires inside the call
/// that created the tween.
/// Zero duration: the tween completes in its first pass after the delay, setting the end value and
/// firing OnUpdate and OnComplete (loops are ignored). Zero or one loop plays once; −1 loops
/// forever and never completes.
/// Clock: game time (the frame's scaled delta; nothing moves at time scale 0) unless
/// <c>SetUpdate(true)</c> selects real time. A frame that gives a started tween no time does not
/// touch its value.
/// Callback order in one pass: value set, OnUpdate, OnStepComplete (once per loop finished),
/// OnComplete. Killing never fires callbacks.
/// Recycled tweens (<see cref="TweenSystem.ToRecycled(Func{float}, Action{float}, float, float)"/>) go back to a pool
/// once they end and are handed out again as new tweens: whoever keeps one past its set-up keeps its
/// <see cref="Handle"/>, which stops reaching the object when it is reused.
/// </remarks>
public abstract class Tween
{
    private double time;
    private int completedLoops;
    private bool completeFired;
    private bool killed;
    private bool retired;

    private protected Tween(TweenSystem system, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds.");
        System = system;
        Duration = duration;
        Ease = system.DefaultEase;
    }

    internal TweenSystem System { get; }

    /// <summary>Counts the times this object was handed out again by the pool; a handle of an older generation no longer reaches it.</summary>
    public int Generation { get; private set; }

    /// <summary>A reference to this tween that stays safe after the tween ends and its object is reused.</summary>
    public TweenHandle Handle => new(this, Generation);

    // Goes back to the system's pool when it ends (made by ToRecycled).
    internal bool Recyclable;

    /// <summary>The id used by <see cref="TweenSystem.Kill"/>; value tweens of objects start with that object.</summary>
    public object? Target { get; internal set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of plays: 1 by default, −1 forever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How further loops play.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The easing curve of each loop (a sequence's: of its whole timeline).</summary>
    public Ease Ease { get; internal set; }

    /// <summary>True when the tween runs on real time instead of game time.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>The sequence this tween belongs to, or null for a tween run on its own.</summary>
    public Sequence? Parent { get; internal set; }

    /// <summary>False once the tween completed or was killed (a tween in a sequence: once the sequence is).</summary>
    public bool IsActive => !retired;

    /// <summary>True once the last loop finished (in a sequence: in the sequence's current pass).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value was read.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Seconds played after the delay, across all loops.</summary>
    public float Elapsed => (float)Math.Max(0.0, time - Delay);

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => completedLoops;

    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? StepCompleteCallback;

    // A sequence's bookkeeping: whether its playhead has reached this child in the current pass.
    internal bool Touched;

    internal double Time => time;

    internal bool IsKilled => killed;

    /// <summary>Stops the tween where it is without callbacks, or first jumps to its end and completes it.</summary>
    public void Kill(bool complete = false)
    {
        if (retired) return;
        if (Parent is not null)
            throw new InvalidOperationException("This tween is part of a sequence; kill the sequence instead.");
        if (complete) CompleteNow();
        MarkKilled();
    }

    internal virtual void MarkKilled()
    {
        killed = true;
        retired = true;
    }

    internal virtual void Retire() => retired = true;

    /// <summary>True when this tween counts as a tween of the given id (its target, or a component of the given game object).</summary>
    internal virtual bool Matches(object target) => IsTargetMatch(Target, target);

    /// <summary>True when the object it animates has been destroyed.</summary>
    internal virtual bool IsTargetGone() => IsGone(Target);

    internal static bool IsTargetMatch(object? own, object target) =>
        own is not null && (ReferenceEquals(own, target) || (target is GameObject go && own is Component c && ReferenceEquals(c.GameObject, go)));

    internal static bool IsGone(object? o) => o is EngineObject { IsDestroyed: true };

    internal void Advance(float dt) => Goto(time + dt);

    /// <summary>Puts the tween at a time since its creation (delay included) and fires what it passed.</summary>
    internal void Goto(double newTime)
    {
        var forward = newTime >= time;
        time = newTime;
        if (time < Delay)
        {
            // Rewound into the delay by a restarting sequence: show the start.
            if (IsStarted && !forward) RenderAt(0, 0f);
            return;
        }
        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
            if (killed) return;
        }
        var play = time - Delay;
        int loop;
        float t;
        bool done;
        if (Duration <= 0f)
        {
            loop = 0;
            t = 1f;
            done = true;
        }
        else if (Loops < 0)
        {
            var loops = Math.Floor(play / Duration);
            loop = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
            t = (float)((play - loops * Duration) / Duration);
            done = false;
        }
        else
        {
            var total = (double)Loops * Duration;
            if (play >= total)
            {
                loop = Loops - 1;
                t = 1f;
                done = true;
            }
            else
            {
                loop = (int)Math.Floor(play / Duration);
                t = (float)((play - loop * (double)Duration) / Duration);
                done = false;
            }
        }

        RenderAt(loop, t);
        UpdateCallback?.Invoke();
        if (killed) return;

        var finished = done ? Math.Max(Loops, 1) : loop;
        if (!forward)
        {
            completedLoops = finished;
            if (!done) IsComplete = false;
            return;
        }
        while (completedLoops < finished)
        {
            completedLoops++;
            StepCompleteCallback?.Invoke();
            if (killed) return;
        }
        if (done && !completeFired) FireComplete();
    }

    private void FireComplete()
    {
        completeFired = true;
        IsComplete = true;
        if (Parent is null) Retire();
        CompleteCallback?.Invoke();
    }

    private void CompleteNow()
    {
        if (Loops >= 0 || Duration <= 0f)
        {
            Goto(Delay + (Duration <= 0f ? 0.0 : (double)Math.Max(Loops, 1) * Duration));
            return;
        }
        // Endless: finish the loop in progress.
        if (!IsStarted)
        {
            IsStarted = true;
            Startup();
        }
        RenderAt(completedLoops, 1f);
        UpdateCallback?.Invoke();
        if (!killed && !completeFired) FireComplete();
    }

    /// <summary>Makes a pooled tween new again: every setting and callback back to its default, a new generation.</summary>
    private protected void Reuse(float duration)
    {
        Generation++;
        time = 0;
        completedLoops = 0;
        completeFired = killed = retired = false;
        Target = null;
        Duration = duration;
        Delay = 0f;
        Loops = 1;
        LoopType = default;
        Ease = System.DefaultEase;
        IsRealTime = false;
        Parent = null;
        IsComplete = IsStarted = false;
        UpdateCallback = CompleteCallback = StepCompleteCallback = null;
        Touched = false;
        Recyclable = true;
    }

    /// <summary>Lets a restarting sequence play this child again (its start values are kept).</summary>
    internal virtual void ResetForReplay()
    {
        completeFired = false;
        IsComplete = false;
        completedLoops = 0;
        Touched = false;
    }

    /// <summary>Reads start values when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at a loop index and a normalised time within that loop.</summary>
    private protected abstract void RenderAt(int loop, float t);

    /// <summary>True when a loop index plays backward (odd legs of a yo-yo).</summary>
    private protected bool IsBackwardLeg(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;
}
