/*
 * Runs the check-levels command in process and checks its exit code, its printed lines and the
 * files it leaves. Some tests go through Program.Run with raw arguments, so parsing is covered
 * too, while others call CheckLevelsCommand.Run with a shortened level table. Output and error go
 * to string writers, or to a null writer where a test does not read them. xUnit makes a new
 * instance for each test, so each has its own temporary folder, deleted in Dispose.
 */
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
        // Holds the data folder's lock for the whole test, as a running game would. It is released
        // when the method ends, before Dispose deletes the folder around it.
        using var playing = DataFolderLock.Acquire(data);

        // The callback takes the place of starting the game, and the flag shows whether the
        // command ever reached it.
        int code = Program.Run(["check-levels", "--level", "1", "--seed", "1"], output, TextWriter.Null, log, data, (_, _, _) =>
        {
            launched = true;
            return 0;
        });

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(0, code);
        Assert.False(launched);
        Assert.False(File.Exists(log));
        // The lock file was there before the command ran, so finding it alone shows that the check
        // wrote nothing into the data folder.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName));
        // A heading, one row for the level and the closing summary.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level ", lines[0]);
        Assert.Matches(@"^level1 +won +\d+ +3/3 +\d+ +\d+\.\d\d +1$", lines[1]);
        Assert.StartsWith("1 of 1 levels won with their stars (seed 1)", lines[2]);
    }

    [Fact]
    public void As_a_person_on_several_seeds_a_row_gives_the_share_of_runs_won_and_the_curve_is_drawn_as_a_png()
    {
        var table = LevelTable.LoadBuiltIn().Take(2).ToList();
        string plot = Path.Combine(_folder, "curve.png");
        var output = new StringWriter();

        // Asks for level 2 from seed 1 over two seeds, hence the "seeds 1 to 2" expected in the
        // output.
        int code = CheckLevelsCommand.Run(table, new CheckLevelsCommand.CheckRequest(2, 1, AsPerson: true, Seeds: 2, Plot: plot), output, TextWriter.Null);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Whether the simulated person wins is not pinned down here, so both 0 and 1 are accepted,
        // but not 2, the code the failing cases below expect.
        Assert.InRange(code, 0, 1);
        // Two runs can only give a share of 0, 50 or 100 percent.
        Assert.Matches(@"^level2 +won +(0|50|100)% +\d\.\d +2\b", lines[1]);
        Assert.Matches(@"^First drive \(1-6\): won \d+%, band 90-100%", lines[2]);
        Assert.Contains("as a person on seeds 1 to 2", lines[3]);
        var png = File.ReadAllBytes(plot);
        // The first four bytes of the PNG signature show that an image was written, not just a
        // file with that extension.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4));
    }

    [Fact]
    public void A_plot_that_cannot_be_written_is_one_sentence_and_exit_code_2()
    {
        var table = LevelTable.LoadBuiltIn().Take(1).ToList();
        var error = new StringWriter();
        // The parent folder is never created, so writing the plot has to fail. The failure must
        // come back as a message and a code, not as an exception.
        string plot = Path.Combine(_folder, "no-such-folder", "curve.png");

        int code = CheckLevelsCommand.Run(table, new CheckLevelsCommand.CheckRequest(1, 1, AsPerson: true, Plot: plot), TextWriter.Null, error);

        Assert.Equal(2, code);
        Assert.StartsWith($"The curve could not be written to '{plot}'", error.ToString().Trim());
    }

    [Theory]
    [InlineData("--as,robot", "Argument 'robot' not recognized. Must be one of:")]
    [InlineData("--seeds,0", "'0' is not valid for --seeds; give a whole number from 1 to 1000.")]
    [InlineData("--level,0", "'0' is not valid for --level; give a level number from 1 to 105.")]
    [InlineData("--level,106", "'106' is not valid for --level; give a level number from 1 to 105.")]
    [InlineData("--seed,-3", "'-3' is not valid for --seed; give a whole number.")]
    public void A_level_or_seed_it_cannot_check_is_one_sentence_and_exit_code_2(string args, string sentence)
    {
        var error = new StringWriter();

        // Each case is split at the comma into option and value, so "--level,0" arrives as two
        // arguments after the command name. 0 and 106 sit just outside the accepted 1 to 105.
        int code = Program.Run(["check-levels", .. args.Split(',')], TextWriter.Null, error, Path.Combine(_folder, "overtake.log"), _folder, (_, _, _) => 0);

        Assert.Equal(2, code);
        Assert.StartsWith(sentence, error.ToString().Trim());
    }

    [Fact]
    public void A_level_the_table_lacks_is_one_sentence_and_exit_code_2()
    {
        // Level 99 lies within the 1 to 105 the option accepts, but this table stops at level6.
        // Calling Run directly tests the lookup in the table, and the message takes its range from
        // the table given.
        var table = LevelTable.LoadBuiltIn().Take(6).ToList();
        var error = new StringWriter();

        int code = CheckLevelsCommand.Run(table, 99, 1, TextWriter.Null, error);

        Assert.Equal(2, code);
        Assert.Equal("The level table has no level99; its levels run from level1 to level6.", error.ToString().Trim());
    }
}
