namespace Overtake.Desktop.Logging;

/// <summary>Where the diagnostic log is written on each platform.</summary>
public static class LogLocation
{
    public const string FileName = "overtake.log";

    private const string AppFolder = "overtake";

    /// <summary>$XDG_STATE_HOME/overtake/overtake.log (by default ~/.local/state/…) on Linux.</summary>
    public static string DefaultPath()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder, FileName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(HomeOrTemp(home), "Library", "Logs", AppFolder, FileName);
        return ForXdg(Environment.GetEnvironmentVariable("XDG_STATE_HOME"), home);
    }

    /// <summary>A relative or empty XDG_STATE_HOME is invalid and ignored, as the XDG rules say.</summary>
    public static string ForXdg(string? xdgStateHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgStateHome) && Path.IsPathFullyQualified(xdgStateHome))
            return Path.Combine(xdgStateHome, AppFolder, FileName);
        return Path.Combine(HomeOrTemp(home), ".local", "state", AppFolder, FileName);
    }

    private static string HomeOrTemp(string home) =>
        string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) ? Path.GetTempPath() : home;
}
