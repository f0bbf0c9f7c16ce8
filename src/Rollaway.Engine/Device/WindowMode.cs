using Rollaway.Engine.Hosting;

namespace Rollaway.Engine.Device;

/// <summary>Whether the game fills the screen or sits in a window, per runtime.</summary>
/// <remarks>
/// Game code sets <see cref="FullScreen"/>; the desktop host applies a change at the start of its next frame, so the
/// switch never happens in the middle of a frame's updates. Headless it is only remembered.
/// </remarks>
public sealed class WindowMode
{
    /// <summary>The window mode of a runtime, made on first use (windowed).</summary>
    public static WindowMode For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem(static _ => new WindowMode());
    }

    /// <summary>True for full screen, false for a window.</summary>
    public bool FullScreen { get; set; }
}
