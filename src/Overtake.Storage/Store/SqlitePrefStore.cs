using Overtake.Engine.Storage;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using SQLitePCL;

namespace Overtake.Storage;

/// <summary>
/// Preferences kept in one SQLite file (<c>prefs.db</c>) in a folder of their own.
/// Reads and writes go to memory; <see cref="Commit"/> writes what changed in one transaction.
/// Nothing here throws at the game because of the disk: an unusable file is moved aside and
/// replaced, and a failing or locked disk leaves the store running from memory, retrying now and then
/// without ever waiting inside a frame. Not thread-safe: the game loop owns it.
/// </summary>
public sealed partial class SqlitePrefStore : IPrefStore, IDisposable
{
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const int SchemaVersion = 1;

    // Only the first open, before any frame, may wait briefly for another process to finish its transaction.
    private const int FirstOpenLockWaitMilliseconds = 200;

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private readonly PrefTable _table = new();
    private readonly ILogger _logger;
    private readonly TimeSpan _retryInterval;

    private PrefDatabase? _database;

    // A connection being made on a worker after the file was lost: making one (a fresh file, its log and
    // schema, each synced) takes a tenth of a second or more, too long for a frame.
    private Task<Connection>? _reconnecting;

    // Once the file has been read, memory holds the whole truth, and a reconnect rewrites the file from it.
    private bool _loaded;
    private bool _failing;
    private bool _folderChecked;
    private long _nextAttemptTimestamp;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) <c>prefs.db</c> in <paramref name="directory"/>. Never fails because of the disk:
    /// if the file cannot be used the store starts from memory and keeps trying.
    /// </summary>
    public SqlitePrefStore(string directory, ILogger? logger = null)
        : this(directory, logger, TimeSpan.FromSeconds(3))
    {
    }

    /// <param name="retryInterval">How long a failing disk is left alone before the next try; retrying every frame would stall it.</param>
    internal SqlitePrefStore(string directory, ILogger? logger, TimeSpan retryInterval)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        _retryInterval = retryInterval;
        DirectoryPath = Path.GetFullPath(directory);
        DatabasePath = Path.Combine(DirectoryPath, PrefStoreLocation.FileName);
        _logger = logger ?? NullLogger.Instance;
        TryConnectNow(FirstOpenLockWaitMilliseconds);
    }

    /// <summary>The store in the platform's usual place (<see cref="PrefStoreLocation.DefaultDirectory"/>).</summary>
    public static SqlitePrefStore OpenDefault(ILogger? logger = null) =>
        new(PrefStoreLocation.DefaultDirectory(), logger);

    public string DirectoryPath { get; }

    public string DatabasePath { get; }

    /// <summary>True while the database file is open; false while the store runs from memory only.</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>
    /// Why progress cannot be kept at the moment, in words for the player ("the disk is full");
    /// null while the last attempt succeeded.
    /// </summary>
    public string? SaveProblem { get; private set; }

    public bool HasPendingChanges => _table.HasPendingChanges;

    /// <summary>A setting of the open connection (<c>PRAGMA name</c>), as text; "" while there is none.</summary>
    internal string ReadSetting(string name) => _database?.Scalar("PRAGMA " + name) ?? "";

    public int GetInt(string key) => _table.GetInt(key);

    public float GetFloat(string key) => _table.GetFloat(key);

    public string GetString(string key) => _table.GetString(key);

    public bool HasKey(string key) => _table.HasKey(key);

    public void SetInt(string key, int value) => _table.Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => _table.Set(key, PrefValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _table.Set(key, PrefValue.FromString(value));
    }

    public void ClearAll() => _table.ClearAll();

    public void Commit()
    {
        if (!_table.HasPendingChanges || _disposed)
        {
            return;
        }

        Flush(retryNow: false);
    }

    /// <summary>Writes what is pending (one last try even while the disk is failing) and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        if (_table.HasPendingChanges)
        {
            Flush(retryNow: true);
        }

        // A connection still being made is waited for, so that it is closed too.
        if (_reconnecting is { } reconnecting)
        {
            _reconnecting = null;
            ((IAsyncResult)reconnecting).AsyncWaitHandle.WaitOne();
            if (reconnecting.IsCompletedSuccessfully)
            {
                reconnecting.Result.Database.Dispose();
            }
        }

        Disconnect();
        _disposed = true;
    }

    private void Flush(bool retryNow)
    {
        if (_failing && !retryNow && Stopwatch.GetTimestamp() < _nextAttemptTimestamp)
        {
            return;
        }

        if (_database is null && !(retryNow ? FinishReconnecting() : TakeReconnection()))
        {
            return;
        }

        try
        {
            WritePending(_database!);
        }
        catch (Exception ex)
        {
            // A failed statement or COMMIT leaves the transaction open, holding the file's write lock.
            _database!.RollBack();
            ReportFailure(ex, writing: true);
            if (ConnectionIsLost(ex))
            {
                Disconnect();
            }

            return;
        }

        _table.MarkCommitted();
        Recover();
    }

    private void WritePending(PrefDatabase database)
    {
        // An open handle keeps writing into a deleted or replaced file without complaint; those writes would be lost.
        if (FileEntry.Inspect(DatabasePath) != EntryKind.RegularFile)
        {
            throw new IOException($"{DatabasePath} is gone");
        }

        // IMMEDIATE takes the write lock up front, so a lock held elsewhere fails here and nothing is half done.
        database.Execute("BEGIN IMMEDIATE");
        if (_table.ClearPending)
        {
            database.DeleteAll();
        }

        foreach (var key in _table.DirtyKeys)
        {
            if (_table.TryGetValue(key, out var value))
            {
                database.Upsert(key, value);
            }
        }

        database.Execute("COMMIT");
    }

    /// <summary>Connects in the calling thread: the first open (before any frame) and the last try at the end.</summary>
    private bool TryConnectNow(int lockWaitMilliseconds)
    {
        try
        {
            Adopt(Connect(lockWaitMilliseconds, FolderLogger()));
            return true;
        }
        catch (Exception ex)
        {
            Disconnect();
            ReportFailure(ex, writing: false);
            return false;
        }
    }

    /// <summary>
    /// Runs in a frame: sets a connection going on a worker, or takes the one that is made. False while
    /// there is none yet; a frame never waits for it.
    /// </summary>
    private bool TakeReconnection()
    {
        if (_reconnecting is null)
        {
            var folderLogger = FolderLogger();
            _reconnecting = Task.Run(() => Connect(lockWaitMilliseconds: 0, folderLogger));
            return false;
        }

        if (!_reconnecting.IsCompleted)
        {
            return false;
        }

        var made = _reconnecting;
        _reconnecting = null;
        if (made.IsCompletedSuccessfully)
        {
            Adopt(made.Result);
            return true;
        }

        Disconnect();
        ReportFailure(made.Exception!.InnerException ?? made.Exception, writing: false);
        return false;
    }

    /// <summary>The last try: a connection on its way is waited for, and without one a connection is made here.</summary>
    private bool FinishReconnecting()
    {
        if (_reconnecting is { } reconnecting)
        {
            ((IAsyncResult)reconnecting).AsyncWaitHandle.WaitOne();
            return TakeReconnection();
        }

        return TryConnectNow(lockWaitMilliseconds: 0);
    }

    // The folder's modes are told about once, at the first connection that gets that far.
    private ILogger? FolderLogger()
    {
        var logger = _folderChecked ? null : _logger;
        _folderChecked = true;
        return logger;
    }

    /// <summary>
    /// Opens the file, setting an unusable one aside once and starting a fresh one. Touches nothing in
    /// memory, so that it can run on a worker; <see cref="Adopt"/> takes the result in the game's thread.
    /// </summary>
    private Connection Connect(int lockWaitMilliseconds, ILogger? folderLogger)
    {
        StoreFolder.Ensure(DirectoryPath, folderLogger);
        var salvaged = new List<(List<KeyValuePair<string, PrefValue>> Rows, string MovedTo)>();
        for (int attempt = 0; ; attempt++)
        {
            PrefDatabase? database = null;
            try
            {
                var rows = OpenAndLoad(lockWaitMilliseconds, out database);
                return new Connection(database!, rows, salvaged);
            }
            catch (Exception ex) when (attempt == 0 && UnusableFileReason(ex) is { } reason)
            {
                database?.Dispose();
                string movedTo = MoveAside(reason);
                if (ex is UnusableFileException { Salvage: { } salvage })
                {
                    salvaged.Add((salvage, movedTo));
                }
            }
            catch
            {
                database?.Dispose();
                throw;
            }
        }
    }

    private void Adopt(Connection connection)
    {
        _database = connection.Database;
        foreach (var (rows, movedTo) in connection.Salvaged)
        {
            Salvage(rows, movedTo);
        }

        Absorb(connection.Rows);
        Recover();
    }

    private List<KeyValuePair<string, PrefValue>> OpenAndLoad(int lockWaitMilliseconds, out PrefDatabase? opened)
    {
        opened = null;
        PrepareFiles();
        var database = PrefDatabase.Open(DatabasePath, lockWaitMilliseconds);
        opened = database;
        database.KeepLogOnClose(true);

        string check = database.Scalar("PRAGMA quick_check(1)");
        if (check != "ok")
        {
            throw new UnusableFileException("failed quick check: " + check);
        }

        // Judge the file before changing anything in it: an unusable one is kept as it was.
        bool fresh = IsFreshFile(database);
        database.KeepLogOnClose(false);

        UseWriteAheadLog(database);

        // FULL syncs the log on every commit, so a commit also survives a power cut, not only a kill;
        // commits are rare (only real changes), so the cost does not matter. On macOS a plain fsync
        // stops at the drive's cache, so the sync there is a full one.
        database.Execute("PRAGMA synchronous=FULL; PRAGMA fullfsync=ON");
        if (fresh)
        {
            CreateSchema(database);
        }

        var rows = Load(database);
        database.StopWaitingOnLocks();
        return rows;
    }

    private void UseWriteAheadLog(PrefDatabase database)
    {
        string mode;
        try
        {
            mode = database.Scalar("PRAGMA journal_mode=WAL");
        }
        catch (SqliteException ex) when (StoreFailure.IsLocked(ex))
        {
            // Switching needs the file to itself; the store works in the old mode meanwhile.
            mode = database.Scalar("PRAGMA journal_mode");
        }

        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            PrefStoreLog.NotWal(_logger, DatabasePath, mode);
        }
    }

    /// <summary>
    /// Two games starting at once can both find the file empty; inside one write transaction, and with
    /// IF NOT EXISTS, the second one simply finds the table made.
    /// </summary>
    private static void CreateSchema(PrefDatabase database)
    {
        database.Execute("BEGIN IMMEDIATE");
        try
        {
            // No declared type on value: any affinity would turn strings like "42" into numbers.
            database.Execute(
                "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
                $"PRAGMA user_version = {SchemaVersion};");
            database.Execute("COMMIT");
        }
        catch
        {
            database.RollBack();
            throw;
        }
    }

    /// <summary>
    /// Refuses a link or anything but a plain file at <c>prefs.db</c> or beside it, and creates a missing
    /// file owner-only. Modes are set only on a file made here, through its own descriptor: a path can be
    /// swapped for a link between a check and a chmod, a descriptor cannot.
    /// </summary>
    private void PrepareFiles()
    {
        var kind = FileEntry.Inspect(DatabasePath);
        if (kind is EntryKind.SymbolicLink or EntryKind.Other)
        {
            throw new UnusableFileException(Describe(kind));
        }

        foreach (var suffix in SideFileSuffixes)
        {
            var sideKind = FileEntry.Inspect(DatabasePath + suffix);
            if (sideKind is EntryKind.SymbolicLink or EntryKind.Other)
            {
                // Only the stray side file goes; the database beside it is the player's progress.
                string target = FileEntry.AsideName(DatabasePath) + suffix;
                FileEntry.Move(DatabasePath + suffix, target);
                PrefStoreLog.SideFileMovedAside(_logger, DatabasePath + suffix, Describe(sideKind), target);
            }
        }

        if (kind == EntryKind.Missing)
        {
            CreateOwnerOnly();
        }
    }

    private void CreateOwnerOnly()
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.ReadWrite | FileShare.Delete,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyFile;
        }

        try
        {
            using var file = new FileStream(DatabasePath, options);
            if (!OperatingSystem.IsWindows())
            {
                // The umask may have taken bits away; SQLite gives its -wal, -shm and -journal this same mode.
                File.SetUnixFileMode(file.SafeFileHandle, OwnerOnlyFile);
            }
        }
        catch (IOException) when (FileEntry.Exists(DatabasePath))
        {
            // Another game made it between the check and here (a link would fail to open with no-follow).
        }
    }

    private static string Describe(EntryKind kind) =>
        kind == EntryKind.SymbolicLink ? "a symbolic link" : "not a regular file";

    /// <summary>True for an empty database, false for ours; anything else is not a preferences file.</summary>
    private static bool IsFreshFile(PrefDatabase database)
    {
        var columns = new List<(string Name, string Type, long NotNull, long Pk)>();
        database.Query("SELECT name, type, \"notnull\", pk FROM pragma_table_info('prefs')", row => columns.Add((
            raw.sqlite3_column_text(row, 0).utf8_to_string() ?? "",
            raw.sqlite3_column_text(row, 1).utf8_to_string() ?? "",
            raw.sqlite3_column_int64(row, 2),
            raw.sqlite3_column_int64(row, 3))));

        if (columns.Count == 0)
        {
            return database.Scalar("SELECT count(*) FROM sqlite_master") == "0"
                ? true
                : throw new UnusableFileException("not a preferences database");
        }

        bool ours = columns.Count == 3
            && columns.Contains(("key", "TEXT", 1, 1))
            && columns.Contains(("type", "INTEGER", 1, 0))
            && columns.Contains(("value", "", 0, 0));
        if (ours)
        {
            return false;
        }

        bool readable = columns.Exists(c => c.Name == "key") && columns.Exists(c => c.Name == "type") && columns.Exists(c => c.Name == "value");
        List<KeyValuePair<string, PrefValue>>? salvage = null;
        if (readable)
        {
            salvage = [];
            database.Query("SELECT key, type, value FROM prefs", row =>
            {
                if (TryReadRow(row, byValue: true, out var key, out var value))
                {
                    salvage.Add(new(key, value));
                }
            });
        }

        throw new UnusableFileException("unexpected table layout", salvage);
    }

    private List<KeyValuePair<string, PrefValue>> Load(PrefDatabase database)
    {
        var rows = new List<KeyValuePair<string, PrefValue>>();
        int skipped = 0;
        database.Query("SELECT key, type, value FROM prefs", row =>
        {
            if (TryReadRow(row, byValue: false, out var key, out var value))
            {
                rows.Add(new(key, value));
            }
            else
            {
                skipped++;
            }
        });

        if (skipped > 0)
        {
            PrefStoreLog.SkippedRows(_logger, skipped, DatabasePath);
        }

        return rows;
    }

    /// <summary>
    /// A row counts only as a text key, a known type tag and a value stored as that type holds it. In a
    /// file laid out otherwise (<paramref name="byValue"/>), a column's type may have turned numbers into
    /// text or text into numbers, so there the tag and the value are read by what they say.
    /// </summary>
    private static bool TryReadRow(sqlite3_stmt row, bool byValue, out string key, out PrefValue value)
    {
        key = "";
        value = default;
        if (raw.sqlite3_column_type(row, 0) != raw.SQLITE_TEXT || !TryReadWhole(row, 1, byValue, out long tag))
        {
            return false;
        }

        key = raw.sqlite3_column_text(row, 0).utf8_to_string();
        bool fitsInt = TryReadWhole(row, 2, byValue, out long number) && number is >= int.MinValue and <= int.MaxValue;
        int stored = raw.sqlite3_column_type(row, 2);
        switch (tag)
        {
            case (long)PrefKind.Int when fitsInt:
                value = PrefValue.FromInt((int)number);
                return true;
            case (long)PrefKind.Float when fitsInt:
                value = PrefValue.FromFloatBits((int)number);
                return true;
            case (long)PrefKind.String when stored == raw.SQLITE_TEXT:
                value = PrefValue.FromString(raw.sqlite3_column_text(row, 2).utf8_to_string());
                return true;
            case (long)PrefKind.String when byValue && stored == raw.SQLITE_INTEGER:
                value = PrefValue.FromString(raw.sqlite3_column_int64(row, 2).ToString(CultureInfo.InvariantCulture));
                return true;
            default:
                return false;
        }
    }

    /// <summary>A whole number stored as one, or, read by value, text that is exactly one.</summary>
    private static bool TryReadWhole(sqlite3_stmt row, int column, bool byValue, out long number)
    {
        number = 0;
        switch (raw.sqlite3_column_type(row, column))
        {
            case raw.SQLITE_INTEGER:
                number = raw.sqlite3_column_int64(row, column);
                return true;
            case raw.SQLITE_TEXT when byValue:
                string text = raw.sqlite3_column_text(row, column).utf8_to_string() ?? "";
                return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number)
                    && text == number.ToString(CultureInfo.InvariantCulture);
            default:
                return false;
        }
    }

    private void Absorb(List<KeyValuePair<string, PrefValue>> rows)
    {
        if (_loaded)
        {
            // Reconnected after losing the file: what is on disk now may be anything, memory is right.
            _table.MarkAllDirty();
            return;
        }

        // First successful open, possibly late: keep what the game set meanwhile, take the rest from disk.
        foreach (var row in rows)
        {
            _table.Adopt(row.Key, row.Value);
        }

        _loaded = true;
    }

    /// <summary>The readable rows of a file set aside go to memory as changes, so the next commit writes them to the fresh file.</summary>
    private void Salvage(List<KeyValuePair<string, PrefValue>> rows, string movedTo)
    {
        foreach (var row in rows)
        {
            _table.AdoptChanged(row.Key, row.Value);
        }

        PrefStoreLog.KeptRows(_logger, rows.Count, movedTo);
        RowsKeptAside = rows.Count;
    }

    private void Disconnect()
    {
        _database?.Dispose();
        _database = null;
    }

    private void Recover()
    {
        SaveProblem = null;
        if (_failing)
        {
            _failing = false;
            PrefStoreLog.Recovered(_logger, DatabasePath);
        }
    }

    private void ReportFailure(Exception ex, bool writing)
    {
        _nextAttemptTimestamp = Stopwatch.GetTimestamp() + (long)(_retryInterval.TotalSeconds * Stopwatch.Frequency);
        SaveProblem = StoreFailure.Describe(ex, DirectoryPath, DatabasePath);
        if (_failing)
        {
            return;
        }

        _failing = true;
        if (ex is not (IOException or UnauthorizedAccessException or SqliteException))
        {
            // Not a disk fault the store knows: the whole trace is worth having.
            PrefStoreLog.UnexpectedFailure(_logger, DatabasePath, ex);
            return;
        }

        if (writing)
        {
            PrefStoreLog.WriteFailed(_logger, DatabasePath, SaveProblem);
        }
        else
        {
            PrefStoreLog.Unavailable(_logger, DatabasePath, SaveProblem);
        }

        PrefStoreLog.FailureDetails(_logger, ex);
    }

    private bool ConnectionIsLost(Exception ex) =>
        FileEntry.Inspect(DatabasePath) != EntryKind.RegularFile || StoreFailure.LosesConnection(ex);

    private static string? UnusableFileReason(Exception ex) => ex switch
    {
        UnusableFileException unusable => unusable.Message,
        SqliteException sqlite when StoreFailure.IsDamaged(sqlite) => sqlite.Message,
        _ => null,
    };

    private string MoveAside(string reason)
    {
        string target = FileEntry.AsideName(DatabasePath);

        // Side files first: a stale log left next to a fresh database would be replayed into it.
        foreach (var suffix in SideFileSuffixes)
        {
            if (FileEntry.Exists(DatabasePath + suffix))
            {
                FileEntry.Move(DatabasePath + suffix, target + suffix);
            }
        }

        FileEntry.Move(DatabasePath, target);
        PrefStoreLog.MovedAside(_logger, DatabasePath, reason, target);
        SetAsideTo = target;
        return target;
    }

    /// <summary>An open file with what it held and the readable rows of any file it replaced.</summary>
    private sealed record Connection(
        PrefDatabase Database,
        List<KeyValuePair<string, PrefValue>> Rows,
        List<(List<KeyValuePair<string, PrefValue>> Rows, string MovedTo)> Salvaged);

    private sealed class UnusableFileException(string reason, List<KeyValuePair<string, PrefValue>>? salvage = null) : Exception(reason)
    {
        /// <summary>The rows worth keeping from a file laid out otherwise; null when none could be read.</summary>
        public List<KeyValuePair<string, PrefValue>>? Salvage { get; } = salvage;
    }
}
