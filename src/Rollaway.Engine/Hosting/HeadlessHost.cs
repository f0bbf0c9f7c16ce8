namespace Rollaway.Engine.Hosting;

/// <summary>
/// Runs the engine without window, GPU or sound in frames of exactly 1/60 s: tests, replays and
/// benchmarks use it, and it is deterministic for the same inputs and seed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The length of every headless frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Creates a host with a fresh runtime, current on this thread.</summary>
    public HeadlessHost(int randomSeed = 12345) => Runtime = new EngineRuntime(headless: true, randomSeed);

    /// <summary>The runtime this host drives.</summary>
    public EngineRuntime Runtime { get; }

    /// <summary>Frames run by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs one frame, including its end-of-frame work.</summary>
    public void RunFrame()
    {
        Runtime.RunFrame(FrameSeconds);
        Runtime.EndFrame();
        FramesRun++;
    }

    /// <summary>Runs a number of frames.</summary>
    public void RunFrames(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (var i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Runs frames covering the given seconds of real time.</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Round(seconds / FrameSeconds));

    /// <inheritdoc/>
    public void Dispose() => Runtime.Dispose();
}
