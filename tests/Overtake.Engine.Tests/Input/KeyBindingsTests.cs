/*
 * Checks the rules for rebinding keys and pad buttons. Bind returns null when it takes the key and
 * a sentence for the player when it refuses, and Holder, KeysOf and PadsOf then show what the
 * bindings hold. Each test starts from a new KeyBindings with its default keys.
 */
using Overtake.Engine.Input;

namespace Overtake.Engine.Tests.Input;

public class KeyBindingsTests
{
    [Theory]
    [InlineData(ControlAction.Fire, Key.P, "P is already bound to PAUSE.")]
    [InlineData(ControlAction.Fire, Key.A, "A is already bound to STEER LEFT.")]
    [InlineData(ControlAction.SteerLeft, Key.Enter, "Enter works the menus and cannot be bound.")]
    [InlineData(ControlAction.Pause, Key.Tab, "Tab works the menus and cannot be bound.")]
    public void A_key_held_elsewhere_or_kept_for_the_menus_is_refused_and_the_action_keeps_its_keys(ControlAction action, Key key, string sentence)
    {
        var bindings = new KeyBindings();
        // Copied to an array before Bind, so that the comparison cannot be made against a list
        // Bind has changed.
        var before = bindings.KeysOf(action).ToArray();

        Assert.Equal(sentence, bindings.Bind(action, key));
        Assert.Equal(before, bindings.KeysOf(action));
    }

    [Fact]
    public void A_bound_key_replaces_the_actions_own_keys_which_are_then_free_for_another()
    {
        var bindings = new KeyBindings();

        // This has to come first: A belongs to STEER LEFT until J replaces it, and Fire would be
        // refused.
        Assert.Null(bindings.Bind(ControlAction.SteerLeft, Key.J));
        Assert.Null(bindings.Bind(ControlAction.Fire, Key.A));

        Assert.Equal([Key.J], bindings.KeysOf(ControlAction.SteerLeft));
        Assert.Equal(ControlAction.Fire, bindings.Holder(Key.A));
        // One new key replaces the whole set, so Left has no holder either.
        Assert.Null(bindings.Holder(Key.Left));
    }

    [Fact]
    public void An_action_may_take_back_one_of_its_own_keys()
    {
        var bindings = new KeyBindings();

        // Escape is already one of Pause's two keys; only a key of another action counts as taken.
        // The set then shrinks to Escape alone.
        Assert.Null(bindings.Bind(ControlAction.Pause, Key.Escape));

        Assert.Equal([Key.Escape], bindings.KeysOf(ControlAction.Pause));
    }

    [Fact]
    public void A_pad_button_held_elsewhere_is_refused_with_the_holder_named()
    {
        var bindings = new KeyBindings();

        Assert.Equal("Pad Start is already bound to PAUSE.", bindings.Bind(ControlAction.Fire, PadButton.Start));
        Assert.Null(bindings.Bind(ControlAction.Fire, PadButton.LeftBumper));
        Assert.Equal([PadButton.LeftBumper], bindings.PadsOf(ControlAction.Fire));
    }

    [Fact]
    public void The_game_key_of_an_action_is_its_first_own_key_whatever_is_bound()
    {
        var bindings = new KeyBindings();
        bindings.Bind(ControlAction.Pause, Key.K);

        // GameKey is static, so it knows nothing of this instance, where K has just replaced P.
        Assert.Equal(Key.P, KeyBindings.GameKey(ControlAction.Pause));
        Assert.Equal(ControlAction.Pause, bindings.Holder(Key.K));
        Assert.Null(bindings.Holder(Key.P));
        bindings.Reset();
        Assert.Equal([Key.P, Key.Escape], bindings.KeysOf(ControlAction.Pause));
    }
}
