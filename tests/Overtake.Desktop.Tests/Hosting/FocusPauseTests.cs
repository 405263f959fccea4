using Overtake.Desktop.Hosting;
using Overtake.Engine.Timing;

namespace Overtake.Desktop.Tests.Hosting;

public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_freezes_the_game_and_regaining_it_restores_the_time_scale()
    {
        var time = new GameTime();
        var pause = new FocusPause();
        pause.Update(focused: true, time);

        pause.Update(focused: false, time);
        Assert.Equal(0f, time.TimeScale);
        Assert.True(pause.IsPaused);

        pause.Update(focused: true, time);
        Assert.Equal(1f, time.TimeScale);
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void A_game_already_frozen_stays_frozen_when_focus_returns()
    {
        var time = new GameTime { TimeScale = 0f };
        var pause = new FocusPause();
        pause.Update(focused: true, time);

        pause.Update(focused: false, time);
        pause.Update(focused: true, time);

        Assert.Equal(0f, time.TimeScale);
    }

    [Fact]
    public void A_time_scale_the_game_set_while_unfocused_is_kept()
    {
        var time = new GameTime();
        var pause = new FocusPause();
        pause.Update(focused: true, time);
        pause.Update(focused: false, time);

        time.TimeScale = 0.5f;
        pause.Update(focused: true, time);

        Assert.Equal(0.5f, time.TimeScale);
    }

    [Fact]
    public void A_window_that_starts_without_focus_does_not_pause()
    {
        var time = new GameTime();
        var pause = new FocusPause();

        pause.Update(focused: false, time);
        pause.Update(focused: false, time);

        Assert.Equal(1f, time.TimeScale);
        Assert.False(pause.IsPaused);
    }
}
