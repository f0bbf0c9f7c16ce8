using System.Collections;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Timing;

/// <summary>A running routine started by a behaviour; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    // The routine being stepped; the ones it runs nested below it wait in a list made only when one nests.
    private IEnumerator? top;
    private List<IEnumerator>? outer;
    internal WaitKind Wait;
    internal double Deadline;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    internal int LastStepFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        top = routine;
    }

    /// <summary>The innermost routine still running, or null when all finished.</summary>
    internal IEnumerator? Top => top;

    /// <summary>Runs a nested routine before the current one goes on.</summary>
    internal void Push(IEnumerator nested)
    {
        (outer ??= new List<IEnumerator>(2)).Add(top!);
        top = nested;
    }

    /// <summary>The innermost routine finished: back to the one that ran it; false when none is left.</summary>
    internal bool Pop()
    {
        if (outer is not { Count: > 0 })
        {
            top = null;
            return false;
        }
        top = outer[^1];
        outer.RemoveAt(outer.Count - 1);
        return true;
    }

    /// <summary>The behaviour that owns the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True once the routine finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Custom,
        EndOfFrame,
        Child,
    }
}
