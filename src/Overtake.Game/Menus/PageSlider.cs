using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>
/// A slider moves its own object (a strip of pages) towards the stopping point of each page asked for,
/// a little every frame. Buttons ask with <see cref="RequestPage"/>; the frame step serves the pending
/// pages in ascending order, so several pending pages each move the strip in the same frame. Pages a
/// member does not act on may be asked for and are never served.
/// </summary>
public abstract class PageSlider : Component, IUpdate
{
    public const int MaxPages = 9;

    /// <summary>Units per second of game time of the sliders that follow the frame time.</summary>
    protected const float StripSpeed = 1000f;

    private readonly bool[] _requested = new bool[MaxPages];

    /// <summary>Button: slide to page 1 to 9.</summary>
    public void RequestPage(int page) => _requested[Index(page)] = true;

    /// <summary>Withdraws a page not yet served.</summary>
    public void WithdrawPage(int page) => _requested[Index(page)] = false;

    public bool IsPending(int page) => _requested[Index(page)];

    public abstract void Update();

    /// <summary>The page is done with: its request is cleared.</summary>
    protected internal void Served(int page) => _requested[page - 1] = false;

    protected float LocalX => Object.LocalPosition.X;

    /// <summary>One frame's move of the sliders that follow the frame time: 0 while the game is frozen.</summary>
    protected float TimedStep => StripSpeed * Game.Time.DeltaTime;

    private static int Index(int page) =>
        page is >= 1 and <= MaxPages ? page - 1 : throw new ArgumentOutOfRangeException(nameof(page), page, "Sliders have pages 1 to 9.");
}
