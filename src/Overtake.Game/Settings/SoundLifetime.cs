using Overtake.Engine.Scenes;

namespace Overtake.Game.Settings;

/// <summary>Removes a one-off sound object a set time after its first frame.</summary>
public sealed class SoundLifetime : Component, IUpdate
{
    // Set in the scene.
    public float Seconds;

    // Asked every frame, as the sound object's own rule; the first request's deadline is the one kept.
    public void Update() => Remove(Object, Seconds);
}
