/*
 * Turns the store's backup and restore into results that can be shown to the player. Both copies
 * run through the shared SqlitePrefStore, which the caller supplies and still has to dispose.
 * Expected file failures come back as an unsuccessful StoreCopy carrying the reason, while other
 * exceptions reach the caller. A file the store had to set aside is reported separately, once per
 * keeper.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Engine.Storage;

namespace Overtake.Storage;

/// <summary>
/// The progress file's keeper on the desktop: <c>prefs.db</c> in the data folder, and its one backup,
/// <c>prefs-backup.db</c>, beside it, both written through SQLite's online backup.
/// </summary>
public sealed class SqliteStoreKeeper : IStoreKeeper
{
    public const string BackupFileName = "prefs-backup.db";

    private readonly SqlitePrefStore _store;
    private readonly ILogger _log;
    private bool _reported;

    public SqliteStoreKeeper(SqlitePrefStore store, ILogger? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        _log = log ?? NullLogger.Instance;
        BackupPath = Path.Combine(store.DirectoryPath, BackupFileName);
    }

    public string BackupPath { get; }

    public string? Location => _store.DatabasePath;

    /// <summary>
    /// The entry is inspected first because GetLastWriteTimeUtc gives a date in 1601 for a missing
    /// file instead of failing; a link or folder at that path also gives null.
    /// </summary>
    public DateTimeOffset? BackupTime =>
        FileEntry.Inspect(BackupPath) == EntryKind.RegularFile ? new DateTimeOffset(File.GetLastWriteTimeUtc(BackupPath), TimeSpan.Zero) : null;

    public StoreCopy BackUp()
    {
        try
        {
            _store.BackUpTo(BackupPath);
            _log.LogInformation("Progress backed up to {Path}.", BackupPath);
            return new StoreCopy(true, "Backed up to " + BackupFileName + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.LogWarning("No backup was made: {Reason}", e.Message);
            return new StoreCopy(false, "No backup was made: " + e.Message + ".");
        }
    }

    public StoreCopy Restore()
    {
        try
        {
            int values = _store.RestoreFrom(BackupPath);
            _log.LogInformation("Progress restored from {Path}: {Values} values.", BackupPath, values);
            return new StoreCopy(true, "Restored from the backup: " + Values(values) + ".");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log.LogWarning("Nothing was restored: {Reason}", e.Message);
            return new StoreCopy(false, "Nothing was restored: " + e.Message + ".");
        }
    }

    public string? TakeRepairReport()
    {
        // The flag is set only once there is something to tell, so a file set aside during a later
        // reconnect is still reported.
        if (_reported || _store.SetAsideTo is not { } aside) return null;
        _reported = true;
        string kept = _store.RowsKeptAside > 0 ? Values(_store.RowsKeptAside) + " of it were kept" : "nothing in it could be read";
        return $"The progress file was damaged and set aside as {Path.GetFileName(aside)}; {kept}.";
    }

    /// <summary>
    /// Only 1 takes the singular: 0 gives "0 values".
    /// </summary>
    private static string Values(int count) => count == 1 ? "1 value" : count + " values";
}
