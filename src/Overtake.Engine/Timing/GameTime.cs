namespace Overtake.Engine.Timing;

/// <summary>The clock of one <see cref="Core.Game"/>. The host feeds real frame lengths; tests step by hand.</summary>
public sealed class GameTime
{
    public const float DefaultFrameSeconds = 1f / 60f;
    public const float DefaultFixedStepSeconds = 0.02f;

    private readonly ClockFreeze _freeze;
    private float _rate = 1f;

    internal GameTime(ClockFreeze freeze) => _freeze = freeze;

    /// <summary>
    /// Multiplies every frame step: 0 while the game's <see cref="ClockFreeze"/> holds a reason, 1 otherwise.
    /// Game code never sets it, it holds a freeze reason; the engine's own tests may set another rate
    /// (a slowed or stopped clock that no reason explains), which the freeze still overrides.
    /// </summary>
    public float TimeScale
    {
        get => _freeze.IsFrozen ? 0f : _rate;
        internal set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite value of 0 or more.");
            _rate = value;
        }
    }

    /// <summary>The scaled length of the current frame in seconds (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; } = DefaultFixedStepSeconds;

    /// <summary>Sum of the scaled frame steps since the game was created; scene loads do not reset it.</summary>
    public double Clock { get; private set; }

    /// <summary>The game clock as a 32-bit float, the precision components compute with.</summary>
    public float Time => (float)Clock;

    /// <summary>Frames stepped since the game was created; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal void BeginFrame(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame lasts a finite, non-negative number of seconds.");
        FrameCount++;
        UnscaledDeltaTime = frameSeconds;
        DeltaTime = frameSeconds * TimeScale;
        Clock += DeltaTime;
    }

    /// <summary>
    /// The scale changed within the frame (a scene loaded and gave back the reasons of the one before):
    /// the frame is timed again at the new scale, so that a scene's first frame runs alike whatever the
    /// scene before it left held.
    /// </summary>
    internal void RetimeFrame()
    {
        Clock -= DeltaTime;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Clock += DeltaTime;
    }
}
