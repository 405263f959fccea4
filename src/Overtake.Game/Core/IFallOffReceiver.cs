namespace Overtake.Game.Core;

/// <summary>
/// A component on the player's car that hears the camera report the car gone below the bottom edge of the
/// screen. The camera calls every such component of the car's object, in every frame the car is down there.
/// </summary>
public interface IFallOffReceiver
{
    void FellOffScreen();
}
