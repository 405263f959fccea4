namespace Overtake.Game.Road;

/// <summary>The object tags the road components compare, exactly as the content spells them.</summary>
internal static class RoadTags
{
    public const string Player = "Rovan";
    public const string Street = "street";
    public const string Enemy = "enemy";
    public const string Pickup = "emtiaz";
    public const string GuardRail = "rail";
    public const string Lane1 = "insattiatecar1";
    public const string Lane2 = "insattiatecar2";
    public const string Lane3 = "insattiatecar3";
}
