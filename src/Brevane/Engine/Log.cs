namespace Tarnwick.Brevane.Engine;

public enum LogLevel { Plain, Warning, Error }

/// <summary>
/// The developer log: plain, warning and error lines. Thread-safe; the sink can be replaced
/// (the desktop writes to stderr, tests capture lines).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string> sink = DefaultSink;

    public static void Info(string message) => Write(LogLevel.Plain, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (Gate) sink(level, message);
    }

    /// <summary>Replaces the sink and returns the previous one, so a caller can restore it.</summary>
    public static Action<LogLevel, string> SetSink(Action<LogLevel, string> newSink)
    {
        lock (Gate)
        {
            var old = sink;
            sink = newSink;
            return old;
        }
    }

    private static void DefaultSink(LogLevel level, string message)
    {
        if (level == LogLevel.Plain && !Verbose) return;
        Console.Error.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
    }

    /// <summary>Whether plain lines reach the default sink (warnings and errors always do).</summary>
    public static bool Verbose { get; set; }
}
