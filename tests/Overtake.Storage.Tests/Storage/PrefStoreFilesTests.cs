/*
 * Checks, on Unix, what opening SqlitePrefStore does to permissions and to entries already lying
 * in its data folder. Tests that need an existing database first open and close a store without
 * the logger, then change modes or plant an odd entry, then open a second store with it. Warnings
 * counted in the shared RecordingLogger therefore come from the second opening alone. Modes are
 * read back from the file system after the store has worked, and where progress matters the values
 * are read back as well.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

/// <summary>What the store does to the files and folders it finds: links, odd files, modes.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PrefStoreFilesTests : IDisposable
{
    /// <summary>
    /// The nine bits run owner, group, others, each as read, write, execute, so this is 700. A
    /// folder needs the execute bit to be entered, which is why files get 600 in the next constant.
    /// </summary>
    private const UnixFileMode OwnerOnly = (UnixFileMode)0b111_000_000;
    private const UnixFileMode OwnerOnlyFile = (UnixFileMode)0b110_000_000;
    /// <summary>
    /// This is 644: the group and others may read but not write.
    /// </summary>
    private const UnixFileMode Shared = (UnixFileMode)0b110_100_100;

    private readonly TempFolder _folder = new();
    private readonly RecordingLogger _log = new();

    public void Dispose() => _folder.Dispose();

    [UnixFact]
    public void A_folder_and_files_the_store_creates_are_owner_only()
    {
        string fresh = Path.Combine(_folder.Path, "nested", "fresh");

        using (var store = new SqlitePrefStore(fresh, _log))
        {
            store.SetInt("k", 1);
            store.Commit();

            // Modes are checked while the store is open, because SQLite normally removes the -wal
            // and -shm files when the last connection closes.
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(fresh));
            string db = Path.Combine(fresh, PrefStoreLocation.FileName);
            var files = new[] { db, db + "-wal", db + "-shm" }.Where(File.Exists).ToList();
            // The filter above drops files that do not exist, so without this line a missing log
            // would go unnoticed and its mode unchecked.
            Assert.Contains(db + "-wal", files);
            Assert.All(files, f => Assert.Equal(OwnerOnlyFile, File.GetUnixFileMode(f)));
        }

        Assert.Equal(0, _log.Warnings);
    }

    /// <summary>Parents were made with the umask's mode, so a new folder under them could be open to others.</summary>
    [UnixTheory]
    [InlineData("store")]
    [InlineData("lock")]
    [InlineData("folder")]
    public void Every_missing_parent_of_a_folder_the_game_creates_is_owner_only(string creator)
    {
        // Several levels are missing at once, so a creator that sets the mode on the last folder
        // alone fails here.
        string fresh = Path.Combine(_folder.Path, "new", "sub", "deeper");
        switch (creator)
        {
            case "store":
                new SqlitePrefStore(fresh, _log).Dispose();
                break;
            case "lock":
                DataFolderLock.Acquire(fresh).Dispose();
                break;
            case "folder":
                OwnerOnlyFolder.Create(fresh);
                break;
        }

        // The walk goes up from "deeper" through "sub" and "new" to the temp folder itself, and
        // stops at that folder's parent, which existed before and keeps its own mode.
        for (string? folder = fresh; folder != Path.GetDirectoryName(_folder.Path); folder = Path.GetDirectoryName(folder))
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder!));
        }
    }

    // A folder made with a plain mkdir (755) is only noted; one that others can write to is warned of.
    [UnixTheory]
    [InlineData(0b111_111_111 | (int)UnixFileMode.StickyBit, true, false)]
    [InlineData(0b111_101_111, true, false)]
    [InlineData(0b111_101_101, false, true)]
    [InlineData(0b111_000_000, false, false)]
    public void A_given_folder_and_an_existing_file_keep_their_modes(int folderMode, bool warned, bool noted)
    {
        Directory.CreateDirectory(_folder.Path);
        // Creates the database so that it has a mode to change. No logger is passed, as the
        // warnings are counted exactly below.
        using (new SqlitePrefStore(_folder.Path))
        {
        }

        // Set through SetUnixFileMode because the umask does not apply to it, whereas a mode given
        // at creation would be cut down by it.
        File.SetUnixFileMode(_folder.Path, (UnixFileMode)folderMode);
        File.SetUnixFileMode(_folder.Database, Shared);

        using (var store = new SqlitePrefStore(_folder.Path, _log))
        {
            store.SetInt("k", 1);
            store.Commit();
            Assert.Equal(1, store.GetInt("k"));
        }

        Assert.Equal((UnixFileMode)folderMode, File.GetUnixFileMode(_folder.Path));
        Assert.Equal(Shared, File.GetUnixFileMode(_folder.Database));
        // Write permission for others decides the warning: 757 has it and is warned of, 755 lacks
        // it and is only noted, 700 gives neither. The sticky bit on 777 does not silence the
        // warning.
        Assert.Equal(warned, _log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("changed by other users", StringComparison.Ordinal)));
        Assert.Equal(noted, _log.Entries.Any(e => e.Level == LogLevel.Information && e.Message.Contains("read by other users", StringComparison.Ordinal)));
        // The count also shows that the database's 644 mode brings no warning of its own.
        Assert.Equal(warned ? 1 : 0, _log.Warnings);
    }

    /// <summary>
    /// Pairs four file names with four kinds of entry, sixteen cases in all. The empty suffix
    /// stands for the database itself, the others for the files SQLite keeps beside it.
    /// </summary>
    public static TheoryData<string, string> Intruders()
    {
        var data = new TheoryData<string, string>();
        foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
        {
            data.Add(suffix, "link to a file");
            data.Add(suffix, "dangling link");
            data.Add(suffix, "folder");
            data.Add(suffix, "pipe");
        }

        return data;
    }

    /// <summary>A link at a store file once made the game chmod a system file through it.</summary>
    [UnixTheory]
    [MemberData(nameof(Intruders))]
    public void Anything_but_a_plain_file_at_a_store_file_is_moved_aside_untouched(string suffix, string intruder)
    {
        Directory.CreateDirectory(_folder.Path);
        // A side file needs a database beside it whose progress can be lost. The store is closed
        // at the end of this block, which writes the value, before anything is planted.
        if (suffix != "")
        {
            using var earlier = new SqlitePrefStore(_folder.Path);
            earlier.SetInt("earlier", 4);
        }

        // The link's target lies outside the data folder, as a system file would.
        using var outside = new TempFolder();
        Directory.CreateDirectory(outside.Path);
        string victim = Path.Combine(outside.Path, "passwd");
        File.WriteAllText(victim, "root:x:0:0\n");
        File.SetUnixFileMode(victim, Shared);
        string path = _folder.Database + suffix;
        // Clears a file left at this path, since creating a link or a pipe fails where an entry
        // exists. File.Delete accepts a missing file.
        File.Delete(path);
        switch (intruder)
        {
            case "link to a file":
                File.CreateSymbolicLink(path, victim);
                break;
            case "dangling link":
                // Opening a database through this link would create the target, so the missing
                // file is checked for again at the end.
                File.CreateSymbolicLink(path, Path.Combine(outside.Path, "nothing-here"));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // .NET has no call that makes a named pipe, so the system tool does it. Waiting
                // for its exit ensures the pipe is there before the store opens.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        using (var store = new SqlitePrefStore(_folder.Path, _log))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("k", 1);
            store.Commit();
            Assert.False(store.HasPendingChanges);
            // With the database itself replaced there was no earlier value, so the default 0 comes
            // back. With a side file replaced, the 4 written before must still be there.
            Assert.Equal(suffix == "" ? 0 : 4, store.GetInt("earlier"));
        }

        Assert.Equal(Shared, File.GetUnixFileMode(victim));
        Assert.Equal("root:x:0:0\n", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(outside.Path, "nothing-here")));
        // For the database, the pattern also matches side files that were moved along with it, so
        // names with -wal and -shm are left out. For a side file, the pattern already ends in its
        // suffix.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, "prefs.db.corrupt-*" + suffix), e => e.EndsWith(suffix, StringComparison.Ordinal) && (suffix != "" || !e.Contains("-wal") && !e.Contains("-shm")));
        // LinkTarget is read from the link itself, dangling or not, so this shows that the link
        // was moved and not replaced by a copy of its target.
        Assert.Equal(intruder.Contains("link"), new FileInfo(aside).LinkTarget != null);
        Assert.Null(new FileInfo(_folder.Database).LinkTarget);
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
        // A stray side file goes alone: the progress beside it is kept, and the log must not say otherwise.
        Assert.Equal(suffix == "", warning.Message.Contains("starting fresh", StringComparison.Ordinal));

        // A second opening proves that the new value reached the file and was not merely held in
        // memory.
        using var reopened = new SqlitePrefStore(_folder.Path);
        Assert.Equal(1, reopened.GetInt("k"));
    }
}

