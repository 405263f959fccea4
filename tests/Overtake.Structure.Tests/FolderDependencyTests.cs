namespace Overtake.Structure.Tests;

public class FolderDependencyTests
{
    /// <summary>
    /// The rings a project keeps on purpose. The engine's folders are one ring around the frame: the game
    /// owns the scene, the clock, the physics world, the mixer, the UI and the input, and every component
    /// (a sprite, a body, a sound, a widget, a sequence's owner) reaches its game. Any other ring fails, and
    /// so does a folder that joins this one.
    /// </summary>
    private static readonly Dictionary<string, List<List<string>>> Kept = new()
    {
        ["Overtake.Engine"] = [["Audio", "Core", "Input", "Physics", "Rendering", "Scenes", "Timing", "UI"]],
    };

    public static TheoryData<string> Projects() =>
        ["Overtake.Engine", "Overtake.Storage", "Overtake.Game", "Overtake.Content", "Overtake.Checking", "Overtake.Desktop"];

    [Theory]
    [MemberData(nameof(Projects))]
    public void No_two_folders_of_a_project_use_each_other(string project)
    {
        var graph = FolderGraph.OfProject(Path.Combine(RepositoryRoot(), "src"), project);
        var kept = Kept.TryGetValue(project, out var rings) ? rings : [];

        var found = graph.Cycles();

        Assert.True(found.Count == kept.Count && found.Zip(kept).All(pair => pair.First.SequenceEqual(pair.Second)),
            string.Join("\n\n", found.Select(ring => $"{string.Join(" ⇄ ", ring)}:\n{graph.Describe(ring)}")));
    }

    /// <summary>Two folders A and B: what A's file and B's file hold, and whether they form a ring.</summary>
    public static TheoryData<string, string, bool> Pairs() => new()
    {
        { "class One { Q.B.Two? two; }", "class Two { }", false },
        { "class One { Q.B.Two? two; }", "class Two { Q.A.One? one; }", true },
        // A constant is copied into the user, yet the use is a link.
        { "class One { public const int Size = 3; }", "class Two { int[] cells = new int[Q.A.One.Size]; }", false },
        { "class One { public const int Size = 3; int x = Q.B.Two.Count; }", "class Two { public const int Count = Q.A.One.Size; }", true },
        // An extension method links where it is declared.
        { "static class Ext { public static int Twice(this int n) => 2 * n; }", "class Two { int x = 4.Twice(); }", false },
        { "static class Ext { public static int Twice(this int n) => Q.B.Two.Count; }", "using Q.A; class Two { public const int Count = 2; int x = 4.Twice(); }", true },
        // A name that is only a member's, or only in a comment, is no link.
        { "class One { int Two; }", "/// <see cref=\"Q.A.One\"/>\nclass Two { int One; }", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_check_finds_a_ring_of_two_folders_exactly_when_each_uses_the_other(string inA, string inB, bool ring)
    {
        var graph = FolderGraph.Of([("A/One.cs", $"namespace Q.A;\n{inA}"), ("B/Two.cs", $"namespace Q.B;\n{inB}")]);

        var rings = graph.Cycles();

        Assert.Equal(ring ? [["A", "B"]] : new List<List<string>>(), rings);
    }

    [Fact]
    public void A_ring_through_three_folders_is_found_and_told_link_by_link()
    {
        var graph = FolderGraph.Of(
        [
            ("Core/Hud.cs", "namespace Q.Core; class Hud { Q.Unlocks.Lock? l; }"),
            ("Unlocks/Lock.cs", "namespace Q.Unlocks; class Lock { Q.Menus.Map? m; }"),
            ("Menus/Map.cs", "namespace Q.Menus; class Map { Q.Core.Hud? h; }"),
            ("Road/Lane.cs", "namespace Q.Road; class Lane { Q.Core.Hud? h; }"),
        ]);

        var ring = Assert.Single(graph.Cycles());

        Assert.Equal(["Core", "Menus", "Unlocks"], ring);
        Assert.Equal("Core → Unlocks: Hud.cs uses Lock\nMenus → Core: Map.cs uses Hud\nUnlocks → Menus: Lock.cs uses Map", graph.Describe(ring));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Overtake.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository's root (Overtake.slnx) is not above the tests.");
    }
}
