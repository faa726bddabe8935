namespace MutantHideSeek.Platform.Tests.Audio;

/// <summary>The limiter on an output's mix: nothing past its ceiling, nothing touched that stays under it, and the gain back soon after a peak.</summary>
public class PeakLimiterTests
{
    private const int Rate = 48000;

    /// <summary>A 220 Hz tone of <paramref name="amplitude"/>, <paramref name="seconds"/> long, on <paramref name="channels"/> channels (the second at half).</summary>
    private static float[] Tone(float amplitude, float seconds, int channels = 1)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++) samples[i * channels + c] = amplitude * (c == 0 ? 1f : 0.5f) * MathF.Sin(MathF.Tau * 220f * i / Rate);
        return samples;
    }

    /// <summary>The limiter's output, moved back by its latency so that it lines up with the input.</summary>
    private static float[] Limited(float[] input, int channels = 1)
    {
        var limiter = new PeakLimiter(Rate, channels);
        int latency = limiter.LatencyFrames * channels;
        var samples = new float[input.Length + latency];
        input.CopyTo(samples, 0);
        // In blocks of an audio callback's size, as an output hands them over.
        for (int start = 0; start < samples.Length; start += 480 * channels)
            limiter.Process(samples.AsSpan(start, Math.Min(480 * channels, samples.Length - start)));
        return samples[latency..];
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.97f)]
    public void A_mix_under_the_ceiling_comes_out_exactly_as_it_went_in(float amplitude)
    {
        var input = Tone(amplitude, 0.5f);
        Assert.Equal(input, Limited(input));
    }

    [Theory]
    [InlineData(1.02f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(4f, 1)]
    [InlineData(2f, 2)]
    public void A_mix_past_full_scale_never_comes_out_past_the_ceiling(float amplitude, int channels)
    {
        var output = Limited(Tone(amplitude, 0.5f, channels), channels);
        float peak = output.Max(MathF.Abs);
        Assert.True(peak <= PeakLimiter.DefaultCeiling, $"peak {peak}");
        Assert.True(peak >= 0.9f * PeakLimiter.DefaultCeiling, $"the tone came out at {peak}, far quieter than it had to");
    }

    // The go signal met the first voices: 0.1 to 2 ms past full scale, over music that must not dip for long.
    [Fact]
    public void A_short_peak_over_music_dips_it_for_a_moment_and_leaves_it_untouched_before_and_soon_after()
    {
        var music = Tone(0.6f, 1f);
        var input = (float[])music.Clone();
        int burst = Rate / 2;
        for (int i = burst; i < burst + Rate / 1000; i++) input[i] += 0.9f; // 1 ms that goes past full scale
        var output = Limited(input);

        Assert.True(output.Max(MathF.Abs) <= PeakLimiter.DefaultCeiling);
        int lookAhead = (int)(PeakLimiter.DefaultLookAheadSeconds * Rate) + 1;
        for (int i = 0; i < burst - lookAhead; i++) Assert.Equal(music[i], output[i]);
        // A dip of at most a few dB, over within half a second.
        for (int i = burst + Rate / 1000; i < output.Length; i++)
        {
            float expected = music[i], got = output[i];
            float tolerance = i < burst + Rate / 2 ? 0.4f * MathF.Abs(expected) : 0.01f * MathF.Abs(expected);
            Assert.True(MathF.Abs(got - expected) <= tolerance + 1e-6f, $"{1000.0 * (i - burst) / Rate:0.0} ms after the peak: {got} for {expected}");
        }
    }

    [Fact]
    public void Both_channels_take_the_same_gain_so_the_picture_stays_where_it_was()
    {
        var input = Tone(2f, 0.3f, channels: 2);
        var output = Limited(input, channels: 2);
        for (int i = 0; i < output.Length; i += 2)
            if (MathF.Abs(input[i]) > 0.01f) Assert.Equal(0.5f, output[i + 1] / output[i], 3);
    }
}
