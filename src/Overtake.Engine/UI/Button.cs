using Overtake.Engine.Rendering;

namespace Overtake.Engine.UI;

/// <summary>
/// A clickable element. A click is a press and a release over the same button, its shortcut key going
/// down while it is shown, or Enter while it has the focus of its <see cref="MenuPage"/>; its actions run
/// in the frame's UI phase, in the order they were added.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _actions = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A key that clicks the button while it is shown, so that screens can be used without a mouse.</summary>
    public Input.Key Shortcut { get; set; }

    /// <summary>The pointer rests over the button and nothing drawn above it takes the pointer.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Pressed by the pointer, which is still held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Has the visible keyboard and gamepad focus of its page.</summary>
    public bool IsFocused { get; internal set; }

    public int ActionCount => _actions.Count;

    public void AddClickAction(Action action) => _actions.Add(action ?? throw new ArgumentNullException(nameof(action)));

    public void RemoveClickActions() => _actions.Clear();

    /// <summary>Runs the click actions as if the player had clicked.</summary>
    public void Click()
    {
        // Walk a fixed count: an action may add further actions, which run from the next click on.
        int count = _actions.Count;
        for (int i = 0; i < count; i++)
            _actions[i]();
    }

    /// <summary>The colour its picture is drawn in for the button's look: dimmed when it cannot be used, darker while pressed, lighter under the pointer.</summary>
    public Color4 Shade(Color4 colour)
    {
        if (!Interactable) return Darker(colour, 0.5f);
        if (IsPressed) return Darker(colour, 0.7f);
        if (IsHovered || IsFocused) return Color4.Lerp(colour, Color4.White, 0.22f).WithAlpha(colour.A);
        return colour;
    }

    private static Color4 Darker(Color4 colour, float share) => new(colour.R * share, colour.G * share, colour.B * share, colour.A);
}
