/*
 * Checks how the menu components act on button requests, which wait until the next frame step and
 * are then applied in an order of the component's own. A typical test builds a small scene through
 * a rig or inline, steps once so the components start, makes its requests, steps again and reads
 * the result from active flags, the time scale, the loaded scene or the stored preferences. State
 * held by the game rather than the scene, such as a freeze reason or the ReturnToMap level, is set
 * before the first step, because the components meet it when they start.
 */
using Overtake.Engine.Scenes;
using Overtake.Engine.Storage;
using Overtake.Engine.Timing;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Tests.Support;
using Overtake.Testing;

namespace Overtake.Game.Tests.Menus;

public class MenuRequestTests
{
    private sealed class PauseRig
    {
        /// <summary>
        /// The scene callback assigns Menu, so the property is null until that callback has run.
        /// The freeze has to be held before the step, so that the menu's first frame meets a game
        /// that is already frozen.
        /// </summary>
        public PauseRig(bool leftFrozen = false)
        {
            Fixture = new SceneFixture(scene =>
            {
                Menu = scene.CreateObject("Pause").AddComponent<PauseMenu>();
                Menu.PauseButton = scene.CreateObject("PauseButton");
                Menu.ResumeButton = scene.CreateObject("ResumeButton");
                Menu.Panel = scene.CreateObject("PausePanel");
            });
            // As the last level's end panel leaves the game.
            if (leftFrozen) Fixture.Game.Freeze.Hold(FreezeReason.EndPanel);
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public PauseMenu Menu { get; private set; } = null!;

        /// <summary>
        /// Three slots divided by bars: a hidden object leaves its slot empty but the bars keep the
        /// places apart. A running game reads "pause||" and a paused one "|resume|panel".
        /// </summary>
        public string Shown => $"{(Menu.PauseButton!.ActiveSelf ? "pause" : "")}|{(Menu.ResumeButton!.ActiveSelf ? "resume" : "")}|{(Menu.Panel!.ActiveSelf ? "panel" : "")}";
    }

    [Fact]
    public void A_level_left_frozen_by_the_last_end_panel_starts_running_with_the_pause_button_shown()
    {
        var rig = new PauseRig(leftFrozen: true);

        Assert.Equal(1f, rig.Fixture.TimeScale);
        Assert.Equal("pause||", rig.Shown);
    }

    /// <summary>
    /// Pause and resume asked for together end up running, because the pause is applied first and
    /// the resume undoes it. A pause cancelled before the step leaves no trace, and a resume
    /// without a pause changes nothing.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, 0f, "|resume|panel")]
    [InlineData(true, true, false, false, 1f, "pause||")]
    [InlineData(true, false, true, false, 1f, "pause||")]
    [InlineData(false, true, false, false, 1f, "pause||")]
    public void Requests_take_effect_at_the_next_frame_step_pause_before_resume(bool pause, bool resume, bool cancelPause, bool cancelResume, float scale, string shown)
    {
        var rig = new PauseRig();

        if (pause) rig.Menu.RequestPause();
        if (resume) rig.Menu.RequestResume();
        if (cancelPause) rig.Menu.CancelPause();
        if (cancelResume) rig.Menu.CancelResume();
        rig.Fixture.Step();

        Assert.Equal((scale, shown), (rig.Fixture.TimeScale, rig.Shown));
    }

    /// <summary>
    /// With map and restart both asked for, the restart decides the scene, yet the map request
    /// still leaves 7 in ReturnToMap. The last row asks for nothing and guards against a scene load
    /// that no button caused.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "main_level", 7)]
    [InlineData(false, true, false, "level7", 0)]
    [InlineData(false, false, true, "level8", 0)]
    [InlineData(true, true, false, "level7", 7)]
    [InlineData(false, false, false, "level7", 0)]
    public void An_exit_button_of_a_level_loads_its_scene_at_the_next_frame_step(bool map, bool restart, bool next, string loaded, int mapOpensAt)
    {
        var scenes = new SceneCatalog()
            .Add("level7", s =>
            {
                var menu = s.CreateObject("Panel").AddComponent<EndPanelMenu>();
                menu.ThisLevel = "level7";
                menu.NextLevel = "level8";
            })
            .Add("level8", _ => { })
            .Add(SceneNames.MainLevel, _ => { });
        var game = TestGame.Load(scenes, "level7");
        game.Step();
        // Kept as a reference because a restart loads a scene of the same name: "level7" alone
        // could not tell a reload from a level that simply stayed.
        var level = game.Scene;
        Assert.Equal(0f, game.Time.TimeScale);

        var menu = game.Scene!.FindComponent<EndPanelMenu>()!;
        if (map) menu.RequestMap();
        if (restart) menu.RequestRestart();
        if (next) menu.RequestNext();
        // The first frame takes the requests and asks for the load; the second is needed for the
        // new scene to be the current one.
        game.StepFrames(2);

        Assert.Equal(loaded, game.Scene!.Name);
        Assert.Equal(map || restart || next, !ReferenceEquals(level, game.Scene));
        Assert.Equal(mapOpensAt, game.Shared<ReturnToMap>().Level);
    }

