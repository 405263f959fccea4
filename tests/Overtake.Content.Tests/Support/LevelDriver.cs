using System.Numerics;
using Overtake.Content.Scenes;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Vehicle;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Support;

/// <summary>
/// Plays a level headless the way a player would: it looks a few units up the road, picks the free x
/// nearest to a pickup and steers there with what the level's scheme reads (a finger on a half of the
/// screen, a finger to drag, the joystick's pointer, the axes), switching switchable steering on first,
/// and fires at enemy cars ahead when the car has a gun.
/// </summary>
internal sealed class LevelDriver(EngineGame game)
{
    private const float LookAhead = 7f;
    private const float SafeX = 1.9f;
    private const float CarHalfWidth = 0.34f;
    private const float CarHalfLength = 0.65f;

    private readonly InputFrame _input = new();
    private readonly List<(Vector2 Centre, Vector2 Half, Vector2 Velocity)> _hazards = new();
    private readonly Dictionary<SceneObject, Vector2> _lastSeen = new();
    private readonly Dictionary<SceneObject, Vector2> _seen = new();
    private readonly List<Vector2> _pickups = new();
    private readonly HashSet<Vector2> _enemies = new();

    public float LastTarget { get; private set; }

    public int LeftFrames { get; private set; }

    public int RightFrames { get; private set; }

    /// <summary>Shots fired at enemies.</summary>
    public int Shots { get; private set; }

    private bool _pointerHeld;
    private int _frames;
    private int _lastShot = -100;

    /// <summary>Steps one frame with the input the driver chooses.</summary>
    public void Step()
    {
        _input.Clear();
        var car = game.Scene?.Find("PlayerCar");
        var controls = LevelControls.Of(game.Scene);
        if (car != null && controls != null && game.MainCamera is { } camera)
        {
            Survey(car.Position.Y);
            float x = car.Position.X;
            float target = BestX(x, car.Position.Y);
            LastTarget = target;
            switch (controls.Steering)
            {
                case SteeringScheme.TouchHalves: PushToward(car, target); break;
                case SteeringScheme.Drag: DragTo(camera, target); break;
                case SteeringScheme.SwitchableDrag:
                    // Steering starts switched off: Space presses the switch.
                    if (_frames == 1) _input.SetKey(Key.Space, wentDown: true);
                    DragTo(camera, target);
                    break;
                case SteeringScheme.Joystick: Pull(camera, x, target, car.GetComponent<JoystickSteering>() ?? game.Scene!.FindComponent<JoystickSteering>()!); break;
                case SteeringScheme.Axes: Lean(x, target); break;
            }
            if (controls.HasGun) FireAtEnemies(car);
        }
        _frames++;
        game.Step(input: _input);
    }

    // A finger on the half that brings the car's velocity towards the one that closes on the target.
    private void PushToward(SceneObject car, float target)
    {
        float velocity = car.GetComponent<Rigidbody2D>()!.Velocity.X;
        float wanted = Math.Clamp((target - car.Position.X) * 3f, -3f, 3f);
        int side = velocity < wanted - 0.15f ? 1 : velocity > wanted + 0.15f ? -1 : 0;
        if (side == 0) return;
        float x = side > 0 ? game.Screen.Width * 0.75f : game.Screen.Width * 0.25f;
        _input.AddTouch(x, game.Screen.Height * 0.3f, TouchPhase.Stationary, fingerId: 0);
        if (side > 0) RightFrames++; else LeftFrames++;
    }

    private void DragTo(Engine.Rendering.Camera camera, float target)
    {
        var at = camera.WorldToScreenPoint(new Vector3(target, 0f, 0f));
        _input.AddTouch(at.X, game.Screen.Height * 0.3f, TouchPhase.Moved, fingerId: 0);
        if (target > LastX) RightFrames++; else LeftFrames++;
    }

    // The joystick sends the car away from the pointer, by as much as its offset from the base.
    private void Pull(Engine.Rendering.Camera camera, float x, float target, JoystickSteering stick)
    {
        float offset = Math.Clamp(-(target - x) * 3f / stick.Speed, -JoystickSteering.Reach, JoystickSteering.Reach);
        var at = camera.WorldToScreenPoint(new Vector3(stick.Base.X + offset, 0f, 0f));
        _input.PointerPosition = new Vector2(at.X, game.Screen.Height * 0.2f);
        _input.PointerDown = !_pointerHeld;
        _input.PointerHeld = true;
        _pointerHeld = true;
        if (offset < 0f) RightFrames++; else if (offset > 0f) LeftFrames++;
    }

