namespace Overtake.Game.Core;

/// <summary>The object tags the components tell objects apart by, compared exactly as the content spells them.</summary>
public static class Tags
{
    /// <summary>The player's car.</summary>
    public const string Player = "Rovan";

    /// <summary>The finish trigger.</summary>
    public const string Finish = "End";

    /// <summary>Guard rails.</summary>
    public const string Rail = "rail";

    /// <summary>Cars that wreck the player's car.</summary>
    public const string Enemy = "enemy";

    /// <summary>Bonus pickups.</summary>
    public const string Bonus = "emtiaz";

    /// <summary>Triggers that take a life.</summary>
    public const string LifeTrigger = "leadernumber";

    /// <summary>Street pieces.</summary>
    public const string Street = "street";

    public const string Lane1 = "insattiatecar1";
    public const string Lane2 = "insattiatecar2";
    public const string Lane3 = "insattiatecar3";

    /// <summary>The right-hand and left-hand wall triggers of patrolling enemies.</summary>
    public const string RightWall = "divarerast";
    public const string LeftWall = "divarechap";

    /// <summary>Markers on the road that step the run state when drag steering passes them.</summary>
    public const string StateStep = "sa7";

    /// <summary>The side stops of switchable drag steering: running into one stops the car.</summary>
    public const string LeftStop = "left";
    public const string RightStop = "right";

    /// <summary>The player's bullets.</summary>
    public const string Bullet = "bullet";

    /// <summary>The lights of a car by night: they shine on and around it, but they are no part of it.</summary>
    public const string Light = "light";

    /// <summary>The lane tag of lane 1 to 3.</summary>
    public static string Lane(int lane) => lane switch
    {
        1 => Lane1,
        2 => Lane2,
        3 => Lane3,
        _ => throw new ArgumentOutOfRangeException(nameof(lane), lane, "Lanes are numbered 1 to 3."),
    };

    /// <summary>The lane (1 to 3) of a lane tag.</summary>
    public static int LaneNumber(string tag) => tag switch
    {
        Lane1 => 1,
        Lane2 => 2,
        Lane3 => 3,
        _ => throw new ArgumentOutOfRangeException(nameof(tag), tag, "Not a lane tag."),
    };

    /// <summary>True for the tag of any of the three lanes.</summary>
    public static bool IsLane(string tag) => tag is Lane1 or Lane2 or Lane3;
}
