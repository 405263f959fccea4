namespace Overtake.Engine.Timing;

/// <summary>What a sequence yields: a wait of game seconds. A struct, so yielding does not allocate.</summary>
public readonly record struct Wait(float Seconds)
{
    public static Wait ForSeconds(float seconds) => new(seconds);
}
