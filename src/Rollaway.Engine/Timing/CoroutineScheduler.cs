using System.Collections;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;

namespace Rollaway.Engine.Timing;

/// <summary>
/// Steps routines once per frame after updates: `null` resumes next frame, <see cref="WaitForSeconds"/>
/// in game time, <see cref="WaitForSecondsRealtime"/> in real time, custom waits when they stop
/// waiting, nested enumerators at once (the parent resumes when the child ends), and
/// <see cref="WaitForEndOfFrame"/> after drawing. A routine never steps twice in one frame's resume pass.
/// </summary>
/// <remarks>
/// A timed wait ends on the first frame whose clock has reached its end, within <see cref="DeadlineTolerance"/>: the
/// seconds arrive as floats (0.6f is a hair above 0.6) and frame lengths as doubles, so an exact comparison would
/// keep a routine waiting one frame past its end, and a sequence of waits would add a frame per wait.
/// </remarks>
public sealed class CoroutineScheduler
{
    /// <summary>Seconds a clock may fall short of a deadline and still count as having reached it.</summary>
    public const double DeadlineTolerance = 1e-4;

    private readonly EngineRuntime runtime;
    // Room for a level's routines from the start, so the first of each does not grow the list.
    private readonly List<Coroutine?> running = new(64);
    private bool holes;

    internal CoroutineScheduler(EngineRuntime runtime) => this.runtime = runtime;

    /// <summary>Number of routines alive.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var c in running) if (c is { IsDone: false }) n++;
            return n;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        running.Add(co);
        Step(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone) return;
        co.IsDone = true;
        var i = running.IndexOf(co);
        if (i >= 0) { running[i] = null; holes = true; }
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co is not null && co.Owner == owner)
            {
                co.IsDone = true;
                running[i] = null;
                holes = true;
            }
        }
    }

    internal void ResumeFrame()
    {
        var t = runtime.Time;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co is null || co.IsDone || co.LastStepFrame == t.FrameCount) continue;
            var ready = co.Wait switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.GameTime => Reached(t.FrameTime, co.Deadline),
                Coroutine.WaitKind.RealTime => Reached(t.UnscaledTime, co.Deadline),
                Coroutine.WaitKind.Custom => !Poll(co),
                Coroutine.WaitKind.Child => co.Child!.IsDone,
                _ => false,
            };
            if (ready) Step(co);
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co is { IsDone: false, Wait: Coroutine.WaitKind.EndOfFrame }) Step(co);
        }
        Compact();
    }

    internal static bool Reached(double now, double deadline) => now >= deadline - DeadlineTolerance;

    private bool Poll(Coroutine co)
    {
        try
        {
            return co.Custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            Fail(co, e);
            return true;
        }
    }

    private void Step(Coroutine co)
    {
        co.LastStepFrame = runtime.Time.FrameCount;
        while (!co.IsDone)
        {
            var top = co.Top!;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Fail(co, e);
                return;
            }
            if (!more)
            {
                if (!co.Pop()) Finish(co);
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.GameTime;
                    co.Deadline = runtime.Time.FrameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.Deadline = runtime.Time.UnscaledTime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction c:
                    co.Wait = Coroutine.WaitKind.Custom;
                    co.Custom = c;
                    return;
                case Coroutine child:
                    if (child.IsDone) continue;
                    co.Wait = Coroutine.WaitKind.Child;
                    co.Child = child;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }

    private void Finish(Coroutine co)
    {
        co.IsDone = true;
        var i = running.IndexOf(co);
        if (i >= 0) { running[i] = null; holes = true; }
    }

    private void Fail(Coroutine co, Exception e)
    {
        Finish(co);
        runtime.ReportException(e, co.Owner, "routine");
    }

    private void Compact()
    {
        if (!holes) return;
        running.RemoveAll(static c => c is null);
        holes = false;
    }
}
