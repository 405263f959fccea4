using Overtake.Engine.Scenes;

namespace Overtake.Content.Scenes;

public static class LevelScenes
{
    public const string Level1 = "level1";

    public static void AddTo(SceneCatalog catalog)
    {
        catalog.Add(Level1, scene => { });
    }
}
