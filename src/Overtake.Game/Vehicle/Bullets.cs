using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;
using Overtake.Game.Road;

namespace Overtake.Game.Vehicle;

/// <summary>Carries a bullet along its gun's barrel: a step of the gun's units along its x axis every frame.</summary>
public sealed class BulletMover() : SpeedMover(Vector3.UnitX);

/// <summary>Removes its object once it has passed above the top of the main camera's view.</summary>
public sealed class OffScreenCleanup : Component, IUpdate, IReusable
{
    // Set in the scene: how far above the top edge, in world units.
    public float Margin = 0.5f;

    void IReusable.Reuse() => Margin = 0.5f;

    public void Update()
    {
        if (Game.MainCamera is not { } camera) return;
        float top = camera.Object.Position.Y + camera.OrthographicSize;
        if (Object.Position.Y > top + Margin) Remove(Object);
    }
}

/// <summary>
/// What the player's bullet does to what it meets: an enemy car is wrecked (greyed, harmless, burning,
/// gone a moment later) and scores; traffic stops the bullet unharmed. Anything else it passes through.
/// The bullet is spent on its first wreck or stop.
/// </summary>
public sealed class BulletHit : Component, ITriggerHandler, ICollisionHandler, IReusable
{
    // Set in the scene.
    public int WreckPoints = 500;

    /// <summary>Cloned onto the wreck and carried off with it.</summary>
    public Template? Blast;

    /// <summary>Seconds from the wreck to its removal.</summary>
    public float WreckSeconds = 1.5f;

    public bool Spent { get; private set; }

    void IReusable.Reuse()
    {
        WreckPoints = 500;
        Blast = null;
        WreckSeconds = 1.5f;
        Spent = false;
    }

    public void OnTriggerEnter(Contact2D contact) => Meet(contact.Other);

    public void OnCollisionEnter(Contact2D contact) => Meet(contact.Other);

    private void Meet(SceneObject other)
    {
        if (Spent) return;
        // An enemy's lane sensor is the enemy's own.
        var enemy = other.Tag == Tags.Enemy ? other : other.Parent is { Tag: Tags.Enemy } owner ? owner : null;
        if (enemy != null)
        {
            Wreck(enemy);
            Spend();
        }
        else if (Tags.IsLane(other.Tag))
        {
            Spend();
        }
    }

    private void Wreck(SceneObject enemy)
    {
        Game.Shared<LevelRun>().AddPoints(WreckPoints);
        Disarm(enemy);
        if (Blast != null)
        {
            var blast = Clone(Blast, enemy.Position, Quaternion.Identity);
            blast.SetParent(enemy, keepWorld: true);
        }
        Remove(enemy, WreckSeconds);
    }

    // No collider of the wreck touches anything again, so it harms nobody and holds up no lane.
    private static void Disarm(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case BoxCollider2D box: box.Enabled = false; break;
                case SpriteRenderer sprite: sprite.Color = WreckLook.Tint; break;
            }
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Disarm(children[i]);
    }

    private void Spend()
    {
        Spent = true;
        Remove(Object);
    }
}
