namespace Rollaway.Engine.Timing;

/// <summary>
/// The clocks of one runtime. Game time is real frame time (capped at <see cref="MaximumDeltaTime"/>)
/// times <see cref="TimeScale"/>; inside fixed steps <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
/// <remarks>
/// At time scale 0 no fixed steps run and game time stands still, while frame updates, real-time
/// waits, unscaled tweens and the interface keep running. The time scale survives scene loads.
/// </remarks>
public sealed class TimeState
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>The longest frame that counts as game time; also bounds the fixed steps per frame to 5.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Most fixed steps run in one frame; leftover time beyond that is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Scaled seconds of this frame (the fixed step during fixed updates).</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, whatever phase is running.</summary>
    public float FrameDeltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Length of one fixed step in game seconds.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
    }

    /// <summary>Game-time multiplier; 0 pauses the world.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be zero or positive.");
    }

    /// <summary>Game seconds since start (during a fixed step: the time of that step).</summary>
    public double GameTime => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Game seconds since start at the beginning of this frame's updates.</summary>
    public double FrameTime { get; internal set; }

    /// <summary>Game seconds simulated by fixed steps so far.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Real seconds since start, advanced by the host's frame deltas.</summary>
    public double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since the application started.</summary>
    public double RealtimeSinceStartup => UnscaledTime;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public bool InFixedStep { get; internal set; }

    internal double Accumulator;
}
