using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>Whether a menu has frozen the game (<c>game.Shared&lt;MenuFreeze&gt;()</c>); every <see cref="TimeScaleHold"/> start clears it.</summary>
public sealed class MenuFreeze
{
    public bool Frozen;
}

/// <summary>Holds the time scale every frame: at 0 while a menu has frozen the game, otherwise at 1.</summary>
public sealed class TimeScaleHold : Component, IStart, IUpdate
{
    public void Start() => Game.Shared<MenuFreeze>().Frozen = false;

    public void Update() => Game.Time.TimeScale = Game.Shared<MenuFreeze>().Frozen ? 0f : 1f;

    /// <summary>Button: freeze the game while a menu is open.</summary>
    public void Freeze() => Game.Shared<MenuFreeze>().Frozen = true;

    /// <summary>Button: run again.</summary>
    public void Unfreeze() => Game.Shared<MenuFreeze>().Frozen = false;
}

/// <summary>Freezes the game for as long as its object is shown: the time scale is set to 0 every frame.</summary>
public sealed class FreezeWhileShown : Component, IUpdate
{
    public void Update() => Game.Time.TimeScale = 0f;
}
