using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Audio;

/// <summary>
/// Plays one clip at a time on the engine's audio output, at its volume times its mixer group's gain, and, for a
/// source in the world (<see cref="Rolloff"/>), times what its distance from the <see cref="AudioListener"/> leaves
/// of it. A source that is disabled (or whose object is deactivated) stops. A group with a voice limit may keep a
/// start from being heard, by the sources' <see cref="Priority"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;
    private AudioVoice voice;
    private float sentGain = -1f;
    private int priority = DefaultPriority;

    /// <summary>The priority of a source that sets none.</summary>
    public const int DefaultPriority = 128;

    /// <summary>The clip that <see cref="Play"/> plays; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness 0..1 (values outside are clamped; non-finite ones refused).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (!Finite.Check(value, "audio volume")) return;
            volume = Math.Clamp(value, 0f, 1f);
            PushGain();
        }
    }

    /// <summary>Playback speed, 0.05..4 (1 is the clip's own pitch).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!Finite.Check(value, "audio pitch")) return;
            pitch = Math.Clamp(value, 0.05f, 4f);
            if (!voice.IsNone) Output?.SetPitch(voice, pitch);
        }
    }

    /// <summary>Starts again from the beginning when the clip ends.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (!voice.IsNone) Output?.SetLoop(voice, loop);
        }
    }

    /// <summary>Plays silently (keeps its place in the clip).</summary>
    public bool Mute
    {
        get => mute;
        set { mute = value; PushGain(); }
    }

    /// <summary>Importance in a group with a voice limit, 0 (most important) to 256 (least): a start takes the place of a
    /// playing source of a higher number when the group is full. Values outside are clamped.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>The mixer group the source plays into; null plays at full group gain.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>How the source grows quieter away from the listener; null (the default) for a sound heard alike everywhere, as the interface's.</summary>
    public AudioRolloff? Rolloff { get; set; }

    /// <summary>Plays the clip once the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Volume × the group's gain × the distance's (0 when muted): the linear gain sent to the output.</summary>
    public float EffectiveGain => mute ? 0f : volume * (OutputGroup?.Gain ?? 1f) * DistanceGain;

    /// <summary>What the distance from the listener leaves of the loudness: 1 without a <see cref="Rolloff"/> or a listener.</summary>
    public float DistanceGain
    {
        get
        {
            if (Rolloff is not { } rolloff || SceneObjectOrNull?.World.Find<AudioListeners>()?.Current is not { } listener) return 1f;
            return rolloff.GainAt(Vector3.Distance(Transform.Position, listener.Transform.Position));
        }
    }

    /// <summary>Playing, and not yet at the end of a clip that does not loop.</summary>
    public bool IsPlaying => !voice.IsNone && Output is { } o && o.IsPlaying(voice);

    /// <summary>Seconds into the clip (0 when not playing).</summary>
    public float PlaybackTime => !voice.IsNone && Output is { } o ? o.GetPosition(voice) : 0f;

    /// <summary>The voice on the output while playing (for hosts and tests).</summary>
    public AudioVoice Voice => voice;

    /// <summary>Plays the clip from its start (again from the start when already playing). Without a clip, on a
    /// disabled source, or when its group is full of sources at least as important, nothing happens.</summary>
    public void Play()
    {
        if (clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Error($"Audio source on '{SceneObjectOrNull?.Name}' is disabled and cannot play '{clip.Name}'.");
            return;
        }
        var output = Output;
        if (output == null) return;
        if (OutputGroup != null && !OutputGroup.Admit(this)) return;
        if (!voice.IsNone) output.Stop(voice);
        sentGain = EffectiveGain;
        voice = output.Start(clip, sentGain, pitch, loop);
    }

    public void Stop()
    {
        if (voice.IsNone) return;
        Output?.Stop(voice);
        voice = default;
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnUpdate() => PushGain();

    protected internal override void OnDisable() => Stop();

    private IAudioOutput? Output => SceneObjectOrNull?.World.Find<IAudioOutput>();

    private void PushGain()
    {
        if (voice.IsNone) return;
        var output = Output;
        if (output == null) return;
        if (!output.IsPlaying(voice)) { voice = default; return; }
        float gain = EffectiveGain;
        if (gain == sentGain) return;
        sentGain = gain;
        output.SetGain(voice, gain);
    }
}
