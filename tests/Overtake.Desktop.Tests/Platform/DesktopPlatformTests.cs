/*
 * Checks which addresses DesktopPlatform will open, with what program and arguments, and what it
 * does when that fails. OpenAddress starts the work, and DeliverAnswers, called once a frame,
 * finishes it when the desktop has said whether an app handles the scheme. Fake IProgramRunner
 * classes stand in for the system: one records, one throws and one answers late. Only the
 * ProgramRunner test starts a real process. What the player would be told is read from the log and
 * from FailedOpens.
 */
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Desktop.Platform;
using Overtake.Testing;

namespace Overtake.Desktop.Tests.Platform;

public class DesktopPlatformTests
{
    /// <summary>Records every program the platform would start, and answers scheme questions as told.</summary>
    private sealed class RecordingPrograms(string? handler = null) : IProgramRunner
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public List<ProcessStartInfo> Queried { get; } = [];

        public bool Start(ProcessStartInfo start)
        {
            Started.Add(start);
            return true;
        }

        /// <summary>
        /// Gives the same answer to every question. Null and an empty string both stand for a
        /// scheme that nothing handles.
        /// </summary>
        public string? Query(ProcessStartInfo start)
        {
            Queried.Add(start);
            return handler;
        }

        /// <summary>
        /// Starts and questions together, for rules that hold for both kinds of call.
        /// </summary>
        public IEnumerable<ProcessStartInfo> All => Started.Concat(Queried);
    }

    /// <summary>
    /// Ends in a newline, as printed output does, so the platform has to cope with it.
    /// </summary>
    private const string FbHandler = "social-app.desktop\n";

    /// <summary>Opens an address as a click does, then runs frames until the answer about its handler has come.</summary>
    private static void OpenAndAnswer(DesktopPlatform platform, string address)
    {
        platform.OpenAddress(address);
        // The answer comes from outside this thread, so the loop needs a limit; without one a lost
        // answer would hang the test run.
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (platform.IsAsking && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(1);
            platform.DeliverAnswers();
        }
        // Tells a timeout from an answer, so the caller's checks do not run on a half-finished
        // request.
        Assert.False(platform.IsAsking);
    }

    [SkippableTheory]
    [InlineData("https://example.org/overtake", null, "https://example.org/overtake")]
    [InlineData("https://example.org/?q=a&b=c#top", null, "https://example.org/?q=a&b=c#top")]
    [InlineData("HTTPS://EXAMPLE.ORG", null, "HTTPS://EXAMPLE.ORG")]
    [InlineData("fb://page/104857600", FbHandler, "fb://page/104857600")]
    [InlineData("fb://page/104857600", null, "https://www.facebook.com/104857600")]
    [InlineData("twitter://user?user_id=42", null, "https://twitter.com/intent/user?user_id=42")]
    [InlineData("instagram://user?username=over.take_", null, "https://www.instagram.com/over.take_/")]
    [InlineData("market://details?id=org.example.game", null, "https://play.google.com/store/apps/details?id=org.example.game")]
    [InlineData("market://details?id=org.example.game", "store.desktop", "market://details?id=org.example.game")]
    [InlineData("market://dev?id=6120000000", null, "https://play.google.com/store/apps/dev?id=6120000000")]
    // Nothing outside the game's shapes, and no id that breaks its shape's rule.
    [InlineData("http://example.org/", null, null)]
    [InlineData("file:///etc/passwd", null, null)]
    [InlineData("mailto:someone@example.org", null, null)]
    [InlineData("javascript:alert(1)", null, null)]
    [InlineData("example.org", null, null)]
    [InlineData("https://", null, null)]
    [InlineData("https://user@example.org/", null, null)]
    [InlineData("https://example.org/a b", null, null)]
    [InlineData("https://example.org/\n--new-window", null, null)]
    [InlineData("https://example.org/$(reboot)", null, null)]
    [InlineData("https://example.org/`id`", null, null)]
    [InlineData("https://example.org/';rm -rf ~'", null, null)]
    [InlineData("fb://page/12;reboot", FbHandler, null)]
    [InlineData("fb://page/12 34", FbHandler, null)]
    [InlineData("fb://page/", FbHandler, null)]
    [InlineData("fb://page/12/../../etc", FbHandler, null)]
    [InlineData("twitter://user?user_id=1&user_id=2", null, null)]
    [InlineData("instagram://user?username=a/b", null, null)]
    [InlineData("market://details?id=org.example.game&x=$(id)", null, null)]
    [InlineData("market://details?id=-rf", null, null)]
    [InlineData("market://details?id=game", null, null)]
    [InlineData("market://dev?id=maker", null, null)]
    [InlineData("sms://details?id=org.example.game", null, null)]
    [InlineData("", null, null)]
    [InlineData("--help", null, null)]
    public void Only_the_game_s_link_shapes_are_opened_each_as_one_argument_of_the_opener(string address, string? handler, string? opened)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The opener and its argument list are the Linux desktop's.");
        var programs = new RecordingPrograms(handler);
        var platform = new DesktopPlatform(NullLogger.Instance, programs);

        OpenAndAnswer(platform, address);

        // Single throws if the opener got more than one argument, so an address that was split
        // into words fails here.
        Assert.Equal(opened == null ? [] : [opened], programs.Started.Select(s => s.ArgumentList.Single()));
        foreach (var start in programs.All)
        {
            // No shell, ever: the system's opener or its scheme query, each given its words one by one.
            Assert.False(start.UseShellExecute);
            // Arguments is the single command-line string; leaving it empty means no quoting rules
            // can change the words in ArgumentList.
            Assert.Equal("", start.Arguments);
            Assert.Contains(start.FileName, new[] { DesktopPlatform.OpenerPath, DesktopPlatform.SchemeQueryPath });
        }
        foreach (var query in programs.Queried)
            Assert.Equal(["query", "default", "x-scheme-handler/" + address[..address.IndexOf(':')]], query.ArgumentList);
    }

    [SkippableFact]
    public void An_app_address_nobody_handles_opens_its_web_page_and_says_so_asking_once_a_scheme()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux desktops are asked about scheme handlers.");
        var log = new RecordingLogger();
        var programs = new RecordingPrograms(handler: "");
        var platform = new DesktopPlatform(log, programs);

        OpenAndAnswer(platform, "fb://page/123");
        // The same address again: the answer for fb: is remembered, so the list of questions stays
        // at one.
        OpenAndAnswer(platform, "fb://page/123");

        Assert.Single(programs.Queried);
        // Just the first opening's two lines are compared. The order matters, as the player's log
        // should explain the swap before it names the page.
        Assert.Equal(
            [
                "Nothing here opens fb: addresses; opening https://www.facebook.com/123 in place of fb://page/123.",
                "Asked the desktop to open https://www.facebook.com/123.",
            ],
            log.Messages(LogLevel.Information).Take(2));
    }

    [Fact]
    public void A_refused_address_is_logged_with_its_control_characters_masked()
    {
        var log = new RecordingLogger();
        var programs = new RecordingPrograms();
        var platform = new DesktopPlatform(log, programs);

        // The address holds an escape character, which could change how a terminal shows the log.
        // It comes out as a question mark, and the printable "[2J" after it stays.
        OpenAndAnswer(platform, "https://example.org/\u001b[2J");

        // Refusal comes before everything else: neither the opener nor the handler question was
        // run.
        Assert.Empty(programs.All);
        Assert.Equal(["Not opening 'https://example.org/?[2J': it is not one of the game's link addresses."], log.Messages(LogLevel.Warning));
        Assert.Equal(1, platform.FailedOpens);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var log = new RecordingLogger();
        var platform = new DesktopPlatform(log, new ThrowingPrograms());

        OpenAndAnswer(platform, "https://example.org");
        // With this runner the handler question throws as well. That counts as no handler, so the
        // web page is tried, and the one warning for this address names that page.
        OpenAndAnswer(platform, "fb://page/1");

        Assert.Equal(
            [
                (LogLevel.Warning, "Could not open https://example.org: No such file"),
                (LogLevel.Warning, "Could not open https://www.facebook.com/1: No such file"),
            ],
            log.Entries.Where(e => e.Level == LogLevel.Warning));
        // The screen is told too, not only the log.
        Assert.Equal(2, platform.FailedOpens);
    }

    /// <summary>
    /// Win32Exception is what Process.Start throws when a program's file is missing, so this acts
    /// like a desktop without the opener.
    /// </summary>
    private sealed class ThrowingPrograms : IProgramRunner
    {
        public bool Start(ProcessStartInfo start) => throw new System.ComponentModel.Win32Exception(2, "No such file");

        public string? Query(ProcessStartInfo start) => throw new System.ComponentModel.Win32Exception(2, "No such file");
    }

    [SkippableFact]
    public void An_opener_that_fails_after_starting_is_logged_when_it_exits()
    {
        Skip.IfNot(File.Exists("/bin/false"), "Needs /bin/false.");
        var log = new RecordingLogger();
        var runner = new ProgramRunner(log);
        // /bin/false ignores its arguments and exits with 1, which makes it an opener that starts
        // well and then fails.
        var start = new ProcessStartInfo("/bin/false") { UseShellExecute = false };
        start.ArgumentList.Add("https://example.org");

        // True means only that the process started; how it ended is not known yet.
        Assert.True(runner.Start(start));

        // The exit is reported later and not by this call, so the test polls for the warning, for
        // ten seconds at most.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (log.Warnings == 0 && DateTime.UtcNow < deadline) Thread.Sleep(20);
        Assert.Equal(["/bin/false could not open https://example.org (it exited with 1)."], log.Messages(LogLevel.Warning));
    }

    /// <summary>Answers a scheme question only once the test lets it, as a slow desktop would after seconds.</summary>
    private sealed class SlowPrograms : IProgramRunner
    {
        /// <summary>
        /// Once set, the event stays set, so a later question would be answered at once.
        /// </summary>
        private readonly ManualResetEventSlim _answer = new();

        public List<ProcessStartInfo> Started { get; } = [];

        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it;
        /// questions may be asked from another thread.
        /// </summary>
        public int Queries;

        /// <summary>
        /// Set after the wait has ended, so while it is false the question is still open or was
        /// never asked.
        /// </summary>
        public bool Answered { get; private set; }

        public void Answer() => _answer.Set();

        public bool Start(ProcessStartInfo start)
        {
            Started.Add(start);
            return true;
        }

        public string? Query(ProcessStartInfo start)
        {
            Interlocked.Increment(ref Queries);
            // Bounded, so that a platform that waits in the frame fails the test rather than hanging it.
            _answer.Wait(TimeSpan.FromSeconds(5));
            Answered = true;
            return "";
        }
    }

    [SkippableFact]
    public void A_click_on_an_app_link_never_waits_for_the_handler_question_and_the_link_opens_in_a_later_frame()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux desktops are asked about scheme handlers.");
        var programs = new SlowPrograms();
        var platform = new DesktopPlatform(NullLogger.Instance, programs);

        platform.OpenAddress("fb://page/1");
        // A second click on the same scheme while the first question is still open; it has to wait
        // for that answer and not ask again.
        platform.OpenAddress("fb://page/2");
        // A frame with no answer ready has to return at once. If it waited, Answered would be true
        // below, after the five-second limit.
        platform.DeliverAnswers();

        // The frame went on before the desktop answered, and nothing opened meanwhile.
        Assert.False(programs.Answered);
        // Neither the app address nor its web page may be opened before it is known which of them
        // is right.
        Assert.Empty(programs.Started);
        Assert.True(platform.IsAsking);

        programs.Answer();
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (platform.IsAsking && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(1);
            platform.DeliverAnswers();
        }

        // Both links open, in the order they were clicked.
        Assert.Equal(["https://www.facebook.com/1", "https://www.facebook.com/2"], programs.Started.Select(s => s.ArgumentList.Single()));
        // One question served both clicks, though the second came before there was an answer to
        // remember.
        Assert.Equal(1, programs.Queries);
    }

    [Fact]
    public void Quit_is_a_request_the_host_reads()
    {
        var platform = new DesktopPlatform(NullLogger.Instance, new RecordingPrograms());
        Assert.False(platform.QuitRequested);

        // Quit only raises a flag. The process goes on, which is why the test can still read it
        // afterwards.
        platform.Quit();

        Assert.True(platform.QuitRequested);
    }
}
