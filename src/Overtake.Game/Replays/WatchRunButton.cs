using Overtake.Engine.Scenes;

namespace Overtake.Game.Replays;

/// <summary>The REPLAY button of a level's end panels: asks to watch the run that just ended, as its recorder kept it.</summary>
public sealed class WatchRunButton : Component, IContentCheck
{
    /// <summary>Set in the scene: the level's recorder.</summary>
    public RunRecorder? Recorder;

    public string? CheckContent() => Recorder == null ? $"The REPLAY button on '{Object.Name}' has no run recorder to watch." : null;

    /// <summary>Button: watch the run again. Nothing before the run has ended.</summary>
    public void Watch()
    {
        if (Recorder?.Record is { } record) ReplayRequest.Of(Game).Ask(record);
    }
}
