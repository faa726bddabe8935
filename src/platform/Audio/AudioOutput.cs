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
/// the host's real seconds times its pitch, so a voice stops playing when its clip would have ended. With a
/// <see cref="Recording"/> it also writes down what a speaker would have played.
/// </summary>
public sealed class HeadlessAudioClock : IAudioOutput
{
    private struct Voice
    {
        public AudioClip Clip;
        public bool Loop;
        public float Gain;
        public float Pitch;
        public double Position;
        public MixdownVoice? Record;
    }

    private readonly VoiceTable<Voice> voices = new();
    private int playingCount;

    /// <summary>Voices started since the clock was made.</summary>
    public int StartCount { get; private set; }

    /// <summary>Voices playing now.</summary>
    public int PlayingCount => playingCount;

    public bool Paused { get; set; }

    /// <summary>Real seconds the clock has advanced.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Where the sounds are written down from now on, each update; null writes nothing.</summary>
    public Mixdown? Recording
    {
        get => recording;
        set
        {
            recording = value;
            recordedSeconds = 0;
            // Sounds playing now belong to no recording: a new one hears the sounds started after it.
            for (int i = 0; i < voices.Capacity; i++) voices[i].Record = null;
        }
    }

    private Mixdown? recording;
    private double recordedSeconds;

    public AudioVoice Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        bool playing = clip.Length > 0f;
        var record = playing ? recording?.Started(clip, Math.Max(0f, gain)) : null;
        var voice = voices.Add(new Voice { Clip = clip, Loop = loop, Gain = Math.Max(0f, gain), Pitch = pitch > 0f ? pitch : 1f, Record = record }, playing);
        if (playing) playingCount++;
        StartCount++;
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        if (voices.TryGet(voice, out int i) && voices.End(i)) Ended(i);
    }

    public void SetGain(AudioVoice voice, float gain)
    {
        if (voices.TryGet(voice, out int i) && float.IsFinite(gain)) voices[i].Gain = Math.Max(0f, gain);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (voices.TryGet(voice, out int i) && pitch > 0f && float.IsFinite(pitch)) voices[i].Pitch = pitch;
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (voices.TryGet(voice, out int i)) voices[i].Loop = loop;
    }

    public bool IsPlaying(AudioVoice voice) => voices.TryGetPlaying(voice, out _);

    public float GetPosition(AudioVoice voice) => voices.TryGetPlaying(voice, out int i) ? (float)voices[i].Position : 0f;

    /// <summary>The gain last set on the voice; 0 for a voice that is not playing.</summary>
    public float GetGain(AudioVoice voice) => voices.TryGetPlaying(voice, out int i) ? voices[i].Gain : 0f;

    /// <summary>The clip of a playing voice; null otherwise.</summary>
    public AudioClip? GetClip(AudioVoice voice) => voices.TryGetPlaying(voice, out int i) ? voices[i].Clip : null;

    public void Update(float realSeconds)
    {
        if (Paused || !(realSeconds > 0f) || !float.IsFinite(realSeconds)) return;
        Elapsed += realSeconds;
        int frames = 0;
        if (recording != null)
        {
            recordedSeconds += realSeconds;
            frames = recording.FramesFor(recordedSeconds);
            recording.Extend(frames);
        }
        for (int i = 0; i < voices.Capacity; i++)
        {
            if (!voices.IsPlaying(i)) continue;
            ref var v = ref voices[i];
            if (frames > 0 && v.Record != null) recording!.Add(v.Record, v.Position, v.Pitch, v.Gain, v.Loop, frames);
            double length = v.Clip.Length;
            v.Position += realSeconds * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop) v.Position %= length;
            else
            {
                v.Position = length;
                voices.End(i);
                Ended(i);
            }
        }
    }

    private void Ended(int i)
    {
        playingCount--;
        ref var v = ref voices[i];
        if (v.Record != null && recording != null) v.Record.End = recording.Seconds;
        v.Record = null;
    }
}
