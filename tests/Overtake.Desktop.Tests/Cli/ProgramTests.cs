using Overtake.Storage;
using Overtake.Engine.Storage;

namespace Overtake.Desktop.Tests.Cli;

public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string DataFolder => Path.Combine(_folder, "data");

    private string LogPath => Path.Combine(_folder, "overtake.log");

    [Fact]
    public void An_unexpected_error_is_one_sentence_naming_the_log_which_holds_the_details()
    {
        string log = Path.Combine(_folder, "overtake.log");
        var error = new StringWriter();

        int code = Program.Run(["--frames", "1"], TextWriter.Null, error, log, DataFolder,
            (_, _, _) => throw new InvalidOperationException("The GPU went away."));

        Assert.Equal(1, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(log, line);
        Assert.DoesNotContain("   at ", line);
        string written = File.ReadAllText(log);
        Assert.Contains("The GPU went away.", written);
        Assert.Contains(nameof(An_unexpected_error_is_one_sentence_naming_the_log_which_holds_the_details), written);
    }

    [Fact]
    public void Broken_content_is_told_in_its_own_sentence()
    {
        string log = Path.Combine(_folder, "overtake.log");
        var error = new StringWriter();

        int code = Program.Run(["--frames", "1"], TextWriter.Null, error, log, DataFolder,
            (_, _, _) => throw new Engine.Core.ContentException("Level 'level3' in the level table has 'x' for 'lives', which must be a whole number from 0 to 99."));

        Assert.Equal(1, code);
        Assert.Equal("Overtake cannot start: Level 'level3' in the level table has 'x' for 'lives', which must be a whole number from 0 to 99.",
            error.ToString().Trim());
        Assert.Contains("level3", File.ReadAllText(log));
    }

    [Fact]
    public void A_usage_mistake_starts_nothing_and_writes_no_log()
    {
        string log = Path.Combine(_folder, "overtake.log");
        bool launched = false;

        int code = Program.Run(["--scene", "nosuch"], TextWriter.Null, TextWriter.Null, log, DataFolder, (_, _, _) =>
        {
            launched = true;
            return 0;
        });

        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.False(File.Exists(log));
    }

    [Fact]
    public void The_game_holds_its_data_folder_while_it_runs_and_lets_go_when_it_ends()
    {
        bool heldWhileRunning = false;
        string? given = null;

        int code = Program.Run(["--frames", "1"], TextWriter.Null, TextWriter.Null, LogPath, DataFolder, (options, _, _) =>
        {
            given = options.DataDirectory;
            heldWhileRunning = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(DataFolder)) != null;
            return 0;
        });

        Assert.Equal(0, code);
        Assert.Equal(DataFolder, given);
        Assert.True(heldWhileRunning);
        DataFolderLock.Acquire(DataFolder).Dispose();
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_sentence_and_exits_with_2()
    {
        string named = Path.Combine(_folder, "named");
        var error = new StringWriter();
        bool launched = false;
        using var running = DataFolderLock.Acquire(named);

        int code = Program.Run(["--data-dir", named], TextWriter.Null, error, LogPath, DataFolder, (_, _, _) =>
        {
            launched = true;
            return 0;
        });

        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.Equal($"Another game is already using the data folder {named}.", error.ToString().Trim());
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    public void Help_and_version_need_no_lock(string option)
    {
        var output = new StringWriter();
        using var running = DataFolderLock.Acquire(DataFolder);

        int code = Program.Run([option], output, TextWriter.Null, LogPath, DataFolder, (_, _, _) => 1);

        Assert.Equal(0, code);
        Assert.NotEqual("", output.ToString().Trim());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_leaves_the_game_to_play()
    {
        // A file where the folder should be: no lock can be had, and the store will say that progress is not kept.
        File.WriteAllText(DataFolder, "in the way");
        bool launched = false;

        int code = Program.Run(["--frames", "1"], TextWriter.Null, TextWriter.Null, LogPath, DataFolder, (_, _, _) =>
        {
            launched = true;
            return 0;
        });

        Assert.Equal(0, code);
        Assert.True(launched);
    }
}
