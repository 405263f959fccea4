using Overtake.Checking.Sight;
using Overtake.Content.Controls;

namespace Overtake.Checking.Person;

/// <summary>
/// A person's limits at the wheel: the hand carries out what the eye chose a reaction time later, it aims
/// with a sideways error that it holds for a while before the next, and by night the eye sees only the lit
/// part of the road. It plans for its reaction as a driver does: from where the car and everything around
/// it will be by the time the hand acts. The errors come from a random source of its own, seeded, so a run
/// is repeatable.
/// </summary>
public sealed class PersonLimits : IDriverLimits
{
    /// <summary>200 ms of 60 frames a second.</summary>
    public const int ReactionFrames = 12;

    /// <summary>The spread (one standard deviation) of where the hand aims across the road, in world units.</summary>
    public const float AimSpread = 0.1f;

    /// <summary>How long the hand keeps one error: half a second.</summary>
    public const int AimHoldFrames = 30;

    private readonly float[] _chosen = new float[ReactionFrames];
    private readonly Random _random;
    private const float ReactionSeconds = ReactionFrames / 60f;

    private readonly NightSight _night = new();
    private readonly Func<Thing, Thing?> _ahead = thing =>
        thing with { Box = thing.Box.Moved(thing.Velocity.X * ReactionSeconds, thing.Velocity.Y * ReactionSeconds) };
    private int _frames;
    private float _error;

    public PersonLimits(int seed) => _random = new Random(seed);

    public void Look(RoadSight sight)
    {
        _night.Look(sight);
        sight.SeeOnly(_ahead);
    }

    public CarState Expect(CarState car, ISteeringHand hand)
    {
        if (_frames == 0) return car;
        // The choices still waiting in the hand, oldest first, each carried out for a frame.
        for (int k = 0; k < ReactionFrames; k++)
        {
            int frame = _frames - ReactionFrames + k;
            if (frame < 0) continue;
            car = hand.Predict(car, _chosen[frame % ReactionFrames] + _error, 1f / 60f);
        }
        return car;
    }

    public float Aim(float wanted)
    {
        int slot = _frames % ReactionFrames;
        // Until the first reaction time has gone by, the hand holds the first choice.
        float carriedOut = _frames < ReactionFrames ? (_frames == 0 ? wanted : _chosen[0]) : _chosen[slot];
        _chosen[slot] = wanted;
        if (_frames % AimHoldFrames == 0) _error = AimSpread * Gaussian();
        _frames++;
        return carriedOut + _error;
    }

    private float Gaussian()
    {
        double u = 1.0 - _random.NextDouble(), v = _random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v));
    }
}
