/*
 * Checks the level table from two sides: the built-in table as a whole, and small tables made in
 * memory. The in-memory tests start from GoodRow, which must stay valid in itself, and either
 * change one column through WithValue or damage the text directly. The local Parse puts Header
 * above the rows and hands the text to LevelTable.Parse, which judges the fields of a row and
 * refuses repeated names. The order from one level to the next is judged apart, by
 * LevelTable.CheckChain, on rows built by Chain. Refusals are compared with the complete message,
 * so a changed wording in the table's code must be changed here too.
 */
using Overtake.Content.Levels;
using Overtake.Engine.Core;
using Overtake.Game.Core;

namespace Overtake.Content.Tests.Levels;

public class LevelTableTests
{
    /// <summary>
    /// The 31 column names, in the same order as the values of GoodRow. WithValue finds a value by
    /// the position of its name here, so a column added, removed or moved must be changed in both
    /// constants, and in the field counts that the short-row test expects.
    /// </summary>
    private const string Header =
        "level,next,steering,gun,lives,moveSpeed,roadSpeed,trafficSpeed,lane1Interval,lane2Interval,lane3Interval,enemyInterval,enemyLane," +
        "enemySpeed,crashDelay,spinRate,gemInterval,gemSpread,starChance,starDelay,starHeights,streetInterval,lifeTriggers,finishDistance,patrolAt,patrolSpeed,stars,light,grip,oilSkid,variation";

    /// <summary>
    /// A row that passes the checks of LevelTable.Parse, so that a test which changes one value
    /// sees only the complaint about that value. The expected messages below quote its numbers,
    /// such as the finish at 240 and the lane intervals 3.4, 4.6 and 3.9, so changing one here
    /// changes those messages.
    /// </summary>
    private const string GoodRow = "level9,level10,touch-halves,none,3,300,4.5,1.5,3.4,4.6,3.9,7,2,0,1.5,540,1.5,1.8,240,0.5,3,1.3,4,240,130,1.4,3,day,1,0,fixed";

    [Fact]
    public void The_built_in_table_has_105_levels_in_order_each_opening_the_next_and_the_last_itself()
    {
        var levels = LevelTable.LoadBuiltIn();

        Assert.Equal(105, levels.Count);
        // The count is compared with Progress.LevelCount as well, so that the table and the stored
        // progress cannot drift apart in how many levels there are.
        Assert.Equal(Progress.LevelCount, levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.Equal("level" + (i + 1), levels[i].Level);
            // Index 0 must open level2, and index 103 must open level105. At index 104 the sum is
            // 106, which Math.Min holds at 105, so the last level names itself.
            Assert.Equal("level" + Math.Min(i + 2, levels.Count), levels[i].Next);
            Assert.True(levels[i].PatrolAt < levels[i].FinishDistance, $"The patrol of {levels[i].Level} lies beyond its finish.");
        }
    }

    [Fact]
    public void Every_steering_scheme_with_and_without_the_gun_is_first_met_on_the_city_page()
    {
        // The first 35 levels make up the first map page. A steering and gun pair that first
        // appears on level 36 would fail.
        const int cityPage = 35;
        var levels = LevelTable.LoadBuiltIn();

        // The two loops form every pair of a steering scheme and a gun word from ControlRecipes,
        // so a scheme added there fails here until an early level uses it.
        foreach (var steering in ControlRecipes.Steering)
            foreach (var gun in ControlRecipes.Guns)
            {
                // IndexOf counts from 0 and gives -1 for no match, so adding 1 yields the level
                // number, or 0 for a pair that no level uses. As 0 lies outside 1 to 35, a missing
                // pair fails by the same assertion as a late one.
                int first = 1 + IndexOf(levels, l => l.Steering == steering && l.Gun == gun);
                Assert.True(first is >= 1 and <= cityPage, $"{steering.Word} with gun '{gun.Word}' is first met on level {first}.");
            }
    }

