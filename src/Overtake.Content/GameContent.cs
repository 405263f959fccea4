using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Sounds;
using Overtake.Engine.Audio;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Menus;

namespace Overtake.Content;

/// <summary>Everything that is placed: scenes, pictures and sounds.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <exception cref="Engine.Core.ContentException">The level table has a bad row.</exception>
    public static SceneCatalog CreateScenes() => CreateScenes(LevelTable.LoadBuiltIn());

    public static SceneCatalog CreateScenes(IReadOnlyList<LevelRow> levels)
    {
        var catalog = new SceneCatalog()
            .Add(SceneNames.Splash, SplashScene.Build)
            .Add(SceneNames.MainLevel, MainLevelScene.Build);
        LevelScenes.AddTo(catalog, levels);
        return catalog;
    }

    public static PictureLibrary CreatePictures() => GamePictures.Create();

    public static SoundLibrary CreateSounds() => GameSounds.Create();
}
