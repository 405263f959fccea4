using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Support;

/// <summary>Works the menus headless as a player would: clicks at a button's place on the screen, and keys.</summary>
internal sealed class MenuPlayer(EngineGame game)
{
    public Scene Scene => game.Scene!;

    /// <summary>The named button; it must be shown.</summary>
    public Button Button(string name)
    {
        var obj = Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"'{Scene.Name}' has no object '{name}'.");
        var button = obj.GetComponent<Button>() ?? throw new Xunit.Sdk.XunitException($"'{name}' is no button.");
        if (!button.IsActiveAndEnabled) throw new Xunit.Sdk.XunitException($"The button '{name}' is not shown.");
        return button;
    }

    /// <summary>Presses and releases the pointer over the button in one frame, then lets <paramref name="settle"/> frames pass.</summary>
    public void Click(string name, int settle = 1)
    {
        var at = Canvas.CanvasToScreen(Button(name).Centre, game.Screen);
        game.Step(input: new InputFrame().Click(at));
        game.StepFrames(settle);
    }

    public void Press(Key key, int settle = 1)
    {
        game.Step(input: new InputFrame().SetKey(key, wentDown: true));
        game.StepFrames(settle);
    }

    public bool Shown(string name) => Scene.Find(name)?.ActiveInHierarchy == true;
}
