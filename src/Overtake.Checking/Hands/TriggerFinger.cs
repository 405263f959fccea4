using Overtake.Checking.Sight;
using Overtake.Engine.Input;

namespace Overtake.Checking.Hands;

/// <summary>
/// The gun's finger: it presses fire when an enemy lies straight up the road from the car with no traffic
/// in between (traffic stops a bullet), a few times a second at most.
/// </summary>
public sealed class TriggerFinger
{
    private const int FramesBetweenShots = 12;
    private const float Range = 7f;
    private const float BulletHalfWidth = 0.07f;

    private int _sinceShot = FramesBetweenShots;

    public int Shots { get; private set; }

    public void Fire(RoadSight sight, InputFrame input)
    {
        if (++_sinceShot < FramesBetweenShots) return;
        var car = sight.Car;
        float x = car.CentreX;
        float enemy = float.PositiveInfinity, traffic = float.PositiveInfinity;
        var things = sight.Things;
        for (int i = 0; i < things.Count; i++)
        {
            var box = things[i].Box;
            float ahead = box.Bottom - car.Top;
            if (ahead < 0f || ahead > Range || MathF.Abs(box.CentreX - x) > box.HalfWidth + BulletHalfWidth) continue;
            if (things[i].Kind == ThingKind.Enemy) enemy = MathF.Min(enemy, ahead);
            else if (things[i].Kind == ThingKind.Traffic) traffic = MathF.Min(traffic, ahead);
        }
        if (enemy >= traffic) return;
        input.SetKey(Key.Z, wentDown: true);
        _sinceShot = 0;
        Shots++;
    }
}
