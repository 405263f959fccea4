/*
 * Checks the folder that keeps finished runs as files: what is written, which runs survive
 * pruning, how ids are made, and how bad ids or files are answered. The tests hand records to
 * Keep, call Flush before they look at the result, and then read back through List, Load or the
 * files themselves.
 */
using Overtake.Engine.Replays;
using Overtake.Storage;

namespace Overtake.Storage.Tests;

public sealed class RunFolderTests : IDisposable
{
    /// <summary>
    /// A fixed UTC start makes the ids predictable, since each id begins with the time of its run.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 12, 30, 8, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's runs.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The minute is both the seed and the offset from Start, so it sets the id and the order:
    /// minute 3 gives a time part of 080300. Stars follow from the score, so 12,345 gets 2.
    /// </summary>
    private static RunRecord Run(string level, int score, int minute) => new()
    {
        BuildVersion = "b", Level = level, Seed = minute, Car = 0, Score = score, State = 3,
        Stars = score >= 20_000 ? 3 : score >= 10_000 ? 2 : score > 100 ? 1 : 0, Frames = 600,
        RecordedAt = Start.AddMinutes(minute), Inputs = [0x20, 0x00], Checkpoints = [1, 2, 3],
    };

    [Fact]
    public void A_kept_run_is_written_whole_for_its_owner_alone_and_lists_and_loads_as_it_was()
    {
        using var runs = new RunFolder(_folder.Path);
        var record = Run("level7", 12_345, 0);

        runs.Keep(record);
        runs.Flush();

        var listed = Assert.Single(runs.List());
        Assert.Equal(("20261230-080000-level7", "level7", 12_345, 2), (listed.Id, listed.Level, listed.Score, listed.Stars));
        var loaded = runs.Load(listed.Id);
        Assert.Equal((record.Seed, record.Frames, record.RecordedAt), (loaded.Seed, loaded.Frames, loaded.RecordedAt));
        Assert.Equal(record.Inputs, loaded.Inputs);
        Assert.Equal(record.Checkpoints, loaded.Checkpoints);
        // Exactly one file: the write leaves nothing else behind in the folder.
        string file = Assert.Single(Directory.GetFiles(Path.Combine(_folder.Path, RunFolder.FolderName)));
        // File modes exist only on Unix; GetUnixFileMode throws on Windows.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    [Fact]
    public void Pruning_keeps_the_best_run_of_each_level_and_the_latest_twenty()
    {
        using var runs = new RunFolder(_folder.Path);
        // The oldest run is level2's only one; level1's best is its third; 25 runs of level1 follow.
        runs.Keep(Run("level2", 500, 0));
        // Scores rise slowly with the minute, so apart from the 30,000 at minute 3 a later run is
        // also the better one.
        for (int i = 1; i <= 25; i++) runs.Keep(Run("level1", i == 3 ? 30_000 : 1_000 + i, i));
        runs.Flush();

        var kept = runs.List();

        var expected = new List<string>();
        // Newest first: minutes 25 down to 6 are the latest twenty, then come level1's best at
        // minute 3 and level2's only run at minute 0. Minutes 1, 2, 4 and 5 are neither recent nor
        // best and are gone.
        for (int i = 25; i >= 6; i--) expected.Add($"20261230-08{i:00}00-level1");
        expected.Add("20261230-080300-level1");
        expected.Add("20261230-080000-level2");
        Assert.Equal(expected, kept.Select(r => r.Id));
    }

    [Fact]
    public void Two_runs_that_end_in_the_same_second_are_both_kept()
    {
        using var runs = new RunFolder(_folder.Path);
        runs.Keep(Run("level1", 200, 0));
        runs.Keep(Run("level1", 300, 0));
        runs.Flush();

        // Same second and same level would give the same id, so the second run gets the suffix -2,
        // and it is listed ahead of the first.
        Assert.Equal(["20261230-080000-level1-2", "20261230-080000-level1"], runs.List().Select(r => r.Id));
    }

    /// <summary>
    /// Paths that lead out of the folder, a hidden name, an empty id and a well-formed but unknown
    /// one all end in the same exception, with the id quoted in its message.
    /// </summary>
    [Theory]
    [InlineData("../prefs")]
    [InlineData("/etc/passwd")]
    [InlineData(".hidden")]
    [InlineData("")]
    [InlineData("no-such-run")]
    public void A_run_that_is_not_a_kept_file_of_the_folder_is_a_sentence(string id)
    {
        using var runs = new RunFolder(_folder.Path);

        var error = Assert.Throws<RunRecordException>(() => runs.Load(id));

        Assert.StartsWith($"'{id}' is not", error.Message);
    }

    [Fact]
    public void A_damaged_record_in_the_folder_is_left_out_of_the_list_and_the_rest_are_listed()
    {
        using var runs = new RunFolder(_folder.Path);
        runs.Keep(Run("level1", 200, 0));
        runs.Flush();
        // The name has the form of a real id, so only the content can give the file away.
        File.WriteAllText(Path.Combine(_folder.Path, RunFolder.FolderName, "20261230-090000-level1.run"), "not a run");

        Assert.Equal(["20261230-080000-level1"], runs.List().Select(r => r.Id));
        // List passes over the damaged file silently, but asking for it by id is an error.
        Assert.Throws<RunRecordException>(() => runs.Load("20261230-090000-level1"));
    }

    [Fact]
    public void A_folder_that_cannot_take_records_costs_the_record_alone()
    {
        // A file where the runs folder would be: the record cannot be written, and nothing throws.
        Directory.CreateDirectory(_folder.Path);
        File.WriteAllText(Path.Combine(_folder.Path, RunFolder.FolderName), "");
        using var runs = new RunFolder(_folder.Path);

        runs.Keep(Run("level1", 200, 0));
        runs.Flush();

        // Listing must also cope with a plain file where the folder should be, and finds no runs.
        Assert.Empty(runs.List());
    }
}
