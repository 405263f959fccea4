using Overtake.Engine.Scenes;
using Overtake.Engine.Timing;
using Overtake.Engine.UI;
using Overtake.Game.Core;

namespace Overtake.Game.Settings;

/// <summary>
/// The sound switch: one button turns all audio, music and effects alike, on (global volume 0.5) or off
/// (0), shows the matching icon and keeps the choice, so that every scene starts with the player's last
/// one. A press only asks; the next frame step toggles once however often it was pressed.
/// </summary>
public sealed class SoundSwitch : Component, IStart, IUpdate
{
    public const float OnVolume = 0.5f;

    // Set in the scene.
    public UiImage? Icon;
    public string OnPicture = "", OffPicture = "";

    private NextFrameRequest _toggle;

    public bool IsOn { get; private set; } = true;

    /// <summary>Sets the global volume to the stored choice, and the music's and effects' under it; for scenes with sound and no switch.</summary>
    public static void ApplyStoredChoice(Engine.Core.Game game)
    {
        game.Audio.Volume = Progress.Of(game).SoundOn ? OnVolume : 0f;
        ApplyStoredVolumes(game);
    }

    /// <summary>Sets the music's and the effects' volumes to the settings' choice.</summary>
    public static void ApplyStoredVolumes(Engine.Core.Game game)
    {
        var progress = Progress.Of(game);
        game.Audio.MusicVolume = progress.MusicVolume / (float)Progress.FullVolume;
        game.Audio.EffectsVolume = progress.EffectsVolume / (float)Progress.FullVolume;
    }

    public void Start() => Show(Progress.Of(Game).SoundOn);

    /// <summary>Button: toggle at the next frame step.</summary>
    public void RequestToggle() => _toggle.Ask();

    public void Update()
    {
        if (!_toggle.Take()) return;
        bool on = !IsOn;
        Progress.Of(Game).SwitchSound(on);
        Show(on);
    }

    private void Show(bool on)
    {
        IsOn = on;
        Game.Audio.Volume = on ? OnVolume : 0f;
        ApplyStoredVolumes(Game);
        if (Icon != null) Icon.Sprite = on ? OnPicture : OffPicture;
    }
}
