using Overtake.Engine.Scenes;
using Overtake.Game.Road;

namespace Overtake.Game.Tests.Road;

/// <summary>Small building blocks for road scenes: templates and spawners by member name.</summary>
internal static class RoadScene
{
    /// <summary>Empty templates "t0", "t1", … ; each clone carries its template's name.</summary>
    public static List<Template> Templates(int count)
    {
        var list = new List<Template>(count);
        for (int i = 0; i < count; i++) list.Add(new Template($"t{i}", _ => { }));
        return list;
    }

    public static Spawner AddSpawner(SceneObject obj, string member, List<Template> templates, float delayTimer)
    {
        Spawner spawner = member switch
        {
            nameof(LaneTrafficSpawner) => obj.AddComponent<LaneTrafficSpawner>(),
            nameof(BigTrafficSpawner) => obj.AddComponent<BigTrafficSpawner>(),
            nameof(EnemySpawner) => obj.AddComponent<EnemySpawner>(),
            nameof(GemSpawner) => obj.AddComponent<GemSpawner>(),
            nameof(StreetSpawner) => obj.AddComponent<StreetSpawner>(),
            _ => throw new ArgumentException($"no spawner member {member}", nameof(member)),
        };
        spawner.Templates = templates;
        spawner.Interval = delayTimer;
        return spawner;
    }
}
