/*
 * Checks the built scenes as a player would meet them: that they load and keep running, that their
 * pictures exist, and that level1's road, car, HUD and end panels behave. SceneNames feeds the
 * tests that cover all the scenes, while the others start the fixture's default level. Tests about
 * the end of a run call Win or Lose on the shared LevelRun instead of driving, then step two
 * frames before reading the RunHud panels. Collect walks the scene tree for the picture check.
 */
using System.Reflection;
using Overtake.Content.Templates;
using Overtake.Content.Tests.Support;
using Overtake.Content.Scenes;
using Overtake.Engine.Rendering;
using Overtake.Engine.Storage;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Content.Tests.Scenes;

public class LevelSceneTests
{
    /// <summary>
    /// The names come from the content itself, so a scene added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameContent.CreateScenes().Names) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_loads_and_runs_a_few_seconds(string name)
    {
        var game = LevelFixture.Start(name).Game;

        game.StepFrames(180);

        // The name is compared after three seconds of frames, which also shows that the scene has
        // not switched to another by itself.
        Assert.Equal(name, game.Scene!.Name);
        Assert.NotNull(game.MainCamera);
    }

    [Fact]
    public void The_level_manager_has_every_label_panel_and_key_it_shows()
    {
        var game = LevelFixture.Start().Game;
        game.Step();
        var ui = game.Scene!.FindComponent<RunHud>()!;

        var missing = new List<string>();
        // Reflection reads the public instance fields, so a new one on RunHud is covered at once
        // and has to be filled in by the scene. Missing names are collected first, so a failure
        // lists them together.
        foreach (var field in typeof(RunHud).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(ui);
            if (value == null || value is string { Length: 0 }) missing.Add(field.Name);
        }
        Assert.Empty(missing);
        Assert.Equal(("level1", "level2"), (ui.ThisLevelKey, ui.NextLevelKey));
    }

    [Fact]
    public void The_player_car_stands_on_the_road_below_the_centre_of_the_view()
    {
        var game = LevelFixture.Start().Game;
        game.StepFrames(30);

        var car = game.Scene!.Find("PlayerCar")!;
        var onScreen = game.MainCamera!.WorldToScreenPoint(car.Position);

        Assert.Equal(Tags.Player, car.Tag);
        Assert.InRange(car.Position.X, -RoadLayout.RoadHalfWidth, RoadLayout.RoadHalfWidth);
        // Screen Y from 0 to half the height is the lower half of the view.
        Assert.InRange(onScreen.Y, 0f, game.Screen.Height / 2f);
        Assert.False(string.IsNullOrEmpty(car.GetComponentInChildren<SpriteRenderer>()!.Sprite));
    }

    [Fact]
    public void What_lies_on_the_road_moves_with_the_painted_road_and_the_guard_rails()
    {
        var game = LevelFixture.Start().Game;
        game.StepFrames(2);
        var scene = game.Scene!;
        var road = scene.Find("Road")!.GetComponent<SpriteRenderer>()!;
        var rail = scene.Find("GuardRailLeft")!.GetComponent<SpriteRenderer>()!;
        var finish = scene.Find("Finish")!;
        // Starting values for three measurements over the same 120 frames; they have to be taken
        // together, with no step in between.
        float roadAt = road.TextureOffset.Y, railAt = rail.TextureOffset.Y, finishAt = finish.Position.Y;

        game.StepFrames(120);

        // Offsets count pictures; a picture spans the sprite's height over its tiling.
        float roadMoved = (road.TextureOffset.Y - roadAt) * road.Size.Y / road.TextureTiling.Y;
        // As an example, an offset grown by 2 on a sprite 20 high with a tiling of 4 is 2 * 20 / 4
        // = 10 units of road.
        float railMoved = (rail.TextureOffset.Y - railAt) * rail.Size.Y / rail.TextureTiling.Y;
        // The finish comes down the road, so the start minus the end gives a positive distance,
        // like the other two.
        float finishMoved = finishAt - finish.Position.Y;
        // Without this bound, a road standing still would pass the comparisons below with three
        // zeros. At level1's 4.5 units a second, two seconds bring about 9.
        Assert.True(finishMoved > 5f, $"the finish came only {finishMoved} units closer in two seconds");
        Assert.Equal(finishMoved, roadMoved, 0.05f);
        Assert.Equal(finishMoved, railMoved, 0.05f);
    }

