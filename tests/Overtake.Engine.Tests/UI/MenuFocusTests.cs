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
                for (int i = 0; i < names.Length; i++)
                    Add(s, pageObj, names[i], new Vector2((i % 3 - 1) * 300f, i < 3 ? 200f : -200f));
                Add(s, canvas, "outside", new Vector2(0f, 800f));
            });
            Game.Step();
        }

        public Game Game { get; }

        public MenuPage? Page { get; private set; }

        public string Focused => Buttons.Values.SingleOrDefault(b => b.IsFocused)?.Object.Name ?? "";

        public void Press(Key key, bool shift = false)
        {
            var input = new InputFrame().SetKey(key, wentDown: true);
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

        rig.Press(Key.Right);
        Assert.Equal("c2", rig.Focused);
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
        var at = new Vector2(540f, 960f - 200f);

        var black = Overtake.Engine.Rendering.Color4.Black;
        var white = Overtake.Engine.Rendering.Color4.White;
        rig.Game.Step(input: new InputFrame { PointerPosition = at });
        Assert.True(b2.IsHovered);
        Assert.True(b2.Shade(black).R > 0f, "a hovered button is drawn lighter");
        Assert.Equal("a1", rig.Focused);
        rig.Game.Step(input: new InputFrame { PointerPosition = at, PointerDown = true, PointerHeld = true });
        Assert.Equal((true, ""), (b2.IsPressed, rig.Focused));
        Assert.True(b2.Shade(white).R < 1f, "a pressed button is drawn darker");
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

        rig.Press(Key.Right);
        rig.Press(Key.Enter);

        Assert.Equal("", rig.Focused);
        Assert.Equal(new[] { "outside" }, rig.Clicks);
    }
}
