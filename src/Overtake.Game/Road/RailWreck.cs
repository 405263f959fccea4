using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>
/// Watches a Car: when the watcher's object collides with a guard rail, the Car becomes a grey wreck that
/// falls back down the road fast, and the effect object is switched on. Nothing is undone later.
/// </summary>
public sealed class RailWreck : Component, IStart, ICollisionHandler, IContentCheck
{
    private const float WreckSpeed = -15f;

    /// <summary>The watched car; carries a <see cref="SpriteRenderer"/> and a <see cref="EnemyMover"/>.</summary>
    public SceneObject? Car;

    /// <summary>The crash effect, normally inactive.</summary>
    public SceneObject? CrashEffect;

    /// <summary>The car's road speed until it is wrecked.</summary>
    public float RoadStep;

    public string? CheckContent()
    {
        if (Car == null) return $"The rail wreck on '{Object.Name}' has no car to watch.";
        if (Car.GetComponent<EnemyMover>() == null || Car.GetComponent<SpriteRenderer>() == null)
            return $"The rail wreck on '{Object.Name}' watches '{Car.Name}', which lacks a SpriteRenderer or an EnemyMover.";
        return null;
    }

    public void Start()
    {
        var mover = Car?.GetComponent<EnemyMover>();
        if (mover != null) mover.Step = RoadStep;
    }

    public void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.Tag != Tags.Rail || Car == null) return;
        var sprite = Car.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = WreckLook.Tint;
        CrashEffect?.SetActive(true);
        var mover = Car.GetComponent<EnemyMover>();
        if (mover != null) mover.Step = WreckSpeed;
    }
}
