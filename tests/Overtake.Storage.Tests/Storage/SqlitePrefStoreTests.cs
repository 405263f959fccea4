/*
 * Exercises SqlitePrefStore against real files: values across a restart, files it cannot use, and
 * writes that fail for a while. The usual path is to set values in one store, close it, and read
 * them through a second store on the same folder, which proves they came from disk. Faults are
 * injected from outside, by replacing the folder or by locking the database over another
 * connection, and are lifted by disposing the fault object. Both stores log to the same
 * RecordingLogger, so warning counts cover the whole test.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

public sealed class SqlitePrefStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLogger _log = new();

    public void Dispose() => _folder.Dispose();

    private SqlitePrefStore Open() => new(_folder.Path, _log);

    /// <summary>
    /// The interval decides when a failed write may be tried again: zero lets the next Commit try
    /// at once, while an hour holds back retries for the length of a test.
    /// </summary>
    private SqlitePrefStore OpenRetrying(TimeSpan retryInterval) => new(_folder.Path, _log, retryInterval);

    /// <summary>
    /// Values that are easily changed on the way: integer limits, floats that a detour through text
    /// or a plain comparison could blur, strings that look like numbers, and text with a nul, a
    /// quote or characters outside ASCII.
    /// </summary>
    public static TheoryData<object> RoundTripValues() =>
    [
        0, -1, int.MinValue, int.MaxValue,
        0.1f, -2.5f, float.MaxValue, float.Epsilon, -0f, float.NaN, float.NegativeInfinity,
        "", "plain", "ünïcødé 🏁 賽車", "42", "0.5", "line\nbreak\0nul", "'; DROP TABLE prefs; --",
    ];

    [Theory]
    [MemberData(nameof(RoundTripValues))]
    public void A_committed_value_survives_a_restart_exactly(object value)
    {
        using (var store = Open())
        {
            PrefStoreContractTests.Set(store, "k", value);
            store.Commit();
        }

        using var reopened = Open();
        // Each case also reads the key as another type and expects that type's default, so "42"
        // stored as text gives 0 from GetInt and is not converted.
        switch (value)
        {
            case int i:
                Assert.Equal(i, reopened.GetInt("k"));
                Assert.Equal("", reopened.GetString("k"));
                break;
            case float f:
                // Bits are compared because -0f == 0f is true, so an ordinary comparison could
                // miss a lost sign.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat("k")));
                Assert.Equal(0, reopened.GetInt("k"));
                break;
            case string s:
                Assert.Equal(s, reopened.GetString("k"));
                Assert.Equal(0, reopened.GetInt("k"));
                break;
        }

        Assert.Equal(0, _log.Warnings);
    }

    [Fact]
    public void Dispose_writes_what_is_pending()
    {
        using (var store = Open())
        {
            // There is no Commit here, so only Dispose can have written the value.
            store.SetInt("kept", 3);
        }

        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("kept"));
    }

    [Fact]
    public void ClearAll_reaches_the_disk_together_with_later_sets()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            store.Commit();
        }

        using (var store = Open())
        {
            // The clear and the later set share one Commit. Were the clear applied after the set,
            // "after" would be lost; were it dropped, "a" and "b" would come back.
            store.ClearAll();
            store.SetInt("after", 5);
            store.Commit();
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("a") || reopened.HasKey("b"));
        Assert.Equal(5, reopened.GetInt("after"));
    }

    public static TheoryData<string> UnusableFiles => ["random bytes", "text beside a stray log", "foreign database", "wrong columns", "damaged page"];

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_moved_aside_and_a_fresh_store_works(string damage)
    {
        Directory.CreateDirectory(_folder.Path);
        MakeUnusable(damage);
        // Taken before the store opens, to show later that the file was moved with its bytes
        // unchanged.
        byte[] original = File.ReadAllBytes(_folder.Database);

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            // The "wrong columns" file does hold a row named old, but under other column names, so
            // it must not turn up as a value.
            Assert.False(store.HasKey("old"));
            store.SetString("new", "works");
            store.Commit();
            Assert.False(store.HasPendingChanges);
        }

        // Side files may be moved along with the database and would match the pattern too, so they
        // are left out to find the one database.
        string moved = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // The name ends in eight digits, a hyphen and six digits, with no further suffix.
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", moved);
        Assert.Equal(original, File.ReadAllBytes(moved));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(moved, StringComparison.Ordinal));

        using var reopened = Open();
        Assert.Equal("works", reopened.GetString("new"));
    }

    private void MakeUnusable(string damage)
    {
        switch (damage)
        {
            case "random bytes":
                var bytes = new byte[8192];
                // A fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(1234).NextBytes(bytes);
                File.WriteAllBytes(_folder.Database, bytes);
                break;
            case "text beside a stray log":
                File.WriteAllText(_folder.Database, "volume=0.8\nname=driver\n");
                File.WriteAllText(_folder.Database + "-wal", "not a log either");
                break;
            case "foreign database":
                // A sound SQLite file that lacks the prefs table, so opening it succeeds and only
                // a look at its tables can rule it out.
                RawDatabase.Execute(_folder.Database, "CREATE TABLE laps (id INTEGER PRIMARY KEY, time REAL); INSERT INTO laps VALUES (1, 61.2);");
                break;
            case "wrong columns":
                RawDatabase.Execute(_folder.Database, "CREATE TABLE prefs (name TEXT PRIMARY KEY, data BLOB); INSERT INTO prefs VALUES ('old', x'01');");
                break;
            case "damaged page":
                using (var store = Open())
                {
                    // 500 values of 100 characters make at least 50,000 bytes, well beyond the
                    // 20,480 bytes reached by the garbage below, so the damage falls inside the
                    // rows.
                    for (int i = 0; i < 500; i++)
                    {
                        store.SetString($"old.{i}", new string('x', 100));
                    }
                }

                using (var file = File.OpenWrite(_folder.Database))
                {
                    // Page 1 is the header and schema; everything after it holds the rows.
                    file.Position = 4096;
                    // Four pages of 4096 bytes are overwritten, from offset 4096 up to 20,480. The
                    // header stays whole, so the file still looks like a database at first sight.
                    var garbage = new byte[4096 * 4];
                    new Random(99).NextBytes(garbage);
                    file.Write(garbage);
                }

                break;
        }
    }

    /// <summary>
    /// Ways to make writes fail while a store is open; InjectFault turns each into an object whose
    /// disposal ends the fault.
    /// </summary>
    public enum Fault
    {
        FolderReplacedByFile,
        DatabaseLockedByAnotherWriter,
    }

    [Theory]
    [InlineData(Fault.FolderReplacedByFile)]
    [InlineData(Fault.DatabaseLockedByAnotherWriter)]
    public void A_failing_write_keeps_the_value_and_lands_once_the_fault_is_gone(Fault fault)
    {
        using (var store = OpenRetrying(TimeSpan.Zero))
        {
            store.SetInt("before", 1);
            store.Commit();

            using (InjectFault(fault))
            {
                store.SetInt("during", 2);
                // Commit is called as if once per frame. With a zero interval each call may try
                // again, yet a single warning is expected for the whole fault.
                for (int frame = 0; frame < 5; frame++)
                {
                    store.Commit();
                }

                Assert.True(store.HasPendingChanges);
                // Reads are answered from memory, so even the value that was committed earlier
                // stays available while its file is gone or locked.
                Assert.Equal((1, 2), (store.GetInt("before"), store.GetInt("during")));
                Assert.Equal(1, _log.Warnings);
            }

            // The fault has ended with the block above, so commits made from here on can succeed.
            Assert.True(Frames.CommitUntilSaved(store));
            Assert.False(store.HasPendingChanges);
            Assert.True(store.IsPersistent);
            Assert.Contains(_log.Entries, e => e.Level == LogLevel.Information);
        }

        using var reopened = Open();
        // Replacing the folder also deleted the database that held "before". Finding 1 here means
        // the store wrote its full contents again, not just the value set during the fault.
        Assert.Equal((1, 2), (reopened.GetInt("before"), reopened.GetInt("during")));
        Assert.Equal(1, _log.Warnings);
    }

    [Fact]
    public void Retries_are_throttled_but_Dispose_makes_a_last_attempt()
    {
        // The failed Commit starts an hour's wait, so the next one leaves the value pending
        // although the fault is gone. Dispose must write regardless of that wait, or the value
        // would be lost.
        using (var store = OpenRetrying(TimeSpan.FromHours(1)))
        {
            using (InjectFault(Fault.FolderReplacedByFile))
            {
                store.SetInt("k", 7);
                store.Commit();
            }

            store.Commit();
            Assert.True(store.HasPendingChanges);
        }

        using var reopened = Open();
        Assert.Equal(7, reopened.GetInt("k"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_the_store_in_memory_until_it_can()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder.Path)!);
        // A plain file at the folder's path makes creating the folder fail, for root as well.
        File.WriteAllText(_folder.Path, "in the way");

        using (var store = OpenRetrying(TimeSpan.Zero))
        {
            Assert.False(store.IsPersistent);
            // The failure to open is reported straight away, before a value is set.
            Assert.Equal(1, _log.Warnings);

            store.SetFloat("volume", 0.5f);
            store.Commit();
            Assert.Equal(0.5f, store.GetFloat("volume"));
            Assert.True(store.HasPendingChanges);

            // With the file gone the folder can be created, and the same store object is expected
            // to move from memory to disk.
            File.Delete(_folder.Path);
            Assert.True(Frames.CommitUntilSaved(store));
            Assert.True(store.IsPersistent);
            Assert.False(store.HasPendingChanges);
        }

        using var reopened = Open();
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
    }

    [Fact]
    public void A_store_that_opens_late_keeps_its_own_sets_and_picks_up_the_rest_from_disk()
    {
        using (var seed = Open())
        {
            seed.SetInt("old", 1);
            seed.SetInt("shared", 1);
        }

        // The lock is already released when this call returns, so the store starts without its
        // file but can reach it at the next attempt.
        using (var store = OpenWhileLocked())
        {
            Assert.False(store.IsPersistent);
            store.SetInt("shared", 2);
            store.SetInt("new", 3);

            Assert.True(Frames.CommitUntilSaved(store));

            Assert.True(store.IsPersistent);
            // "old" is known only from disk, "new" only from memory, and "shared" is in both,
            // where the 2 set in this session wins over the 1 on disk.
            Assert.Equal((1, 2, 3), (store.GetInt("old"), store.GetInt("shared"), store.GetInt("new")));
        }

        using var reopened = Open();
        Assert.Equal((1, 2, 3), (reopened.GetInt("old"), reopened.GetInt("shared"), reopened.GetInt("new")));
    }

    /// <summary>
    /// Returns a store whose opening failed because another connection held the database. The
    /// database and its prefs table must exist already, since the UPDATE below needs them.
    /// </summary>
    private SqlitePrefStore OpenWhileLocked()
    {
        using var holder = new SqliteConnection($"Data Source={_folder.Database};Pooling=False");
        holder.Open();
        using var command = holder.CreateCommand();
        // Exclusive locking in WAL mode shuts out readers too, so even opening fails.
        command.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET value = value;";
        command.ExecuteNonQuery();
        // The store is built before the using declarations are disposed, so it meets the lock.
        // Pooling is off, so disposing the holder really closes its connection and frees the file.
        return OpenRetrying(TimeSpan.Zero);
    }

    private IDisposable InjectFault(Fault fault) => fault switch
    {
        Fault.FolderReplacedByFile => new FolderReplacedByFile(_folder.Path),
        Fault.DatabaseLockedByAnotherWriter => new WriteLock(_folder.Database),
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };

    /// <summary>Root ignores permission bits, so the fault has to be one that stops root as well.</summary>
    private sealed class FolderReplacedByFile : IDisposable
    {
        private readonly string _path;

        public FolderReplacedByFile(string path)
        {
            _path = path;
            // The open store still has its database in here, so the file it was using disappears
            // from the folder.
            Directory.Delete(path, recursive: true);
            File.WriteAllText(path, "not a folder");
        }

        /// <summary>
        /// Removes only the file in the way. The folder is not put back, so the store has to create
        /// it again itself.
        /// </summary>
        public void Dispose() => File.Delete(_path);
    }

    /// <summary>
    /// Holds SQLite's write lock from a second connection until it is disposed.
    /// </summary>
    private sealed class WriteLock : IDisposable
    {
        private readonly SqliteConnection _connection;

        public WriteLock(string database)
        {
            _connection = new SqliteConnection($"Data Source={database};Pooling=False");
            _connection.Open();
            using var command = _connection.CreateCommand();
            // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first write
            // and block nobody.
            command.CommandText = "BEGIN IMMEDIATE";
            command.ExecuteNonQuery();
        }

        /// <summary>
        /// Closing the connection rolls back the open transaction and so releases the lock. This
        /// relies on pooling being off.
        /// </summary>
        public void Dispose() => _connection.Dispose();
    }
}
