using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Overtake.Desktop.Logging;

/// <summary>
/// One line per message on standard output, as <c>HH:mm:ss info: Category[0] message</c>, the level
/// coloured when the output is a terminal. Written in the caller's thread under a lock: a few lines a
/// second at most are logged, and this starts in a few milliseconds, where the runtime's console logger,
/// built through a service container, took a tenth of a second of the game's start.
/// </summary>
public sealed class ConsoleLoggerProvider : ILoggerProvider
{
    private readonly object _gate = new();
    private readonly TextWriter _output;
    private readonly LogLevel _minimum;
    private readonly bool _colours;

    public ConsoleLoggerProvider(TextWriter output, bool colours, LogLevel minimum = LogLevel.Information)
    {
        _output = output;
        _colours = colours;
        _minimum = minimum;
    }

    /// <summary>Standard output, coloured unless it is redirected or NO_COLOR is set.</summary>
    public static ConsoleLoggerProvider ForStandardOutput(LogLevel minimum = LogLevel.Information) =>
        new(Console.Out, !Console.IsOutputRedirected && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR")), minimum);

    public ILogger CreateLogger(string categoryName) => new ConsoleLogger(this, categoryName);

    private void Write(LogLevel level, string category, EventId eventId, string message, Exception? exception)
    {
        var line = new System.Text.StringBuilder(64 + message.Length);
        line.Append(DateTime.Now.ToString("HH:mm:ss ", CultureInfo.InvariantCulture));
        var (name, colour) = Level(level);
        if (_colours) line.Append(colour).Append(name).Append("\e[0m");
        else line.Append(name);
        line.Append(": ").Append(category).Append('[').Append(eventId.Id.ToString(CultureInfo.InvariantCulture)).Append("] ");
        // One line per message: the lines of a message or a stack trace are joined.
        line.Append(OneLine(message));
        if (exception != null) line.Append(' ').Append(OneLine(exception.ToString()));
        lock (_gate)
        {
            try
            {
                _output.WriteLine(line.ToString());
                _output.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A closed console loses its lines; the game and the log file go on.
            }
        }
    }

    private static string OneLine(string text) => text.Contains('\n') ? text.ReplaceLineEndings(" ") : text;

    // The names and colours of the runtime's simple console format, so that the lines read as before.
    private static (string Name, string Colour) Level(LogLevel level) => level switch
    {
        LogLevel.Trace => ("trce", "\e[37m\e[40m"),
        LogLevel.Debug => ("dbug", "\e[37m\e[40m"),
        LogLevel.Information => ("info", "\e[32m\e[40m"),
        LogLevel.Warning => ("warn", "\e[1m\e[33m\e[40m"),
        LogLevel.Error => ("fail", "\e[30m\e[41m"),
        LogLevel.Critical => ("crit", "\e[1m\e[37m\e[41m"),
        _ => ("    ", ""),
    };

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _output.Flush();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // Nothing more can be done for the console at this point.
            }
        }
    }

    private sealed class ConsoleLogger(ConsoleLoggerProvider provider, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None && logLevel >= provider._minimum;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            provider.Write(logLevel, category, eventId, formatter(state, exception), exception);
        }
    }
}
