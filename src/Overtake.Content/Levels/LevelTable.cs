using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;
using Overtake.Engine.Core;
using Overtake.Game.Core;

namespace Overtake.Content.Levels;

/// <summary>
/// The level table: one row per level, read from the CSV file built into the game and checked as it is
/// read. A bad value stops the load with one sentence naming the level and the column.
/// </summary>
public static class LevelTable
{
    private const string ResourceName = "Overtake.Content.Levels.levels.csv";

    /// <summary>Level scenes are named this and their number.</summary>
    public const string LevelPrefix = "level";

    private static readonly string LevelNames = "a scene name from level1 to " + LevelPrefix + Progress.LevelCount.ToString(CultureInfo.InvariantCulture);

    // The words of the "light" column.
    private const string Day = "day";
    private const string NightWord = "night";

    // The words of the "variation" column.
    private const string Fixed = "fixed";
    private const string SeededWord = "seeded";

    // Upper bounds far beyond any playable level, so that a slip of the keyboard (1e38) cannot pass.
    private const float MaxSpeed = 30f;
    private const float MaxDistance = 100_000f;
    private const float MaxInterval = 60f;

    private static readonly string[] Columns =
    [
        "level", "next", "steering", "gun", "lives", "moveSpeed", "roadSpeed", "trafficSpeed",
        "lane1Interval", "lane2Interval", "lane3Interval", "enemyInterval", "enemyLane",
        "enemySpeed", "crashDelay", "spinRate", "gemInterval", "gemSpread", "starChance",
        "starDelay", "starHeights", "streetInterval", "lifeTriggers", "finishDistance", "patrolAt", "patrolSpeed",
        "stars",
        "light", "grip", "oilSkid", "variation",
    ];

    /// <summary>The rows of the table built into the game.</summary>
    public static IReadOnlyList<LevelRow> LoadBuiltIn()
    {
        using var stream = typeof(LevelTable).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new ContentException($"The level table '{ResourceName}' is missing from the game.");
        using var reader = new StreamReader(stream);
        var rows = Parse(reader);
        CheckChain(rows);
        return rows;
    }

