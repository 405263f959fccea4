/*
 * Drives the menus through the window fixture, from a cleared preference store, and checks what
 * they show and where they lead. Three tests switch views by calling the menu components, step
 * frames until the view should have settled, then count pixels of expected colours or labels
 * inside named widgets. The last goes from the splash to the second level by clicks alone, apart
 * from winning the first level by calling the run directly. Measurements are made inside
 * window.Run and returned as plain values, which are asserted afterwards. Widgets are looked up by
 * object name, so renaming one in a scene breaks the tests here.
 */
using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Scenes;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Garage;
using Overtake.Game.Menus;
using static Overtake.Desktop.Tests.Window.DeviceEvents;

namespace Overtake.Desktop.Tests.Window;

/// <summary>The menus in the real window: what the home view, each map page and the garage show, and the game played through them with real clicks.</summary>
[Collection(WindowCollection.Name)]
public class MenuWindowTests(WindowFixture window)
{
    /// <summary>Starts <paramref name="scene"/> on a store emptied of what earlier tests left, with <paramref name="prepare"/> written first.</summary>
    private static void FreshStart(DesktopHost host, string scene, Action<Engine.Storage.IPrefStore>? prepare = null)
    {
        // The first start provides a game whose preferences can be cleared. The second is needed
        // so that the scene is built from the emptied and prepared store and not from values read
        // earlier.
        host.StartGame(scene);
        host.Game.Prefs.ClearAll();
        // Runs after the clearing, which would otherwise wipe what it writes.
        prepare?.Invoke(host.Game.Prefs);
        host.StartGame(scene);
    }

    /// <summary>
    /// Throws with the scene's name when the object is missing, so a wait that uses it ends at once
    /// if the wrong scene is up.
    /// </summary>
    private static SceneObject Find(DesktopHost host, string name) =>
        host.Game.Scene!.Find(name) ?? throw new InvalidOperationException($"'{host.Game.Scene.Name}' has no '{name}'.");

