using System.Runtime.CompilerServices;

namespace MutantHideSeek;

/// <summary>The first three resonances of a vowel (hertz) and how loud it comes through (nasals are soft).</summary>
internal readonly record struct Vowel(float F1, float F2, float F3, float Gain = 1f)
{
    public static Vowel A => new(730f, 1090f, 2440f);
    public static Vowel O => new(570f, 840f, 2410f);
    public static Vowel U => new(320f, 870f, 2240f);
    public static Vowel E => new(530f, 1840f, 2480f);
    public static Vowel I => new(290f, 2250f, 3000f);
    public static Vowel Ae => new(660f, 1720f, 2410f);
    public static Vowel Uh => new(560f, 1190f, 2390f);
    public static Vowel M => new(250f, 1100f, 2300f, 0.35f);
    public static Vowel N => new(260f, 1700f, 2600f, 0.35f);
    public static Vowel R => new(420f, 1300f, 1650f, 0.8f);

    public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t, a.F2 + (b.F2 - a.F2) * t, a.F3 + (b.F3 - a.F3) * t, a.Gain + (b.Gain - a.Gain) * t);
}

/// <summary>
/// One spoken or growled sound: a buzzing source at a pitch that follows a curve, shaped by vowel resonances
/// that glide from one vowel to the next, mixed with breath, roughened into a growl where asked.
/// Positions on the curves run from 0 (start) to 1 (end).
/// </summary>
internal sealed class VoiceLine
{
    public float Seconds = 0.5f;

    /// <summary>Pitch in hertz.</summary>
    public Dsp.Curve Pitch = 200f;

    /// <summary>The vowels in order, each at its position; the sound glides between them.</summary>
    public (float At, Vowel Vowel)[] Vowels = [(0f, Vowel.A)];

    /// <summary>Loudness 0..1 over the sound (multiplied by a short fade at both ends).</summary>
    public Dsp.Curve Loudness = 1f;

    /// <summary>Share of breath noise in the source, 0 (clear) to 1 (whisper).</summary>
    public float Breath = 0.08f;

    /// <summary>Roughness 0..1: a flutter at <see cref="GrowlHz"/> and a sub-octave that make a voice a growl.</summary>
    public float Growl;

    public float GrowlHz = 31f;

    /// <summary>Scales every resonance: above 1 a small creature, below 1 a big one.</summary>
    public float Size = 1f;

    /// <summary>Pitch wobble as a fraction of the pitch, at <see cref="VibratoHz"/>.</summary>
    public float Vibrato;

    public float VibratoHz = 5.5f;

    /// <summary>Saturation 0..1 for a shout.</summary>
    public float Drive;

    public uint Seed = 1;
}

/// <summary>Renders <see cref="VoiceLine"/>s into samples.</summary>
internal static class VoiceSynth
{
    /// <summary>Samples of <paramref name="line"/>, added into a new buffer with a little room after it.</summary>
    public static float[] Render(VoiceLine line, float tail = 0.05f)
    {
        var buffer = new float[Dsp.Frames(line.Seconds + tail)];
        Add(buffer, 0f, line);
        return buffer;
    }

    /// <summary>Adds <paramref name="line"/> into <paramref name="buffer"/> from <paramref name="start"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] buffer, float start, VoiceLine line, float volume = 1f)
    {
        var noise = new Dsp.Noise(line.Seed * 2654435761u + 17u);
        var jitter = new Dsp.Noise(line.Seed * 40503u + 3u);
        var saw = new Dsp.Saw();
        var sub = new Dsp.Saw();
        Dsp.Resonator f1 = default, f2 = default, f3 = default;
        var breathTone = new Dsp.LowPass();
        breathTone.Tune(5000f);
        // A voice's buzz falls off with pitch faster than a plain sawtooth does: a gentle tilt makes it less reedy.
        var tilt = new Dsp.LowPass();
        tilt.Tune(1600f * line.Size);
        int first = Math.Max(0, (int)(start * Dsp.SampleRate));
        int count = Dsp.Frames(line.Seconds);
        float drift = 0f, gain = 0f, hzBase = 0f;
        float vibratoStep = MathF.Tau * line.VibratoHz / Dsp.SampleRate, growlStep = MathF.Tau * line.GrowlHz / Dsp.SampleRate;
        for (int n = 0; n < count && first + n < buffer.Length; n++)
        {
            float t = n / Dsp.SampleRate;
            if ((n & 15) == 0)
            {
                // Resonances, pitch and loudness move slowly: worked out every 16 samples (0.7 ms).
                float at = t / line.Seconds;
                var v = VowelAt(line.Vowels, at);
                f1.Tune(v.F1 * line.Size, 6f);
                f2.Tune(v.F2 * line.Size, 9f);
                f3.Tune(v.F3 * line.Size, 12f);
                drift += (jitter.Next() * 0.5f - drift) * 0.1f;
                hzBase = line.Pitch[at] * (1f + 0.012f * drift);
                gain = line.Loudness[at] * v.Gain;
            }
            float hz = line.Vibrato > 0f ? hzBase * (1f + line.Vibrato * MathF.Sin(vibratoStep * n)) : hzBase;
            float buzz = saw.Next(hz);
            if (line.Growl > 0f)
            {
                float flutter = 0.5f + 0.5f * MathF.Sin(growlStep * n + 2f * drift);
                buzz = buzz * (1f - line.Growl * 0.7f * flutter) + sub.Next(hz * 0.5f) * line.Growl * 0.6f;
            }
            buzz = tilt.Process(buzz) * 2f;
            float source = line.Breath > 0f ? buzz * (1f - line.Breath) + breathTone.Process(noise.Next()) * line.Breath * 2.2f : buzz;
            float voiced = f1.Process(source) + 0.7f * f2.Process(source) + 0.35f * f3.Process(source);
            voiced = Dsp.Drive(voiced * 2.5f, line.Drive + line.Growl * 0.4f);
            buffer[first + n] += voiced * gain * Dsp.Swell(t, line.Seconds, 0.012f, 0.03f) * volume;
        }
    }

    private static Vowel VowelAt((float At, Vowel Vowel)[] vowels, float at)
    {
        if (vowels.Length == 0) return Vowel.A;
        if (at <= vowels[0].At) return vowels[0].Vowel;
        for (int i = 1; i < vowels.Length; i++)
        {
            if (at > vowels[i].At) continue;
            float span = vowels[i].At - vowels[i - 1].At;
            return Vowel.Lerp(vowels[i - 1].Vowel, vowels[i].Vowel, span > 0f ? (at - vowels[i - 1].At) / span : 1f);
        }
        return vowels[^1].Vowel;
    }
}
