using System.Runtime.InteropServices;
using MutantHideSeek.Platform;
using Raylib_cs;

namespace MutantHideSeek.Desktop;

/// <summary>
/// The engine's audio output through raylib. Each voice is a music stream over a clip turned once into
/// 16-bit WAV bytes kept in native memory (shared by every voice of that clip); streams are reused once
/// their voice is over, so playing allocates nothing after the first plays of a clip. Streams loop in
/// raylib itself, without a gap. Positions and the end of a voice follow the stream, and a paused output
/// pauses every stream. Without an audio device (as on a machine with no sound card, or under Xvfb in CI)
/// it says so once and keeps the silent headless clock, so voices still end when their clip would. What raylib mixes
/// goes through the engine's <see cref="PeakLimiter"/> on its way to the device, so the mix never clips.
/// </summary>
internal sealed unsafe class SoundOutput : IAudioOutput, IDisposable
{
    /// <summary>Loudest gain handed to raylib (the mixer allows +20 dB; past this it would only clip).</summary>
    public const float MaxGain = 4f;

    private sealed class ClipData(nint wav, int size)
    {
        public readonly nint Wav = wav;
        public readonly int Size = size;
        public readonly Stack<Music> Idle = new();
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public Music Stream;
    }

    /// <summary>The frame rate the limiter's times are reckoned in: raylib opens the device at its own rate, which raylib does not tell; most run at this one.</summary>
    private const int DeviceRate = 48000;

    /// <summary>Channels of raylib's mix.</summary>
    private const int DeviceChannels = 2;

    private readonly HeadlessAudioClock? silent;
    private readonly PeakLimiter limiter = new(DeviceRate, DeviceChannels);
    private readonly AudioCallback<float> limitMix;
    private readonly Dictionary<AudioClip, ClipData> clips = new(ReferenceEqualityComparer.Instance);
    private readonly VoiceTable<Voice> voices = new();
    private bool paused;

    public SoundOutput()
    {
        // Kept in a field: raylib calls it from its audio thread for as long as it is attached.
        limitMix = samples => limiter.Process(samples);
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Log.Info("No audio device: the game goes on silent.");
            silent = new HeadlessAudioClock();
            return;
        }
        Raylib.AttachAudioMixedProcessor(limitMix);
    }

    /// <summary>True when sound is heard; false when the silent clock stands in.</summary>
    public bool IsReady { get; }

    public bool Paused
    {
        get => silent?.Paused ?? paused;
        set
        {
            if (silent != null) { silent.Paused = value; return; }
            if (paused == value) return;
            paused = value;
            for (int i = 0; i < voices.Capacity; i++)
            {
                if (!voices.IsPlaying(i)) continue;
                if (value) Raylib.PauseMusicStream(voices[i].Stream);
                else Raylib.ResumeMusicStream(voices[i].Stream);
            }
        }
    }

    public AudioVoice Start(AudioClip clip, float gain, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (silent != null) return silent.Start(clip, gain, pitch, loop);
        if (clip.Frames == 0) return default;
        if (!TryStream(clip, out var stream)) return default;
        stream.Looping = loop;
        var voice = voices.Add(new Voice { Clip = clip, Stream = stream });
        Raylib.SetMusicVolume(stream, Gain(gain));
        Raylib.SetMusicPitch(stream, pitch > 0f && float.IsFinite(pitch) ? pitch : 1f);
        Raylib.SeekMusicStream(stream, 0f);
        Raylib.PlayMusicStream(stream);
        if (paused) Raylib.PauseMusicStream(stream);
        return voice;
    }

    public void Stop(AudioVoice voice)
    {
        if (silent != null) { silent.Stop(voice); return; }
        if (TryGet(voice, out int i)) End(i);
    }

    public void SetGain(AudioVoice voice, float gain)
    {
        if (silent != null) { silent.SetGain(voice, gain); return; }
        if (TryGet(voice, out int i) && float.IsFinite(gain)) Raylib.SetMusicVolume(voices[i].Stream, Gain(gain));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (silent != null) { silent.SetPitch(voice, pitch); return; }
        if (TryGet(voice, out int i) && pitch > 0f && float.IsFinite(pitch)) Raylib.SetMusicPitch(voices[i].Stream, pitch);
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (silent != null) { silent.SetLoop(voice, loop); return; }
        if (TryGet(voice, out int i)) voices[i].Stream.Looping = loop;
    }

    public bool IsPlaying(AudioVoice voice) => silent?.IsPlaying(voice) ?? TryGet(voice, out _);

    public float GetPosition(AudioVoice voice)
    {
        if (silent != null) return silent.GetPosition(voice);
        return TryGet(voice, out int i) ? Raylib.GetMusicTimePlayed(voices[i].Stream) : 0f;
    }

    /// <summary>Feeds every playing stream and retires those that reached their end.</summary>
    public void Update(float realSeconds)
    {
        if (silent != null) { silent.Update(realSeconds); return; }
        if (paused) return;
        for (int i = 0; i < voices.Capacity; i++)
        {
            if (!voices.IsPlaying(i)) continue;
            Raylib.UpdateMusicStream(voices[i].Stream);
            if (!Raylib.IsMusicStreamPlaying(voices[i].Stream)) End(i);
        }
    }

    private static float Gain(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, MaxGain) : 0f;

    private void End(int i)
    {
        if (!voices.End(i)) return;
        ref var v = ref voices[i];
        Raylib.StopMusicStream(v.Stream);
        if (v.Clip != null && clips.TryGetValue(v.Clip, out var data)) data.Idle.Push(v.Stream);
        v.Clip = null;
    }

    private bool TryGet(AudioVoice voice, out int index) => voices.TryGetPlaying(voice, out index);

    /// <summary>An idle stream of <paramref name="clip"/>, or a new one over its WAV bytes (made on the clip's first play).</summary>
    private bool TryStream(AudioClip clip, out Music stream)
    {
        if (!clips.TryGetValue(clip, out var data))
        {
            byte[] wav = Wav.Encode(clip);
            nint memory = (nint)NativeMemory.Alloc((nuint)wav.Length);
            Marshal.Copy(wav, 0, memory, wav.Length);
            data = new ClipData(memory, wav.Length);
            clips[clip] = data;
        }
        if (data.Idle.TryPop(out stream)) return true;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        stream = Raylib.LoadMusicStreamFromMemory(type, (byte*)data.Wav, data.Size);
        if (Raylib.IsMusicValid(stream)) return true;
        Log.Error($"raylib could not open a stream of {clip}; it is not heard.");
        return false;
    }

    public void Dispose()
    {
        if (silent != null) return;
        for (int i = 0; i < voices.Capacity; i++) End(i);
        foreach (var data in clips.Values)
        {
            while (data.Idle.TryPop(out var stream)) Raylib.UnloadMusicStream(stream);
            NativeMemory.Free((void*)data.Wav);
        }
        clips.Clear();
        Raylib.DetachAudioMixedProcessor(limitMix);
        Raylib.CloseAudioDevice();
    }
}

/// <summary>PCM clips as the bytes of a 16-bit WAV file.</summary>
internal static class Wav
{
    public static byte[] Encode(AudioClip clip)
    {
        int samples = clip.Samples.Length;
        int dataBytes = samples * 2;
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1); // integer PCM
        w.Write((short)clip.Channels);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * clip.Channels * 2);
        w.Write((short)(clip.Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in clip.Samples)
            w.Write((short)Math.Clamp((int)MathF.Round((float.IsFinite(s) ? s : 0f) * 32767f), -32768, 32767));
        return bytes;
    }
}
