using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>
/// Moves a spawner to a lane drawn from the run's random source when the run starts and after every clone,
/// with that lane's templates, so that the enemies of a seeded level do not all come down one lane.
/// </summary>
public sealed class LaneHopper : Component, IStart, IUpdate
{
    public required Spawner Spawner { get; init; }

    /// <summary>Per lane, its x and the templates the spawner draws from there.</summary>
    public required IReadOnlyList<(float X, List<Template> Templates)> Lanes { get; init; }

    private int _spawns;

    public void Start() => Hop();

    public void Update()
    {
        if (Spawner.Spawns == _spawns) return;
        _spawns = Spawner.Spawns;
        Hop();
    }

    private void Hop()
    {
        var lane = Lanes[Game.Random.Range(0, Lanes.Count)];
        var at = Object.LocalPosition;
        Object.LocalPosition = new Vector3(lane.X, at.Y, at.Z);
        Spawner.Templates = lane.Templates;
    }
}
