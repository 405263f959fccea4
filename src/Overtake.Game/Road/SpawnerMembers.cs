using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>The members of the spawner family, side by side; templates are laid out for these clone scales.</summary>
public static class SpawnerMembers
{
    public static readonly SpawnerMember Lane = new(4, 0f, new Vector3(17f, 19f, 0f), QuarterTurn: true, ScatterX: false);
    public static readonly SpawnerMember Best = new(4, 3f, new Vector3(21f, 25f, 0f), QuarterTurn: true, ScatterX: false);
    public static readonly SpawnerMember Enemy = new(2, 3f, new Vector3(21f, 25f, 0f), QuarterTurn: true, ScatterX: false);
    public static readonly SpawnerMember Gems = new(4, 3f, new Vector3(106.6667f, 106.6667f, 0f), QuarterTurn: false, ScatterX: true);
    public static readonly SpawnerMember Street = new(4, 0f, Vector3.One, QuarterTurn: false, ScatterX: false);
}

/// <summary>A lane's traffic: a car every <see cref="Spawner.delayTimer"/> seconds.</summary>
public sealed class carspawner() : CarsenemySpawner(SpawnerMembers.Lane);

/// <summary>Bigger traffic, spawning 3 s before the countdown runs out.</summary>
public sealed class carspawnerbest() : CarsenemySpawner(SpawnerMembers.Best);

/// <summary>Enemy cars; only the first two templates are ever drawn.</summary>
public sealed class carspawnerenemy() : CarsenemySpawner(SpawnerMembers.Enemy);

/// <summary>Bonus pickups, scattered across the road.</summary>
public sealed class carspawnergems() : CarsenemySpawner(SpawnerMembers.Gems)
{
    /// <summary>Bound of the scatter: the gem's world x (not an offset from the spawner) lies in [−maxpos, maxpos].</summary>
    public float maxpos;

    protected override float ScatterBound => maxpos;
}

/// <summary>Street pieces, at the spawner's own scale and rotation.</summary>
public sealed class streetinstantiat() : Spawner(SpawnerMembers.Street)
{
    public List<Template> street = new();
    public int streetNum;

    protected override List<Template>? Templates => street;

    protected override string TemplatesName => nameof(street);

    protected override void Picked(int index) => streetNum = index;
}
