using System.Globalization;
using Overtake.Content.Templates;
using Overtake.Game.Road;

namespace Overtake.Content.Levels;

/// <summary>
/// The rules that keep a level fair, on top of each value's own range: there is something to collect
/// before the finish, a patrol stands before it, and the cars of a lane leave room between them. A broken rule is one sentence
/// naming the level and the column.
/// </summary>
public static class LevelRules
{
    /// <summary>The room two cars of one lane must leave between them: twice the player's car.</summary>
    public static readonly float MinGap = 2f * RoadLayout.PlayerCarSize.Y;

    /// <summary>The sentence of the first rule the row breaks, or null for a fair row.</summary>
    public static string? Broken(LevelRow row)
    {
        // The first gem is cloned when its spawner's countdown first runs out and comes down the road with it.
        float firstGem = row.RoadSpeed * row.GemInterval + (RoadLayout.GemSpawnY - RoadLayout.CarStartY);
        if (row.FinishDistance <= firstGem)
            return Sentence(row, "finishDistance", row.FinishDistance,
                $"beyond the first gem, more than {Number(firstGem)} at this roadSpeed and gemInterval, or the level cannot be won");

        // The patrol is placed that far up the road; at or past the finish the run ends before it is met.
        if (row.PatrolAt > 0f && row.PatrolAt >= row.FinishDistance)
            return Sentence(row, "patrolAt", row.PatrolAt,
                $"0 for no patrol or below finishDistance, {Number(row.FinishDistance)}, or the patrol is never met");

        float shortest = ShortestLaneInterval(row);
        for (int lane = 0; lane < row.LaneIntervals.Count; lane++)
        {
            string column = $"lane{lane + 1}Interval";
            if (row.LaneIntervals[lane] < shortest)
                return Sentence(row, column, row.LaneIntervals[lane], GapRule(shortest, "two cars of the lane", "roadSpeed and trafficSpeed"));
        }

        float enemyClosing = row.RoadSpeed - row.TrafficSpeed + row.EnemySpeed;
        float shortestEnemy = (MinGap + RoadTemplates.EnemySize.Y) / enemyClosing;
        if (row.EnemyInterval < shortestEnemy)
            return Sentence(row, "enemyInterval", row.EnemyInterval, GapRule(shortestEnemy, "two enemies", "roadSpeed, trafficSpeed and enemySpeed"));
        return null;
    }

    /// <summary>The shortest seconds between two cars of a lane that leave the gap of <see cref="MinGap"/>.</summary>
    public static float ShortestLaneInterval(LevelRow row) => (MinGap + RoadTemplates.LongTrafficSize.Y) / (row.RoadSpeed - row.TrafficSpeed);

    private static string GapRule(float shortest, string what, string speeds) =>
        $"at least {Number(shortest)}, so that {what} leave a gap of {Number(MinGap)} at this {speeds}";

    private static string Sentence(LevelRow row, string column, float value, string expected) =>
        LevelTable.BadValue(row.Level, column, Number(value), expected);

    private static string Number(float value) => MathF.Round(value, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
