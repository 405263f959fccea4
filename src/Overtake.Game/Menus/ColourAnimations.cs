using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;

namespace Overtake.Game.Menus;

/// <summary>
/// Fades the picture on its object (a UI image or a sprite) through a list of colours, one fade every
/// <see cref="Seconds"/> of game time. The first fade counts from game time 0, so a widget that appears
/// later steps on at once in its first frame; a frame that steps to the next colour leaves the colour alone.
/// </summary>
public sealed class ColourFade : Component, IStart, IUpdate
{
    public List<Color4> Colors = new();

    /// <summary>The colour the current fade starts from.</summary>
    public int Index;

    /// <summary>Seconds of game time per fade.</summary>
    public float Seconds = 1f;

    private int _target;
    private double _fadeStart;
    private UiImage? _image;
    private SpriteRenderer? _sprite;

    /// <summary>How far the current fade has come, 0 to 1.</summary>
    public float Fraction { get; private set; }

    public void Start()
    {
        _image = Object.GetComponent<UiImage>();
        _sprite = Object.GetComponent<SpriteRenderer>();
        if (Colors.Count > 0) _target = (Index + 1) % Colors.Count;
    }

    public void Update()
    {
        int count = Colors.Count;
        if (count == 0) return;
        double now = Game.Time.Clock;
        // A fade of no length steps on every frame rather than divide by zero.
        Fraction = Seconds > 0f ? (float)((now - _fadeStart) / Seconds) : 1f;
        if (Fraction >= 1f)
        {
            _target = (Index + 2) % count;
            Index = (Index + 1) % count;
            _fadeStart = now;
            return;
        }
        var colour = Color4.Lerp(Colors[Index % count], Colors[_target % count], Fraction);
        if (_image != null) _image.Color = colour;
        if (_sprite != null) _sprite.Color = colour;
    }
}

/// <summary>
/// Tints the image on its object: red, blue and alpha far above full (so they draw at full strength) and
/// green that creeps up with the time since the widget started, a magenta that pales very slowly.
/// </summary>
public sealed class ImageTint : Component, IStart, IUpdate
{
    private const float Full = 255f;

    /// <summary>Time scale of the tint: the larger, the slower green creeps in.</summary>
    public float Duration = 5f;

    private double _started;
    private UiImage? _image;

    public void Start()
    {
        _started = Game.Time.Clock;
        _image = Object.GetComponent<UiImage>();
    }

    public void Update()
    {
        if (_image == null) return;
        float elapsed = (float)(Game.Time.Clock - _started);
        float green = Duration > 0f ? elapsed / Duration * Game.Time.DeltaTime : 0f;
        _image.Color = new Color4(Full, green, Full, Full);
    }
}
