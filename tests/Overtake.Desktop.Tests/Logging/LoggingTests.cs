/*
 * Checks where the log file goes and how FileLoggerProvider writes it. The tests use real files in
 * a temporary folder, write through loggers made by the provider and read the file back. Besides
 * plain lines they cover two providers on one file, a path that can't be written and a file that
 * has grown too large.
 */
using Microsoft.Extensions.Logging;
using Overtake.Desktop.Logging;

namespace Overtake.Desktop.Tests.Logging;

public sealed class LoggingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("/var/state", "/home/ana", "/var/state/overtake/overtake.log")]
    [InlineData("", "/home/ana", "/home/ana/.local/state/overtake/overtake.log")]
    [InlineData(null, "/home/ana", "/home/ana/.local/state/overtake/overtake.log")]
    [InlineData("relative/state", "/home/ana", "/home/ana/.local/state/overtake/overtake.log")]
    public void The_log_lives_under_XDG_STATE_HOME_or_the_home_folder(string? stateHome, string home, string expected)
    {
        // The expected paths have Unix form, and a relative state folder counts as unset, just
        // like an empty one.
        if (OperatingSystem.IsWindows()) return;

        Assert.Equal(expected, LogLocation.ForXdg(stateHome, home));
    }

    [Fact]
    public void Lines_are_appended_with_level_category_message_and_exception()
    {
        // The "deep" folder does not exist yet, so the provider has to create it.
        string path = Path.Combine(_folder, "deep", "overtake.log");
        using (var provider = new FileLoggerProvider(path))
        {
            var log = provider.CreateLogger("Overtake.Test");
            log.LogInformation("Scene {Scene} loaded.", "level1");
            log.LogDebug("Not at the minimum level.");
            log.LogError(new InvalidOperationException("boom"), "It failed.");
        }

        var lines = File.ReadAllLines(path);
        // Only the end of the line is compared, as the text before the level is not fixed.
        Assert.EndsWith("info Overtake.Test: Scene level1 loaded.", lines[0]);
        Assert.EndsWith("fail Overtake.Test: It failed.", lines[1]);
        // The exception follows on a line of its own, so one log call can take up more than one
        // line.
        Assert.Contains("System.InvalidOperationException: boom", lines[2]);
        Assert.DoesNotContain(lines, line => line.Contains("minimum level"));
        // The folder the provider made is open to its owner alone (mode 700).
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
    }

    /// <summary>Two games (on different data folders) write one log; each used to write over the other's lines.</summary>
    [Fact]
    public void Two_writers_of_one_log_keep_every_line_whole()
    {
        string path = Path.Combine(_folder, "overtake.log");
        using var first = new FileLoggerProvider(path);
        using var second = new FileLoggerProvider(path);
        var logs = new[] { first.CreateLogger("First"), second.CreateLogger("Second") };

        var expected = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            var log = logs[i % 2];
            // The messages grow by seven characters each time, so a writer that kept its own old
            // position in the file would cut into the other's longer lines.
            string message = $"line {i} " + new string('x', i * 7);
            log.LogInformation("{Message}", message);
            expected.Add($"{(i % 2 == 0 ? "First" : "Second")}: {message}");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(expected, lines.Select(line => line[(line.IndexOf(" info ", StringComparison.Ordinal) + 6)..]));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_given_up_without_an_error()
    {
        // A file where the folder should be.
        string blocker = Path.Combine(_folder, "blocker");
        // A folder can't be created beneath a plain file, so opening the log fails on any system,
        // whatever the user's rights.
        File.WriteAllText(blocker, "");
        using var provider = new FileLoggerProvider(Path.Combine(blocker, "overtake.log"));

        provider.CreateLogger("Overtake.Test").LogWarning("Nowhere to go.");

        Assert.False(provider.IsWriting);
    }

    [Fact]
    public void An_oversized_log_is_moved_aside_at_start()
    {
        string path = Path.Combine(_folder, "overtake.log");
        // One byte over the limit, the smallest size that has to be moved.
        File.WriteAllBytes(path, new byte[FileLoggerProvider.MaxBytes + 1]);

        using (var provider = new FileLoggerProvider(path))
            provider.CreateLogger("Overtake.Test").LogInformation("Fresh.");

        Assert.Equal(FileLoggerProvider.MaxBytes + 1, new FileInfo(path + ".1").Length);
        // The old bytes are in the ".1" file and the new log holds just the fresh line, so nothing
        // was copied across.
        Assert.Single(File.ReadAllLines(path));
    }
}
