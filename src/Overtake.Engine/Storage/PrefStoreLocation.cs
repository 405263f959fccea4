namespace Overtake.Engine.Storage;

/// <summary>Where the game keeps its preferences on each platform.</summary>
public static class PrefStoreLocation
{
    public const string FileName = "prefs.db";

    private const string AppFolder = "overtake";

    /// <summary>
    /// %LOCALAPPDATA%\overtake on Windows, ~/Library/Application Support/overtake on macOS,
    /// $XDG_DATA_HOME/overtake (or ~/.local/share/overtake) elsewhere.
    /// </summary>
    public static string DefaultDirectory()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local.Length > 0 ? local : home, AppFolder);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(HomeOrTemp(home), "Library", "Application Support", AppFolder);
        }

        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG rule: a relative or empty XDG_DATA_HOME is invalid and must be ignored.</summary>
    internal static string ForXdg(string? xdgDataHome, string home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, AppFolder);
        }

        return Path.Combine(HomeOrTemp(home), ".local", "share", AppFolder);
    }

    // Without a home folder (some sandboxes) the game still gets a writable place, if not a lasting one.
    private static string HomeOrTemp(string home) =>
        string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home) ? Path.GetTempPath() : home;
}
