namespace Overtake.Game.Core;

/// <summary>Keys of the preference store that more than one component reads or writes.</summary>
public static class PrefKeys
{
    public const string Highscore = "Highscore";

    /// <summary>The sound switch's choice: 1 while sound is off, 0 or absent while it is on.</summary>
    public const string SoundOff = "music1on";

    /// <summary>Value of a level key when the level is open on the map.</summary>
    public const string LevelOpen = "on";
}
