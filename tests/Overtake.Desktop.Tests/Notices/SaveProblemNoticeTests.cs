/*
 * Checks the banner that tells the player progress can't be saved: its text, what dismisses it and
 * when it returns. In each frame the notice gets two calls, TakeDismissal with the raw input and
 * Update with the store's present problem or null. TakeDismissal has to run before
 * InputMapper.Map, because it takes the dismissing click out of the raw input so that the game
 * does not see it.
 */
using System.Numerics;
using Overtake.Desktop.Rendering;
using Overtake.Desktop.Input;
using Overtake.Desktop.Notices;
using Overtake.Engine.Input;

namespace Overtake.Desktop.Tests.Notices;

public sealed class SaveProblemNoticeTests
{
    // A wide window: the view sits in the middle with bars on both sides.
    private static readonly ViewportLayout Layout = ViewportLayout.ForWindow(1000, 960);

    /// <summary>
    /// A point in the middle of the view's width and ten pixels below its top, inside the banner.
    /// </summary>
    private static Vector2 OnBanner => new(Layout.X + Layout.Width / 2f, Layout.Y + 10f);

    private static SaveProblemNotice Showing(string problem)
    {
        var notice = new SaveProblemNotice();
        notice.Update(problem);
        return notice;
    }

    [Fact]
    public void A_problem_of_the_store_is_told_with_its_reason()
    {
        var notice = new SaveProblemNotice();
        notice.Update(null);
        Assert.Null(notice.Text);

        notice.Update("the disk is full");
        Assert.Equal("Progress can't be saved: the disk is full.", notice.Text);

        notice.Update(null);
        Assert.Null(notice.Text);
    }

    public enum Gesture
    {
        ClickOnBanner,
        Backspace,
        ClickBelowBanner,
        ClickBesideView,
    }

    [Theory]
    [InlineData(Gesture.ClickOnBanner, true)]
    [InlineData(Gesture.Backspace, true)]
    [InlineData(Gesture.ClickBelowBanner, false)]
    [InlineData(Gesture.ClickBesideView, false)]
    public void The_banner_stays_until_it_is_dismissed(Gesture gesture, bool dismissed)
    {
        var notice = Showing("the disk is full");
        var raw = new RawInput();
        switch (gesture)
        {
            case Gesture.ClickOnBanner:
                raw.PressMouse(OnBanner);
                break;
            case Gesture.Backspace:
                raw.SetKey(Key.Backspace, held: true, pressed: true);
                break;
            case Gesture.ClickBelowBanner:
                // One hundredth of the view's height below the banner's lower edge, a near miss.
                raw.PressMouse(new Vector2(OnBanner.X, Layout.Y + Layout.Height * (SaveProblemNotice.HeightShare + 0.01f)));
                break;
            case Gesture.ClickBesideView:
                // Level with the banner but five pixels into the left bar, so the banner's width
                // ends with the view.
                raw.PressMouse(new Vector2(Layout.X - 5f, OnBanner.Y));
                break;
        }

        notice.TakeDismissal(raw, Layout);
        // The store still reports the same problem in the next frame, and that must not bring a
        // dismissed banner back.
        notice.Update("the disk is full");

        // The check after this one leaves Backspace out because no mouse button is pressed in that
        // case, so there is no click to pass on.
        Assert.Equal(dismissed, notice.Text == null);
        // A click that missed the banner is the game's.
        Assert.Equal(!dismissed && gesture != Gesture.Backspace, raw.MousePressed && raw.MouseHeld);
    }

    [Fact]
    public void The_dismissing_click_never_reaches_the_game_however_long_it_is_held()
    {
        var notice = Showing("the disk is full");
        var raw = new RawInput();
        var mapper = new InputMapper();
        var frame = new InputFrame();

        raw.PressMouse(OnBanner);
        var seen = new List<int>();
        // Read 0 is the press, reads 1 to 3 hold the button and read 4 releases it.
        for (int read = 0; read < 5; read++)
        {
            // The device still reports the button down on every read until it comes up.
            if (read > 0) raw.MouseHeld = read < 4;
            if (read == 4) raw.ReleaseMouse();
            notice.TakeDismissal(raw, Layout);
            mapper.Map(raw, Layout, frame);
            // Adds up every trace a click could leave, touch or pointer, so zero means the game
            // saw nothing in that read, not even the release.
            seen.Add(frame.TouchCount + (frame.PointerHeld || frame.PointerDown || frame.PointerUp ? 1 : 0));
        }

        Assert.Null(notice.Text);
        Assert.All(seen, s => Assert.Equal(0, s));

        // The next click is the game's again.
        raw.PressMouse(OnBanner);
        // The click is on the same spot, but the banner is gone, so it has to pass through.
        notice.TakeDismissal(raw, Layout);
        mapper.Map(raw, Layout, frame);
        Assert.True(frame.PointerDown);
    }

    [Fact]
    public void Once_dismissed_it_comes_back_only_after_saving_has_worked_again()
    {
        var notice = Showing("the disk is full");
        var raw = new RawInput();
        raw.SetKey(Key.Backspace, held: true, pressed: true);
        notice.TakeDismissal(raw, Layout);

        // A different reason does not count as a new problem while saving has not worked in
        // between.
        notice.Update("another program is holding prefs.db");
        Assert.Null(notice.Text);

        // Null means saving works again, and this is what clears the dismissal.
        notice.Update(null);
        notice.Update("the disk is full");
        Assert.Equal("Progress can't be saved: the disk is full.", notice.Text);
    }
}
