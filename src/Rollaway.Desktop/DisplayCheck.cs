namespace Rollaway.Desktop;

/// <summary>
/// Tells, before a window is opened, whether there is a screen to open it on: without one SDL quietly renders
/// off screen forever, or fails with a stack trace when a video driver is forced.
/// </summary>
public static class DisplayCheck
{
    /// <summary>The one line to print when no display is reachable, or null when a window can open.</summary>
    /// <param name="variable">Reads an environment variable (null when unset).</param>
    /// <param name="unixDesktop">True on Linux and the BSDs, where X11 or Wayland provide the screen.</param>
    public static string? Problem(Func<string, string?> variable, bool unixDesktop)
    {
        ArgumentNullException.ThrowIfNull(variable);
        if (!unixDesktop) return null;
        // Asking for SDL's off-screen driver is a deliberate choice (screenshots without a screen).
        if (string.Equals(variable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase)) return null;
        if (!string.IsNullOrEmpty(variable("DISPLAY")) || !string.IsNullOrEmpty(variable("WAYLAND_DISPLAY"))) return null;
        return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set; run with --headless --frames N (or --replay FILE), or under xvfb-run.";
    }

    /// <summary>The check for this process.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
