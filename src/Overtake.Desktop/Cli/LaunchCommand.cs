using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;

namespace Overtake.Desktop.Cli;

/// <summary>
/// The command line: <c>overtake [--data-dir DIR] [--scene NAME] [--seed N] [--windowed WxH | --fullscreen] [--mute] [--fps N]</c>.
/// A mistake is reported as one sentence with exit code 2; <c>--help</c> and <c>--version</c> exit with 0.
/// </summary>
public static class LaunchCommand
{
    public const int UsageError = 2;

    public const int DefaultScreenshotFrames = 120;

    private const int MaxDrawRate = 1000;

    // Longer values are cut short in a message, which stays one readable line.
    private const int MaxQuoted = 80;

    /// <summary>The game's version as the build stamped it (0.1.0).</summary>
    public static string Version { get; } =
        typeof(LaunchCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(LaunchCommand).Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>
    /// Parses <paramref name="args"/> and hands the options to <paramref name="launch"/>, whose result is
    /// the exit code. The scene names are asked for only to check a <c>--scene</c> that was given, so
    /// that the scenes can still be in the making while the rest is read.
    /// </summary>
    public static int Invoke(string[] args, Func<IReadOnlyList<string>> sceneNames, string firstScene,
        Func<LaunchOptions, int> launch, TextWriter output, TextWriter error)
    {
        var command = Build(sceneNames, firstScene, launch);
        var result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Action is ParseErrorAction)
        {
            // A word the game does not know gets a pointer to the words it does; a value with a line break
            // or a terminal's control codes in it must not break the one line.
            error.WriteLine(Printable(result.UnmatchedTokens.Count > 0
                ? $"'{result.UnmatchedTokens[0]}' is not an option or a command of overtake; see --help."
                : result.Errors[0].Message));
            return UsageError;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    private static RootCommand Build(Func<IReadOnlyList<string>> sceneNames, string firstScene, Func<LaunchOptions, int> launch)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            HelpName = "DIR",
            Description = "Keep progress in DIR/prefs.db instead of the usual place.",
        };
        dataDir.Validators.Add(CheckDataFolder);
        var scene = new Option<string>("--scene")
        {
            HelpName = "NAME",
            Description = "Start in the named scene.",
            DefaultValueFactory = _ => firstScene,
        };
        scene.Validators.Add(r => CheckScene(r, scene, sceneNames));
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "Seed the first level played with N (the log names every run's seed), to play a run again.",
            CustomParser = ParseSeed,
        };
        var windowed = new Option<WindowSize?>("--windowed")
        {
            HelpName = "WxH",
            Description = "Open a window of this size in pixels (default 540x960).",
            CustomParser = ParseWindowSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var mute = new Option<bool>("--mute") { Description = "Start silent, without changing the stored sound setting." };
        var dev = new Option<bool>("--dev") { Description = "Developer shortcuts: N in a level opens the next level and shows the map." };
        var fps = new Option<int?>("--fps")
        {
            HelpName = "N",
            Description = "Draw at most N frames per second (default: the monitor's rate); the game always runs in steps of 1/60 s.",
            CustomParser = r => ParseCount(r, "--fps", "a whole number of frames per second", MaxDrawRate),
        };
        var fpsReport = new Option<bool>("--fps-report") { Description = "Log the frames drawn each second, every 5 seconds of play." };
        var screenshot = new Option<string?>("--screenshot")
        {
            HelpName = "PATH",
            Description = "Run the game for --frames frames, save a PNG of the window to PATH and quit.",
        };
        screenshot.Validators.Add(CheckScreenshotPath);
        var frames = new Option<int?>("--frames")
        {
            HelpName = "N",
            Description = $"Run N game frames and quit (default {DefaultScreenshotFrames} with --screenshot).",
            CustomParser = r => ParseCount(r, "--frames", "a whole number of frames", int.MaxValue),
        };

        var root = new RootCommand("Overtake, a 2D arcade driving game.")
        {
            dataDir, scene, seed, windowed, fullscreen, mute, dev, fps, fpsReport, screenshot, frames,
        };
        // A tool of its own: it starts no game, so it takes neither the window nor the data folder.
        root.Subcommands.Add(CheckLevelsCommand.Create());
        root.Subcommands.Add(IconsCommand.Create());
        root.Subcommands.Add(RunsCommand.CreateList());
        root.Subcommands.Add(RunsCommand.CreateVerify());
        for (int i = 0; i < root.Options.Count; i++)
        {
            if (root.Options[i] is VersionOption version) version.Action = new PrintVersion();
        }
        root.Validators.Add(r =>
        {
            if (r.GetResult(windowed) != null && r.GetResult(fullscreen) != null)
                r.AddError("--windowed and --fullscreen cannot be used together; choose one of them.");
        });
        root.SetAction(parsed =>
        {
            string? shot = parsed.GetValue(screenshot);
            return launch(new LaunchOptions
            {
                DataDirectory = parsed.GetValue(dataDir),
                Scene = parsed.GetValue(scene) ?? firstScene,
                Seed = parsed.GetValue(seed),
                WindowSize = parsed.GetValue(windowed) ?? WindowSize.Default,
                Fullscreen = parsed.GetValue(fullscreen),
                WindowChosen = parsed.GetResult(windowed) is { Implicit: false } || parsed.GetValue(fullscreen),
                Mute = parsed.GetValue(mute),
                Developer = parsed.GetValue(dev),
                DrawRate = parsed.GetValue(fps),
                ReportDrawRate = parsed.GetValue(fpsReport),
                ScreenshotPath = shot,
                Frames = parsed.GetValue(frames) ?? (shot != null ? DefaultScreenshotFrames : null),
            });
        });
        return root;
    }

