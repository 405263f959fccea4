using Overtake.Desktop.Hosting;

namespace Overtake.Desktop.Tests.Hosting;

// Only the refusals are tried here: a profile that starts would record this test process.
public sealed class StartupProfileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("--scene", "level1", "--help")]
    [InlineData("-h")]
    [InlineData("-?")]
    [InlineData("--mute", "--version")]
    [InlineData("check-levels", "--level", "3")]
    public void A_command_line_that_does_not_start_the_game_leaves_its_profile_alone(params string[] args)
    {
        string cache = Path.Combine(_folder, "cache");

        Assert.False(StartupProfile.Begin(args, cache));
        Assert.False(Directory.Exists(cache));
    }

    [Fact]
    public void Without_a_usable_cache_folder_the_game_starts_without_a_profile()
    {
        // A file where the folder should be.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");

        Assert.False(StartupProfile.Begin([], Path.Combine(blocker, "overtake")));
    }
}
