using Microsoft.Extensions.Logging;

namespace Overtake.Desktop.Logging;

/// <summary>The game's loggers: one line per message on the console, and the log file.</summary>
public static class LogSetup
{
    /// <summary>
    /// For what the game also tells in its own sentence on the terminal (why it ends): such lines go to
    /// the file alone, so that the terminal shows the sentence once.
    /// </summary>
    public const string ToldCategory = "Overtake.Told";

    public static ILoggerFactory Create(string logPath, LogLevel minimum = LogLevel.Information)
    {
        var filters = new LoggerFilterOptions { MinLevel = minimum };
        filters.Rules.Add(new LoggerFilterRule(typeof(ConsoleLoggerProvider).FullName, ToldCategory, LogLevel.None, null));
        // Made directly rather than through a service container, which costs a tenth of a second at start.
        return new LoggerFactory([ConsoleLoggerProvider.ForStandardOutput(minimum), new FileLoggerProvider(logPath, minimum)], filters);
    }
}
