/*
 * Runs the whole program entry, Program.Run, with everything it touches passed in: arguments, both
 * output streams, the log path, the default data folder and a callback in place of the game. The
 * tests follow one path: the command line is read, the data folder's lock is taken, the callback
 * runs, and its result or exception becomes the exit code. Refusals before the launch give 2 and
 * failures inside it give 1. A callback that sets a flag or keeps its options shows whether that
 * point was reached.
 */
using Overtake.Storage;
using Overtake.Engine.Storage;
using Overtake.Desktop.Cli;

namespace Overtake.Desktop.Tests.Cli;

public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-program-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Only the path is made here, not the folder, so a test can put a plain file or a ready-made
    /// folder there before the program runs.
    /// </summary>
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
        // Lines of a .NET stack trace start with this text, so its absence shows that the trace
        // was kept off the console.
        Assert.DoesNotContain("   at ", line);
        string written = File.ReadAllText(log);
        Assert.Contains("The GPU went away.", written);
        // The exception is thrown by a lambda inside this test, so the test's name stands in the
        // stack trace. Finding it proves that the log holds the trace and not just the message.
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
        // Unlike an unexpected error, a ContentException has its message shown to the player,
        // after a fixed opening and without the log's path; the log still receives it.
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
        // Checked apart from the exit code, because a launch that had run and returned 0 would
        // leave no other sign here.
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
            // Taking the lock a second time must fail while the game runs. If it did not,
            // Assert.Throws would itself throw inside the callback, the program would report that
            // as an unexpected error, and the exit code below would be 1 instead of 0.
            heldWhileRunning = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(DataFolder)) != null;
            return 0;
        });

        Assert.Equal(0, code);
        // No --data-dir was given, so the default folder passed to Program.Run must have been
        // filled into the options before the launch.
        Assert.Equal(DataFolder, given);
        Assert.True(heldWhileRunning);
        // Taking the lock once more succeeds only if the program released it on its way out.
        DataFolderLock.Acquire(DataFolder).Dispose();
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_in_one_sentence_and_exits_with_2()
    {
        string named = Path.Combine(_folder, "named");
        var error = new StringWriter();
        bool launched = false;
        // The test plays the first game by holding the lock itself; the lock must therefore
        // exclude a second holder within one process too.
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
        // With the folder held, an option that tried to take the lock would end in the refusal
        // with 2; the callback's 1 would likewise betray a launch.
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

    [Fact]
    public void A_lock_file_that_cannot_be_moved_aside_refuses_the_game_in_one_sentence_with_2()
    {
        // A folder at the lock file whose aside name would pass the longest path there is: no rename can make it.
        const int length = 4070;
        string named = _folder;
        // Each round adds a separator and at most 200 characters, and the last is cut to end at
        // the wanted length. From a folder of 40 characters, twenty rounds of 201 reach 4060, then
        // a separator and 9 more make 4070. The path is split up because a single name has a far
        // lower limit than a whole path.
        while (named.Length < length)
            named = Path.Combine(named, new string('d', Math.Min(200, length - named.Length - 1)));
        string lockPath = Path.Combine(named, DataFolderLock.FileName);
        Directory.CreateDirectory(lockPath);
        var error = new StringWriter();
        bool launched = false;

        int code = Program.Run(["--data-dir", named], TextWriter.Null, error, LogPath, DataFolder, (_, _, _) =>
        {
            launched = true;
            return 0;
        });

        Assert.Equal(2, code);
        Assert.False(launched);
        Assert.Equal($"The lock file {lockPath} is not a plain file and cannot be moved aside; remove it and start the game again.", error.ToString().Trim());
    }

    [Fact]
    public void A_folder_at_the_lock_file_is_moved_aside_and_the_game_holds_the_data_folder()
    {
        // This makes the data folder as well, with a folder standing where the lock file belongs.
        Directory.CreateDirectory(Path.Combine(DataFolder, DataFolderLock.FileName));
        bool held = false;

        int code = Program.Run(["--frames", "1"], TextWriter.Null, TextWriter.Null, LogPath, DataFolder, (_, _, _) =>
        {
            held = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(DataFolder)) != null;
            return 0;
        });

        Assert.Equal(0, code);
        Assert.True(held);
        // The game starts normally, so the move is told in the log, with the lock file's old path,
        // and not as a refusal.
        Assert.Contains($"The lock file {Path.Combine(DataFolder, DataFolderLock.FileName)} was not a plain file; moved it to", File.ReadAllText(LogPath));
    }

    private static readonly string[] Options = ["--data-dir", "--scene", "--seed", "--windowed", "--fps", "--screenshot", "--frames"];

    private static readonly string[] OddValues =
    [
        "", " ", "-1", "-2147483648", "0", "99999999999999999999999", "1e38", "NaN", "ünï 🏁 賽車", "\u202e", "a\0b", "\t\n",
        new string('9', 10_000), new string('x', 100_000), "--", "--help", "=", "540x", "x960", "-540x-960", "100000x100000",
    ];

    /// <summary>
    /// Each option is one test case, and the odd values are looped inside it, so they share that
    /// case's temporary folder and whatever earlier values left there.
    /// </summary>
    public static TheoryData<string> EveryOption => [.. Options];

    /// <summary>
    /// Whatever follows an option, the command line ends in a game started with sane options (0) or one
    /// sentence and 2: never a trace, never "unexpected error". Relative folders are made absolute under
    /// the test's folder, so that nothing lands beside the tests.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryOption))]
    public void Any_value_of_any_option_is_taken_or_refused_in_one_sentence(string option)
    {
        foreach (string raw in OddValues)
        {
            // The pattern's "or" binds tighter than &&, so the conditions on the value apply to
            // both path options. A value such as 1e38 becomes a path under "odd", while blank
            // values, those with a null character and those starting with a dash go in raw,
            // because a prefix would hide the very oddity being tried.
            string value = option is "--data-dir" or "--screenshot" && raw.Trim().Length > 0 && !raw.Contains('\0') && !raw.StartsWith('-')
                ? Path.Combine(_folder, "odd", raw)
                : raw;
            var error = new StringWriter();
            // Cleared for each value, so that options from an earlier launch cannot stand in for a
            // launch that did not happen.
            LaunchOptions? given = null;

            int code = Program.Run([option, value], TextWriter.Null, error, LogPath, DataFolder, (options, _, _) =>
            {
                given = options;
                return 0;
            });

            string said = error.ToString();
            // Shortens the value for failure messages only, as some run to 100,000 characters; the
            // program gets it in full.
            string shown = value.Length > 40 ? value[..40] + "…" : value;
            Assert.True(code is 0 or 2, $"{option} '{shown}': exit code {code}: {said}");
            Assert.DoesNotContain("unexpected error", said);
            Assert.DoesNotContain("   at ", said);
            if (code == 2)
            {
                Assert.True(said.TrimEnd().Split('\n').Length == 1 && said.Trim().Length > 0, $"{option} '{shown}': {said}");
                Assert.Null(given);
            }
            else if (value == "--help")
            {
                // Help wins even where an option's value is expected: the exit code is 0 but no
                // game starts.
                Assert.Null(given);
            }
            else
            {
                Assert.Equal("", said);
                Assert.NotNull(given);
                Assert.False(string.IsNullOrWhiteSpace(given.DataDirectory));
                Assert.True(given.WindowSize.Width > 0 && given.WindowSize.Height > 0);
                // Null stands for an option that was not given. A zero must be refused or left
                // out, and may not reach the game.
                Assert.True(given.DrawRate is null or > 0);
                Assert.True(given.Frames is null or > 0);
                Assert.True(given.Seed is null or >= 0);
            }
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("a\0b")]
    public void A_data_folder_that_is_no_path_is_a_usage_mistake(string folder)
    {
        var error = new StringWriter();

        // The callback returns 0, so a folder wrongly accepted would show as 0 instead of 2.
        int code = Program.Run(["--data-dir", folder], TextWriter.Null, error, LogPath, DataFolder, (_, _, _) => 0);

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--data-dir", line);
    }
}
