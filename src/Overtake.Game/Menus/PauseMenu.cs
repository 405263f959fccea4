using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;

namespace Overtake.Game.Menus;

/// <summary>
/// The pause control of a level: its pause button swaps for a resume button and shows the pause panel.
/// The buttons only ask; the next frame step applies the request, pause before resume, so both asked in
/// one frame end it running. While paused it holds the clock still (<see cref="FreezeReason.Pause"/>).
/// </summary>
public sealed class PauseMenu : Component, IStart, IUpdate
{
    // Set in the scene.
    public SceneObject PauseButton = null!, Panel = null!;

    [Optional]
    public SceneObject? ResumeButton;

    /// <summary>Shown with the pause panel, hidden with it.</summary>
    [Optional]
    public SceneObject? Texts;

    /// <summary>False for a menu that only swaps its buttons and panel (the garage's) and leaves time alone.</summary>
    public bool ControlsTime = true;

    private NextFrameRequest _pause;
    private NextFrameRequest _resume;

    public bool IsPaused { get; private set; }

    public void Start()
    {
        _pause.Withdraw();
        // The first frame shows the pause button and hides the panel.
        _resume.Ask();
    }

    public void Update()
    {
        if (_pause.Take()) Show(paused: true);
        if (_resume.Take()) Show(paused: false);
    }

    /// <summary>Button: pause.</summary>
    public void RequestPause() => _pause.Ask();

    /// <summary>Button: resume.</summary>
    public void RequestResume() => _resume.Ask();

    /// <summary>Withdraws a pause asked for in this frame.</summary>
    public void CancelPause() => _pause.Withdraw();

    /// <summary>Withdraws a resume asked for in this frame.</summary>
    public void CancelResume() => _resume.Withdraw();

    private void Show(bool paused)
    {
        IsPaused = paused;
        ResumeButton?.SetActive(paused);
        PauseButton.SetActive(!paused);
        Panel.SetActive(paused);
        Texts?.SetActive(paused);
        if (!ControlsTime) return;
        if (paused) Game.Freeze.Hold(FreezeReason.Pause);
        else Game.Freeze.Release(FreezeReason.Pause);
    }
}
