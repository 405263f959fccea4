/*
 * Plays a real run of level1 into a temporary data folder, then lists and verifies its record
 * through Program.Run. PlayAndKeep makes the record and returns its id, Cli runs one command and
 * captures its exit code and both streams, and FolderBytes takes a snapshot to compare before and
 * after. The failure cases are made from a genuine record by altering one thing at a time.
 */
using Overtake.Content;
using Overtake.Desktop.Cli;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Replays;
using Overtake.Storage;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Desktop.Tests.Cli;

/// <summary>The records of runs from the command line: listed, and replayed headless against what they claim.</summary>
public sealed class RunsCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("overtake-runs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string RunsFolder => Path.Combine(_folder, RunFolder.FolderName);

    /// <summary>Plays level1 as the window would keep it, steering now and then, until its end panel's record is written.</summary>
    private string PlayAndKeep()
    {
        using var runs = new RunFolder(_folder);
        // The record carries the current build's version, because verifying refuses a run played
        // in another one.
        var game = new EngineGame(new GameSetup { Scenes = GameContent.CreateScenes(), Seed = 5, Runs = runs, BuildVersion = BuildIdentity.Current });
        game.LoadScene("level1");
        var input = new InputFrame();
        // The limit is 5400 frames, which is 90 seconds at 60 frames a second, so a run that does
        // not end fails at Assert.Single below instead of looping forever.
        for (int frame = 0; frame < 90 * 60 && runs.List().Count == 0; frame++)
        {
            input.Clear();
            // Left is held for every second stretch of 90 frames out of three: frames 90 to 179,
            // then 360 to 449, and so on. This gives the replay some input to reproduce.
            if (frame / 90 % 3 == 1) input.SetKey(Key.Left);
            game.Step(input: input);
            if (frame % 60 == 0) runs.Flush();
        }
        runs.Flush();
        return Assert.Single(runs.List()).Id;
    }

    private static (int Code, string Output, string Error) Cli(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // A launch would show as 99, and the default data folder does not exist, so a command
        // finds a run only through --data-dir or a path.
        int code = Program.Run(args, output, error, Path.Combine(Path.GetTempPath(), "unused.log"), "/nonexistent", (_, _, _) => 99);
        return (code, output.ToString(), error.ToString());
    }

    private Dictionary<string, byte[]> FolderBytes() =>
        Directory.GetFiles(_folder, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void A_kept_run_is_listed_and_verifies_and_verifying_changes_nothing_in_the_data_folder()
    {
        string id = PlayAndKeep();
        var before = FolderBytes();

        var list = Cli(RunsCommand.ListName, "--data-dir", _folder);
        var verify = Cli(RunsCommand.VerifyName, id, "--data-dir", _folder);
        var byPath = Cli(RunsCommand.VerifyName, Path.Combine(RunsFolder, id + RunFolder.Extension));

        Assert.Equal(0, list.Code);
        Assert.StartsWith(id + " ", list.Output.Split('\n')[1]);
        Assert.True(verify.Code == 0, verify.Output + verify.Error);
        Assert.StartsWith("level1: recorded ", verify.Output);
        Assert.Contains("The replay matches the record.", verify.Output);
        Assert.Equal(0, byPath.Code);
        var after = FolderBytes();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, after[file]);
    }

    [Fact]
    public void A_changed_score_fails_with_the_frame_they_go_apart_at_and_a_garbled_or_foreign_record_is_a_sentence()
    {
        string id = PlayAndKeep();
        string path = Path.Combine(RunsFolder, id + RunFolder.Extension);
        var record = RunRecord.Read(File.ReadAllBytes(path));
        string changed = Path.Combine(_folder, "changed.run");
        // The record is written anew with ToBytes, so the file is well formed and only its claim
        // about the score is false.
        File.WriteAllBytes(changed, (record with { Score = record.Score + 1000 }).ToBytes());
        string foreign = Path.Combine(_folder, "foreign.run");
        File.WriteAllBytes(foreign, (record with { BuildVersion = "0.0.1+00000000" }).ToBytes());
        string cut = Path.Combine(_folder, "cut.run");
        File.WriteAllBytes(cut, File.ReadAllBytes(path)[..40]);

        var mismatch = Cli(RunsCommand.VerifyName, changed);
        var other = Cli(RunsCommand.VerifyName, foreign);
        var garbled = Cli(RunsCommand.VerifyName, cut);
        var missing = Cli(RunsCommand.VerifyName, "20991231-000000-level1", "--data-dir", _folder);

        Assert.Equal(RunsCommand.Mismatch, mismatch.Code);
        // Only the final score was altered, so the input replays alike and the difference shows at
        // the record's last frame.
        Assert.Contains($"they go apart at frame {record.Frames}.", mismatch.Output);
        // The empty output shows that a run from another version is refused without a replay being
        // reported.
        Assert.Equal((LaunchCommand.UsageError, ""), (other.Code, other.Output));
        Assert.StartsWith($"The run {foreign} was played in version 0.0.1+00000000 of the game", other.Error);
        Assert.Equal(LaunchCommand.UsageError, garbled.Code);
        Assert.StartsWith($"The run {cut} is damaged", garbled.Error);
        Assert.Equal(LaunchCommand.UsageError, missing.Code);
        Assert.StartsWith("The run 20991231-000000-level1 '20991231-000000-level1' is not a kept run", missing.Error);
    }
}
