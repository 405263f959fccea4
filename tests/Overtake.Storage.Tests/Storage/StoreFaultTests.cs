/*
 * Breaks a preference store's writes and files in known ways, then checks what is left on disk,
 * whether the change still counts as pending, and the words in SaveProblem. Two theories hand
 * made-up exceptions straight to StoreFailure. The other tests open a real SqlitePrefStore in a
 * temporary folder and use RawDatabase as a second connection that breaks, locks or reads the same
 * file. A change is set in memory first and reaches the file on Commit or when the store is
 * disposed, so the order of set, damage and commit decides which fault a test meets.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Overtake.Storage;
using SQLitePCL;

namespace Overtake.Storage.Tests;

/// <summary>Writes that fail on the way, files damaged under the store, and what the player is told.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLogger _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so no folder or
    /// log passes from one case to the next.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The zero time span lets a test call Commit again straight after a failure and expect a new
    /// attempt.
    /// </summary>
    private SqlitePrefStore OpenRetrying() => new(_folder.Path, _log, TimeSpan.Zero);

    /// <summary>
    /// SQLite keeps the primary code in the low byte and the detail above it: SQLITE_BUSY (5) with
    /// detail 2 gives 5 + 512 = 517.
    /// </summary>
    private static int Extended(int primary, int detail) => primary | (detail << 8);

    /// <summary>
    /// Each row holds a label, a code, the expected words and whether the connection must be
    /// dropped. The data is static and cannot know a test's folder, so {db} marks where the path
    /// goes.
    /// </summary>
    public static TheoryData<string, int, string, bool> FailureReasons => new()
    {
        { "disk full", raw.SQLITE_FULL, "the disk is full", false },
        { "read-only file", Extended(raw.SQLITE_READONLY, 4), "{db} is read-only", false },
        { "busy", Extended(raw.SQLITE_BUSY, 2), "another program is holding {db}", false },
        { "locked", Extended(raw.SQLITE_LOCKED, 1), "another program is holding {db}", false },
        { "no permission", raw.SQLITE_PERM, "no permission to write {db}", false },
        { "refused by authoriser", raw.SQLITE_AUTH, "no permission to write {db}", false },
        { "cannot open", Extended(raw.SQLITE_CANTOPEN, 2), "{db} cannot be opened", false },
        { "write error", Extended(raw.SQLITE_IOERR, 3), "the disk failed while writing {db}", true },
        { "sync error", Extended(raw.SQLITE_IOERR, 4), "the disk failed while writing {db}", true },
        { "damaged index", Extended(raw.SQLITE_CORRUPT, 3), "{db} is damaged", true },
        { "not a database", raw.SQLITE_NOTADB, "{db} is damaged", true },
        { "anything else", Extended(raw.SQLITE_CONSTRAINT, 7), "{db} cannot be used", false },
    };

    /// <summary>Extended result codes are on: every reason is judged by its primary code, never by SQLite's own text.</summary>
    [Theory]
    [MemberData(nameof(FailureReasons))]
    public void Every_failure_reason_has_its_words_and_a_damaged_connection_is_dropped(string reason, int code, string words, bool dropped)
    {
        string db = Path.Combine(_folder.Path, "prefs.db");
        // This constructor stores the whole extended code as SqliteErrorCode too, so a comparison
        // with a plain primary code matches only once the detail bits are masked off.
        var failure = new SqliteException("SQLite Error " + code + ": raw words", code);

        Assert.Equal(words.Replace("{db}", db, StringComparison.Ordinal), StoreFailure.Describe(failure, _folder.Path, db));
        // The label is passed as the message, so a failure names its row.
        Assert.True(dropped == StoreFailure.LosesConnection(failure), reason);
    }

    /// <summary>A file that opens while its log cannot be made beside it: the words name the folder's fault.</summary>
    [Theory]
    [InlineData(true, "{db} cannot be opened")]
    [InlineData(false, "the folder {folder} is read-only")]
    public void A_store_that_cannot_be_opened_in_a_read_only_folder_says_so(bool folderWritable, string words)
    {
        Directory.CreateDirectory(_folder.Path);
        var failure = new SqliteException("SQLite Error 14: unable to open database file", raw.SQLITE_CANTOPEN);

        // The last argument answers whether the folder can be written, so the case needs no change
        // to real permissions.
        Assert.Equal(words.Replace("{db}", _folder.Database, StringComparison.Ordinal).Replace("{folder}", _folder.Path, StringComparison.Ordinal),
            StoreFailure.Describe(failure, _folder.Path, _folder.Database, _ => folderWritable));
    }

    [Theory]
    [InlineData("insert")]
    [InlineData("delete")]
    public void A_write_the_file_refuses_is_not_counted_as_saved(string statement)
    {
        using (var seed = new SqlitePrefStore(_folder.Path))
        {
            // Disposing the store saves this without a Commit. The delete case needs the row,
            // because SQLite fires a delete trigger once per row and an empty table would refuse
            // nothing.
            seed.SetInt("kept", 1);
        }

        // The file refuses the statement while the transaction around it still commits.
        RawDatabase.Execute(_folder.Database, statement == "insert"
            ? "CREATE TRIGGER refuse BEFORE INSERT ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;"
            : "CREATE TRIGGER refuse BEFORE DELETE ON prefs BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        using var store = OpenRetrying();
        if (statement == "delete")
        {
            store.ClearAll();
        }

        store.SetInt("new", 2);
        store.Commit();

        Assert.True(store.HasPendingChanges);
        // RAISE(ABORT) in a trigger reports SQLITE_CONSTRAINT with detail 7 (19 + 1792 = 1811),
        // the "anything else" row of the table above.
        Assert.Equal($"{_folder.Database} cannot be used", store.SaveProblem);
        // In the delete case no trigger refuses the insert, so the missing row shows that a
        // refused delete holds back the whole commit.
        Assert.Equal("", RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'new'"));
    }

    [Fact]
    public void A_file_damaged_under_a_running_store_is_set_aside_and_memory_is_written_to_a_fresh_one()
    {
        using var store = OpenRetrying();
        store.SetInt("kept", 1);
        store.Commit();

        // Another program breaks the schema; the store finds out when it next writes.
        long version = long.Parse(RawDatabase.Scalar(_folder.Database, "PRAGMA schema_version"), System.Globalization.CultureInfo.InvariantCulture);
        // Raising schema_version makes the store's open connection discard its cached schema and
        // parse the broken one; without that it could go on writing with the old copy. The
        // statements share one connection because writable_schema lasts only as long as it does.
        RawDatabase.Execute(_folder.Database,
            "PRAGMA writable_schema=ON; UPDATE sqlite_master SET sql = 'CREATE TABLE prefs (' WHERE name = 'prefs';" +
            $"PRAGMA schema_version = {version + 1};");
        store.SetInt("new", 2);
        store.Commit();
        Assert.Equal($"{_folder.Database} is damaged", store.SaveProblem);

        // A kept connection would fail every later frame; a dropped one reconnects, sets the file aside, and saves.
        Assert.True(Frames.CommitUntilSaved(store));
        Assert.True(store.IsPersistent);
        Assert.Null(store.SaveProblem);
        // The pattern also matches side files that were set aside, so they are filtered out before
        // counting.
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // "kept" was saved before the damage, so finding it here proves that all of memory was
        // written, not just the pending change.
        Assert.Equal(("1", "2"), (RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'kept'"),
            RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'new'")));
    }

    [Fact]
    public void A_deleted_file_is_made_again_off_the_frame_and_then_saved_to()
    {
        using var store = OpenRetrying();
        store.SetInt("kept", 1);
        store.Commit();

        // On Unix an open connection can go on writing to a deleted file without an error, so the
        // loss has to be noticed by other means.
        File.Delete(_folder.Database);
        store.SetInt("new", 2);
        store.Commit();
        Assert.True(store.HasPendingChanges);

        // The frame that finds the file gone only sets the new one going; a later frame writes to it.
        store.Commit();
        Assert.True(store.HasPendingChanges);
        Assert.True(Frames.CommitUntilSaved(store));
        Assert.Equal(("1", "2"), (RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'kept'"),
            RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'new'")));
    }

    [Fact]
    public void An_open_store_never_waits_on_a_lock_and_syncs_every_commit_in_full()
    {
        // These settings belong to a connection, not to the file, so they are read through the
        // store; RawDatabase would show its own.
        using var store = new SqlitePrefStore(_folder.Path, _log);

        // busy_timeout 0: a lock held by another game fails a commit at once, to be tried again later.
        Assert.Equal("0", store.ReadSetting("busy_timeout"));
        // FULL (2) with the drive's cache flushed too: a commit survives a power cut, not only a kill.
        Assert.Equal(("2", "1"), (store.ReadSetting("synchronous"), store.ReadSetting("fullfsync")));
    }

    [Fact]
    public void A_store_held_by_another_game_says_so_in_words_and_saves_once_it_is_let_go()
    {
        using (var seed = new SqlitePrefStore(_folder.Path))
        {
            seed.SetInt("kept", 1);
        }

        // Opened before the lock is taken, so that the commit meets it and not the opening.
        using var store = OpenRetrying();
        using (var other = RawDatabase.Open(_folder.Database))
        {
            // BEGIN IMMEDIATE takes the write lock at once and holds it until the ROLLBACK.
            RawDatabase.Execute(other, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('theirs', 1, 3);");
            store.SetInt("new", 2);
            store.Commit();

            Assert.True(store.HasPendingChanges);
            Assert.Equal($"another program is holding {_folder.Database}", store.SaveProblem);
            Assert.Equal("0", store.ReadSetting("busy_timeout"));
            RawDatabase.Execute(other, "ROLLBACK");
        }

        // One commit is enough: a busy file does not cost the store its connection, so nothing has
        // to be reopened.
        store.Commit();
        Assert.False(store.HasPendingChanges);
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void A_file_that_fails_its_quick_check_is_set_aside_even_where_its_rows_still_read()
    {
        using (var seed = new SqlitePrefStore(_folder.Path))
        {
            seed.SetInt("old", 1);
        }

        // Pages of another table at the end of the file are damaged; the rows of prefs still read.
        RawDatabase.Execute(_folder.Database, "PRAGMA journal_mode=DELETE; CREATE TABLE junk (data BLOB);" +
            "WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 40) INSERT INTO junk SELECT randomblob(3000) FROM n;");
        // The 40 blobs of 3000 bytes fill about 120,000 bytes, so the last 32,768 belong to junk.
        // Leaving WAL mode first puts those pages in the main file, where the garbage lands.
        using (var file = File.OpenWrite(_folder.Database))
        {
            var garbage = new byte[4096 * 8];
            new Random(7).NextBytes(garbage);
            file.Position = file.Length - garbage.Length;
            file.Write(garbage);
        }

        // These two checks prove the setup: the damage is real, yet a plain read would miss it.
        Assert.NotEqual("ok", RawDatabase.Scalar(_folder.Database, "PRAGMA quick_check(1)"));
        Assert.Equal("1", RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'old'"));

        using var store = new SqlitePrefStore(_folder.Path, _log);

        Assert.True(store.IsPersistent);
        // The old row could still be read, but nothing is carried over from a file set aside.
        Assert.False(store.HasKey("old"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("failed quick check", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_takes_its_side_files_with_it()
    {
        // TempFolder only picks a path, so the folder must exist before files are planted in it.
        Directory.CreateDirectory(_folder.Path);
        var random = new Random(11);
        byte[] damaged = new byte[8192], log = new byte[4096];
        random.NextBytes(damaged);
        random.NextBytes(log);
        File.WriteAllBytes(_folder.Database, damaged);
        File.WriteAllBytes(_folder.Database + "-wal", log);

        using (var store = new SqlitePrefStore(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            // Saved by the dispose at the end of the block, which also closes the file before it
            // is inspected.
            store.SetInt("fresh", 1);
        }

        // Left beside the fresh file, a stale log could be played into it.
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.Contains("-wal") && !f.Contains("-journal") && !f.Contains("-shm"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The log keeps its suffix after the new name, so SQLite would still pair it with the
        // damaged file.
        Assert.Equal(log, File.ReadAllBytes(aside + "-wal"));
        Assert.Equal("1", RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'fresh'"));
    }
}
