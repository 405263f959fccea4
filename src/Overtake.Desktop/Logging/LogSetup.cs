using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;

namespace Overtake.Desktop.Logging;

/// <summary>The game's loggers: one line per message on the console, and the log file.</summary>
public static class LogSetup
{
    public static ILoggerFactory Create(string logPath, LogLevel minimum = LogLevel.Information)
    {
        return LoggerFactory.Create(builder =>
        {
            builder.SetMinimumLevel(minimum);
            builder.AddSimpleConsole(options =>
            {
                options.SingleLine = true;
                options.TimestampFormat = "HH:mm:ss ";
                options.ColorBehavior = LoggerColorBehavior.Default;
            });
            builder.AddProvider(new FileLoggerProvider(logPath, minimum));
        });
    }
}
