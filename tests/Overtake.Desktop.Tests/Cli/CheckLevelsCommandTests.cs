using Overtake.Storage;
using Overtake.Content.Levels;
using Overtake.Desktop.Cli;
using Overtake.Engine.Storage;

namespace Overtake.Desktop.Tests.Cli;

public sealed class CheckLevelsCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Check_levels_prints_a_row_for_the_level_beside_a_game_that_holds_the_data_folder_and_writes_no_log()
    {
        string log = Path.Combine(_folder, "overtake.log");
        string data = Path.Combine(_folder, "data");
        var output = new StringWriter();
        bool launched = false;
        using var playing = DataFolderLock.Acquire(data);

        int code = Program.Run(["check-levels", "--level", "1", "--seed", "1"], output, TextWriter.Null, log, data, (_, _, _) =>
        {
            launched = true;
            return 0;
        });

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(0, code);
        Assert.False(launched);
        Assert.False(File.Exists(log));
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level ", lines[0]);
        Assert.Matches(@"^level1 +won +\d+ +3/3 +\d+ +\d+\.\d\d +1$", lines[1]);
        Assert.StartsWith("1 of 1 levels won with their stars (seed 1)", lines[2]);
    }

    [Theory]
    [InlineData("--level,0", "'0' is not valid for --level; give a level number from 1 to 105.")]
    [InlineData("--level,106", "'106' is not valid for --level; give a level number from 1 to 105.")]
    [InlineData("--seed,-3", "'-3' is not valid for --seed; give a whole number.")]
    public void A_level_or_seed_it_cannot_check_is_one_sentence_and_exit_code_2(string args, string sentence)
    {
        var error = new StringWriter();

        int code = Program.Run(["check-levels", .. args.Split(',')], TextWriter.Null, error, Path.Combine(_folder, "overtake.log"), _folder, (_, _, _) => 0);

        Assert.Equal(2, code);
        Assert.StartsWith(sentence, error.ToString().Trim());
    }

    [Fact]
    public void A_level_the_table_lacks_is_one_sentence_and_exit_code_2()
    {
        var table = LevelTable.LoadBuiltIn().Take(6).ToList();
        var error = new StringWriter();

        int code = CheckLevelsCommand.Run(table, 99, 1, TextWriter.Null, error);

        Assert.Equal(2, code);
        Assert.Equal("The level table has no level99; its levels run from level1 to level6.", error.ToString().Trim());
    }
}