    private sealed class MainMenuRig
    {
        /// <summary>
        /// Starts like the real menu after a level: home and panel visible, map and garage hidden.
        /// The page objects are children of the hidden map, while the MapPages component sits on an
        /// object of its own outside it, so it runs even when the map is not shown.
        /// </summary>
        public MainMenuRig(int returningFrom = 0)
        {
            Fixture = new SceneFixture(s =>
            {
                Menu = s.CreateObject("Menu").AddComponent<MainMenu>();
                Menu.Home = s.CreateObject("Home");
                Menu.Map = s.CreateObject("Map");
                Menu.Garage = s.CreateObject("Garage");
                Menu.Panel = s.CreateObject("Panel");
                Menu.Map.SetActive(false);
                Menu.Garage.SetActive(false);
                Pages = s.CreateObject("Pages").AddComponent<MapPages>();
                for (int i = 0; i < MapPages.PageCount; i++)
                {
                    Pages.Pages[i] = s.CreateObject("levels" + (i + 1), Menu.Map);
                    Pages.PageButtons[i] = s.CreateObject("btn" + (i + 1), Menu.Map);
                }
                Pages.Panel = s.CreateObject("MapPanel", Menu.Map);
                var back = s.CreateObject("Back").AddComponent<OpenMapOnReturn>();
                back.Menu = Menu;
                back.Pages = Pages;
            });
            // Must precede the step, since OpenMapOnReturn looks at the level in its first frame.
            // The default of 0 stands for not coming back from a level.
            Fixture.Game.Shared<ReturnToMap>().Level = returningFrom;
            Fixture.Game.Freeze.Hold(FreezeReason.EndPanel);
            Fixture.Step();
        }

        public SceneFixture Fixture { get; }

        public MainMenu Menu { get; private set; } = null!;

        public MapPages Pages { get; private set; } = null!;

        /// <summary>
        /// Lists the visible views in a fixed order, each name followed by a space, which is why
        /// the expected strings end in one.
        /// </summary>
        public string Views => On(Menu.Home, "home") + On(Menu.Map, "map") + On(Menu.Garage, "garage") + On(Menu.Panel, "panel");

        /// <summary>
        /// Reads each object's own active flag, not whether its parents are active too. The page
        /// buttons therefore count as shown even while the map above them is hidden, as the test of
        /// the menu's start relies on.
        /// </summary>
        public string Map
        {
            get
            {
                string shown = "";
                for (int i = 0; i < MapPages.PageCount; i++) shown += On(Pages.Pages[i], "page" + (i + 1));
                for (int i = 0; i < MapPages.PageCount; i++) shown += On(Pages.PageButtons[i], "btn" + (i + 1));
                return shown + On(Pages.Panel, "panel");
            }
        }

        private static string On(SceneObject? obj, string name) => obj!.ActiveSelf ? name + " " : "";
    }

    [Fact]
    public void The_main_menu_starts_running_on_its_home_view_with_the_map_s_page_buttons_ready()
    {
        var rig = new MainMenuRig();

        Assert.Equal(1f, rig.Fixture.TimeScale);
        Assert.Equal("home panel ", rig.Views);
        Assert.Equal("btn1 btn2 btn3 ", rig.Map);
    }

    /// <summary>
    /// The pairs come in both orders to show that the order of asking does not matter: "map home"
    /// and "home map" both end on the map, and "garage map" ends on the garage because that view is
    /// applied last.
    /// </summary>
    [Theory]
    [InlineData("map", "map ")]
    [InlineData("garage", "garage ")]
    [InlineData("map home", "map ")]
    [InlineData("home map", "map ")]
    [InlineData("garage map", "garage ")]
    public void The_views_asked_for_in_one_frame_apply_home_then_map_then_garage(string asked, string shown)
    {
        var rig = new MainMenuRig();

        foreach (var view in asked.Split(' '))
        {
            if (view == "home") rig.Menu.RequestHome();
            if (view == "map") rig.Menu.RequestMap();
            if (view == "garage") rig.Menu.RequestGarage();
        }
        // The views leave the clock to the freeze's holders.
        rig.Fixture.Game.Freeze.Hold(FreezeReason.Help);
        rig.Fixture.Step();

        Assert.Equal(shown, rig.Views);
        Assert.Equal(0f, rig.Fixture.TimeScale);
    }

