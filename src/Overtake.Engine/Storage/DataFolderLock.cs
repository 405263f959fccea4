using System.Runtime.InteropServices;

namespace Overtake.Engine.Storage;

/// <summary>
/// One game at a time per data folder: an advisory lock (flock) on <c>overtake.lock</c> in the folder.
/// The kernel drops it when the process ends in any way, a kill -9 included, so it never goes stale;
/// the file itself stays and means nothing on its own. Two opens of the file conflict even within one
/// process, since the lock belongs to the open file, not to the process.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "overtake.lock";

    private const int LockExclusive = 2;
    private const int DoNotWait = 4;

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
            // Windows enforces this share mode itself; elsewhere flock does the work below.
            Share = OperatingSystem.IsWindows() ? FileShare.None : FileShare.ReadWrite,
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
        catch (IOException) when (OperatingSystem.IsWindows() && File.Exists(path))
        {
            throw new DataFolderInUseException(folder);
        }

        if (!OperatingSystem.IsWindows() && flock((int)file.SafeFileHandle.DangerousGetHandle(), LockExclusive | DoNotWait) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            file.Dispose();
            // EWOULDBLOCK is 11 on Linux and 35 on the BSDs and macOS.
            if (error is 11 or 35)
            {
                throw new DataFolderInUseException(folder);
            }

            throw new IOException($"{path} cannot be locked (error {error})");
        }

        return new DataFolderLock(file, path);
    }

    /// <summary>Closing the file releases the lock.</summary>
    public void Dispose() => _file.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}

/// <summary>Another game is running on the same data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : Exception($"Another game is already using the data folder {folder}.")
{
    public string Folder { get; } = folder;
}
