using Overtake.Content.Levels;
using Overtake.Engine.Scenes;

namespace Overtake.Content.Scenes;

/// <summary>The level scenes: one per row of the level table, each built by <see cref="LevelRecipe"/>.</summary>
public static class LevelScenes
{
    public const string Level1 = "level1";

    public static void AddTo(SceneCatalog catalog, IReadOnlyList<LevelRow> levels)
    {
        foreach (var level in levels)
            catalog.Add(level.Level, scene => LevelRecipe.Build(scene, level));
    }
}
