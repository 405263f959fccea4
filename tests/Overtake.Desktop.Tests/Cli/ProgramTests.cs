namespace Overtake.Desktop.Tests.Cli;

public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void An_unexpected_error_is_one_sentence_naming_the_log_which_holds_the_details()
    {
        string log = Path.Combine(_folder, "overtake.log");
        var error = new StringWriter();

        int code = Program.Run(["--frames", "1"], TextWriter.Null, error, log,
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

        int code = Program.Run(["--frames", "1"], TextWriter.Null, error, log,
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

        int code = Program.Run(["--scene", "nosuch"], TextWriter.Null, TextWriter.Null, log, (_, _, _) =>
        {
            launched = true;
            return 0;
        });

        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.False(File.Exists(log));
    }
}
