using System.Collections.Concurrent;

namespace Tolvar.Engine;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, Exception? Exception);

/// <summary>
/// The engine's log. Lines go to the process-wide sink (standard error by default) and to every
/// capture opened on the current async flow, so parallel tests each see only their own lines.
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    static readonly ConcurrentDictionary<string, byte> OnceKeys = new();
    static readonly object SinkLock = new();
    static Action<LogEntry> _sink = WriteToStandardError;

    /// <summary>Lowest level the process-wide sink receives; captures receive every level.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message, null);
    public static void Info(string message) => Write(LogLevel.Info, message, null);
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);
    public static void Error(string message, Exception? exception = null) => Write(LogLevel.Error, message, exception);

    /// <summary>Writes the line only the first time this key is seen in the process.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        if (OnceKeys.TryAdd(key, 0)) Write(level, message, null);
    }

    public static void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(level, message, exception);
        for (var capture = CurrentCapture.Value; capture != null; capture = capture.Outer)
            capture.Add(entry);
        if (level < MinimumLevel) return;
        Action<LogEntry> sink;
        lock (SinkLock) sink = _sink;
        try { sink(entry); }
        catch { /* a failing sink must never take the game down */ }
    }

    /// <summary>Replaces the process-wide sink; returns the previous one.</summary>
    public static Action<LogEntry> SetSink(Action<LogEntry> sink)
    {
        lock (SinkLock)
        {
            var previous = _sink;
            _sink = sink;
            return previous;
        }
    }

    /// <summary>
    /// Starts recording the lines written on this async flow (and the flows it starts) until the
    /// returned capture is disposed.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, c => CurrentCapture.Value = c.Outer);
        CurrentCapture.Value = capture;
        return capture;
    }

    static void WriteToStandardError(LogEntry entry)
    {
        var text = entry.Exception == null ? entry.Message : entry.Message + Environment.NewLine + entry.Exception;
        Console.Error.WriteLine($"[{entry.Level}] {text}");
    }
}

/// <summary>The lines recorded by <see cref="Log.Capture"/>.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries = new();
    readonly Action<LogCapture> _onDispose;
    bool _disposed;

    internal LogCapture(LogCapture? outer, Action<LogCapture> onDispose)
    {
        Outer = outer;
        _onDispose = onDispose;
    }

    internal LogCapture? Outer { get; }

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    internal void Add(LogEntry entry)
    {
        if (_disposed) return;
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _onDispose(this);
    }
}
