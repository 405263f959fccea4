using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Hazards;

/// <summary>
/// Puts stars on the road at random moments: every frame it draws from 0 to <see cref="DrawRange"/> − 1, and on a 3
/// clones <see cref="StarTemplate"/> <see cref="Delay"/> seconds later as its own child, a random whole number of units
/// above itself. For a <see cref="DrawRange"/> above 3 that is one star every <see cref="DrawRange"/> frames on average.
/// </summary>
public sealed class StarEmitter : Component, IUpdate, IContentCheck
{
    private const int ChosenDraw = 3;

    // Set in the scene.
    public Template? StarTemplate;
    public float Delay;
    public int DrawRange;
    public int HeightRange;

    /// <summary>The latest draw.</summary>
    public int LastDraw;

    /// <summary>The latest height offset drawn; a star takes the one of the frame it is made in.</summary>
    public int LastHeight;

    private Action? _cloneStar;

    public string? CheckContent() =>
        StarTemplate == null ? $"The star spawner '{Object.Name}' has no star template to clone." : null;

    public void Update()
    {
        LastDraw = Game.Random.Range(0, DrawRange);
        LastHeight = Game.Random.Range(0, HeightRange);
        // No star comes if the spawner is removed or deactivated while it waits.
        if (LastDraw == ChosenDraw) CallLater(Delay, _cloneStar ??= CloneStar);
    }

    private void CloneStar()
    {
        var star = Clone(StarTemplate!, Object.Position, Object.Rotation);
        star.SetParent(Object, keepWorld: true);
        star.LocalPosition = new Vector3(0f, LastHeight, 0f);
        star.LocalRotation = Quaternion.Identity;
    }
}
