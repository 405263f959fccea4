namespace Overtake.Game.Menus;

/// <summary>
/// The level a player left for the map (<c>game.Shared&lt;ReturnToMap&gt;()</c>): the main menu then opens on
/// the map page of that level instead of its home view. 0 when the menu was not reached from a level.
/// </summary>
public sealed class ReturnToMap
{
    public int Level;
}
