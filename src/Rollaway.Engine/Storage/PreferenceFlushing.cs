using Rollaway.Engine.Hosting;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Storage;

/// <summary>Hooks a <see cref="PreferenceStore"/> into a runtime's frame loop.</summary>
public static class PreferenceFlushing
{
    /// <summary>
    /// Flushes the store at the end of every frame in which it changed and saves it when the runtime shuts down
    /// (after objects are destroyed, so their last writes are kept). Dispose the result to unhook.
    /// </summary>
    public static IDisposable FlushWith(this PreferenceStore store, EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(runtime);
        // Late in the phase, so other end-of-frame work that writes preferences lands in the same flush.
        var endOfFrame = runtime.AddPhaseHandler(FramePhase.EndOfFrame, () => store.FlushIfDirty(), order: int.MaxValue);
        var shutdown = runtime.AddPhaseHandler(FramePhase.Shutdown, () => store.Save(), order: int.MaxValue);
        return new Hook(endOfFrame, shutdown);
    }

    private sealed class Hook(IDisposable endOfFrame, IDisposable shutdown) : IDisposable
    {
        public void Dispose()
        {
            endOfFrame.Dispose();
            shutdown.Dispose();
        }
    }
}
