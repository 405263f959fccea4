using Microsoft.Extensions.Logging;
using Overtake.Content;
using Overtake.Desktop.Cli;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Logging;

namespace Overtake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        string logPath = LogLocation.DefaultPath();
        ILoggerFactory? loggers = null;
        try
        {
            var scenes = GameContent.CreateScenes();
            return LaunchCommand.Invoke(args, scenes.Names, GameContent.FirstScene, options =>
            {
                loggers = LogSetup.Create(logPath);
                loggers.CreateLogger("Overtake.Desktop").LogInformation("Overtake {Version} starting in '{Scene}'.",
                    LaunchCommand.Version, options.Scene);
                return GameLauncher.Launch(options, loggers, Console.Error);
            }, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            loggers ??= LogSetup.Create(logPath);
            loggers.CreateLogger("Overtake.Desktop").LogCritical(e, "Overtake stopped on an unexpected error.");
            Console.Error.WriteLine($"Overtake stopped on an unexpected error ({e.GetType().Name}); the details are in {logPath}.");
            return GameLauncher.Failure;
        }
        finally
        {
            // Disposing flushes the console logger's queue and closes the log file.
            loggers?.Dispose();
        }
    }
}
