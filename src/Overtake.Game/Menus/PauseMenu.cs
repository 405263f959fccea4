using Overtake.Engine.Scenes;

namespace Overtake.Game.Menus;

/// <summary>
/// The pause control of a level: its pause button swaps for a resume button and shows the pause panel.
/// The buttons only ask; the next frame step applies the request, pause before resume, so both asked in
/// one frame end it running. Its start puts the time scale back at 1, which the last scene's end panel or
/// pause may have left at 0.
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

    private bool _pauseRequested;
    private bool _resumeRequested;

    public bool IsPaused { get; private set; }

    public void Start()
    {
        Game.Time.TimeScale = 1f;
        _pauseRequested = false;
        // The first frame shows the pause button and hides the panel.
        _resumeRequested = true;
    }

    public void Update()
    {
        if (_pauseRequested)
        {
            Show(paused: true);
            _pauseRequested = false;
        }
        if (_resumeRequested)
        {
            Show(paused: false);
            _resumeRequested = false;
        }
    }

    /// <summary>Button: pause.</summary>
    public void RequestPause() => _pauseRequested = true;

    /// <summary>Button: resume.</summary>
    public void RequestResume() => _resumeRequested = true;

    /// <summary>Withdraws a pause asked for in this frame.</summary>
    public void CancelPause() => _pauseRequested = false;

    /// <summary>Withdraws a resume asked for in this frame.</summary>
    public void CancelResume() => _resumeRequested = false;

    private void Show(bool paused)
    {
        IsPaused = paused;
        ResumeButton?.SetActive(paused);
        PauseButton.SetActive(!paused);
        Panel.SetActive(paused);
        Texts?.SetActive(paused);
        if (ControlsTime) Game.Time.TimeScale = paused ? 0f : 1f;
    }
}
