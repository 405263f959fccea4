using Overtake.Storage;

namespace Overtake.Desktop.Logging;

/// <summary>Where the diagnostic log is written: <c>overtake.log</c> in the user's state folder of the game.</summary>
public static class LogLocation
{
    public const string FileName = "overtake.log";

    public static string DefaultPath() => Path.Combine(UserFolders.State(), FileName);

    public static string ForXdg(string? xdgStateHome, string home) =>
        Path.Combine(UserFolders.ForXdg(xdgStateHome, home, ".local", "state"), FileName);
}
