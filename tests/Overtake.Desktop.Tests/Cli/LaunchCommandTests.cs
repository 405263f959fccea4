/*
 * Drives LaunchCommand.Invoke with argument lists and checks the exit code, the printed text and
 * the options handed to the launch. The launch is a callback, so no window opens: Run records the
 * options it receives and returns them with both streams in an Outcome. Null options there mean
 * the launch was not reached, which is how refusals, help and version are told from a start. The
 * scene names come from a callback too, which lets one test count how often they are asked for.
 */
using Overtake.Desktop.Cli;

namespace Overtake.Desktop.Tests.Cli;

public class LaunchCommandTests
{
    private static readonly string[] Scenes = ["level1", "level2", "main_level"];

    private sealed record Outcome(int ExitCode, LaunchOptions? Options, string Output, string Error);

    private static Outcome Run(params string[] args)
    {
        LaunchOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The launch returns 0 here, so any other exit code in an Outcome was chosen by
        // LaunchCommand itself.
        int code = LaunchCommand.Invoke(args, () => Scenes, "level1", options =>
        {
            seen = options;
            return 0;
        }, output, error);
        return new Outcome(code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_arguments_start_the_first_scene_in_a_540_by_960_window()
    {
        var outcome = Run();

        Assert.Equal(0, outcome.ExitCode);
        // The whole options value is compared, so a start without arguments may differ from a
        // fresh LaunchOptions in the scene alone; the window size expected is the default that
        // LaunchOptions carries.
        Assert.Equal(new LaunchOptions { Scene = "level1" }, outcome.Options);
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData("1x1", 1, 1)]
    [InlineData("800x600", 800, 600)]
    public void Valid_window_sizes_are_taken(string text, int width, int height)
    {
        // The separator is taken in either case, as 1080X1920 shows, and a side may be as small as
        // 1.
        var outcome = Run("--windowed", text);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(new WindowSize(width, height), outcome.Options!.WindowSize);
        Assert.False(outcome.Options.Fullscreen);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--windowed 540x960", true)]
    [InlineData("--fullscreen", true)]
    [InlineData("--mute --seed 4", false)]
    public void Only_a_size_or_full_screen_on_the_command_line_leaves_the_remembered_window_alone(string args, bool chosen)
    {
        // Dropping empty entries turns the empty case into no arguments at all; a plain Split
        // would pass one empty string as an argument.
        var outcome = Run(args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.Equal(0, outcome.ExitCode);
        // Asking for 540x960 counts as a choice although it is also the default size: the flag
        // tells that a window was asked for, not that it differs.
        Assert.Equal(chosen, outcome.Options!.WindowChosen);
    }

    [Theory]
    [InlineData("0x960")]
    [InlineData("540x0")]
    [InlineData("-540x960")]
    [InlineData("540")]
    [InlineData("540x")]
    [InlineData("x960")]
    [InlineData("540x960x2")]
    [InlineData("wide")]
    [InlineData("5.5x9")]
    [InlineData("99999999999x2")]
    public void Invalid_window_sizes_exit_with_2_and_one_sentence(string text)
    {
        // The cases break the form in different ways: a zero or negative side, a missing or a
        // third number, text or a fraction, and 99999999999, which is beyond the 2147483647 an int
        // can hold.
        var outcome = Run("--windowed", text);

        Assert.Equal(LaunchCommand.UsageError, outcome.ExitCode);
        Assert.Null(outcome.Options);
        AssertOneSentence(outcome.Error);
        Assert.Contains("WIDTHxHEIGHT", outcome.Error);
    }

    [Theory]
    [InlineData(new[] { "--windowed", "540x960", "--fullscreen" }, "--fullscreen")]
    [InlineData(new[] { "--fps", "0" }, "--fps")]
    [InlineData(new[] { "--fps", "sixty" }, "--fps")]
    [InlineData(new[] { "--frames", "-3" }, "--frames")]
    [InlineData(new[] { "--seed", "-1" }, "--seed")]
    [InlineData(new[] { "--seed", "4294967296" }, "--seed")]
    [InlineData(new[] { "--seed", "lucky" }, "--seed")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, ".png")]
    [InlineData(new[] { "--no-such-option" }, "--no-such-option")]
    public void Usage_mistakes_exit_with_2_and_one_sentence(string[] args, string mentioned)
    {
        // The first case joins two options that are valid alone but exclude each other. Seed
        // 4294967296 is 2 to the power of 32, one more than an unsigned 32-bit number can hold,
        // and is refused just as -1 is.
        var outcome = Run(args);

        Assert.Equal(LaunchCommand.UsageError, outcome.ExitCode);
        Assert.Null(outcome.Options);
        AssertOneSentence(outcome.Error);
        Assert.Contains(mentioned, outcome.Error);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("play")]
    public void An_unknown_word_exits_with_2_and_points_to_the_help(string word)
    {
        var outcome = Run(word);

        Assert.Equal(LaunchCommand.UsageError, outcome.ExitCode);
        AssertOneSentence(outcome.Error);
        Assert.Contains($"'{word}'", outcome.Error);
        Assert.Contains("see --help", outcome.Error);
    }

    [Fact]
    public void An_unknown_scene_exits_with_2_and_a_sentence_listing_the_scenes()
    {
        var outcome = Run("--scene", "nosuch");

        Assert.Equal(LaunchCommand.UsageError, outcome.ExitCode);
        Assert.Null(outcome.Options);
        AssertOneSentence(outcome.Error);
        Assert.Contains("'nosuch'", outcome.Error);
        // The names appear in the order of the Scenes array, joined by a comma and a space, so
        // reordering that array changes the text expected here.
        Assert.Contains("level1, level2, main_level", outcome.Error);
    }

    [Fact]
    public void Every_option_reaches_the_launch()
    {
        var outcome = Run("--data-dir", "/tmp/ot", "--scene", "level2", "--fullscreen", "--mute", "--fps", "144", "--fps-report", "--frames", "30", "--seed", "0");

        // Comparing whole values also catches an option that sets something it should not.
        // WindowChosen follows from --fullscreen, and seed 0 must arrive as 0, not as a seed left
        // out.
        Assert.Equal(new LaunchOptions
        {
            DataDirectory = "/tmp/ot",
            Scene = "level2",
            Fullscreen = true,
            WindowChosen = true,
            Mute = true,
            DrawRate = 144,
            ReportDrawRate = true,
            Frames = 30,
            Seed = 0,
        }, outcome.Options);
    }

    [Theory]
    [InlineData(new[] { "--screenshot", "/tmp/a.png" }, LaunchCommand.DefaultScreenshotFrames)]
    [InlineData(new[] { "--screenshot", "/tmp/a.PNG", "--frames", "7" }, 7)]
    public void A_screenshot_runs_a_fixed_number_of_frames(string[] args, int frames)
    {
        var outcome = Run(args);

        Assert.Equal(0, outcome.ExitCode);
        // Without --frames a screenshot run takes DefaultScreenshotFrames, so that it ends by
        // itself; a given count, 7 here, wins. The second case also shows that .PNG passes the
        // check on the file's ending.
        Assert.Equal(frames, outcome.Options!.Frames);
        Assert.Equal(args[1], outcome.Options.ScreenshotPath);
    }

    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--frames", "5", "--mute" }, 0)]
    [InlineData(new[] { "--scene", "level2" }, 1)]
    public void The_scene_names_are_asked_for_only_to_check_a_given_scene(string[] args, int expected)
    {
        // The scenes are built while the command line is read; waiting for them without need slows the start.
        int asked = 0;
        int code = LaunchCommand.Invoke(args, () =>
        {
            asked++;
            return Scenes;
        }, "level1", _ => 0, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        // The default scene is used without looking it up, so a plain start asks 0 times; --scene
        // asks exactly once, which also rules out a second call when the check succeeds.
        Assert.Equal(expected, asked);
    }

    [Fact]
    public void The_launch_result_is_the_exit_code()
    {
        // 7 is neither success nor the usage error, so it can only have come from the launch
        // callback.
        int code = LaunchCommand.Invoke([], () => Scenes, "level1", _ => 7, TextWriter.Null, TextWriter.Null);

        Assert.Equal(7, code);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_the_options_and_exits_with_0(string flag)
    {
        var outcome = Run(flag);

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Options);
        foreach (var option in new[] { "--data-dir", "--scene", "--seed", "--windowed", "--fullscreen", "--mute", "--fps", "--fps-report", "--version" })
            Assert.Contains(option, outcome.Output);
    }

    [Fact]
    public void Version_prints_the_game_version_and_exits_with_0()
    {
        var outcome = Run("--version");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Options);
        Assert.Equal("0.1.0", outcome.Output.Trim());
    }

    /// <summary>
    /// Holds an error text to a single line that ends in a full stop. Blank lines and surrounding
    /// white space are dropped first, so the writer's closing newline does not count as a second
    /// line.
    /// </summary>
    private static void AssertOneSentence(string error)
    {
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Single(lines);
        Assert.EndsWith(".", lines[0]);
    }
}
