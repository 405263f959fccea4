using Microsoft.Extensions.Logging;
using Overtake.Storage;
using Overtake.Content;
using Overtake.Desktop.Cli;
using Overtake.Desktop.Hosting;
using Overtake.Desktop.Logging;
using Overtake.Engine.Core;
using Overtake.Engine.Platform;
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;

namespace Overtake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // First of all, so that the compiling it plays back runs ahead of everything the start does.
        StartupProfile.Begin(args, UserFolders.Cache());
        bool played = false;
        int code = Run(args, Console.Out, Console.Error, LogLocation.DefaultPath(), PrefStoreLocation.DefaultDirectory(),
            (options, loggers, scenes) =>
            {
                int launched = GameLauncher.Launch(options, loggers, scenes, Console.Error);
                played = launched == GameLauncher.Success;
                return launched;
            });
        // Only a game that ran has compiled what a start needs; a usage mistake or a refusal has not.
        StartupProfile.End(keep: played);
        return code;
    }

    /// <summary>
    /// The whole program: the command line, then the game, holding its data folder for as long as it
    /// runs. Whatever escapes is logged in full and told to the player in one sentence that names the log.
    /// </summary>
    /// <param name="dataFolder">The data folder when the command line names none.</param>
    internal static int Run(string[] args, TextWriter output, TextWriter error, string logPath, string dataFolder,
        Func<LaunchOptions, ILoggerFactory, SceneCatalog, int> launch)
    {
        ILoggerFactory? loggers = null;
        try
        {
            // Built on a worker while the command line is read and the log set up.
            var building = Task.Run(GameContent.CreateScenes);
            SceneCatalog Scenes() => building.GetAwaiter().GetResult();
            // Only a game takes the folder: --help, --version and usage mistakes never reach this.
            return LaunchCommand.Invoke(args, () => Scenes().Names, GameContent.FirstScene, options =>
            {
                options = options with { DataDirectory = options.DataDirectory ?? dataFolder };
                loggers = LogSetup.Create(logPath);
                var log = loggers.CreateLogger("Overtake.Desktop");
                using var folderLock = LockDataFolder(options.DataDirectory, log);
                log.LogInformation("Overtake {Version} starting in '{Scene}'.", LaunchCommand.Version, options.Scene);
                return launch(options, loggers, Scenes());
            }, output, error);
        }
        catch (Exception e) when (e is DataFolderInUseException or DataFolderLockUnusableException)
        {
            // Two games on one folder would each overwrite the other's progress, and a lock file that
            // cannot be made a plain one would let a second game in.
            loggers!.CreateLogger(LogSetup.ToldCategory).LogError("{Problem}", e.Message);
            error.WriteLine(e.Message);
            return LaunchCommand.UsageError;
        }
        catch (ContentException e)
        {
            // The game's own content is wrong (a bad row of the level table): the sentence says where.
            loggers ??= LogSetup.Create(logPath);
            loggers.CreateLogger(LogSetup.ToldCategory).LogCritical("Overtake cannot start: {Problem}", e.Message);
            error.WriteLine($"Overtake cannot start: {e.Message}");
            return GameLauncher.Failure;
        }
        catch (Exception e)
        {
            loggers ??= LogSetup.Create(logPath);
            loggers.CreateLogger(LogSetup.ToldCategory).LogCritical(e, "Overtake stopped on an unexpected error.");
            error.WriteLine($"Overtake stopped on an unexpected error ({e.GetType().Name}); the details are in {logPath}.");
            return GameLauncher.Failure;
        }
        finally
        {
            // Disposing flushes the console logger's queue and closes the log file.
            loggers?.Dispose();
        }
    }

    /// <summary>
    /// The folder's lock, or null where the folder cannot be used at all: the game then plays on, and the
    /// store, meeting the same fault, tells the player that progress cannot be kept.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    private static DataFolderLock? LockDataFolder(string folder, ILogger log)
    {
        try
        {
            var taken = DataFolderLock.Acquire(folder);
            if (taken.MovedAside is { } aside)
                log.LogWarning("The lock file {Path} was not a plain file; moved it to {MovedTo} and locked a fresh one.", taken.Path, aside);
            return taken;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogDebug(e, "The data folder {Folder} cannot be locked.", folder);
            return null;
        }
    }
}
