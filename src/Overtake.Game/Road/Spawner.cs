using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>What sets one member of the spawner family apart from the others.</summary>
/// <param name="DrawRange">Templates are drawn from indices [0, DrawRange) whatever the list's length.</param>
/// <param name="Threshold">The countdown spawns once it is at or below this many seconds.</param>
/// <param name="CloneScale">Local scale the clone gets under the spawner.</param>
/// <param name="QuarterTurn">The clone is turned 90° about z under the spawner; otherwise it keeps the spawner's rotation.</param>
/// <param name="ScatterX">The clone's world x is drawn from [−maxpos, maxpos] instead of the spawner's x.</param>
public readonly record struct SpawnerMember(int DrawRange, float Threshold, Vector3 CloneScale, bool QuarterTurn, bool ScatterX);

/// <summary>
/// A timed spawner: a countdown on scaled time that, once it reaches the member's threshold, clones one
/// template at random as a child of the spawner and starts over from <see cref="delayTimer"/>. A disabled
/// spawner keeps its countdown and goes on from it when enabled again.
/// </summary>
public abstract class Spawner : Component, IStart, IUpdate, IContentCheck
{
    private static readonly Quaternion QuarterTurnZ = EulerAngles.AboutZ(90f);

    public float delayTimer;
    public float countdown;

    protected Spawner(SpawnerMember member) => Member = member;

    public SpawnerMember Member { get; }

    protected abstract List<Template>? Templates { get; }

    /// <summary>The field name of <see cref="Templates"/>, for content errors.</summary>
    protected abstract string TemplatesName { get; }

    /// <summary>Keeps the index drawn by the last spawn in the member's own field.</summary>
    protected abstract void Picked(int index);

    /// <summary>Half-width of the sideways scatter of a member that scatters.</summary>
    protected virtual float ScatterBound => 0f;

    public void Start() => countdown = delayTimer;

    public void Update()
    {
        float step = Game.Time.DeltaTime;
        // A frozen game spawns nothing, also when the interval is at or below the threshold.
        if (step <= 0f) return;
        countdown -= step;
        if (countdown > Member.Threshold) return;
        Spawn();
        // Overshoot below the threshold is dropped, not carried into the next interval.
        countdown = delayTimer;
    }

    public string? CheckContent()
    {
        var templates = Templates;
        int count = templates?.Count ?? 0;
        if (count < Member.DrawRange)
            return $"Spawner '{Object.Name}' ({GetType().Name}) has {count} templates in {TemplatesName} but picks from {Member.DrawRange}.";
        for (int i = 0; i < Member.DrawRange; i++)
        {
            if (templates![i] == null)
                return $"Spawner '{Object.Name}' ({GetType().Name}) has no template at {TemplatesName}[{i}].";
        }
        return null;
    }

    private void Spawn()
    {
        var member = Member;
        int index = Game.Random.Range(0, member.DrawRange);
        Picked(index);
        var at = Object.Position;
        if (member.ScatterX)
        {
            float bound = MathF.Abs(ScatterBound);
            at.X = Game.Random.Range(-bound, bound);
        }
        var clone = Clone(Templates![index], at, Object.Rotation);
        clone.SetParent(Object, keepWorld: true);
        clone.LocalScale = member.CloneScale;
        if (member.QuarterTurn) clone.LocalRotation = QuarterTurnZ;
    }
}

/// <summary>The spawners that draw from a list named <c>carsenemy</c> and keep their pick in <c>carNum</c>.</summary>
public abstract class CarsenemySpawner(SpawnerMember member) : Spawner(member)
{
    public List<Template> carsenemy = new();
    public int carNum;

    protected override List<Template>? Templates => carsenemy;

    protected override string TemplatesName => nameof(carsenemy);

    protected override void Picked(int index) => carNum = index;
}
