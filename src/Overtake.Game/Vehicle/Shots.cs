using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Vehicle;

/// <summary>How the guns and emitters fire: a clone that becomes the shooter's child.</summary>
internal static class Shots
{
    /// <summary>
    /// Clones <paramref name="template"/> at the shooter's world position and rotation, makes it the
    /// shooter's child keeping that world placement, then gives it its local scale, position and (when
    /// given) rotation. As a child it follows the shooter's later moves and goes when the shooter goes.
    /// </summary>
    public static SceneObject Fire(SceneObject shooter, Template template, Vector3 localPosition, Vector3 localScale, Quaternion? localRotation = null)
    {
        var shot = shooter.Scene.Clone(template, shooter.Position, shooter.Rotation);
        shot.SetParent(shooter, keepWorld: true);
        shot.LocalScale = localScale;
        shot.LocalPosition = localPosition;
        if (localRotation is { } rotation) shot.LocalRotation = rotation;
        return shot;
    }
}

/// <summary>
/// A countdown on scaled time that, when it runs out, draws a whole number from 2 to 9 and starts again
/// from its interval. It starts run out, so the first draw falls in the first frame; a paused game (a
/// frame time of 0) keeps it where it is.
/// </summary>
public struct IntervalDraw
{
    /// <summary>Seconds left before the next draw.</summary>
    public float Countdown;

    /// <summary>The last number drawn, 2 to 9.</summary>
    public int LastDraw;

    /// <summary>One frame. True when the countdown ran out and a new number was drawn.</summary>
    public bool Tick(float deltaTime, float interval, Engine.Core.GameRandom random)
    {
        Countdown -= deltaTime;
        if (Countdown > 0f) return false;
        Redraw(interval, random);
        return true;
    }

    /// <summary>Draws anew and puts the countdown back at <paramref name="interval"/>: the next draw waits a full interval.</summary>
    public void Redraw(float interval, Engine.Core.GameRandom random)
    {
        Countdown = interval;
        LastDraw = random.Range(2, 10);
    }
}
