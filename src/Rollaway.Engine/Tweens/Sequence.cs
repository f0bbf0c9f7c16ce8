namespace Rollaway.Engine.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween, on the sequence's own clock
/// (its children's clock settings are ignored).
/// </summary>
/// <remarks>
/// Build it completely before its first tween pass; a tween put into a sequence must be fresh (not
/// yet advanced) and may loop, but not forever. Each child reads its start value when the playhead
/// first reaches it. The sequence's ease (linear by default) bends its whole timeline. Restart
/// loops rewind every child to its recorded start (so the values jump back, as a fresh play would
/// show them) and play again; yo-yo loops play the timeline backward. A callback fires each time
/// the playhead passes it while playing (both directions in a yo-yo), never while rewinding; a
/// callback at time 0 fires on the first pass. Children's OnComplete fires whenever they reach
/// their end while playing forward. Killing a sequence kills its children; a sequence whose
/// child's target object is destroyed is killed silently, and killing by target finds a sequence
/// through any of its children.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double lastPosition = -1.0;
    private int lastLeg;
    private double lastInsertAt;

    internal Sequence(TweenSystem system) : base(system, 0f) => Ease = Ease.Linear;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween starting together with the previously added one.</summary>
    public Sequence Join(Tween tween) => Insert((float)lastInsertAt, tween);

    /// <summary>Adds a wait after everything so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckEditable();
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval lasts zero or more seconds.");
        lastInsertAt = Duration;
        Duration += seconds;
        return this;
    }

    /// <summary>Adds a call after everything so far.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Adds a call at a time of the timeline.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckEditable();
        CheckTime(at);
        entries.Add(new Entry(at, null, callback));
        lastInsertAt = at;
        if (at > Duration) Duration = at;
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckEditable();
        CheckTime(at);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.System != System) throw new ArgumentException("The tween belongs to another runtime.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        if (!tween.IsActive) throw new ArgumentException("The tween was killed or has completed.", nameof(tween));
        if (tween.Time > 0.0 || tween.IsStarted) throw new ArgumentException("The tween has already started; put fresh tweens into a sequence.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException("A tween in a sequence cannot loop forever.", nameof(tween));
        tween.Parent = this;
        entries.Add(new Entry(at, tween, null));
        lastInsertAt = at;
        var end = at + LengthOf(tween);
        if (end > Duration) Duration = (float)end;
        return this;
    }

    internal override bool Matches(object target)
    {
        if (base.Matches(target)) return true;
        foreach (var e in entries)
            if (e.Tween is { } t && t.Matches(target)) return true;
        return false;
    }

    internal override bool IsTargetGone()
    {
        if (base.IsTargetGone()) return true;
        foreach (var e in entries)
            if (e.Tween is { } t && t.IsTargetGone()) return true;
        return false;
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var e in entries) e.Tween?.MarkKilled();
    }

    internal override void Retire()
    {
        base.Retire();
        foreach (var e in entries) e.Tween?.Retire();
    }

    internal override void ResetForReplay()
    {
        base.ResetForReplay();
        lastPosition = -1.0;
        lastLeg = 0;
        foreach (var e in entries) e.Tween?.ResetForReplay();
    }

    private protected override void Startup()
    {
    }

    private protected override void RenderAt(int loop, float t)
    {
        while (lastLeg < loop)
        {
            var legEnd = IsBackwardLeg(lastLeg) ? 0.0 : Duration;
            Play(lastPosition, legEnd, fireCallbacks: true);
            if (IsKilled) return;
            lastLeg++;
            if (LoopType == LoopType.Yoyo)
            {
                lastPosition = legEnd;
                continue;
            }
            var wasRewinding = System.Rewinding;
            System.Rewinding = true;
            try
            {
                Play(Duration, 0.0, fireCallbacks: false);
            }
            finally
            {
                System.Rewinding = wasRewinding;
            }
            if (IsKilled) return;
            for (var i = 0; i < entries.Count; i++) entries[i].Tween?.ResetForReplay();
            lastPosition = -1.0;
        }
        // Only a parent rewinding this sequence moves it to an earlier leg.
        if (loop < lastLeg) lastLeg = loop;
        var legT = IsBackwardLeg(loop) ? 1f - t : t;
        var position = Math.Clamp(Duration * (double)EaseFunctions.Evaluate(Ease, legT), 0.0, Duration);
        Play(lastPosition, position, fireCallbacks: true);
        lastPosition = position;
    }

    // Moves the playhead from a to b: forward in order, backward in reverse order so the earliest
    // child wins a shared property, and only children whose local time changes are touched.
    private void Play(double a, double b, bool fireCallbacks)
    {
        fireCallbacks &= !System.Rewinding;
        var n = entries.Count;
        if (b >= a)
        {
            for (var i = 0; i < n; i++)
            {
                var e = entries[i];
                if (e.Tween is null)
                {
                    if (fireCallbacks && a < e.At && e.At <= b) e.Callback!();
                }
                else
                {
                    if (b < e.At && !e.Tween.Touched) continue;
                    Move(e.Tween, b - e.At);
                }
                if (IsKilled) return;
            }
            return;
        }
        for (var i = n - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Tween is null)
            {
                if (fireCallbacks && b <= e.At && e.At < a) e.Callback!();
            }
            else if (e.Tween.Touched)
            {
                Move(e.Tween, b - e.At);
            }
            if (IsKilled) return;
        }
    }

    private static void Move(Tween child, double localTime)
    {
        var lt = Math.Clamp(localTime, 0.0, LengthOf(child));
        if (child.Touched && lt == child.Time) return;
        child.Touched = true;
        child.Goto(lt);
    }

    private static double LengthOf(Tween t) => t.Delay + (double)t.Duration * Math.Max(t.Loops, 1);

    private void CheckEditable()
    {
        if (!IsActive) throw new InvalidOperationException("The sequence was killed or has completed.");
        if (IsStarted || Time > 0.0) throw new InvalidOperationException("The sequence has started; build it completely before it plays.");
    }

    private static void CheckTime(float at)
    {
        if (!(at >= 0f) || float.IsInfinity(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A time in a sequence is zero or more seconds.");
    }

    private readonly record struct Entry(double At, Tween? Tween, Action? Callback);
}
