using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Hazards;

/// <summary>
/// A one-shot effect (the burst and the smoke of a crash) that plays out each time it is shown: over
/// <see cref="Duration"/> seconds its sprite grows from <see cref="StartScale"/> to <see cref="EndScale"/>
/// times its size and fades out, then the object hides itself, leaving in view what it covered.
/// </summary>
/// <remarks>
/// It runs on real frame time: an end panel that freezes the game must not hold the effect on screen.
/// </remarks>
public sealed class FadingEffect : Component, IEnableHandler, IUpdate, IReusable
{
    public float Duration = 1f;
    public float StartScale = 1f;
    public float EndScale = 1f;

    /// <summary>Seconds since the effect was last shown.</summary>
    public float Elapsed;

    private SpriteRenderer? _sprite;
    private Vector2 _size;
    private Color4 _color;

    void IReusable.Reuse()
    {
        Duration = 1f;
        StartScale = 1f;
        EndScale = 1f;
        Elapsed = 0f;
        _sprite = null;
        _size = default;
        _color = default;
    }

    public void OnEnable()
    {
        if (_sprite == null)
        {
            _sprite = Object.GetComponent<SpriteRenderer>();
            if (_sprite == null) return;
            _size = _sprite.Size;
            _color = _sprite.Color;
        }
        Elapsed = 0f;
        Show(0f);
    }

    public void Update()
    {
        Elapsed += Game.Time.UnscaledDeltaTime;
        if (Elapsed >= Duration)
        {
            Object.SetActive(false);
            return;
        }
        Show(Elapsed / Duration);
    }

    private void Show(float progress)
    {
        var sprite = _sprite;
        if (sprite == null) return;
        sprite.Size = _size * (StartScale + (EndScale - StartScale) * progress);
        // Bright at first, gone quickly at the end.
        sprite.Color = _color with { A = _color.A * (1f - progress * progress) };
    }
}
