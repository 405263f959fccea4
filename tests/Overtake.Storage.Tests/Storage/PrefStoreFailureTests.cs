using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

/// <summary>Saves that fail, files laid out by someone else, and two games opening one store at once.</summary>
public sealed class PrefStoreFailureTests : IDisposable
{
    private const string Schema = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID;";

    private readonly TempFolder _folder = new();
    private readonly RecordingLogger _log = new();

    public void Dispose() => _folder.Dispose();

    private SqlitePrefStore OpenRetrying() => new(_folder.Path, _log, TimeSpan.Zero);

    /// <summary>A database left in rollback-journal mode, where a reader blocks a COMMIT and a writer blocks everything.</summary>
    private void MakeRollbackJournalStore()
    {
        Directory.CreateDirectory(_folder.Path);
        RawDatabase.Execute(_folder.Database, "PRAGMA journal_mode=DELETE;" + Schema + "PRAGMA user_version=1;");
    }

    [Fact]
    public void A_fresh_store_records_its_schema_version()
    {
        using (var store = new SqlitePrefStore(_folder.Path))
        {
        }

        Assert.Equal("1", RawDatabase.Scalar(_folder.Database, "PRAGMA user_version"));
    }

    [Fact]
    public async Task A_store_locked_by_another_process_never_holds_up_the_frames()
    {
        MakeRollbackJournalStore();
        using var other = RawDatabase.Open(_folder.Database);
        RawDatabase.Execute(other, "BEGIN EXCLUSIVE; INSERT INTO prefs VALUES ('theirs', 1, 1);");

        // Each frame's commit used to sleep out SQLite's busy wait (a second); fifty of them would take
        // most of a minute. The guard only stops a hung run.
        var frames = Task.Run(() =>
        {
            using var store = OpenRetrying();
            for (int frame = 0; frame < 50; frame++)
            {
                store.SetInt("frame", frame);
                store.Commit();
                Assert.True(store.HasPendingChanges);
            }

            return store.GetInt("frame");
        });

        Assert.Equal(49, await frames.WaitAsync(TimeSpan.FromSeconds(20)));
        RawDatabase.Execute(other, "ROLLBACK");
    }

