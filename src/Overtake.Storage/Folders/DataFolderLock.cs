namespace Overtake.Storage;

/// <summary>
/// One game at a time per data folder: <c>overtake.lock</c> in the folder, held open without sharing.
/// On Linux and macOS that is an advisory lock (flock) that .NET takes for <see cref="FileShare.None"/>;
/// the kernel drops it when the process ends in any way, a kill -9 included, so it never goes stale,
/// and the file itself stays and means nothing on its own. Two opens conflict even within one process,
/// since the lock belongs to the open file, not to the process.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "overtake.lock";

    // What the failed open reports when another open holds the lock: EWOULDBLOCK (11 on Linux, 35 on
    // the BSDs and macOS) or Windows' sharing violation.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path, string? movedAside)
    {
        _file = file;
        Path = path;
        MovedAside = movedAside;
    }

    public string Path { get; }

    /// <summary>Where the link, folder or pipe that stood at the lock file was moved; null when there was none.</summary>
    public string? MovedAside { get; }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>, creating the folder (owner-only) if it is missing.
    /// A link, folder or pipe at the lock file would take no lock at all; it is moved aside as itself
    /// (a link, never its target) and a fresh file is locked.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    /// <exception cref="DataFolderLockUnusableException">Something that is no plain file is at the lock file and stays there.</exception>
    /// <exception cref="IOException">The folder or its lock file cannot be used at all.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for lack of permission.</exception>
    public static DataFolderLock Acquire(string directory) => Acquire(directory, moveAside: null);

    /// <param name="moveAside">Renames an entry; tests hand in one that fails, as root's renames never do.</param>
    internal static DataFolderLock Acquire(string directory, Action<string, string>? moveAside)
    {
        string folder = System.IO.Path.GetFullPath(directory);
        StoreFolder.Ensure(folder, logger: null);
        string path = System.IO.Path.Combine(folder, FileName);
        string? movedAside = null;
        if (FileEntry.Inspect(path) is not (EntryKind.Missing or EntryKind.RegularFile))
        {
            try
            {
                string aside = FileEntry.AsideName(path);
                (moveAside ?? FileEntry.Move)(path, aside);
                movedAside = aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new DataFolderLockUnusableException(path, e);
            }
        }

        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = FileShare.None,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        FileStream file;
        try
        {
            file = new FileStream(path, options);
        }
        catch (IOException e) when (e.HResult is WouldBlockLinux or WouldBlockBsd or SharingViolation)
        {
            throw new DataFolderInUseException(folder);
        }

        // Something swapped in between the look and the open would hold no lock worth having.
        if (FileEntry.Inspect(path) != EntryKind.RegularFile)
        {
            file.Dispose();
            throw new DataFolderLockUnusableException(path, null);
        }

        return new DataFolderLock(file, path, movedAside);
    }

    /// <summary>Closing the file releases the lock.</summary>
    public void Dispose() => _file.Dispose();
}

/// <summary>Another game is running on the same data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"Another game is already using the data folder {folder}.")
{
    public string Folder { get; } = folder;
}

/// <summary>The lock file is a link, folder or pipe that cannot be moved aside, so no lock can be taken.</summary>
public sealed class DataFolderLockUnusableException(string path, Exception? inner)
    : Exception($"The lock file {path} is not a plain file and cannot be moved aside; remove it and start the game again.", inner)
{
    public string LockPath { get; } = path;
}
