namespace MutantHideSeek.Platform.Audio;

/// <summary>One sound of a <see cref="Mixdown"/>: its clip, the lane it went to, its gain when it started, and when it was heard.</summary>
public sealed record MixdownVoice(AudioClip Clip, int Lane, float Gain, double Start)
{
    /// <summary>Seconds into the mixdown when the sound stopped or ended; null while it plays.</summary>
    public double? End { get; internal set; }
}

/// <summary>
/// What a speaker would have played, written down by a <see cref="HeadlessAudioClock"/> while it is the clock's
/// <see cref="HeadlessAudioClock.Recording"/>: mono samples at a fixed rate, each sound added at its gain into
/// the lane its clip is sorted into, and every sound's start and end. The lanes add up to the mix through the
/// limiter every output puts on its mix.
/// </summary>
public sealed class Mixdown
{
    private readonly List<float>[] lanes;
    private readonly Func<AudioClip, int> laneOf;
    private readonly List<MixdownVoice> voices = [];

    /// <param name="sampleRate">Frames per second of the written samples, above 0.</param>
    /// <param name="laneCount">How many lanes the sounds are sorted into, 1 or more.</param>
    /// <param name="laneOf">The lane of a clip's sounds (clamped into range); every sound goes to lane 0 without it.</param>
    public Mixdown(int sampleRate, int laneCount = 1, Func<AudioClip, int>? laneOf = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(laneCount);
        SampleRate = sampleRate;
        lanes = [.. Enumerable.Range(0, laneCount).Select(_ => new List<float>())];
        this.laneOf = laneOf ?? (_ => 0);
    }

    public int SampleRate { get; }

    public int LaneCount => lanes.Length;

    /// <summary>Frames written so far.</summary>
    public int Frames => lanes[0].Count;

    /// <summary>Seconds written so far.</summary>
    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Every sound heard, in the order it started.</summary>
    public IReadOnlyList<MixdownVoice> Voices => voices;

    /// <summary>The samples of one lane.</summary>
    public float[] Lane(int lane) => [.. lanes[lane]];

    /// <summary>Every lane added together, as the sum reaches the output's limiter.</summary>
    public float[] Sum()
    {
        var sum = new float[Frames];
        foreach (var lane in lanes)
            for (int i = 0; i < sum.Length; i++) sum[i] += lane[i];
        return sum;
    }

    /// <summary>What the speaker plays: the lanes added together and kept under full scale by the output's <see cref="PeakLimiter"/>, in time with the lanes.</summary>
    public float[] Mix()
    {
        var limiter = new PeakLimiter(SampleRate, 1);
        int latency = limiter.LatencyFrames;
        var mix = new float[Frames + latency];
        Sum().CopyTo(mix, 0);
        limiter.Process(mix);
        return mix[latency..];
    }

    /// <summary>The mix as a clip (for writing it out or playing it back).</summary>
    public AudioClip ToClip(string name) => new(name, Mix(), SampleRate);

    internal MixdownVoice Started(AudioClip clip, float gain)
    {
        var voice = new MixdownVoice(clip, Math.Clamp(laneOf(clip), 0, lanes.Length - 1), gain, Seconds);
        voices.Add(voice);
        return voice;
    }

    /// <summary>How many frames to write so that the mixdown reaches <paramref name="clockSeconds"/> of recorded time.</summary>
    internal int FramesFor(double clockSeconds) => Math.Max(0, (int)Math.Round(clockSeconds * SampleRate) - Frames);

    /// <summary>Opens <paramref name="frames"/> silent frames at the end of every lane.</summary>
    internal void Extend(int frames)
    {
        foreach (var lane in lanes)
            for (int i = 0; i < frames; i++) lane.Add(0f);
    }

    /// <summary>
    /// Adds a sound over the last <paramref name="frames"/> frames: its clip from <paramref name="position"/> seconds on,
    /// at <paramref name="pitch"/> times its speed and <paramref name="gain"/>, wrapping if it loops; a clip that does not
    /// loop adds nothing past its end.
    /// </summary>
    internal void Add(MixdownVoice voice, double position, float pitch, float gain, bool loop, int frames)
    {
        var clip = voice.Clip;
        var lane = lanes[voice.Lane];
        int start = lane.Count - frames;
        double step = pitch * clip.SampleRate / SampleRate;
        double at = position * clip.SampleRate;
        int length = clip.Frames;
        for (int i = 0; i < frames; i++, at += step)
        {
            if (at >= length)
            {
                if (!loop || length == 0) return;
                at %= length;
            }
            lane[start + i] += gain * SampleAt(clip, at);
        }
    }

    /// <summary>The clip's mono value at a fractional frame, between its two neighbours.</summary>
    private static float SampleAt(AudioClip clip, double frame)
    {
        int i = (int)frame;
        float t = (float)(frame - i);
        float a = Mono(clip, i), b = i + 1 < clip.Frames ? Mono(clip, i + 1) : 0f;
        return a + (b - a) * t;
    }

    private static float Mono(AudioClip clip, int frame)
    {
        if (clip.Channels == 1) return clip.Samples[frame];
        return 0.5f * (clip.Samples[2 * frame] + clip.Samples[2 * frame + 1]);
    }
}
