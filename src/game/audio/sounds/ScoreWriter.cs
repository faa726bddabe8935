using System.Collections.Immutable;
using System.Runtime.CompilerServices;

namespace MutantHideSeek;

/// <summary>
/// Writes a piece of music into a sample buffer, placed by beats at a tempo: notes of a <see cref="Voice"/>, and
/// drums made from noise and falling sines. A loop's ring-outs past its end are folded back onto its start, so
/// the clip repeats without a seam; a one-shot keeps its tail. Everything is rendered once; noise comes from a
/// fixed seed, so a piece is the same in every run.
/// </summary>
internal sealed class ScoreWriter
{
    public const int SampleRate = Synth.SampleRate;

    /// <summary>Seconds kept past the last beat for ring-outs.</summary>
    public const float TailSeconds = 2.5f;

    private const int TableSize = 4096;

    /// <summary>One cycle of a sine, with one extra entry so a lookup can always read its right neighbour.</summary>
    private static readonly ImmutableArray<float> sine =
        [.. Enumerable.Range(0, TableSize + 1).Select(i => MathF.Sin(MathF.Tau * i / TableSize))];

    private readonly float[] buffer;
    private readonly int frames;
    private readonly float secondsPerBeat;
    private readonly bool loop;
    private uint noise;

    /// <param name="bpm">Beats per minute.</param>
    /// <param name="beats">Length of the piece in beats (a loop repeats after exactly this many).</param>
    /// <param name="loop">Fold the ring-outs back onto the start.</param>
    public ScoreWriter(float bpm, float beats, bool loop, uint seed = 0x2545F491u)
    {
        secondsPerBeat = 60f / bpm;
        frames = (int)MathF.Round(beats * secondsPerBeat * SampleRate);
        this.loop = loop;
        buffer = new float[frames + (int)(TailSeconds * SampleRate)];
        noise = seed | 1u;
    }

    /// <summary>Seconds from the start to <paramref name="beat"/>.</summary>
    public float Seconds(float beat) => beat * secondsPerBeat;

    /// <summary>A note of <paramref name="voice"/> from <paramref name="beat"/> for <paramref name="beats"/> (MIDI note number, 69 is A4).</summary>
    public void Note(float beat, float beats, int midi, Voice voice, float velocity = 1f)
    {
        float hz = Synth.Note(midi);
        float start = Seconds(beat), length = Seconds(beats);
        if (voice.DetuneCents == 0f)
        {
            Tone(start, length, hz, voice, velocity);
            return;
        }
        Tone(start, length, hz, voice, velocity * 0.6f);
        Tone(start, length, hz * MathF.Pow(2f, voice.DetuneCents / 1200f), voice, velocity * 0.6f);
    }

    /// <summary>The notes of a chord struck together.</summary>
    public void Chord(float beat, float beats, ReadOnlySpan<int> midi, Voice voice, float velocity = 1f)
    {
        foreach (int n in midi) Note(beat, beats, n, voice, velocity / MathF.Sqrt(midi.Length));
    }

    /// <summary>The notes of a chord one after another, <paramref name="step"/> beats apart, each held to <paramref name="until"/>.</summary>
    public void Arpeggio(float beat, float step, float until, ReadOnlySpan<int> midi, Voice voice, float velocity = 1f)
    {
        for (int i = 0; i < midi.Length; i++) Note(beat + i * step, MathF.Max(step, until - beat - i * step), midi[i], voice, velocity);
    }

    // ---- Drums ----

    /// <summary>A bass drum: a sine falling from 150 Hz to 48 Hz under a quick decay, with a soft click.</summary>
    public void Kick(float beat, float velocity = 1f)
    {
        int first = At(beat), count = (int)(0.42f * SampleRate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float hz = 48f + 102f * MathF.Exp(-t / 0.035f);
            phase += hz / SampleRate;
            float body = Sine((float)phase) * MathF.Exp(-t / 0.13f);
            float click = i < 90 ? NextNoise() * (1f - i / 90f) * 0.25f : 0f;
            Add(first + i, (body + click) * 0.9f * velocity);
        }
    }

