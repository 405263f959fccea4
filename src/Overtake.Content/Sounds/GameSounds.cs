/*
 * Computes the game's sound clips as arrays of samples and gathers them in a library under the
 * constant names. Each effect has a small generator that sizes its array from the length in
 * seconds and the clip sample rate; the music comes from MenuMusic and is the one clip marked to
 * loop. Tone, Sweep and Rumble shape their ends with Fade, while Noise dies away by its own decay.
 */
using Overtake.Engine.Audio;

namespace Overtake.Content.Sounds;

/// <summary>The sounds of the game, synthesised at start-up.</summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string Pickup = "pickup";
    public const string Crash = "crash";

    /// <summary>The loop that plays in the menus and levels.</summary>
    public const string Music = "music";

    /// <summary>The engine picking up as a finger takes the wheel.</summary>
    public const string Engine = "engine";

    public static SoundLibrary Create() => new SoundLibrary()
        .Add(new SoundClip(Click, Tone(880f, 0.05f, 0.4f)))
        .Add(new SoundClip(Pickup, Sweep(660f, 1320f, 0.18f, 0.35f)))
        .Add(new SoundClip(Crash, Noise(0.45f, 0.6f, seed: 7)))
        .Add(new SoundClip(Music, MenuMusic.Create(), loops: true))
        .Add(new SoundClip(Engine, Rumble(70f, 120f, 0.4f, 0.3f)));

    private static float[] Tone(float hz, float seconds, float volume)
    {
        var samples = new float[(int)(seconds * SoundClip.DefaultSampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SoundClip.DefaultSampleRate;
            samples[i] = MathF.Sin(2f * MathF.PI * hz * t) * volume * Fade(i, samples.Length);
        }
        return samples;
    }

    /// <summary>
    /// A square wave gliding from one pitch to the other; the pickup sound climbs one octave, 660
    /// to 1320 Hz.
    /// </summary>
    private static float[] Sweep(float fromHz, float toHz, float seconds, float volume)
    {
        var samples = new float[(int)(seconds * SoundClip.DefaultSampleRate)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = i / (float)samples.Length;
            // The phase is summed step by step because the pitch changes. Multiplying the current
            // pitch by the elapsed time would make it climb twice as far, to 1980 Hz instead of
            // 1320.
            phase += 2f * MathF.PI * (fromHz + (toHz - fromHz) * u) / SoundClip.DefaultSampleRate;
            samples[i] = (MathF.Sin(phase) > 0f ? 1f : -1f) * 0.5f * volume * Fade(i, samples.Length);
        }
        return samples;
    }

    // A sawtooth that climbs in pitch: an engine revving up.
    private static float[] Rumble(float fromHz, float toHz, float seconds, float volume)
    {
        var samples = new float[(int)(seconds * SoundClip.DefaultSampleRate)];
        float phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float u = i / (float)samples.Length;
            phase += (fromHz + (toHz - fromHz) * u) / SoundClip.DefaultSampleRate;
            // Phase counts whole turns here, not radians; dropping the whole part keeps it from 0
            // up to 1, which the next line stretches to -1 up to 1.
            phase -= MathF.Floor(phase);
            samples[i] = (phase * 2f - 1f) * volume * Fade(i, samples.Length);
        }
        return samples;
    }

    /// <summary>
    /// The fixed seed makes the burst come out the same on each call.
    /// </summary>
    private static float[] Noise(float seconds, float volume, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(seconds * SoundClip.DefaultSampleRate)];
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            // A low-passed burst that dies away: a thud rather than a hiss.
            low += ((float)random.NextDouble() * 2f - 1f - low) * 0.15f;
            // Falls from 1 to about e^-6, or 0.0025, at the last sample, so the end needs no Fade.
            float decay = MathF.Exp(-6f * i / samples.Length);
            samples[i] = low * volume * decay * 2.5f;
        }
        return samples;
    }

    // Short ramps at both ends keep the speaker from clicking.
    private static float Fade(int i, int count)
    {
        const int ramp = 220;
        // Rises from 0 at the first sample and ends at 1/220 on the last. A sound shorter than 440
        // samples never reaches full volume: with 220 samples the peak is 0.5.
        return Math.Min(1f, Math.Min(i / (float)ramp, (count - i) / (float)ramp));
    }
}
