namespace Overtake.Engine.UI;

/// <summary>
/// A clickable element. A click is a press and a release over the same button, or its shortcut key going
/// down while it is shown; its actions run in the frame's UI phase, in the order they were added.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _actions = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A key that clicks the button while it is shown, so that screens can be used without a mouse.</summary>
    public Input.Key Shortcut { get; set; }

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
}