    /// <summary>
    /// The script is a list of words split at spaces, where "|" runs a frame and the rest are
    /// requests or cancellations. In "page2 return" both fall in one frame and the return wins; in
    /// "page2 | return cancelreturn" the page is already open and the withdrawn return leaves it
    /// so.
    /// </summary>
    [Theory]
    [InlineData("page2", "page2 panel ", 2)]
    [InlineData("page2 return", "btn1 btn2 btn3 ", 0)]
    [InlineData("page1 page3", "page3 panel ", 3)]
    [InlineData("page2 cancel2", "btn1 btn2 btn3 ", 0)]
    [InlineData("page2 | return", "btn1 btn2 btn3 ", 0)]
    [InlineData("page2 | return cancelreturn", "page2 panel ", 2)]
    public void Map_pages_show_alone_with_the_panel_and_the_return_shows_the_page_buttons(string script, string shown, int page)
    {
        var rig = new MainMenuRig();
        rig.Menu.RequestMap();

        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "|": rig.Fixture.Step(); break;
                case "return": rig.Pages.RequestReturn(); break;
                case "cancelreturn": rig.Pages.CancelReturn(); break;
                // Has to stay below the "cancelreturn" case: that word also starts with "cancel",
                // and its last letter would give page 'n' - '0' = 62. For "cancel2" the last
                // character gives page 2.
                case var cancel when cancel.StartsWith("cancel", StringComparison.Ordinal): rig.Pages.CancelPage(cancel[^1] - '0'); break;
                default: rig.Pages.RequestPage(step[^1] - '0'); break;
            }
        }
        // Applies whatever was requested after the last bar, or the whole script when it has none.
        rig.Fixture.Step();

