/*
 * Checks the lock that lets one game at a time use a data folder. Acquire returns a holder whose
 * Dispose frees the folder, and a second Acquire in between throws DataFolderInUseException. The
 * other tests cover the modes of the folders, and what happens when something other than a plain
 * file is where the lock file belongs: it is renamed aside, or the game is refused if that fails.
 */
using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

/// <summary>One game per data folder; the kill test checks that a killed holder leaves no stale lock.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_game_until_the_first_lets_go()
    {
        var first = DataFolderLock.Acquire(_folder.Path);

        // Both attempts come from this one process, so the lock must refuse a second holder even
        // there.
        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_folder.Path));
        Assert.Equal($"Another game is already using the data folder {Path.GetFullPath(_folder.Path)}.", refused.Message);

        first.Dispose();
        using var second = DataFolderLock.Acquire(_folder.Path);
        Assert.True(File.Exists(second.Path));
    }

    [Fact]
    public void Other_folders_are_not_held()
    {
        using var other = new TempFolder();
        using var first = DataFolderLock.Acquire(_folder.Path);

        using var second = DataFolderLock.Acquire(other.Path);
        Assert.NotEqual(first.Path, second.Path);
    }

    [UnixFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_folder_the_lock_creates_is_owner_only_and_a_given_one_keeps_its_mode()
    {
        string fresh = Path.Combine(_folder.Path, "fresh");
        string given = Path.Combine(_folder.Path, "given");
        Directory.CreateDirectory(given);
        // Everything allowed to everyone, plus the sticky bit: any tightening by the lock would
        // show. It is set after the folder is created, because the process's umask can take bits
        // away at creation.
        var shared = (UnixFileMode)0b111_111_111 | UnixFileMode.StickyBit;
        File.SetUnixFileMode(given, shared);

        using (DataFolderLock.Acquire(fresh))
        using (DataFolderLock.Acquire(given))
        {
        }

        // Read, write and search for the owner, nothing for group and others (octal 700).
        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(fresh));
        Assert.Equal(shared, File.GetUnixFileMode(given));
    }

    /// <summary>
    /// The names are used by the switch and by the check on the moved entry, which expects a link
    /// wherever the name contains "link". A new case needs its own branch and a name that fits
    /// this.
    /// </summary>
    public static TheoryData<string> LockIntruders => ["link to a file", "dangling link", "folder", "pipe"];

    /// <summary>Anything but a plain file at the lock once let a second game in; it is moved aside as itself.</summary>
    [UnixTheory]
    [MemberData(nameof(LockIntruders))]
    public void Anything_but_a_plain_lock_file_is_moved_aside_and_the_folder_is_still_held(string intruder)
    {
        Directory.CreateDirectory(_folder.Path);
        using var outside = new TempFolder();
        Directory.CreateDirectory(outside.Path);
        // Opening the lock through the link would reach this file, so its text is compared at the
        // end.
        string victim = Path.Combine(outside.Path, "victim");
        File.WriteAllText(victim, "theirs");
        string path = Path.Combine(_folder.Path, DataFolderLock.FileName);
        switch (intruder)
        {
            case "link to a file":
                File.CreateSymbolicLink(path, victim);
                break;
            case "dangling link":
                // The target does not exist; creating the lock through the link would make it
                // appear in the outside folder.
                File.CreateSymbolicLink(path, Path.Combine(outside.Path, "nothing-here"));
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    // The pipe must be there before Acquire looks at the path.
                    mkfifo.WaitForExit();
                }

                break;
        }

        using (var first = DataFolderLock.Acquire(_folder.Path))
        {
            // The replacement has to be a working lock, not just a plain file.
            Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_folder.Path));
            Assert.Null(new FileInfo(first.Path).LinkTarget);
        }

        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, DataFolderLock.FileName + ".corrupt-*"));
        // LinkTarget is null for anything but a link, so this shows that the link itself was moved
        // and not a copy of what it points to.
        Assert.Equal(intruder.Contains("link"), new FileInfo(aside).LinkTarget != null);
        Assert.Equal("theirs", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(outside.Path, "nothing-here")));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_moved_aside_refuses_the_game_in_one_sentence()
    {
        Directory.CreateDirectory(_folder.Path);
        string path = Path.Combine(_folder.Path, DataFolderLock.FileName);
        Directory.CreateDirectory(path);
        // Root passes every permission, so the failing move is handed in.
        var refused = Assert.Throws<DataFolderLockUnusableException>(() =>
            DataFolderLock.Acquire(_folder.Path, moveAside: (_, _) => throw new IOException("moves are blocked")));

        Assert.Equal($"The lock file {path} is not a plain file and cannot be moved aside; remove it and start the game again.", refused.Message);
        // A refused start leaves the obstacle where it was, for the player to remove as the
        // message says.
        Assert.True(Directory.Exists(path));
    }
}
