using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Settings;

/// <summary>
/// A button that drops a sound object one unit below its object, once the object touches something: a
/// press made while it touches nothing waits until it does.
/// </summary>
public sealed class SoundDropButton : Component, IUpdate, ICollisionHandler
{
    // Set in the scene.
    public Template? Sound;

    private int _contacts;

    public bool PressPending { get; private set; }

    /// <summary>The object is in at least one collision contact; one contact ending leaves the others.</summary>
    public bool Touching => _contacts > 0;

    /// <summary>Button: drop the sound at the next frame step in which the object touches something.</summary>
    public void RequestSound() => PressPending = true;

    public void OnCollisionEnter(Contact2D contact) => _contacts++;

    public void OnCollisionExit(Contact2D contact) => _contacts = Math.Max(0, _contacts - 1);

    public void Update()
    {
        if (!PressPending || !Touching || Sound == null) return;
        var clone = Clone(Sound, Object.Position, Object.Rotation);
        clone.Position = Object.Position - Vector3.UnitY;
        PressPending = false;
    }
}
