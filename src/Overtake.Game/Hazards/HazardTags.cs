namespace Overtake.Game.Hazards;

/// <summary>The object tags that the contact rules and the enemies tell apart (compared exactly).</summary>
internal static class HazardTags
{
    public const string PlayerCar = "Rovan";
    public const string Finish = "End";
    public const string Rail = "rail";
    public const string Enemy = "enemy";
    public const string Bonus = "emtiaz";
    public const string LifeTrigger = "leadernumber";
    public const string RightWall = "divarerast";
    public const string LeftWall = "divarechap";
}
