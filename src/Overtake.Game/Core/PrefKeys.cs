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

    private const string LevelPrefix = "level";
    private const string StarsPrefix = "stars";

    /// <summary>The key of level <paramref name="number"/> ("level1" to "level105"), which is also the name of its scene.</summary>
    public static string Level(int number) => LevelPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The most stars (1 to 3) a win of level <paramref name="number"/> has earned; absent while it has none.</summary>
    public static string BestStars(int number) => StarsPrefix + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of a level key or scene name ("level17" gives 17); 0 for anything else.</summary>
    public static int LevelNumber(string key)
    {
        if (!key.StartsWith(LevelPrefix, StringComparison.Ordinal)) return 0;
        var digits = key.AsSpan(LevelPrefix.Length);
        if (digits.Length == 0 || digits[0] == '0') return 0;
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int number) ? number : 0;
    }
}
