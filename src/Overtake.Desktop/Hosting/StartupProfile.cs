using System.Runtime;
using Overtake.Storage;

namespace Overtake.Desktop.Hosting;

/// <summary>
/// The methods compiled during the game's last start, kept in its cache folder, so that on the next
/// start the runtime compiles them on spare cores ahead of the main thread (multicore JIT). The runtime
/// checks the file itself: a missing, stale or damaged one only means no head start.
/// The runtime reads and writes its profile by name, following links, so it is given a working copy of
/// its own, made here and never a link; after a game that ran, the copy is renamed over the kept
/// profile (a rename replaces a link there, it never writes through it), and otherwise it is dropped.
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    // Options that print and exit.
    private static readonly string[] PrintOnly = ["--help", "-h", "-?", "/?", "/h", "--version"];

    private static string? s_working;
    private static string? s_kept;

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
            OwnerOnlyFolder.Create(folder);
            string kept = Path.Combine(folder, FileName);
            string working = $"{kept}.{Environment.ProcessId}";
            // One left by a killed game of the same process id is that game's, and no use now.
            File.Delete(working);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            // CreateNew fails on anything at the name, a link included.
            using (var copy = new FileStream(working, options))
            {
                if (PlainFile.IsAt(kept))
                {
                    using var last = File.OpenRead(kept);
                    last.CopyTo(copy);
                }
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(Path.GetFileName(working));
            (s_working, s_kept) = (working, kept);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without a cache folder the game starts as fast as it compiles.
            return false;
        }
    }

    /// <summary>Stops recording: the profile replaces the kept one when <paramref name="keep"/>, else it is dropped.</summary>
    public static void End(bool keep)
    {
        if (s_working is not { } working || s_kept is not { } kept) return;
        s_working = null;
        // Writes the recording to the working copy now, and nothing at the process's exit.
        ProfileOptimization.StartProfile(null);
        try
        {
            if (keep && PlainFile.IsAt(working)) File.Move(working, kept, overwrite: true);
            else File.Delete(working);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A profile that cannot be kept only costs the next start its head start.
            try
            {
                File.Delete(working);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the cache's owner to delete; it is never read again.
            }
        }
    }
}
