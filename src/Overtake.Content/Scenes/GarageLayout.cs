using System.Numerics;

namespace Overtake.Content.Scenes;

/// <summary>The garage in canvas units: its title, above the ceiling's lamps, and each card's choose button with the chosen card's badge over it.</summary>
public static class GarageLayout
{
    public static readonly Vector2 Title = new(0f, 860f);

    /// <summary>From a card's centre.</summary>
    public static readonly Vector2 Choose = new(0f, -150f);
    public static readonly Vector2 ChooseSize = new(240f, 80f);
    public static readonly Vector2 ChosenSize = new(250f, 90f);
}
