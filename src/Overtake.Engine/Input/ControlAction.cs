namespace Overtake.Engine.Input;

/// <summary>What a player can do with a key or a pad button that they may bind themselves.</summary>
public enum ControlAction : byte
{
    SteerLeft,
    SteerRight,
    SteerUp,
    SteerDown,
    SteeringSwitch,
    Fire,
    Pause,
    Controls,
    Sound,
    FullScreen,
}
