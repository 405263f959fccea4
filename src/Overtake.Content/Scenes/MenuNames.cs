namespace Overtake.Content.Scenes;

/// <summary>The names of the menu objects that readers of the screen look for; the menu scene is built under these names.</summary>
public static class MenuNames
{
    public const string Play = "Play";
    public const string Garage = "GarageButton";
    public const string Reset = "ResetButton";
    public const string Quit = "QuitButton";
    public const string Links = "LinksButton";
    public const string GarageInfo = "GarageInfo";
    public const string GiftOpen = "GiftOpen";
    public const string GiftHint = "GiftHint";
    public const string GiftShortfall = "GiftShortfall";

    /// <summary>A level's tile on the map, "levels12" for level 12.</summary>
    public static string Tile(int level) => "levels" + level;

    /// <summary>A level's fuel tag on its tile.</summary>
    public static string FuelTag(int level) => "RefillLock" + level;

    /// <summary>The garage's choose button of a car, first to sixth.</summary>
    public static string Choose(int car) => "Select" + (car + 1);

    /// <summary>The badge over the chosen car's choose button.</summary>
    public static string Chosen(int car) => "Selected" + (car + 1);
}
