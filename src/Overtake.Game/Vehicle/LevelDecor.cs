using System.Numerics;
using Overtake.Engine.Rendering;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Vehicle;

/// <summary>Spins its object about its own z axis at a steady rate of game time: not while the game is frozen.</summary>
public sealed class Spinner : Component, IUpdate
{
    // Set in the scene.
    public float DegreesPerSecond;

    public void Update() => Object.RotateSelf(new Vector3(0f, 0f, DegreesPerSecond * Game.Time.DeltaTime));
}

/// <summary>
/// Shows one of two hints, or neither, drawn anew every <see cref="Interval"/> seconds (first in its
/// first frame): on a 2, 5 or 9 the touch hint, on a 3, 4, 6 or 7 the swipe hint, on an 8 neither.
/// </summary>
public sealed class HintSwitcher : Component, IUpdate
{
    // Set in the scene.
    public SceneObject SwipeHint = null!, TouchHint = null!;
    public float Interval = 6f;

    public IntervalDraw Draw;

    public void Update()
    {
        if (!Draw.Tick(Game.Time.DeltaTime, Interval, Game.Random)) return;
        switch (Draw.LastDraw)
        {
            case 2 or 5 or 9:
                SwipeHint.SetActive(false);
                TouchHint.SetActive(true);
                break;
            case 3 or 4 or 6 or 7:
                SwipeHint.SetActive(true);
                TouchHint.SetActive(false);
                break;
            default:
                SwipeHint.SetActive(false);
                TouchHint.SetActive(false);
                break;
        }
    }

    /// <summary>Draws anew without changing the hints; the next draw waits a full interval.</summary>
    public void Postpone() => Draw.Redraw(Interval, Game.Random);
}

/// <summary>
/// Makes a text blink: every frame it flips the alpha of <see cref="Text"/>'s label between almost 1 and
/// almost 0, in the colour of this object's own label, and its object goes 4 s after its first frame.
/// </summary>
public sealed class BlinkingText : Component, IUpdate
{
    private const float Lifetime = 4f;

    // Set in the scene: an object with a text label (this one, or another).
    public SceneObject Text = null!;

    /// <summary>The alpha given to the text; starts just above 0, so the first frame shows it.</summary>
    public float Alpha = 0.000001f;

    /// <summary>The label on this component's own object, whose colour the text takes.</summary>
    public TextLabel? OwnLabel;

    public void Update()
    {
        // Reduced motion: the text stays, steady, for as long as it would blink.
        Alpha = Progress.Of(Game).ReducedMotion ? 1f : 1f - Alpha;
        OwnLabel = Object.GetComponent<TextLabel>();
        var label = Text.GetComponent<TextLabel>();
        if (label != null && OwnLabel != null)
        {
            var colour = OwnLabel.Color;
            label.Color = new Color4(colour.R, colour.G, colour.B, Alpha);
        }
        // Asked every frame; the first request decides.
        Remove(Object, Lifetime);
    }
}
