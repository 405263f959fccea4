namespace Overtake.Engine.Audio;

/// <summary>A sound made by the program: mono samples from −1 to 1.</summary>
public sealed class SoundClip(string name, float[] samples, int sampleRate = SoundClip.DefaultSampleRate, bool loops = false)
{
    public const int DefaultSampleRate = 44100;

    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Music loops while it is the mixer's music; effects play once.</summary>
    public bool Loops { get; } = loops;

    public float Seconds => Samples.Length / (float)SampleRate;
}

/// <summary>The game's sounds by name.</summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);

    public IEnumerable<SoundClip> All => _clips.Values;

    public SoundLibrary Add(SoundClip clip)
    {
        if (!_clips.TryAdd(clip.Name, clip)) throw new ArgumentException($"A sound named '{clip.Name}' is already in the library.", nameof(clip));
        return this;
    }

    public bool TryGet(string name, out SoundClip clip) => _clips.TryGetValue(name, out clip!);
}
