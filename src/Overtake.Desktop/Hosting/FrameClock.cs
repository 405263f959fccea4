namespace Overtake.Desktop.Hosting;

/// <summary>
/// Turns real time into whole game frames of 1/60 s, so the game runs at the same pace on any display:
/// a fast display draws some frames without a step, a slow moment catches up a few frames and drops the rest.
/// </summary>
public sealed class FrameClock
{
    public const float FrameSeconds = 1f / 60f;

    public const int MaxFramesPerDraw = 5;

    // Real frame times jitter around 1/60 s; without the slack a 60 Hz display would step 0, 2, 0, 2 …
    private const double Slack = 1e-4;

    private double _pending;

    /// <summary>The game frames due after <paramref name="elapsedSeconds"/> more of real time.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (!(elapsedSeconds > 0)) return 0;
        _pending += elapsedSeconds;
        int frames = (int)((_pending + Slack) / FrameSeconds);
        if (frames > MaxFramesPerDraw)
        {
            _pending = 0;
            return MaxFramesPerDraw;
        }
        _pending = Math.Max(0, _pending - frames * (double)FrameSeconds);
        return frames;
    }

    public void Reset() => _pending = 0;
}
