using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.UI;

/// <summary>Turns the frame's pointer presses into button clicks and slider drags (the UI phase of a frame).</summary>
internal sealed class UiDispatcher
{
    private Button? _pressed;
    private Slider? _dragged;

    public void Dispatch(Scene? scene, InputFrame input, ScreenSize screen)
    {
        if (scene == null)
        {
            _pressed = null;
            _dragged = null;
            return;
        }
        var point = Canvas.ScreenToCanvas(input.PointerPosition, screen);
        if (input.PointerDown)
        {
            var hit = HitTest(scene, point);
            _pressed = FindUp<Button>(hit);
            _dragged = FindUp<Slider>(hit);
        }
        if (_dragged != null && (input.PointerHeld || input.PointerDown || input.PointerUp))
        {
            if (_dragged.IsActiveAndEnabled) DragTo(_dragged, point);
        }
        if (input.PointerUp)
        {
            var released = FindUp<Button>(HitTest(scene, point));
            var pressed = _pressed;
            _pressed = null;
            _dragged = null;
            if (pressed != null && released == pressed && pressed.Interactable && pressed.IsActiveAndEnabled)
                pressed.Click();
        }
        if (input.AnyKeyDown) FindShortcut(scene, input)?.Click();
    }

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
