/*
 * Plays one long session through a single game and store, so each stage starts from what the one
 * before it left behind. A pilot drives level 1 to a win, which opens level 2 on the map, and the
 * car then picked in the garage must appear in level 2 and set its road speed. The seed is fixed,
 * and the order of the steps matters: the first road's speed and the stars are noted before their
 * scene is left.
 */
using Overtake.Checking;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Road;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Menus;

/// <summary>The game from its first frame: splash, menu, map, level 1 won, the map again, the garage, level 2 with the chosen car.</summary>
public class WholeFlowTests
{
    /// <summary>
    /// Two minutes in frames: 2 × 60 seconds × 60 frames, or 7,200.
    /// </summary>
    private const int TwoMinutes = 2 * 60 * 60;

    [Fact]
    public void From_the_splash_to_the_second_level_with_the_car_chosen_in_the_garage()
    {
        var level1 = LevelFixture.Row();
        // Copies level 1's row except for its name and successor, so the difference in road speed
        // later on comes from the car.
        var level2 = level1 with { Level = "level2", Next = "level3" };
        var prefs = new InMemoryPrefStore();
        var f = new SceneFixture(GameContent.CreateScenes([level1, level2]), GameContent.FirstScene, seed: 7, prefs: prefs);
        var player = new MenuPlayer(f.Game);

        // The splash waits its three seconds.
        f.Step();
        Assert.Equal(SceneNames.Splash, f.Scene.Name);
        Assert.Equal(ScreenTexts.Loading, f.Scene.Find("Loading")!.GetComponent<TextLabel>()!.Text);
        f.StepUntil(() => f.Scene.Name == SceneNames.MainLevel, maxFrames: 4 * 60);

        player.Click("Play", settle: 30);
        player.Click("btn1", settle: 60);
        Assert.True(player.Shown("lo2"), "level 2 is open before level 1 is won");
        player.Click("levels1");
        Assert.Equal("level1", f.Scene.Name);
        float firstRoad = f.Scene.Find("Road")!.GetComponent<TextureScroller>()!.Speed;

        var pilot = LevelPilot.For(f.Game);
        // Ends when the run is settled, the pilot cannot go on or the time is up. The win is
        // asserted afterwards, so the last two cases fail with the run's state in the message.
        for (int frame = 0; frame < TwoMinutes && !f.Run.IsSettled && pilot.Step(); frame++) { }
        Assert.True(f.Run.IsWon, $"level 1 ended in state {f.Run.State}");
        int stars = LevelRun.StarsFor(f.Run.Score);
        f.Step(2);
        player.Click("WinMap", settle: 60);

        // Back on the map, on level 1's page, with level 2 open and level 1's stars.
        Assert.Equal(SceneNames.MainLevel, f.Scene.Name);
        Assert.True(player.Shown("MapPage1"));
        Assert.False(player.Shown("lo2"));
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(s => player.Shown($"Star1.{s}")));

        // Two presses lead back from the page of levels to the home view, where the garage button
        // is.
        player.Press(Key.Escape);
        player.Press(Key.Escape);
        player.Click("GarageButton", settle: 20);
        player.Click("Select3");
        player.Click("GarageBack");
        player.Click("Play", settle: 30);
        player.Click("btn1", settle: 60);
        player.Click("levels2");

        Assert.Equal("level2", f.Scene.Name);
        // Cars are stored counting from 0 while the garage and the models count from 1: Select3
        // stores 2 and shows car3.
        Assert.Equal(2, prefs.GetInt(PrefKeys.Car));
        Assert.Equal(-0.16f, f.Game.Shared<SharedRoadSpeed>().StepPerFrame);
        Assert.Equal("car3", f.Scene.Find("Body")!.Children.Single(c => c.ActiveSelf).Name);
        float road = f.Scene.Find("Road")!.GetComponent<TextureScroller>()!.Speed;
        // Comparing ratios cancels any factor the scroller applies to both speeds. The check after
        // it makes sure the two cars really differ.
        Assert.Equal(LevelRecipe.RoadSpeedFor(level2, 2) / LevelRecipe.RoadSpeedFor(level1, 0), road / firstRoad, 4);
        Assert.True(road > firstRoad * 1.3f, $"the racer's road runs at {road}, the coupe's ran at {firstRoad}");
    }
}
