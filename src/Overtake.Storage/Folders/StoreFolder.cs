using Microsoft.Extensions.Logging;

namespace Overtake.Storage;

/// <summary>The folder that holds the store: made owner-only when the game creates it, left as it is when given.</summary>
internal static class StoreFolder
{
    private const UnixFileMode OthersMayRead = UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    private const UnixFileMode OthersMayWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;

    /// <summary>Creates <paramref name="folder"/> if it is missing; an existing folder's mode is the player's choice.</summary>
    public static void Ensure(string folder, ILogger? logger)
    {
        if (File.Exists(folder))
        {
            throw new IOException($"{folder} is a file, not a folder");
        }

        if (!Directory.Exists(folder))
        {
            Create(folder);
            return;
        }

        if (logger == null || OperatingSystem.IsWindows()) return;
        // A folder made with a plain mkdir is readable by others: that is the player's choice, noted
        // without a warning on every start. Others who can write there can change the progress.
        var mode = File.GetUnixFileMode(folder);
        if ((mode & OthersMayWrite) != 0) FolderLog.WritableByOthers(logger, folder);
        else if ((mode & OthersMayRead) != 0) FolderLog.ReadableByOthers(logger, folder);
    }

    private static void Create(string folder)
    {
        try
        {
            // The mode is given to mkdir, so the folder is never open to others, not even for a moment.
            OwnerOnlyFolder.Create(folder);
        }
        catch (IOException e)
        {
            // .NET's own words name a missing file ("Could not find file '/proc/x'"); the player needs the folder's.
            throw new IOException($"the folder {folder} cannot be created", e);
        }
    }
}
