using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Checking.Sight;

/// <summary>What a thing on the road is to a driver, told by its tag.</summary>
public enum ThingKind : byte
{
    /// <summary>The road, its markings and anything else a driver can ignore.</summary>
    Scenery,
    Player,
    Traffic,
    Enemy,
    Pickup,
    Oil,
    Finish,
    Rail,

    /// <summary>A lamp's glow: the car's headlight beams, a tail light, a beacon.</summary>
    Light,
}

/// <summary>
/// A thing in view: what it is, the box its pictures cover, and how it moved since the last frame. A thing
/// that crosses the road turns back where a crossing thing was last seen to turn: its edge then reached
/// <see cref="TurnBound"/> from the middle (NaN until one has been seen to turn).
/// </summary>
public readonly record struct Thing(ThingKind Kind, Box Box, Vector2 Velocity, float TurnBound);

/// <summary>
/// What the screen shows of the road in one frame, and nothing else: every tagged object with a picture in
/// the camera's view, as the box its pictures cover, with its motion from the last frame (a driver follows
/// things with the eye). It never reads a component's own values beyond where pictures are drawn.
/// </summary>
public sealed class RoadSight
{
    /// <summary>Sideways speeds below this are drift (a bumped car slowing), not crossing.</summary>
    public const float CrossingSpeed = 0.3f;

    private const float DefaultRoadHalfWidth = 2.5f;

    private readonly List<SceneObject> _roots = new();
    private readonly List<ThingKind> _kinds = new();
    private readonly List<Box> _boxes = new();
    private readonly List<int> _pictures = new();
    private readonly List<Thing> _things = new();
    private Dictionary<SceneObject, Vector2> _seen = new();
    private Dictionary<SceneObject, Vector2> _seenBefore = new();
    private readonly Dictionary<SceneObject, float> _lastSideways = new();
    private float _turnBound = float.NaN;
    private readonly Vector2[] _kindVelocity = new Vector2[Enum.GetValues<ThingKind>().Length];
    private readonly Vector2[] _kindVelocitySum = new Vector2[Enum.GetValues<ThingKind>().Length];
    private readonly int[] _kindCount = new int[Enum.GetValues<ThingKind>().Length];
    private readonly float _frameSeconds;

    public RoadSight(float frameSeconds)
    {
        _frameSeconds = frameSeconds;
        Array.Fill(_kindVelocity, new Vector2(0f, -3f));
    }

    /// <summary>The things in view this frame, the player's car aside.</summary>
    public IReadOnlyList<Thing> Things => _things;

    public bool CarSeen { get; private set; }

    /// <summary>The box the player's car and whatever shows on it cover.</summary>
    public Box Car { get; private set; }

    /// <summary>How many pictures the car shows: it shows more once it has crashed.</summary>
    public int CarPictures { get; private set; }

    /// <summary>The part of the world the camera shows.</summary>
    public Box View { get; private set; }

    /// <summary>The inner edges of the guard rails in view: the room the car has.</summary>
    public float RoadLeft { get; private set; } = -DefaultRoadHalfWidth;

    public float RoadRight { get; private set; } = DefaultRoadHalfWidth;

    /// <summary>
    /// Keeps of the things in view only what <paramref name="seen"/> makes of each (null: not seen), for a
    /// driver who sees less than the whole screen.
    /// </summary>
    public void SeeOnly(Func<Thing, Thing?> seen)
    {
        int kept = 0;
        for (int i = 0; i < _things.Count; i++)
            if (seen(_things[i]) is { } thing) _things[kept++] = thing;
        _things.RemoveRange(kept, _things.Count - kept);
    }

