namespace Overtake.Game.Core;

/// <summary>Keys of the preference store that more than one component reads or writes.</summary>
public static class PrefKeys
{
    public const string Highscore = "Highscore";

    /// <summary>Value of a level key when the level is open on the map.</summary>
    public const string LevelOpen = "on";
}
