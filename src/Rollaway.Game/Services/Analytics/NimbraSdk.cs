using System.Security.Cryptography;
using System.Buffers;
using System.Text.Json;
using Rollaway.Engine.Diagnostics;

namespace Rollaway.Game.Services.Analytics;

/// <summary>
/// The local analytics and push-message SDK: events become JSON lines in <c>analytics.jsonl</c> of the data folder,
/// one per event: <c>{"t": UTC ISO-8601 time, "name": …, "param": name or null, "value": number, text or null}</c>.
/// </summary>
/// <remarks>
/// The dependency check runs on a worker thread and reports whether the folder and the file can be written. Event
/// logging is for the main thread; a failed write is reported once in the log and the event is lost (analytics never
/// stops the game). Push registration makes a token on a worker thread and raises <see cref="TokenReceived"/> there;
/// <see cref="DeliverMessage"/> raises <see cref="MessageReceived"/> on a worker thread as a network would. Handlers
/// must move to the main thread themselves. Non-finite values are written as text, since JSON has no such numbers.
/// The file does not grow without end: once a line would take it past <see cref="MaxFileBytes"/> it becomes
/// <see cref="OlderEventsFileName"/> (replacing the one before) and a new file starts.
/// </remarks>
public sealed class NimbraSdk
{
    public const string EventsFileName = "analytics.jsonl";
    public const string OlderEventsFileName = "analytics.1.jsonl";

    /// <summary>The size at which the events file is set aside for a new one.</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private readonly TimeProvider clock;
    private readonly Func<Task<NimbraDependencyStatus>>? dependencyCheck;
    private readonly ArrayBufferWriter<byte> lineBuffer = new(256);
    private bool writeFailureReported;

    /// <summary>An SDK writing into <paramref name="dataFolder"/>; <paramref name="dependencyCheck"/> replaces the folder check (tests).</summary>
    public NimbraSdk(string dataFolder, TimeProvider? clock = null, Func<Task<NimbraDependencyStatus>>? dependencyCheck = null, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1L);
        DataFolder = Path.GetFullPath(dataFolder);
        EventsFile = Path.Combine(DataFolder, EventsFileName);
        OlderEventsFile = Path.Combine(DataFolder, OlderEventsFileName);
        MaxFileBytes = maxFileBytes;
        this.clock = clock ?? TimeProvider.System;
        this.dependencyCheck = dependencyCheck;
    }

    public string DataFolder { get; }

    public string EventsFile { get; }

    /// <summary>The events before the last rotation.</summary>
    public string OlderEventsFile { get; }

    /// <summary>The events file's size limit in bytes.</summary>
    public long MaxFileBytes { get; }

    /// <summary>Raised on a worker thread with the registration token.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised on a worker thread for each push message.</summary>
    public event Action<NimbraMessage>? MessageReceived;

    /// <summary>Checks (and creates) what the SDK needs; completes on a worker thread.</summary>
    public Task<NimbraDependencyStatus> CheckAndFixDependenciesAsync() => dependencyCheck?.Invoke() ?? Task.Run(CheckFolder);

    public void LogEvent(string name) => Write(name, null, static (_, w) => w.WriteNullValue(), 0L);

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Write(name, parameterName, static (v, w) => w.WriteNumberValue(v), (long)parameterValue);

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        Write(name, parameterName, static (v, w) => w.WriteNumberValue(v), parameterValue);

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        Write(name, parameterName, static (v, w) =>
        {
            if (double.IsFinite(v)) w.WriteNumberValue(v);
            else w.WriteStringValue(v.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }, parameterValue);

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Write(name, parameterName, static (v, w) => w.WriteStringValue(v), parameterValue);

    /// <summary>Starts push registration; the token arrives through <see cref="TokenReceived"/>.</summary>
    public void RegisterForMessages() => Task.Run(() =>
    {
        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        TokenReceived?.Invoke(token);
    });

    /// <summary>Hands a push message to the subscribers as the network would (on a worker thread).</summary>
    public Task DeliverMessage(NimbraMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return Task.Run(() => MessageReceived?.Invoke(message));
    }

    private NimbraDependencyStatus CheckFolder()
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NimbraDependencyStatus.FolderMissing;
        }
        try
        {
            using (File.Open(EventsFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return NimbraDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return NimbraDependencyStatus.NotWritable;
        }
    }

    private void Write<T>(string name, string? parameterName, Action<T, Utf8JsonWriter> writeValue, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        lineBuffer.ResetWrittenCount();
        using (var w = new Utf8JsonWriter(lineBuffer))
        {
            w.WriteStartObject();
            w.WriteString("t", clock.GetUtcNow().UtcDateTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            if (parameterName is null) w.WriteNull("param");
            else w.WriteString("param", parameterName);
            w.WritePropertyName("value");
            writeValue(value, w);
            w.WriteEndObject();
        }
        try
        {
            var file = new FileStream(EventsFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            try
            {
                if (file.Length > 0 && file.Length + lineBuffer.WrittenCount + 1 > MaxFileBytes)
                {
                    file.Dispose();
                    File.Move(EventsFile, OlderEventsFile, overwrite: true);
                    file = new FileStream(EventsFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                }
                file.Write(lineBuffer.WrittenSpan);
                file.WriteByte((byte)'\n');
            }
            finally
            {
                file.Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (writeFailureReported) return;
            writeFailureReported = true;
            Log.Warn($"Analytics events cannot be written to {EventsFile} ({e.Message}); they are dropped.");
        }
    }
}