    private static void CheckScene(OptionResult result, Option<string> option, Func<IReadOnlyList<string>> sceneNames)
    {
        // The default is the game's own first scene.
        if (result.Implicit) return;
        string? name = result.GetValue(option);
        if (name == null) return;
        var names = sceneNames();
        for (int i = 0; i < names.Count; i++)
        {
            if (names[i] == name) return;
        }
        result.AddError($"There is no scene named {Quoted(name)}; the scenes are: {string.Join(", ", names)}.");
    }

    private static void CheckDataFolder(OptionResult result)
    {
        string? folder = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (folder == null) return;
        if (!IsPath(folder))
            result.AddError($"{Quoted(folder)} is not a folder for --data-dir; give the path of a folder, for example ~/overtake-data.");
    }

    // A blank name is a slip of the shell (an unset variable), a NUL ends a path early, and a leading
    // dash is an option that took the folder's place (a folder of that name is written ./-name).
    private static bool IsPath(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0') || text.StartsWith('-')) return false;
        try
        {
            Path.GetFullPath(text);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>A value as a message quotes it: in single quotes, and cut short when it is long.</summary>
    private static string Quoted(string text) => text.Length <= MaxQuoted ? $"'{text}'" : $"'{text[..MaxQuoted]}…'";

    private static string Printable(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i]) || chars[i] is '\u2028' or '\u2029') chars[i] = '?';
        return new string(chars);
    }

    private static void CheckScreenshotPath(OptionResult result)
    {
        string? path = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        if (path != null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            result.AddError($"The screenshot {Quoted(path)} must be a .png file.");
    }

    private static WindowSize? ParseWindowSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size)) return size;
        result.AddError($"{Quoted(text)} is not a window size; write it as WIDTHxHEIGHT with two positive whole numbers, for example 540x960.");
        return null;
    }

    private static int? ParseSeed(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value)) return value;
        result.AddError(string.Create(CultureInfo.InvariantCulture, $"{Quoted(text)} is not valid for --seed; give a whole number from 0 to {int.MaxValue}."));
        return null;
    }

    private static int? ParseCount(ArgumentResult result, string option, string what, int max)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0 && value <= max)
            return value;
        string range = max == int.MaxValue ? "of 1 or more" : string.Create(CultureInfo.InvariantCulture, $"from 1 to {max}");
        result.AddError($"{Quoted(text)} is not valid for {option}; give {what} {range}.");
        return null;
    }

    /// <summary>Prints the game's own version (the default would print the entry assembly's, a test host's in tests).</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Version);
            return 0;
        }
    }
}
