namespace Overtake.Desktop.Cli;

/// <summary>What the player asked for on the command line, checked and with defaults filled in.</summary>
public sealed record LaunchOptions
{
    /// <summary>Folder of prefs.db; null for the platform's usual place.</summary>
    public string? DataDirectory { get; init; }

    public required string Scene { get; init; }

    public WindowSize WindowSize { get; init; } = WindowSize.Default;

    public bool Fullscreen { get; init; }

    /// <summary>The command line chose the window's size or full screen: the remembered window is left alone.</summary>
    public bool WindowChosen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Developer shortcuts on (the level-skip key).</summary>
    public bool Developer { get; init; }

    /// <summary>Cap on drawn frames per second; null for the monitor's rate.</summary>
    public int? DrawRate { get; init; }

    /// <summary>Log the drawing rate every few seconds.</summary>
    public bool ReportDrawRate { get; init; }

    /// <summary>Save a PNG of the window here after <see cref="Frames"/> frames and quit.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Seed of the first run's random source; null for a fresh one (1 in a run of counted frames).</summary>
    public int? Seed { get; init; }

    /// <summary>Run this many game frames and quit; null to play until the player quits.</summary>
    public int? Frames { get; init; }
}
