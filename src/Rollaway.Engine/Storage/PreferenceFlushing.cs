using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Storage;

/// <summary>Hooks a <see cref="PreferenceStore"/> into a runtime's frame loop.</summary>
public static class PreferenceFlushing
{
    /// <summary>How long changes wait, at most, before the frame loop writes them during play.</summary>
    public static readonly TimeSpan DefaultInterval = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Writes the store's changes off the main thread at the end of a frame, coalesced to one write per
    /// <paramref name="interval"/> of real time (2 s by default), and at once after a frame in which the store was asked
    /// to (<see cref="PreferenceStore.RequestFlush"/>), the application lost focus or paused, or a scene was loaded.
    /// A failed write is tried again at the next interval. The runtime's shutdown saves on the main thread after objects
    /// are destroyed, so their last writes are kept. Dispose the result to unhook.
    /// </summary>
    public static IDisposable FlushWith(this PreferenceStore store, EngineRuntime runtime, TimeSpan? interval = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(runtime);
        var every = interval ?? DefaultInterval;
        if (every < TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(interval), every, "The interval cannot be negative.");
        return new Flusher(store, runtime, every.TotalSeconds);
    }

    private sealed class Flusher : IDisposable
    {
        private readonly PreferenceStore store;
        private readonly EngineRuntime runtime;
        private readonly double interval;
        private readonly IDisposable endOfFrame;
        private readonly IDisposable shutdown;
        private readonly Action<bool> onPause;
        private readonly Action<Scene> onSceneLoaded;
        private double lastWrite;

        public Flusher(PreferenceStore store, EngineRuntime runtime, double interval)
        {
            this.store = store;
            this.runtime = runtime;
            this.interval = interval;
            lastWrite = runtime.Time.UnscaledTime;
            onPause = _ => store.RequestFlush();
            onSceneLoaded = _ => store.RequestFlush();
            runtime.ApplicationPaused += onPause;
            runtime.Scenes.SceneLoaded += onSceneLoaded;
            // Late in the phase, so other end-of-frame work that writes preferences lands in the same write.
            endOfFrame = runtime.AddPhaseHandler(FramePhase.EndOfFrame, EndOfFrame, order: int.MaxValue);
            shutdown = runtime.AddPhaseHandler(FramePhase.Shutdown, () => store.Save(), order: int.MaxValue);
        }

        private void EndOfFrame()
        {
            var now = runtime.Time.UnscaledTime;
            if (!store.FlushRequested && now - lastWrite < interval - 1e-6) return;
            // A write still in flight keeps the request for the next frame; a failed one is retried an interval later.
            if (store.BeginSave()) lastWrite = now;
        }

        public void Dispose()
        {
            runtime.ApplicationPaused -= onPause;
            runtime.Scenes.SceneLoaded -= onSceneLoaded;
            endOfFrame.Dispose();
            shutdown.Dispose();
            store.WaitForWrite();
        }
    }
}
