using Microsoft.Data.Sqlite;
using Overtake.Engine.Storage;

namespace Overtake.Storage;

// Backups of the live file, made and brought back with SQLite's online backup, never by copying files:
// a copy taken while the log holds the latest commits would miss them.
public sealed partial class SqlitePrefStore
{
    /// <summary>Where a damaged file found at the start was moved; null when none was.</summary>
    public string? SetAsideTo { get; private set; }

    /// <summary>How many values of the file set aside were kept.</summary>
    public int RowsKeptAside { get; private set; }

    /// <summary>Writes the progress as it is now, committed first, to a database at <paramref name="target"/>, in place of what is there.</summary>
    /// <exception cref="IOException">The progress is not on disk, or the copy could not be written; nothing at <paramref name="target"/> changed.</exception>
    public void BackUpTo(string target)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_table.HasPendingChanges) Flush(retryNow: true);
        if (_database is null || _table.HasPendingChanges)
            throw new IOException(SaveProblem ?? "the progress is not on disk");

        string written = target + ".new";
        DeleteIfThere(written);
        try
        {
            using (var source = Connect(DatabasePath, SqliteOpenMode.ReadOnly))
            using (var copy = Connect(written, SqliteOpenMode.ReadWriteCreate))
                source.BackupDatabase(copy);
            // The copy says it keeps a log as the live file does; a backup stands alone, with no log beside it.
            using (var copy = Connect(written, SqliteOpenMode.ReadWrite))
            using (var command = copy.CreateCommand())
            {
                command.CommandText = "PRAGMA journal_mode=DELETE";
                command.ExecuteScalar();
            }
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(written, OwnerOnlyFile);
            File.Move(written, target, overwrite: true);
        }
        catch (SqliteException e)
        {
            DeleteIfThere(written);
            throw new IOException(e.Message, e);
        }
        catch
        {
            DeleteIfThere(written);
            throw;
        }
    }

    /// <summary>
    /// Puts the progress of the backup at <paramref name="source"/> in place of the live one, file and
    /// memory alike. A backup that is missing, damaged or no preferences file is refused and nothing changes.
    /// </summary>
    /// <returns>The number of values restored.</returns>
    /// <exception cref="InvalidDataException">The backup is not a usable preferences file.</exception>
    /// <exception cref="IOException">The live file cannot be written.</exception>
    public int RestoreFrom(string source)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (FileEntry.Inspect(source) != EntryKind.RegularFile) throw new InvalidDataException("there is no backup");
        var rows = ReadBackup(source);
        if (_database is null && !FinishReconnecting())
            throw new IOException(SaveProblem ?? "the progress file cannot be opened");
        try
        {
            using var from = Connect(source, SqliteOpenMode.ReadOnly);
            using var into = Connect(DatabasePath, SqliteOpenMode.ReadWrite);
            from.BackupDatabase(into);
        }
        catch (SqliteException e)
        {
            throw new IOException(e.Message, e);
        }

        // The file holds the backup's rows now; memory follows it, and nothing set before the restore is pending.
        _table.ClearAll();
        _table.MarkCommitted();
        foreach (var row in rows) _table.Adopt(row.Key, row.Value);
        return rows.Count;
    }

    private List<KeyValuePair<string, PrefValue>> ReadBackup(string source)
    {
        PrefDatabase? database = null;
        try
        {
            database = PrefDatabase.Open(source, 0);
            if (database.Scalar("PRAGMA quick_check(1)") != "ok") throw new InvalidDataException("the backup is damaged");
            if (IsFreshFile(database)) throw new InvalidDataException("the backup is empty");
            return Load(database);
        }
        catch (UnusableFileException e)
        {
            throw new InvalidDataException("the backup is " + e.Message, e);
        }
        catch (SqliteException e)
        {
            throw new InvalidDataException("the backup cannot be read: " + e.Message, e);
        }
        finally
        {
            database?.Dispose();
        }
    }

    // Unpooled, so that the file is closed as soon as the connection is.
    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private static void DeleteIfThere(string path)
    {
        if (FileEntry.Exists(path)) File.Delete(path);
    }
}
