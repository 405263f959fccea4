using Overtake.Engine.Scenes;

namespace Overtake.Engine.Audio;

/// <summary>A sound object: plays its clip when it starts on an active object, and each time it becomes active again.</summary>
public sealed class SoundSource : Component, IEnableHandler, IReusable
{
    /// <summary>Name of the clip in the game's sound library.</summary>
    public string Clip { get; set; } = "";

    public void OnEnable()
    {
        if (Clip.Length > 0) Game.Audio.Play(Clip);
    }

    void IReusable.Reuse() => Clip = "";
}
