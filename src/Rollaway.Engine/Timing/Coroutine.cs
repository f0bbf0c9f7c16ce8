using System.Collections;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Timing;

/// <summary>A running routine started by a behaviour; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double Deadline;
    internal CustomYieldInstruction? Custom;
    internal Coroutine? Child;
    internal int LastStepFrame;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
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
