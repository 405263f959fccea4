namespace Overtake.Engine.Audio;

/// <summary>
/// The game's audio: one global volume over music and effects, a volume of each under it, and the sounds
/// asked for in this frame, which the host plays. Headless, sounds are only counted.
/// </summary>
public sealed class AudioMixer
{
    // A host takes the requests after each frame it draws; a headless game never does, so they are capped.
    private const int MaxRequested = 64;

    private readonly List<string> _requested = new(MaxRequested);
    private float _volume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>Volume of all audio, 0 (silent) to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Share(value);
    }

    /// <summary>The music's share of <see cref="Volume"/>, 0 (silent) to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Share(value);
    }

    /// <summary>The sound effects' share of <see cref="Volume"/>, 0 (silent) to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Share(value);
    }

    /// <summary>Name of the music the host loops while it is set.</summary>
    public string? Music { get; set; }

    /// <summary>Sounds asked for since the host last took them.</summary>
    public IReadOnlyList<string> Requested => _requested;

    public void Play(string sound)
    {
        ArgumentException.ThrowIfNullOrEmpty(sound);
        if (_requested.Count < MaxRequested) _requested.Add(sound);
    }

    /// <summary>Called by the host once it has played the requested sounds.</summary>
    public void ClearRequested() => _requested.Clear();

    private static float Share(float value) => Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
}
