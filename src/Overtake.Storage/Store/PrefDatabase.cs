using Overtake.Engine.Storage;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Overtake.Storage;

/// <summary>
/// One open <c>prefs.db</c>, driven through SQLite's own calls. Microsoft.Data.Sqlite's commands sleep
/// and retry on a lock for up to their timeout (a second at least); a frame cannot afford that, so every
/// statement here is stepped once and a lock comes back as an error at once, to be retried a few seconds
/// later. Every result code is checked: a failed BEGIN, write or COMMIT throws, never counts as saved.
/// </summary>
internal sealed class PrefDatabase : IDisposable
{
    // Not in every SQLitePCL version's constants: refuse to open a database path that is a symbolic link.
    private const int OpenNoFollow = 0x01000000;

    // SQLITE_FCNTL_PERSIST_WAL.
    private const int PersistLog = 10;

    private readonly sqlite3 _db;
    private sqlite3_stmt? _upsert;
    private sqlite3_stmt? _deleteAll;

    static PrefDatabase() => Batteries_V2.Init();

    private PrefDatabase(sqlite3 db) => _db = db;

    /// <summary>Opens an existing file; <paramref name="lockWaitMilliseconds"/> bounds each wait on another process's lock.</summary>
    public static PrefDatabase Open(string path, int lockWaitMilliseconds)
    {
        int rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | OpenNoFollow, null);
        if (rc != raw.SQLITE_OK)
        {
            try
            {
                SqliteException.ThrowExceptionForRC(rc, db);
                throw new SqliteException($"cannot open {path}", rc);
            }
            finally
            {
                db.Dispose();
            }
        }

        raw.sqlite3_extended_result_codes(db, 1);
        raw.sqlite3_busy_timeout(db, lockWaitMilliseconds);
        return new PrefDatabase(db);
    }

    /// <summary>
    /// While on, closing leaves the write-ahead log in place. SQLite deletes it when the last connection
    /// closes, even for a file it could not read, and a file that is set aside takes its log with it.
    /// </summary>
    public void KeepLogOnClose(bool keep)
    {
        int value = keep ? 1 : 0;
        sqlite3_file_control(_db.DangerousGetHandle(), "main", PersistLog, ref value);
    }

    /// <summary>From now on a lock held elsewhere fails a statement at once instead of waiting.</summary>
    public void StopWaitingOnLocks() => raw.sqlite3_busy_timeout(_db, 0);

    public bool InTransaction => raw.sqlite3_get_autocommit(_db) == 0;

    public void Execute(string sql) => Check(raw.sqlite3_exec(_db, sql));

    /// <summary>The first column of the first row as text; "" when there is no row.</summary>
    public string Scalar(string sql)
    {
        using var statement = Prepare(sql);
        int rc = raw.sqlite3_step(statement);
        if (rc == raw.SQLITE_ROW)
        {
            return raw.sqlite3_column_text(statement, 0).utf8_to_string() ?? "";
        }

        Check(rc == raw.SQLITE_DONE ? raw.SQLITE_OK : rc);
        return "";
    }

    /// <summary>Steps <paramref name="sql"/> and hands each row to <paramref name="row"/>.</summary>
    public void Query(string sql, Action<sqlite3_stmt> row)
    {
        using var statement = Prepare(sql);
        int rc;
        while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
        {
            row(statement);
        }

        Check(rc == raw.SQLITE_DONE ? raw.SQLITE_OK : rc);
    }

    public void Upsert(string key, PrefValue value)
    {
        _upsert ??= Prepare("INSERT OR REPLACE INTO prefs (key, type, value) VALUES (?1, ?2, ?3)");
        try
        {
            Check(raw.sqlite3_bind_text(_upsert, 1, key));
            Check(raw.sqlite3_bind_int(_upsert, 2, (int)value.Kind));
            // Strings stay TEXT and numbers INTEGER: the value column has no affinity to convert them.
            Check(value.Kind == PrefKind.String
                ? raw.sqlite3_bind_text(_upsert, 3, value.Text)
                : raw.sqlite3_bind_int(_upsert, 3, value.Bits));
            StepDone(_upsert);
        }
        finally
        {
            raw.sqlite3_reset(_upsert);
            raw.sqlite3_clear_bindings(_upsert);
        }
    }

    public void DeleteAll()
    {
        _deleteAll ??= Prepare("DELETE FROM prefs");
        try
        {
            StepDone(_deleteAll);
        }
        finally
        {
            raw.sqlite3_reset(_deleteAll);
        }
    }

    /// <summary>Ends an open transaction without keeping it; a failure here adds nothing to the one being handled.</summary>
    public void RollBack()
    {
        if (InTransaction)
        {
            raw.sqlite3_exec(_db, "ROLLBACK");
        }
    }

    public void Dispose()
    {
        _upsert?.Dispose();
        _deleteAll?.Dispose();
        _db.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        Check(raw.sqlite3_prepare_v2(_db, sql, out var statement));
        return statement;
    }

    private void StepDone(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        Check(rc == raw.SQLITE_DONE ? raw.SQLITE_OK : rc);
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, _db);

    // Not among SQLitePCL's calls; the library is the one it loads.
    [System.Runtime.InteropServices.DllImport("e_sqlite3")]
    private static extern int sqlite3_file_control(nint db, [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name, int op, ref int value);
}
