using Overtake.Content.Controls;
using Overtake.Content.Levels;
using Overtake.Engine.Core;

namespace Overtake.Content.Tests.Levels;

public class LevelTableTests
{
    private const string Header =
        "level,next,steering,gun,lives,moveSpeed,roadSpeed,trafficSpeed,lane1Interval,lane2Interval,lane3Interval,enemyInterval,enemyLane," +
        "enemySpeed,crashDelay,spinRate,gemInterval,gemSpread,starChance,starDelay,starHeights,streetInterval,lifeTriggers,finishDistance,patrolAt,patrolSpeed,stars,light,grip,oilSkid,variation";

    private const string GoodRow = "level9,level10,touch-halves,none,3,300,4.5,1.5,3.4,4.6,3.9,7,2,0,1.5,540,1.5,1.8,240,0.5,3,1.3,4,240,130,1.4,3,day,1,0,fixed";

    [Fact]
    public void The_built_in_table_has_105_levels_in_order_each_opening_the_next_and_the_last_itself()
    {
        var levels = LevelTable.LoadBuiltIn();

        Assert.Equal(105, levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.Equal("level" + (i + 1), levels[i].Level);
            Assert.Equal("level" + Math.Min(i + 2, levels.Count), levels[i].Next);
            Assert.True(levels[i].PatrolAt < levels[i].FinishDistance, $"The patrol of {levels[i].Level} lies beyond its finish.");
        }
    }

    [Fact]
    public void Every_steering_scheme_with_and_without_the_gun_is_first_met_on_the_city_page()
    {
        const int cityPage = 35;
        var levels = LevelTable.LoadBuiltIn();

        foreach (var steering in ControlRecipes.Steering)
            foreach (var gun in ControlRecipes.Guns)
            {
                int first = 1 + IndexOf(levels, l => l.Steering == steering && l.Gun == gun);
                Assert.True(first is >= 1 and <= cityPage, $"{steering.Word} with gun '{gun.Word}' is first met on level {first}.");
            }
    }

    [Fact]
    public void Each_map_page_is_on_average_faster_and_longer_than_the_one_before()
    {
        var levels = LevelTable.LoadBuiltIn();
        float lastSpeed = 0f, lastDistance = 0f;

        for (int page = 0; page < 3; page++)
        {
            float speed = 0f, distance = 0f;
            for (int i = page * 35; i < page * 35 + 35; i++) (speed, distance) = (speed + levels[i].RoadSpeed, distance + levels[i].FinishDistance);
            Assert.True(speed > lastSpeed && distance > lastDistance, $"Page {page + 1} is no faster or no longer than the one before.");
            (lastSpeed, lastDistance) = (speed, distance);
        }
    }

    private static int IndexOf(IReadOnlyList<LevelRow> levels, Func<LevelRow, bool> match)
    {
        for (int i = 0; i < levels.Count; i++)
            if (match(levels[i])) return i;
        return -1;
    }

    [Fact]
    public void A_row_is_read_with_the_invariant_culture_whatever_the_machine_uses()
    {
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
    [InlineData("enemyInterval", "0", "Level 'level9' in the level table has '0' for 'enemyInterval', which must be a number of at least 0.1.")]
    [InlineData("lane2Interval", "0", "Level 'level9' in the level table has '0' for 'lane2Interval', which must be a number of at least 0.1.")]
    [InlineData("stars", "4", "Level 'level9' in the level table has '4' for 'stars', which must be a whole number from 1 to 3.")]
    [InlineData("enemyLane", "4", "Level 'level9' in the level table has '4' for 'enemyLane', which must be a whole number from 1 to 3.")]
    [InlineData("next", "", "Level 'level9' in the level table has no value for 'next'.")]
    [InlineData("light", "dusk", "Level 'level9' in the level table has 'dusk' for 'light', which must be day or night.")]
    [InlineData("grip", "0", "Level 'level9' in the level table has '0' for 'grip', which must be a number from 0.02 to 1.")]
    [InlineData("oilSkid", "-1", "Level 'level9' in the level table has '-1' for 'oilSkid', which must be a number from 0 to 10.")]
    [InlineData("variation", "random", "Level 'level9' in the level table has 'random' for 'variation', which must be fixed or seeded.")]
    [InlineData("level", "bonus", "Level 'bonus' in the level table has 'bonus' for 'level', which must be a scene name from level1 to level105.")]
    public void A_bad_value_is_one_sentence_naming_the_level_and_the_column(string column, string value, string message)
    {
        string row = WithValue(GoodRow, column, value);

        var error = Assert.Throws<ContentException>(() => Parse(row));

        Assert.Equal(message, error.Message);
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
    [InlineData("steering=tilt", "Level 'level9' in the level table has 'tilt' for 'steering', which must be one of touch-halves, drag, joystick, axes, switchable-drag.")]
    [InlineData("gun=laser", "Level 'level9' in the level table has 'laser' for 'gun', which must be one of none, gun.")]
    public void A_row_that_is_not_fair_is_one_sentence_naming_the_level_and_the_column(string change, string message)
    {
        int equals = change.IndexOf('=');
        string row = WithValue(GoodRow, change[..equals], change[(equals + 1)..]);

        var error = Assert.Throws<ContentException>(() => Parse(row));
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("level,next\nlevel1,level2", "The level table has no column 'steering'.")]
    [InlineData("", "The level table is empty.")]
    public void A_table_without_its_columns_is_refused(string text, string message)
    {
        var error = Assert.Throws<ContentException>(() => LevelTable.Parse(new StringReader(text)));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_row_with_a_missing_field_or_a_level_named_twice_is_refused()
    {
        var shortRow = Assert.Throws<ContentException>(() => Parse(GoodRow[..GoodRow.LastIndexOf(',')]));
        Assert.Equal("Row 2 of the level table ('level9') has 30 fields, but the header names 31.", shortRow.Message);

        var twice = Assert.Throws<ContentException>(() => Parse(GoodRow + "\n" + GoodRow));
        Assert.Equal("The level table names 'level9' twice.", twice.Message);
    }

    private static IReadOnlyList<LevelRow> Parse(string rows) => LevelTable.Parse(new StringReader(Header + "\n" + rows + "\n"));

    private static string WithValue(string row, string column, string value)
    {
        var names = Header.Split(',');
        var values = row.Split(',');
        values[Array.IndexOf(names, column)] = value;
        return string.Join(',', values);
    }
}
