using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.UI;

/// <summary>
/// The UI phase of a frame: turns the pointer into hover looks, button clicks and slider drags, and the
/// keys into focus moves and presses on the shown <see cref="MenuPage"/> (or into button shortcuts).
/// </summary>
internal sealed class UiDispatcher
{
    private readonly List<Button> _pageButtons = new();
    private Scene? _scene;
    private Button? _pressed;
    private Slider? _dragged;
    private Button? _hovered;
    private MenuPage? _page;
    private Button? _focus;
    private bool _focusVisible;

    public void Dispatch(Scene? scene, InputFrame input, ScreenSize screen)
    {
        if (!ReferenceEquals(scene, _scene)) Forget(scene);
        if (scene == null) return;

        var point = Canvas.ScreenToCanvas(input.PointerPosition, screen);
        var hit = HitTest(scene, point);
        var overButton = FindUp<Button>(hit);
        SetHovered(overButton);
        if (input.PointerDown)
        {
            _pressed = overButton;
            _dragged = FindUp<Slider>(hit);
            // A pointer at work hides the keyboard's focus until a key moves it again.
            ShowFocus(false);
        }
        if (_dragged != null && (input.PointerHeld || input.PointerDown || input.PointerUp))
        {
            if (_dragged.IsActiveAndEnabled) DragTo(_dragged, point);
        }
        if (_pressed != null) _pressed.IsPressed = input.PointerHeld && !input.PointerUp && overButton == _pressed;
        if (input.PointerUp)
        {
            var pressed = _pressed;
            _pressed = null;
            _dragged = null;
            if (pressed != null)
            {
                pressed.IsPressed = false;
                if (overButton == pressed && pressed.Interactable && pressed.IsActiveAndEnabled) pressed.Click();
            }
        }

        bool consumed = FollowPage(scene, input);
        if (input.AnyKeyDown && !consumed) FindShortcut(scene, input)?.Click();
    }

    private void Forget(Scene? scene)
    {
        _scene = scene;
        _pressed = null;
        _dragged = null;
        _hovered = null;
        _page = null;
        _focus = null;
        _focusVisible = false;
        _pageButtons.Clear();
    }

    private void SetHovered(Button? button)
    {
        if (button == _hovered) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = button;
        if (button != null) button.IsHovered = true;
    }

    // ---------------------------------------------------------------- keyboard and gamepad focus

