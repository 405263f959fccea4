using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Road;

namespace Overtake.Game.Tests.Road;

/// <summary>Small building blocks for road scenes: templates, spawners by member name, real physics bodies.</summary>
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

    /// <summary>A dynamic box of <paramref name="size"/> at <paramref name="at"/> moving at <paramref name="velocity"/>.</summary>
    public static Rigidbody2D Driven(SceneObject obj, Vector2 at, Vector2 velocity, bool trigger = false, float size = 1f)
    {
        obj.LocalPosition = new Vector3(at, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.Velocity = velocity;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        box.IsTrigger = trigger;
        return body;
    }

    /// <summary>A static box (a collider and no body) centred at <paramref name="at"/>.</summary>
    public static BoxCollider2D StaticBox(SceneObject obj, Vector2 at, Vector2 size, bool trigger)
    {
        obj.LocalPosition = new Vector3(at, 0f);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }
}

/// <summary>Notes the game clock of its object's first contact of either kind.</summary>
internal sealed class FirstContact : Component, ICollisionHandler, ITriggerHandler
{
    public double? Clock { get; private set; }

    public void OnCollisionEnter(Contact2D contact) => Clock ??= Game.Time.Clock;

    public void OnTriggerEnter(Contact2D contact) => Clock ??= Game.Time.Clock;
}
