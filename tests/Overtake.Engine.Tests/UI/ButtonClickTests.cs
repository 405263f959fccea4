/*
 * Drives buttons with made-up input frames and checks which press, release or shortcut key counts
 * as a click. Build lays out a canvas with Play in the centre and Quit 300 units away, varies it
 * by Layout, and runs frame 1, so the first input of a test falls in frame 2. Click actions note
 * "Play clicked" or "Quit clicked" in the log, and the tests compare those notes with their frame
 * numbers. MakeButton and Image build the scene objects; Down, Held and Up build the pointer's
 * part of a frame.
 */
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Tests.Support;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

public class ButtonClickTests
{
    // The reference screen is the canvas at scale 1: canvas (0, 0) is the screen's centre (540, 960).
    private static readonly Vector2 OnPlay = new(540f, 960f);
    /// <summary>
    /// Quit's centre at canvas (0, 300): 960 + 300 = 1260, as pointer and canvas y grow in the same
    /// direction. The button is 100 high, so it spans 1210 to 1310.
    /// </summary>
    private static readonly Vector2 OnQuit = new(540f, 1260f);
    private static readonly Vector2 Outside = new(100f, 100f);

    public enum Layout
    {
        Plain,
        PlayInactive,
        PlayDisabled,
        PlayNotInteractable,
        CanvasInactive,
        CoveredByBlockingImage,
        CoveredByClearImage,
        ImageBeneath,
        LabelOnTop,
        PlayOnPanel,
        CanvasOnTopBlocks,
        CanvasBeneathDoesNotBlock,
    }

    private sealed class Menu
    {
        public required CallLog Log;
        public required Game Game;
        public required Button Play;
        public required Button Quit;
    }

    /// <summary>A scene with a probe "A" and a canvas holding the buttons Play and Quit, after its first frame.</summary>
    private static Menu Build(Layout layout)
    {
        var log = new CallLog();
        Button? play = null, quit = null;
        var game = TestGame.Load(s =>
        {
            log.Probe(s.CreateObject("A"));
            var canvasObj = s.CreateObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            if (layout == Layout.ImageBeneath) Image(s, canvasObj, "Backdrop", Vector2.Zero, blocks: true);
            var holder = canvasObj;
            // Play becomes a child of the panel, so it lies over a blocking image and must still
            // click. The panel reaches 400 units each way, under Quit too, but Quit is made after
            // it.
            if (layout == Layout.PlayOnPanel) holder = Image(s, canvasObj, "Panel", Vector2.Zero, blocks: true, size: new Vector2(800f, 800f)).Object;
            play = MakeButton(s, holder, "Play", Vector2.Zero);
            quit = MakeButton(s, canvasObj, "Quit", new Vector2(0f, 300f));
            play.AddClickAction(() => log.Note(play.Game, "Play clicked"));
            quit.AddClickAction(() => log.Note(quit.Game, "Quit clicked"));
            switch (layout)
            {
                case Layout.PlayInactive: play.Object.SetActive(false); break;
                case Layout.PlayDisabled: play.Enabled = false; break;
                case Layout.PlayNotInteractable: play.Interactable = false; break;
                case Layout.CanvasInactive: canvasObj.SetActive(false); break;
                case Layout.CoveredByBlockingImage: Image(s, canvasObj, "Cover", Vector2.Zero, blocks: true); break;
                case Layout.CoveredByClearImage: Image(s, canvasObj, "Glow", Vector2.Zero, blocks: false); break;
                case Layout.LabelOnTop:
                    var label = s.CreateObject("Caption", play.Object).AddComponent<TextLabel>();
                    label.Text = "Play";
                    break;
                case Layout.CanvasOnTopBlocks:
                case Layout.CanvasBeneathDoesNotBlock:
                    var other = s.CreateObject("Popup");
                    // The popup is made last in both cases. With -1 it must still lie beneath the
                    // first canvas, so the sorting order decides here and not the order of
                    // creation.
                    other.AddComponent<Canvas>().SortingOrder = layout == Layout.CanvasOnTopBlocks ? 1 : -1;
                    // As large as the whole reference screen, so it lies over both buttons
                    // whenever its canvas is on top.
                    Image(s, other, "Dimmer", Vector2.Zero, blocks: true, size: new Vector2(1080f, 1920f));
                    break;
            }
        });
        game.Step();
        return new Menu { Log = log, Game = game, Play = play!, Quit = quit! };
    }

