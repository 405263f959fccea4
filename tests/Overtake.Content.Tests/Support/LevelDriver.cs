using System.Numerics;
using Overtake.Content.Scenes;
using Overtake.Content.Templates;
using Overtake.Engine.Input;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;
using EngineGame = Overtake.Engine.Core.Game;

namespace Overtake.Content.Tests.Support;

/// <summary>
/// Plays a level headless the way a player would, with one finger on the left or right half of the
/// screen: it looks a few units up the road, picks the free x nearest to a pickup and steers there.
/// </summary>
internal sealed class LevelDriver(EngineGame game)
{
    private const float LookAhead = 4.5f;
    private const float SafeX = 1.9f;
    private const float CarHalfWidth = 0.37f;
    private const float CarHalfLength = 0.65f;

    private readonly InputFrame _input = new();
    private readonly List<(Vector2 Centre, Vector2 Half)> _hazards = new();
    private readonly List<Vector2> _pickups = new();

    public int LeftFrames { get; private set; }

    public int RightFrames { get; private set; }

    /// <summary>Steps one frame with the finger the driver chooses.</summary>
    public void Step()
    {
        _input.Clear();
        var car = game.Scene?.Find("PlayerCar");
        if (car != null)
        {
            int side = Steer(car);
            if (side != 0)
            {
                float x = side > 0 ? game.Screen.Width * 0.75f : game.Screen.Width * 0.25f;
                _input.AddTouch(x, game.Screen.Height * 0.3f, TouchPhase.Stationary, fingerId: 0);
                if (side > 0) RightFrames++; else LeftFrames++;
            }
        }
        game.Step(input: _input);
    }

    private int Steer(SceneObject car)
    {
        Survey(car.Position.Y);
        float x = car.Position.X;
        float target = BestX(x, car.Position.Y);
        float velocity = car.GetComponent<Rigidbody2D>()!.Velocity.X;
        float wanted = Math.Clamp((target - x) * 3f, -3f, 3f);
        if (velocity < wanted - 0.15f) return 1;
        if (velocity > wanted + 0.15f) return -1;
        return 0;
    }

    // The x that stays free longest (hazards all come down at about the same speed, so distance is time);
    // among those as free, the one with a pickup ahead, then the nearest.
    private float BestX(float x, float carY)
    {
        float best = x, bestScore = float.MinValue;
        for (float candidate = -SafeX; candidate <= SafeX + 0.001f; candidate += 0.05f)
        {
            float free = LookAhead;
            float lo = MathF.Min(x, candidate), hi = MathF.Max(x, candidate);
            foreach (var (centre, half) in _hazards)
            {
                float reach = half.X + CarHalfWidth + 0.08f;
                float distance = MathF.Max(0f, centre.Y - half.Y - (carY + CarHalfLength));
                if (MathF.Abs(centre.X - candidate) < reach) free = MathF.Min(free, distance);
                // Crossing in front of a hazard that is level with the car is as bad as stopping in its way.
                else if (distance < 0.4f && centre.X + reach > lo && centre.X - reach < hi) free = MathF.Min(free, distance);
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
        foreach (var root in game.Scene!.Roots) Survey(root, carY);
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
                if (IsHazard(obj.Tag) && !passed) _hazards.Add((new Vector2(p.X, p.Y), size / 2f));
                else if (obj.Tag == RoadTemplates.BonusTag && dy > 0f) _pickups.Add(new Vector2(p.X, p.Y));
            }
        }
        foreach (var child in obj.Children) Survey(child, carY);
    }

    private static bool IsHazard(string tag) =>
        tag == RoadTemplates.EnemyTag || tag == RoadTemplates.LifeTag || tag.StartsWith("insattiatecar", StringComparison.Ordinal);
}
