using Overtake.Engine.Core;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Tests.Support;

internal static class TestGame
{
    public const string SceneName = "test";

    /// <summary>A game whose scene <see cref="SceneName"/> is built by <paramref name="build"/> in the first frame.</summary>
    public static Game Load(Action<Scene> build, int seed = 1) => Load(new SceneCatalog().Add(SceneName, build), SceneName, seed);

    public static Game Load(SceneCatalog scenes, string first, int seed = 1)
    {
        var game = new Game(new GameSetup { Scenes = scenes, Seed = seed });
        Assert.True(game.LoadScene(first));
        return game;
    }
}
