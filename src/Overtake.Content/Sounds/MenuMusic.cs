using Overtake.Engine.Audio;

namespace Overtake.Content.Sounds;

/// <summary>
/// The music of the menus and levels: eight bars in A minor at 120 beats a minute, made note by note.
/// Every note is written around the end of the buffer back to its start, so the loop has no seam.
/// </summary>
internal static class MenuMusic
{
    private const int Rate = SoundClip.DefaultSampleRate;
    private const float Beat = 0.5f;
    private const int BeatsPerBar = 4;
    private const int TableSize = 4096;

    private static readonly float[] SineTable = MakeSine();

    // One chord a bar: the bass note, then the chord's three notes (MIDI numbers).
    private static readonly int[][] Bars =
    [
        [45, 57, 60, 64], // A minor
        [41, 53, 57, 60], // F
        [48, 55, 60, 64], // C
        [43, 55, 59, 62], // G
        [45, 57, 60, 64], // A minor
        [41, 53, 57, 60], // F
        [43, 55, 59, 62], // G
        [40, 52, 56, 59], // E
    ];

    // The tune of the second half: (beat within the four bars, length in beats, MIDI note).
    private static readonly (float Beat, float Length, int Note)[] Tune =
    [
        (0f, 1f, 76), (1f, 0.5f, 74), (1.5f, 0.5f, 72), (2f, 1.5f, 71), (3.5f, 0.5f, 72),
        (4f, 1f, 72), (5f, 0.5f, 71), (5.5f, 0.5f, 69), (6f, 2f, 69),
        (8f, 1f, 71), (9f, 0.5f, 72), (9.5f, 0.5f, 74), (10f, 1.5f, 74), (11.5f, 0.5f, 72),
        (12f, 1f, 71), (13f, 1f, 68), (14f, 2f, 64),
    ];

    public static float[] Create()
    {
        int length = (int)(Bars.Length * BeatsPerBar * Beat * Rate);
        var mix = new float[length];
        var random = new Random(23);
        for (int bar = 0; bar < Bars.Length; bar++)
        {
            float barStart = bar * BeatsPerBar * Beat;
            var chord = Bars[bar];
            Bass(mix, barStart, chord[0]);
            Arpeggio(mix, barStart, chord);
            Pad(mix, barStart, chord);
            Drums(mix, barStart, random, lastBar: bar == Bars.Length - 1);
        }
        float tuneStart = Bars.Length / 2 * BeatsPerBar * Beat;
        foreach (var (beat, beats, note) in Tune)
            Lead(mix, tuneStart + beat * Beat, beats * Beat, note);
        Limit(mix);
        return mix;
    }

    private static void Bass(float[] mix, float barStart, int note)
    {
        // Eighths on the root, the octave on the off-beat of the second and fourth beats.
        for (int i = 0; i < BeatsPerBar * 2; i++)
        {
            int pitch = i % 4 == 3 ? note + 12 : note;
            Note(mix, barStart + i * Beat / 2f, 0.22f, Hz(pitch), 0.2f, decay: 6f, harmonics: [1f, 0f, 0.3f, 0f, 0.12f]);
        }
    }

    private static void Arpeggio(float[] mix, float barStart, int[] chord)
    {
        ReadOnlySpan<int> pattern = [1, 2, 3, 2, 1, 2, 3, 4];
        for (int i = 0; i < BeatsPerBar * 4; i++)
        {
            int step = pattern[i % pattern.Length];
            int pitch = step == 4 ? chord[1] + 12 : chord[step];
            Note(mix, barStart + i * Beat / 4f, 0.25f, Hz(pitch + 12), 0.07f, decay: 14f, harmonics: [1f, 0.35f]);
        }
    }

    private static void Pad(float[] mix, float barStart, int[] chord)
    {
        float bar = BeatsPerBar * Beat;
        for (int i = 1; i < chord.Length; i++)
            Swell(mix, barStart, bar, Hz(chord[i]), 0.035f);
    }

    private static void Lead(float[] mix, float start, float seconds, int note) =>
        Note(mix, start, seconds, Hz(note), 0.11f, decay: 2.5f, harmonics: [1f, 0.2f, 0.08f], vibrato: true);