    /// <summary>A snare: a bright noise burst over a short 185 Hz tone.</summary>
    public void Snare(float beat, float velocity = 1f)
    {
        int first = At(beat), count = (int)(0.24f * SampleRate);
        float previous = 0f;
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float n = NextNoise();
            float bright = n - previous * 0.6f;
            previous = n;
            phase += 185f / SampleRate;
            float tone = Sine((float)phase) * MathF.Exp(-t / 0.04f) * 0.5f;
            Add(first + i, (bright * MathF.Exp(-t / 0.055f) * 0.55f + tone) * velocity);
        }
    }

    /// <summary>A hi-hat: high-passed noise, closed (a tick) or open (a short hiss).</summary>
    public void Hat(float beat, float velocity = 1f, bool open = false)
    {
        float tau = open ? 0.09f : 0.014f;
        int first = At(beat), count = (int)((tau * 6f) * SampleRate);
        float a = 0f, b = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float n = NextNoise();
            float high = n - a;     // two differences leave the top of the spectrum
            float higher = high - b;
            a = n;
            b = high;
            Add(first + i, higher * 0.16f * MathF.Exp(-t / tau) * velocity);
        }
    }

    /// <summary>A shaker: like a closed hat with a softer rise.</summary>
    public void Shaker(float beat, float velocity = 1f)
    {
        int first = At(beat), count = (int)(0.09f * SampleRate);
        float a = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float n = NextNoise();
            float high = n - a;
            a = n;
            float env = MathF.Min(1f, t / 0.012f) * MathF.Exp(-t / 0.025f);
            Add(first + i, high * 0.12f * env * velocity);
        }
    }

    /// <summary>A hand clap: three quick bursts of mid noise and a short ring.</summary>
    public void Clap(float beat, float velocity = 1f)
    {
        int first = At(beat), count = (int)(0.25f * SampleRate);
        float low = 0f, previous = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float n = NextNoise();
            low += 0.35f * (n - low);           // soften the top
            float band = low - previous * 0.8f;  // and lift off the bottom
            previous = low;
            float env = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.003f) : MathF.Exp(-(t - 0.03f) / 0.06f);
            Add(first + i, band * env * 0.9f * velocity);
        }
    }

    /// <summary>A cymbal crash: bright noise with a long decay.</summary>
    public void Crash(float beat, float velocity = 1f)
    {
        int first = At(beat), count = (int)(1.6f * SampleRate);
        float a = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / SampleRate;
            float n = NextNoise();
            float high = n - a * 0.7f;
            a = n;
            Add(first + i, high * 0.2f * MathF.Exp(-t / 0.45f) * velocity);
        }
    }

    /// <summary>A swell of noise whose brightness and loudness rise from <paramref name="beat"/> over <paramref name="beats"/>.</summary>
    public void Riser(float beat, float beats, float velocity = 1f)
    {
        int first = At(beat), count = (int)(Seconds(beats) * SampleRate);
        float state = 0f;
        for (int i = 0; i < count; i++)
        {
            float k = (float)i / count;
            float cutoff = 300f + 5000f * k * k;
            float a = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
            state += a * (NextNoise() - state);
            Add(first + i, state * 0.35f * k * k * velocity);
        }
    }

    // ---- The clip ----

    /// <summary>The finished piece, scaled so its loudest sample reaches <paramref name="peak"/>.</summary>
    public AudioClip Finish(string name, float peak)
    {
        float[] samples;
        if (loop)
        {
            // The ring-outs past the end sound again over the loop's start.
            samples = new float[frames];
            Array.Copy(buffer, samples, frames);
            for (int i = frames; i < buffer.Length; i++) samples[(i - frames) % frames] += buffer[i];
        }
        else
        {
            int last = buffer.Length;
            while (last > frames && MathF.Abs(buffer[last - 1]) < 1e-4f) last--;
            samples = buffer[..last];
        }
        Synth.Normalize(samples, peak);
        return Synth.Clip(name, samples);
    }

    // ---- Rendering ----

    /// <summary>
    /// A note: each harmonic is a decaying phasor turned by a fixed step every sample (a two-pole resonator),
    /// four harmonics side by side over the note's whole length. A vibrato changes the step every
    /// <see cref="VibratoBlock"/> samples, which the ear cannot tell from a smooth change.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Tone(float start, float length, float hz, Voice voice, float velocity)
    {
        int first = (int)(start * SampleRate);
        int held = (int)(length * SampleRate);
        int release = Math.Max(1, (int)(voice.Release * SampleRate));
        int attack = Math.Max(1, (int)(voice.Attack * SampleRate));
        int count = Math.Min(held + release, buffer.Length - first);
        if (first < 0 || count <= 0) return;
        var env = Scratch(count);
        for (int i = 0; i < count; i++)
        {
            float e = i < attack ? (float)i / attack : 1f;
            env[i] = i > held ? e * (1f - (float)(i - held) / release) : e;
        }
        // Harmonics at or above half the Nyquist frequency would fold back as noise; the rest go four at a time.
        var h = voice.Harmonics;
        Span<int> audible = stackalloc int[h.Length];
        int n = 0;
        for (int k = 0; k < h.Length; k++)
            if (h[k] != 0f && hz * (k + 1) <= SampleRate * 0.45f) audible[n++] = k;
        int vibratoDelay = (int)(voice.VibratoDelay * SampleRate);
        for (int g = 0; g < n; g += 4)
        {
            Vector4 re = default, im = default, fall = Vector4.One, w = default;
            for (int lane = 0; lane < 4 && g + lane < n; lane++)
            {
                int k = audible[g + lane];
                float tau = voice.Decay > 0f ? voice.Decay / (1f + k * voice.Brightness) : 0f;
                re[lane] = h[k] * velocity * voice.Gain;
                fall[lane] = tau > 0f ? MathF.Exp(-1f / (tau * SampleRate)) : 1f;
                w[lane] = MathF.Tau * hz * (k + 1) / SampleRate;
            }
            for (int b = 0; b < count; b += VibratoBlock)
            {
                var wb = w;
                if (voice.Vibrato > 0f && b > vibratoDelay)
                {
                    float depth = voice.Vibrato * MathF.Min(1f, (b - vibratoDelay) / (0.3f * SampleRate));
                    wb *= 1f + depth * MathF.Sin(MathF.Tau * voice.VibratoHz * b / SampleRate);
                }
                var stepRe = fall * new Vector4(MathF.Cos(wb.X), MathF.Cos(wb.Y), MathF.Cos(wb.Z), MathF.Cos(wb.W));
                var stepIm = fall * new Vector4(MathF.Sin(wb.X), MathF.Sin(wb.Y), MathF.Sin(wb.Z), MathF.Sin(wb.W));
                int blockEnd = Math.Min(count, b + VibratoBlock);
                for (int i = b; i < blockEnd; i++)
                {
                    buffer[first + i] += Vector4.Dot(im, Vector4.One) * env[i];
                    var r = re * stepRe - im * stepIm;
                    im = re * stepIm + im * stepRe;
                    re = r;
                }
            }
        }
    }

    /// <summary>Samples per vibrato step.</summary>
    private const int VibratoBlock = 32;

    private float[] scratch = [];

    private float[] Scratch(int length)
    {
        if (scratch.Length < length) scratch = new float[Math.Max(length, scratch.Length * 2)];
        return scratch;
    }

    /// <summary>The sine of <paramref name="cycles"/> (0 or more) whole turns, from the table with linear interpolation.</summary>
    private static float Sine(float cycles)
    {
        float x = (cycles - MathF.Floor(cycles)) * TableSize;
        int i = (int)x;
        float f = x - i;
        return sine[i] + (sine[i + 1] - sine[i]) * f;
    }

    private int At(float beat) => (int)(Seconds(beat) * SampleRate);

    private void Add(int index, float value)
    {
        if ((uint)index < (uint)buffer.Length) buffer[index] += value;
    }

    /// <summary>A value from −1 to 1 from a xorshift sequence.</summary>
    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }
}