    private void Lean(float x, float target)
    {
        if (MathF.Abs(target - x) < 0.1f) return;
        _input.SetAxis(Axis.Horizontal, MathF.Sign(target - x));
        if (target > x) RightFrames++; else LeftFrames++;
    }

    private void FireAtEnemies(SceneObject car)
    {
        if (_frames - _lastShot < 12) return;
        foreach (var (centre, half, _) in _hazards)
        {
            bool enemyAhead = centre.Y > car.Position.Y + 1f && centre.Y < car.Position.Y + LookAhead && MathF.Abs(centre.X - car.Position.X) < half.X + 0.1f;
            if (!enemyAhead || !_enemies.Contains(centre)) continue;
            _input.SetKey(Key.Z, wentDown: true);
            _lastShot = _frames;
            Shots++;
            return;
        }
    }

    private float LastX => game.Scene?.Find("PlayerCar")?.Position.X ?? 0f;

    // The x that stays free longest (hazards all come down at about the same speed, so distance is time);
    // among those as free, the one with a pickup ahead, then the nearest.
    private float BestX(float x, float carY)
    {
        float best = x, bestScore = float.MinValue;
        for (float candidate = -SafeX; candidate <= SafeX + 0.001f; candidate += 0.05f)
        {
            float free = LookAhead;
            float lo = MathF.Min(x, candidate), hi = MathF.Max(x, candidate);
            foreach (var (now, half, velocity) in _hazards)
            {
                float reach = half.X + CarHalfWidth + 0.06f;
                float distance = MathF.Max(0f, now.Y - half.Y - (carY + CarHalfLength));
                // A hazard that also moves sideways blocks what it sweeps while it is level with the car.
                float closing = MathF.Max(0.5f, -velocity.Y);
                float from = now.X + velocity.X * (distance / closing);
                float to = now.X + velocity.X * ((distance + 2f * (half.Y + CarHalfLength)) / closing);
                float left = MathF.Min(from, to) - reach;
                float right = MathF.Max(from, to) + reach;
                if (candidate > left && candidate < right) free = MathF.Min(free, distance);
                // Crossing in front of a hazard that will be level with the car before it is across is as bad
                // as stopping in its way; leaving its way to the near side is not crossing it.
                else if (right > lo && left < hi && distance < 1f + 1.5f * (hi - lo))
                {
                    float middle = (left + right) / 2f;
                    bool inside = x > left && x < right;
                    bool nearSide = (x - middle) * (candidate - middle) > 0f;
                    if (!(inside && nearSide)) free = MathF.Min(free, distance);
                }
            }
            float score = free * 100f - MathF.Abs(candidate - x);
            foreach (var pickup in _pickups)
                if (MathF.Abs(pickup.X - candidate) < 0.3f) score += 3f;
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private void Survey(float carY)
    {
        _hazards.Clear();
        _pickups.Clear();
        _enemies.Clear();
        _seen.Clear();
        foreach (var root in game.Scene!.Roots) Survey(root, carY);
        _lastSeen.Clear();
        foreach (var (obj, at) in _seen) _lastSeen[obj] = at;
    }

    private void Survey(SceneObject obj, float carY)
    {
        if (obj.ActiveInHierarchy && obj.GetComponent<BoxCollider2D>() is { } box)
        {
            var p = obj.Position;
            float dy = p.Y - carY;
            if (dy > -1.6f && dy < LookAhead)
            {
                var size = box.Size * new Vector2(MathF.Abs(obj.LossyScale.X), MathF.Abs(obj.LossyScale.Y));
                // Turned clones lie along their own x axis.
                if (MathF.Abs(MathF.Sin(2f * MathF.Atan2(obj.Rotation.Z, obj.Rotation.W))) > 0.5f) size = new Vector2(size.Y, size.X);
                // Hazards already behind the car's tail are past.
                bool passed = p.Y + size.Y / 2f < carY - 0.75f;
                var at = new Vector2(p.X, p.Y);
                if (IsHazard(obj.Tag))
                {
                    _seen[obj] = at;
                    var velocity = _lastSeen.TryGetValue(obj, out var before) ? (at - before) * 60f : Vector2.Zero;
                    if (!passed) _hazards.Add((at, size / 2f, velocity));
                    if (!passed && obj.Tag == Tags.Enemy) _enemies.Add(at);
                }
                else if (obj.Tag == Tags.Bonus && dy > 0f) _pickups.Add(new Vector2(p.X, p.Y));
            }
        }
        foreach (var child in obj.Children) Survey(child, carY);
    }

    private static bool IsHazard(string tag) =>
        tag == Tags.Enemy || tag == Tags.LifeTrigger || Tags.IsLane(tag);
}
