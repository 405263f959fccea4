/*
 * Checks when the lines of HowToPlay.Lines can be seen: on the home view until they are closed,
 * and in the help of a level. Menu starts a game on a given preference store, and ShownLines reads
 * the visible lines back from the scene.
 */
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Menus;
using Overtake.Testing;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Menus;

/// <summary>The word on how to play: once on the first start, and always in a level's help.</summary>
public class HowToPlayTests
{
    private static EngineGame Menu(IPrefStore prefs)
    {
        var game = TestGame.Load(GameContent.CreateScenes(LevelTable.LoadBuiltIn()), SceneNames.MainLevel, prefs: prefs);
        game.StepFrames(2);
        return game;
    }

    /// <summary>
    /// Keeps labels that are active together with their parents, have "Line" in their name and
    /// carry one of the rules as text. The order found is kept, so comparing with HowToPlay.Lines
    /// also checks the order and that no line shows twice.
    /// </summary>
    private static List<string> ShownLines(EngineGame game) =>
        SceneSearch.All<TextLabel>(game.Scene!).Where(l => l.Object.ActiveInHierarchy && l.Object.Name.Contains("Line", StringComparison.Ordinal) && HowToPlay.Lines.Contains(l.Text))
            .Select(l => l.Text).ToList();

    [Fact]
    public void The_first_start_shows_the_rules_on_the_home_view_until_they_are_put_away_once()
    {
        var prefs = new InMemoryPrefStore();
        var game = Menu(prefs);
        Assert.Equal(HowToPlay.Lines, ShownLines(game));

        // Every button of the home view is still in use beside it.
        var player = new MenuPlayer(game);
        player.Click(MenuNames.Garage, settle: 5);
        game.Scene!.FindComponent<MainMenu>()!.RequestHome();
        game.StepFrames(5);
        player.Click("HowToPlayClose", settle: 2);
        Assert.Empty(ShownLines(game));

        // A second game on the same store stands for a later start, so the closing must have been
        // remembered in the preferences.
        var again = Menu(prefs);
        Assert.Empty(ShownLines(again));
    }

    [Theory]
    [InlineData("level1")]
    [InlineData("level6")]
    public void A_levels_help_keeps_the_rules_above_its_controls(string level)
    {
        var f = LevelFixture.Start(level);
        f.Step(2);
        f.Scene.FindComponent<Game.Vehicle.PauseKeys>()!.ShowHelp();
        f.Step(2);

        Assert.Equal(HowToPlay.Lines, ShownLines(f.Game));
    }
}
