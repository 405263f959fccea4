using System.Buffers.Binary;
using System.Diagnostics;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The built game as a player or CI starts it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ExecutableTests(WindowFixture window) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-run-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int ExitCode, string Output, string Error) RunGame(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "overtake.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["XDG_STATE_HOME"] = Path.Combine(_folder, "state");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"overtake {string.Join(' ', args)} did not finish.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [SkippableFact]
    public void A_screenshot_run_saves_a_png_of_the_window_and_exits_with_0()
    {
        WindowGate.Require(window);
        string shot = Path.Combine(_folder, "shots", "level1.png");

        var (code, _, error) = RunGame(window.DisplayName, "--screenshot", shot, "--frames", "30", "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.Equal("", error);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // The header chunk follows the signature: width and height, big-endian.
        Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.True(File.Exists(Path.Combine(_folder, "state", "overtake", "overtake.log")), "no log was written");
    }

    [SkippableFact]
    public void A_screenshot_run_is_a_function_of_its_seed()
    {
        WindowGate.Require(window);

        byte[] Shot(string name, string seed)
        {
            string shot = Path.Combine(_folder, name + ".png");
            var (code, _, error) = RunGame(window.DisplayName, "--screenshot", shot, "--frames", "400", "--seed", seed,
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
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;

        var (code, _, error) = RunGame(null, "--data-dir", Path.Combine(_folder, "prefs"));

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("DISPLAY", line);
        Assert.DoesNotContain(" at ", line);
    }
}
