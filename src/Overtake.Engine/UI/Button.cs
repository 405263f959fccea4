namespace Overtake.Engine.UI;

/// <summary>
/// A clickable element. A click is a press and a release over the same button; its actions run in the
/// frame's UI phase, in the order they were added.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> _actions = new();

    public bool Interactable { get; set; } = true;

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
