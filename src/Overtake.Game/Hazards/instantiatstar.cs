using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Hazards;

/// <summary>
/// Puts stars on the road at random moments: every frame it draws from 0 to <see cref="p"/> − 1, and on a 3
/// clones <see cref="z"/> <see cref="l"/> seconds later as its own child, a random whole number of units
/// above itself. For a <see cref="p"/> above 3 that is one star every <see cref="p"/> frames on average.
/// </summary>
public sealed class instantiatstar : Component, IUpdate, IContentCheck
{
    private const int ChosenDraw = 3;

    // Set in the scene.
    public Template? z;
    public float l;
    public int p;
    public int zy;

    /// <summary>The latest draw.</summary>
    public int zz;

    /// <summary>The latest height offset drawn; a star takes the one of the frame it is made in.</summary>
    public int yDraw;

    public string? CheckContent() =>
        z == null ? $"The star spawner '{Object.Name}' has no star template to clone." : null;

    public void Update()
    {
        zz = Game.Random.Range(0, p);
        yDraw = Game.Random.Range(0, zy);
        if (zz == ChosenDraw) StartSequence(CloneLater());
    }

    // Ends without a star if the spawner is removed or deactivated while it waits.
    private IEnumerator<Wait> CloneLater()
    {
        yield return Wait.ForSeconds(l);
        var star = Clone(z!, Object.Position, Object.Rotation);
        star.SetParent(Object, keepWorld: true);
        star.LocalPosition = new Vector3(0f, yDraw, 0f);
        star.LocalRotation = Quaternion.Identity;
    }
}
