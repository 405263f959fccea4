
namespace Overtake.Storage;

/// <summary>Where the game keeps its preferences: <c>prefs.db</c> in the user's data folder of the game.</summary>
public static class PrefStoreLocation
{
    public const string FileName = "prefs.db";

    public static string DefaultDirectory() => UserFolders.Data();

    internal static string ForXdg(string? xdgDataHome, string home) => UserFolders.ForXdg(xdgDataHome, home, ".local", "share");
}
