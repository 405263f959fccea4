using Overtake.Engine.Replays;

namespace Overtake.Game.Replays;

/// <summary>The best kept run of a level that this build can replay: what the map's WATCH BEST and the ghost play.</summary>
public static class BestRuns
{
    /// <returns>Null when no kept run of the level was played in <paramref name="build"/> or can be read.</returns>
    public static RunRecord? Find(IRunArchive runs, string level, string build)
    {
        var ofLevel = new List<RunSummary>();
        foreach (var run in runs.List())
            if (run.Level == level) ofLevel.Add(run);
        ofLevel.Sort((a, b) => RunArchive.Better(a, b) ? -1 : RunArchive.Better(b, a) ? 1 : 0);
        foreach (var run in ofLevel)
        {
            try
            {
                var record = runs.Load(run.Id);
                if (record.BuildVersion == build && record.Level == level) return record;
            }
            catch (RunRecordException)
            {
                // Gone or damaged since it was listed: the next best will do.
            }
        }
        return null;
    }
}
