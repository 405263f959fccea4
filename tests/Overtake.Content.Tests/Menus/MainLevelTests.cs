/*
 * Works the built menu scene from outside: the tests click buttons by name or press keys through
 * MenuPlayer, let frames pass, and read what is shown or stored. Start builds the scene from the
 * full level table, or from a few rows where a test needs levels without scenes, and takes a
 * preference store where stored values matter. Further tests walk the scene's objects to check
 * button actions, picture proportions and the garage's badges. Views need frames to change, so the
 * settle counts between clicks are part of the steps.
 */
using Overtake.Content.Levels;
using Overtake.Content.Scenes;
using Overtake.Content.Tests.Support;
using Overtake.Engine.Input;
using Overtake.Engine.Storage;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Garage;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;

namespace Overtake.Content.Tests.Menus;

/// <summary>The scene "main_level" as built: the map, the pages, the garage and the reset, worked by clicks and keys.</summary>
public class MainLevelTests
{
    /// <summary>
    /// Uses the built-in table unless rows are given. The two frames let the scene's components
    /// start before a test looks at them.
    /// </summary>
    private static SceneFixture Start(IPrefStore? prefs = null, IReadOnlyList<LevelRow>? levels = null)
    {
        var f = new SceneFixture(GameContent.CreateScenes(levels ?? LevelTable.LoadBuiltIn()), SceneNames.MainLevel, prefs: prefs);
        f.Step(2);
        return f;
    }

    /// <summary>
    /// A second level for tests that need one more scene. Its next names level3, which has no scene
    /// in those tests.
    /// </summary>
    private static LevelRow Level2 => LevelFixture.Row() with { Level = "level2", Next = "level3" };

