namespace Tarnwick.Brevane.Engine;

public enum LogLevel { Plain, Warning, Error }

/// <summary>
/// The developer log: plain, warning and error lines, written to the error output. Thread-safe;
/// a flow of work collects its own lines with <see cref="Capture"/> (tests, commands).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly AsyncLocal<LogCapture?> capture = new();

    public static void Info(string message) => Write(LogLevel.Plain, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (capture.Value is { } c)
        {
            c.Add(level, message);
            return;
        }
        lock (Gate) WriteToErrorOutput(level, message);
    }

    /// <summary>
    /// Collects the lines written by this flow of work (this thread and the tasks and threads it
    /// starts) until disposed, instead of writing them out. It sees nothing of work running beside
    /// it, so tests running in parallel keep their lines apart.
    /// <paramref name="onLine"/>, when given, receives the lines instead of the capture's list.
    /// </summary>
    public static LogCapture Capture(Action<LogLevel, string>? onLine = null)
    {
        var c = new LogCapture(capture.Value, onLine);
        capture.Value = c;
        return c;
    }

    internal static void EndCapture(LogCapture c, LogCapture? outer)
    {
        if (capture.Value == c) capture.Value = outer;
    }

    private static void WriteToErrorOutput(LogLevel level, string message)
    {
        if (level == LogLevel.Plain && !Verbose) return;
        Console.Error.WriteLine(level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        });
    }

    /// <summary>Whether plain lines are written out (warnings and errors always are).</summary>
    public static bool Verbose { get; set; }
}

/// <summary>Lines collected by <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? outer;
    private readonly Action<LogLevel, string>? onLine;
    private readonly List<(LogLevel Level, string Text)> lines = new();

    internal LogCapture(LogCapture? outer, Action<LogLevel, string>? onLine)
    {
        this.outer = outer;
        this.onLine = onLine;
    }

    internal void Add(LogLevel level, string text)
    {
        lock (lines)
        {
            if (onLine is not null) onLine(level, text);
            else lines.Add((level, text));
        }
    }

    /// <summary>The lines so far with their levels (a copy).</summary>
    public (LogLevel Level, string Text)[] Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>The texts of the lines so far (a copy).</summary>
    public string[] Texts
    {
        get { lock (lines) return lines.ConvertAll(l => l.Text).ToArray(); }
    }

    public void Dispose() => Log.EndCapture(this, outer);
}
