using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Overtake.Desktop.Platform;
using Overtake.Testing;

namespace Overtake.Desktop.Tests.Platform;

public class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://example.org/overtake", true)]
    [InlineData("http://example.org/?q=a&b=c", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--new-window", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void Only_web_addresses_are_handed_to_the_system(string address, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var platform = new DesktopPlatform(NullLogger.Instance, start =>
        {
            started.Add(start);
            return true;
        });

        platform.OpenAddress(address);

        Assert.Equal(opened ? 1 : 0, started.Count);
        if (opened && !OperatingSystem.IsWindows())
        {
            var start = started[0];
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            Assert.Equal([address], start.ArgumentList);
            Assert.Equal("", start.Arguments);
        }
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var log = new RecordingLogger();
        var platform = new DesktopPlatform(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));

        platform.OpenAddress("https://example.org");

        Assert.Equal([(LogLevel.Warning, "Could not open https://example.org: No such file")], log.Entries);
    }

    [Fact]
    public void Quit_is_a_request_the_host_reads()
    {
        var platform = new DesktopPlatform(NullLogger.Instance, _ => true);
        Assert.False(platform.QuitRequested);

        platform.Quit();

        Assert.True(platform.QuitRequested);
    }
}
