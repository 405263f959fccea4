using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Road;

/// <summary>
/// Scrolls the road: the texture of its object's sprite is Offset by the game clock times
/// <see cref="Speed"/>, so the road flows with scaled time and stands still while the game is frozen.
/// </summary>
public sealed class TextureScroller : Component, IStart, IUpdate, IContentCheck
{
    /// <summary>Texture Offset per second of game clock.</summary>
    public float Speed;

    /// <summary>The Offset applied last.</summary>
    public Vector2 Offset;

    private SpriteRenderer? _sprite;

    public string? CheckContent() =>
        Object.GetComponent<SpriteRenderer>() == null ? $"The texture scroller on '{Object.Name}' has no SpriteRenderer to scroll." : null;

    public void Start() => _sprite = Object.GetComponent<SpriteRenderer>();

    public void Update()
    {
        Offset = new Vector2(0f, (float)(Game.Time.Clock * Speed));
        if (_sprite != null) _sprite.TextureOffset = Offset;
    }
}