    [Fact]
    public void Each_map_page_is_on_average_faster_and_longer_than_the_one_before()
    {
        var levels = LevelTable.LoadBuiltIn();
        // Both start at zero, so the first page only has to have sums above zero; from the second
        // page on the comparison is with the page before.
        float lastSpeed = 0f, lastDistance = 0f;

        for (int page = 0; page < 3; page++)
        {
            float speed = 0f, distance = 0f;
            // Sums indexes 0 to 34, then 35 to 69, then 70 to 104. Each page has 35 levels, so
            // comparing the sums gives the same answer as comparing the averages, without
            // dividing.
            for (int i = page * 35; i < page * 35 + 35; i++) (speed, distance) = (speed + levels[i].RoadSpeed, distance + levels[i].FinishDistance);
            Assert.True(speed > lastSpeed && distance > lastDistance, $"Page {page + 1} is no faster or no longer than the one before.");
            (lastSpeed, lastDistance) = (speed, distance);
        }
    }

    /// <summary>
    /// Gives the index of the first match in table order, or -1 for none. IReadOnlyList has no
    /// IndexOf that takes a condition, hence the loop.
    /// </summary>
    private static int IndexOf(IReadOnlyList<LevelRow> levels, Func<LevelRow, bool> match)
    {
        for (int i = 0; i < levels.Count; i++)
            if (match(levels[i])) return i;
        return -1;
    }

