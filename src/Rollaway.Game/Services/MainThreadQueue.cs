using System.Collections.Concurrent;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Timing;

namespace Rollaway.Game.Services;

/// <summary>Brings results of background work (SDK checks, SDK callbacks) onto the main thread: posted actions run at the start of the next frame.</summary>
/// <remarks>
/// <see cref="Post"/> may be called from any thread; the actions run in posting order in the runtime's input phase, on
/// the runtime's thread. An action posted while the queue drains runs in the same pass. One queue per runtime.
/// </remarks>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();

    private MainThreadQueue(EngineRuntime runtime) => runtime.AddPhaseHandler(FramePhase.Input, Drain, order: -1000);

    /// <summary>The queue of <paramref name="runtime"/>; call it on the main thread once before handing it to other threads.</summary>
    public static MainThreadQueue Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem(static r => new MainThreadQueue(r));
    }

    /// <summary>Number of actions waiting.</summary>
    public int Count => pending.Count;

    /// <summary>Queues an action for the main thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Enqueue(action);
    }

    /// <summary>Hands the result of <paramref name="task"/> to <paramref name="handle"/> on the main thread once it completes.</summary>
    public void WhenDone<T>(Task<T> task, Action<Task<T>> handle)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(handle);
        // Runs on whichever thread completes the task; it only queues.
        task.ContinueWith(t => Post(() => handle(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Drain()
    {
        while (pending.TryDequeue(out var action)) action();
    }
}
