using Rollaway.Engine.Diagnostics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Hosting;

/// <summary>
/// One running game world: clocks, scenes, the object lifecycle, routines, timers, engine systems
/// and the frame loop. Hosts (headless or windowed) drive it frame by frame.
/// </summary>
/// <remarks>
/// Frame order: input; fixed steps from an accumulator (each: Start flush, behaviours' FixedUpdate,
/// <see cref="FramePhase.FixedTick"/>, <see cref="FramePhase.PhysicsStep"/>,
/// <see cref="FramePhase.PhysicsCallbacks"/>); Start flush, Update, <see cref="FramePhase.Tick"/>;
/// routines, then timed calls, then <see cref="FramePhase.Tweens"/>; Start flush, LateUpdate,
/// <see cref="FramePhase.LateTick"/>, <see cref="FramePhase.CameraRig"/>,
/// <see cref="FramePhase.PreRender"/>; drawing (by the host, outside this call); end-of-frame
/// waits, destruction, a pending scene switch, <see cref="FramePhase.EndOfFrame"/>.
/// The runtime is bound to the thread that made it current; game objects created on that thread
/// belong to it.
/// </remarks>
public sealed class EngineRuntime : IDisposable
{
    [ThreadStatic] private static EngineRuntime? current;

    private readonly List<PhaseHandler>[] phases;
    private readonly Dictionary<Type, object> systems = [];
    private bool shutDown;

