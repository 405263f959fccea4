namespace Overtake.Storage;

/// <summary>The game's folders in the user's home, by the platform's rules (XDG base directories on Linux).</summary>
public static class UserFolders
{
    public const string AppFolder = "overtake";

    /// <summary>Progress and settings: $XDG_DATA_HOME/overtake, %LOCALAPPDATA%\overtake, ~/Library/Application Support/overtake.</summary>
    public static string Data() =>
        ForPlatform("XDG_DATA_HOME", [".local", "share"], ["Library", "Application Support"]);

    /// <summary>Logs: $XDG_STATE_HOME/overtake, %LOCALAPPDATA%\overtake, ~/Library/Logs/overtake.</summary>
    public static string State() =>
        ForPlatform("XDG_STATE_HOME", [".local", "state"], ["Library", "Logs"]);

    /// <summary>What can be made again and only saves time: $XDG_CACHE_HOME/overtake, %LOCALAPPDATA%\overtake, ~/Library/Caches/overtake.</summary>
    public static string Cache() =>
        ForPlatform("XDG_CACHE_HOME", [".cache"], ["Library", "Caches"]);

    /// <summary>
    /// The XDG rule: the variable's folder when it is absolute (a relative or empty value is invalid and
    /// ignored), else the fallback under the home folder.
    /// </summary>
    public static string ForXdg(string? variable, string home, params string[] fallbackUnderHome) =>
        !string.IsNullOrEmpty(variable) && Path.IsPathFullyQualified(variable)
            ? Path.Combine(variable, AppFolder)
            : Path.Combine([HomeOrTemp(home), .. fallbackUnderHome, AppFolder]);

    private static string ForPlatform(string xdgVariable, string[] xdgFallback, string[] macFolder)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local.Length > 0 ? local : HomeOrTemp(home), AppFolder);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine([HomeOrTemp(home), .. macFolder, AppFolder]);
        return ForXdg(Environment.GetEnvironmentVariable(xdgVariable), home, xdgFallback);
    }

    // Without a home folder (some sandboxes) the game still gets a writable place, if not a lasting one.
    private static string HomeOrTemp(string home) =>
        string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) ? Path.GetTempPath() : home;
}