    [Fact]
    public void A_row_is_read_with_the_invariant_culture_whatever_the_machine_uses()
    {
        // German writes a decimal comma and uses the point to group digits, so a parse that
        // followed the thread's culture would refuse "4.5" or read it as 45. The culture belongs
        // to the thread, which other tests may run on later, so it is put back in the finally
        // block even when an assertion fails.
        var before = Thread.CurrentThread.CurrentCulture;
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var row = Assert.Single(Parse(GoodRow));
            Assert.Equal((4.5f, 3.4f, 4.6f, 3.9f), (row.RoadSpeed, row.LaneIntervals[0], row.LaneIntervals[1], row.LaneIntervals[2]));
            Assert.Equal(("level9", "level10", 3, 240), (row.Level, row.Next, row.Lives, row.StarChance));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("roadSpeed", "fast", "Level 'level9' in the level table has 'fast' for 'roadSpeed', which must be a number from 0 to 30.")]
    [InlineData("lives", "-1", "Level 'level9' in the level table has '-1' for 'lives', which must be a whole number from 0 to 99.")]
    [InlineData("trafficSpeed", "5", "Level 'level9' in the level table has '5' for 'trafficSpeed', which must be a number below roadSpeed, so that traffic comes down the screen.")]
    [InlineData("enemyInterval", "0", "Level 'level9' in the level table has '0' for 'enemyInterval', which must be a number from 0.1 to 60.")]
    [InlineData("lane2Interval", "0", "Level 'level9' in the level table has '0' for 'lane2Interval', which must be a number from 0.1 to 60.")]
    [InlineData("stars", "4", "Level 'level9' in the level table has '4' for 'stars', which must be a whole number from 1 to 3.")]
    [InlineData("enemyLane", "4", "Level 'level9' in the level table has '4' for 'enemyLane', which must be a whole number from 1 to 3.")]
    [InlineData("next", "", "Level 'level9' in the level table has no value for 'next'.")]
    [InlineData("light", "dusk", "Level 'level9' in the level table has 'dusk' for 'light', which must be day or night.")]
    [InlineData("grip", "0", "Level 'level9' in the level table has '0' for 'grip', which must be a number from 0.02 to 1.")]
    [InlineData("oilSkid", "-1", "Level 'level9' in the level table has '-1' for 'oilSkid', which must be a number from 0 to 10.")]
    [InlineData("variation", "random", "Level 'level9' in the level table has 'random' for 'variation', which must be fixed or seeded.")]
    [InlineData("level", "bonus", "Level 'bonus' in the level table has 'bonus' for 'level', which must be a scene name from level1 to level105.")]
    [InlineData("next", "main_level", "Level 'level9' in the level table has 'main_level' for 'next', which must be a scene name from level1 to level105.")]
    [InlineData("next", "nosuch", "Level 'level9' in the level table has 'nosuch' for 'next', which must be a scene name from level1 to level105.")]
    [InlineData("moveSpeed", "1e38", "Level 'level9' in the level table has '1e38' for 'moveSpeed', which must be a number from 0 to 1000.")]
    [InlineData("enemySpeed", "1e38", "Level 'level9' in the level table has '1e38' for 'enemySpeed', which must be a number from 0 to 30.")]
    [InlineData("crashDelay", "1e38", "Level 'level9' in the level table has '1e38' for 'crashDelay', which must be a number from 0 to 10.")]
    [InlineData("starDelay", "1e38", "Level 'level9' in the level table has '1e38' for 'starDelay', which must be a number from 0 to 60.")]
    [InlineData("lane3Interval", "1e38", "Level 'level9' in the level table has '1e38' for 'lane3Interval', which must be a number from 0.1 to 60.")]
    [InlineData("streetInterval", "1e38", "Level 'level9' in the level table has '1e38' for 'streetInterval', which must be a number from 0.1 to 60.")]
    [InlineData("enemyInterval", "1e38", "Level 'level9' in the level table has '1e38' for 'enemyInterval', which must be a number from 0.1 to 60.")]
    [InlineData("gemInterval", "1e38", "Level 'level9' in the level table has '1e38' for 'gemInterval', which must be a number from 0.1 to 60.")]
    [InlineData("patrolAt", "1e38", "Level 'level9' in the level table has '1e38' for 'patrolAt', which must be a number from 0 to 100000.")]
    [InlineData("trafficSpeed", "-1", "Level 'level9' in the level table has '-1' for 'trafficSpeed', which must be a number from 0 to 30.")]
    [InlineData("moveSpeed", "NaN", "Level 'level9' in the level table has 'NaN' for 'moveSpeed', which must be a number from 0 to 1000.")]
    [InlineData("roadSpeed", "Infinity", "Level 'level9' in the level table has 'Infinity' for 'roadSpeed', which must be a number from 0 to 30.")]
    public void A_bad_value_is_one_sentence_naming_the_level_and_the_column(string column, string value, string message)
    {
        // One column is changed and the rest of the row stays good. Where the column is "level"
        // itself, the bad value also becomes the name that the message gives the row, as with
        // 'bonus'.
        string row = WithValue(GoodRow, column, value);

        // The cases also fix which check speaks first. An enemyInterval of 0 is answered with its
        // range, 0.1 to 60, not with the gap between enemies, and a patrolAt of 1e38 with its
        // range, not with the finish. A trafficSpeed of 5 is within 0 to 30, so there the
        // comparison with the roadSpeed of 4.5 answers.
        var error = Assert.Throws<ContentException>(() => Parse(row));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("level1", true)]
    [InlineData("level105", true)]
    [InlineData("level0", false)]
    [InlineData("level106", false)]
    [InlineData("level-1", false)]
    [InlineData("level09", false)]
    [InlineData("level", false)]
    [InlineData("Level9", false)]
    public void A_level_is_named_level1_to_level105(string name, bool named)
    {
        // Only the name changes and next stays level10, even for level105. That this row is still
        // accepted shows that Parse does not compare a row's next with its level; CheckChain does
        // that.
        string row = WithValue(GoodRow, "level", name);

        // The number must be written plainly and lie within 1 to 105: level09 fails for its
        // leading zero and Level9 for its capital, though both hold the number 9. The message
        // repeats the name because it is both the row's label and the bad value.
        if (named) Assert.Equal(name, Assert.Single(Parse(row)).Level);
        else Assert.Equal(
            $"Level '{name}' in the level table has '{name}' for 'level', which must be a scene name from level1 to level105.",
            Assert.Throws<ContentException>(() => Parse(row)).Message);
    }

