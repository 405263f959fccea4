namespace Overtake.Content.Templates;

/// <summary>
/// The layers of a level's world, bottom to top. By night the shade darkens everything beneath it; the
/// lights, the pickups and the player's car shine above it.
/// </summary>
internal static class DrawOrder
{
    public const int Verge = -11;
    public const int Road = -10;
    public const int Marking = -5;
    public const int Oil = -4;
    public const int Finish = -3;
    public const int Rail = 1;
    public const int Car = 3;
    public const int NightShade = 4;
    public const int Light = 5;
    public const int Pickup = 5;
    public const int Player = 6;
    public const int Smoke = 8;
    public const int Burst = 9;
}
