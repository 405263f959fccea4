namespace Overtake.Game.Menus;

/// <summary>Names of the scenes the menus load by name.</summary>
public static class SceneNames
{
    /// <summary>The main menu, its chapters, the level map and the garage.</summary>
    public const string MainLevel = "main_level";
}
