using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>
/// Scrolls the road: the texture of its object's sprite is offset by the game clock times
/// <see cref="speed"/>, so the road flows with scaled time and stands still while the game is frozen.
/// </summary>
public sealed class trackmove : Component, IStart, IUpdate, IContentCheck
{
    /// <summary>Texture offset per second of game clock.</summary>
    public float speed;

    /// <summary>The offset applied last.</summary>
    public Vector2 offset;

    private SpriteRenderer? _sprite;

    public string? CheckContent() =>
        Object.GetComponent<SpriteRenderer>() == null ? $"trackmove on '{Object.Name}' has no SpriteRenderer to scroll." : null;

    public void Start() => _sprite = Object.GetComponent<SpriteRenderer>();

    public void Update()
    {
        offset = new Vector2(0f, (float)(Game.Time.Clock * speed));
        if (_sprite != null) _sprite.TextureOffset = offset;
    }
}
