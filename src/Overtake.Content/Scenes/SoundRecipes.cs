using System.Numerics;
using Overtake.Content.Art;
using Overtake.Content.Sounds;
using Overtake.Content.Ui;
using Overtake.Engine.Input;
using Overtake.Engine.Scenes;
using Overtake.Engine.UI;
using Overtake.Game.Settings;

namespace Overtake.Content.Scenes;

/// <summary>The sound switch and the music, for any scene.</summary>
public static class SoundRecipes
{
    /// <summary>The key that presses the sound switch while it is shown.</summary>
    public const Key SwitchKey = Key.M;

    public static readonly Vector2 SwitchSize = new(110f, 110f);

    /// <summary>
    /// Puts the sound switch on <paramref name="uiParent"/>: a round button at <paramref name="centre"/> whose
    /// icon shows a speaker with waves while sound is on and a crossed one while it is off.
    /// </summary>
    public static SoundSwitch BuildSwitch(SceneObject uiParent, Vector2 centre)
    {
        var icon = UiBuilder.Image(uiParent, "SoundSwitch", centre, SwitchSize, Palette.Text, SettingsPictures.SoundOn);
        var obj = icon.Object;
        var sound = obj.AddComponent<SoundSwitch>();
        sound.Icon = icon;
        sound.OnPicture = SettingsPictures.SoundOn;
        sound.OffPicture = SettingsPictures.SoundOff;
        var button = obj.AddComponent<Button>();
        button.Size = SwitchSize;
        button.Shortcut = SwitchKey;
        button.AddClickAction(sound.RequestToggle);
        return sound;
    }

    /// <summary>Plays the game's music loop while the scene runs, as loud as the stored sound choice.</summary>
    public static MusicLoop AddMusic(Scene scene)
    {
        var music = scene.CreateObject("Music").AddComponent<MusicLoop>();
        music.Clip = GameSounds.Music;
        return music;
    }
}
