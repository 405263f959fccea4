/*
 * Checks how PrefStoreLocation chooses the data folder: ForXdg gets both inputs as arguments, so
 * no environment variable has to change, while DefaultDirectory is checked only for its form, as
 * the full path depends on the machine.
 */
using Overtake.Engine.Storage;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

public sealed class PrefStoreLocationTests
{
    /// <summary>
    /// "~/data" counts as relative because the shell expands a tilde, not the file system.
    /// </summary>
    [UnixTheory]
    [InlineData("/data/user", "/home/u", "/data/user/overtake")]
    [InlineData(null, "/home/u", "/home/u/.local/share/overtake")]
    [InlineData("", "/home/u", "/home/u/.local/share/overtake")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/overtake")]
    [InlineData("~/data", "/home/u", "/home/u/.local/share/overtake")]
    public void Xdg_data_home_is_used_only_when_absolute(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, PrefStoreLocation.ForXdg(xdgDataHome, home));

    [Fact]
    public void The_default_folder_is_absolute_and_named_after_the_game()
    {
        string folder = PrefStoreLocation.DefaultDirectory();

        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.Equal("overtake", Path.GetFileName(folder));
    }
}
