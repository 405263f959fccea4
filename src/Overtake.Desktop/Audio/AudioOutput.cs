using Microsoft.Extensions.Logging;
using Overtake.Desktop.Logging;
using Overtake.Engine.Audio;
using Raylib_cs;

namespace Overtake.Desktop.Audio;

/// <summary>
/// Plays the mixer's requests on the audio device: the sounds asked for in each frame, the music looped
/// while it is set, everything at the mixer's volume. Without a device the game runs silent.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly ILogger _log;
    private readonly bool _mute;
    private readonly bool _open;
    private float _appliedVolume = -1f;
    private string? _music;

    private AudioOutput(ILogger log, bool mute, bool open)
    {
        _log = log;
        _mute = mute;
        _open = open;
    }

    public bool HasDevice => _open;

    /// <param name="mute">Silent for this session, whatever the game's volume (the stored setting is not touched).</param>
    public static AudioOutput Open(SoundLibrary sounds, ILogger log, bool mute)
    {
        // raylib and the sound libraries beneath it report a missing device in their own words too;
        // one sentence of ours is enough.
        using (RaylibLog.Quiet())
        using (StandardErrorSilencer.Silence())
            Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.LogWarning("No audio device could be opened; the game runs silent.");
            return new AudioOutput(log, mute, open: false);
        }
        var output = new AudioOutput(log, mute, open: true);
        foreach (var clip in sounds.All)
            output.Load(clip);
        return output;
    }

    private void Load(SoundClip clip)
    {
        if (clip.Samples.Length == 0) return;
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (sound.FrameCount == 0) _log.LogWarning("Sound '{Sound}' could not be loaded.", clip.Name);
        else _sounds[clip.Name] = sound;
    }

    /// <summary>Runs after each game frame: plays what it asked for and takes the requests.</summary>
    public void Update(AudioMixer mixer)
    {
        if (_open)
        {
            ApplyVolume(mixer.Volume);
            var requested = mixer.Requested;
            for (int i = 0; i < requested.Count; i++)
            {
                if (TryGet(requested[i], out var sound)) Raylib.PlaySound(sound);
            }
            KeepMusic(mixer.Music);
        }
        mixer.ClearRequested();
    }

    private void ApplyVolume(float volume)
    {
        float target = _mute ? 0f : volume;
        if (target == _appliedVolume) return;
        Raylib.SetMasterVolume(target);
        _appliedVolume = target;
    }

    private void KeepMusic(string? music)
    {
        if (music != _music)
        {
            if (_music != null && _sounds.TryGetValue(_music, out var old)) Raylib.StopSound(old);
            _music = music;
            if (music != null && TryGet(music, out var next)) Raylib.PlaySound(next);
            return;
        }
        // Restarted when it ends: the loop.
        if (music != null && _sounds.TryGetValue(music, out var current) && !Raylib.IsSoundPlaying(current))
            Raylib.PlaySound(current);
    }

    private bool TryGet(string name, out Sound sound)
    {
        if (_sounds.TryGetValue(name, out sound)) return true;
        if (_reportedMissing.Add(name)) _log.LogWarning("There is no sound named '{Sound}'.", name);
        return false;
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
