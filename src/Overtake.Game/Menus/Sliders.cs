using System.Numerics;
using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>
/// Slides its strip left at 1000 units per second of game time to the stopping point of the page asked
/// for (local x), and is done with the page once it is at or past it; a strip already left of the point
/// does not move and the page stays pending.
/// </summary>
public sealed class StripSlider : PageSlider
{
    /// <summary>Local x of pages 1 to 6.</summary>
    public float[] Stops = [-540f, -956f, -1365f, -2357f, -2912f, -3475f];

    public override void Update()
    {
        for (int page = 1; page <= Stops.Length && page <= MaxPages; page++)
        {
            if (!IsPending(page)) continue;
            float stop = Stops[page - 1];
            if (LocalX < stop) continue;
            Object.LocalPosition -= new Vector3(TimedStep, 0f, 0f);
            if (LocalX <= stop) Served(page);
        }
    }
}

/// <summary>
/// Slides its strip left at 1000 units per second (world x) whenever it is at or right of the stopping
/// point of a page asked for; pages stay pending, so a strip moved back slides again. In each frame that
/// page k moves, page marker k + 1 is shown and markers 1 to k are hidden.
/// </summary>
public sealed class MarkerSlider : PageSlider
{
    public const int MarkerCount = 7;

    /// <summary>World x of pages 1 to 6.</summary>
    public float[] Stops = [-152f, -552f, -952f, -1352f, -1752f, -2152f];

    /// <summary>The page markers (dots), marker 1 at index 0.</summary>
    public readonly SceneObject?[] Markers = new SceneObject?[MarkerCount];

    public override void Update()
    {
        for (int page = 1; page <= Stops.Length && page < MarkerCount; page++)
        {
            if (!IsPending(page) || Object.Position.X < Stops[page - 1]) continue;
            Object.Position -= new Vector3(TimedStep, 0f, 0f);
            Markers[page]?.SetActive(true);
            for (int i = 0; i < page; i++) Markers[i]?.SetActive(false);
        }
    }
}

/// <summary>
/// Page 1 glides the strip (world position) towards <see cref="End"/>: every frame it is placed a fraction
/// frame time × <see cref="Speed"/> × <see cref="SpeedFactor"/> of the way from <see cref="Start"/> to
/// <see cref="End"/>; with <see cref="Start"/> the strip itself, that eases it in, and the page is done
/// once the two meet (the last hundredth of a unit is snapped). Pages 2 to 6 slide it left as a <see cref="MarkerSlider"/> does, without markers.
/// </summary>
public sealed class GlideSlider : PageSlider
{
    private const float Meet = 0.00001f;

    // Closer than this the strip is put on the end: floats near a parent's offset cannot creep the last
    // hundred-thousandth, and a glide that never ends would hold the strip against any other move.
    private const float Snap = 0.01f;

    public int Speed, SpeedFactor;

    public SceneObject? Start, End;

    /// <summary>World x of pages 2 to 6.</summary>
    public float[] Stops = [-552f, -952f, -1352f, -1752f, -2152f];

    public override void Update()
    {
        if (IsPending(1) && Start != null && End != null)
        {
            float f = Game.Time.DeltaTime * (Speed * SpeedFactor);
            var to = End.Position;
            var next = Vector3.Lerp(Start.Position, to, f);
            Object.Position = Vector3.Distance(next, to) < Snap ? to : next;
            if (Vector3.Distance(Start.Position, End.Position) < Meet) Served(1);
        }
        for (int page = 2; page <= Stops.Length + 1 && page <= MaxPages; page++)
        {
            if (!IsPending(page) || Object.Position.X < Stops[page - 2]) continue;
            Object.Position -= new Vector3(TimedStep, 0f, 0f);
        }
    }
}

/// <summary>
/// Steps its strip right by <see cref="Step"/> local units every frame, whatever the time scale, until it
/// is at or right of the stopping point of the page asked for. A strip exactly at the point does not move
/// and the page stays pending; one already past it moves one step and is done.
/// </summary>
public sealed class StepSlider : PageSlider
{
    public float Step;

    /// <summary>Local x of pages 1 to 6.</summary>
    public float[] Stops = [-149f, -550f, -963f, -1815f, -2357f, -2950f];

    public override void Update()
    {
        for (int page = 1; page <= Stops.Length && page <= MaxPages; page++)
            StepTowards(this, page, Stops[page - 1], Step);
    }

    /// <summary>One fixed step right towards <paramref name="stop"/> for a pending <paramref name="page"/>.</summary>
    internal static void StepTowards(PageSlider slider, int page, float stop, float step)
    {
        if (!slider.IsPending(page)) return;
        var at = slider.Object.LocalPosition;
        if (at.X == stop) return;
        slider.Object.LocalPosition = new Vector3(at.X + step, at.Y, 0f);
        if (at.X + step >= stop) slider.Served(page);
    }
}

/// <summary>
/// A panel that rises and falls: page 1 lifts it by <see cref="Step"/> local units a frame from y 0 until
/// it is at 650 or above, page 2 lowers it back to 0, and <see cref="State"/> says where it is; a request
/// in the wrong state is dropped. Pages 3 to 6 step it right along x as a <see cref="StepSlider"/> does.
/// Its steps are per frame, so it moves also while the game is frozen.
/// </summary>
public sealed class LiftSlider : PageSlider
{
    public const int Down = 0;
    public const int Up = 1;
    public const float RaisedY = 650f;

    public float Step;

    /// <summary><see cref="Down"/> or <see cref="Up"/>; changed by the slider's own moves.</summary>
    public int State;

    /// <summary>Local x of pages 3 to 6.</summary>
    public float[] Stops = [-1533f, -1815f, -2357f, -2950f];

    public override void Update()
    {
        Lift();
        Lower();
        for (int i = 0; i < Stops.Length && i + 3 <= MaxPages; i++)
            StepSlider.StepTowards(this, i + 3, Stops[i], Step);
    }

    private void Lift()
    {
        if (!IsPending(1)) return;
        if (State != Down)
        {
            Served(1);
            return;
        }
        var at = Object.LocalPosition;
        Object.LocalPosition = new Vector3(at.X, at.Y + Step, 0f);
        if (at.Y + Step < RaisedY) return;
        Served(1);
        State++;
    }

    private void Lower()
    {
        if (!IsPending(2)) return;
        if (State != Up)
        {
            Served(2);
            return;
        }
        var at = Object.LocalPosition;
        if (at.Y == 0f) return;
        Object.LocalPosition = new Vector3(at.X, at.Y - Step, 0f);
        if (at.Y - Step > 0f) return;
        Served(2);
        State--;
    }
}

/// <summary>
/// Nudges its strip once per request (world x): page 1 left, page 2 right, by 1000 × <see cref="Strength"/>
/// × frame time. A request withdrawn before the next frame step moves nothing.
/// </summary>
public sealed class NudgeSlider : PageSlider
{
    public int Strength;

    public override void Update()
    {
        float distance = TimedStep * Strength;
        if (IsPending(1))
        {
            Object.Position -= new Vector3(distance, 0f, 0f);
            Served(1);
        }
        if (IsPending(2))
        {
            Object.Position += new Vector3(distance, 0f, 0f);
            Served(2);
        }
    }
}