    /// <summary>
    /// A win opens the row's <c>next</c>: each level's must be the level after it in the table, and the
    /// last level's itself, so that every level can be reached and a win stores only a level's key.
    /// </summary>
    /// <exception cref="ContentException">The first row whose next breaks the chain.</exception>
    public static void CheckChain(IReadOnlyList<LevelRow> rows)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool last = i == rows.Count - 1;
            string expected = last ? row.Level : rows[i + 1].Level;
            if (row.Next == expected) continue;
            throw new ContentException(BadValue(row.Level, "next", row.Next, last
                ? $"'{expected}' itself, as the last level of the table"
                : $"the level after it in the table, '{expected}'"));
        }
    }

    /// <exception cref="ContentException">A missing column, a bad value or a level named twice.</exception>
    public static IReadOnlyList<LevelRow> Parse(TextReader text)
    {
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            TrimOptions = TrimOptions.Trim,
            IgnoreBlankLines = true,
            // A field is read when it is asked for, so a quote inside one shows only then: named by its row.
            BadDataFound = bad => throw StrayQuote(bad.Context.Parser?.Row),
        };
        using var csv = new CsvReader(text, config);
        if (!csv.Read()) throw new ContentException("The level table is empty.");
        csv.ReadHeader();
        var header = csv.HeaderRecord ?? [];
        foreach (var column in Columns)
            if (Array.IndexOf(header, column) < 0)
                throw new ContentException($"The level table has no column '{column}'.");

        var rows = new List<LevelRow>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (ReadRow(csv))
        {
            if (csv.Parser.Count != header.Length)
                throw new ContentException($"Row {csv.Parser.Row} of the level table ('{csv.GetField(0)}') has {csv.Parser.Count} fields, but the header names {header.Length}.");
            var row = new RowReader(csv).Read();
            if (!seen.Add(row.Level))
                throw new ContentException($"The level table names '{row.Level}' twice.");
            rows.Add(row);
        }
        return rows;
    }

    private static bool ReadRow(CsvReader csv)
    {
        try
        {
            return csv.Read();
        }
        catch (BadDataException error)
        {
            throw StrayQuote(error.Context?.Parser?.Row);
        }
    }

    private static ContentException StrayQuote(int? row) => new($"Row {row} of the level table has a stray quote.");

    /// <summary>The sentence for a value of the table that breaks its rule, naming the level and the column.</summary>
    internal static string BadValue(string level, string column, string value, string expected) =>
        $"Level '{level}' in the level table has '{value}' for '{column}', which must be {expected}.";

    /// <summary>Reads the fields of the current row, naming the level and the column in any complaint.</summary>
    private readonly struct RowReader(CsvReader csv)
    {
        private string Level => csv.GetField("level") is { Length: > 0 } name ? name : $"(row {csv.Parser.Row})";

        public LevelRow Read()
        {
            string level = LevelName("level");
            float roadSpeed = Float("roadSpeed", min: 0f, minIncluded: false, max: MaxSpeed);
            var row = new LevelRow
            {
                Level = level,
                Next = LevelName("next"),
                Steering = Recipe("steering", ControlRecipes.Steering, r => r.Word),
                Gun = Recipe("gun", ControlRecipes.Guns, r => r.Word),
                Lives = Int("lives", 0, 99),
                MoveSpeed = Float("moveSpeed", min: 0f, minIncluded: false, max: 1000f),
                RoadSpeed = roadSpeed,
                TrafficSpeed = TrafficSpeed(roadSpeed),
                LaneIntervals = [Interval("lane1Interval"), Interval("lane2Interval"), Interval("lane3Interval")],
                EnemyInterval = Interval("enemyInterval"),
                EnemyLane = Int("enemyLane", 1, 3),
                EnemySpeed = Float("enemySpeed", min: 0f, max: MaxSpeed),
                CrashDelay = Float("crashDelay", min: 0f, max: 10f),
                SpinRate = Float("spinRate", min: -3600f, max: 3600f),
                GemInterval = Interval("gemInterval"),
                GemSpread = Float("gemSpread", min: 0f, max: 2.2f),
                StarChance = Int("starChance", 0, 100_000),
                StarDelay = Float("starDelay", min: 0f, max: 60f),
                StarHeights = Int("starHeights", 0, 10),
                StreetInterval = Interval("streetInterval"),
                LifeTriggers = Int("lifeTriggers", 0, 50),
                FinishDistance = Float("finishDistance", min: 10f, max: MaxDistance),
                PatrolAt = Float("patrolAt", min: 0f, max: MaxDistance),
                PatrolSpeed = Float("patrolSpeed", min: -20f, max: 20f),
                PromisedStars = Int("stars", 1, 3),
                Night = Light("light"),
                Grip = Float("grip", min: 0.02f, max: 1f),
                OilSkid = Float("oilSkid", min: 0f, max: 10f),
                Seeded = Variation("variation"),
            };
            return LevelRules.Broken(row) is { } broken ? throw new ContentException(broken) : row;
        }

        private string LevelName(string column)
        {
            string name = Text(column);
            return IsLevelName(name) ? name : throw Bad(column, name, LevelNames);
        }

        private string Text(string column)
        {
            string value = csv.GetField(column) ?? "";
            if (value.Length == 0) throw new ContentException($"Level '{Level}' in the level table has no value for '{column}'.");
            return value;
        }

        private int Int(string column, int min, int max)
        {
            string text = Text(column);
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < min || value > max)
                throw Bad(column, text, $"a whole number from {min} to {max}");
            return value;
        }

        private float Float(string column, float min, bool minIncluded = true, float max = float.MaxValue)
        {
            string text = Text(column);
            bool ok = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
                && float.IsFinite(value) && (minIncluded ? value >= min : value > min) && value <= max;
            if (ok) return value;
            string range = max == float.MaxValue
                ? $"a number {(minIncluded ? "of at least" : "above")} {min.ToString(CultureInfo.InvariantCulture)}"
                : $"a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
            throw Bad(column, text, range);
        }

        // A spawner would clone every frame at an interval of 0: a table cannot ask for that.
        private float Interval(string column) => Float(column, min: 0.1f, max: MaxInterval);

        private float TrafficSpeed(float road)
        {
            float speed = Float("trafficSpeed", min: 0f, max: MaxSpeed);
            if (speed >= road) throw Bad("trafficSpeed", Text("trafficSpeed"), "a number below roadSpeed, so that traffic comes down the screen");
            return speed;
        }

        private bool Light(string column) => Text(column) switch
        {
            Day => false,
            NightWord => true,
            var other => throw Bad(column, other, $"{Day} or {NightWord}"),
        };

        private bool Variation(string column) => Text(column) switch
        {
            Fixed => false,
            SeededWord => true,
            var other => throw Bad(column, other, $"{Fixed} or {SeededWord}"),
        };

        private T Recipe<T>(string column, IReadOnlyList<T> recipes, Func<T, string> word)
        {
            string text = Text(column);
            var words = new string[recipes.Count];
            for (int i = 0; i < recipes.Count; i++)
            {
                if (word(recipes[i]) == text) return recipes[i];
                words[i] = word(recipes[i]);
            }
            throw Bad(column, text, words.Length == 1 ? words[0] : "one of " + string.Join(", ", words));
        }

        private ContentException Bad(string column, string value, string expected) => new(BadValue(Level, column, value, expected));

        private static bool IsLevelName(string name) =>
            name.StartsWith(LevelPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
            && Progress.IsLevel(n) && name == LevelPrefix + n.ToString(CultureInfo.InvariantCulture);
    }
}
