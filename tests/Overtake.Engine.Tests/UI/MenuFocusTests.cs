/*
 * Presses keys and moves the pointer over generated pages and checks which button has the visible
 * focus, which gets clicked and how it is shaded. PageRig builds a regular grid and records clicks
 * and back calls; LayoutRig builds a page from text lines for tests where position and size
 * decide. Both rigs run one frame on creation, and each key press after that is a frame of its
 * own. Focused gives the name of the button that shows the focus, or an empty string, and Walk
 * strings those names together into a path.
 */
using System.Globalization;
using System.Numerics;
using Overtake.Engine.Core;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Engine.Tests.UI;

/// <summary>Keys and the pointer on a page of buttons: focus moves, presses, the back key and the looks.</summary>
public class MenuFocusTests
{
    /// <summary>A page of a 3 × 2 grid of buttons a1 b1 c1 / a2 b2 c2 (row 1 on top), and a button outside the page.</summary>
    private sealed class PageRig
    {
        public readonly List<string> Clicks = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public int Backs;

        public PageRig(bool withPage = true)
        {
            Game = TestGame.Load(s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var pageObj = s.CreateObject("Page", canvas);
                if (withPage) Page = pageObj.AddComponent<MenuPage>();
                if (Page != null) Page.Back = () => Backs++;
                string[] names = ["a1", "b1", "c1", "a2", "b2", "c2"];
                // Column and row come from the index: 0 is a1 at (-300, 200) and 5 is c2 at (300,
                // -200). Larger y is higher on the screen.
                for (int i = 0; i < names.Length; i++)
                    Add(s, pageObj, names[i], new Vector2((i % 3 - 1) * 300f, i < 3 ? 200f : -200f));
                // A child of the canvas and not of the page, so neither Tab nor the arrows may
                // reach it.
                Add(s, canvas, "outside", new Vector2(0f, 800f));
            });
            Game.Step();
        }

        public Game Game { get; }

        public MenuPage? Page { get; private set; }

        /// <summary>
        /// SingleOrDefault throws when two buttons are focused, so each read also checks that there
        /// is one at most. A focus the page keeps but does not show reads as an empty string.
        /// </summary>
        public string Focused => Buttons.Values.SingleOrDefault(b => b.IsFocused)?.Object.Name ?? "";

        public void Press(Key key, bool shift = false)
        {
            var input = new InputFrame().SetKey(key, wentDown: true);
            // Shift is held without going down in this frame, which is enough to turn Tab round.
            if (shift) input.SetKey(Key.LeftShift);
            Game.Step(input: input);
        }

