using System.Globalization;

namespace Overtake.Game.Core;

/// <summary>Keys of the preference store that more than one component reads or writes.</summary>
public static class PrefKeys
{
    public const string Highscore = "Highscore";

    /// <summary>The sound switch's choice: 1 while sound is off, 0 or absent while it is on.</summary>
    public const string SoundOff = "music1on";

    /// <summary>Value of a level key when the level is open on the map.</summary>
    public const string LevelOpen = "on";

    /// <summary>The chosen car, 0 for the first to 5 for the sixth.</summary>
    public const string Car = "car";

    /// <summary>The refill countdown's start value in whole seconds: 2700 to begin with, 120 less for each prize.</summary>
    public const string RefillStart = "time";

    /// <summary>The prize stage: 0 until the first prize, then the stage of the latest prize.</summary>
    public const string PrizeStage = "awards";

    /// <summary>The points gift's charge: 3 once its price has been paid.</summary>
    public const string GiftCharge = "i";

    /// <summary>The points gift is open while this holds 10.</summary>
    public const string GiftOpened = "DELgift";

    /// <summary>The run's score after the gift's price was taken (a float; nothing reads it back).</summary>
    public const string ScoreAfterGift = "score";

    /// <summary>The first start's word on how to play has been read (1); absent before.</summary>
    public const string HowToPlaySeen = "howtoplay";

    /// <summary>The ghost of the best run drives beside the player unless this holds 1.</summary>
    public const string GhostOff = "ghostoff";

    private const string TriesPrefix = "tries";
    private const string BestScorePrefix = "bestscore";
    private const string RecentScoresPrefix = "lastscores";
    private const string LevelPrefix = "level";
    private const string StarsPrefix = "stars";
    private const string RefilledPrefix = "DEL";

    /// <summary>The key of level <paramref name="number"/> ("level1" to "level105"), which is also the name of its scene.</summary>
    public static string Level(int number) => LevelPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most stars (1 to 3) a win of level <paramref name="number"/> has earned; absent while it has none.</summary>
    public static string BestStars(int number) => StarsPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The refill lock of level <paramref name="number"/> ("DEL9" to "DEL52") is gone for good while this
    /// holds the level's own number.
    /// </summary>
    public static string Refilled(int number) => RefilledPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>How many runs of level <paramref name="number"/> have ended (won or lost).</summary>
    public static string Tries(int number) => TriesPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most points any run of level <paramref name="number"/> has ended with.</summary>
    public static string BestScore(int number) => BestScorePrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The scores of the last runs of level <paramref name="number"/>, oldest first, separated by spaces.</summary>
    public static string RecentScores(int number) => RecentScoresPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of a level key or scene name ("level17" gives 17); 0 for anything else.</summary>
    public static int LevelNumber(string key)
    {
        if (!key.StartsWith(LevelPrefix, StringComparison.Ordinal)) return 0;
        var digits = key.AsSpan(LevelPrefix.Length);
        if (digits.Length == 0 || digits[0] == '0') return 0;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
    }
}
