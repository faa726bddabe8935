using System.Runtime.CompilerServices;

namespace MutantHideSeek;

/// <summary>
/// The recipes of the world's sound effects: steps, water, swings and hits, doors, teleports, cloth, bones and
/// chimes. Each returns a fresh buffer; variants of one sound differ by their seed and tuning.
/// </summary>
internal static class Foley
{
    /// <summary>A soft step on a hard floor: a thud under a short scuff. <paramref name="tone"/> near 1 shifts the pitch.</summary>
    public static float[] Footstep(uint seed, float tone)
    {
        var b = Synth.Buffer(0.16f);
        Dsp.Glide(b, 0f, 0.1f, 120f * tone, 60f * tone, 0.9f, decayRate: 35f);
        Filtered(b, 0f, 0.07f, seed, 1400f * tone, 2.5f, 0.6f, attack: 0.002f, decayRate: 45f);
        return b;
    }

    /// <summary>Something falling into water: a burst of spray that darkens, then bubbles.</summary>
    public static float[] Splash(uint seed)
    {
        var b = Synth.Buffer(0.75f);
        Dsp.NoiseSweep(b, 0f, 0.65f, 5200f, 600f, 0.9f, 0.004f, 0.45f, seed);
        Dsp.Glide(b, 0f, 0.2f, 180f, 70f, 0.6f, decayRate: 18f);
        Bubbles(b, 0.08f, 0.55f, 9, seed + 7u, 500f, 1300f, 0.25f);
        return b;
    }

    /// <summary>Swimming strokes, 1.6 s, whose end flows into its start so it loops without a seam.</summary>
    public static float[] SwimLoop()
    {
        const float length = 1.6f;
        var b = Synth.Buffer(length);
        var wrap = Synth.Buffer(length);
        // Two strokes per loop: a swell of water noise, each with a few bubbles; anything past the end wraps.
        for (int stroke = 0; stroke < 2; stroke++)
        {
            float at = 0.1f + stroke * 0.8f;
            var tmp = Synth.Buffer(0.9f);
            Filtered(tmp, 0f, 0.55f, 900u + (uint)stroke, 1100f, 1.2f, 0.5f, attack: 0.18f, decayRate: 6f);
            Bubbles(tmp, 0.1f, 0.5f, 4, 300u + (uint)stroke * 11u, 600f, 1100f, 0.12f);
            for (int i = 0; i < tmp.Length; i++)
            {
                int j = (int)(at * Synth.SampleRate) + i;
                if (j < b.Length) b[j] += tmp[i];
                else wrap[j - b.Length] += tmp[i];
            }
        }
        for (int i = 0; i < b.Length; i++) b[i] += wrap[i];
        return b;
    }

    /// <summary>Climbing out of water: a small splash and drips.</summary>
    public static float[] OutOfWater()
    {
        var b = Synth.Buffer(0.8f);
        Dsp.NoiseSweep(b, 0f, 0.33f, 3000f, 700f, 0.6f, 0.01f, 0.25f, 4242u);
        float[] drips = [0.22f, 0.34f, 0.43f, 0.58f, 0.7f];
        for (int i = 0; i < drips.Length; i++)
            Dsp.Glide(b, drips[i], 0.06f, 900f + 150f * i, 1800f + 200f * i, 0.35f, 0.001f, decayRate: 45f);
        return b;
    }

