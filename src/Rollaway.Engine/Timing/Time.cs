using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.Timing;

/// <summary>The current runtime's clocks, for game code (see <see cref="TimeState"/>).</summary>
public static class Time
{
    private static TimeState State => EngineRuntime.Current.Time;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => State.DeltaTime;

    /// <summary>Real seconds of this frame.</summary>
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;

    /// <summary>Length of a fixed step.</summary>
    public static float FixedDeltaTime => State.FixedDeltaTime;

    /// <summary>Game-time multiplier; 0 pauses the world.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value;
    }

    /// <summary>Game seconds since start.</summary>
    public static float GameTime => (float)State.GameTime;

    /// <summary>Game seconds simulated by fixed steps.</summary>
    public static float FixedTime => (float)State.FixedTime;

    /// <summary>Real seconds since the application started.</summary>
    public static float RealtimeSinceStartup => (float)State.RealtimeSinceStartup;

    /// <summary>Frames begun so far.</summary>
    public static int FrameCount => State.FrameCount;
}
