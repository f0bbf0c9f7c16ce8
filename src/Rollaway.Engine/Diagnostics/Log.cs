namespace Rollaway.Engine.Diagnostics;

/// <summary>The engine log: one line per message on standard error, plus optional listeners (tests capture lines).</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Listeners = [];

    /// <summary>When false nothing is written to standard error; listeners still receive lines.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>Writes an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warn(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Adds a listener; dispose the result to remove it.</summary>
    public static IDisposable Listen(Action<LogLevel, string> listener)
    {
        lock (Gate) Listeners.Add(listener);
        return new Subscription(listener);
    }

    private static void Write(LogLevel level, string message)
    {
        if (WriteToConsole) Console.Error.WriteLine($"[{level}] {message}");
        Action<LogLevel, string>[] copy;
        lock (Gate) copy = [.. Listeners];
        foreach (var l in copy) l(level, message);
    }

    private sealed class Subscription(Action<LogLevel, string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate) Listeners.Remove(listener);
        }
    }
}

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Informational.</summary>
    Info,
    /// <summary>Something unexpected the engine recovered from.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}
