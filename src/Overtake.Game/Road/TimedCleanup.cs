using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>Removes its object 2 s of game time after its first frame.</summary>
public sealed class TimedCleanup : Component, IUpdate, IReusable
{
    void IReusable.Reuse() { }

    private const float Lifetime = 2f;

    // Repeated every frame; the first request fixes the time.
    public void Update() => Remove(Object, Lifetime);
}
