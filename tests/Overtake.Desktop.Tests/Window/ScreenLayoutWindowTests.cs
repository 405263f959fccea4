/*
 * Brings the game to one named screen at a time, measures its canvases and fails with the faults
 * that LayoutFaults lists. Each entry in Screens holds the steps to its screen, and its key is
 * also the test case, so a new entry is tested without further wiring. The steps build on a few
 * helpers that start a scene, send requests or click buttons, then step frames so that the result
 * is on screen before it is measured. A separate test compares two captures to show that the score
 * bar and the best score's plate let nothing through.
 */
using System.Numerics;
using Overtake.Content.Scenes;
using Overtake.Content.Templates;
using Overtake.Desktop.Hosting;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;
using Overtake.Game.Menus;
using Overtake.Game.Unlocks;
using Overtake.Game.Vehicle;

namespace Overtake.Desktop.Tests.Window;

/// <summary>Every screen a player meets, measured as the renderer lays it out: no text leaves the view, meets other text or hides under a picture.</summary>
[Collection(WindowCollection.Name)]
public class ScreenLayoutWindowTests(WindowFixture window)
{
    /// <summary>
    /// The steps run inside window.Run, and measuring follows at once, so each entry must itself
    /// step enough frames for its screen to be up.
    /// </summary>
    private static readonly Dictionary<string, Action<DesktopHost>> Screens = new()
    {
        ["home"] = host => Menu(host),
        ["links"] = host => Press(Menu(host), MenuNames.Links),
        ["reset"] = host => Press(Menu(host), MenuNames.Reset),
        ["links, one failed"] = host =>
        {
            Press(Menu(host), MenuNames.Links);
            // The failure text is filled in and switched on by hand, so the case needs no link
            // that really fails.
            var failure = Find(host, "LinkFailure").GetComponent<TextLabel>()!;
            failure.Text = Game.Settings.ExternalLinks.FailureText;
            failure.Object.SetActive(true);
            host.StepFrames(1);
        },
        ["home after the first start"] = host =>
        {
            // Menu has just cleared the preferences, so the game counts this as a first start.
            // Press throws if there is no close button to find.
            Menu(host);
            Press(host, "HowToPlayClose");
        },
        ["map"] = host => Map(host, 0),
        ["map page 1"] = host => Map(host, 1),
        ["map page 2"] = host => Map(host, 2),
        ["map page 3"] = host => Map(host, 3),
        ["refill panel of a tag"] = host =>
        {
            Map(host, 1);
            Find(host, MenuNames.FuelTag(12)).GetComponent<RefillLock>()!.RequestOpen();
            host.StepFrames(30);
        },
        ["refill panel of the card"] = host =>
        {
            Map(host, 0);
            host.Game.Scene!.FindComponent<RefillPanelControl>()!.RequestOpen();
            host.StepFrames(30);
        },
        ["gift hint"] = host => Press(Map(host, 0), MenuNames.GiftOpen),
        ["garage"] = host => Garage(host),
        ["garage info"] = host => Press(Garage(host), MenuNames.GarageInfo),
        ["level start"] = host => Level(host, LevelScenes.Level1, 20),
        ["level 2 start"] = host => Level(host, WindowFixture.SecondLevel, 20),
        ["level hint"] = host => Level(host, WindowFixture.SecondLevel, 100),
        ["level under way"] = host => Level(host, LevelScenes.Level1, 400),
        ["pause"] = host =>
        {
            Level(host, LevelScenes.Level1, 60);
            host.Game.Scene!.FindComponent<PauseMenu>()!.RequestPause();
            host.StepFrames(5);
        },
        ["help"] = host =>
        {
            Level(host, LevelScenes.Level1, 60);
            host.Game.Scene!.FindComponent<PauseKeys>()!.ShowHelp();
            host.StepFrames(5);
        },
        ["settings"] = host => Press(Menu(host), "SettingsButton"),
        ["settings keys"] = host =>
        {
            Press(Menu(host), "SettingsButton");
            Press(host, "SettingsKeys");
        },
        ["settings progress"] = host =>
        {
            Press(Menu(host), "SettingsButton");
            Press(host, "SettingsSaves");
        },
        ["settings over the pause"] = host =>
        {
            // The level has to be paused first, because this case measures the settings as opened
            // from the pause panel, not from the home screen.
            Level(host, LevelScenes.Level1, 60);
            host.Game.Scene!.FindComponent<PauseMenu>()!.RequestPause();
            host.StepFrames(5);
            Press(host, "PanelSettings");
        },
        ["win"] = host => End(host, won: true),
        ["loss"] = host => End(host, won: false),
    };

    /// <summary>
    /// Only the names travel as test data; the test looks up the steps by name.
    /// </summary>
    public static TheoryData<string> ScreenNames() => new(Screens.Keys);

