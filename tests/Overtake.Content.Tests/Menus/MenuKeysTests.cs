using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Menus;

/// <summary>The menus worked from the keyboard alone.</summary>
public class MenuKeysTests
{
    // A player who has read the first start's word on how to play.
    private static EngineGame Menu(RecordingPlatform? platform = null)
    {
        var prefs = new Engine.Storage.InMemoryPrefStore();
        prefs.SetInt(Game.Core.PrefKeys.HowToPlaySeen, 1);
        var game = TestGame.Load(GameContent.CreateScenes(LevelTable.LoadBuiltIn()), SceneNames.MainLevel, prefs: prefs, platform: platform);
        game.StepFrames(2);
        return game;
    }

    private static Button? Focused(EngineGame game) =>
        SceneSearch.All<Button>(game.Scene!).SingleOrDefault(button => button.IsFocused);

    private static void Press(EngineGame game, Key key)
    {
        game.Step(input: new InputFrame().SetKey(key, wentDown: true));
        game.StepFrames(1);
    }

    /// <summary>Every button the arrows reach from the focus, by trying each arrow from each button reached.</summary>
    private static HashSet<string> ReachedByArrows(EngineGame game)
    {
        Press(game, Key.Down);
        var start = Focused(game)!;
        var reached = new HashSet<string> { start.Object.Name };
        var queue = new Queue<string>([start.Object.Name]);
        var paths = new Dictionary<string, List<Key>> { [start.Object.Name] = [] };
        Key[] arrows = [Key.Up, Key.Down, Key.Left, Key.Right];
        while (queue.Count > 0)
        {
            string from = queue.Dequeue();
            foreach (var arrow in arrows)
            {
                // Back to the button by the path that first reached it, then one arrow on.
                Press(game, Key.Tab);
                while (Focused(game)!.Object.Name != start.Object.Name) Press(game, Key.Tab);
                foreach (var step in paths[from]) Press(game, step);
                Press(game, arrow);
                string to = Focused(game)!.Object.Name;
                if (!reached.Add(to)) continue;
                paths[to] = [.. paths[from], arrow];
                queue.Enqueue(to);
            }
        }
        return reached;
    }

    /// <summary>The page's buttons that Tab goes through, in the order it goes.</summary>
    private static List<string> TabOrder(EngineGame game)
    {
        Press(game, Key.Tab);
        var order = new List<string> { Focused(game)!.Object.Name };
        for (int i = 0; i < 100; i++)
        {
            Press(game, Key.Tab);
            string name = Focused(game)!.Object.Name;
            if (name == order[0]) break;
            order.Add(name);
        }
        return order;
    }

    [Fact]
    public void On_the_home_view_tab_reads_the_buttons_from_the_top_and_the_arrows_reach_every_one()
    {
        var game = Menu();

        var tab = TabOrder(game);
        var arrows = ReachedByArrows(game);

        // Tab goes round: read from the top left.
        int top = tab.IndexOf(MenuNames.Reset);
        var fromTop = tab.Skip(top).Concat(tab.Take(top)).Select(Rename).ToList();
        Assert.Equal([MenuNames.Reset, MenuNames.Quit, MenuNames.Play, MenuNames.Garage, "SoundSwitch", "SettingsButton", MenuNames.Links], fromTop);
        Assert.Equal(tab.ToHashSet(), arrows);
    }

    [Fact]
    public void In_the_garage_the_arrows_reach_every_card_and_tab_every_button()
    {
        var game = Menu();
        game.Scene!.FindComponent<MainMenu>()!.RequestGarage();
        game.StepFrames(60);

        var tab = TabOrder(game);
        var arrows = ReachedByArrows(game);

        // The chosen car's button lies under its badge.
        Assert.DoesNotContain(MenuNames.Choose(0), tab);
        for (int car = 1; car < 6; car++) Assert.Contains(MenuNames.Choose(car), tab);
        Assert.Equal(tab.ToHashSet(), arrows);
    }

    [Fact]
    public void Quit_on_the_home_view_saves_and_leaves_the_game()
    {
        var platform = new RecordingPlatform();
        var game = Menu(platform);

        new MenuPlayer(game).Click(MenuNames.Quit, settle: 2);

        Assert.Contains("quit", platform.Calls);
    }

    // The speaker's button carries the switch's own name.
    private static string Rename(string name) => name.StartsWith("Sound", StringComparison.Ordinal) ? "SoundSwitch" : name;
}
