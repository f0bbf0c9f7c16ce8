using Rollaway.Engine.Hosting;
using Rollaway.Engine.Input;
using Rollaway.Engine.Timing;

namespace Rollaway.Engine.Device;

/// <summary>
/// Vibrates the device once: the gamepad's rumble when the input source has a connected gamepad,
/// else nothing. A vibration lasts <see cref="Duration"/> seconds of real time; vibrating again
/// while one runs restarts the time. Rumble stops when the runtime shuts down.
/// </summary>
public sealed class Vibration
{
    private readonly EngineRuntime runtime;
    private ScheduledCall? stop;
    private IRumble? active;

    private Vibration(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddPhaseHandler(FramePhase.Shutdown, Stop);
    }

    /// <summary>The vibration of a runtime, made on first use.</summary>
    public static Vibration For(EngineRuntime runtime) => runtime.GetSystem(static rt => new Vibration(rt));

    /// <summary>Length of one vibration in seconds.</summary>
    public float Duration { get; set; } = 0.3f;

    /// <summary>Rumble strength 0–1.</summary>
    public float Strength { get; set; } = 0.8f;

    /// <summary>Vibrates once; false when there is nothing to vibrate.</summary>
    public bool Vibrate()
    {
        if (InputSystem.For(runtime).Source is not IRumble { CanRumble: true } rumble) return false;
        rumble.SetRumble(Math.Clamp(Strength, 0f, 1f));
        active = rumble;
        stop?.Cancel();
        stop = runtime.Timers.Schedule(Stop, Duration, -1f, realTime: true);
        return true;
    }

    /// <summary>Stops a running vibration.</summary>
    public void Stop()
    {
        stop?.Cancel();
        stop = null;
        active?.SetRumble(0f);
        active = null;
    }
}
