namespace Overtake.Game.Menus;

/// <summary>Names of the scenes the menus load by name. A level's scene is named like its key (<see cref="Core.PrefKeys.Level"/>).</summary>
public static class SceneNames
{
    /// <summary>The main menu, its chapters, the level map and the garage.</summary>
    public const string MainLevel = "main_level";

    /// <summary>The splash screen the game opens on.</summary>
    public const string Splash = "splash";
}
