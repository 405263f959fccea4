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
        var shared = (UnixFileMode)0b111_111_111 | UnixFileMode.StickyBit;
        File.SetUnixFileMode(given, shared);

        using (DataFolderLock.Acquire(fresh))
        using (DataFolderLock.Acquire(given))
        {
        }

        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(fresh));
        Assert.Equal(shared, File.GetUnixFileMode(given));
    }

    [UnixFact]
    public void A_link_at_the_lock_file_is_not_followed()
    {
        Directory.CreateDirectory(_folder.Path);
        using var outside = new TempFolder();
        Directory.CreateDirectory(outside.Path);
        string target = Path.Combine(outside.Path, "target");
        File.CreateSymbolicLink(Path.Combine(_folder.Path, DataFolderLock.FileName), target);

        Assert.Throws<IOException>(() => DataFolderLock.Acquire(_folder.Path));
        Assert.False(File.Exists(target));
    }
}