    /// <summary>A club cutting the air: band-passed noise that sweeps up and falls away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Whoosh(uint seed)
    {
        var b = Synth.Buffer(0.4f);
        var noise = new Dsp.Noise(seed);
        var bp = new Dsp.Resonator();
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Dsp.SampleRate;
            float k = t / 0.36f;
            if ((i & 15) == 0) bp.Tune(400f + 2200f * MathF.Sin(MathF.PI * MathF.Min(k, 1f)), 2.2f);
            b[i] = bp.Process(noise.Next()) * Dsp.Swell(t, 0.36f, 0.16f, 0.18f) * 1.6f;
        }
        return b;
    }

    /// <summary>A club hitting a body: a low thump, a crack and a short wooden ring.</summary>
    public static float[] BatHit(uint seed, float tone)
    {
        var b = Synth.Buffer(0.32f);
        Dsp.Glide(b, 0f, 0.2f, 170f * tone, 55f * tone, 1f, 0.001f, decayRate: 22f);
        Dsp.NoiseSweep(b, 0f, 0.055f, 7000f, 2500f, 0.8f, 0.0005f, 0.04f, seed);
        Filtered(b, 0f, 0.2f, seed + 5u, 720f * tone, 9f, 0.9f, attack: 0.0005f, decayRate: 22f);
        return b;
    }

    /// <summary>A mutant catching someone: a rubbery pop and a bright sting.</summary>
    public static float[] Catch()
    {
        var b = Synth.Buffer(0.6f);
        Dsp.Glide(b, 0f, 0.14f, 220f, 880f, 0.8f, decayRate: 8f, triangle: true);
        Dsp.NoiseSweep(b, 0f, 0.06f, 3000f, 800f, 0.4f, 0.001f, 0.04f, 77u);
        int[] sting = [76, 79, 84];
        for (int i = 0; i < sting.Length; i++) Bell(b, 0.09f + 0.06f * i, Synth.Note(sting[i]), 0.35f, 0.35f);
        return b;
    }

    /// <summary>A door swinging open: a creak of stick-slip friction, then the latch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] DoorOpen()
    {
        var b = Synth.Buffer(0.75f);
        var bp = new Dsp.Resonator();
        bp.Tune(1300f, 5f);
        var bp2 = new Dsp.Resonator();
        bp2.Tune(2600f, 7f);
        var noise = new Dsp.Noise(31u);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / Dsp.SampleRate;
            // The creak's rate drifts as the door turns; each slip is a sharp edge that rings the panel.
            float hz = 70f + 45f * MathF.Sin(MathF.Tau * 1.3f * t) + 25f * MathF.Sin(MathF.Tau * 3.7f * t) + 8f * noise.Next();
            phase += hz / Dsp.SampleRate;
            float pulse = phase - Math.Floor(phase) < 0.08 ? 1f : 0f;
            float x = pulse + 0.05f * noise.Next();
            b[i] = (bp.Process(x) + 0.5f * bp2.Process(x)) * Dsp.Swell(t, 0.6f, 0.05f, 0.15f) * 2.5f;
        }
        Click(b, 0.62f, 3200f, 0.5f, 91u);
        return b;
    }

    /// <summary>A door swinging shut: a short creak, a wooden thud and the latch.</summary>
    public static float[] DoorClose()
    {
        var b = Synth.Buffer(0.5f);
        Filtered(b, 0f, 0.12f, 17u, 1200f, 4f, 0.25f, attack: 0.03f, decayRate: 12f);
        Dsp.Glide(b, 0.12f, 0.2f, 110f, 60f, 1f, 0.001f, decayRate: 18f);
        Dsp.NoiseSweep(b, 0.12f, 0.14f, 1800f, 300f, 0.6f, 0.001f, 0.1f, 18u);
        Click(b, 0.14f, 2800f, 0.6f, 19u);
        return b;
    }

    /// <summary>A teleport: a shimmering sweep (rising to arrive, falling to leave) with sparkles.</summary>
    public static float[] Teleport(bool rising, uint seed)
    {
        var b = Synth.Buffer(0.9f);
        float from = rising ? 260f : 1400f, to = rising ? 1400f : 240f;
        Dsp.Glide(b, 0f, 0.85f, from, to, 0.45f, 0.05f, decayRate: 1.5f, triangle: true, vibrato: 0.04f);
        Dsp.Glide(b, 0f, 0.85f, from * 1.5f, to * 1.5f, 0.25f, 0.08f, decayRate: 1.5f, vibrato: 0.05f);
        Dsp.NoiseSweep(b, 0f, 0.8f, rising ? 800f : 4000f, rising ? 4000f : 800f, 0.25f, 0.2f, 0.3f, seed);
        int[] sparkle = rising ? [84, 88, 91, 96] : [96, 91, 88, 84];
        for (int i = 0; i < sparkle.Length; i++) Bell(b, 0.15f + 0.12f * i, Synth.Note(sparkle[i]), 0.3f, 0.15f);
        return b;
    }

    /// <summary>Something brittle breaking: a crack, then pieces clinking down and skittering.</summary>
    public static float[] Crash(uint seed)
    {
        var b = Synth.Buffer(0.8f);
        Dsp.NoiseSweep(b, 0f, 0.25f, 6000f, 1200f, 0.9f, 0.001f, 0.2f, seed);
        Dsp.Glide(b, 0f, 0.15f, 160f, 70f, 0.6f, 0.001f, decayRate: 20f);
        var noise = new Dsp.Noise(seed + 3u);
        for (int i = 0; i < 10; i++)
        {
            float at = 0.03f + i * 0.055f + 0.02f * noise.Next();
            Bell(b, at, 1800f + 1400f * (0.5f + 0.5f * noise.Next()), 0.08f, 0.3f * (1f - i * 0.06f));
            Click(b, at, 3500f + 1500f * noise.Next(), 0.25f, seed + (uint)i);
        }
        return b;
    }

    /// <summary>The lobby's menu appearing: a swoosh up into a bright chord.</summary>
    public static float[] AppearMenu()
    {
        var b = Synth.Buffer(0.9f);
        Dsp.NoiseSweep(b, 0f, 0.4f, 600f, 4500f, 0.35f, 0.15f, 0.15f, 55u);
        int[] chord = [72, 76, 79, 84];
        for (int i = 0; i < chord.Length; i++) Bell(b, 0.22f + 0.02f * i, Synth.Note(chord[i]), 0.6f, 0.25f);
        return b;
    }

    /// <summary>Cloth and straps: a few rustles.</summary>
    public static float[] Rustle(uint seed, int rustles)
    {
        var b = Synth.Buffer(0.2f + 0.13f * rustles);
        for (int i = 0; i < rustles; i++)
            Filtered(b, 0.02f + 0.13f * i, 0.12f, seed + (uint)i * 13u, 2600f + 500f * (i % 3), 1.5f, 0.6f - 0.08f * i, attack: 0.02f, decayRate: 18f);
        return b;
    }

    /// <summary>A magic sparkle that climbs a pentatonic run; later dressing phases start higher and run longer.</summary>
    public static float[] PhaseSparkle(int phase)
    {
        int[] scale = [0, 2, 4, 7, 9, 12, 14, 16];
        int notes = 3 + phase;
        var b = Synth.Buffer(0.25f + notes * 0.07f + 0.5f);
        for (int i = 0; i < notes; i++)
            Bell(b, 0.02f + 0.07f * i, Synth.Note(67 + 2 * phase + scale[i % scale.Length]), 0.45f, 0.3f);
        Dsp.NoiseSweep(b, 0f, 0.25f + 0.05f * phase, 3000f, 7000f, 0.12f, 0.05f, 0.15f, 600u + (uint)phase);
        return b;
    }

    /// <summary>Bones knocking together: hollow clacks in a little rhythm and a rattle. Variants 1 to 5.</summary>
    public static float[] SkeletonMove(int variant)
    {
        float[][] rhythms =
        [
            [0f, 0.11f, 0.19f],
            [0f, 0.08f, 0.16f, 0.3f],
            [0f, 0.2f],
            [0f, 0.06f, 0.12f, 0.18f, 0.35f],
            [0f, 0.14f, 0.22f, 0.4f],
        ];
        var hits = rhythms[(variant - 1 + rhythms.Length) % rhythms.Length];
        var b = Synth.Buffer(hits[^1] + 0.35f);
        for (int i = 0; i < hits.Length; i++)
        {
            float tone = 1f + 0.12f * ((i * 7 + variant * 3) % 5) - 0.2f;
            Clack(b, 0.005f + hits[i], tone, (uint)(variant * 100 + i));
        }
        Filtered(b, hits[^1] + 0.05f, 0.15f, (uint)variant * 7u, 3500f, 3f, 0.2f, attack: 0.01f, decayRate: 25f);
        return b;
    }

    // ---- Building blocks ----

    /// <summary>A bell-like note: a sine with an inharmonic partial, both ringing down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bell(float[] b, float start, float hz, float seconds, float volume)
    {
        int first = (int)(start * Dsp.SampleRate);
        int count = Dsp.Frames(seconds);
        float decayStep = MathF.Exp(-6f / seconds / Dsp.SampleRate), decay = 1f;
        float w1 = MathF.Tau * hz / Dsp.SampleRate, w2 = w1 * 2.76f;
        for (int n = 0; n < count && first + n < b.Length; n++)
        {
            float attack = MathF.Min(1f, n / (0.003f * Dsp.SampleRate));
            b[first + n] += (MathF.Sin(w1 * n) + 0.3f * MathF.Sin(w2 * n) * decay) * decay * attack * volume;
            decay *= decayStep;
        }
    }

    /// <summary>A hollow wooden knock: a noise click through three resonances.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Clack(float[] b, float start, float tone, uint seed)
    {
        Dsp.Resonator r1 = default, r2 = default, r3 = default;
        r1.Tune(850f * tone, 14f);
        r2.Tune(1500f * tone, 16f);
        r3.Tune(2350f * tone, 18f);
        var noise = new Dsp.Noise(seed + 1u);
        int first = (int)(start * Dsp.SampleRate);
        int count = Dsp.Frames(0.12f);
        for (int n = 0; n < count && first + n < b.Length; n++)
        {
            float t = n / Dsp.SampleRate;
            float x = t < 0.003f ? noise.Next() * (1f - t / 0.003f) : 0f;
            b[first + n] += (r1.Process(x) + 0.8f * r2.Process(x) + 0.5f * r3.Process(x)) * 6f;
        }
    }

    /// <summary>A tiny sharp click (a latch).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Click(float[] b, float start, float hz, float volume, uint seed)
    {
        Dsp.Resonator r = default;
        r.Tune(hz, 10f);
        var noise = new Dsp.Noise(seed);
        int first = (int)(start * Dsp.SampleRate);
        int count = Dsp.Frames(0.04f);
        for (int n = 0; n < count && first + n < b.Length; n++)
        {
            float t = n / Dsp.SampleRate;
            float x = t < 0.002f ? noise.Next() : 0f;
            b[first + n] += r.Process(x) * volume * 8f;
        }
    }

    /// <summary>Noise through a resonance at <paramref name="hz"/>, rising over <paramref name="attack"/> and dying at <paramref name="decayRate"/> per second.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Filtered(float[] b, float start, float seconds, uint seed, float hz, float q, float volume, float attack, float decayRate)
    {
        Dsp.Resonator r = default;
        r.Tune(hz, q);
        var noise = new Dsp.Noise(seed * 747796405u + 1u);
        int first = (int)(start * Dsp.SampleRate);
        int count = Dsp.Frames(seconds);
        for (int n = 0; n < count && first + n < b.Length; n++)
        {
            float t = n / Dsp.SampleRate;
            float env = MathF.Min(1f, t / MathF.Max(attack, 1e-4f)) * MathF.Exp(-t * decayRate) * Dsp.Swell(t, seconds, 0f, MathF.Min(0.03f, seconds * 0.3f));
            b[first + n] += r.Process(noise.Next()) * env * volume * (1f + q * 0.5f);
        }
    }

    /// <summary>Rising sine chirps scattered between <paramref name="from"/> and <paramref name="to"/> seconds.</summary>
    public static void Bubbles(float[] b, float from, float to, int count, uint seed, float lowHz, float highHz, float volume)
    {
        var noise = new Dsp.Noise(seed);
        for (int i = 0; i < count; i++)
        {
            float at = from + (to - from) * (i + 0.5f * (noise.Next() + 1f)) / count;
            float hz = lowHz + (highHz - lowHz) * 0.5f * (noise.Next() + 1f);
            Dsp.Glide(b, at, 0.045f, hz, hz * 1.8f, volume, 0.001f, decayRate: 40f);
        }
    }
}
