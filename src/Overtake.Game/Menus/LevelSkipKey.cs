using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Menus;

/// <summary>
/// A developer's shortcut in a level: N opens the next level and goes to the map, without the win step.
/// It works only in developer mode (<c>--dev</c>), and on a key no steering scheme uses, so that a player
/// steering with A and D can never skip a level.
/// </summary>
public sealed class LevelSkipKey : Component, IUpdate
{
    public const Key SkipKey = Key.N;

    /// <summary>The key of the level after this one ("level5" in "level4").</summary>
    public string NextLevel = "";

    public void Update()
    {
        if (!Game.DeveloperMode || !Game.Input.GetKeyDown(SkipKey)) return;
        int next = PrefKeys.LevelNumber(NextLevel);
        Progress.Of(Game).OpenLevel(next);
        Game.Shared<ReturnToMap>().Level = next;
        Game.LoadScene(SceneNames.MainLevel);
    }
}
