/*
 * Checks the engine's device helpers without a real browser, gamepad or wall clock. The opener
 * tests pass a delegate that records the launch request in place of starting a program, the clock
 * test sets its own time, and the vibration test reads a rumble log kept by scripted input on a
 * headless host. No state is shared between tests.
 */
using System.Diagnostics;
using Rollaway.Engine.Device;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Testing.Input;

namespace Rollaway.Engine.Tests.Device;

public class DeviceTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("market://details?id=com.rollaway")]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("/usr/bin/xterm")]
    public void OpenerRefusesAnythingButHttpAddresses(string url)
    {
        // The delegate reports success, so a refused address must be stopped before launching:
        // both the false result and the zero count depend on it.
        var launched = 0;
        var opener = new UrlOpener(_ => { launched++; return true; });
        Assert.False(opener.Open(url));
        Assert.Equal(0, launched);
    }

    [Fact]
    public void OpenerHandsTheAddressOverAsOneArgumentWithoutAShell()
    {
        ProcessStartInfo? got = null;
        var opener = new UrlOpener(psi => { got = psi; return true; });
        // A shell would treat & and ; as command separators. The address has to arrive unchanged
        // as a single ArgumentList entry, with Arguments empty because Process.Start rejects a
        // start info that fills both.
        Assert.True(opener.Open("https://example.com/app?id=com.x.y&ref=a;rm%20-rf"));
        Assert.NotNull(got);
        Assert.Equal("xdg-open", got.FileName);
        Assert.False(got.UseShellExecute);
        Assert.Equal(["https://example.com/app?id=com.x.y&ref=a;rm%20-rf"], got.ArgumentList);
        Assert.Equal(string.Empty, got.Arguments);
    }

    [Theory]
    [InlineData(true, false, "explorer.exe")]
    [InlineData(false, true, "open")]
    [InlineData(false, false, "xdg-open")]
    public void EachPlatformHasItsOpener(bool windows, bool macOS, string program) =>
        Assert.Equal(program, UrlOpener.OpenerFor(windows, macOS));

    [Fact]
    public void MissingOpenerProgramIsAFailureNotACrash()
    {
        // The fresh GUID ensures that no such program exists, so starting it fails and Open has to
        // turn that failure into false.
        var opener = new UrlOpener { OpenerProgram = "/nonexistent/opener-" + Guid.NewGuid() };
        Assert.False(opener.Open("https://example.com"));
    }

    [Fact]
    public void ManualClockGivesDayOfYearAndNextMidnight()
    {
        // 2024 is a leap year, so 31 December is day 366. Advancing 30 seconds lands exactly on
        // midnight, where NextMidnight must give the following day, 2 January, and not the current
        // instant.
        var clock = new ManualClock(new DateTime(2024, 12, 31, 23, 59, 30));
        Assert.Equal(366, clock.DayOfYear());
        Assert.Equal(new DateTime(2025, 1, 1), clock.NextMidnight());
        Assert.Equal(TimeSpan.FromSeconds(30), clock.UntilMidnight());
        clock.Advance(TimeSpan.FromSeconds(30));
        Assert.Equal(1, clock.DayOfYear());
        Assert.Equal(new DateTime(2025, 1, 2), clock.NextMidnight());
    }

    [Fact]
    public void VibrationRumblesAConnectedGamepadForItsDurationInRealTime()
    {
        using var host = new HeadlessHost();
        var src = ScriptedInput.Install(host.Runtime);
        var vib = Vibration.For(host.Runtime);
        Assert.False(vib.Vibrate());
        Assert.Empty(src.RumbleLog);

        src.GamepadConnected = true;
        host.Runtime.Time.TimeScale = 0f; // a paused game still vibrates and stops
        vib.Duration = 0.25f;
        Assert.True(vib.Vibrate());
        // With a duration of 0.25 s, the motor is still on after 0.2 s and only the start at 0.8
        // is logged; by 0.3 s the stop at 0 has followed.
        host.RunSeconds(0.2);
        Assert.Equal([0.8f], src.RumbleLog);
        host.RunSeconds(0.1);
        Assert.Equal([0.8f, 0f], src.RumbleLog);
    }

    [Fact]
    public void VersionDropsBuildMetadata()
    {
        // The pattern has no end anchor, so a suffix after the three numbers is accepted as long
        // as it contains no plus sign.
        Assert.Matches(@"^\d+\.\d+\.\d+", AppInfo.ReadVersion(typeof(DeviceTests).Assembly));
        Assert.DoesNotContain("+", AppInfo.ReadVersion(typeof(DeviceTests).Assembly));
        Assert.Equal("0.0.0", AppInfo.ReadVersion(null));
    }
}
