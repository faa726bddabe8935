using System.Runtime.CompilerServices;

namespace MutantHideSeek;

/// <summary>
/// Small signal-processing pieces the character sounds are built from: a resonant band-pass filter, a
/// band-limited sawtooth, white noise and keyframed curves. Everything is plain arithmetic on floats, so a
/// sound renders the same on every machine.
/// </summary>
internal static class Dsp
{
    public const float SampleRate = Synth.SampleRate;

    /// <summary>A value that moves between keyframes (position 0..1 through the sound, value) by straight lines.</summary>
    public readonly struct Curve(params (float At, float Value)[] keys)
    {
        private readonly (float At, float Value)[] keys = keys;

        public float this[float at]
        {
            get
            {
                var k = keys;
                if (k == null || k.Length == 0) return 0f;
                if (at <= k[0].At) return k[0].Value;
                for (int i = 1; i < k.Length; i++)
                {
                    if (at > k[i].At) continue;
                    float span = k[i].At - k[i - 1].At;
                    float t = span > 0f ? (at - k[i - 1].At) / span : 1f;
                    return k[i - 1].Value + (k[i].Value - k[i - 1].Value) * t;
                }
                return k[^1].Value;
            }
        }

        public static implicit operator Curve(float constant) => new((0f, constant));
    }

    /// <summary>White noise in −1..1 from a xorshift sequence with its own seed.</summary>
    public struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 0x6D2B79F5u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state * (2f / uint.MaxValue) - 1f;
        }
    }

    /// <summary>A band-pass biquad with unit gain at its centre; its frequency and width may change as it runs.</summary>
    public struct Resonator
    {
        private float b0, a1, a2, x1, x2, y1, y2;

        /// <summary>Centre <paramref name="hz"/> and quality <paramref name="q"/> (higher is narrower).</summary>
        public void Tune(float hz, float q)
        {
            float w = MathF.Tau * Math.Clamp(hz, 20f, SampleRate * 0.45f) / SampleRate;
            float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
            float a0 = 1f + alpha;
            b0 = alpha / a0;
            a1 = -2f * MathF.Cos(w) / a0;
            a2 = (1f - alpha) / a0;
        }

        public float Process(float x)
        {
            float y = b0 * (x - x2) - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    /// <summary>A one-pole low-pass filter.</summary>
    public struct LowPass
    {
        private float a, y;

        public void Tune(float hz) => a = 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 5f, SampleRate * 0.45f) / SampleRate);

        public float Process(float x) => y += a * (x - y);
    }

    /// <summary>A sawtooth with its steps smoothed (poly-BLEP), so high notes do not alias into hiss.</summary>
    public struct Saw
    {
        private double phase;

        /// <summary>The next sample at <paramref name="hz"/>.</summary>
        public float Next(float hz)
        {
            float dt = hz / SampleRate;
            phase += dt;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            float t = (float)phase;
            float v = 2f * t - 1f;
            if (t < dt) { float x = t / dt; v -= x + x - x * x - 1f; }
            else if (t > 1f - dt) { float x = (t - 1f) / dt; v -= x * x + x + x + 1f; }
            return v;
        }

        /// <summary>The phase in cycles, 0..1.</summary>
        public readonly float Phase => (float)phase;
    }

    /// <summary>
    /// Adds a note gliding (exponentially) from <paramref name="fromHz"/> to <paramref name="toHz"/> over
    /// <paramref name="seconds"/>: a sine, or a triangle when <paramref name="triangle"/>, rising over
    /// <paramref name="attack"/> seconds and dying at <paramref name="decayRate"/> per second, with an optional
    /// vibrato (a fraction of the pitch, at 5.5 Hz).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] b, float start, float seconds, float fromHz, float toHz, float volume,
        float attack = 0.002f, float decayRate = 0f, bool triangle = false, float vibrato = 0f)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = Frames(seconds);
        float ratio = MathF.Pow(toHz / fromHz, 1f / count), decay = MathF.Exp(-decayRate / SampleRate);
        float hz = fromHz, env = 1f, vibratoStep = MathF.Tau * 5.5f / SampleRate;
        double phase = 0;
        for (int n = 0; n < count && first + n < b.Length; n++)
        {
            float t = n / SampleRate;
            phase += hz * (1f + (vibrato > 0f ? vibrato * MathF.Sin(vibratoStep * n) : 0f)) / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float wave = triangle ? 1f - 4f * MathF.Abs(p - 0.5f) : MathF.Sin(MathF.Tau * p);
            b[first + n] += wave * volume * env * Swell(t, seconds, attack, MathF.Min(0.02f, seconds * 0.3f));
            hz *= ratio;
            env *= decay;
        }
    }

    /// <summary>Adds noise through a low-pass whose cut-off glides from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a swell of <paramref name="attack"/> and <paramref name="release"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NoiseSweep(float[] b, float start, float seconds, float fromHz, float toHz, float volume, float attack, float release, uint seed)
    {
        var noise = new Noise(seed * 2891336453u + 7u);
        var lp = new LowPass();
        int first = Math.Max(0, (int)(start * SampleRate));
        int count = Frames(seconds);
        for (int n = 0; n < count && first + n < b.Length; n++)
        {
            float t = n / SampleRate;
            if ((n & 15) == 0) lp.Tune(fromHz + (toHz - fromHz) * t / seconds);
            b[first + n] += lp.Process(noise.Next()) * volume * Swell(t, seconds, attack, release);
        }
    }

    /// <summary>Samples in a clip of <paramref name="seconds"/>.</summary>
    public static int Frames(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds * SampleRate));

    /// <summary>A smooth rise from 0 to 1 and fall back over a sound: <paramref name="attack"/> and <paramref name="release"/> in seconds.</summary>
    public static float Swell(float t, float length, float attack, float release)
    {
        if (t < 0f || t > length) return 0f;
        float up = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float down = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return up * up * (3f - 2f * up) * down;
    }

    /// <summary>Soft saturation (tanh-like) for growl and punch.</summary>
    public static float Drive(float x, float amount)
    {
        if (amount <= 0f) return x;
        float k = 1f + amount * 4f;
        float y = x * k;
        return y / (1f + MathF.Abs(y)) * (1f + 1f / k);
    }

    /// <summary>Removes any constant offset (a slow high-pass at about 20 Hz), so a clip starts and ends at rest.</summary>
    public static void RemoveOffset(float[] buffer)
    {
        float a = MathF.Exp(-MathF.Tau * 20f / SampleRate), prevIn = 0f, prevOut = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = a * (prevOut + x - prevIn);
            prevIn = x;
            prevOut = y;
            buffer[i] = y;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence, so a clip never ends on a click.</summary>
    public static void FadeOut(float[] buffer, float seconds = 0.01f)
    {
        int n = Math.Min(buffer.Length, Frames(seconds));
        for (int i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= (float)i / n;
    }
}
