using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>
/// Lets a spawner's timing vary with the run's seed: it starts a random share of its interval in, and after
/// every clone the next interval is drawn within <see cref="Spread"/> of <see cref="BaseInterval"/>, never
/// below <see cref="Least"/>. It runs after the spawner's own frame step.
/// </summary>
public sealed class IntervalJitter : Component, IStart, IUpdate
{
    public required Spawner Spawner { get; init; }

    /// <summary>The share of the interval a draw may move it by, either way.</summary>
    public const float Spread = 0.2f;

    public float BaseInterval { get; private set; }

    public float Least { get; private set; }

    /// <summary>Varies the spawner's timing about <paramref name="interval"/>, never below <paramref name="least"/>.</summary>
    public IntervalJitter Set(float interval, float least)
    {
        BaseInterval = interval;
        Least = least;
        return this;
    }

    private int _spawns;

    public void Start()
    {
        Spawner.Countdown = Spawner.Member.Threshold + Game.Random.Range(0.2f, 1f) * (BaseInterval - Spawner.Member.Threshold);
    }

    public void Update()
    {
        if (Spawner.Spawns == _spawns) return;
        _spawns = Spawner.Spawns;
        float interval = MathF.Max(Least, BaseInterval * (1f + Game.Random.Range(-Spread, Spread)));
        Spawner.Interval = interval;
        Spawner.Countdown = interval;
    }
}
