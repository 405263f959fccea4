using BenchmarkDotNet.Attributes;
using Overtake.Content;
using Overtake.Content.Levels;
using Overtake.Engine.Scenes;

namespace Overtake.Bench;

/// <summary>
/// What the level table costs the game's start: the built-in table read and checked (all 105 rows, their
/// values and the fairness rules), and the whole scene catalog made from it as the game does once.
/// </summary>
[MemoryDiagnoser]
public class LevelTableLoadBenchmarks
{
    [Benchmark]
    public IReadOnlyList<LevelRow> ReadAndCheckTable() => LevelTable.LoadBuiltIn();

    [Benchmark]
    public SceneCatalog CreateScenes() => GameContent.CreateScenes();
}