    /// <summary>Keeps the focus on a shown button of the top page and acts on its keys; true when a key went to the page.</summary>
    private bool FollowPage(Scene scene, InputFrame input)
    {
        var page = FindTopPage(scene);
        if (page != _page)
        {
            _page = page;
            SetFocus(null);
        }
        if (page == null) return false;
        if (_focus == null || !IsUsable(_focus) || !IsUnder(_focus, page.Object)) SetFocus(DefaultFocus(page));
        if (!input.AnyKeyDown) return false;

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) return MoveFocus(page, shift ? -1 : 1);
        if (input.GetKeyDown(Key.Left)) return MoveFocus(page, -Vector2.UnitX);
        if (input.GetKeyDown(Key.Right)) return MoveFocus(page, Vector2.UnitX);
        if (input.GetKeyDown(Key.Up)) return MoveFocus(page, Vector2.UnitY);
        if (input.GetKeyDown(Key.Down)) return MoveFocus(page, -Vector2.UnitY);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
        {
            if (_focus == null) return false;
            ShowFocus(true);
            _focus.Click();
            return true;
        }
        if (input.GetKeyDown(Key.Escape) && page.Back != null)
        {
            page.Back();
            return true;
        }
        return false;
    }

    /// <summary>Tab: to the next button in reading order (rows from the top, each from the left); Shift+Tab back.</summary>
    private bool MoveFocus(MenuPage page, int step)
    {
        CollectButtons(page);
        if (_pageButtons.Count == 0) return false;
        SortInReadingOrder(_pageButtons);
        int at = _focus == null ? -1 : _pageButtons.IndexOf(_focus);
        int next = at < 0 ? 0 : (at + step + _pageButtons.Count) % _pageButtons.Count;
        SetFocus(_pageButtons[next]);
        ShowFocus(true);
        return true;
    }

    /// <summary>
    /// An arrow: to the nearest button that way in a straight line (one that overlaps the focused button
    /// across the way it moves); only where there is none, to the nearest one within 45° of that way,
    /// sideways distance counting double. The focus stays where there is no button that way at all.
    /// </summary>
    private bool MoveFocus(MenuPage page, Vector2 direction)
    {
        CollectButtons(page);
        if (_pageButtons.Count == 0) return false;
        if (_focus == null || !_focusVisible)
        {
            // The first arrow only shows where the focus is.
            SetFocus(_focus ?? _pageButtons[0]);
            ShowFocus(true);
            return true;
        }
        var from = _focus.Centre;
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        float reach = Vector2.Dot(_focus.ScaledSize, across) * 0.5f;
        Button? best = null;
        bool bestStraight = false;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _pageButtons.Count; i++)
        {
            var candidate = _pageButtons[i];
            if (candidate == _focus) continue;
            var offset = candidate.Centre - from;
            float along = Vector2.Dot(offset, direction);
            if (along < 1f) continue;
            float aside = MathF.Abs(Vector2.Dot(offset, across));
            bool straight = aside < reach + Vector2.Dot(candidate.ScaledSize, across) * 0.5f;
            if (bestStraight && !straight) continue;
            if (!straight && aside > along) continue;
            float score = straight ? along + aside * 0.01f : along + aside * 2f;
            if (straight == bestStraight && score >= bestScore) continue;
            best = candidate;
            bestStraight = straight;
            bestScore = score;
        }
        if (best != null) SetFocus(best);
        return true;
    }

    /// <summary>Rows from the top (buttons whose middles lie within half a button's height of the row's first), each row from the left.</summary>
    private static void SortInReadingOrder(List<Button> buttons)
    {
        buttons.Sort(ByHeight);
        int rowStart = 0;
        for (int i = 1; i <= buttons.Count; i++)
        {
            bool sameRow = i < buttons.Count &&
                buttons[rowStart].Centre.Y - buttons[i].Centre.Y < MathF.Min(buttons[rowStart].ScaledSize.Y, buttons[i].ScaledSize.Y) * 0.5f;
            if (sameRow) continue;
            buttons.Sort(rowStart, i - rowStart, LeftToRight);
            rowStart = i;
        }
    }

    // Cached comparers: sorting with a lambda would make a delegate on each key press.
    private static readonly Comparison<Button> HighestFirst = (a, b) => b.Centre.Y.CompareTo(a.Centre.Y);
    private static readonly IComparer<Button> ByHeight = Comparer<Button>.Create(HighestFirst);
    private static readonly IComparer<Button> LeftToRight = Comparer<Button>.Create((a, b) => a.Centre.X.CompareTo(b.Centre.X));

    private Button? DefaultFocus(MenuPage page)
    {
        if (page.DefaultFocus is { } preferred && IsUsable(preferred) && IsUnder(preferred, page.Object)) return preferred;
        CollectButtons(page);
        return _pageButtons.Count > 0 ? _pageButtons[0] : null;
    }

    private void SetFocus(Button? button)
    {
        if (button == _focus) return;
        if (_focus != null) _focus.IsFocused = false;
        _focus = button;
        if (button != null) button.IsFocused = _focusVisible;
    }

    private void ShowFocus(bool visible)
    {
        _focusVisible = visible;
        if (_focus != null) _focus.IsFocused = visible;
    }

    /// <summary>The page's shown buttons that a press of the pointer at their middle would reach: none hidden behind a panel.</summary>
    private void CollectButtons(MenuPage page)
    {
        _pageButtons.Clear();
        CollectButtons(page.Object);
        var scene = page.Object.Scene;
        for (int i = _pageButtons.Count - 1; i >= 0; i--)
        {
            var button = _pageButtons[i];
            if (FindUp<Button>(HitTest(scene, button.Centre)) != button) _pageButtons.RemoveAt(i);
        }
    }

    private void CollectButtons(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var button = obj.GetComponent<Button>();
        if (button != null && IsUsable(button)) _pageButtons.Add(button);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            CollectButtons(children[i]);
    }

    private static bool HasUsableButton(SceneObject obj)
    {
        if (obj.GetComponent<Button>() is { } button && IsUsable(button)) return true;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveInHierarchy && HasUsableButton(children[i])) return true;
        }
        return false;
    }

    private static bool IsUsable(Button button) => button.IsActiveAndEnabled && button.Interactable;

    private static bool IsUnder(Button button, SceneObject root)
    {
        for (var obj = button.Object; obj != null; obj = obj.Parent)
            if (obj == root) return true;
        return false;
    }

    /// <summary>The shown page drawn last on the topmost canvas.</summary>
    private static MenuPage? FindTopPage(Scene scene)
    {
        MenuPage? top = null;
        int topOrder = int.MinValue;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i].GetComponent<Canvas>();
            if (canvas == null || !roots[i].ActiveInHierarchy || canvas.SortingOrder < topOrder) continue;
            var found = FindPageInTree(roots[i]);
            if (found != null)
            {
                top = found;
                topOrder = canvas.SortingOrder;
            }
        }
        return top;
    }

    private static MenuPage? FindPageInTree(SceneObject obj)
    {
        var page = obj.GetComponent<MenuPage>();
        // A page with nothing to press shown at the moment leaves the focus to the pages beneath it.
        MenuPage? top = page is { IsActiveAndEnabled: true } && HasUsableButton(obj) ? page : null;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveInHierarchy) continue;
            top = FindPageInTree(children[i]) ?? top;
        }
        return top;
    }

    // ---------------------------------------------------------------- shortcuts and the pointer

    /// <summary>The topmost shown button whose shortcut key went down in this frame; one click per frame.</summary>
    private static Button? FindShortcut(Scene scene, InputFrame input)
    {
        Button? top = null;
        int topOrder = int.MinValue;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i].GetComponent<Canvas>();
            if (canvas == null || !roots[i].ActiveInHierarchy || canvas.SortingOrder < topOrder) continue;
            var found = FindShortcutInTree(roots[i], input);
            if (found != null)
            {
                top = found;
                topOrder = canvas.SortingOrder;
            }
        }
        return top;
    }

    private static Button? FindShortcutInTree(SceneObject obj, InputFrame input)
    {
        Button? top = null;
        var button = obj.GetComponent<Button>();
        if (button is { IsActiveAndEnabled: true, Interactable: true } && button.Shortcut != Key.None && input.GetKeyDown(button.Shortcut))
            top = button;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveInHierarchy) continue;
            top = FindShortcutInTree(children[i], input) ?? top;
        }
        return top;
    }

    private static void DragTo(Slider slider, Vector2 point)
    {
        float width = slider.ScaledSize.X;
        if (width <= 0f) return;
        float t = Math.Clamp((point.X - (slider.Centre.X - width * 0.5f)) / width, 0f, 1f);
        slider.Value = slider.MinValue + (slider.MaxValue - slider.MinValue) * t;
    }

    private static T? FindUp<T>(UiElement? hit) where T : UiElement
    {
        for (var obj = hit?.Object; obj != null; obj = obj.Parent)
        {
            var found = obj.GetComponent<T>();
            if (found != null && found.IsActiveAndEnabled) return found;
        }
        return null;
    }

    /// <summary>The topmost element under the point that takes pointer presses (the last drawn wins).</summary>
    private static UiElement? HitTest(Scene scene, Vector2 point)
    {
        UiElement? top = null;
        int topOrder = int.MinValue;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var canvas = roots[i].GetComponent<Canvas>();
            if (canvas == null || !roots[i].ActiveInHierarchy || canvas.SortingOrder < topOrder) continue;
            var hit = HitTestTree(roots[i], point);
            if (hit != null)
            {
                top = hit;
                topOrder = canvas.SortingOrder;
            }
        }
        return top;
    }

    private static UiElement? HitTestTree(SceneObject obj, Vector2 point)
    {
        UiElement? top = null;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement element || !element.IsActiveAndEnabled) continue;
            bool takesPointer = element is Button or Slider || element is UiImage { BlocksPointer: true };
            if (takesPointer && element.Contains(point)) top = element;
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveInHierarchy) continue;
            var hit = HitTestTree(children[i], point);
            if (hit != null) top = hit;
        }
        return top;
    }
}
