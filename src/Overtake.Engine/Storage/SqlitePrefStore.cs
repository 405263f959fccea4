using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using SQLitePCL;

namespace Overtake.Engine.Storage;

/// <summary>
/// Preferences kept in one SQLite file (<c>prefs.db</c>) in a folder of their own.
/// Reads and writes go to memory; <see cref="Commit"/> writes what changed in one transaction.
/// Nothing here throws at the game because of the disk: an unusable file is moved aside and
/// replaced, and a failing disk leaves the store running from memory, retrying now and then.
/// Not thread-safe: the game loop owns it.
/// </summary>
public sealed class SqlitePrefStore : IPrefStore, IDisposable
{
    private const UnixFileMode OwnerOnlyDirectory =
        UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private const int SchemaVersion = 1;

    private static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    private readonly PrefTable _table = new();
    private readonly ILogger _logger;
    private readonly string _connectionString;
    private readonly TimeSpan _retryInterval;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _deleteAll;
    private SqliteParameter? _keyParameter;
    private SqliteParameter? _typeParameter;
    private SqliteParameter? _valueParameter;

    // Once the file has been read, memory holds the whole truth, and a reconnect rewrites the file from it.
    private bool _loaded;
    private bool _failing;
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
        _retryInterval = retryInterval;
        ArgumentException.ThrowIfNullOrEmpty(directory);
        DirectoryPath = Path.GetFullPath(directory);
        DatabasePath = Path.Combine(DirectoryPath, PrefStoreLocation.FileName);
        _logger = logger ?? NullLogger.Instance;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = DatabasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The file must really close on Dispose and before a corrupt file is moved aside.
            Pooling = false,
            // Seconds; only the open path can wait on a lock, commits take it without waiting.
            DefaultTimeout = 1,
        }.ToString();

        TryConnect();
    }

    /// <summary>The store in the platform's usual place (<see cref="PrefStoreLocation.DefaultDirectory"/>).</summary>
    public static SqlitePrefStore OpenDefault(ILogger? logger = null) =>
        new(PrefStoreLocation.DefaultDirectory(), logger);

    public string DirectoryPath { get; }

    public string DatabasePath { get; }

    /// <summary>True while the database file is open; false while the store runs from memory only.</summary>
    public bool IsPersistent => _connection is not null;

    public bool HasPendingChanges => _table.HasPendingChanges;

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

        Disconnect();
        _disposed = true;
    }

    private void Flush(bool retryNow)
    {
        if (_failing && !retryNow && Stopwatch.GetTimestamp() < _nextAttemptTimestamp)
        {
            return;
        }

        if (_connection is null && !TryConnect())
        {
            return;
        }

        try
        {
            WritePending(_connection!);
        }
        catch (Exception ex)
        {
            RollBack(_connection!);
            ReportFailure(ex, writing: true);
            if (ConnectionIsLost(ex))
            {
                Disconnect();
            }

            return;
        }

        _table.MarkCommitted();
        if (_failing)
        {
            _failing = false;
            PrefStoreLog.Recovered(_logger, DatabasePath);
        }
    }

    private void WritePending(SqliteConnection connection)
    {
        // An open handle keeps writing into a deleted file without complaint; those writes would be lost.
        if (!File.Exists(DatabasePath))
        {
            throw new IOException($"{DatabasePath} is gone");
        }

        // Raw BEGIN IMMEDIATE fails at once on a lock, where a command would sleep-and-retry inside the frame.
        Execute(connection, "BEGIN IMMEDIATE");
        if (_table.ClearPending)
        {
            _deleteAll!.ExecuteNonQuery();
        }

        foreach (var key in _table.DirtyKeys)
        {
            if (!_table.TryGetValue(key, out var value))
            {
                continue;
            }

            _keyParameter!.Value = key;
            _typeParameter!.Value = (int)value.Kind;
            _valueParameter!.Value = value.Kind == PrefKind.String ? value.Text : value.Bits;
            _upsert!.ExecuteNonQuery();
        }

        Execute(connection, "COMMIT");
    }

    private bool TryConnect()
    {
        try
        {
            CreateDirectory();
            for (int attempt = 0; ; attempt++)
            {
                var connection = new SqliteConnection(_connectionString);
                try
                {
                    var rows = OpenAndLoad(connection);
                    Attach(connection);
                    Absorb(rows);
                    return true;
                }
                catch (Exception ex) when (attempt == 0 && UnusableFileReason(ex) is { } reason)
                {
                    connection.Dispose();
                    MoveAside(reason);
                }
                catch
                {
                    connection.Dispose();
                    throw;
                }
            }
        }
        catch (Exception ex)
        {
            Disconnect();
            ReportFailure(ex, writing: false);
            return false;
        }
    }

    private List<KeyValuePair<string, PrefValue>> OpenAndLoad(SqliteConnection connection)
    {
        PrepareFile();
        connection.Open();

        string check = Scalar(connection, "PRAGMA quick_check(1)");
        if (check != "ok")
        {
            throw new UnusableFileException("failed quick check: " + check);
        }

        // Judge the file before changing anything in it: an unusable one is kept as it was.
        bool fresh = IsFreshFile(connection);

        string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            PrefStoreLog.NotWal(_logger, DatabasePath, mode);
        }

        // FULL syncs the log on every commit, so a commit also survives a power cut, not only a kill;
        // commits are rare (only real changes), so the cost does not matter.
        Execute(connection, "PRAGMA synchronous=FULL");
        if (fresh)
        {
            // No declared type on value: any affinity would turn strings like "42" into numbers.
            Execute(connection,
                "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;" +
                $"PRAGMA user_version = {SchemaVersion};");
        }

        var rows = Load(connection);

        foreach (var suffix in SideFileSuffixes)
        {
            RestrictFile(DatabasePath + suffix);
        }

        return rows;
    }

    /// <summary>True for an empty database, false for ours; anything else is not a preferences file.</summary>
    private static bool IsFreshFile(SqliteConnection connection)
    {
        var columns = new List<(string Name, long Pk)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, pk FROM pragma_table_info('prefs')";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                columns.Add((reader.GetString(0), reader.GetInt64(1)));
            }
        }

        if (columns.Count == 0)
        {
            return Scalar(connection, "SELECT count(*) FROM sqlite_master") == "0"
                ? true
                : throw new UnusableFileException("not a preferences database");
        }

        bool ours = columns.Count == 3
            && columns.Contains(("key", 1))
            && columns.Contains(("type", 0))
            && columns.Contains(("value", 0));
        return ours ? false : throw new UnusableFileException("unexpected table layout");
    }

    private List<KeyValuePair<string, PrefValue>> Load(SqliteConnection connection)
    {
        var rows = new List<KeyValuePair<string, PrefValue>>();
        int skipped = 0;
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM prefs";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (TryReadRow(reader, out var key, out var value))
            {
                rows.Add(new(key, value));
            }
            else
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            PrefStoreLog.SkippedRows(_logger, skipped, DatabasePath);
        }

        return rows;
    }

    private static bool TryReadRow(SqliteDataReader reader, out string key, out PrefValue value)
    {
        key = "";
        value = default;
        if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
        {
            return false;
        }

        key = reader.GetString(0);
        var stored = reader.GetFieldType(2);
        switch ((PrefKind)reader.GetInt64(1))
        {
            case PrefKind.Int when stored == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                value = PrefValue.FromInt(reader.GetInt32(2));
                return true;
            case PrefKind.Float when stored == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue:
                value = PrefValue.FromFloatBits(reader.GetInt32(2));
                return true;
            case PrefKind.String when stored == typeof(string):
                value = PrefValue.FromString(reader.GetString(2));
                return true;
            default:
                return false;
        }
    }

    private void Attach(SqliteConnection connection)
    {
        var upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT OR REPLACE INTO prefs (key, type, value) VALUES ($key, $type, $value)";
        _keyParameter = upsert.Parameters.Add("$key", SqliteType.Text);
        _typeParameter = upsert.Parameters.Add("$type", SqliteType.Integer);
        // Left untyped so integers stay INTEGER and strings stay TEXT.
        _valueParameter = upsert.CreateParameter();
        _valueParameter.ParameterName = "$value";
        upsert.Parameters.Add(_valueParameter);
        upsert.Prepare();

        var deleteAll = connection.CreateCommand();
        deleteAll.CommandText = "DELETE FROM prefs";
        deleteAll.Prepare();

        _connection = connection;
        _upsert = upsert;
        _deleteAll = deleteAll;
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

    private void Disconnect()
    {
        _upsert?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _deleteAll = null;
        _connection = null;
    }

    private void ReportFailure(Exception ex, bool writing)
    {
        _nextAttemptTimestamp = Stopwatch.GetTimestamp() + (long)(_retryInterval.TotalSeconds * Stopwatch.Frequency);
        if (_failing)
        {
            return;
        }

        _failing = true;
        if (writing)
        {
            PrefStoreLog.WriteFailed(_logger, DatabasePath, ex);
        }
        else
        {
            PrefStoreLog.Unavailable(_logger, DatabasePath, ex);
        }
    }

    private bool ConnectionIsLost(Exception ex) =>
        !File.Exists(DatabasePath)
        || ex is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xFF) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_IOERR;

    private static string? UnusableFileReason(Exception ex) => ex switch
    {
        UnusableFileException unusable => unusable.Message,
        SqliteException sqlite when (sqlite.SqliteErrorCode & 0xFF) is raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT => sqlite.Message,
        _ => null,
    };

    private void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{DatabasePath}.corrupt-{stamp}";
        for (int n = 2; File.Exists(target); n++)
        {
            target = $"{DatabasePath}.corrupt-{stamp}-{n}";
        }

        // Side files first: a stale log left next to a fresh database would be replayed into it.
        foreach (var suffix in SideFileSuffixes)
        {
            if (File.Exists(DatabasePath + suffix))
            {
                File.Move(DatabasePath + suffix, target + suffix);
            }
        }

        File.Move(DatabasePath, target);
        PrefStoreLog.MovedAside(_logger, DatabasePath, reason, target);
    }

    private void CreateDirectory()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(DirectoryPath);
            return;
        }

        Directory.CreateDirectory(DirectoryPath, OwnerOnlyDirectory);
        Restrict(DirectoryPath, OwnerOnlyDirectory);
    }

    private void PrepareFile()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Created here, owner-only from the first byte; SQLite gives its -wal/-shm the same mode.
        if (!File.Exists(DatabasePath))
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = OwnerOnlyFile,
            };
            try
            {
                new FileStream(DatabasePath, options).Dispose();
            }
            catch (IOException) when (File.Exists(DatabasePath))
            {
            }
        }

        RestrictFile(DatabasePath);
    }

    private void RestrictFile(string path)
    {
        if (!OperatingSystem.IsWindows() && File.Exists(path))
        {
            Restrict(path, OwnerOnlyFile);
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private void Restrict(string path, UnixFileMode mode)
    {
        try
        {
            if (File.GetUnixFileMode(path) != mode)
            {
                File.SetUnixFileMode(path, mode);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            PrefStoreLog.PermissionsNotSet(_logger, path, ex);
        }
    }

    private static void RollBack(SqliteConnection connection)
    {
        try
        {
            if (connection.State == System.Data.ConnectionState.Open && raw.sqlite3_get_autocommit(connection.Handle) == 0)
            {
                raw.sqlite3_exec(connection.Handle, "ROLLBACK");
            }
        }
        catch (Exception)
        {
            // The failure that brought us here is already being reported; this one adds nothing.
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        int rc = raw.sqlite3_exec(connection.Handle, sql);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private sealed class UnusableFileException(string reason) : Exception(reason);
}
