namespace MutantHideSeek.Platform.Audio;

/// <summary>A handle to one playing sound of an <see cref="IAudioOutput"/>; a stale handle names nothing. Default: no voice.</summary>
public readonly record struct AudioVoice(int Index, int Generation)
{
    public bool IsNone => Generation == 0;
}

/// <summary>
/// Where sounds are heard. Audio sources start and stop voices on it and set their gain every frame; the host
/// calls <see cref="Update"/> once per frame with real seconds. Sound runs on real (unscaled) time: a time
/// scale of 0 does not stop it, pausing the application does. Every call with a stale handle does nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts <paramref name="clip"/> from its beginning at a linear gain (0..10) and pitch (playback speed, above 0).</summary>
    AudioVoice Start(AudioClip clip, float gain, float pitch, bool loop);

    void Stop(AudioVoice voice);

    void SetGain(AudioVoice voice, float gain);

    void SetPitch(AudioVoice voice, float pitch);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>True until the voice is stopped or, when not looping, its clip has played to the end.</summary>
    bool IsPlaying(AudioVoice voice);

    /// <summary>Seconds into the clip (0 for a voice that is not playing).</summary>
    float GetPosition(AudioVoice voice);

    /// <summary>While paused no voice advances (the application is in the background).</summary>
    bool Paused { get; set; }

    /// <summary>Called by the host once per frame with the real seconds that passed.</summary>
    void Update(float realSeconds);
}

/// <summary>
/// The headless audio output: nothing is heard, but every voice keeps its place in its clip, advanced by
/// the host's real seconds times its pitch, so a voice stops playing when its clip would have ended.
/// </summary>
public sealed class HeadlessAudioClock : IAudioOutput
{
    private struct Voice
    {
        public AudioClip? Clip;
        public int Generation;
        public bool Playing;
        public bool Loop;
        public float Gain;
        public float Pitch;
        public double Position;
    }

    private Voice[] voices = new Voice[16];
    private int playingCount;

    /// <summary>Voices started since the clock was made.</summary>
    public int StartCount { get; private set; }

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => playingCount;

    public bool Paused { get; set; }

    /// <summary>Real seconds the clock has advanced.</summary>
    public double Elapsed { get; private set; }

    public AudioVoice Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int index = FreeSlot();
        ref var v = ref voices[index];
        v.Clip = clip;
        v.Generation++;
        v.Playing = clip.Length > 0f;
        v.Loop = loop;
        v.Gain = Math.Max(0f, gain);
        v.Pitch = pitch > 0f ? pitch : 1f;
        v.Position = 0;
        if (v.Playing) playingCount++;
        StartCount++;
        return new AudioVoice(index, v.Generation);
    }

    public void Stop(AudioVoice voice)
    {
        if (!TryGet(voice, out int i) || !voices[i].Playing) return;
        voices[i].Playing = false;
        playingCount--;
    }

    public void SetGain(AudioVoice voice, float gain)
    {
        if (TryGet(voice, out int i) && float.IsFinite(gain)) voices[i].Gain = Math.Max(0f, gain);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (TryGet(voice, out int i) && pitch > 0f && float.IsFinite(pitch)) voices[i].Pitch = pitch;
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (TryGet(voice, out int i)) voices[i].Loop = loop;
    }

    public bool IsPlaying(AudioVoice voice) => TryGet(voice, out int i) && voices[i].Playing;

    public float GetPosition(AudioVoice voice) => TryGet(voice, out int i) && voices[i].Playing ? (float)voices[i].Position : 0f;

    /// <summary>The gain last set on the voice; 0 for a voice that is not playing.</summary>
    public float GetGain(AudioVoice voice) => TryGet(voice, out int i) && voices[i].Playing ? voices[i].Gain : 0f;

    /// <summary>The clip of a playing voice; null otherwise.</summary>
    public AudioClip? GetClip(AudioVoice voice) => TryGet(voice, out int i) && voices[i].Playing ? voices[i].Clip : null;

    public void Update(float realSeconds)
    {
        if (Paused || !(realSeconds > 0f) || !float.IsFinite(realSeconds)) return;
        Elapsed += realSeconds;
        for (int i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.Playing) continue;
            double length = v.Clip!.Length;
            v.Position += realSeconds * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else
            {
                v.Position = length;
                v.Playing = false;
                playingCount--;
            }
        }
    }

    private bool TryGet(AudioVoice voice, out int index)
    {
        index = voice.Index;
        return voice.Generation != 0 && (uint)index < (uint)voices.Length && voices[index].Generation == voice.Generation;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
            if (!voices[i].Playing) return i;
        int free = voices.Length;
        Array.Resize(ref voices, voices.Length * 2);
        return free;
    }
}
