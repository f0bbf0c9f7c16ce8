/*
 * Checks the countdown component in a headless host: how it formats the time left, how it ticks
 * and when it calls back. The constructor puts a Text and a TimeCountDown on one object, and the
 * tests then start a count, run a number of frames and read the text or the number of callbacks.
 */
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Objects;
using Rollaway.Engine.UI;
using Rollaway.Game.Meta.Pause;

namespace Rollaway.Game.Tests.Meta.Pause;

public sealed class TimeCountDownTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TimeCountDown countDown;
    private readonly Text text;
    private int completed;

    public TimeCountDownTests()
    {
        var go = new GameObject("Count");
        text = go.AddComponent<Text>();
        countDown = go.AddComponent<TimeCountDown>();
        // One frame lets the new components enter the running scene before a test starts a count.
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 2 * 24 + 3 is 51 hours, or two days and three hours, and shows as "3 days": a started day
    /// counts as a whole one.
    /// </summary>
    [Theory]
    [InlineData(2 * 24 + 3, 0, "3 days")]
    [InlineData(5, 0, "05:00:00")]
    [InlineData(0, 90, "00:01:30")]
    public void Shows_days_above_a_day_and_a_clock_below(int hours, int seconds, string expected)
    {
        Assert.Equal(expected, TimeCountDown.Format(TimeSpan.FromHours(hours) + TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Counts_down_a_second_at_a_time()
    {
        countDown.SetTimeCountDown(TimeSpan.FromHours(5), () => completed++);
        Assert.Equal("05:00:00", text.Value);
        // Sixty frames make one second; the extra frame keeps the check clear of the exact
        // boundary.
        host.RunFrames(61);
        Assert.Equal("04:59:59", text.Value);
        Assert.Equal(0, completed);
    }

    /// <summary>
    /// A count of zero calls back inside SetTimeCountDown, before any frame. For 2.5 seconds the
    /// fraction is dropped, leaving 2 seconds or 120 frames: nothing after 118, the callback by
    /// 121.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(2.5, 120)]
    public void Calls_back_once_when_the_whole_seconds_are_used(double seconds, int frames)
    {
        countDown.SetTimeCountDown(TimeSpan.FromSeconds(seconds), () => completed++);
        if (frames > 0)
        {
            host.RunFrames(frames - 2);
            Assert.Equal(0, completed);
            host.RunFrames(3);
        }
        Assert.Equal(1, completed);
        host.RunFrames(120);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Disabling_stops_the_count_for_good()
    {
        countDown.SetTimeCountDown(TimeSpan.FromSeconds(2), () => completed++);
        countDown.Enabled = false;
        // 200 frames are over three seconds, longer than the count of two, both while disabled and
        // after enabling again.
        host.RunFrames(200);
        countDown.Enabled = true;
        host.RunFrames(200);
        Assert.Equal(0, completed);
    }
}
