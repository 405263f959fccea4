using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Overtake.Storage;

/// <summary>
/// What a failure of the store means: the words the banner shows the player, and whether the open
/// connection is past saving. The connection reports extended result codes, so every code is judged by
/// its primary part (the low byte); SQLite's own message only goes to the log.
/// </summary>
internal static class StoreFailure
{
    private const int PrimaryCode = 0xFF;
    private const int WriteAccess = 2;

    public static string Describe(Exception ex, string folder, string database) =>
        Describe(ex, folder, database, FolderIsWritable);

    /// <param name="folderIsWritable">Whether the folder takes new files; tests stand in for a read-only one, which root never meets.</param>
    public static string Describe(Exception ex, string folder, string database, Func<string, bool> folderIsWritable) => ex switch
    {
        SqliteException sqlite => Primary(sqlite) switch
        {
            raw.SQLITE_FULL => "the disk is full",
            raw.SQLITE_READONLY => $"{database} is read-only",
            raw.SQLITE_BUSY or raw.SQLITE_LOCKED => $"another program is holding {database}",
            raw.SQLITE_PERM or raw.SQLITE_AUTH => $"no permission to write {database}",
            // A file that opens but whose log cannot be made beside it: the folder is the cause.
            raw.SQLITE_CANTOPEN when Directory.Exists(folder) && !folderIsWritable(folder) => $"the folder {folder} is read-only",
            raw.SQLITE_CANTOPEN => $"{database} cannot be opened",
            raw.SQLITE_IOERR => $"the disk failed while writing {database}",
            raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB => $"{database} is damaged",
            _ => $"{database} cannot be used",
        },
        UnauthorizedAccessException => $"no permission to write in {folder}",
        _ => ex.Message,
    };

    /// <summary>True where the connection cannot be trusted with another write: it is dropped and made afresh.</summary>
    public static bool LosesConnection(Exception ex) =>
        ex is SqliteException sqlite && Primary(sqlite) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_IOERR;

    /// <summary>True for the codes that say the other game holds the file right now.</summary>
    public static bool IsLocked(SqliteException ex) => Primary(ex) is raw.SQLITE_BUSY or raw.SQLITE_LOCKED;

    /// <summary>True for a file that is not a database, or a damaged one.</summary>
    public static bool IsDamaged(SqliteException ex) => Primary(ex) is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT;

    private static int Primary(SqliteException ex) => ex.SqliteErrorCode & PrimaryCode;

    private static bool FolderIsWritable(string folder) =>
        OperatingSystem.IsWindows() || access(folder, WriteAccess) == 0;

    [DllImport("libc")]
    private static extern int access([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
