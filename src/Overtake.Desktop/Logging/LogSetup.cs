using Microsoft.Extensions.Logging;

namespace Overtake.Desktop.Logging;

/// <summary>The game's loggers: one line per message on the console, and the log file.</summary>
public static class LogSetup
{
    public static ILoggerFactory Create(string logPath, LogLevel minimum = LogLevel.Information)
    {
        // Made directly rather than through a service container, which costs a tenth of a second at start.
        return new LoggerFactory(
            [ConsoleLoggerProvider.ForStandardOutput(minimum), new FileLoggerProvider(logPath, minimum)],
            new LoggerFilterOptions { MinLevel = minimum });
    }
}
