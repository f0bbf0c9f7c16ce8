namespace Rollaway.Engine.Device;

/// <summary>The local wall clock the meta-game reads (daily rewards, once-a-day prompts).</summary>
public interface IClock
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }
}

/// <summary>Calendar helpers over a clock.</summary>
public static class ClockExtensions
{
    /// <summary>Today's local date (midnight).</summary>
    public static DateTime Today(this IClock clock) => clock.Now.Date;

    /// <summary>Local day of the year, 1–366.</summary>
    public static int DayOfYear(this IClock clock) => clock.Now.DayOfYear;

    /// <summary>The next local midnight strictly after now.</summary>
    public static DateTime NextMidnight(this IClock clock) => clock.Now.Date.AddDays(1);

    /// <summary>Time left until the next local midnight.</summary>
    public static TimeSpan UntilMidnight(this IClock clock)
    {
        var now = clock.Now;
        return now.Date.AddDays(1) - now;
    }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that stands still until moved: tests and replays.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Creates a clock showing a local time.</summary>
    public ManualClock(DateTime now) => Now = DateTime.SpecifyKind(now, DateTimeKind.Local);

    /// <inheritdoc/>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock (backwards too: a player setting the date back).</summary>
    public void Advance(TimeSpan by) => Now += by;
}
