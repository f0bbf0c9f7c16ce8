using System.Diagnostics;
using System.Globalization;

namespace Rollaway.Desktop;

/// <summary>
/// What a headless run's start cost (<c>--timings</c>): the runtime reaching <c>Main</c>, the game's start, the first
/// level load up to its first frame, and the play from that load to the last frame. The level bench reads the line
/// from the build players run, so the figures are the shipped program's own.
/// </summary>
public sealed class RunTimings
{
    private readonly long main = Stopwatch.GetTimestamp();
    private readonly double toMain;
    private long loadStarted, firstFrame, played;
    private int frames;

    public RunTimings()
    {
        using var self = Process.GetCurrentProcess();
        toMain = (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The game has started; <paramref name="levelLoadStarted"/> is when its level began to load (0: none).</summary>
    public void Started(long levelLoadStarted)
    {
        loadStarted = levelLoadStarted == 0 ? Stopwatch.GetTimestamp() : levelLoadStarted;
    }

    public void FirstFrame() => firstFrame = Stopwatch.GetTimestamp();

    public void Played(int framesRun)
    {
        played = Stopwatch.GetTimestamp();
        frames = framesRun;
    }

    /// <summary>One line: <c>timings: main=… start=… load=… frames=… play=… ratio=…x</c>, times in milliseconds.</summary>
    public string Describe()
    {
        var start = Stopwatch.GetElapsedTime(main, loadStarted).TotalMilliseconds;
        var load = Stopwatch.GetElapsedTime(loadStarted, firstFrame).TotalMilliseconds;
        var play = Stopwatch.GetElapsedTime(loadStarted, played).TotalMilliseconds;
        var ratio = frames / 60.0 / Math.Max(play, 1e-3) * 1000;
        return string.Create(CultureInfo.InvariantCulture,
            $"timings: main={toMain:F1}ms start={start:F1}ms load={load:F1}ms frames={frames} play={play:F1}ms ratio={ratio:F1}x");
    }

    public void Report(TextWriter to) => to.WriteLine(Describe());
}
