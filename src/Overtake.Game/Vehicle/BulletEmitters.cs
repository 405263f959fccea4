using System.Numerics;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Vehicle;

/// <summary>
/// Fires at random: every frame it draws from 0 to <see cref="DrawRange"/> − 1, and on a 3 fires one
/// bullet <see cref="Delay"/> seconds later, from wherever it is by then. Shots pending at once fire
/// independently; with a range of 3 or less it never fires.
/// </summary>
public sealed class RandomBulletEmitter : Component, IUpdate, IContentCheck, IReusable
{
    private const int FiringDraw = 3;
    private static readonly Vector3 ShotPlace = new(0.5f, 0.5f, 0f);
    private static readonly Vector3 ShotScale = new(0.22f, 0.76f, 0f);

    // Set in the scene.
    public Template? BulletTemplate;

    /// <summary>Seconds from a hit to its shot.</summary>
    public float Delay;

    /// <summary>Upper bound (excluded) of the draw.</summary>
    public int DrawRange;

    /// <summary>The last number drawn.</summary>
    public int LastDraw;

    private Action? _shoot;

    void IReusable.Reuse()
    {
        BulletTemplate = null;
        Delay = 0f;
        DrawRange = 0;
        LastDraw = 0;
        _shoot = null;
    }

    public string? CheckContent() =>
        BulletTemplate == null ? $"The bullet emitter '{Object.Name}' has no bullet template to fire." : null;

    public void Update()
    {
        LastDraw = Game.Random.Range(0, DrawRange);
        // No shot comes when the emitter is removed or deactivated while it waits.
        if (LastDraw == FiringDraw) CallLater(Delay, _shoot ??= Shoot);
    }

    private void Shoot()
    {
        Shots.Fire(Object, BulletTemplate!, ShotPlace, ShotScale, Quaternion.Identity);
    }
}

/// <summary>
/// Fires on a timer: every <see cref="Interval"/> seconds, the first time in its first frame, it draws
/// a number from 2 to 9 and fires on a 3, 6 or 7. <see cref="Postpone"/> draws without firing and puts
/// the next draw a full interval away.
/// </summary>
public sealed class TimedBulletEmitter : Component, IUpdate, IContentCheck, IReusable
{
    private static readonly Vector3 ShotPlace = new(-1f, 0.6f, 0f);

    // Set in the scene.
    public Template? BulletTemplate;

    /// <summary>Seconds between draws.</summary>
    public float Interval = 11f;

    public IntervalDraw Draw;

    void IReusable.Reuse()
    {
        BulletTemplate = null;
        Interval = 11f;
        Draw = default;
    }

    public string? CheckContent() =>
        BulletTemplate == null ? $"The bullet emitter '{Object.Name}' has no bullet template to fire." : null;

    public void Update()
    {
        if (!Draw.Tick(Game.Time.DeltaTime, Interval, Game.Random)) return;
        // The shot keeps the rotation it was made with.
        if (Draw.LastDraw is 3 or 6 or 7) Shots.Fire(Object, BulletTemplate!, ShotPlace, Vector3.One);
    }

    public void Postpone() => Draw.Redraw(Interval, Game.Random);
}