    [Fact]
    public void A_failed_COMMIT_is_not_saved_and_its_transaction_is_rolled_back()
    {
        MakeRollbackJournalStore();
        SqlitePrefStore store;
        using (var early = RawDatabase.Open(_folder.Database))
        {
            // Held while the store opens, so that it cannot switch the file to WAL.
            RawDatabase.Execute(early, "BEGIN; SELECT count(*) FROM prefs;");
            store = OpenRetrying();
        }

        using var _ = store;
        store.SetInt("before", 1);
        store.Commit();
        Assert.False(store.HasPendingChanges);

        // A reader's shared lock lets BEGIN IMMEDIATE and the writes through but stops the COMMIT.
        using (var reader = RawDatabase.Open(_folder.Database))
        {
            RawDatabase.Execute(reader, "BEGIN; SELECT count(*) FROM prefs;");
            store.SetInt("during", 2);
            store.Commit();

            Assert.True(store.HasPendingChanges);
            Assert.NotNull(store.SaveProblem);
        }

        // Rolled back: the store holds no write lock between frames, so another writer gets in.
        RawDatabase.Execute(_folder.Database, "INSERT INTO prefs VALUES ('theirs', 1, 3);");
        Assert.Equal("", RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'during'"));

        store.Commit();
        Assert.False(store.HasPendingChanges);
        Assert.Null(store.SaveProblem);
        Assert.Equal("2", RawDatabase.Scalar(_folder.Database, "SELECT value FROM prefs WHERE key = 'during'"));
    }

    public static TheoryData<string, string, int> ForeignLayouts => new()
    {
        { "extra column", "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value, note TEXT)", 2 },
        { "no primary key", "CREATE TABLE prefs (key TEXT, type INTEGER, value)", 2 },
        { "typed value column", "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value TEXT)", 2 },
        { "nullable columns", "CREATE TABLE prefs (key TEXT PRIMARY KEY, type INTEGER, value)", 2 },
        { "text type column", "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)", 2 },
        { "every column text", "CREATE TABLE prefs (key TEXT, type TEXT, value TEXT)", 2 },
    };

    [Theory]
    [MemberData(nameof(ForeignLayouts))]
    public void A_foreign_layout_is_set_aside_and_its_readable_rows_are_kept(string layout, string create, int kept)
    {
        Directory.CreateDirectory(_folder.Path);
        // Two good rows, one mistyped. A TEXT column turns numbers into text; such rows are read by their values.
        RawDatabase.Execute(_folder.Database, create + ";" +
            "INSERT INTO prefs (key, type, value) VALUES ('Highscore', 1, 1200), ('level2', 3, 'on'), ('car', 1, 'fast');");

        using (var store = new SqlitePrefStore(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent, layout);
            Assert.Equal("on", store.GetString("level2"));
            Assert.Equal(1200, store.GetInt("Highscore"));
            Assert.False(store.HasKey("car"));
        }

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Contains(_log.Entries, e => e.Message.Contains($"Kept {kept} readable rows of {aside}", StringComparison.Ordinal));
        Assert.Equal(create, RawDatabase.Scalar(aside, "SELECT sql FROM sqlite_master WHERE name = 'prefs'"));

        using var reopened = new SqlitePrefStore(_folder.Path, _log);
        Assert.Equal("on", reopened.GetString("level2"));
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("'big', 1, 4294967296")]
    [InlineData("'small', 1, -2147483649")]
    [InlineData("'text as int', 1, 'x'")]
    [InlineData("'real as int', 1, 1.5")]
    [InlineData("'float as real', 2, 0.5")]
    [InlineData("'float too wide', 2, 4294967296")]
    [InlineData("'int as string', 3, 42")]
    [InlineData("'blob', 3, x'6f6e'")]
    [InlineData("'unknown type', 9, 1")]
    [InlineData("'no value', 1, NULL")]
    public void A_mistyped_or_out_of_range_row_reads_as_absent(string row)
    {
        MakeRollbackJournalStore();
        RawDatabase.Execute(_folder.Database, $"INSERT INTO prefs VALUES ('good', 1, 7), ({row});");

        using var store = new SqlitePrefStore(_folder.Path, _log);

        string key = row[1..row.IndexOf('\'', 1)];
        Assert.False(store.HasKey(key));
        Assert.Equal((0, 0f, ""), (store.GetInt(key), store.GetFloat(key), store.GetString(key)));
        Assert.Equal(7, store.GetInt("good"));
        Assert.Contains(_log.Entries, e => e.Message.Contains("Skipped 1 unreadable rows", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Games_starting_at_once_on_a_fresh_folder_all_open_the_store()
    {
        // Two first starts at once, as a player double-clicking the game does; more openers than that could
        // outwait the first open's short grace on a loaded machine, which is a slow start, not a race.
        const int games = 2;
        using var start = new Barrier(games);
        var stores = Enumerable.Range(0, games).Select(game => Task.Run(() =>
        {
            start.SignalAndWait();
            using var store = OpenRetrying();
            store.SetInt($"game{game}", game);
            // Commits of the others may hold the file for a moment; a commit never waits, it tries again
            // in a later frame. On a loaded machine a holder can be descheduled, so frames go on for seconds.
            var giveUp = DateTime.UtcNow.AddSeconds(20);
            while (store.HasPendingChanges && DateTime.UtcNow < giveUp)
            {
                store.Commit();
                if (store.HasPendingChanges) Thread.Sleep(1);
            }

            // A store that lost the race to the other's schema step connects at a later commit.
            return (store.IsPersistent, store.HasPendingChanges);
        })).ToArray();

        var opened = await Task.WhenAll(stores).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.All(opened, s => Assert.Equal((true, false), s));
        // The other's start holding the file for a moment is a wait, not a failure; nothing else may stop an open.
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("cannot be opened", StringComparison.Ordinal)
            && !e.Message.Contains("another program is holding", StringComparison.Ordinal));
        using var reopened = new SqlitePrefStore(_folder.Path);
        Assert.All(Enumerable.Range(0, games), game => Assert.Equal(game, reopened.GetInt($"game{game}")));
    }

    [Fact]
    public void An_expected_fault_is_one_line_with_its_reason_and_its_trace_only_at_debug_level()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_folder.Path)!);
        File.WriteAllText(_folder.Path, "in the way");

        using var store = new SqlitePrefStore(_folder.Path, _log);

        Assert.Equal($"{_folder.Path} is a file, not a folder", store.SaveProblem);
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(store.SaveProblem!, warning.Message);
        Assert.Equal([LogLevel.Debug], _log.Exceptions.Select(e => e.Level));
    }
}
