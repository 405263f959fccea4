using System.Numerics;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The player's gun: fires one bullet in the frame after the fire button was pressed, or in the frame in
/// which the key "z" goes down; at most one a frame. The bullet becomes the gun's child, so it follows
/// the car sideways; its template moves it and clears it away. A request made while the game is paused
/// is served at once; once an end panel shows the run, the gun is silent (the frozen road behind the
/// panel would keep every bullet fired at it).
/// </summary>
public sealed class PlayerGun : Component, IUpdate, IContentCheck
{
    private static readonly Vector3 BulletScale = new(3f, 3f, 3f);
    private static readonly Vector3 Muzzle = new(6.3f, 0f, 0f);

    // Set in the scene.
    public Template? BulletTemplate;

    private NextFrameRequest _fire;

    /// <summary>A shot waiting for the next frame step.</summary>
    public bool FireRequested => _fire.IsPending;

    public string? CheckContent() =>
        BulletTemplate == null ? $"The gun on '{Object.Name}' has no bullet template to fire." : null;

    /// <summary>Button: fire.</summary>
    public void RequestFire() => _fire.Ask();

    /// <summary>Withdraws a shot asked for and not yet fired.</summary>
    public void CancelFire() => _fire.Withdraw();

    public void Update()
    {
        if (!_fire.Take() && !Game.Input.GetKeyDown(Key.Z)) return;
        if (Game.Shared<LevelRun>().IsSettled) return;
        Shots.Fire(Object, BulletTemplate!, Muzzle, BulletScale);
    }
}
