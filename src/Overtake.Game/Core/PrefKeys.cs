namespace Overtake.Game.Core;

/// <summary>Keys of the preference store that more than one component reads or writes.</summary>
public static class PrefKeys
{
    public const string Highscore = "Highscore";

    /// <summary>Value of a level key when the level is open on the map.</summary>
    public const string LevelOpen = "on";

    /// <summary>The key of level <paramref name="number"/>: "level" and the number ("level17").</summary>
    public static string Level(int number) => number is >= 1 and <= 105
        ? "level" + number.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : throw new ArgumentOutOfRangeException(nameof(number), number, "Levels are numbered 1 to 105.");
}
