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

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>, creating the folder (owner-only) if it is missing.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another game holds the folder.</exception>
    /// <exception cref="IOException">The folder or its lock file cannot be used at all.</exception>
    /// <exception cref="UnauthorizedAccessException">The same, for lack of permission.</exception>
    public static DataFolderLock Acquire(string directory)
    {
        string folder = System.IO.Path.GetFullPath(directory);
        StoreFolder.Ensure(folder, logger: null);
        string path = System.IO.Path.Combine(folder, FileName);
        if (FileEntry.Inspect(path) is not (EntryKind.Missing or EntryKind.RegularFile))
        {
            throw new IOException($"{path} is not a regular file");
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

        try
        {
            return new DataFolderLock(new FileStream(path, options), path);
        }
        catch (IOException e) when (e.HResult is WouldBlockLinux or WouldBlockBsd or SharingViolation)
        {
            throw new DataFolderInUseException(folder);
        }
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