    /// <summary>Creates a runtime and makes it current on this thread.</summary>
    public EngineRuntime(bool headless, int randomSeed = 12345)
    {
        IsHeadless = headless;
        phases = new List<PhaseHandler>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < phases.Length; i++) phases[i] = [];
        Time = new TimeState();
        Random = new GameRandom(randomSeed);
        current = this;
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Coroutines = new CoroutineScheduler(this);
        Timers = new TimerScheduler(this);
    }

    /// <summary>The runtime current on this thread; throws when there is none.</summary>
    public static EngineRuntime Current =>
        current ?? throw new InvalidOperationException("No engine runtime is current on this thread: create a host (HeadlessHost or DesktopHost) first.");

    /// <summary>The runtime current on this thread, or null.</summary>
    public static EngineRuntime? CurrentOrNull => current;

    /// <summary>Makes this runtime the current one on the calling thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>True when there is no window, GPU or sound device.</summary>
    public bool IsHeadless { get; }

    /// <summary>The clocks.</summary>
    public TimeState Time { get; }

    /// <summary>The seeded random source.</summary>
    public GameRandom Random { get; }

    /// <summary>Scenes and their loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Routines of behaviours.</summary>
    public CoroutineScheduler Coroutines { get; }

    /// <summary>Delayed and repeating calls.</summary>
    public TimerScheduler Timers { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Transforms carrying colliders whose pose changed since physics last synced (each once; see <see cref="Transform.PhysicsWatched"/>).</summary>
    internal List<Transform> PhysicsPoseQueue { get; } = [];

    /// <summary>Counts changes to what the interface's canvas pass reads (see <see cref="UI.UISystem"/>); the pass runs only when it moved.</summary>
    internal int UIChanges;

    /// <summary>Draws a frame when the host has a graphics device; set by the rendering system.</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>True while <see cref="RunFrame"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>When true (the default for tests) an exception in a callback is rethrown; else it is logged and the frame goes on.</summary>
    public bool ThrowCallbackExceptions { get; set; } = true;

    /// <summary>Raised after the application pause notification reached the behaviours.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Returns the runtime's system of a type, creating it once with the factory.</summary>
    public T GetSystem<T>(Func<EngineRuntime, T> create) where T : class
    {
        if (systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        systems[typeof(T)] = made;
        return made;
    }

    /// <summary>Returns the runtime's system of a type if one was created.</summary>
    public T? FindSystem<T>() where T : class => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a handler to a frame phase; lower order runs first, ties in registration order.</summary>
    public IDisposable AddPhaseHandler(FramePhase phase, Action handler, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var list = phases[(int)phase];
        var h = new PhaseHandler(handler, order);
        var i = list.Count;
        while (i > 0 && list[i - 1].Order > order) i--;
        list.Insert(i, h);
        return h;
    }

    /// <summary>Runs one frame of the given real length in seconds.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (shutDown) throw new InvalidOperationException("The runtime has been shut down.");
        if (InFrame) throw new InvalidOperationException("RunFrame cannot be called from inside a frame.");
        if (!(realDeltaSeconds >= 0) || double.IsInfinity(realDeltaSeconds))
            throw new ArgumentOutOfRangeException(nameof(realDeltaSeconds), realDeltaSeconds, "A frame lasts zero or more seconds.");
        current = this;
        InFrame = true;
        try
        {
            var t = Time;
            t.FrameCount++;
            var real = (float)realDeltaSeconds;
            t.UnscaledDeltaTime = real;
            t.UnscaledTime += realDeltaSeconds;
            var scaled = Math.Min(real, t.MaximumDeltaTime) * t.TimeScale;
            t.FrameDeltaTime = scaled;
            t.FrameTime += scaled;

            RunPhase(FramePhase.Input);

            t.Accumulator += scaled;
            var steps = 0;
            // A hair of tolerance so 1/60-second frames yield exactly 3 steps per 0.06 s without drift.
            while (t.Accumulator >= t.FixedDeltaTime - 1e-7 && t.TimeScale > 0f)
            {
                if (steps == t.MaxFixedStepsPerFrame)
                {
                    t.Accumulator = 0;
                    break;
                }
                t.Accumulator -= t.FixedDeltaTime;
                t.InFixedStep = true;
                try
                {
                    Lifecycle.FlushStarts();
                    Lifecycle.RunFixedUpdate();
                    RunPhase(FramePhase.FixedTick);
                    t.FixedTime += t.FixedDeltaTime;
                    RunPhase(FramePhase.PhysicsStep);
                    RunPhase(FramePhase.PhysicsCallbacks);
                }
                finally
                {
                    t.InFixedStep = false;
                }
                steps++;
            }

            Lifecycle.FlushStarts();
            Lifecycle.RunUpdate();
            RunPhase(FramePhase.Tick);

            Coroutines.ResumeFrame();
            Timers.RunDue();
            RunPhase(FramePhase.Tweens);

            Lifecycle.FlushStarts();
            Lifecycle.RunLateUpdate();
            RunPhase(FramePhase.LateTick);
            RunPhase(FramePhase.CameraRig);
            RunPhase(FramePhase.PreRender);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Finishes the frame after drawing: end-of-frame waits, destruction, scene switch, flushes.</summary>
    public void EndFrame()
    {
        InFrame = true;
        try
        {
            Coroutines.ResumeEndOfFrame();
            Lifecycle.ProcessDestroys();
            Scenes.ProcessPendingLoad();
            Lifecycle.ProcessDestroys();
            RunPhase(FramePhase.EndOfFrame);
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Tells active behaviours that the application was paused or resumed (focus lost or back).</summary>
    public void NotifyApplicationPause(bool paused)
    {
        current = this;
        Lifecycle.BroadcastApplicationPause(paused);
        ApplicationPaused?.Invoke(paused);
    }

    internal void RequestDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) Timers.Schedule(() => Lifecycle.RequestDestroy(obj), delay, -1f, realTime: false);
        else Lifecycle.RequestDestroy(obj);
    }

    internal void ReportException(Exception e, object? source, string where)
    {
        var what = source switch
        {
            Component c => $"{c.GetType().Name} on '{c.Name}'",
            EngineObject o => o.ToString(),
            _ => "engine",
        };
        if (ThrowCallbackExceptions) throw new CallbackException($"{where} of {what} failed: {e.Message}", e);
        Log.Error($"{where} of {what} failed: {e}");
    }

    private void RunPhase(FramePhase phase)
    {
        var list = phases[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            var h = list[i];
            if (h.Removed) continue;
            h.Handler();
        }
        if (list.Count > 0) list.RemoveAll(static h => h.Removed);
    }

    /// <summary>Runs the shutdown phase and destroys every object; the runtime cannot run frames afterwards.</summary>
    public void Shutdown()
    {
        if (shutDown) return;
        current = this;
        try
        {
            Scenes.DestroyAll();
            RunPhase(FramePhase.Shutdown);
        }
        finally
        {
            shutDown = true;
        }
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        Shutdown();
        if (current == this) current = null;
    }

    private sealed class PhaseHandler(Action handler, int order) : IDisposable
    {
        public Action Handler { get; } = handler;
        public int Order { get; } = order;
        public bool Removed { get; private set; }

        public void Dispose() => Removed = true;
    }
}

/// <summary>An exception thrown by game code inside an engine callback, with where it happened.</summary>
public sealed class CallbackException(string message, Exception inner) : Exception(message, inner);

/// <summary>Draws the current state of the world into the device's current target.</summary>
public interface IFrameRenderer
{
    /// <summary>Draws one frame at the given pixel size.</summary>
    void Render(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, int width, int height);
}
