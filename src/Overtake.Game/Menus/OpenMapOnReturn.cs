using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>
/// Opens the main menu on the map page of the level the player has just left (<see cref="ReturnToMap"/>),
/// so that a finished level hands back to the map with the next level in view. Made after the menu and
/// the pages, so its start follows theirs and its requests are the ones their first frame applies.
/// </summary>
public sealed class OpenMapOnReturn : Component, IStart
{
    public const int LevelsPerPage = 35;

    // Set in the scene.
    public MainMenu Menu = null!;
    public MapPages? Pages;

    public void Start()
    {
        var back = Game.Shared<ReturnToMap>();
        int level = back.Level;
        back.Level = 0;
        if (level < 1 || level > LevelMap.LevelCount) return;
        Menu.RequestMap();
        if (Pages == null) return;
        Pages.CancelReturn();
        Pages.RequestPage(PageOf(level));
    }

    /// <summary>The map page (1 to 3) that holds level 1 to 105.</summary>
    public static int PageOf(int level) => (level - 1) / LevelsPerPage + 1;
}
