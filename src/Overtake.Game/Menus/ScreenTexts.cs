namespace Overtake.Game.Menus;

/// <summary>Words the menus put on the screen, as the player reads them.</summary>
public static class ScreenTexts
{
    /// <summary>The pulsing label of the splash screen.</summary>
    public const string Loading = "Loading...";

    /// <summary>On the lock of a level the game does not have yet.</summary>
    public const string ComingSoon = "coming soon";
}
