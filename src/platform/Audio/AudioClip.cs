namespace MutantHideSeek.Platform.Audio;

/// <summary>A sound held in memory: interleaved PCM samples in −1..1 at a sample rate, mono or stereo.</summary>
public sealed class AudioClip
{
    /// <param name="samples">Interleaved samples, frames × channels of them; owned by the clip from now on.</param>
    /// <param name="sampleRate">Frames per second, above 0.</param>
    /// <param name="channels">1 (mono) or 2 (stereo).</param>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a positive sample rate.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}' must be mono or stereo.");
        if (samples.Length % channels != 0) throw new ArgumentException($"Clip '{name}' has a partial frame.", nameof(samples));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Interleaved samples in −1..1; not to be changed once the clip is played.</summary>
    public float[] Samples { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;

    /// <summary>Seconds of sound.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A clip of <paramref name="seconds"/> of silence (for stand-ins and tests).</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    public override string ToString() => $"AudioClip '{Name}' {Length:0.###} s";
}