        private void Add(Scene s, SceneObject parent, string name, Vector2 at)
        {
            var obj = s.CreateObject(name, parent);
            obj.LocalPosition = new Vector3(at, 0f);
            var button = obj.AddComponent<Button>();
            button.Size = new Vector2(200f, 100f);
            button.AddClickAction(() => Clicks.Add(name));
            Buttons[name] = button;
        }
    }

    /// <summary>
    /// The page comes up with a hidden focus on a1. A first arrow only shows it, while a first Tab
    /// also moves it, hence "Right" gives a1 but "Tab" gives b1. Tab wraps round: six of them go
    /// b1, c1, a2, b2, c2, a1. Arrows stop at the edge.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("Right", "a1")]
    [InlineData("Right Right", "b1")]
    [InlineData("Right Right Right Right", "c1")]
    [InlineData("Down Down", "a2")]
    [InlineData("Down Down Right Up", "b1")]
    [InlineData("Tab", "b1")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "a1")]
    [InlineData("ShiftTab", "c2")]
    [InlineData("Down Left", "a1")]
    public void Arrows_and_tab_move_a_visible_focus_over_the_page_s_shown_buttons(string keys, string focused)
    {
        var rig = new PageRig();

        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (key == "ShiftTab") rig.Press(Key.Tab, shift: true);
            else rig.Press(Enum.Parse<Key>(key));
        }

        Assert.Equal(focused, rig.Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_escape_goes_back()
    {
        var rig = new PageRig();

        // Enter presses the focus the page came up with and shows it; then each arrow moves it.
        rig.Press(Key.Enter);
        // The two arrows go to b1 and c1. Had Enter left the focus hidden, the first arrow would
        // only have shown it, and the second Enter would have clicked b1.
        rig.Press(Key.Right);
        rig.Press(Key.Right);
        rig.Press(Key.Enter);
        rig.Press(Key.Escape);

        Assert.Equal(new[] { "a1", "c1" }, rig.Clicks);
        Assert.Equal(1, rig.Backs);
    }

    [Fact]
    public void A_hidden_or_unusable_button_is_passed_over_and_loses_the_focus()
    {
        var rig = new PageRig();
        rig.Press(Key.Right);
        rig.Buttons["b1"].Interactable = false;
        rig.Buttons["c1"].Object.SetActive(false);

        // With b1 and c1 out, nothing is left straight right of a1. From its centre b2 lies 300
        // across and 400 down, steeper than 45°, while c2 lies 600 across and 400 down, so the
        // focus goes to c2.
        rig.Press(Key.Right);
        Assert.Equal("c2", rig.Focused);
        // Set to a button other than a1, the one the page came up with, so the test can tell that
        // a lost focus goes to DefaultFocus.
        rig.Page!.DefaultFocus = rig.Buttons["b2"];
        rig.Buttons["c2"].Object.SetActive(false);
        rig.Game.Step();

        Assert.Equal("b2", rig.Focused);
    }

    [Fact]
    public void The_pointer_hides_the_focus_and_gives_hover_and_pressed_looks()
    {
        var rig = new PageRig();
        rig.Press(Key.Right);
        var b2 = rig.Buttons["b2"];
        // The centre of b2, canvas (0, -200), in screen pixels.
        var at = new Vector2(540f, 960f - 200f);

        var black = Overtake.Engine.Rendering.Color4.Black;
        var white = Overtake.Engine.Rendering.Color4.White;
        rig.Game.Step(input: new InputFrame { PointerPosition = at });
        Assert.True(b2.IsHovered);
        // Black can only get lighter and white, further down, only darker, so each check shows the
        // direction of the shading without fixing its amount.
        Assert.True(b2.Shade(black).R > 0f, "a hovered button is drawn lighter");
        Assert.Equal("a1", rig.Focused);
        // Hovering alone left the focus on a1; the press is what hides it.
        rig.Game.Step(input: new InputFrame { PointerPosition = at, PointerDown = true, PointerHeld = true });
        Assert.Equal((true, ""), (b2.IsPressed, rig.Focused));
        Assert.True(b2.Shade(white).R < 1f, "a pressed button is drawn darker");
        // 400 pixels to the side is well off b2, which reaches 100 from its centre. Leaving it
        // ends the pressed look while the pointer is still held.
        rig.Game.Step(input: new InputFrame { PointerPosition = at + new Vector2(400f, 0f), PointerHeld = true });
        Assert.Equal((false, false), (b2.IsPressed, b2.IsHovered));
        rig.Game.Step(input: new InputFrame { PointerPosition = at + new Vector2(400f, 0f), PointerUp = true });

        Assert.False(b2.IsPressed);
        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void Without_a_page_the_arrows_move_nothing_and_keys_only_reach_shortcuts()
    {
        var rig = new PageRig(withPage: false);
        rig.Buttons["outside"].Shortcut = Key.Enter;

        // The grid buttons exist here too, but without a MenuPage no focus shows, and Enter clicks
        // the button that has it as its shortcut.
        rig.Press(Key.Right);
        rig.Press(Key.Enter);

        Assert.Equal("", rig.Focused);
        Assert.Equal(new[] { "outside" }, rig.Clicks);
    }

    /// <summary>
    /// A page laid out as a menu is: its buttons made in the order given (not the order on screen), each
    /// "name x y width height", and optionally a panel that takes the pointer, drawn over the page.
    /// </summary>
    private sealed class LayoutRig
    {
        public readonly Dictionary<string, Button> Buttons = new();

        public LayoutRig(string[] buttons, (Vector2 Centre, Vector2 Size)? panel = null)
        {
            Game = TestGame.Load(s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                var page = s.CreateObject("Page", canvas);
                page.AddComponent<MenuPage>();
                foreach (var line in buttons)
                {
                    // The parts are name, centre x and y, width and height, split at single
                    // spaces. A doubled space would give an empty part and shift the numbers. The
                    // invariant culture keeps parsing independent of the machine's settings.
                    var p = line.Split(' ');
                    var obj = s.CreateObject(p[0], page);
                    obj.LocalPosition = new Vector3(float.Parse(p[1], CultureInfo.InvariantCulture), float.Parse(p[2], CultureInfo.InvariantCulture), 0f);
                    var button = obj.AddComponent<Button>();
                    button.Size = new Vector2(float.Parse(p[3], CultureInfo.InvariantCulture), float.Parse(p[4], CultureInfo.InvariantCulture));
                    Buttons[p[0]] = button;
                }
                if (panel is { } shown)
                {
                    // Made after the buttons, so it is drawn over them.
                    var cover = s.CreateObject("Panel", page);
                    cover.LocalPosition = new Vector3(shown.Centre, 0f);
                    var image = cover.AddComponent<UiImage>();
                    image.Size = shown.Size;
                    image.BlocksPointer = true;
                }
            });
            Game.Step();
        }

        public Game Game { get; }

        public string Focused => Buttons.Values.SingleOrDefault(b => b.IsFocused)?.Object.Name ?? "";

        /// <summary>Shows the focus on <paramref name="start"/>, presses the keys, and returns each focus on the way.</summary>
        public string Walk(string start, string keys)
        {
            // The first Tab shows the focus and moves it one button on; the loop then tabs until
            // it stands on the start. The loop is bounded by the number of buttons, so a start
            // that Tab cannot reach ends in a wrong path and not in an endless loop.
            Game.Step(input: new InputFrame().SetKey(Key.Tab, wentDown: true));
            for (int i = 0; i < Buttons.Count && Focused != start; i++)
                Game.Step(input: new InputFrame().SetKey(Key.Tab, wentDown: true));
            var seen = new List<string>();
            foreach (var key in keys.Split(' '))
            {
                var input = key == "ShiftTab"
                    ? new InputFrame().SetKey(Key.Tab, wentDown: true).SetKey(Key.LeftShift)
                    : new InputFrame().SetKey(Enum.Parse<Key>(key), wentDown: true);
                Game.Step(input: input);
                // Noted even when the key moved nothing, so the path has one name for each key.
                seen.Add(Focused);
            }
            return string.Join(" ", seen);
        }
    }

    // The home view: made title buttons first, then the bar; on screen RESET and QUIT lie on top.
    private static readonly string[] Home =
    [
        "play 0 -330 640 170", "garage 0 -530 640 150", "reset -380 870 260 90", "quit 380 870 260 90",
        "sound -400 -800 130 130", "more 280 -800 360 120",
    ];

    /// <summary>
    /// Tab goes by rows from the top, then left to right: reset and quit at 870, play, garage, then
    /// sound and more at -800. Arrows look for overlap: from sound (x -465 to -335), Up skips the
    /// nearer garage, which begins at -320, and reaches reset (-510 to -250). From play, reset and
    /// quit are equally far up, and reset is expected.
    /// </summary>
    [Theory]
    [InlineData("reset", "Tab Tab Tab Tab Tab Tab", "quit play garage sound more reset")]
    [InlineData("more", "ShiftTab ShiftTab ShiftTab", "sound garage play")]
    [InlineData("play", "Down Down Left Up Right Down", "garage more sound reset quit play")]
    [InlineData("play", "Up Right Down", "reset quit play")]
    public void Tab_goes_in_reading_order_and_the_arrows_reach_every_button_of_a_menu(string start, string keys, string path)
    {
        var rig = new LayoutRig(Home);

        Assert.Equal(path, rig.Walk(start, keys));
    }

    [Theory]
    // Right of "a": "near" lies closer but a step lower, "far" in a straight line.
    [InlineData(new[] { "a 0 0 200 100", "near 260 -120 200 100", "far 600 0 200 100" }, "a", "Right", "far")]
    // Down from "a": "below" overlaps it across, "closer" lies to the side.
    [InlineData(new[] { "a 0 0 200 100", "closer 240 -150 200 100", "below 100 -400 200 100" }, "a", "Down", "below")]
    // With nothing straight ahead, the nearest within 45°.
    [InlineData(new[] { "a 0 0 200 100", "x 400 -300 200 100", "y 600 -300 200 100" }, "a", "Right", "x")]
    public void An_arrow_prefers_a_button_in_a_straight_line_to_a_nearer_diagonal_one(string[] buttons, string start, string key, string focused)
    {
        var rig = new LayoutRig(buttons);

        Assert.Equal(focused, rig.Walk(start, key));
    }

    [Theory]
    [InlineData("a", "Right", "a")]
    [InlineData("a", "Down", "low")]
    [InlineData("a", "Tab Tab", "low a")]
    public void Neither_arrows_nor_tab_move_the_focus_to_a_button_behind_a_panel(string start, string keys, string path)
    {
        // "hidden" lies straight right of "a", under a panel drawn over the page.
        var rig = new LayoutRig(["a 0 0 200 100", "hidden 400 0 200 100", "low 0 -300 200 100"], (new Vector2(400f, 0f), new Vector2(300f, 200f)));

        Assert.Equal(path, rig.Walk(start, keys));
    }
}
