using Overtake.Engine.Scenes;

namespace Overtake.Game.Settings;

/// <summary>
/// Plays a music loop while its scene runs. The same loop asked for by the next scene goes on without a
/// break. Its start applies the stored sound choice too, so a scene without a switch is as loud as the
/// player left it.
/// </summary>
public sealed class MusicLoop : Component, IStart
{
    // Set in the scene.
    public string Clip = "";

    public void Start()
    {
        SoundSwitch.ApplyStoredChoice(Game);
        Game.Audio.Music = Clip.Length > 0 ? Clip : null;
    }
}
