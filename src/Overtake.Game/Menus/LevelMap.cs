using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Menus;

/// <summary>
/// The level map. When it starts it opens level 1, hides the lock of every open level the game has a scene
/// for, shows the best stars of each level, and gives each level button its click, which starts the level
/// if it is open at the moment of the click. A level is open when its key holds "on", exactly.
/// </summary>
public sealed class LevelMap : Component, IStart
{
    public const int LevelCount = Progress.LevelCount;
    public const int StarsPerLevel = Progress.MaxStars;

    // Set in the scene; index 0 belongs to level 1.
    public readonly Button[] Buttons = new Button[LevelCount];
    public readonly SceneObject[] Locks = new SceneObject[LevelCount];

    /// <summary>The earned stars over each button, three per level (level 1's at 0 to 2), shown for the stars earned.</summary>
    public readonly SceneObject[] Stars = new SceneObject[LevelCount * StarsPerLevel];

    /// <summary>The card that shows a played level's history before it is played again; without one a click plays at once.</summary>
    public LevelCard? Card;

    public void Start()
    {
        var progress = Progress.Of(Game);
        // Level 1 is open on a fresh store and right after the store has been cleared.
        progress.OpenLevel(1);
        for (int number = 1; number <= LevelCount; number++)
        {
            int level = number;
            string scene = PrefKeys.Level(number);
            // A level the game has no scene for yet stays behind its lock, open or not.
            if (progress.IsLevelOpen(level) && Game.Scenes.Contains(scene)) Locks[number - 1].SetActive(false);
            ShowStars(number, progress.BestStars(level));
            Buttons[number - 1].AddClickAction(() => Play(level, scene));
        }
    }

    // The key is read again at the click, so a level opened after the map started plays although its lock still shows.
    private void Play(int level, string scene)
    {
        if (!Progress.Of(Game).IsLevelOpen(level) || !Game.Scenes.Contains(scene)) return;
        if (Card == null || !Card.Offer(level)) Game.LoadScene(scene);
    }

    private void ShowStars(int number, int earned)
    {
        int first = (number - 1) * StarsPerLevel;
        for (int i = 0; i < StarsPerLevel; i++)
            Stars[first + i].SetActive(i < earned);
    }
}
