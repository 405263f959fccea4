using Overtake.Engine.Audio;

namespace Overtake.Content.Sounds;

public static class GameSounds
{
    public static SoundLibrary Create() => new();
}
