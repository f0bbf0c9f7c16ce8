using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Timing;

/// <summary>A pending delayed or repeating call; cancel it to drop it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Action callback, double due, float interval, bool realTime, EngineObject? owner, bool cancelWithOwner)
    {
        Callback = callback;
        Due = due;
        Interval = interval;
        RealTime = realTime;
        Owner = owner;
        CancelWithOwner = cancelWithOwner;
    }

    internal Action Callback { get; }
    internal double Due;
    internal float Interval { get; }
    internal EngineObject? Owner { get; }
    internal bool CancelWithOwner { get; }

    /// <summary>True when the call counts real time (ignores the time scale).</summary>
    public bool RealTime { get; }

    /// <summary>True until it has run (one-shot) or been cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    /// <summary>Drops the call; nothing happens if it already ran.</summary>
    public void Cancel() => IsPending = false;
}