    public void Look(EngineGame game)
    {
        _roots.Clear();
        _kinds.Clear();
        _boxes.Clear();
        _pictures.Clear();
        _things.Clear();
        CarSeen = false;
        var scene = game.Scene;
        var camera = game.MainCamera;
        if (scene == null || camera == null) return;
        View = ViewOf(camera, game.Screen);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], -1);

        (_seenBefore, _seen) = (_seen, _seenBefore);
        _seen.Clear();
        Array.Clear(_kindVelocitySum);
        Array.Clear(_kindCount);
        float left = float.NegativeInfinity, right = float.PositiveInfinity;
        for (int i = 0; i < _roots.Count; i++)
        {
            var box = _boxes[i];
            if (_pictures[i] == 0 || !box.Overlaps(View)) continue;
            var kind = _kinds[i];
            var centre = new Vector2(box.CentreX, box.CentreY);
            _seen[_roots[i]] = centre;
            if (kind == ThingKind.Player)
            {
                CarSeen = true;
                Car = box;
                CarPictures = _pictures[i];
                continue;
            }
            if (kind == ThingKind.Rail)
            {
                if (box.CentreX < 0f) left = MathF.Max(left, box.Right);
                else right = MathF.Min(right, box.Left);
            }
            Vector2 velocity;
            if (_seenBefore.TryGetValue(_roots[i], out var before))
            {
                velocity = (centre - before) / _frameSeconds;
                _kindVelocitySum[(int)kind] += velocity;
                _kindCount[(int)kind]++;
                NoteTurn(_roots[i], box, before, velocity);
            }
            else
            {
                // First seen this frame: it moves as the last things of its kind did.
                velocity = _kindVelocity[(int)kind];
            }
            _things.Add(new Thing(kind, box, velocity, _turnBound));
        }
        for (int k = 0; k < _kindCount.Length; k++)
            if (_kindCount[k] > 0) _kindVelocity[k] = _kindVelocitySum[k] / _kindCount[k];
        RoadLeft = float.IsFinite(left) ? left : -DefaultRoadHalfWidth;
        RoadRight = float.IsFinite(right) ? right : DefaultRoadHalfWidth;
    }

    // A tagged object and everything untagged under it is one thing; a tagged child is a thing of its own.
    private void Visit(SceneObject obj, int thing)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag != SceneObject.Untagged)
        {
            thing = _roots.Count;
            _roots.Add(obj);
            _kinds.Add(KindOf(obj.Tag));
            _boxes.Add(Box.Empty);
            _pictures.Add(0);
        }
        if (thing >= 0 && obj.GetComponent<SpriteRenderer>() is { Enabled: true } sprite && sprite.Sprite.Length > 0)
        {
            _boxes[thing] = _boxes[thing].Union(PictureBox(obj, sprite.Size));
            _pictures[thing]++;
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], thing);
    }

    // Where a crossing thing turned back, seen from its sideways motion changing sign.
    private void NoteTurn(SceneObject root, Box box, Vector2 before, Vector2 velocity)
    {
        if (MathF.Abs(velocity.X) < CrossingSpeed)
        {
            _lastSideways.Remove(root);
            return;
        }
        if (_lastSideways.TryGetValue(root, out float previous) && MathF.Sign(previous) != MathF.Sign(velocity.X))
            _turnBound = MathF.Abs(before.X) + box.HalfWidth;
        _lastSideways[root] = velocity.X;
    }

    private static Box PictureBox(SceneObject obj, Vector2 size)
    {
        var world = obj.WorldMatrix;
        float hx = size.X * 0.5f, hy = size.Y * 0.5f;
        var box = Box.Empty;
        for (int corner = 0; corner < 4; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -hx : hx, (corner & 2) == 0 ? -hy : hy, 0f);
            var p = Vector3.Transform(local, world);
            box = box.Union(p.X, p.Y);
        }
        return box;
    }

    private static Box ViewOf(Camera camera, ScreenSize screen)
    {
        var eye = camera.Object.Position;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * screen.Width / Math.Max(1, screen.Height);
        return new Box(eye.X - halfWidth, eye.Y - halfHeight, eye.X + halfWidth, eye.Y + halfHeight);
    }

    private static ThingKind KindOf(string tag) => tag switch
    {
        Tags.Player => ThingKind.Player,
        Tags.Enemy => ThingKind.Enemy,
        Tags.Bonus => ThingKind.Pickup,
        Tags.LifeTrigger => ThingKind.Oil,
        Tags.Finish => ThingKind.Finish,
        Tags.Rail => ThingKind.Rail,
        Tags.Light => ThingKind.Light,
        _ when Tags.IsLane(tag) => ThingKind.Traffic,
        _ => ThingKind.Scenery,
    };
}