    private static void Drums(float[] mix, float barStart, Random random, bool lastBar)
    {
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float t = barStart + beat * Beat;
            if (beat % 2 == 0) Kick(mix, t);
            else Snare(mix, t, random);
            Hat(mix, t, random, 0.05f);
            Hat(mix, t + Beat / 2f, random, 0.035f);
        }
        // A fill into the top of the loop.
        if (lastBar)
        {
            Snare(mix, barStart + 3.5f * Beat, random, 0.6f);
            Snare(mix, barStart + 3.75f * Beat, random, 0.8f);
        }
    }

    private static void Kick(float[] mix, float start)
    {
        int first = (int)(start * Rate), count = (int)(0.28f * Rate);
        float phase = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float hz = 45f + 90f * MathF.Exp(-t * 30f);
            phase += hz / Rate;
            Put(mix, first + i, Sine(phase) * 0.42f * MathF.Exp(-t * 11f) * Ramp(i, count));
        }
    }

    private static void Snare(float[] mix, float start, Random random, float loudness = 1f)
    {
        int first = (int)(start * Rate), count = (int)(0.18f * Rate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            low += (noise - low) * 0.45f;
            float body = Sine(185f * t) * MathF.Exp(-t * 30f) * 0.5f;
            Put(mix, first + i, (low + body) * 0.16f * loudness * MathF.Exp(-t * 20f) * Ramp(i, count));
        }
    }

    private static void Hat(float[] mix, float start, Random random, float volume)
    {
        int first = (int)(start * Rate), count = (int)(0.05f * Rate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float noise = (float)random.NextDouble() * 2f - 1f;
            low += (noise - low) * 0.3f;
            Put(mix, first + i, (noise - low) * volume * MathF.Exp(-i / (float)Rate * 70f) * Ramp(i, count));
        }
    }

    /// <summary>A struck note: partials of the base frequency dying away at <paramref name="decay"/> per second.</summary>
    private static void Note(float[] mix, float start, float seconds, float hz, float volume, float decay, float[] harmonics, bool vibrato = false)
    {
        int first = (int)(start * Rate), count = (int)(seconds * Rate);
        float fade = MathF.Exp(-decay / Rate), envelope = volume;
        int attack = (int)(0.006f * Rate);
        float phase = 0f, vibratoPhase = 0f;
        for (int i = 0; i < count; i++)
        {
            float step = hz / Rate;
            if (vibrato)
            {
                vibratoPhase = Wrap(vibratoPhase + 5.5f / Rate);
                step *= 1f + 0.004f * Sine(vibratoPhase) * MathF.Min(1f, i / (Rate / 3f));
            }
            phase = Wrap(phase + step);
            float sample = 0f;
            for (int h = 0; h < harmonics.Length; h++)
                if (harmonics[h] != 0f) sample += harmonics[h] * Sine(phase * (h + 1));
            float rise = i < attack ? i / (float)attack : 1f;
            Put(mix, first + i, sample * envelope * rise * Ramp(i, count));
            envelope *= fade;
        }
    }

    /// <summary>A held note that swells in and fades out over its length.</summary>
    private static void Swell(float[] mix, float start, float seconds, float hz, float volume)
    {
        int first = (int)(start * Rate), count = (int)(seconds * Rate);
        float phase = 0f, detuned = 0f;
        for (int i = 0; i < count; i++)
        {
            phase = Wrap(phase + hz / Rate);
            detuned = Wrap(detuned + hz * 1.003f / Rate);
            float sample = Sine(phase) + 0.5f * Sine(phase * 2f) + 0.25f * Sine(phase * 3f) + 0.5f * Sine(detuned);
            Put(mix, first + i, sample * volume * Sine(0.5f * i / count));
        }
    }

    // Around the end and back to the start: the note that rings over the end is heard at the top.
    private static void Put(float[] mix, int index, float value) => mix[index < mix.Length ? index : index - mix.Length] += value;

    // A gentle limiter: loud moments are rounded off instead of clipped.
    private static void Limit(float[] mix)
    {
        for (int i = 0; i < mix.Length; i++)
            mix[i] = MathF.Tanh(mix[i] * 1.2f) * 0.75f;
    }

    // Fades the last few milliseconds of a sound so that it never ends on a click.
    private static float Ramp(int i, int count) => MathF.Min(1f, (count - i) / 200f);

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>sin(2π · <paramref name="turns"/>) from a table; <paramref name="turns"/> is not negative.</summary>
    private static float Sine(float turns) => SineTable[(int)(turns * TableSize) & (TableSize - 1)];

    private static float Wrap(float turns) => turns >= 1f ? turns - 1f : turns;

    private static float[] MakeSine()
    {
        var table = new float[TableSize];
        for (int i = 0; i < TableSize; i++) table[i] = MathF.Sin(2f * MathF.PI * i / TableSize);
        return table;
    }
}
