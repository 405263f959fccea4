using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Vehicle;

/// <summary>
/// How the road holds the player's car, whatever steers it. On a road with less <see cref="Grip"/> (ice)
/// the car takes up only that share of a frame's change of its sideways motion, so it is slow to start
/// and slow to stop; an oil slick makes it skid: for <see cref="SkidSeconds"/> it slides on sideways at
/// <see cref="SkidSpeed"/> (fading) and hardly answers the steering. It runs after the steering's frame
/// step and moves the car's object, which the physics takes up in its next step.
/// </summary>
public sealed class RoadGrip : Component, IStart, IUpdate, ITriggerHandler
{
    /// <summary>The share of the steering a skidding car still answers.</summary>
    public const float SkidGrip = 0.05f;

    /// <summary>1 on a dry road; less on ice.</summary>
    public float Grip = 1f;

    /// <summary>World units per second an oil slick throws the car sideways at; 0 for no skid.</summary>
    public float SkidSpeed;

    public float SkidSeconds = 0.6f;

    private float _lastX, _motion, _skid, _skidLeft;

    /// <summary>Whether the car is skidding on oil now.</summary>
    public bool Skidding => _skidLeft > 0f;

    public void Start() => _lastX = Object.Position.X;

    public void Update()
    {
        float step = Game.Time.DeltaTime;
        if (step <= 0f) return;
        var at = Object.Position;
        float moved = at.X - _lastX;
        _motion += (moved - _motion) * (Skidding ? SkidGrip : Grip);
        float x = _lastX + _motion;
        if (Skidding)
        {
            x += _skid * step * (_skidLeft / SkidSeconds);
            _skidLeft -= step;
        }
        if (x != at.X) Object.Position = at with { X = x };
        _lastX = x;
    }

    public void OnTriggerEnter(Contact2D contact)
    {
        if (SkidSpeed <= 0f || contact.Other.Tag != Tags.LifeTrigger || Game.Shared<LevelRun>().IsSettled) return;
        // The car slides on the way it was going, or off the slick's middle.
        float away = _motion != 0f ? _motion : Object.Position.X - contact.Other.Position.X;
        _skid = (away < 0f ? -1f : 1f) * SkidSpeed;
        _skidLeft = SkidSeconds;
    }
}
