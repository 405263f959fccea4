using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>A lane's traffic: a car every <see cref="Spawner.delayTimer"/> seconds.</summary>
public sealed class carspawner() : CarsenemySpawner(new SpawnerMember(4, 0f, new Vector3(17f, 19f, 0f), QuarterTurn: true, ScatterX: false));

/// <summary>Bigger traffic, spawning 3 s before the countdown runs out.</summary>
public sealed class carspawnerbest() : CarsenemySpawner(new SpawnerMember(4, 3f, new Vector3(21f, 25f, 0f), QuarterTurn: true, ScatterX: false));

/// <summary>Enemy cars; only the first two templates are ever drawn.</summary>
public sealed class carspawnerenemy() : CarsenemySpawner(new SpawnerMember(2, 3f, new Vector3(21f, 25f, 0f), QuarterTurn: true, ScatterX: false));

/// <summary>Bonus pickups, scattered across the road.</summary>
public sealed class carspawnergems() : CarsenemySpawner(new SpawnerMember(4, 3f, new Vector3(106.6667f, 106.6667f, 0f), QuarterTurn: false, ScatterX: true))
{
    /// <summary>Bound of the scatter: the gem's world x (not an offset from the spawner) lies in [−maxpos, maxpos].</summary>
    public float maxpos;

    protected override float ScatterBound => maxpos;
}

/// <summary>Street pieces, at the spawner's own scale and rotation.</summary>
public sealed class streetinstantiat() : Spawner(new SpawnerMember(4, 0f, Vector3.One, QuarterTurn: false, ScatterX: false))
{
    public List<Template> street = new();
    public int streetNum;

    protected override List<Template>? Templates => street;

    protected override string TemplatesName => nameof(street);

    protected override void Picked(int index) => streetNum = index;
}
