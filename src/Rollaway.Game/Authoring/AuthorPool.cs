using System.Collections.Concurrent;

namespace Rollaway.Game.Authoring;

/// <summary>
/// Threads of its own that play simulations side by side, one per core by default. A headless game binds its
/// runtime and save registry to the thread it runs on, so the pool never borrows the caller's thread.
/// </summary>
public sealed class AuthorPool : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread[] threads;
    private long frames;

    public AuthorPool(int workers = 0)
    {
        Workers = workers > 0 ? workers : Environment.ProcessorCount;
        threads = new Thread[Workers];
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(Loop) { IsBackground = true, Name = $"author-{i + 1}" };
            threads[i].Start();
        }
    }

    public int Workers { get; }

    /// <summary>Frames simulated by every run so far.</summary>
    public long FramesSimulated => Interlocked.Read(ref frames);

    /// <summary>Counts frames a run simulated (runs report through this).</summary>
    public void AddFrames(int count) => Interlocked.Add(ref frames, count);

    /// <summary>Runs <paramref name="play"/> for every item in parallel; results in item order.</summary>
    /// <exception cref="OperationCanceledException">Cancelled; runs already started finish first.</exception>
    public TResult[] Map<TItem, TResult>(IReadOnlyList<TItem> items, Func<TItem, TResult> play, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(play);
        var results = new TResult[items.Count];
        if (items.Count == 0) return results;
        Exception? failure = null;
        using var done = new CountdownEvent(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var index = i;
            work.Add(() =>
            {
                try
                {
                    if (!cancel.IsCancellationRequested && Volatile.Read(ref failure) is null) results[index] = play(items[index]);
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
                finally
                {
                    done.Signal();
                }
            });
        }
        done.Wait(CancellationToken.None);
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        cancel.ThrowIfCancellationRequested();
        return results;
    }

    private void Loop()
    {
        foreach (var job in work.GetConsumingEnumerable()) job();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        foreach (var t in threads) t.Join();
        work.Dispose();
    }
}
