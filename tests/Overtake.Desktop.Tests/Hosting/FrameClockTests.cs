using Overtake.Desktop.Hosting;

namespace Overtake.Desktop.Tests.Hosting;

public class FrameClockTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    // the real time of each drawn frame, in game frames → game frames stepped per draw
    [InlineData(new[] { 1.0, 1.0, 1.0, 1.0 }, new[] { 1, 1, 1, 1 })]                       // 60 Hz display
    [InlineData(new[] { 0.5, 0.5, 0.5, 0.5 }, new[] { 0, 1, 0, 1 })]                       // 120 Hz display
    [InlineData(new[] { 2.0, 2.0 }, new[] { 2, 2 })]                                       // 30 Hz display
    [InlineData(new[] { 0.4, 0.4, 0.4, 0.4, 0.4 }, new[] { 0, 0, 1, 0, 1 })]              // 150 Hz: the remainder carries
    [InlineData(new[] { 5.0 }, new[] { 5 })]
    [InlineData(new[] { 30.0, 1.0 }, new[] { 5, 1 })]                                      // a stall: the rest is dropped
    [InlineData(new[] { 0.0, -1.0, 1.0 }, new[] { 0, 0, 1 })]                              // time never runs backwards
    public void Real_time_becomes_whole_game_frames(double[] drawFrames, int[] expected)
    {
        var clock = new FrameClock();
        var stepped = new int[drawFrames.Length];

        for (int i = 0; i < drawFrames.Length; i++)
            stepped[i] = clock.Advance(drawFrames[i] * Frame);

        Assert.Equal(expected, stepped);
    }

    [Fact]
    public void A_long_run_on_a_fast_display_keeps_the_game_pace()
    {
        var clock = new FrameClock();
        int frames = 0;

        // Ten seconds at 144 Hz.
        for (int i = 0; i < 1440; i++)
            frames += clock.Advance(1.0 / 144.0);

        Assert.InRange(frames, 599, 600);
    }
}
