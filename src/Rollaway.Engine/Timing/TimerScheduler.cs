using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Timing;

/// <summary>
/// Delayed and repeating calls, in game time or real time, run once per frame after routines.
/// </summary>
/// <remarks>
/// A call whose owner has been destroyed is dropped silently, so timers may outlive their owners.
/// Calls made through a behaviour's Invoke are also cancelled when it is disabled or deactivated.
/// A delay of 0 runs in the current frame's pass if it has not happened yet, else the next one.
/// A repeating call runs at most once per frame and keeps its phase (next due = due + interval).
/// Due calls run in the order they were scheduled. A call is due on the first frame whose clock has reached its
/// time, with the routines' <see cref="CoroutineScheduler.DeadlineTolerance"/> for float error.
/// </remarks>
public sealed class TimerScheduler
{
    private readonly EngineRuntime runtime;
    private readonly List<ScheduledCall> calls = new(32);

    internal TimerScheduler(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Schedules a call after a delay; repeat with a positive interval (negative: once).</summary>
    public ScheduledCall Schedule(Action callback, float delay, float interval = -1f, bool realTime = true, EngineObject? owner = null) =>
        Add(callback, delay, interval, realTime, owner, cancelWithOwner: false);

    internal ScheduledCall Schedule(Action callback, float delay, float interval, bool realTime, Behaviour owner) =>
        Add(callback, delay, interval, realTime, owner, cancelWithOwner: true);

    private ScheduledCall Add(Action callback, float delay, float interval, bool realTime, EngineObject? owner, bool cancelWithOwner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var now = realTime ? runtime.Time.UnscaledTime : runtime.Time.FrameTime;
        var call = new ScheduledCall(callback, now + Math.Max(0f, delay), interval, realTime, owner, cancelWithOwner);
        calls.Add(call);
        return call;
    }

    internal void Cancel(Behaviour owner, Action method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.CancelWithOwner && c.Callback == method) c.IsPending = false;
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var c in calls)
            if (c.Owner == owner && c.CancelWithOwner) c.IsPending = false;
    }

    internal bool IsPending(Behaviour owner, Action method)
    {
        foreach (var c in calls)
            if (c.IsPending && c.Owner == owner && c.Callback == method) return true;
        return false;
    }

    internal void RunDue()
    {
        var t = runtime.Time;
        var count = calls.Count;
        var holes = false;
        for (var i = 0; i < count; i++)
        {
            var c = calls[i];
            if (!c.IsPending) { holes = true; continue; }
            if (c.Owner is { } o && (o.IsDestroyed || o is Component { GameObject.IsDestroyed: true }))
            {
                c.IsPending = false;
                holes = true;
                continue;
            }
            var now = c.RealTime ? t.UnscaledTime : t.FrameTime;
            if (!CoroutineScheduler.Reached(now, c.Due)) continue;
            if (c.Interval > 0f) c.Due += c.Interval;
            else { c.IsPending = false; holes = true; }
            try
            {
                c.Callback();
            }
            catch (Exception e)
            {
                runtime.ReportException(e, c.Owner, "timed call");
            }
        }
        if (holes) calls.RemoveAll(static c => !c.IsPending);
    }
}
