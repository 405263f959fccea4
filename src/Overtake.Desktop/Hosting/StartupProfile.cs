using System.Runtime;

namespace Overtake.Desktop.Hosting;

/// <summary>
/// The methods compiled during the game's last start, kept in its cache folder, so that on the next
/// start the runtime compiles them on spare cores ahead of the main thread (multicore JIT). The runtime
/// checks the file itself: a missing, stale or damaged one only means no head start, and the file is
/// written afresh when the process ends.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    // Options that print and exit.
    private static readonly string[] PrintOnly = ["--help", "-h", "-?", "/?", "/h", "--version"];

    /// <summary>
    /// Starts recording (and playing back the last recording) when the command line starts the game: not
    /// when it only prints, nor for a tool's command (its first word), which would replace the game's
    /// profile with its own.
    /// </summary>
    public static bool Begin(IReadOnlyList<string> args, string folder)
    {
        if (args.Count > 0 && !args[0].StartsWith('-')) return false;
        for (int i = 0; i < args.Count; i++)
            if (Array.IndexOf(PrintOnly, args[i]) >= 0) return false;
        try
        {
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
            else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without a cache folder the game starts as fast as it compiles.
            return false;
        }
    }
}
