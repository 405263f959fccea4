using System.Collections.Concurrent;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Overtake.Checking;
using Overtake.Content.Levels;

namespace Overtake.Bench;

/// <summary>
/// The level checker on each level of the table, one level at a time on one core: the mean is the
/// checker's seconds per level; the "Per game minute" column divides it by the game time the level took
/// (its frames at 60 a second), and "Game time" is that time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[Config(typeof(Columns))]
public class LevelCheckerBenchmarks
{
    private LevelRow _row = null!;

    public static IEnumerable<string> Levels() => LevelTable.LoadBuiltIn().Select(r => r.Level);

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _row = LevelTable.LoadBuiltIn().Single(r => r.Level == Level);

    [Benchmark]
    public LevelReport CheckLevel() => LevelChecker.Check(_row);

    private sealed class Columns : ManualConfig
    {
        public Columns()
        {
            AddColumn(new GameTimeColumn(perMinute: false), new GameTimeColumn(perMinute: true));
        }
    }

    /// <summary>The game time a level's check plays (the same on every run: it is a function of the seed), or the mean per minute of it.</summary>
    private sealed class GameTimeColumn(bool perMinute) : IColumn
    {
        private static readonly ConcurrentDictionary<string, double> GameSeconds = new();

        public string Id => perMinute ? "PerGameMinute" : "GameTime";

        public string ColumnName => perMinute ? "Per game minute" : "Game time";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => perMinute ? 1 : 0;

        public bool IsNumeric => true;

        public UnitType UnitType => perMinute ? UnitType.Time : UnitType.Dimensionless;

        public string Legend => perMinute ? "Checker time per minute of game time" : "Game time the check plays, in seconds";

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            if (benchmarkCase.Parameters["Level"] is not string level) return "-";
            double seconds = GameSeconds.GetOrAdd(level, name => LevelChecker.Check(LevelTable.LoadBuiltIn().Single(r => r.Level == name)).GameSeconds);
            if (!perMinute) return seconds.ToString("F1", CultureInfo.InvariantCulture) + " s";
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats == null || seconds <= 0) return "-";
            double perMinuteSeconds = stats.Mean / 1e9 / (seconds / 60.0);
            return perMinuteSeconds.ToString("F3", CultureInfo.InvariantCulture) + " s";
        }
    }
}

/// <summary>The whole table checked at once on 8 cores and on all of this machine's, as the test and the command do.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class LevelTableCheckBenchmarks
{
    private IReadOnlyList<LevelRow> _rows = null!;

    public static IEnumerable<int> CoreCounts() => new[] { 8, Environment.ProcessorCount }.Distinct();

    [ParamsSource(nameof(CoreCounts))]
    public int Cores { get; set; }

    [GlobalSetup]
    public void Setup() => _rows = LevelTable.LoadBuiltIn();

    [Benchmark]
    public IReadOnlyList<LevelReport> CheckTable() => LevelChecker.CheckAll(_rows, parallel: Cores);
}
