/*
 * Starts overtake.dll as a separate process and judges it from outside, by its exit code, its two
 * output streams, its log and the files it leaves. The tests go through RunGame, which points the
 * game's state, data and cache folders into a temporary folder and sets or removes its display. An
 * optional callback works on the running process, to signal it or handle its window, before
 * RunGame waits for the exit. Tests that need a window use the class's shared display and are
 * skipped without one. The expected codes are 0 for a normal end, 2 for a start that is refused
 * and 1 for a failure later on.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Overtake.Desktop.Hosting;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The built game as a player or CI starts it.</summary>
public sealed partial class ExecutableTests(GameProcessDisplay screen) : IClassFixture<GameProcessDisplay>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty folder and without a log or profile from another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int ExitCode, string Output, string Error) RunGame(string? display, params string[] args) =>
        RunGame(display, whileRunning: null, args);

    /// <summary>
    /// Runs the game to its end and returns what it left; a null display means none at all. The
    /// callback runs on the test's thread, and the two-minute limit starts only when it has
    /// returned, so a callback needs a time limit of its own.
    /// </summary>
    private (int ExitCode, string Output, string Error) RunGame(string? display, Action<Process>? whileRunning, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "overtake.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // These three decide where the tests look later: the log is at state/overtake/overtake.log
        // and the start-up profile in cache/overtake, both under the test's folder.
        start.Environment["XDG_STATE_HOME"] = Path.Combine(_folder, "state");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_folder, "cache");
        // The child inherits the test's environment. A Wayland display left in it could be used
        // instead of the X display chosen here.
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Leaving the variable unset in this code would not be enough, since an inherited DISPLAY
        // would still reach the game.
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start)!;
        // Both streams are read from the start and at the same time: a pipe that nobody empties
        // fills up, and the game would then block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process);
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The whole tree goes, so no child process is left holding the output pipes or the
            // display.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"overtake {string.Join(' ', args)} did not finish.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [SkippableFact]
    public void A_screenshot_run_saves_a_png_of_the_window_and_exits_with_0()
    {
        screen.Require();
        // The shots folder does not exist yet, so the game has to create it to save the picture.
        string shot = Path.Combine(_folder, "shots", "level1.png");

        // The frame count makes the run end by itself, so no signal or close is needed.
        var (code, _, error) = RunGame(screen.Name, "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal("", error);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // The header chunk follows the signature: width and height, big-endian.
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        // The signature takes 8 bytes, the chunk's length 4 and its type 4, so the width starts at
        // byte 16 and the height at byte 20.
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.True(File.Exists(Path.Combine(_folder, "state", "overtake", "overtake.log")), "no log was written");
    }

    [SkippableTheory]
    [InlineData("damaged")]
    [InlineData("cut short")]
    public void A_start_up_profile_that_cannot_be_read_is_ignored_and_written_afresh(string fault)
    {
        screen.Require();
        // A profile the game wrote, then damaged or cut short; the runtime must never trust it.
        string profile = Path.Combine(_folder, "cache", "overtake", StartupProfile.FileName);
        // This run is only there to get a real profile on disk. The two runs have data folders of
        // their own but share the cache folder, where the profile is.
        var (first, _, firstError) = RunGame(screen.Name, "--frames", "1", "--data-dir", Path.Combine(_folder, "prefs1"));
        Assert.True(first == 0, $"exit code {first}: {firstError}");
        byte[] written = File.ReadAllBytes(profile);
        // The damage keeps the length and changes the content by position: byte 0 is XORed with
        // 11, byte 1 with 48, byte 2 with 85. The cut keeps the first third, so 9000 bytes become
        // 3000.
        byte[] bad = fault == "damaged" ? written.Select((b, i) => (byte)(b ^ (i * 37 + 11))).ToArray() : written[..(written.Length / 3)];
        File.WriteAllBytes(profile, bad);

        var (code, _, error) = RunGame(screen.Name, "--frames", "1", "--data-dir", Path.Combine(_folder, "prefs2"));

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal("", error);
        // Compared with the bad bytes and not with the first profile, because two runs need not
        // write the same one; it only has to have been replaced.
        Assert.NotEqual(bad, File.ReadAllBytes(profile));
    }

    /// <summary>
    /// Two runs with one seed must give the same file byte for byte, and a third with another seed
    /// must not, which rules out a picture that ignores the seed.
    /// </summary>
    [SkippableFact]
    public void A_screenshot_run_is_a_function_of_its_seed()
    {
        screen.Require();

        byte[] Shot(string name, string seed)
        {
            string shot = Path.Combine(_folder, name + ".png");
            // Each run gets a data folder named after it, so progress saved by one cannot change
            // the picture of the next.
            var (code, _, error) = RunGame(screen.Name, "--scene", "level1", "--screenshot", shot, "--frames", "400", "--seed", seed,
                "--data-dir", Path.Combine(_folder, "prefs-" + name));
            Assert.True(code == 0, $"exit code {code}: {error}");
            return File.ReadAllBytes(shot);
        }

        var first = Shot("first", "31");
        var again = Shot("again", "31");
        var other = Shot("other", "32");

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// An X server resets itself when its last client leaves and turns away whoever connects meanwhile, so
    /// on a display of its own (CI, xvfb-run) the game's first look must not leave it empty before the
    /// window connects: half of such starts failed while it did.
    /// </summary>
    [SkippableFact]
    public void The_game_starts_on_a_display_that_resets_when_its_last_client_leaves()
    {
        screen.Require();
        using var resetting = TurnstileDisplay.InFrontOf(screen.Name!, resetsWhenEmpty: true);
        Skip.If(resetting == null, "no stand-in display can be made here");

        var (code, _, error) = RunGame(resetting.Name, "--frames", "1", "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.True(code == 0, $"exit code {code}: {error}");
        // Checked beside the exit code, because a game that was turned away once and then got in
        // would also end with 0.
        Assert.Equal(0, resetting.Refused);
    }

    /// <summary>
    /// raylib's window call goes on after the window failed to appear and crashes the process; the game
    /// ends first, with one sentence and 2. A busy display answers the game's first look and turns the
    /// window away; a display without OpenGL (no GLX) cannot make the window's context.
    /// </summary>
    [SkippableTheory]
    [InlineData("busy", "turned the game window away")]
    [InlineData("no OpenGL", "could not be opened")]
    public void A_window_that_cannot_be_made_ends_the_game_with_2_and_one_sentence(string display, string said)
    {
        screen.Require();
        using IDisposable? broken = display == "busy"
            ? TurnstileDisplay.InFrontOf(screen.Name!, admit: 1)
            : Display.StartOwn("-extension", "GLX");
        Skip.If(broken == null, $"no {display} display can be made here");
        // The two kinds of display share only IDisposable, so the name is taken by type. The cast
        // relies on the skip above having ruled out null.
        string name = broken is TurnstileDisplay turnstile ? turnstile.Name : ((Display)broken).Name!;

        // No frame count is given: the game must end by its own decision, and one that opened its
        // window after all would run into RunGame's time limit.
        var (code, _, error) = RunGame(name, "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.True(code == 2, $"exit code {code}: {error}");
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(said, line);
        // The window library's own message belongs in the log, while the terminal gets the single
        // sentence checked above.
        Assert.Contains("GLFW", File.ReadAllText(Path.Combine(_folder, "state", "overtake", "overtake.log")));
    }

    /// <summary>A terminal's Ctrl+C or a kill (a closed terminal is handled alike): the game ends after the frame it is in, closing everything in order.</summary>
    [SkippableTheory]
    [InlineData(PosixSignal.SIGINT, 2)]
    [InlineData(PosixSignal.SIGTERM, 15)]
    public void A_termination_signal_quits_the_game_as_its_close_button_does(PosixSignal signal, int number)
    {
        screen.Require();
        string log = Path.Combine(_folder, "state", "overtake", "overtake.log");

        var (code, _, error) = RunGame(screen.Name, process =>
        {
            // The first scene loads in the first frame, after the signals have been taken over.
            var waited = Stopwatch.StartNew();
            // Polls the log until the scene is loaded, the game has gone or a minute has passed. A
            // signal sent earlier could arrive before the game handles it and simply kill it.
            while (!Logged(log, "' loaded with seed") && !process.HasExited && waited.Elapsed < TimeSpan.FromMinutes(1))
                Thread.Sleep(50);
            // The loop ends for three reasons, so the log is asked again to tell success from the
            // other two.
            if (!Logged(log, "' loaded with seed"))
            {
                // Disposing a Process does not end the program behind it, so the game is killed
                // before the failure leaves the callback.
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                Assert.Fail("The game never loaded its first scene.");
            }
            // The number is passed on its own because the PosixSignal members have negative values
            // of .NET's making, which libc's kill would not take as these signals.
            Assert.Equal(0, Kill(process.Id, number));
        }, "--data-dir", Path.Combine(_folder, "prefs"));

        // A process ended by the signal itself would report 128 plus its number, 143 for SIGTERM,
        // so 0 shows that the game closed on its own terms.
        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal("", error);
        var written = File.ReadAllText(log);
        Assert.Contains($"Asked to quit by {signal}", written);
        Assert.Contains("Quitting.", written);
    }

    /// <summary>A player's start keeps the window's size and place when it is moved or sized, and the next start opens it so.</summary>
    [SkippableFact]
    public void The_window_opens_where_and_as_large_as_the_player_left_it()
    {
        screen.Require();
        DeviceEvents.RequireXdotool();
        string log = Path.Combine(_folder, "state", "overtake", "overtake.log");
        string data = Path.Combine(_folder, "prefs");
        // The log is the one of both starts: the second waits for its own lines.
        void WaitFor(string text, int times)
        {
            var waited = Stopwatch.StartNew();
            // Splitting on a text found n times gives n + 1 pieces, so "more than times" means at
            // least that many finds: the second start waits for 3 pieces. After a minute the wait
            // ends anyway and the asserts decide.
            while (!(File.Exists(log) && File.ReadAllText(log).Split(text).Length > times) && waited.Elapsed < TimeSpan.FromMinutes(1))
                Thread.Sleep(50);
        }

        var (first, _, firstError) = RunGame(screen.Name, process =>
        {
            WaitFor("Scene 'main_level' loaded", 1);
            // With --sync xdotool waits until the process has a window. It prints one id per line,
            // and the first is used.
            string id = Xdotool("search", "--sync", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
            Xdotool("windowsize", id, "400", "720");
            Xdotool("windowmove", id, "30", "40");
            // The host looks at its window about once a second.
            Thread.Sleep(2500);
            // SIGTERM, which the game answers with an orderly quit, so that what it keeps is
            // written before it ends.
            Assert.Equal(0, Kill(process.Id, 15));
        }, "--data-dir", data, "--scene", "main_level");
        Assert.True(first == 0, $"exit code {first}: {firstError}");

        // Same folders as the first start and no xdotool this time, so the size and place can only
        // come from what the first start kept.
        var (second, _, secondError) = RunGame(screen.Name, process =>
        {
            WaitFor("Scene 'main_level' loaded", 2);
            Thread.Sleep(300);
            Assert.Equal(0, Kill(process.Id, 15));
        }, "--data-dir", data, "--scene", "main_level");

        Assert.True(second == 0, $"exit code {second}: {secondError}");
        // The numbers are those given to xdotool above, and the line can only come from the second
        // start, as the first had nothing to restore.
        Assert.Contains("Window as it was left: 400 × 720 at 30, 40.", File.ReadAllText(log));
    }

    /// <summary>xdotool on the games' own display; what it printed.</summary>
    private string Xdotool(params string[] args)
    {
        // DISPLAY is set for this call alone, since the games' display may not be the one the test
        // process has.
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true };
        if (screen.Name != null) start.Environment["DISPLAY"] = screen.Name;
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Read to the end before waiting for the exit: a full pipe would otherwise keep xdotool
        // from finishing.
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
        return output;
    }

    /// <summary>
    /// The file is missing until the game first writes to it, which counts as not logged yet. It is
    /// read whole at each call, so a line is found however late it comes.
    /// </summary>
    private static bool Logged(string log, string text) => File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal);

    /// <summary>
    /// Process.Kill would send SIGKILL, which no program can handle; this call sends the signal
    /// asked for and returns 0 when it was delivered.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    /// <summary>
    /// Unlike a refused start, this run plays its frames and ends with 0; the trouble shows only as
    /// one warning.
    /// </summary>
    [SkippableFact]
    public void A_data_folder_that_cannot_be_used_lets_the_game_play_and_says_why_in_one_line_without_a_trace()
    {
        screen.Require();
        string blocked = Path.Combine(_folder, "blocked");
        // A plain file at the path makes it unusable as a folder whatever rights the test runs
        // with.
        File.WriteAllText(blocked, "in the way");

        var (code, output, error) = RunGame(screen.Name, "--frames", "30", "--data-dir", blocked);

        Assert.True(code == 0, $"exit code {code}: {error}");
        var warning = Assert.Single(output.Split('\n'), line => line.Contains("Overtake.Prefs", StringComparison.Ordinal));
        Assert.Contains($"{blocked} is a file, not a folder", warning);
        // .NET starts each frame of a stack trace with these spaces and "at", so their absence
        // from both streams means that no trace was printed.
        Assert.DoesNotContain("   at ", output + error);
    }

    /// <summary>
    /// The game gets no display here, yet its single line must name the bad argument, so arguments
    /// have to be judged before a display is looked for.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "nosuch" }, "'nosuch'", "level1")]
    [InlineData(new[] { "--windowed", "540x" }, "'540x'", "WIDTHxHEIGHT")]
    public void A_usage_mistake_exits_with_2_and_one_sentence(string[] args, string named, string hint)
    {
        var (code, _, error) = RunGame(null, args);

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        Assert.Contains(hint, line);
    }

    [Fact]
    public void Without_a_display_the_game_exits_with_2_and_one_sentence()
    {
        // Windows and macOS open windows without DISPLAY, so removing it refuses nothing there.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;

        var (code, _, error) = RunGame(null, "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("DISPLAY", line);
        Assert.DoesNotContain(" at ", line);
    }

    /// <summary>The sentence goes to the terminal once; the log line beside it stays in the file.</summary>
    [Theory]
    [InlineData("no display", "DISPLAY")]
    [InlineData("another game", "Another game is already using the data folder")]
    public void A_refusal_is_told_once_on_the_terminal_and_kept_in_the_log(string refusal, string said)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        string data = Path.Combine(_folder, "prefs");
        // The test process plays the other game by holding the folder's lock until the method
        // ends. In the other case this is null, which using accepts.
        using var running = refusal == "another game" ? Overtake.Storage.DataFolderLock.Acquire(data) : null;

        // Neither case has a display, so with the lock held the game must still name the data
        // folder as its reason.
        var (code, output, error) = RunGame(null, "--data-dir", data);

        Assert.Equal(2, code);
        // Both streams are joined, so a sentence on standard error that is echoed by a console log
        // on standard output would count twice and fail.
        var lines = (output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, line => line.Contains(said, StringComparison.Ordinal));
        Assert.Contains(said, File.ReadAllText(Path.Combine(_folder, "state", "overtake", "overtake.log")));
    }

    /// <summary>
    /// The first value only names the case in the failure message; the second holds the arguments.
    /// The empty list gives a valid command line that fails for want of a display.
    /// </summary>
    public static TheoryData<string, string[]> NoRealRun => new()
    {
        { "usage mistake", ["--seed", "abc"] },
        { "no display", [] },
    };

    /// <summary>The start-up profile is written only by a game that ran, and never through a link.</summary>
    [Theory]
    [MemberData(nameof(NoRealRun))]
    public void A_start_that_runs_no_game_leaves_the_start_up_profile_and_any_link_target_alone(string start, string[] args)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        string cache = Path.Combine(_folder, "cache", "overtake");
        Directory.CreateDirectory(cache);
        string victim = Path.Combine(_folder, "victim");
        File.WriteAllText(victim, "not a profile");
        string profile = Path.Combine(cache, StartupProfile.FileName);
        // The link is a trap with two sides: writing through it would change the victim, and
        // replacing it would change the link. Both are checked after the run.
        File.CreateSymbolicLink(profile, victim);

        var (code, _, error) = RunGame(null, [.. args, "--data-dir", Path.Combine(_folder, "prefs")]);

        Assert.True(code == 2, $"{start}: exit code {code}: {error}");
        Assert.Equal("not a profile", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(profile).LinkTarget);
        // The link must be the folder's only entry, so a temporary file left beside it fails the
        // test too.
        Assert.Equal([profile], Directory.GetFileSystemEntries(cache));
    }

    /// <summary>
    /// The counterpart for a game that does run: the profile is written, but as a new file in the
    /// link's place, with the link's target unchanged.
    /// </summary>
    [SkippableFact]
    public void A_link_at_the_start_up_profile_is_replaced_by_the_profile_not_followed()
    {
        screen.Require();
        string cache = Path.Combine(_folder, "cache", "overtake");
        Directory.CreateDirectory(cache);
        string victim = Path.Combine(_folder, "victim");
        File.WriteAllText(victim, "not a profile");
        string profile = Path.Combine(cache, StartupProfile.FileName);
        File.CreateSymbolicLink(profile, victim);

        var (code, _, error) = RunGame(screen.Name, "--frames", "1", "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal("not a profile", File.ReadAllText(victim));
        // LinkTarget is null for an ordinary file, so the link itself has gone; the length then
        // shows that something was written in its place.
        Assert.Null(new FileInfo(profile).LinkTarget);
        Assert.True(new FileInfo(profile).Length > 0);
        Assert.Equal([profile], Directory.GetFileSystemEntries(cache));
    }

    /// <summary>Signals that keep coming while the game closes its store, sound and window must not cut that short.</summary>
    [SkippableFact]
    public void Signals_during_the_shutdown_do_not_kill_the_game()
    {
        screen.Require();
        string log = Path.Combine(_folder, "state", "overtake", "overtake.log");

        var (code, _, error) = RunGame(screen.Name, process =>
        {
            // The first scene loads in the first frame, after the signals have been taken over.
            var waited = Stopwatch.StartNew();
            // The barrage must meet a game that already handles signals, or the first one would
            // kill it before there is a shutdown to disturb.
            while (!Logged(log, "' loaded with seed") && !process.HasExited && waited.Elapsed < TimeSpan.FromMinutes(1))
                Thread.Sleep(50);
            if (!Logged(log, "' loaded with seed"))
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                Assert.Fail("The game never loaded its first scene.");
            }
            // Until it is gone, as an impatient service manager or a player pressing Ctrl+C again would.
            while (!process.HasExited && Kill(process.Id, 15) == 0)
                Thread.Sleep(1);
        }, "--data-dir", Path.Combine(_folder, "prefs"));

        // Had any of the repeated signals taken its default effect, the code would be 143 and not
        // 0.
        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Contains("Quitting.", File.ReadAllText(log));
    }

    [SkippableFact]
    public void A_lost_display_ends_the_game_with_1_and_a_line_in_the_log()
    {
        screen.Require();
        // A display just for this test, because it is stopped during the run and the shared one is
        // still needed by the others.
        var own = Display.StartOwn();
        Skip.If(own == null, "no display of its own can be started here");
        string log = Path.Combine(_folder, "state", "overtake", "overtake.log");

        var (code, _, error) = RunGame(own.Name, process =>
        {
            var waited = Stopwatch.StartNew();
            // Waits for the window to be open, so that the display is lost under a running game
            // and not missing at its start, which is refused with 2.
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Window open")) && waited.Elapsed < TimeSpan.FromMinutes(1))
                Thread.Sleep(50);
            // Stops the Xvfb behind the display, which cuts the game's connection while it is
            // still drawing.
            own.Dispose();
        }, "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.True(code == 1, $"exit code {code}: {error}");
        Assert.Contains("The connection to the display was lost", File.ReadAllText(log));
    }

    /// <summary>
    /// The picture's path leads through a plain file, so its folder cannot be made. The run itself
    /// goes well, and only the saving turns the exit code to 1.
    /// </summary>
    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_is_one_sentence_without_a_trace()
    {
        screen.Require();
        string blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "in the way");

        var (code, output, error) = RunGame(screen.Name, "--screenshot", Path.Combine(blocked, "shot.png"), "--frames", "1",
            "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.True(code == 1, $"exit code {code}: {error}");
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.DoesNotContain("   at ", output + error);
        // The trace is not dropped: it is kept in the log, where a maintainer can find it, while
        // the terminal shows only the sentence.
        Assert.Contains("   at ", File.ReadAllText(Path.Combine(_folder, "state", "overtake", "overtake.log")));
    }
}