    private static Button MakeButton(Scene s, SceneObject parent, string name, Vector2 at)
    {
        var obj = s.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0f);
        var button = obj.AddComponent<Button>();
        button.Size = new Vector2(200f, 100f);
        return button;
    }

    private static UiImage Image(Scene s, SceneObject parent, string name, Vector2 at, bool blocks, Vector2? size = null)
    {
        var obj = s.CreateObject(name, parent);
        obj.LocalPosition = new Vector3(at, 0f);
        var image = obj.AddComponent<UiImage>();
        // The default 300 × 200 hides all of Play (200 × 100) and, when centred, stays clear of
        // Quit, which begins 250 units from the centre.
        image.Size = size ?? new Vector2(300f, 200f);
        image.BlocksPointer = blocks;
        return image;
    }

    /// <summary>
    /// The frame of a press counts as held as well; the frame of a release does not.
    /// </summary>
    private static InputFrame Down(Vector2 at) => new() { PointerPosition = at, PointerDown = true, PointerHeld = true };

    private static InputFrame Held(Vector2 at) => new() { PointerPosition = at, PointerHeld = true };

    private static InputFrame Up(Vector2 at) => new() { PointerPosition = at, PointerUp = true };

    [Theory]
    [InlineData(Layout.Plain, true)]
    [InlineData(Layout.PlayInactive, false)]
    [InlineData(Layout.PlayDisabled, false)]
    [InlineData(Layout.PlayNotInteractable, false)]
    [InlineData(Layout.CanvasInactive, false)]
    [InlineData(Layout.CoveredByBlockingImage, false)]
    [InlineData(Layout.CoveredByClearImage, true)]
    [InlineData(Layout.ImageBeneath, true)]
    [InlineData(Layout.LabelOnTop, true)]
    [InlineData(Layout.PlayOnPanel, true)]
    [InlineData(Layout.CanvasOnTopBlocks, false)]
    [InlineData(Layout.CanvasBeneathDoesNotBlock, true)]
    public void A_press_and_release_over_a_button_clicks_it_when_nothing_covers_it(Layout layout, bool clicks)
    {
        var menu = Build(layout);
        var game = menu.Game;

        game.Step(input: Down(OnPlay));
        game.Step(input: Held(OnPlay));
        game.Step(input: Up(OnPlay));
        game.Step();

        // The press is in frame 2 and the release in frame 4. The click belongs to the release.
        Assert.Equal(clicks ? new[] { "4 Play clicked" } : [], menu.Log.Of("clicked").Where(e => e.EndsWith("clicked", StringComparison.Ordinal)));
    }

    [Fact]
    public void Click_actions_run_in_the_ui_phase_before_the_frame_s_start_and_frame_steps()
    {
        var menu = Build(Layout.Plain);
        var log = menu.Log;
        // Runs after the action that notes "Play clicked", in the order they were added. It makes
        // a new object during the UI phase, whose Start and Update must both still come in frame
        // 2.
        menu.Play.AddClickAction(() => log.Probe(menu.Game.Scene!.CreateObject("Opened")));

        menu.Game.Step(input: new InputFrame().Click(OnPlay));

        Assert.Equal(new[] { "2 Play clicked", "2 Opened.Start", "2 A.Update", "2 Opened.Update" }, log.InFrame(2, "Start", "Update"));
    }

    public enum Gesture { DownOnPlayUpOnQuit, DownOnQuitUpOnPlay, DownOutsideUpOnPlay, DownOnPlayUpOutside, DownOnPlayTwiceUpOnce }

    [Theory]
    [InlineData(Gesture.DownOnPlayUpOnQuit, new string[0])]
    [InlineData(Gesture.DownOnQuitUpOnPlay, new string[0])]
    [InlineData(Gesture.DownOutsideUpOnPlay, new string[0])]
    [InlineData(Gesture.DownOnPlayUpOutside, new string[0])]
    [InlineData(Gesture.DownOnPlayTwiceUpOnce, new[] { "4 Play clicked" })]
    public void Only_a_release_over_the_pressed_button_clicks(Gesture gesture, string[] clicks)
    {
        var menu = Build(Layout.Plain);
        var game = menu.Game;
        // Positions for frames 2, 3 and 4. In DownOnPlayTwiceUpOnce the first press lands on Quit
        // and the second on Play without a release between them, so the later press decides and
        // Play clicks. That gesture has no arm of its own: a new Gesture value would fall into the
        // last arm unnoticed unless it gets one.
        var (first, second, last) = gesture switch
        {
            Gesture.DownOnPlayUpOnQuit => (OnPlay, OnPlay, OnQuit),
            Gesture.DownOnQuitUpOnPlay => (OnQuit, OnQuit, OnPlay),
            Gesture.DownOutsideUpOnPlay => (Outside, Outside, OnPlay),
            Gesture.DownOnPlayUpOutside => (OnPlay, Outside, Outside),
            _ => (OnQuit, OnPlay, OnPlay),
        };

        game.Step(input: Down(first));
        game.Step(input: gesture == Gesture.DownOnPlayTwiceUpOnce ? Down(second) : Held(second));
        game.Step(input: Up(last));

        Assert.Equal(clicks, menu.Log.Of().Where(e => e.EndsWith("clicked", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_button_hidden_while_it_is_held_does_not_click_on_release()
    {
        var menu = Build(Layout.Plain);
        var game = menu.Game;
        game.Step(input: Down(OnPlay));

        // Play is hidden for the frame of the release. Showing it again afterwards must not bring
        // the click back in the next frame.
        menu.Play.Object.SetActive(false);
        game.Step(input: Up(OnPlay));
        menu.Play.Object.SetActive(true);
        game.Step();

        Assert.DoesNotContain(menu.Log.All, e => e.EndsWith("clicked", StringComparison.Ordinal));
    }

    [Fact]
    public void The_canvas_is_scaled_to_the_view_height_and_centred()
    {
        var menu = Build(Layout.Plain);
        var game = menu.Game;
        // A landscape window: half the reference height, the canvas centred in it.
        var click = new InputFrame { View = new Overtake.Engine.Rendering.ScreenSize(1600, 960) };

        // The scale is 960 / 1920 = 0.5 and the centre is (800, 480), so Quit's 300 units become
        // 150 pixels and its centre lies at y = 630. Scaling by width instead would give 1600 /
        // 1080, about 1.48, and put Quit 444 pixels from the centre, where this click would miss
        // it.
        game.Step(input: click.Click(new Vector2(800f, 480f + 150f)));

        Assert.Equal(new[] { "2 Quit clicked" }, menu.Log.Of().Where(e => e.EndsWith("clicked", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(Layout.Plain, true)]
    [InlineData(Layout.PlayInactive, false)]
    [InlineData(Layout.PlayDisabled, false)]
    [InlineData(Layout.PlayNotInteractable, false)]
    [InlineData(Layout.CanvasInactive, false)]
    public void A_shortcut_key_clicks_its_button_while_it_is_shown(Layout layout, bool clicks)
    {
        var menu = Build(layout);
        menu.Play.Shortcut = Key.Enter;
        // A key that is not pressed here, so any "Quit clicked" in the log would mean that a
        // shortcut reached the wrong button.
        menu.Quit.Shortcut = Key.Escape;

        // Held without going down, then down: only the frame it goes down clicks.
        menu.Game.Step(input: new InputFrame().SetKey(Key.Enter));
        menu.Game.Step(input: new InputFrame().SetKey(Key.Enter, wentDown: true));
        // Frame 4 holds the key on after the click of frame 3, which must not repeat it.
        menu.Game.Step(input: new InputFrame().SetKey(Key.Enter));

        Assert.Equal(clicks ? new[] { "3 Play clicked" } : [], menu.Log.Of().Where(e => e.EndsWith("clicked", StringComparison.Ordinal)));
    }

    [Fact]
    public void Two_shown_buttons_with_one_shortcut_give_one_click_to_the_topmost()
    {
        var menu = Build(Layout.Plain);
        menu.Play.Shortcut = Key.Enter;
        menu.Quit.Shortcut = Key.Enter;

        menu.Game.Step(input: new InputFrame().SetKey(Key.Enter, wentDown: true));

        // Quit is drawn after Play.
        Assert.Equal(new[] { "2 Quit clicked" }, menu.Log.Of().Where(e => e.EndsWith("clicked", StringComparison.Ordinal)));
    }
}
