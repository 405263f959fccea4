namespace Overtake.Engine.Replays;

/// <summary>A kept record, as a list of them shows it.</summary>
public readonly record struct RunSummary(string Id, string Level, int Score, int Stars, int Frames, DateTimeOffset RecordedAt);

/// <summary>
/// Where the records of finished runs are kept: the best run of each level and the latest runs.
/// <see cref="Keep"/> is called in a frame and never waits on a disk.
/// </summary>
public interface IRunArchive
{
    /// <summary>Takes a finished run's record; it is written and older ones pruned off the frame.</summary>
    void Keep(RunRecord record);

    /// <summary>The kept records, newest first.</summary>
    IReadOnlyList<RunSummary> List();

    /// <exception cref="RunRecordException">No record has that id, or it cannot be read.</exception>
    RunRecord Load(string id);
}

/// <summary>The archives every game can have without a disk.</summary>
public static class RunArchive
{
    /// <summary>The best run of each level is kept, and this many of the latest runs besides.</summary>
    public const int LatestKept = 20;

    /// <summary>An archive that keeps nothing: a game without a data folder, or one replaying a run.</summary>
    public sealed class None : IRunArchive
    {
        public void Keep(RunRecord record) { }

        public IReadOnlyList<RunSummary> List() => [];

        public RunRecord Load(string id) => throw new RunRecordException($"'{id}' is not kept");
    }

    /// <summary>
    /// The records that survive pruning: the best of each level (most stars, then most points, then the
    /// earliest), and the <see cref="LatestKept"/> newest. <paramref name="all"/> is newest first.
    /// </summary>
    public static HashSet<string> Survivors(IReadOnlyList<RunSummary> all)
    {
        var kept = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < all.Count && i < LatestKept; i++) kept.Add(all[i].Id);
        var best = new Dictionary<string, RunSummary>(StringComparer.Ordinal);
        foreach (var run in all)
        {
            if (!best.TryGetValue(run.Level, out var held) || Better(run, held)) best[run.Level] = run;
        }
        foreach (var run in best.Values) kept.Add(run.Id);
        return kept;
    }

    /// <summary>The order of the best: more stars, then more points, then the earlier run.</summary>
    public static bool Better(RunSummary run, RunSummary than) =>
        run.Stars != than.Stars ? run.Stars > than.Stars
        : run.Score != than.Score ? run.Score > than.Score
        : run.RecordedAt < than.RecordedAt;
}