        Assert.Equal(shown, rig.Map);
        Assert.Equal(page, rig.Pages.ShownPage);
    }

    /// <summary>
    /// The rows sit on the page borders, with 35 levels to a page: 35 is the last of page 1, 36 the
    /// first of page 2, and 105 = 3 × 35 the last of page 3.
    /// </summary>
    [Theory]
    [InlineData(1, "page1 panel ")]
    [InlineData(35, "page1 panel ")]
    [InlineData(36, "page2 panel ")]
    [InlineData(105, "page3 panel ")]
    public void Coming_back_from_a_level_opens_the_map_on_that_level_s_page(int level, string shown)
    {
        var rig = new MainMenuRig(returningFrom: level);

        Assert.Equal("map ", rig.Views);
        Assert.Equal(shown, rig.Map);
        // The level is used up by the return, so a later start of the menu does not open the map
        // again.
        Assert.Equal(0, rig.Fixture.Game.Shared<ReturnToMap>().Level);
    }

    /// <summary>
    /// Numbers just outside 1 to 105, plus 0 for no return. They are cleared as well, so a bad
    /// number does not linger for the next start.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(106)]
    public void Coming_back_from_what_is_no_level_of_the_map_opens_the_menu_as_it_starts(int level)
    {
        var rig = new MainMenuRig(returningFrom: level);

        Assert.Equal("home panel ", rig.Views);
        Assert.Equal(0, rig.Fixture.Game.Shared<ReturnToMap>().Level);
    }

    [Fact]
    public void The_reset_erases_every_key_written_up_to_the_end_of_its_frame_and_starts_the_menu_afresh()
    {
        var prefs = new InMemoryPrefStore();
        ProgressReset? reset = null;
        int starts = 0;
        var scenes = new SceneCatalog().Add(SceneNames.MainLevel, s =>
        {
            // Counts how often the scene is built, which shows the reload after the erase; the
            // callback also replaces reset with the new scene's component.
            starts++;
            LevelMapTests.MapRig.Build(s);
            reset = s.CreateObject("Tools").AddComponent<ProgressReset>();
        });
        var game = TestGame.Load(scenes, SceneNames.MainLevel, prefs: prefs);
        game.Step();
        prefs.SetString("level5", "on");
        prefs.SetInt(PrefKeys.Car, 3);
        prefs.SetInt(PrefKeys.Highscore, 90_000);

        reset!.RequestErase();
        game.Step(input: null);
        // Written by a frame step after the button, in the frame of the erase.
        Assert.Equal("", prefs.GetString("level5"));
        Assert.False(prefs.HasKey(PrefKeys.Car));
        // The erase happened in the step before; this one brings in the freshly loaded scene,
        // raising starts to 2.
        game.Step();

        Assert.Equal(2, starts);
        // The test itself does not write this key, so its value comes from the scene's own second
        // start after the erase.
        Assert.Equal("on", prefs.GetString("level1"));
        Assert.Equal(("", 0, 0), (prefs.GetString("level5"), prefs.GetInt(PrefKeys.Car), prefs.GetInt(PrefKeys.Highscore)));
    }

    /// <summary>
    /// The car view's object is made after the reset's and writes the key in the same frame. An
    /// erase done right at the reset's turn would be overwritten, so the keys must go at the end of
    /// the frame.
    /// </summary>
    [Fact]
    public void A_key_written_in_the_erase_frame_after_the_button_does_not_survive()
    {
        var prefs = new InMemoryPrefStore();
        ProgressReset? reset = null;
        var game = TestGame.Load(s =>
        {
            reset = s.CreateObject("Tools").AddComponent<ProgressReset>();
            // A component that stores the chosen car every frame, after the reset's object was made.
            s.CreateObject("Garage").AddComponent<Overtake.Game.Garage.ChosenCarView>();
        }, prefs: prefs);
        prefs.SetInt(PrefKeys.Car, 4);
        game.Step();
        Assert.Equal(4, prefs.GetInt(PrefKeys.Car));

        reset!.RequestErase();
        game.Step();

        // Asks for the key's presence, since a read of 0 could also be a stored car. It does so
        // after a single step, before another frame can store the car again.
        Assert.False(prefs.HasKey(PrefKeys.Car));
    }

    [Fact]
    public void The_erase_button_takes_no_click_until_its_panel_has_been_shown_a_moment_each_time()
    {
        ArmDelay? arm = null;
        int erased = 0;
        var f = new SceneFixture(s =>
        {
            var panel = s.CreateObject("Confirm");
            var button = s.CreateObject("Erase", panel).AddComponent<Engine.UI.Button>();
            button.AddClickAction(() => erased++);
            arm = panel.AddComponent<ArmDelay>();
            arm.Target = button;
            panel.SetActive(false);
        });
        f.Step();
        var panel = arm!.Object;

        panel.SetActive(true);
        // A frozen game does not hold the arming back: it counts real time.
        f.TimeScale = 0f;
        // At 60 frames a second, 30 frames are half a second and still too early; the next 10
        // bring it to about 0.67 seconds, by which time the button is armed.
        f.Step(30);
        Assert.False(arm.Target!.Interactable);
        f.Step(10);
        Assert.True(arm.Target!.Interactable);

        panel.SetActive(false);
        panel.SetActive(true);
        // No step runs between showing the panel and this check, so the button has to be disarmed
        // by the showing itself and not by a later frame.
        Assert.False(arm.Target!.Interactable);
    }

    [Fact]
    public void An_end_panel_freezes_the_game_when_first_shown_and_its_restart_reloads_its_level()
    {
        SceneObject? panel = null;
        EndPanelMenu? menu = null;
        var f = new SceneFixture(scene =>
        {
            panel = scene.CreateObject("Panel");
            menu = panel.AddComponent<EndPanelMenu>();
            // Names the fixture's own scene, so the restart can find it. The reload runs this
            // callback again and hides the new panel, which is why the time scale ends at 1.
            menu.ThisLevel = SceneFixture.SceneName;
            panel.SetActive(false);
        });
        f.Step(3);
        Assert.Equal(1f, f.TimeScale);

        panel!.SetActive(true);
        f.Step();
        Assert.Equal(0f, f.TimeScale);
        Assert.True(f.Game.Freeze.IsHeld(FreezeReason.EndPanel));

        var frozen = f.Game.Scene;
        // Asked for while the time scale is 0, which shows that the request does not depend on
        // running game time.
        menu!.RequestRestart();
        f.Step(2);
        Assert.NotSame(frozen, f.Game.Scene);
        Assert.Equal(SceneFixture.SceneName, f.Game.Scene!.Name);
        // The level runs again: the panel's reason went with its scene.
        Assert.Equal(1f, f.TimeScale);
    }
}
