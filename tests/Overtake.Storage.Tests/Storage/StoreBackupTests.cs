/*
 * Exercises SqliteStoreKeeper, which works on an open SqlitePrefStore: it backs up and restores
 * the progress, and reports once on a damaged file that was set aside. Restore is judged twice, by
 * what the open store returns and by what a second store reads from the file. The backup itself is
 * opened with plain SQLite, so its form is checked without the store's help. The report tests
 * plant a file before the store opens, because it is the opening that sets the file aside.
 */
using Microsoft.Data.Sqlite;
using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

/// <summary>Backups of the progress file and their restore, made through SQLite's online backup, and the word on a file set aside.</summary>
public sealed class StoreBackupTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The backup lies in the data folder, beside the database.
    /// </summary>
    private string BackupFile => Path.Combine(_folder.Path, SqliteStoreKeeper.BackupFileName);

    [Fact]
    public void A_restored_backup_brings_back_a_won_level_in_memory_and_in_the_file()
    {
        using (var store = new SqlitePrefStore(_folder.Path))
        {
            var keeper = new SqliteStoreKeeper(store);
            store.SetString("level2", "on");
            store.SetInt("stars1", 3);
            // Not committed yet: the backup takes what the game holds, not only what reached the file.
            Assert.True(keeper.BackUp().Done);
            // Wipes the progress in the file too, so what returns after the restore can only have
            // come from the backup.
            store.ClearAll();
            store.SetInt("Highscore", 5);
            store.Commit();

            var restored = keeper.Restore();

            Assert.True(restored.Done, restored.Message);
            Assert.Equal("on", store.GetString("level2"));
            Assert.Equal(3, store.GetInt("stars1"));
            // A restore replaces the contents and does not merge: a key set after the backup has
            // to go.
            Assert.False(store.HasKey("Highscore"));
            // The restored values are already written, so no further Commit is needed to keep
            // them.
            Assert.False(store.HasPendingChanges);
        }

        using var reopened = new SqlitePrefStore(_folder.Path);
        Assert.Equal("on", reopened.GetString("level2"));
        Assert.False(reopened.HasKey("Highscore"));
    }

    [Fact]
    public void A_backup_is_a_database_on_its_own_with_no_log_beside_it()
    {
        using var store = new SqlitePrefStore(_folder.Path);
        store.SetString("level7", "on");
        store.Commit();

        Assert.True(new SqliteStoreKeeper(store).BackUp().Done);

        Assert.False(File.Exists(BackupFile + "-wal"));
        // The .new name must not be left behind after a finished backup.
        Assert.False(File.Exists(BackupFile + ".new"));
        // Read-only mode keeps this check from creating a missing file, which would hide a failed
        // backup.
        using var copy = new SqliteConnection($"Data Source={BackupFile};Mode=ReadOnly;Pooling=False");
        copy.Open();
        using var command = copy.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'level7'";
        Assert.Equal("on", command.ExecuteScalar());
        command.CommandText = "PRAGMA journal_mode";
        // SQLite records WAL mode in the database file itself. "delete" shows that the backup does
        // not carry it, so it can be opened or copied as a single file.
        Assert.Equal("delete", command.ExecuteScalar());
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("random bytes")]
    [InlineData("another database")]
    public void A_missing_or_unusable_backup_is_refused_and_the_progress_stays_as_it_was(string backup)
    {
        Directory.CreateDirectory(_folder.Path);
        using var store = new SqlitePrefStore(_folder.Path);
        store.SetString("level3", "on");
        store.Commit();
        // "missing" has no case here: nothing is written, so there is no backup to find.
        switch (backup)
        {
            case "random bytes":
                var bytes = new byte[8192];
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(BackupFile, bytes);
                break;
            case "another database":
                using (var other = new SqliteConnection($"Data Source={BackupFile};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    // A valid database without a prefs table, so a check that the file opens as
                    // SQLite is not enough to refuse it.
                    command.CommandText = "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('hello');";
                    command.ExecuteNonQuery();
                }
                break;
        }

        var restored = new SqliteStoreKeeper(store).Restore();

        Assert.False(restored.Done);
        Assert.StartsWith("Nothing was restored: ", restored.Message, StringComparison.Ordinal);
        Assert.Equal("on", store.GetString("level3"));
        // Closed early so that the reopened store reads what is in the file. The using declaration
        // disposes it again at the end, so a second Dispose must do no harm.
        store.Dispose();
        using var reopened = new SqlitePrefStore(_folder.Path);
        Assert.Equal("on", reopened.GetString("level3"));
    }

    [Fact]
    public void A_start_that_set_a_damaged_file_aside_says_so_once_with_what_was_kept()
    {
        Directory.CreateDirectory(_folder.Path);
        // The text lacks the header of an SQLite file, so no value can be rescued and the report
        // says that nothing could be read.
        File.WriteAllText(_folder.Database, "not a database at all, only words");

        using var store = new SqlitePrefStore(_folder.Path);
        var keeper = new SqliteStoreKeeper(store);

        string? report = keeper.TakeRepairReport();
        Assert.NotNull(report);
        Assert.Matches(@"^The progress file was damaged and set aside as prefs\.db\.corrupt-\d{8}-\d{6}; nothing in it could be read\.$", report);
        // Taking the report uses it up, so a player is not told twice about the same file.
        Assert.Null(keeper.TakeRepairReport());
    }

    [Fact]
    public void A_file_laid_out_otherwise_is_set_aside_with_the_count_of_values_kept()
    {
        Directory.CreateDirectory(_folder.Path);
        using (var odd = new SqliteConnection($"Data Source={_folder.Database};Pooling=False"))
        {
            odd.Open();
            using var command = odd.CreateCommand();
            // The table has key, type and value columns plus an extra one. The layout is refused,
            // but both rows can still be read, which gives the count of 2 in the report.
            command.CommandText = "CREATE TABLE prefs (key TEXT, type INTEGER, value, extra TEXT);" +
                "INSERT INTO prefs VALUES ('level2', 3, 'on', ''), ('Highscore', 1, 900, '');";
            command.ExecuteNonQuery();
        }

        using var store = new SqlitePrefStore(_folder.Path);

        Assert.EndsWith("; 2 values of it were kept.", new SqliteStoreKeeper(store).TakeRepairReport(), StringComparison.Ordinal);
        // The rescued values must be in the new store as well, not merely counted.
        Assert.Equal("on", store.GetString("level2"));
    }

    [Fact]
    public void A_start_on_a_sound_file_has_nothing_to_report()
    {
        // The store is closed at the end of this statement, which leaves a properly written file
        // for the next opening.
        using (var first = new SqlitePrefStore(_folder.Path)) first.SetInt("k", 1);

        using var store = new SqlitePrefStore(_folder.Path);

        Assert.Null(new SqliteStoreKeeper(store).TakeRepairReport());
    }
}
