
namespace Overtake.Content.Levels;

/// <summary>
/// One level of the level table: what its scene is made of. Speeds are world units per second of a
/// 60 frames-per-second game; intervals and delays are seconds of game time.
/// </summary>
public sealed record LevelRow
{
    /// <summary>The level's scene name, "level1" to "level105".</summary>
    public required string Level { get; init; }

    /// <summary>The key opened when the level is won.</summary>
    public required string Next { get; init; }

    public required SteeringRecipe Steering { get; init; }

    public required GunRecipe Gun { get; init; }

    public required int Lives { get; init; }

    /// <summary>
    /// Strength of the steering, in the scheme's own terms: the push of touch halves, the velocity per unit
    /// of distance of the drag schemes, the speed per unit of offset of the joystick, the speed of the axes.
    /// </summary>
    public required float MoveSpeed { get; init; }

    /// <summary>How fast the road flows down the screen.</summary>
    public required float RoadSpeed { get; init; }

    /// <summary>How fast traffic drives up the road; it passes the player at road speed minus this.</summary>
    public required float TrafficSpeed { get; init; }

    /// <summary>Seconds between two cars of lanes 1 (left) to 3 (right).</summary>
    public required IReadOnlyList<float> LaneIntervals { get; init; }

    /// <summary>Seconds between two enemies.</summary>
    public required float EnemyInterval { get; init; }

    /// <summary>The lane (1 to 3) enemies come down.</summary>
    public required int EnemyLane { get; init; }

    /// <summary>How fast enemies drive down the road towards the player.</summary>
    public required float EnemySpeed { get; init; }

    /// <summary>Seconds from an enemy crash to the loss of the run.</summary>
    public required float CrashDelay { get; init; }

    /// <summary>Degrees per second the wrecked car spins.</summary>
    public required float SpinRate { get; init; }

    /// <summary>Seconds between two gems.</summary>
    public required float GemInterval { get; init; }

    /// <summary>Gems are scattered across x from minus to plus this.</summary>
    public required float GemSpread { get; init; }

    /// <summary>A star is scheduled in one frame out of this many on average (none when 3 or less).</summary>
    public required int StarChance { get; init; }

    public required float StarDelay { get; init; }

    /// <summary>Stars appear up to this many whole units above their emitter.</summary>
    public required int StarHeights { get; init; }

    /// <summary>Seconds between two road markings.</summary>
    public required float StreetInterval { get; init; }

    /// <summary>How many oil slicks that cost a life lie on the way.</summary>
    public required int LifeTriggers { get; init; }

    /// <summary>World units from the car to the finish line.</summary>
    public required float FinishDistance { get; init; }

    /// <summary>World units from the car to the patrolling enemy; 0 for none.</summary>
    public required float PatrolAt { get; init; }

    /// <summary>Sideways speed of the patrolling enemy, world units per second.</summary>
    public required float PatrolSpeed { get; init; }

    /// <summary>The stars a good driver earns here; the level checker holds the level to it.</summary>
    public required int PromisedStars { get; init; }

    /// <summary>Driven by night: the world is dark, and the cars' lights and the pickups shine.</summary>
    public required bool Night { get; init; }

    /// <summary>The share of a frame's change of sideways motion the car takes up: 1 on a dry road, less on ice.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>World units per second an oil slick throws the car sideways at; 0 for slicks that only take a life.</summary>
    public float OilSkid { get; init; }

    /// <summary>
    /// Whether the run's seed varies the level: each lane's timing, the lane of each enemy and the places of
    /// the oil slicks. A level that must play as it is built keeps them fixed.
    /// </summary>
    public bool Seeded { get; init; }

    /// <summary>The level's number, 1 to 105: the map page that holds it gives it its scenery.</summary>
    public int Number => int.Parse(Level.AsSpan(LevelTable.LevelPrefix.Length), System.Globalization.CultureInfo.InvariantCulture);
}
