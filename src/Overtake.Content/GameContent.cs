using Overtake.Content.Art;
using Overtake.Content.Scenes;
using Overtake.Content.Sounds;
using Overtake.Engine.Audio;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Content;

/// <summary>Everything that is placed: scenes, pictures and sounds.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = LevelScenes.Level1;

    public static SceneCatalog CreateScenes()
    {
        var catalog = new SceneCatalog();
        LevelScenes.AddTo(catalog);
        return catalog;
    }

    public static PictureLibrary CreatePictures() => GamePictures.Create();

    public static SoundLibrary CreateSounds() => GameSounds.Create();
}
