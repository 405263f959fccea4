using Overtake.Engine.Replays;

namespace Overtake.Content.Tests.Support;

/// <summary>Keeps the records a game hands over, as the real archive would before it writes them.</summary>
internal sealed class KeptRuns : IRunArchive
{
    public List<RunRecord> Records { get; } = new();

    public void Keep(RunRecord record) => Records.Add(record);

    public IReadOnlyList<RunSummary> List() => [];

    public RunRecord Load(string id) => throw new RunRecordException($"'{id}' is not kept here");
}
