using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Game.Core;

namespace Overtake.Game.Road;

/// <summary>
/// Watches a car: when the watcher's object collides with a guard rail, the car becomes a grey wreck that
/// falls back down the road fast, and the effect object is switched on. Nothing is undone later.
/// </summary>
public sealed class destroyinrail2 : Component, IStart, ICollisionHandler, IContentCheck
{
    private const float WreckSpeed = -15f;
    private static readonly Color4 WreckColor = new(0.37f, 0.37f, 0.37f, 1f);

    /// <summary>The watched car; carries a <see cref="SpriteRenderer"/> and a <see cref="Moveritemsenemy"/>.</summary>
    public SceneObject? car;

    /// <summary>The crash effect, normally inactive.</summary>
    public SceneObject? s1;

    /// <summary>The car's road speed until it is wrecked.</summary>
    public float ss;

    public string? CheckContent()
    {
        if (car == null) return $"destroyinrail2 on '{Object.Name}' has no car to watch.";
        if (car.GetComponent<Moveritemsenemy>() == null || car.GetComponent<SpriteRenderer>() == null)
            return $"destroyinrail2 on '{Object.Name}' watches '{car.Name}', which lacks a SpriteRenderer or a Moveritemsenemy.";
        return null;
    }

    public void Start()
    {
        var mover = car?.GetComponent<Moveritemsenemy>();
        if (mover != null) mover.s = ss;
    }

    public void OnCollisionEnter(Contact2D contact)
    {
        if (contact.Other.Tag != Tags.Rail || car == null) return;
        var sprite = car.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = WreckColor;
        s1?.SetActive(true);
        var mover = car.GetComponent<Moveritemsenemy>();
        if (mover != null) mover.s = WreckSpeed;
    }
}