    [Fact]
    public void The_map_has_105_numbered_levels_on_three_pages_and_those_without_a_scene_say_coming_soon()
    {
        var f = Start(levels: [LevelFixture.Row()]);
        var map = f.Scene.FindComponent<LevelMap>()!;

        for (int n = 1; n <= LevelMap.LevelCount; n++)
        {
            var tile = map.Buttons[n - 1]!;
            var page = tile.Object.Parent!;
            // Whole-number division puts 35 levels on a page: 35 gives 34 / 35 + 1 = 1, 36 gives
            // 35 / 35 + 1 = 2, and 105 gives 104 / 35 + 1 = 3.
            Assert.Equal("MapPage" + ((n - 1) / 35 + 1), page.Name);
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), tile.Object.FindChild("Number" + n)!.GetComponent<TextLabel>()!.Text);
            // Only level 1 has a row here, so the other 104 tiles must carry the text and stay
            // locked.
            bool soon = tile.Object.FindChild("SoonText" + n) != null;
            Assert.Equal(n != 1, soon);
            Assert.Equal(n != 1, map.Locks[n - 1]!.ActiveSelf);
        }
        Assert.Equal(ScreenTexts.ComingSoon, map.Buttons[1]!.Object.FindChild("SoonText2")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_row_added_to_the_level_table_shows_on_the_map_and_plays_once_open()
    {
        var prefs = new InMemoryPrefStore();
        // The stored value "on" opens the level. Both are needed to play it: the row gives it a
        // scene, the value removes its lock.
        prefs.SetString("level2", "on");
        var f = Start(prefs, [LevelFixture.Row(), Level2]);
        var player = new MenuPlayer(f.Game);
        var map = f.Scene.FindComponent<LevelMap>()!;

        Assert.Null(map.Buttons[1]!.Object.FindChild("SoonText2"));
        Assert.False(map.Locks[1]!.ActiveSelf);
        player.Click("Play", settle: 30);
        player.Click("btn1", settle: 60);
        player.Click("levels2");

        Assert.Equal("level2", f.Scene.Name);
    }

    [Theory]
    [InlineData(1, "PagePrevious", 3)]
    [InlineData(2, "PagePrevious", 1)]
    [InlineData(1, "PageNext", 2)]
    [InlineData(3, "PageNext", 1)]
    public void Previous_and_next_go_round_the_three_map_pages(int from, string button, int to)
    {
        var f = Start(levels: [LevelFixture.Row()]);
        var player = new MenuPlayer(f.Game);
        player.Click("Play", settle: 30);
        player.Click("btn" + from, settle: 60);

        player.Click(button, settle: 60);

        // Compares the list of visible pages with a single number, so a page that stays visible
        // beside the new one fails too.
        Assert.Equal([to], Enumerable.Range(1, 3).Where(page => player.Shown("MapPage" + page)));
    }

    [Fact]
    public void Keys_work_the_menu_home_to_a_map_page_and_back()
    {
        var f = Start();
        var player = new MenuPlayer(f.Game);

        // Enter presses the focused play button; right and enter pick the second page.
        player.Press(Key.Enter, settle: 30);
        Assert.True(player.Shown("btn2"));
        player.Press(Key.Right);
        player.Press(Key.Enter, settle: 60);
        Assert.True(player.Shown("MapPage2"));
        // Levels 36 to 52 stand behind their refill locks, whose fuel tags take the focus instead.
        Assert.True(player.Button("RefillLock36").IsFocused);
        // Down moves the focus from lock 36 to lock 41, which is five levels further on.
        player.Press(Key.Down);
        Assert.True(player.Button("RefillLock41").IsFocused);
        // Escape goes back one view at a time: first from the map page to the choice of pages,
        // then to the home view.
        player.Press(Key.Escape);
        Assert.Equal((false, true), (player.Shown("MapPage2"), player.Shown("btn2")));
        player.Press(Key.Escape);

        Assert.True(player.Shown("Play"));
        Assert.False(player.Shown("btn2"));
    }

    [Fact]
    public void A_car_chosen_in_the_garage_shows_on_the_home_view_and_is_stored()
    {
        var prefs = new InMemoryPrefStore();
        var f = Start(prefs);
        var player = new MenuPlayer(f.Game);

        player.Click("GarageButton", settle: 20);
        player.Click("Select3");
        Assert.True(player.Shown("PreviewCar3"));
        Assert.True(player.Shown("Chosen3") && !player.Shown("Chosen1"));
        player.Click("GarageBack");

        // The buttons and pictures are numbered from 1 but the stored car from 0, so "Select3"
        // stores 2.
        Assert.Equal(2, prefs.GetInt(PrefKeys.Car));
        Assert.True(player.Shown("HomeCar3") && !player.Shown("HomeCar1"));
    }

    [Fact]
    public void The_garage_s_word_on_the_cars_holds_the_menu_still_until_it_is_closed()
    {
        var f = Start();
        var player = new MenuPlayer(f.Game);
        player.Click("GarageButton", settle: 20);

        player.Click("GarageInfo");
        // Taken once the panel is open. After 30 more frames the clock must show exactly the same
        // value, which proves that the freeze held throughout; after closing, one frame must move
        // it on.
        double opened = f.Game.Time.Clock;
        f.Step(30);
        Assert.True(player.Shown("GarageInfoPanel"));
        Assert.True(f.Game.Freeze.IsHeld(FreezeReason.Help));
        Assert.Equal(opened, f.Game.Time.Clock);

        player.Click("GarageInfoClose");
        f.Step();
        Assert.False(player.Shown("GarageInfoPanel") || f.Game.Freeze.IsFrozen);
        Assert.True(f.Game.Time.Clock > opened);
    }

    [Fact]
    public void The_reset_asks_first_its_erase_waits_a_moment_and_then_starts_afresh_with_level_1_open()
    {
        var prefs = new InMemoryPrefStore();
        // Gives the store an open level, a chosen car and a star record, so that the erase has
        // something of each kind to remove.
        prefs.SetString("level5", "on");
        prefs.SetInt(PrefKeys.Car, 4);
        prefs.SetInt(PrefKeys.BestStars(1), 3);
        var f = Start(prefs);
        var player = new MenuPlayer(f.Game);
        var menu = f.Scene;

        player.Click("ResetButton");
        Assert.True(player.Shown("ResetConfirm"));
        // The keep button has the focus; a quick second click where erase lies does nothing yet.
        Assert.False(player.Button("ResetErase").Interactable);
        // Clicked too early on purpose: the stored level must still be there afterwards, and
        // Escape must close the question without erasing.
        player.Click("ResetErase");
        Assert.Equal("on", prefs.GetString("level5"));
        player.Press(Key.Escape);
        Assert.False(player.Shown("ResetConfirm"));

        // The 40 frames are long enough for the erase button to become usable; the default wait
        // used above is not.
        player.Click("ResetButton", settle: 40);
        player.Click("ResetErase", settle: 2);

        Assert.NotSame(menu, f.Scene);
        // After the erase only level1 is open, as on a first start. The other values read as they
        // do when nothing is stored: an empty string and zeros.
        Assert.Equal(("on", "", 0, 0), (prefs.GetString("level1"), prefs.GetString("level5"), prefs.GetInt(PrefKeys.Car), prefs.GetInt(PrefKeys.BestStars(1))));
        // The car is also held in an object shared across scenes, so clearing the store alone
        // would leave the old choice in memory.
        Assert.Equal(0, f.Game.Shared<ChosenCar>().Index);
        Assert.True(player.Shown("Play"));
    }

    [Fact]
    public void Steady_frames_of_a_map_page_under_a_moving_pointer_allocate_nothing()
    {
        var f = Start();
        var player = new MenuPlayer(f.Game);
        player.Click("Play", settle: 30);
        player.Click("btn1", settle: 90);
        // One input frame is made before the measurement and cleared for each step, so the test
        // itself adds no allocations to the count.
        var input = new InputFrame();
        void Hover(int frame)
        {
            input.Clear();
            // The pointer runs over x from 100 to 899 and y from 400 to 1399, crossing tiles, so
            // changes of hover are measured too and not only an idle page.
            input.PointerPosition = new System.Numerics.Vector2(100f + frame % 800, 400f + frame % 1000);
            f.Game.Step(input: input);
        }
        // These frames come first, so that one-time costs, such as buffers that grow on first use,
        // are not counted.
        for (int i = 0; i < 120; i++) Hover(i);

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        // Work that the game did on another thread would not be seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Hover(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Every_shown_button_of_the_menus_does_something()
    {
        var f = Start();
        var silent = new List<string>();
        // Starts from the roots and gathers names instead of stopping at the first, so a failure
        // lists all silent buttons at once.
        foreach (var root in f.Scene.Roots) Collect(root);

        Assert.Empty(silent);

        // Visits an object and then its children. It does not ask whether an object is active, so
        // the buttons of closed views are checked as well.
        void Collect(Engine.Scenes.SceneObject obj)
        {
            var button = obj.GetComponent<Button>();
            if (button != null && button.ActionCount == 0) silent.Add(obj.Name);
            foreach (var child in obj.Children) Collect(child);
        }
    }
}

/// <summary>The shapes of the menus' pictures on screen.</summary>
public class MenuPictureShapeTests
{
    [Fact]
    public void The_map_settings_keep_their_shape_wherever_they_show()
    {
        var f = new SceneFixture(GameContent.CreateScenes(LevelTable.LoadBuiltIn()), SceneNames.MainLevel);
        f.Step(2);
        var pictures = GameContent.CreatePictures();

        var shown = new List<string>();
        foreach (var image in SceneSearch.All<UiImage>(f.Scene))
        {
            if (!Overtake.Content.Art.MenuPictures.MapSettings.Contains(image.Sprite)) continue;
            Assert.True(pictures.TryGet(image.Sprite, out var picture));
            // Compares width over height on screen with the same ratio of the picture. The size
            // itself may differ, but a stretch of 1 percent or more fails.
            float drawn = image.Size.X / image.Size.Y, painted = (float)picture.Width / picture.Height;
            Assert.True(MathF.Abs(drawn / painted - 1f) < 0.01f, $"{image.Object.Name} shows {image.Sprite} at {image.Size}, {drawn / painted:0.00} times as wide as painted");
            shown.Add(image.Object.Name);
        }
        // Without this count the test would pass if no map setting were found. A setting added to
        // or removed from the menus changes the number.
        Assert.Equal(6, shown.Count);
    }
}

/// <summary>
/// Checks that the badge on a garage card follows the chosen car and lies exactly where that card's
/// button does.
/// </summary>
public class GarageCardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Only_the_chosen_cars_card_says_selected_over_its_button(int chosen)
    {
        var f = new SceneFixture(GameContent.CreateScenes(LevelTable.LoadBuiltIn()), SceneNames.MainLevel);
        f.Step(2);
        f.Scene.FindComponent<MainMenu>()!.RequestGarage();
        // Cars are counted from 0 here, so the two cases are the first and the fifth car. The
        // frames that follow let the cards take up the choice.
        f.Scene.FindComponent<GarageSelector>()!.Choose(chosen);
        f.Step(3);

        var saying = new List<int>();
        for (int car = 0; car < ChosenCar.Count; car++)
        {
            // Badge and button are looked up for each car, hidden or not, since the position must
            // match on every card while only the chosen card's badge may show.
            var badge = f.Scene.Find(MenuNames.Chosen(car))!;
            var button = f.Scene.Find(MenuNames.Choose(car))!;
            if (badge.ActiveInHierarchy) saying.Add(car);
            Assert.Equal(button.Parent, badge.Parent);
            Assert.Equal(button.LocalPosition, badge.LocalPosition);
        }
        Assert.Equal([chosen], saying);
    }
}
