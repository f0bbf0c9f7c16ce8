using Rollaway.Engine.Diagnostics;

namespace Rollaway.Engine.Tests.Storage;

/// <summary>Collects engine log lines that mention a marker (tests run in parallel and share the log).</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable subscription;
    private readonly List<(LogLevel Level, string Message)> lines = [];

    public LogCapture(string marker)
    {
        subscription = Log.Listen((level, message) =>
        {
            if (!message.Contains(marker, StringComparison.Ordinal)) return;
            lock (lines) lines.Add((level, message));
        });
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return [.. lines]; }
    }

    public void Dispose() => subscription.Dispose();
}
