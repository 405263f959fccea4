/*
 * Runs install.sh as a child process against a prefix in a temporary folder, then inspects the
 * files it leaves and runs the installed program. ProjectRoot finds the script, and Run starts a
 * program and collects its exit code and output. The long test goes in a fixed order, install,
 * inspect, run, uninstall, because each stage works on what the one before left in the prefix. The
 * short test covers an uninstall where nothing was installed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Xml.Linq;
using Overtake.Content.Art;
using Overtake.Desktop.Cli;
using Overtake.Desktop.Tests.Window;

namespace Overtake.Desktop.Tests.Install;

/// <summary>
/// The installer at the top of the project, as a player runs it: a self-contained copy in a prefix of its
/// own that starts with no .NET on the PATH, found by the desktop through its launcher entry and icons,
/// and taken out again whole. Publishing takes a while, so one install serves every check.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InstallScriptTests(WindowFixture window) : IDisposable
{
    /// <summary>
    /// The launcher entry and the metainfo file are both named after this id, and the metainfo
    /// repeats it inside, so the three have to agree.
    /// </summary>
    private const string AppId = "net.overtake.Overtake";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets an empty folder, and
    /// Dispose removes it with everything installed there.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-install-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string ProjectRoot()
    {
        // Walks up from the build output to the first folder that holds both the script and the
        // solution, so the test does not depend on the current directory or on how deep the output
        // lies.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "install.sh")) && File.Exists(Path.Combine(dir.FullName, "Overtake.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("The project's folder was not found above the test's build output.");
    }

    /// <summary>
    /// Runs a program to its end and returns its exit code with all it wrote. With cleanEnvironment
    /// the child sees only the variables passed in; otherwise they are added to the ones it
    /// inherits.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string program, IEnumerable<string> args, IDictionary<string, string>? environment = null, bool cleanEnvironment = false)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Clearing has to come before the caller's variables are set, or it would wipe them too.
        if (cleanEnvironment) start.Environment.Clear();
        foreach (var (key, value) in environment ?? new Dictionary<string, string>()) start.Environment[key] = value;
        using var process = Process.Start(start)!;
        // Both streams are read while the program runs. If they were read only after the wait, a
        // child that filled a pipe would block on writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            // The script starts programs of its own, so the whole tree is killed; otherwise they
            // could go on writing into the folder that Dispose deletes.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [SkippableFact]
    public void An_installed_game_starts_with_no_dotnet_on_the_path_has_a_launcher_entry_and_icons_and_uninstalls_whole()
    {
        string prefix = Path.Combine(_folder, "prefix");
        string script = Path.Combine(ProjectRoot(), "install.sh");
        // Something of the player's own beside what the install writes: the uninstall leaves it.
        string foreign = Path.Combine(prefix, "share", "applications", "another-game.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(foreign)!);
        File.WriteAllText(foreign, "[Desktop Entry]\n");

        var install = Run(script, ["--prefix", prefix]);
        Assert.True(install.Code == 0, $"install failed ({install.Code}): {install.Error}");

        string game = Path.Combine(prefix, "bin", "overtake");
        Assert.True(File.Exists(game), "no bin/overtake after the install");

        // The launcher entry starts the installed game and names the icon the theme holds at every size.
        var entry = File.ReadAllLines(Path.Combine(prefix, "share", "applications", AppId + ".desktop"));
        // Single fails on a missing or repeated Exec= line. What follows the equals sign is taken
        // whole as a path, so arguments or quotes in the entry would fail the check below.
        string exec = entry.Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        Assert.True(File.Exists(exec), $"the launcher's Exec= names {exec}, which is not there");
        Assert.Contains("Icon=" + IconsCommand.IconName, entry);
        Assert.Contains("Type=Application", entry);
        foreach (int size in AppIcon.Sizes)
        {
            var png = File.ReadAllBytes(Path.Combine(prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", IconsCommand.IconName + ".png"));
            // A PNG holds its width as a big-endian number at byte 16, after the 8-byte signature
            // and the length and type of the first chunk. This proves the picture's real size, not
            // just its folder's name.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }
        var metainfo = XDocument.Load(Path.Combine(prefix, "share", "metainfo", AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, metainfo.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", metainfo.Element("launchable")!.Value);
        // Element takes the first release listed, so the newest one has to stand first and match
        // the program's own version.
        Assert.Equal(LaunchCommand.Version, metainfo.Element("releases")!.Element("release")!.Attribute("version")!.Value);

        // A clean shell: no dotnet on the PATH and no runtime to find elsewhere.
        var bare = new Dictionary<string, string>
        {
            ["PATH"] = Path.Combine(_folder, "empty-path"),
            ["HOME"] = Path.Combine(_folder, "home"),
            ["DOTNET_ROOT"] = Path.Combine(_folder, "no-dotnet"),
        };
        // The version needs no display, so this start is checked before the window is asked for.
        var version = Run(game, ["--version"], bare, cleanEnvironment: true);
        Assert.Equal((0, LaunchCommand.Version), (version.Code, version.Output.Trim()));

        WindowGate.Require(window);
        string shot = Path.Combine(_folder, "shot.png");
        // The copied environment is as bare as before, with only the display added, so drawing a
        // frame must not need anything else from the player's shell.
        var frame = Run(game, ["--screenshot", shot, "--frames", "1", "--data-dir", Path.Combine(_folder, "data")],
            new Dictionary<string, string>(bare) { ["DISPLAY"] = window.DisplayName! }, cleanEnvironment: true);
        Assert.True(frame.Code == 0, $"the installed game's frame failed ({frame.Code}): {frame.Error}");
        // 0x89 is the first byte of the PNG signature, enough to tell a picture from an empty or
        // text file.
        Assert.Equal(0x89, File.ReadAllBytes(shot)[0]);

        var uninstall = Run(script, ["--uninstall", "--prefix", prefix]);
        Assert.True(uninstall.Code == 0, $"uninstall failed ({uninstall.Code}): {uninstall.Error}");
        // GetFiles lists files only and would miss empty folders, so the lib folder gets a check
        // of its own below.
        var left = Directory.GetFiles(prefix, "*", SearchOption.AllDirectories);
        Assert.Equal([foreign], left);
        Assert.False(Directory.Exists(Path.Combine(prefix, "lib")));
    }

    [Fact]
    public void Uninstalling_from_a_prefix_with_no_install_is_a_sentence_and_removes_nothing()
    {
        string prefix = Path.Combine(_folder, "prefix");
        string mine = Path.Combine(prefix, "bin", "overtake");
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        // The file has the game's name and place but did not come from the installer, so an
        // uninstall that went by the path alone would delete it.
        File.WriteAllText(mine, "not the game");

        var result = Run(Path.Combine(ProjectRoot(), "install.sh"), ["--uninstall", "--prefix", prefix]);

        Assert.Equal(1, result.Code);
        Assert.StartsWith("Overtake is not installed in ", result.Error);
        Assert.True(File.Exists(mine));
    }
}
