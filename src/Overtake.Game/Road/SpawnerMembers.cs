using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>The members of the spawner family, side by side; templates are laid out for these clone scales.</summary>
public static class SpawnerMembers
{
    public static readonly SpawnerMember Lane = new(4, 0f, new Vector3(17f, 19f, 0f), QuarterTurn: true, ScatterX: false);
    public static readonly SpawnerMember BigTraffic = new(4, 3f, new Vector3(21f, 25f, 0f), QuarterTurn: true, ScatterX: false);
    public static readonly SpawnerMember Enemy = new(2, 3f, new Vector3(21f, 25f, 0f), QuarterTurn: true, ScatterX: false);
    public static readonly SpawnerMember Gems = new(4, 3f, new Vector3(106.6667f, 106.6667f, 0f), QuarterTurn: false, ScatterX: true);
    public static readonly SpawnerMember Street = new(4, 0f, Vector3.One, QuarterTurn: false, ScatterX: false);
}

/// <summary>A lane's traffic: a car every <see cref="Spawner.Interval"/> seconds.</summary>
public sealed class LaneTrafficSpawner() : Spawner(SpawnerMembers.Lane);

/// <summary>Bigger traffic, spawning 3 s before the countdown runs out.</summary>
public sealed class BigTrafficSpawner() : Spawner(SpawnerMembers.BigTraffic);

/// <summary>Enemy cars; only the first two templates are ever drawn.</summary>
public sealed class EnemySpawner() : Spawner(SpawnerMembers.Enemy);

/// <summary>Bonus pickups, scattered across the road.</summary>
public sealed class GemSpawner() : Spawner(SpawnerMembers.Gems)
{
    /// <summary>Bound of the scatter: the gem's world x (not an offset from the spawner) lies in [−ScatterHalfWidth, ScatterHalfWidth].</summary>
    public float ScatterHalfWidth;

    protected override float ScatterBound => ScatterHalfWidth;
}

/// <summary>Street pieces, at the spawner's own scale and rotation.</summary>
public sealed class StreetSpawner() : Spawner(SpawnerMembers.Street);