    // The good row: road 4.5, traffic 1.5 (cars close at 3 a second), gems every 1.5 s, enemies every 7 s.
    [Theory]
    [InlineData("finishDistance=15",
        "Level 'level9' in the level table has '15' for 'finishDistance', which must be beyond the first gem, more than 17.75 at this roadSpeed and gemInterval, or the level cannot be won.")]
    [InlineData("gemInterval=57",
        "Level 'level9' in the level table has '240' for 'finishDistance', which must be beyond the first gem, more than 267.5 at this roadSpeed and gemInterval, or the level cannot be won.")]
    [InlineData("lane2Interval=1.5",
        "Level 'level9' in the level table has '1.5' for 'lane2Interval', which must be at least 1.53, so that two cars of the lane leave a gap of 2.8 at this roadSpeed and trafficSpeed.")]
    [InlineData("trafficSpeed=4",
        "Level 'level9' in the level table has '3.4' for 'lane1Interval', which must be at least 9.2, so that two cars of the lane leave a gap of 2.8 at this roadSpeed and trafficSpeed.")]
    [InlineData("enemyInterval=1.4",
        "Level 'level9' in the level table has '1.4' for 'enemyInterval', which must be at least 1.43, so that two enemies leave a gap of 2.8 at this roadSpeed, trafficSpeed and enemySpeed.")]
    [InlineData("patrolAt=240",
        "Level 'level9' in the level table has '240' for 'patrolAt', which must be 0 for no patrol or below finishDistance, 240, or the patrol is never met.")]
    [InlineData("steering=tilt", "Level 'level9' in the level table has 'tilt' for 'steering', which must be one of touch-halves, drag, joystick, axes, switchable-drag.")]
    [InlineData("gun=laser", "Level 'level9' in the level table has 'laser' for 'gun', which must be one of none, gun.")]
    public void A_row_that_is_not_fair_is_one_sentence_naming_the_level_and_the_column(string change, string message)
    {
        // Each case is written as "column=value" and split at its first equals sign:
        // "gemInterval=57" becomes the column gemInterval and the value 57.
        int equals = change.IndexOf('=');
        string row = WithValue(GoodRow, change[..equals], change[(equals + 1)..]);

        // The limits follow from the row. The finish must exceed 4.5 x 1.5 + 11 = 17.75, or 4.5 x
        // 57 + 11 = 267.5. Lane cars close at 4.5 - 1.5 = 3, and 4.6 / 3 gives 1.53; with traffic
        // at 4 they close at 0.5, and 4.6 / 0.5 gives 9.2. Lanes 2 and 3 are then too short as
        // well, but lane 1 is the one reported. For enemies 4.3 / 3 gives 1.43.
        var error = Assert.Throws<ContentException>(() => Parse(row));
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("level,next\nlevel1,level2", "The level table has no column 'steering'.")]
    [InlineData("", "The level table is empty.")]
    public void A_table_without_its_columns_is_refused(string text, string message)
    {
        // Calls LevelTable.Parse directly, because the local Parse would add the full header. With
        // only "level" and "next" present, many columns are missing, and the message names just
        // the first of them in header order, "steering".
        var error = Assert.Throws<ContentException>(() => LevelTable.Parse(new StringReader(text)));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_row_with_a_missing_field_or_a_level_named_twice_is_refused()
    {
        // Cutting the text at the last comma drops the variation field and leaves 30 of 31. Rows
        // are counted with the header as row 1, so the first level stands in row 2.
        var shortRow = Assert.Throws<ContentException>(() => Parse(GoodRow[..GoodRow.LastIndexOf(',')]));
        Assert.Equal("Row 2 of the level table ('level9') has 30 fields, but the header names 31.", shortRow.Message);

        // Two identical rows are each valid alone, so only the repeated name can be the cause of
        // this refusal.
        var twice = Assert.Throws<ContentException>(() => Parse(GoodRow + "\n" + GoodRow));
        Assert.Equal("The level table names 'level9' twice.", twice.Message);
    }

    /// <summary>A quote in the middle of a field (a slip of the editor) is named by its row, never let through as a crash.</summary>
    [Theory]
    [InlineData("row", "Row 2 of the level table has a stray quote.")]
    [InlineData("second row", "Row 3 of the level table has a stray quote.")]
    [InlineData("header", "Row 1 of the level table has a stray quote.")]
    public void A_stray_quote_is_one_sentence_naming_its_row(string where, string message)
    {
        // Puts a quote inside the roadSpeed field, giving 4".5. The commas in the search text make
        // sure that only a whole field equal to 4.5 is changed.
        string quoted = GoodRow.Replace(",4.5,", ",4\".5,", StringComparison.Ordinal);
        // The quote sits in row 2, in row 3 below a good row, or in the header, which is row 1.
        // The second row is renamed to level10, so that its name does not repeat that of the row
        // above it.
        string text = where switch
        {
            "row" => Header + "\n" + quoted + "\n",
            "second row" => Header + "\n" + GoodRow + "\n" + quoted.Replace("level9,level10", "level10,level11", StringComparison.Ordinal) + "\n",
            _ => Header.Replace(",lives,", ",li\"ves,", StringComparison.Ordinal) + "\n" + GoodRow + "\n",
        };

        var error = Assert.Throws<ContentException>(() => LevelTable.Parse(new StringReader(text)));

        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Builds rows from links such as "level1&gt;level2", where the left side is the level and the
    /// right side its next. The other values are copied from GoodRow, since only the two names
    /// matter to the chain. The rows are put together without Parse, so a broken chain reaches
    /// CheckChain directly.
    /// </summary>
    private static List<LevelRow> Chain(params string[] links)
    {
        var row = Assert.Single(Parse(GoodRow));
        var rows = new List<LevelRow>();
        foreach (var link in links)
        {
            int arrow = link.IndexOf('>');
            rows.Add(row with { Level = link[..arrow], Next = link[(arrow + 1)..] });
        }
        return rows;
    }

    /// <summary>A win opens the row's next: it must be the level after it, so that every level can be reached and none stored twice.</summary>
    [Theory]
    [InlineData(new[] { "level1>level2", "level2>level3", "level3>level3" }, null)]
    [InlineData(new[] { "level1>level1", "level2>level2" },
        "Level 'level1' in the level table has 'level1' for 'next', which must be the level after it in the table, 'level2'.")]
    [InlineData(new[] { "level1>level50", "level2>level2" },
        "Level 'level1' in the level table has 'level50' for 'next', which must be the level after it in the table, 'level2'.")]
    [InlineData(new[] { "level1>level3", "level2>level3", "level3>level3" },
        "Level 'level1' in the level table has 'level3' for 'next', which must be the level after it in the table, 'level2'.")]
    [InlineData(new[] { "level1>level2", "level2>level1" },
        "Level 'level2' in the level table has 'level1' for 'next', which must be 'level2' itself, as the last level of the table.")]
    public void The_next_chain_leads_from_each_level_to_the_one_after_it_and_the_last_to_itself(string[] links, string? message)
    {
        var rows = Chain(links);

        // A null message marks the valid chain, for which it is enough that CheckChain returns
        // without throwing. In the others the first row that breaks the rule is named: with
        // "level1>level1" and "level2>level2" that is level1, as the second row is the last and
        // may name itself.
        if (message == null)
        {
            LevelTable.CheckChain(rows);
            return;
        }
        var error = Assert.Throws<ContentException>(() => LevelTable.CheckChain(rows));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// Adds the header and a closing line break, so the first line of the given rows is row 2 in
    /// messages. Several rows can be passed, joined by line breaks.
    /// </summary>
    private static IReadOnlyList<LevelRow> Parse(string rows) => LevelTable.Parse(new StringReader(Header + "\n" + rows + "\n"));

    /// <summary>
    /// Replaces one field by the position of its column in Header. Splitting at commas is enough
    /// because the values in GoodRow hold no commas or quotes. A column name that is not in Header
    /// gives index -1 and throws, so a misspelt test case fails at once.
    /// </summary>
    private static string WithValue(string row, string column, string value)
    {
        var names = Header.Split(',');
        var values = row.Split(',');
        values[Array.IndexOf(names, column)] = value;
        return string.Join(',', values);
    }
}
