namespace Jetwake.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every log line. Sinks are called on the thread that logged.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The game's log. Lines carry no behaviour: nothing in the game reads them back.
/// With no sink attached, lines go to the console.
/// </summary>
public static class Debug
{
    static readonly object Gate = new();
    static ILogSink[] sinks = [ConsoleLogSink.Instance];

    /// <summary>Count of errors logged since start (or since <see cref="ResetCounters"/>); tests read it.</summary>
    public static int ErrorCount { get; private set; }
    public static int WarningCount { get; private set; }

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "null");

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] current;
        lock (Gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            else if (level == LogLevel.Warning) WarningCount++;
            current = sinks;
        }
        foreach (var s in current)
        {
            try { s.Write(level, message); }
            catch { /* a broken sink must never take the game down */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Replaces every sink (for example with only a file sink, or with none for benchmarks).</summary>
    public static void SetSinks(params ILogSink[] newSinks)
    {
        lock (Gate) sinks = [.. newSinks];
    }

    public static void ResetCounters()
    {
        lock (Gate) { ErrorCount = 0; WarningCount = 0; }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", _ => "info" };
        var line = $"[{tag}] {message}";
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }
}

/// <summary>Keeps lines in memory; tests use it to check what was said.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel, string)> lines = [];

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (lines) return lines.Exists(l => l.Item1 == level && l.Item2.Contains(fragment, StringComparison.Ordinal));
    }
}
