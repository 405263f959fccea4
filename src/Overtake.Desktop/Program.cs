using Microsoft.Extensions.Logging;
using Overtake.Content;
using Overtake.Desktop.Cli;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Logging;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Scenes;

namespace Overtake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all, so that the compiling it plays back runs ahead of everything the start does.
        StartupProfile.Begin(args, UserFolders.Cache());
        return Run(args, Console.Out, Console.Error, LogLocation.DefaultPath(), (options, loggers, scenes) => GameLauncher.Launch(options, loggers, scenes, Console.Error));
    }

    /// <summary>
    /// The whole program: the command line, then the game. Whatever escapes is logged in full and told
    /// to the player in one sentence that names the log.
    /// </summary>
    internal static int Run(string[] args, TextWriter output, TextWriter error, string logPath, Func<LaunchOptions, ILoggerFactory, SceneCatalog, int> launch)
    {
        ILoggerFactory? loggers = null;
        try
        {
            // Built on a worker while the command line is read and the log set up.
            var building = Task.Run(GameContent.CreateScenes);
            SceneCatalog Scenes() => building.GetAwaiter().GetResult();
            return LaunchCommand.Invoke(args, () => Scenes().Names, GameContent.FirstScene, options =>
            {
                loggers = LogSetup.Create(logPath);
                loggers.CreateLogger("Overtake.Desktop").LogInformation("Overtake {Version} starting in '{Scene}'.",
                    LaunchCommand.Version, options.Scene);
                return launch(options, loggers, Scenes());
            }, output, error);
        }
        catch (ContentException e)
        {
            // The game's own content is wrong (a bad row of the level table): the sentence says where.
            loggers ??= LogSetup.Create(logPath);
            loggers.CreateLogger("Overtake.Desktop").LogCritical("Overtake cannot start: {Problem}", e.Message);
            error.WriteLine($"Overtake cannot start: {e.Message}");
            return GameLauncher.Failure;
        }
        catch (Exception e)
        {
            loggers ??= LogSetup.Create(logPath);
            loggers.CreateLogger("Overtake.Desktop").LogCritical(e, "Overtake stopped on an unexpected error.");
            error.WriteLine($"Overtake stopped on an unexpected error ({e.GetType().Name}); the details are in {logPath}.");
            return GameLauncher.Failure;
        }
        finally
        {
            // Disposing flushes the console logger's queue and closes the log file.
            loggers?.Dispose();
        }
    }
}
