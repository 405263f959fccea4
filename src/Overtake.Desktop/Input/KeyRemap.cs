using Overtake.Engine.Input;

namespace Overtake.Desktop.Input;

/// <summary>
/// Turns the keys and pad buttons the player pressed into the keys the game reads, by the bindings. A key
/// the player bound to an action stands for the action's game key (<see cref="KeyBindings.GameKey"/>);
/// an action's own key that is no longer bound to it does nothing while a level runs. The menus keep
/// their keys whatever is bound (the arrows, Tab, Enter, Space, Esc, the D-pad, A and B), so that the
/// pages, the settings screen among them, always work; over the menus only the actions that are no
/// steering take bound keys. Everything else (the pointer, the fingers, the stick) passes as it is.
/// </summary>
public sealed class KeyRemap
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] Pads = Enum.GetValues<PadButton>();
    private static readonly Key[] MenuKeys = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.Enter, Key.Space, Key.Escape];

    /// <summary>Writes into <paramref name="game"/> what the game should see of <paramref name="player"/>.</summary>
    /// <param name="driving">A level runs: every action takes its bound keys. Otherwise a menu or panel shows.</param>
    public static void Apply(RawInput player, RawInput game, KeyBindings bindings, bool driving)
    {
        game.CopyPointerFrom(player);
        game.ReleaseButtons();
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            if (key == Key.None) continue;
            bool held = player.IsHeld(key), pressed = player.WasPressed(key);
            if (!held && !pressed) continue;
            foreach (var target in KeyTargets(key, bindings, driving))
                Press(game, target, held, pressed);
        }
        for (int i = 0; i < Pads.Length; i++)
        {
            var pad = Pads[i];
            if (pad == PadButton.None) continue;
            bool held = player.IsPadHeld(pad), pressed = player.WasPadPressed(pad);
            game.SetPad(pad, held, pressed);
            if (!held && !pressed) continue;
            if (MenuKey(pad) is { } menuKey && (!driving || menuKey is Key.Enter or Key.Escape)) Press(game, menuKey, held, pressed);
            if (bindings.Holder(pad) is { } action && (driving || !IsSteering(action))) Press(game, KeyBindings.GameKey(action), held, pressed);
        }
        game.PadLeft = PadSteers(player, bindings, ControlAction.SteerLeft, player.PadLeft);
        game.PadRight = PadSteers(player, bindings, ControlAction.SteerRight, player.PadRight);
        game.PadUp = PadSteers(player, bindings, ControlAction.SteerUp, player.PadUp);
        game.PadDown = PadSteers(player, bindings, ControlAction.SteerDown, player.PadDown);
    }

    /// <summary>The D-pad's own flag counts while the D-pad is bound to the way; any other button bound to it counts too.</summary>
    private static bool PadSteers(RawInput player, KeyBindings bindings, ControlAction way, bool dpadHeld)
    {
        var pads = bindings.PadsOf(way);
        for (int i = 0; i < pads.Count; i++)
        {
            if (player.IsPadHeld(pads[i])) return true;
            if (dpadHeld && pads[i] == DpadOf(way)) return true;
        }
        return false;
    }

    private static PadButton DpadOf(ControlAction way) => way switch
    {
        ControlAction.SteerLeft => PadButton.DpadLeft,
        ControlAction.SteerRight => PadButton.DpadRight,
        ControlAction.SteerUp => PadButton.DpadUp,
        _ => PadButton.DpadDown,
    };

    // What one key pressed by the player stands for: none, itself, the game key of its action, or both.
    private static KeyTargetList KeyTargets(Key key, KeyBindings bindings, bool driving)
    {
        var holder = bindings.Holder(key);
        bool menuKey = Array.IndexOf(MenuKeys, key) >= 0;
        if (holder is { } action && Own(action, key)) return new KeyTargetList(key);
        if (holder is { } bound)
        {
            if (driving) return new KeyTargetList(KeyBindings.GameKey(bound));
            if (IsSteering(bound)) return new KeyTargetList(key);
            return menuKey ? new KeyTargetList(key, KeyBindings.GameKey(bound)) : new KeyTargetList(KeyBindings.GameKey(bound));
        }
        // Unbound: one of an action's own keys that the player has replaced, or a key of nobody's.
        if (OwnerOf(key) is not { } owner) return new KeyTargetList(key);
        if (driving) return default;
        return menuKey || IsSteering(owner) ? new KeyTargetList(key) : default;
    }

    private static bool Own(ControlAction action, Key key)
    {
        var own = KeyBindings.DefaultKeys(action);
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i] == key) return true;
        }
        return false;
    }

    private static ControlAction? OwnerOf(Key key)
    {
        foreach (var action in KeyBindings.Actions)
        {
            if (Own(action, key)) return action;
        }
        return null;
    }

    private static bool IsSteering(ControlAction action) => action <= ControlAction.SteerDown;

    // The pad's fixed menu keys: A presses, B goes back, the D-pad moves the focus.
    private static Key? MenuKey(PadButton pad) => pad switch
    {
        PadButton.A => Key.Enter,
        PadButton.B => Key.Escape,
        PadButton.DpadLeft => Key.Left,
        PadButton.DpadRight => Key.Right,
        PadButton.DpadUp => Key.Up,
        PadButton.DpadDown => Key.Down,
        _ => null,
    };

    // Held while any source of the key is; pressed when any went down.
    private static void Press(RawInput game, Key key, bool held, bool pressed) =>
        game.SetKey(key, game.IsHeld(key) || held, pressed);

    /// <summary>One or two keys, without a list to allocate.</summary>
    private readonly struct KeyTargetList(Key first, Key second = Key.None)
    {
        public Enumerator GetEnumerator() => new(first, second);

        public struct Enumerator(Key first, Key second)
        {
            private int _at = -1;

            public readonly Key Current => _at == 0 ? first : second;

            public bool MoveNext()
            {
                _at++;
                return _at == 0 ? first != Key.None : _at == 1 && second != Key.None;
            }
        }
    }
}
