using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Overtake.Desktop.Cli;
using Overtake.Desktop.Logging;
using Overtake.Engine.Scenes;

namespace Overtake.Desktop.Hosting;

/// <summary>Runs the game as the command line asked: until the player quits, or for a number of frames (and a screenshot).</summary>
public static class GameLauncher
{
    public const int Success = 0;
    public const int Failure = 1;

    public static int Launch(LaunchOptions options, ILoggerFactory loggers, SceneCatalog scenes, TextWriter error)
    {
        var log = loggers.CreateLogger("Overtake.Desktop");
        var told = loggers.CreateLogger(LogSetup.ToldCategory);
        using var host = new DesktopHost(new HostOptions
        {
            WindowSize = options.WindowSize,
            Fullscreen = options.Fullscreen,
            // A run of counted frames shows the same window every time.
            RememberWindow = !options.WindowChosen && options.Frames == null,
            Mute = options.Mute,
            Developer = options.Developer,
            DrawRate = options.DrawRate,
            ReportDrawRate = options.ReportDrawRate,
            DataDirectory = options.DataDirectory,
            Scenes = scenes,
            // A scripted run repeats itself; a played one gets fresh traffic every time.
            Seed = options.Seed ?? (options.Frames != null ? 1 : null),
            // A run of counted frames steps every one of them, whatever the window's focus does meanwhile.
            PauseWhenUnfocused = options.Frames == null,
        }, loggers);

        try
        {
            host.Open();
        }
        catch (WindowUnavailableException e)
        {
            told.LogError("{Reason}", e.Message);
            error.WriteLine(e.Message);
            return LaunchCommand.UsageError;
        }

        // A terminal's Ctrl+C, a closed terminal or a kill ends the game as its close button does: after the
        // frame it is in, with the store, the sound device and the window closed in order.
        using var quitting = QuitSignals.Route(host, log);

        host.StartGame(options.Scene);
        if (options.Frames is not { } frames)
        {
            host.Run();
            return Success;
        }

        int stepped = host.StepFrames(frames);
        if (stepped < frames)
        {
            log.LogWarning("Stopped after {Stepped} of {Frames} frames; no screenshot is saved.", stepped, frames);
            return Failure;
        }
        if (options.ScreenshotPath != null)
        {
            try
            {
                host.SaveScreenshot(options.ScreenshotPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The sentence on the terminal is the message; the trace is for the log alone.
                told.LogError(e, "The screenshot could not be saved.");
                error.WriteLine(e.Message);
                return Failure;
            }
        }
        return Success;
    }
}
