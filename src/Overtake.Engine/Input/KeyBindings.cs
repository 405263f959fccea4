namespace Overtake.Engine.Input;

/// <summary>
/// The keys and pad buttons bound to each <see cref="ControlAction"/>: the game's own until the player
/// binds another. A bound key takes the place of the action's own keys; one key or button does one
/// action only, so a key another action holds is refused. The game reads each action as its first own key
/// (<see cref="GameKey"/>); the host turns the bound keys into it.
/// </summary>
public sealed class KeyBindings
{
    public static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();

    // Keys that work the menus, the banner and quitting: never bound to an action.
    private static readonly Key[] Reserved = [Key.Enter, Key.Tab, Key.Backspace, Key.LeftShift, Key.RightShift, Key.LeftControl, Key.RightControl];

    private static readonly Key[][] OwnKeys =
    [
        [Key.Left, Key.A], [Key.Right, Key.D], [Key.Up, Key.W], [Key.Down, Key.S],
        [Key.Space], [Key.Z], [Key.P, Key.Escape], [Key.F1], [Key.M], [Key.F11],
    ];

    private static readonly PadButton[][] OwnPads =
    [
        [PadButton.DpadLeft], [PadButton.DpadRight], [PadButton.DpadUp], [PadButton.DpadDown],
        [PadButton.A], [PadButton.X, PadButton.RightTrigger], [PadButton.Start], [PadButton.Back], [], [],
    ];

    private readonly Key[]?[] _keys = new Key[]?[Actions.Length];
    private readonly PadButton[]?[] _pads = new PadButton[]?[Actions.Length];

    /// <summary>The key the game reads for <paramref name="action"/>, whichever keys are bound to it.</summary>
    public static Key GameKey(ControlAction action) => OwnKeys[(int)action][0];

    public static IReadOnlyList<Key> DefaultKeys(ControlAction action) => OwnKeys[(int)action];

    public static IReadOnlyList<PadButton> DefaultPads(ControlAction action) => OwnPads[(int)action];

    /// <summary>The action's keys: the one bound to it, or its own while none is.</summary>
    public IReadOnlyList<Key> KeysOf(ControlAction action) => _keys[(int)action] ?? OwnKeys[(int)action];

    public IReadOnlyList<PadButton> PadsOf(ControlAction action) => _pads[(int)action] ?? OwnPads[(int)action];

    /// <summary>The action <paramref name="key"/> does; null when it does none.</summary>
    public ControlAction? Holder(Key key)
    {
        foreach (var action in Actions)
        {
            if (Contains(KeysOf(action), key)) return action;
        }
        return null;
    }

    public ControlAction? Holder(PadButton button)
    {
        foreach (var action in Actions)
        {
            if (Contains(PadsOf(action), button)) return action;
        }
        return null;
    }

    /// <summary>A key the game keeps for its menus: Enter, Tab, Backspace, Shift and Control.</summary>
    public static bool IsReserved(Key key) => key == Key.None || Array.IndexOf(Reserved, key) >= 0;

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/> in place of its keys, unless another action holds it.</summary>
    /// <returns>Null when bound; otherwise the sentence that says why not.</returns>
    public string? Bind(ControlAction action, Key key)
    {
        if (IsReserved(key)) return $"{KeyNames.Of(key)} works the menus and cannot be bound.";
        if (Holder(key) is { } holder && holder != action) return $"{KeyNames.Of(key)} is already bound to {KeyNames.Of(holder)}.";
        _keys[(int)action] = [key];
        return null;
    }

    /// <inheritdoc cref="Bind(ControlAction, Key)"/>
    public string? Bind(ControlAction action, PadButton button)
    {
        if (button == PadButton.None) return "That is no pad button.";
        if (Holder(button) is { } holder && holder != action) return $"Pad {KeyNames.Of(button)} is already bound to {KeyNames.Of(holder)}.";
        _pads[(int)action] = [button];
        return null;
    }

    /// <summary>Takes a stored binding as it is, refusing one that clashes with what is bound already; true when taken.</summary>
    public bool TryRestore(ControlAction action, Key key) => Bind(action, key) == null;

    public bool TryRestore(ControlAction action, PadButton button) => Bind(action, button) == null;

    /// <summary>Every action back to its own keys and buttons.</summary>
    public void Reset()
    {
        Array.Clear(_keys);
        Array.Clear(_pads);
    }

    private static bool Contains<T>(IReadOnlyList<T> list, T item) where T : struct, Enum
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(list[i], item)) return true;
        }
        return false;
    }
}
