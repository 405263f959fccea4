using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Overtake.Desktop.Logging;
using Overtake.Engine.Audio;
using Raylib_cs;

namespace Overtake.Desktop.Audio;

/// <summary>
/// Plays the mixer's requests on the audio device: the sounds asked for in each frame, the music looped
/// while it is set, everything at the mixer's volume. Without a device the game runs silent.
/// </summary>
/// <remarks>
/// Effects are sounds held whole by the device. A looping clip is a music stream instead, which the
/// device's own loop carries from its end to its start without a gap; the stream is fed every frame.
/// </remarks>
internal sealed unsafe class AudioOutput : IDisposable
{
    // Frames per half of a stream's buffer: a third of a second of music rides out a slow frame.
    private const int StreamBufferFrames = 16384;

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadedMusic> _musics = new(StringComparer.Ordinal);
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

    /// <summary>The volume everything plays at, as of the last frame: the game's, or 0 in a muted session.</summary>
    public float OutputVolume { get; private set; }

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
        if (clip.Loops)
        {
            LoadMusic(clip);
            return;
        }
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

    // The stream reads the file from memory as it plays, so the bytes live as long as the stream.
    private void LoadMusic(SoundClip clip)
    {
        var bytes = WaveFile.Encode(clip.Samples, clip.SampleRate);
        byte* data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, bytes.Length);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            _log.LogWarning("Music '{Sound}' could not be loaded.", clip.Name);
            return;
        }
        music.Looping = true;
        _musics[clip.Name] = new LoadedMusic(music, data);
    }

    /// <summary>Runs after each game frame: plays what it asked for and takes the requests.</summary>
    public void Update(AudioMixer mixer)
    {
        OutputVolume = _mute ? 0f : mixer.Volume;
        if (_open)
        {
            ApplyVolume(OutputVolume);
            var requested = mixer.Requested;
            for (int i = 0; i < requested.Count; i++)
            {
                if (!TryGet(requested[i], out var sound)) continue;
                Raylib.SetSoundVolume(sound, mixer.EffectsVolume);
                Raylib.PlaySound(sound);
            }
            KeepMusic(mixer.Music, mixer.MusicVolume);
        }
        mixer.ClearRequested();
    }

    private void ApplyVolume(float volume)
    {
        if (volume == _appliedVolume) return;
        Raylib.SetMasterVolume(volume);
        _appliedVolume = volume;
    }

    // The same music asked for by the next scene goes on where it is.
    private void KeepMusic(string? music, float volume)
    {
        if (music != _music)
        {
            if (_music != null && _musics.TryGetValue(_music, out var old)) Raylib.StopMusicStream(old.Music);
            _music = music;
            if (music == null) return;
            if (_musics.TryGetValue(music, out var next)) Raylib.PlayMusicStream(next.Music);
            else if (_reportedMissing.Add(music)) _log.LogWarning("There is no music named '{Sound}'.", music);
        }
        if (music != null && _musics.TryGetValue(music, out var current))
        {
            Raylib.SetMusicVolume(current.Music, volume);
            Raylib.UpdateMusicStream(current.Music);
        }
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
        foreach (var music in _musics.Values)
        {
            Raylib.UnloadMusicStream(music.Music);
            NativeMemory.Free(music.Data);
        }
        _musics.Clear();
        Raylib.CloseAudioDevice();
    }

    private readonly struct LoadedMusic(Music music, byte* data)
    {
        public readonly Music Music = music;
        public readonly byte* Data = data;
    }
}
