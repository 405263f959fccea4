using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Game.Core;
using Overtake.Game.Menus;

namespace Overtake.Game.Vehicle;

/// <summary>
/// The keys of a level's pause control and its help: P pauses and resumes (the desktop maps a gamepad's
/// Start onto P; Esc works the pause button and panel as their page); F1, or the "?" button, shows the
/// controls of the level over the paused game. Help opened from a running game resumes it when closed;
/// opened from the pause panel, it goes back to the panel. Once an end panel shows the run, the help
/// button is hidden and the keys rest.
/// </summary>
public sealed class PauseKeys : Component, IUpdate
{
    // Set in the scene.
    public PauseMenu Menu = null!;
    public SceneObject HelpPanel = null!;

    /// <summary>The pause button, the "?" button and whatever else goes once the run is over.</summary>
    public SceneObject RunningOnly = null!;

    private bool _helpResumes;

    public bool HelpShown => HelpPanel is { ActiveSelf: true };

    public void Update()
    {
        if (Game.Shared<LevelRun>().IsSettled)
        {
            RunningOnly.SetActive(false);
            return;
        }
        // The settings screen over the pause panel has the keys to itself.
        if (Game.Freeze.IsHeld(FreezeReason.Settings)) return;
        var input = Game.Input;
        if (input.GetKeyDown(Key.F1))
        {
            if (HelpShown) CloseHelp();
            else ShowHelp();
        }
        else if (input.GetKeyDown(Key.P))
        {
            if (HelpShown) CloseHelp();
            else if (Menu is { IsPaused: true }) Menu.RequestResume();
            else Menu.RequestPause();
        }
    }

    /// <summary>Button "?": the level's controls over the paused game.</summary>
    public void ShowHelp()
    {
        if (HelpShown || Menu == null) return;
        _helpResumes = !Menu.IsPaused;
        Menu.RequestPause();
        HelpPanel.SetActive(true);
    }

    /// <summary>Button: closes the help, back to where it was opened from.</summary>
    public void CloseHelp()
    {
        if (!HelpShown) return;
        HelpPanel.SetActive(false);
        if (_helpResumes) Menu.RequestResume();
    }
}