    [Fact]
    public void A_run_driven_to_twenty_thousand_points_and_the_finish_shows_three_stars_and_opens_level_two()
    {
        var prefs = new InMemoryPrefStore();
        var game = LevelFixture.Start(prefs: prefs).Game;
        game.StepFrames(10);
        var ui = game.Scene!.FindComponent<RunHud>()!;
        var run = game.Shared<LevelRun>();

        // Points have to be added before the win, because the stars, the score and the stored high
        // score are judged from the total at the end.
        run.AddPoints(20_000);
        run.Win();
        game.StepFrames(2);

        Assert.True(ui.WinPanel!.ActiveInHierarchy);
        Assert.False(ui.LossPanel!.ActiveInHierarchy);
        Assert.True(ui.Stars[0]!.ActiveInHierarchy && ui.Stars[1]!.ActiveInHierarchy && ui.Stars[2]!.ActiveInHierarchy);
        Assert.Equal("20000", ui.EndScoreLabel!.Text);
        // The high score label shortens thousands, so 20000 reads "20k" here but stays in full on
        // the end score label.
        Assert.Equal("20k", ui.WinHighScoreLabel!.Text);
        Assert.Equal("on", prefs.GetString("level2"));
        Assert.Equal(20_000, prefs.GetInt(PrefKeys.Highscore));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_retry_button_of_the_loss_panel_starts_the_level_again_by_mouse_or_enter(bool withKeyboard)
    {
        var game = LevelFixture.Start().Game;
        game.StepFrames(5);
        game.Shared<LevelRun>().Lose();
        game.StepFrames(2);
        var retry = game.Scene!.Find("LossRetry")!.GetComponent<Button>()!;
        // The old scene is kept by reference: a retry must build a new scene object, not reset
        // this one.
        var firstScene = game.Scene;

        // Enter is sent with no pointer at all, so the keyboard case depends on the panel reacting
        // to the key alone.
        var press = withKeyboard
            ? new Engine.Input.InputFrame().SetKey(Engine.Input.Key.Enter, wentDown: true)
            : new Engine.Input.InputFrame().Click(Canvas.CanvasToScreen(retry.Centre, game.Screen));
        game.Step(input: press);
        game.Step();

        Assert.NotSame(firstScene, game.Scene);
        // The run is asked for again after the restart, so the check reads the one the new scene
        // uses.
        Assert.Equal(RunState.Running, game.Shared<LevelRun>().State);
        Assert.False(game.Scene!.FindComponent<RunHud>()!.LossPanel!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_sprite_and_image_names_a_picture_of_the_library(string name)
    {
        var pictures = GameContent.CreatePictures();
        var game = LevelFixture.Start(name).Game;
        game.Step();

        // Unknown pictures are gathered with their object's name over the whole scene, so one
        // failure shows them all.
        var unknown = new List<string>();
        foreach (var root in game.Scene!.Roots) Collect(root, pictures, unknown);
        Assert.Empty(unknown);
    }

    /// <summary>
    /// Adds to the caller's list and calls itself for the children, hidden ones included, so
    /// pictures on closed panels are checked too.
    /// </summary>
    private static void Collect(Engine.Scenes.SceneObject obj, PictureLibrary pictures, List<string> unknown)
    {
        foreach (var component in obj.Components)
        {
            // Components that draw no picture give an empty name, which the length check below
            // skips, as it does a sprite left empty.
            string sprite = component switch
            {
                SpriteRenderer s => s.Sprite,
                UiImage i => i.Sprite,
                _ => "",
            };
            if (sprite.Length > 0 && !pictures.TryGet(sprite, out _)) unknown.Add($"{obj.Name}: {sprite}");
        }
        foreach (var child in obj.Children) Collect(child, pictures, unknown);
    }
}
