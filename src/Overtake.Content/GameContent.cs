using Overtake.Content.Art;
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Settings;
using Overtake.Content.Sounds;
using Overtake.Engine.Audio;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Menus;
using Overtake.Game.Settings;

namespace Overtake.Content;

/// <summary>Everything that is placed: scenes, pictures and sounds.</summary>
public static class GameContent
{
    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = SceneNames.Splash;

    /// <exception cref="Engine.Core.ContentException">The level table has a bad row, or a link setting breaks its rule.</exception>
    public static SceneCatalog CreateScenes() => CreateScenes(LevelTable.LoadBuiltIn());

    /// <param name="linkSettings">The settings of the menus' outward links, checked here; null for the game's own.</param>
    /// <exception cref="Engine.Core.ContentException">A link setting breaks its rule; the sentence names it.</exception>
    public static SceneCatalog CreateScenes(IReadOnlyList<LevelRow> levels, LinkSettings? linkSettings = null)
    {
        // Checked when the game starts, like the level table: a bad setting never waits for its button.
        var links = (linkSettings ?? GameLinks.Settings).ToLinks();
        var catalog = new SceneCatalog()
            .Add(SceneNames.Splash, SplashScene.Build)
            .Add(SceneNames.MainLevel, scene => MainLevelScene.Build(scene, links));
        LevelScenes.AddTo(catalog, levels);
        return catalog;
    }

    /// <summary>The scenes of the controls over a replay in the window.</summary>
    public static SceneCatalog CreateReplayControls() => ReplayControlsScene.Catalog();

    public static PictureLibrary CreatePictures() => GamePictures.Create();

    public static SoundLibrary CreateSounds() => GameSounds.Create();

    /// <summary>The checked addresses of the outward links.</summary>
    /// <exception cref="Engine.Core.ContentException">A link setting breaks its rule; the sentence names it.</exception>
    public static OutwardLinks CreateLinks() => GameLinks.Settings.ToLinks();
}
