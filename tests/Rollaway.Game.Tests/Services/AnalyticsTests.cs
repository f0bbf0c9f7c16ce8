/*
 * Drives the analytics and messaging services against a temporary folder, a fixed clock and a
 * dependency check that the tests finish by hand. The constructor wires both services to one
 * signal bus, one SDK and the main-thread queue of a headless host. Completing `check` is not
 * enough for readiness: a host frame must then run to handle the outcome. Logged events land as
 * JSON lines in the SDK's events file, which `Events` reads back for the assertions. The rotation
 * test builds a second SDK of its own with a small size limit.
 */
using System.Text.Json;
using Rollaway.Engine.Hosting;
using Rollaway.Engine.Injection;
using Rollaway.Game.Core.Signals;
using Rollaway.Game.Services;
using Rollaway.Game.Services.Analytics;
using Rollaway.Game.Tests.Core;

namespace Rollaway.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The GUID keeps each test instance on its own path, so no events file carries over between
    /// tests. Just the path is composed here; a test that expects events on disk must create the
    /// folder first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rollaway-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host = new();
    private readonly DiContainer container = new("analytics test");
    /// <summary>
    /// Stands for the dependency check's outcome, under the test's control. It can be completed
    /// once: a second `SetResult` throws, so a test calls either `BecomeReady` or its own
    /// `SetResult`, not both.
    /// </summary>
    private readonly TaskCompletionSource<NimbraDependencyStatus> check = new();
    private readonly NimbraSdk sdk;
    private readonly NimbraAnalytic analytic;
    private readonly NimbraCloudMessaging messaging;

    public AnalyticsTests()
    {
        container.DeclareSignal<SignalOnNimbraReady>();
        container.Build();
        sdk = new NimbraSdk(folder, new FixedClock(), () => check.Task);
        // Both services get the queue of this host's runtime, so work they post there waits until
        // a test runs a frame.
        var queue = MainThreadQueue.Of(host.Runtime);
        analytic = new NimbraAnalytic(container.SignalBus, sdk, queue);
        messaging = new NimbraCloudMessaging(container.SignalBus, sdk, queue);
        messaging.Initialize();
        analytic.Initialize();
    }

    public void Dispose()
    {
        host.Dispose();
        // Tests that never created the folder end up here too: `DirectoryNotFoundException` is an
        // `IOException`, so the missing folder is ignored, as is a file still held open.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private sealed class FixedClock : TimeProvider
    {
        /// <summary>
        /// A constant UTC instant lets the victory test compare the event's `t` field as exact
        /// text.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(2026, 3, 1, 12, 30, 0, TimeSpan.Zero);
    }

    /// <summary>
    /// Parses each line as a JSON document of its own, so a half-written line would throw. A
    /// missing file counts as no events, which is what the failed-check test relies on. `Clone`
    /// detaches the element from its document's lifetime.
    /// </summary>
    private List<JsonElement> Events() =>
        File.Exists(sdk.EventsFile)
            ? [.. File.ReadAllLines(sdk.EventsFile).Select(l => JsonDocument.Parse(l).RootElement.Clone())]
            : [];

    /// <summary>
    /// Creates the folder before completing the check, so it already exists when readiness is
    /// handled and the first event is logged.
    /// </summary>
    private void BecomeReady()
    {
        Directory.CreateDirectory(folder);
        check.SetResult(NimbraDependencyStatus.Available);
        RunUntilReady();
    }

    // The check's outcome comes back from another thread and is handled at the next frame after it arrives; under a
    // loaded test run it may arrive a little later, so frames are run until it has been handled (a few seconds at most).
    private void RunUntilReady()
    {
        // At least one frame runs before readiness is looked at. Running out of the five seconds
        // throws nothing; the caller's own assertions then fail.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        do host.RunFrame();
        while (!analytic.IsReady && clock.Elapsed < TimeSpan.FromSeconds(5) && SleepBriefly());
    }

    /// <summary>
    /// Returns true so that it can stand last in the loop condition, where it sleeps only if
    /// another frame is needed.
    /// </summary>
    private static bool SleepBriefly()
    {
        Thread.Sleep(1);
        return true;
    }

    [Fact]
    public void EventsBeforeReadinessAreDroppedAndTheOutcomeIsHandledOnTheMainThread()
    {
        using var log = new LogCapture("nimbra");
        analytic.LogEvent("Level_start_3");
        check.SetResult(NimbraDependencyStatus.Available);
        Assert.False(analytic.IsReady); // completed elsewhere; not yet handled
        Directory.CreateDirectory(folder);
        // The check is complete and the folder exists by now, but no frame has handled the
        // outcome. The event must still be dropped, and a missing folder cannot be the reason.
        analytic.LogEvent("Level_start_4");
        RunUntilReady();

        Assert.True(analytic.IsReady);
        Assert.True(messaging.IsReady);
        analytic.LogEvent("Level_start_5");
        Assert.Equal(["Level_start_5"], Events().Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(["Ready for nimbra services: Available", "Registration nimbra message"], log.Lines);
    }

    [Fact]
    public void TheEndOfTheRunLetsACheckInFlightFinish()
    {
        // The check finishes on another thread while the run is ending; the end must not leave it writing behind.
        var worker = new Thread(() =>
        {
            // The delay gives `Dispose` time to start while the check is still pending.
            Thread.Sleep(100);
            check.SetResult(NimbraDependencyStatus.Available);
        });
        worker.Start();
        analytic.Dispose();
        // Asserted before `Join`, because after it the task would be complete whether or not
        // `Dispose` had waited.
        Assert.True(check.Task.IsCompleted);
        worker.Join();
    }

    [Fact]
    public void AVictoryLogsTheWinThenTheTimePlayedNamedByTheLevel()
    {
        BecomeReady();
        analytic.LogEvent("Level_win_" + 7);
        analytic.LogEvent("Level_timeplay", 7.ToString(), 63.5);

        var events = Events();
        Assert.Equal(2, events.Count);
        Assert.Equal("Level_win_7", events[0].GetProperty("name").GetString());
        // `GetProperty` throws on a missing member, so this also requires `param` and `value` to
        // be written as explicit nulls when an event has none.
        Assert.Equal(JsonValueKind.Null, events[0].GetProperty("param").ValueKind);
        Assert.Equal(JsonValueKind.Null, events[0].GetProperty("value").ValueKind);
        Assert.Equal("Level_timeplay", events[1].GetProperty("name").GetString());
        Assert.Equal("7", events[1].GetProperty("param").GetString());
        Assert.Equal(63.5, events[1].GetProperty("value").GetDouble());
        Assert.Equal("2026-03-01T12:30:00.0000000Z", events[1].GetProperty("t").GetString());
    }

    [Fact]
    public void EveryParameterKindIsWrittenAsItsJsonKind()
    {
        BecomeReady();
        analytic.LogEvent("a", "p", 3);
        // Five billion is beyond the `int` maximum of 2,147,483,647, so a value narrowed to 32
        // bits would show here.
        analytic.LogEvent("b", "p", 5_000_000_000L);
        analytic.LogEvent("c", "p", "text \"quoted\"");
        // JSON has no number for NaN, so the text "NaN" is expected in its place.
        analytic.LogEvent("d", "p", double.NaN);
        var values = Events().Select(e => e.GetProperty("value")).ToList();
        Assert.Equal(3, values[0].GetInt32());
        Assert.Equal(5_000_000_000L, values[1].GetInt64());
        Assert.Equal("text \"quoted\"", values[2].GetString());
        Assert.Equal("NaN", values[3].GetString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedCheckKeepsEverythingSilent(bool crash)
    {
        using var log = new LogCapture("Nimbra");
        if (crash) check.SetException(new IOException("disk gone"));
        else check.SetResult(NimbraDependencyStatus.NotWritable);
        // `RunUntilReady` does not fit here: readiness never comes, so it would use up its five
        // seconds.
        host.RunFrames(2);
        analytic.LogEvent("Level_start_1");

        Assert.False(analytic.IsReady);
        Assert.False(messaging.IsReady);
        Assert.Empty(Events());
        Assert.Equal([crash ? "Could not resolve all Nimbra dependencies: disk gone" : "Could not resolve all Nimbra dependencies: NotWritable"], log.Lines);
    }

    /// <summary>
    /// `IsCompleted` is also true for a faulted or cancelled task, so this shows that the delivery
    /// ended, not how.
    /// </summary>
    private static void Delivered(Task delivery) => Assert.True(SpinWait.SpinUntil(() => delivery.IsCompleted, TimeSpan.FromSeconds(10)));

    [Fact]
    public void PushTokensAreNeverLoggedAndSendersAreLoggedCleanly()
    {
        using var log = new LogCapture("Received");
        string? token = null;
        // Subscribed before readiness so that the token cannot arrive unheard. The polling below
        // uses `Volatile.Read` because the handler may run on another thread.
        sdk.TokenReceived += t => token = t;
        BecomeReady();
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref token) is not null, TimeSpan.FromSeconds(10)));
        // The line break in the sender could make one message look like two log entries. The
        // expected line has it removed: "shop[Error] fake".
        Delivered(sdk.DeliverMessage(new NimbraMessage("shop\n[Error] fake", "hi")));
        // Waits until two items are queued, so that the single frame below handles both and the
        // count of two lines is settled.
        Assert.True(SpinWait.SpinUntil(() => MainThreadQueue.Of(host.Runtime).Count >= 2, TimeSpan.FromSeconds(10)));
        host.RunFrame();

        Assert.Equal(2, log.Lines.Count);
        Assert.DoesNotContain(log.Lines, l => l.Contains(token!, StringComparison.Ordinal));
        Assert.Contains("Received a new message from: shop[Error] fake", log.Lines);

        // After this, a delivered message must add no line, so the count stays at two.
        messaging.LateDispose();
        Delivered(sdk.DeliverMessage(new NimbraMessage("late", "")));
        host.RunFrame();
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void The_events_file_is_rotated_at_its_size_limit_keeping_one_older_file()
    {
        Directory.CreateDirectory(folder);
        var small = new NimbraSdk(folder, new FixedClock(), maxFileBytes: 400);
        // Name and time alone take 41 or 42 characters per event, about 1,670 bytes for all forty.
        // That is over four times the limit, so the file must rotate repeatedly and the earliest
        // events are lost.
        for (var i = 0; i < 40; i++) small.LogEvent("Level_start_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.InRange(new FileInfo(small.EventsFile).Length, 1, 400);
        Assert.InRange(new FileInfo(small.OlderEventsFile).Length, 1, 400);
        Assert.Equal(2, Directory.GetFiles(folder, "analytics*").Length);
        // The newest events are in the current file, the ones just before them in the older one, each line whole.
        var current = File.ReadAllLines(small.EventsFile).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        var older = File.ReadAllLines(small.OlderEventsFile).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("Level_start_39", current[^1]);
        // No event may be lost at the latest rotation: if the current file starts at event 36, the
        // older one must end at 35.
        Assert.Equal(int.Parse(current[0]!["Level_start_".Length..], System.Globalization.CultureInfo.InvariantCulture) - 1,
            int.Parse(older[^1]!["Level_start_".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }
}
