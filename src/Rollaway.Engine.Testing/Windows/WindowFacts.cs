using Xunit;

namespace Rollaway.Engine.Testing.Windows;

/// <summary>A fact that needs xvfb-run; skipped with the reason when it is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ROLLAWAY_SCREENSHOT_CHILD_DIR") != null)
            Skip = "already inside the window process";
        else if (!OnPath("xvfb-run"))
            Skip = "xvfb-run is not installed (apt-get install xvfb): the window screenshot test cannot run";
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, tool)));
}

/// <summary>The window half of the screenshot test: runs only inside the child process it starts.</summary>
public sealed class ScreenshotChildFactAttribute : FactAttribute
{
    public ScreenshotChildFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("ROLLAWAY_SCREENSHOT_CHILD_DIR") == null)
            Skip = "runs only as the window process its parent test starts";
    }
}
