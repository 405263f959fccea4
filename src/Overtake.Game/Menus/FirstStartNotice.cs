using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Menus;

/// <summary>
/// The word on how to play on the home view, shown on the first start only: until the player puts it
/// away once, every start of the menu shows it. It takes nothing from the view: every button stays in use.
/// </summary>
public sealed class FirstStartNotice : Component, IStart, IUpdate
{
    // Set in the scene.
    public SceneObject? Panel;

    private NextFrameRequest _close;

    public bool IsShown => Panel is { ActiveSelf: true };

    public void Start()
    {
        Panel!.SetActive(!Progress.Of(Game).HasSeenHowToPlay);
    }

    public void Update()
    {
        if (!_close.Take() || !IsShown) return;
        Progress.Of(Game).MarkHowToPlaySeen();
        Panel!.SetActive(false);
    }

    /// <summary>Button: the player has read it.</summary>
    public void RequestClose() => _close.Ask();
}
