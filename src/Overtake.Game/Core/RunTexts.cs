namespace Overtake.Game.Core;

/// <summary>Words the end panels put on the screen about the run, as the player reads them.</summary>
public static class RunTexts
{
    /// <summary>The loss panel's line on why the run ended.</summary>
    public static string EndCause(RunEnd end) => end switch
    {
        RunEnd.Rail => "Hit the rail",
        RunEnd.Enemy => "Crashed into an enemy",
        RunEnd.FellBehind => "Fell behind the road",
        RunEnd.NoPoints => "No points at the finish",
        _ => "",
    };

    /// <summary>The loss panel's line on stars when the run ended before the finish.</summary>
    public static readonly string StarsAtTheFinish =
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Stars are won at the finish: the first at {LevelRun.OneStarScore} points");

    /// <summary>An end panel's line on the next star: its score and how many points it still needed.</summary>
    public static string NextStar(int score)
    {
        int next = LevelRun.NextStarScore(score);
        if (next == 0) return "Three stars: the most a run can earn";
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return string.Create(culture, $"Next star at {next:N0} points: {next - Math.Max(score, 0):N0} more");
    }
}
