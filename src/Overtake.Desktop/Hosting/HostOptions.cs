using Overtake.Desktop.Cli;
using Overtake.Engine.Audio;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Desktop.Hosting;

/// <summary>How the desktop host opens its window and makes its games.</summary>
public sealed record HostOptions
{
    public WindowSize WindowSize { get; init; } = WindowSize.Default;

    public bool Fullscreen { get; init; }

    /// <summary>The window takes the place, size and full screen the player left it in, and keeps them (a player's start, without --windowed or --fullscreen).</summary>
    public bool RememberWindow { get; init; }

    /// <summary>No sound this session, whatever the game's volume; the stored setting is left alone.</summary>
    public bool Mute { get; init; }

    /// <summary>Developer shortcuts on in every game the host makes.</summary>
    public bool Developer { get; init; }

    /// <summary>Cap on drawn frames per second; null for the monitor's rate (60 if unknown), 0 for no cap.</summary>
    public int? DrawRate { get; init; }

    /// <summary><see cref="DesktopHost.Run"/> logs the frames drawn a second every <see cref="DesktopHost.DrawRateReportSeconds"/>.</summary>
    public bool ReportDrawRate { get; init; }

    /// <summary>Folder of prefs.db; null for the platform's usual place.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Freeze the game while the window has no focus. Tests that step frames by hand turn it off.</summary>
    public bool PauseWhenUnfocused { get; init; } = true;

    /// <summary>Levels open with the count of three before the road moves. Tests that step a level's frames by hand turn it off.</summary>
    public bool LevelCountdown { get; init; } = true;

    /// <summary>Seed of each game's random source; null for a new one every run.</summary>
    public int? Seed { get; init; }

    /// <summary>The game's content; null for the shipped content.</summary>
    public SceneCatalog? Scenes { get; init; }

    public PictureLibrary? Pictures { get; init; }

    public SoundLibrary? Sounds { get; init; }

    public string Title { get; init; } = "Overtake";
}