    [SkippableTheory]
    [MemberData(nameof(ScreenNames))]
    public void No_text_leaves_the_view_meets_other_text_or_hides_under_a_picture(string screen)
    {
        WindowGate.Require(window);

        // The faults are collected on the window's host and asserted afterwards, so one failure
        // message names the screen and lists all that was found.
        var faults = window.Run(host =>
        {
            Screens[screen](host);
            return LayoutFaults.Find(host.MeasureCanvases(), host.Layout);
        });

        Assert.True(faults.Count == 0, $"{screen}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// A white sprite is laid under the plates and captured, then hidden and captured again. Any
    /// pixel that differs within a plate means the sprite showed through it.
    /// </summary>
    [SkippableFact]
    public void Traffic_under_the_score_bar_and_the_best_score_is_out_of_sight()
    {
        WindowGate.Require(window);

        var (bar, best) = window.Run(host =>
        {
            Level(host, LevelScenes.Level1, 10);
            // A light car across the whole top of the road, where the bar and the best score lie.
            var car = host.Game.Scene!.CreateObject("LightCar");
            // The centre is 1.2 below the view's half height and the sprite is 2.4 high, so it
            // reaches from ViewHalfHeight down to ViewHalfHeight - 2.4.
            car.LocalPosition = new Vector3(0f, RoadLayout.ViewHalfHeight - 1.2f, 0f);
            var sprite = car.AddComponent<SpriteRenderer>();
            sprite.Size = new Vector2(2f * RoadLayout.RoadHalfWidth, 2.4f);
            sprite.Color = Color4.White;
            sprite.SortingOrder = 10;
            host.StepFrames(1);
            var with = host.CaptureViewport();
            // No frame is stepped between the captures, so the game does not move on and the
            // sprite is the only thing this test changes. A step here could let moving traffic or
            // a new score count as a difference.
            sprite.Enabled = false;
            var without = host.CaptureViewport();
            var barRect = Inside(PixelRect.OfElement(Find(host, "BarBack").GetComponent<UiImage>()!, host.Game.Screen, with));
            var bestRect = Inside(PixelRect.OfElement(Find(host, "Best").GetComponent<UiImage>()!, host.Game.Screen, with));
            return (Pixels.CountDifferent(with, without, barRect), Pixels.CountDifferent(with, without, bestRect));
        });

        Assert.True(bar == 0 && best == 0, $"the car shows through {bar} pixels of the bar and {best} of the best score's plate");
    }

    // The edge rows of a picture are blended with what lies beneath.
    private static PixelRect Inside(PixelRect rect) => new(rect.X0 + 2, rect.Y0 + 2, rect.X1 - 2, rect.Y1 - 2);

    /// <summary>
    /// Preferences are reached through a running game, so the first start is there to clear them
    /// and the second to begin with them empty. The host is returned so that a Press can be chained
    /// onto it.
    /// </summary>
    private static DesktopHost Menu(DesktopHost host)
    {
        host.StartGame(SceneNames.MainLevel);
        host.Game.Prefs.ClearAll();
        host.StartGame(SceneNames.MainLevel);
        host.StepFrames(60);
        return host;
    }

    /// <summary>The map's page buttons (page 0) or one of its pages.</summary>
    private static DesktopHost Map(DesktopHost host, int page)
    {
        Menu(host);
        host.Game.Scene!.FindComponent<MainMenu>()!.RequestMap();
        // Page 0 sends no page request and stays with what RequestMap brings up. For the others,
        // both requests go out before the frames are stepped.
        if (page > 0) host.Game.Scene.FindComponent<MapPages>()!.RequestPage(page);
        host.StepFrames(90);
        return host;
    }

    private static DesktopHost Garage(DesktopHost host)
    {
        Menu(host);
        host.Game.Scene!.FindComponent<MainMenu>()!.RequestGarage();
        host.StepFrames(60);
        return host;
    }

    /// <summary>
    /// Unlike Menu, this does not clear the preferences. The frame count picks the moment that is
    /// measured: 20 for the start, 100 for the hint, 400 for a level under way.
    /// </summary>
    private static void Level(DesktopHost host, string level, int frames)
    {
        host.StartGame(level);
        host.StepFrames(frames);
    }

    /// <summary>
    /// Ends the run directly instead of playing it out. The points are added before the run is won
    /// or lost: 12,000 for a win, none for a loss.
    /// </summary>
    private static void End(DesktopHost host, bool won)
    {
        Level(host, LevelScenes.Level1, 10);
        var run = host.Game.Shared<LevelRun>();
        run.AddPoints(won ? 12_000 : 0);
        if (won) run.Win();
        else run.Lose();
        host.StepFrames(5);
    }

    /// <summary>
    /// Clicks the component itself, so neither the pointer nor the button's place on screen
    /// matters. The 40 frames let whatever it opens appear.
    /// </summary>
    private static void Press(DesktopHost host, string button)
    {
        Find(host, button).GetComponent<Button>()!.Click();
        host.StepFrames(40);
    }

    /// <summary>
    /// Throws with the scene's and the object's names, so a renamed object is reported plainly and
    /// not as a null reference.
    /// </summary>
    private static SceneObject Find(DesktopHost host, string name) =>
        host.Game.Scene!.Find(name) ?? throw new InvalidOperationException($"'{host.Game.Scene.Name}' has no '{name}'.");
}
