using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Engine.Storage;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Support;

/// <summary>The game's own level scenes in a <see cref="SceneFixture"/>: from the built-in table, or from one row.</summary>
internal static class LevelFixture
{
    public static SceneFixture Start(string level = LevelScenes.Level1, int seed = 1, IPrefStore? prefs = null) =>
        new(GameContent.CreateScenes(), level, seed, prefs: prefs);

    public static SceneFixture Start(LevelRow row, int seed = 1) =>
        new(GameContent.CreateScenes([row]), row.Level, seed);

    /// <summary>The built-in table's row of <paramref name="level"/>.</summary>
    public static LevelRow Row(string level = LevelScenes.Level1)
    {
        foreach (var row in LevelTable.LoadBuiltIn())
            if (row.Level == level) return row;
        throw new Xunit.Sdk.XunitException($"The built-in level table has no row '{level}'.");
    }
}
