namespace MutantHideSeek.Platform.Audio;

/// <summary>
/// Keeps a mix under full scale and leaves alone what stays under it: a look-ahead peak limiter on an output's
/// interleaved samples. Each frame needs the gain that brings its loudest channel down to the <see cref="Ceiling"/>
/// (1 when it is under it); the gain applied is the least any frame within the look-ahead needs, eased in over the
/// look-ahead so that it is reached when that frame comes out and let back up at the release rate, the same on
/// every channel. The output is the input <see cref="LatencyFrames"/> later, so a mix that never goes past the
/// ceiling comes out exactly as it went in, and a peak of a few milliseconds costs a dip of a few tenths of a second
/// that music riding under it does not pump with. Not thread-safe: one caller feeds it (an audio thread).
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>The loudest a sample comes out: 0.98, about −0.2 dBFS.</summary>
    public const float DefaultCeiling = 0.98f;

    /// <summary>Seconds a peak is seen ahead, and seconds for the gain to come most of the way back after it.</summary>
    public const float DefaultLookAheadSeconds = 0.002f, DefaultReleaseSeconds = 0.08f;

    private readonly int channels, window;
    private readonly float releaseStep;
    private readonly float[] delayed, needs, holds;
    private double holdSum;
    private float released = 1f;
    private int position, framesSinceNeed;

    /// <param name="sampleRate">Frames per second of the samples fed; above 0.</param>
    /// <param name="channels">Samples per frame, interleaved; 1 or more.</param>
    public PeakLimiter(int sampleRate, int channels, float ceiling = DefaultCeiling, float lookAheadSeconds = DefaultLookAheadSeconds,
        float releaseSeconds = DefaultReleaseSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(channels);
        if (!(ceiling > 0f && ceiling <= 1f)) throw new ArgumentOutOfRangeException(nameof(ceiling), "The ceiling lies in 0..1.");
        this.channels = channels;
        Ceiling = ceiling;
        window = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        releaseStep = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
        delayed = new float[window * channels];
        needs = new float[window];
        holds = new float[window];
        Array.Fill(needs, 1f);
        Array.Fill(holds, 1f);
        holdSum = window;
        framesSinceNeed = window;
    }

    /// <summary>The loudest a sample comes out, in 0..1.</summary>
    public float Ceiling { get; }

    /// <summary>Frames between a sample going in and coming out.</summary>
    public int LatencyFrames => window - 1;

    /// <summary>The gain applied to the last frame that came out (1: untouched).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="samples"/> (whole frames of interleaved channels) in place.</summary>
    public void Process(Span<float> samples)
    {
        for (int start = 0; start + channels <= samples.Length; start += channels)
            ProcessFrame(samples.Slice(start, channels));
    }

    private void ProcessFrame(Span<float> frame)
    {
        float peak = 0f;
        for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(frame[c]));
        float need = peak > Ceiling ? Ceiling / peak : 1f;
        needs[position] = need;
        framesSinceNeed = need < 1f ? 0 : framesSinceNeed + 1;
        // The least any frame of the look-ahead needs, let back up no faster than the release.
        float hold = framesSinceNeed >= window ? 1f : Least(needs);
        released = MathF.Min(hold, Released(released));
        holdSum += released - holds[position];
        holds[position] = released;
        // Averaged over the look-ahead: every value averaged is at most what the frame coming out needs.
        Gain = MathF.Min(1f, (float)(holdSum / window));
        var stored = delayed.AsSpan(position * channels, channels);
        int outgoing = (position + 1) % window;
        frame.CopyTo(stored);
        var leaving = delayed.AsSpan(outgoing * channels, channels);
        for (int c = 0; c < channels; c++) frame[c] = Math.Clamp(leaving[c] * Gain, -Ceiling, Ceiling);
        position = outgoing;
    }

    /// <summary>The gain one frame further into its release: back at 1 once less than a millionth is missing (the mix is then as it went in).</summary>
    private float Released(float gain)
    {
        float missing = (1f - gain) * (1f - releaseStep);
        return missing < MissingAtRest ? 1f : 1f - missing;
    }

    private const float MissingAtRest = 1e-6f;

    private static float Least(float[] values)
    {
        float least = 1f;
        foreach (float v in values) least = MathF.Min(least, v);
        return least;
    }
}
