using System.Numerics;

namespace Overtake.Content.Templates;

/// <summary>
/// Where things stand on a level's road, in world units: the lanes, the car's start, the spawners, the
/// view and the rails; and the road's step per frame. The camera stands at the origin.
/// </summary>
public static class RoadLayout
{
    public const float RoadHalfWidth = 2.5f;
    public const float LaneWidth = 1.65f;
    public const float CarStartY = -3f;

    /// <summary>Where spawners stand: just above the top of the view.</summary>
    public const float SpawnY = 7f;

    public const float GemSpawnY = SpawnY + 1f;
    public const float EnemySpawnY = SpawnY + 2f;

    public static readonly Vector2 PlayerCarSize = new(0.8f, 1.4f);

    public const float ViewHeight = 10f;

    /// <summary>Half the height of the view in world units.</summary>
    public const float ViewHalfHeight = ViewHeight / 2f;

    /// <summary>How far the guard rails stand from the middle of the road, in every level.</summary>
    public const float RailHalfGap = 2.55f;

    public const float FramesPerSecond = 60f;

    /// <summary>The x of the middle of lane 1 (left) to 3 (right).</summary>
    public static float LaneX(int lane) => (lane - 2) * LaneWidth;

    /// <summary>World units per second down the screen as a mover's step per frame.</summary>
    public static float StepPerFrame(float unitsPerSecond) => -unitsPerSecond / FramesPerSecond;
}
