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

    // Command lines that print and exit: their short runs would replace the game's profile with theirs.
    private static readonly string[] PrintOnly = ["--help", "-h", "-?", "/?", "/h", "--version"];

    /// <summary>Starts recording (and playing back the last recording) unless the command line only prints.</summary>
    public static bool Begin(IReadOnlyList<string> args, string folder)
    {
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