    private static T Part<T>(DesktopHost host, string name) where T : class =>
        Find(host, name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>
    /// Asks for the base type UiElement, so the same lookup serves labels, images and buttons.
    /// </summary>
    private static PixelRect Rect(DesktopHost host, string name, FrameCapture capture) =>
        PixelRect.OfElement(Part<UiElement>(host, name), host.Game.Screen, capture);

    /// <summary>Pixels of the named widget that drawing its labels changes.</summary>
    private static int LabelPixels(DesktopHost host, FrameCapture with, string widget, string label)
    {
        // The capture passed in must have been taken with this label showing and no frame stepped
        // since, or other changes are counted too. Only the widget's rectangle is searched, so
        // parts of the label outside it add nothing.
        var text = Part<TextLabel>(host, label);
        text.Enabled = false;
        var without = host.CaptureViewport();
        text.Enabled = true;
        return Pixels.CountDifferent(with, without, Rect(host, widget, with));
    }

    [SkippableFact]
    public void The_home_view_shows_the_title_its_two_buttons_and_the_chosen_car()
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            // A player past the first start's word on how to play, which lies over the car.
            FreshStart(host, SceneNames.MainLevel, prefs =>
            {
                // The stored car counts from 0 while widget names count from 1, so 4 goes with
                // HomeCar5 and with body colour 4 below.
                prefs.SetInt(PrefKeys.Car, 4);
                prefs.SetInt(PrefKeys.HowToPlaySeen, 1);
            });
            host.StepFrames(10);
            var shot = host.CaptureViewport();
            return (
                Title: LabelPixels(host, shot, "TitleText", "TitleText"),
                Play: Pixels.CountNear(shot, Rect(host, "Play", shot), Palette.ButtonGreen),
                Garage: Pixels.CountNear(shot, Rect(host, "GarageButton", shot), Palette.ButtonBlue),
                PlayCaption: LabelPixels(host, shot, "Play", "PlayCaption"),
                Car: Pixels.CountNear(shot, Rect(host, "HomeCar5", shot), Palette.CarBodies[4], 30),
                OtherCar: Pixels.CountNear(shot, Rect(host, "HomeCar5", shot), Palette.CarBodies[0], 30));
        });

        Assert.True(report.Title > 300, $"the title drew {report.Title} pixels");
        Assert.True(report.Play > 2000 && report.Garage > 2000, $"play {report.Play}, garage {report.Garage} pixels in their colours");
        Assert.True(report.PlayCaption > 100, $"the play caption drew {report.PlayCaption} pixels");
        // The second condition shows that the chosen car has replaced the first one: with 2000
        // pixels in its own colour, fewer than 100 may be in the coupe's.
        Assert.True(report.Car > 1000 && report.OtherCar < report.Car / 20, $"the rally car drew {report.Car} pixels, the coupe's colour {report.OtherCar}");
    }

    [SkippableFact]
    public void Each_map_page_shows_its_setting_and_35_numbered_tiles_level_1_open_and_the_rest_locked()
    {
        WindowGate.Require(window);

        var pages = window.Run(host =>
        {
            FreshStart(host, SceneNames.MainLevel);
            host.StepFrames(2);
            var lines = new List<string>();
            var settings = new List<(byte R, byte G, byte B)>();
            for (int page = 1; page <= MapPages.PageCount; page++)
            {
                var menus = host.Game.Scene!.FindComponent<MapPages>()!;
                // The map is asked for before the page, and again on each round, because the end
                // of the loop returns from the page.
                host.Game.Scene.FindComponent<MainMenu>()!.RequestMap();
                menus.RequestPage(page);
                // The 90 frames let the change of page finish before it is captured; the pixel
                // counts below need the tiles in their final places.
                host.StepFrames(90);
                var shot = host.CaptureViewport();
                var numbers = new List<TextLabel>();
                for (int k = 1; k <= 35; k++) numbers.Add(Part<TextLabel>(host, "Number" + ((page - 1) * 35 + k)));
                // All 35 numbers are hidden together, so two captures serve the whole page, and
                // each number is then measured within its own tile.
                foreach (var number in numbers) number.Enabled = false;
                var bare = host.CaptureViewport();
                foreach (var number in numbers) number.Enabled = true;
                for (int k = 1; k <= 35; k++)
                {
                    // Levels are numbered on through the pages, 35 to each: tile 1 of page 2 is
                    // level 36, and tile 35 of page 3 is level 105.
                    int level = (page - 1) * 35 + k;
                    var tile = Rect(host, "levels" + level, shot);
                    int drawn = Pixels.CountDifferent(shot, bare, tile);
                    int gold = Pixels.CountNear(shot, tile, Palette.Gold, 30);
                    // The store was cleared at the start, so no win has opened a level beyond the
                    // first.
                    bool locked = level != 1;
                    if (drawn < 60) lines.Add($"level {level}: its number drew {drawn} pixels");
                    // The comparison binds tighter than the inequality, so this reads as locked !=
                    // (gold > 40). It reports a locked tile with 40 gold pixels or fewer, and an
                    // open one with more than 40.
                    if (locked != gold > 40) lines.Add($"level {level}: {gold} gold padlock pixels");
                }
                // Between the last row and the page's buttons the setting shows.
                var ground = PixelRect.FromView(Canvas.CanvasToScreen(new Vector2(-100f, -760f), host.Game.Screen), Canvas.CanvasToScreen(new Vector2(100f, -700f), host.Game.Screen), shot);
                // Added in page order, which the checks after the run rely on when they take the
                // first three as city, desert and snow.
                settings.Add(Mean(shot, ground));
                host.Game.Scene.FindComponent<MapPages>()!.RequestReturn();
                host.StepFrames(2);
            }
            return (lines, settings);
        });

        Assert.Empty(pages.lines);
        // Night city, sand, snow.
        var (city, desert, snow) = (pages.settings[0], pages.settings[1], pages.settings[2]);
        // The limits are wide because they only have to tell the settings apart. A mean of (200,
        // 170, 120) passes as desert, since 200 is above both 150 and 120 + 60.
        Assert.True(Pixels.Luminance(city) < 0.1f, $"the city is {Pixels.Describe(city)}");
        Assert.True(desert.R > 150 && desert.R > desert.B + 60, $"the desert is {Pixels.Describe(desert)}");
        Assert.True(Pixels.Luminance(snow) > 0.4f && snow.B >= snow.R, $"the snow is {Pixels.Describe(snow)}");
    }

    /// <summary>
    /// Averages each channel over the rectangle, whose right and bottom bounds are exclusive, and
    /// drops the fraction. The rectangle must hold at least one pixel, as an empty one would divide
    /// by zero.
    /// </summary>
    private static (byte R, byte G, byte B) Mean(FrameCapture shot, PixelRect rect)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = rect.Y0; y < rect.Y1; y++)
            for (int x = rect.X0; x < rect.X1; x++)
            {
                var p = shot.GetPixel(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        return ((byte)(r / n), (byte)(g / n), (byte)(b / n));
    }

    [SkippableFact]
    public void The_garage_shows_six_cars_each_in_its_own_colour_and_marks_the_chosen_one()
    {
        WindowGate.Require(window);

        var report = window.Run(host =>
        {
            FreshStart(host, SceneNames.MainLevel);
            host.StepFrames(2);
            host.Game.Scene!.FindComponent<MainMenu>()!.RequestGarage();
            // The choice counts from 0, so 2 is the third car, marked by Chosen3 and shown large
            // in PreviewPicture3.
            host.Game.Scene.FindComponent<GarageSelector>()!.Choose(2);
            host.StepFrames(40);
            var shot = host.CaptureViewport();
            var lines = new List<string>();
            for (int i = 0; i < ChosenCar.Count; i++)
            {
                var picture = Rect(host, "CardPicture" + (i + 1), shot);
                // Every card must show the body colour of its own index, so two cards with their
                // pictures swapped would both be reported.
                int own = Pixels.CountNear(shot, picture, Palette.CarBodies[i], 30);
                if (own < 400) lines.Add($"car {i + 1} drew {own} pixels of its colour");
                var card = Rect(host, "Chosen" + (i + 1), shot);
                bool marked = Find(host, "Chosen" + (i + 1)).ActiveInHierarchy;
                // Compares in both directions: the third car must be marked and the others must
                // not. The mark is judged by whether its object is active, not by pixels.
                if (marked != (i == 2)) lines.Add($"car {i + 1} marked: {marked}");
            }
            int racer = Pixels.CountNear(shot, Rect(host, "PreviewPicture3", shot), Palette.CarBodies[2], 30);
            return (lines, racer);
        });

        Assert.Empty(report.lines);
        Assert.True(report.racer > 2000, $"the chosen racer's preview drew {report.racer} pixels");
    }

    [SkippableFact]
    public void Real_clicks_play_from_the_splash_through_level_1_and_the_garage_into_level_2()
    {
        WindowGate.Require(window);
        RequireXdotool();

        var report = window.Run(host =>
        {
            var steps = new List<string>();
            // Notes a failed step and carries on, so one run can report several. The list is
            // asserted empty at the end.
            void Expect(bool done, string what)
            {
                if (!done) steps.Add(what);
            }
            bool ClickOn(string name)
            {
                try
                {
                    return Click(host, Shown(host, name));
                }
                catch (InvalidOperationException e)
                {
                    // Unlike a failed Expect this ends the run, so the message carries the scene
                    // and the steps that had failed by then, which would otherwise be lost.
                    throw new InvalidOperationException($"{e.Message} Scene {host.Game.Scene!.Name}, after: {string.Join("; ", steps)}", e);
                }
            }
            // Steps at most 120 frames for a condition. In the calls below it stands after && so
            // that no frames are spent waiting on a click that did not arrive.
            bool Reach(Func<bool> seen) => StepUntil(host, seen, frames: 120);

            FreshStart(host, SceneNames.Splash);
            host.StepFrames(5);
            // A click anywhere skips the splash's wait.
            Expect(Tap(host, new Vector2(host.Layout.WindowWidth / 2f, host.Layout.WindowHeight / 3f)), "the click on the splash never arrived");
            Expect(Reach(() => host.Game.Scene!.Name == SceneNames.MainLevel), "the click did not skip the splash");
            // Without this the scene change alone would prove nothing, because the splash also
            // ends by itself once its wait is over.
            Expect(host.Game.Time.Clock < SplashScene.WaitSeconds, "the splash waited its full time");
            Expect(ClickOn("Play") && Reach(() => Find(host, "btn1").ActiveInHierarchy), "play did not open the map");
            host.StepFrames(30);
            Expect(ClickOn("btn1") && Reach(() => Find(host, "MapPage1").ActiveInHierarchy), "the first page button did not show the page");
            host.StepFrames(60);
            Expect(ClickOn("levels1") && Reach(() => host.Game.Scene!.Name == "level1"), "level 1's tile did not start it");

            // Fetched only once the level is up, then given points and won directly, so the test
            // does not depend on how the car is driven.
            var run = host.Game.Shared<LevelRun>();
            run.AddPoints(12_000);
            run.Win();
            Expect(Reach(() => Find(host, "WinPanel").ActiveInHierarchy), "no win panel");
            Expect(ClickOn("WinMap") && Reach(() => host.Game.Scene!.Name == SceneNames.MainLevel), "the map button did not go back to the map");
            host.StepFrames(60);
            // Both values are read here because the next click leaves the page. Level 2 counts as
            // open when the object lo2 is inactive.
            bool pageShown = Find(host, "MapPage1").ActiveInHierarchy;
            bool level2Open = !Find(host, "lo2").ActiveInHierarchy;

            Expect(ClickOn("PagesBack") && Reach(() => Find(host, "btn1").ActiveInHierarchy), "the page's back button did not show the page buttons");
            host.StepFrames(30);
            Expect(ClickOn("MapBack") && Reach(() => Find(host, "Home").ActiveInHierarchy), "the map's back button did not go home");
            Expect(ClickOn("GarageButton") && Reach(() => Find(host, "Garage").ActiveInHierarchy), "the garage did not open");
            host.StepFrames(20);
            Expect(ClickOn("Select3") && Reach(() => host.Game.Shared<ChosenCar>().Index == 2), "the racer was not chosen");
            Expect(ClickOn("GarageBack") && Reach(() => Find(host, "Home").ActiveInHierarchy), "the garage's back button did not go home");
            Expect(ClickOn("Play") && Reach(() => Find(host, "btn1").ActiveInHierarchy), "play did not open the map again");
            host.StepFrames(30);
            Expect(ClickOn("btn1") && Reach(() => Find(host, "MapPage1").ActiveInHierarchy), "the page did not show again");
            host.StepFrames(60);
            Expect(ClickOn("levels2") && Reach(() => host.Game.Scene!.Name == WindowFixture.SecondLevel), "level 2's tile did not start it");
            // The car is looked up only if level 2 was reached; in another scene the lookup could
            // throw and hide the failed steps. Single also demands that exactly one of the body's
            // children is active.
            string car = host.Game.Scene!.Name == WindowFixture.SecondLevel ? Find(host, "Body").Children.Single(c => c.ActiveSelf).Name : "";
            return (steps, pageShown, level2Open, car, host.Game.Prefs.GetInt(PrefKeys.Car));
        });

        // Asserted first, because a step that failed on the way is a better explanation than the
        // wrong end state it leads to.
        Assert.Empty(report.steps);
        Assert.True(report.pageShown, "the map did not open on level 1's page");
        Assert.True(report.level2Open, "level 2 stayed locked after the win");
        // Item5 is the stored car, the one value returned without a name. It counts from 0 and the
        // object names from 1, so car3 and 2 are the same car, once as drawn in the level and once
        // as saved.
        Assert.Equal(("car3", 2), (report.car, report.Item5));
    }
}
