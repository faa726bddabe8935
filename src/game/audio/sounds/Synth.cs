namespace MutantHideSeek;

/// <summary>
/// The procedural sound kit every synthesised sound of the game is made with: notes and chords from simple
/// waves under envelopes, noise bursts through a low-pass filter, pitch glides, and mixing into clips. Every
/// sound is rendered once at start-up; noise comes from a fixed seed, so a sound is the same in every run.
/// </summary>
public static class Synth
{
    /// <summary>Frames per second of every synthesised clip.</summary>
    public const int SampleRate = 22050;

    public enum Wave { Sine, Triangle, Square, Saw, Noise }

    /// <summary>A silent buffer of <paramref name="seconds"/>.</summary>
    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate))];

    /// <summary>Frequency in hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>One cycle of a wave at a phase in cycles (0..1); <see cref="Wave.Noise"/> ignores the phase.</summary>
    public static float Oscillator(Wave wave, float phase, ref uint noise)
    {
        phase -= MathF.Floor(phase);
        return wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * phase),
            Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
            Wave.Square => phase < 0.5f ? 1f : -1f,
            Wave.Saw => 2f * phase - 1f,
            _ => NextNoise(ref noise),
        };
    }

    /// <summary>Attack, decay to a sustain level, release: the gain at <paramref name="t"/> seconds of a note <paramref name="length"/> long.</summary>
    public static float Envelope(float t, float length, float attack, float decay, float sustain, float release)
    {
        if (t < 0f || t > length + release) return 0f;
        float level = t < attack ? t / MathF.Max(attack, 1e-5f)
            : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / MathF.Max(decay, 1e-5f)
            : sustain;
        if (t > length) level = MathF.Min(level, sustain) * (1f - (t - length) / MathF.Max(release, 1e-5f));
        return MathF.Max(0f, level);
    }

    /// <summary>Adds a tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> under a plucky envelope.</summary>
    public static void Tone(float[] buffer, float start, float length, float fromHz, float toHz, Wave wave, float volume,
        float attack = 0.005f, float decay = 0.08f, float sustain = 0.6f, float release = 0.05f, float vibrato = 0f)
    {
        uint noise = 0x9E3779B9u ^ (uint)(fromHz * 131f);
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(buffer.Length, (int)((start + length + release) * SampleRate) + 1);
        double phase = 0;
        for (int i = first; i < last; i++)
        {
            float t = (float)i / SampleRate - start;
            float k = Math.Clamp(t / MathF.Max(length, 1e-5f), 0f, 1f);
            float hz = fromHz * MathF.Pow(toHz / fromHz, k) * (1f + vibrato * MathF.Sin(MathF.Tau * 5.5f * t));
            phase += hz / SampleRate;
            buffer[i] += Oscillator(wave, (float)phase, ref noise) * volume * Envelope(t, length, attack, decay, sustain, release);
        }
    }

    /// <summary>Adds a burst of noise through a one-pole low-pass whose cut-off glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static void NoiseBurst(float[] buffer, float start, float length, float fromHz, float toHz, float volume,
        float attack = 0.002f, float release = 0.05f, uint seed = 12345u)
    {
        uint noise = seed | 1u;
        float state = 0f;
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(buffer.Length, (int)((start + length + release) * SampleRate) + 1);
        for (int i = first; i < last; i++)
        {
            float t = (float)i / SampleRate - start;
            float k = Math.Clamp(t / MathF.Max(length, 1e-5f), 0f, 1f);
            float cutoff = fromHz + (toHz - fromHz) * k;
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            state += a * (NextNoise(ref noise) - state);
            buffer[i] += state * volume * Envelope(t, length, attack, 0f, 1f, release);
        }
    }

    /// <summary>Adds the notes of a chord (MIDI numbers) as one held sound.</summary>
    public static void Chord(float[] buffer, float start, float length, ReadOnlySpan<int> notes, Wave wave, float volume,
        float attack = 0.02f, float release = 0.2f)
    {
        foreach (int n in notes)
            Tone(buffer, start, length, Note(n), Note(n), wave, volume / notes.Length, attack, 0.1f, 0.8f, release);
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] buffer, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>A mono clip of the buffer, its samples clamped to −1..1.</summary>
    public static AudioClip Clip(string name, float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        return new AudioClip(name, buffer, SampleRate);
    }

    /// <summary>A value from −1 to 1 from a xorshift sequence.</summary>
    private static float NextNoise(ref uint state)
    {
        if (state == 0) state = 0x6D2B79F5u;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
