/*
 * Compares the option names in the program's own help with those in the README's command line
 * section. Both texts go through Options, which collects names into sorted sets, and the sets are
 * then subtracted both ways, so a missing option and a stale one both fail. The README is found by
 * climbing from the test's output folder to the one that holds the solution file.
 */
using System.Text.RegularExpressions;
using Overtake.Desktop.Cli;

namespace Overtake.Desktop.Tests.Cli;

/// <summary>The README tells what the build does: here, the part of it a program can check.</summary>
public partial class ReadmeTests
{
    [Fact]
    public void The_readme_names_every_option_of_the_command_line_and_no_other()
    {
        var help = new StringWriter();
        LaunchCommand.Invoke(["--help"], ["level1"], "level1", _ => 0, help, new StringWriter());
        string readme = File.ReadAllText(Path.Combine(RepositoryRoot(), "README.md"));
        int start = readme.IndexOf("## Command line", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no command line section");
        // The search starts past the section's own heading and ends at the next one of the same
        // level; deeper headings, with three signs, stay inside the section.
        int end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        string section = end < 0 ? readme[start..] : readme[start..end];

        var offered = Options(help.ToString());
        // Every option has its row in the table; --help and --version stand in the synopsis alone.
        offered.Remove("--help");
        offered.Remove("--version");
        var told = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string line in section.Split('\n'))
        {
            if (line.StartsWith("| `--", StringComparison.Ordinal)) told.UnionWith(Options(line));
        }

        // Guards the comparison: if no names were found in either text, two empty sets would
        // agree.
        Assert.Contains("--data-dir", offered);
        Assert.Empty(Except(offered, told));
        Assert.Empty(Except(told, offered));
        Assert.Contains("overtake --help | --version", section);
    }

    private static SortedSet<string> Except(SortedSet<string> these, SortedSet<string> those)
    {
        // Works on a copy, since ExceptWith changes the set it is called on and both sets are
        // needed again for the opposite direction.
        var left = new SortedSet<string>(these, StringComparer.Ordinal);
        left.ExceptWith(those);
        return left;
    }

    private static SortedSet<string> Options(string text)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (Match match in OptionName().Matches(text)) found.Add(match.Value);
        return found;
    }

    /// <summary>
    /// The lookbehind refuses dashes that follow a word character or another dash, so "a--b" and
    /// "---" rules yield no option names.
    /// </summary>
    [GeneratedRegex(@"(?<![\w-])--[a-z][a-z-]*")]
    private static partial Regex OptionName();

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Overtake.slnx"))) return folder.FullName;
        }
        throw new DirectoryNotFoundException($"No Overtake.slnx above {AppContext.BaseDirectory}.");
    }
}
