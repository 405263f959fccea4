using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>What sets one member of the spawner family apart from the others.</summary>
/// <param name="DrawRange">Templates are drawn from indices [0, DrawRange) whatever the list's length.</param>
/// <param name="Threshold">The Countdown spawns once it is at or below this many seconds.</param>
/// <param name="CloneScale">Local scale the clone gets under the spawner.</param>
/// <param name="QuarterTurn">The clone is turned 90° about z under the spawner; otherwise it keeps the spawner's rotation.</param>
/// <param name="ScatterX">The clone's world x is drawn from [−maxpos, maxpos] instead of the spawner's x.</param>
public readonly record struct SpawnerMember(int DrawRange, float Threshold, Vector3 CloneScale, bool QuarterTurn, bool ScatterX);

/// <summary>
/// A timed spawner: a Countdown on scaled time that, once it reaches the member's threshold, clones one
/// template at random as a child of the spawner and starts over from <see cref="Interval"/>. A disabled
/// spawner keeps its Countdown and goes on from it when enabled again.
/// </summary>
public abstract class Spawner : Component, IStart, IUpdate, IContentCheck
{
    private static readonly Quaternion QuarterTurnZ = EulerAngles.AboutZ(90f);

    public float Interval;
    public float Countdown;

    /// <summary>The templates drawn from; only the first <see cref="SpawnerMember.DrawRange"/> are ever used.</summary>
    public List<Template> Templates = new();

    /// <summary>The index drawn by the last spawn.</summary>
    public int LastPick;

    /// <summary>How many clones the spawner has made.</summary>
    public int Spawns { get; private set; }

    protected Spawner(SpawnerMember member) => Member = member;

    public SpawnerMember Member { get; }

    /// <summary>Half-width of the sideways scatter of a member that scatters.</summary>
    protected virtual float ScatterBound => 0f;

    public void Start() => Countdown = Interval;

    public void Update()
    {
        float step = Game.Time.DeltaTime;
        // A frozen game spawns nothing, also when the interval is at or below the threshold.
        if (step <= 0f) return;
        Countdown -= step;
        if (Countdown > Member.Threshold) return;
        Spawn();
        // Overshoot below the threshold is dropped, not carried into the next interval.
        Countdown = Interval;
    }

    public string? CheckContent()
    {
        var templates = Templates;
        int count = templates.Count;
        if (count < Member.DrawRange)
            return $"Spawner '{Object.Name}' ({GetType().Name}) has {count} templates in {nameof(Templates)} but picks from {Member.DrawRange}.";
        for (int i = 0; i < Member.DrawRange; i++)
        {
            if (templates[i] == null)
                return $"Spawner '{Object.Name}' ({GetType().Name}) has no template at {nameof(Templates)}[{i}].";
        }
        return null;
    }

    private void Spawn()
    {
        var member = Member;
        int index = Game.Random.Range(0, member.DrawRange);
        LastPick = index;
        var at = Object.Position;
        if (member.ScatterX)
        {
            float bound = MathF.Abs(ScatterBound);
            at.X = Game.Random.Range(-bound, bound);
        }
        Spawns++;
        var clone = Clone(Templates[index], at, Object.Rotation);
        clone.SetParent(Object, keepWorld: true);
        clone.LocalScale = member.CloneScale;
        if (member.QuarterTurn) clone.LocalRotation = QuarterTurnZ;
    }
}
