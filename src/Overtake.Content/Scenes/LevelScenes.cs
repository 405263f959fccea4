using Overtake.Content.Levels;
using Overtake.Engine.Scenes;

namespace Overtake.Content.Scenes;

/// <summary>The level scenes: one per row of the level table, each built by <see cref="LevelRecipe"/>.</summary>
public static class LevelScenes
{
    public const string Level1 = "level1";

    /// <summary>True for a level's scene name: "level" and its number.</summary>
    public static bool IsLevel(string scene)
    {
        const string prefix = "level";
        if (scene.Length <= prefix.Length || !scene.StartsWith(prefix, StringComparison.Ordinal)) return false;
        for (int i = prefix.Length; i < scene.Length; i++)
            if (!char.IsAsciiDigit(scene[i])) return false;
        return true;
    }

    public static void AddTo(SceneCatalog catalog, IReadOnlyList<LevelRow> levels)
    {
        foreach (var level in levels)
            catalog.Add(level.Level, scene => LevelRecipe.Build(scene, level));
    }
}
