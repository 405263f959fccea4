using Microsoft.Extensions.Logging;

namespace Overtake.Testing;

/// <summary>
/// Keeps every line logged to it, with its level. Thread-safe: the store's writer and the window's
/// thread log from threads of their own.
/// </summary>
public sealed class RecordingLogger : ILogger
{
    private readonly List<(LogLevel Level, string Message)> _entries = [];
    private readonly List<(LogLevel Level, Exception Exception)> _exceptions = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (_entries) return [.. _entries];
        }
    }

    /// <summary>The exceptions handed over with a line (a stack trace in a real log), with the line's level.</summary>
    public IReadOnlyList<(LogLevel Level, Exception Exception)> Exceptions
    {
        get
        {
            lock (_entries) return [.. _exceptions];
        }
    }

    public int Warnings => Count(LogLevel.Warning);

    public int Errors => Count(LogLevel.Error);

    /// <summary>The lines logged at <paramref name="level"/>, in order.</summary>
    public List<string> Messages(LogLevel level)
    {
        var lines = new List<string>();
        foreach (var (entryLevel, message) in Entries)
            if (entryLevel == level) lines.Add(message);
        return lines;
    }

    public int Count(LogLevel level) => Messages(level).Count;

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (_entries)
        {
            _entries.Add((logLevel, formatter(state, exception)));
            if (exception != null) _exceptions.Add((logLevel, exception));
        }
    }
}
