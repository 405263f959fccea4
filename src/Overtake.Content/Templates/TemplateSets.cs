namespace Overtake.Content.Templates;

/// <summary>The named sets of cars that a level table row can choose from.</summary>
public static class TemplateSets
{
    public static readonly IReadOnlyCollection<string> Traffic = ["city"];

    public static readonly IReadOnlyCollection<string> Enemies = ["raiders"];
}
