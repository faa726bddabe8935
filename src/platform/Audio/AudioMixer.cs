using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Audio;

/// <summary>
/// A channel of the mixer that sources play into. Its loudness is one of the mixer's exposed parameters, times
/// its parent group's. A group may hold at most <see cref="MaxVoices"/> sources playing at once: a source that
/// starts in a full group takes the place of the least important one playing (the highest
/// <see cref="AudioSource.Priority"/>, the oldest of equals) when it is itself more important, and is not heard
/// otherwise.
/// </summary>
public sealed class AudioMixerGroup
{
    private readonly List<AudioSource> playing = [];

    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter, AudioMixerGroup? parent, int maxVoices)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
        Parent = parent;
        MaxVoices = maxVoices;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The exposed parameter, in decibels, that sets this group's loudness.</summary>
    public string VolumeParameter { get; }

    /// <summary>The group this one plays through; null for a top group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Most sources of this group heard at once; 0 for no limit.</summary>
    public int MaxVoices { get; }

    /// <summary>Starts this group did not let be heard since the mixer was made.</summary>
    public int Refused { get; private set; }

    /// <summary>Starts that took the place of a less important source.</summary>
    public int Replaced { get; private set; }

    /// <summary>Linear gain that the group's volume parameter gives now, times its parent's.</summary>
    public float Gain => Mixer.GetGain(VolumeParameter) * (Parent?.Gain ?? 1f);

    /// <summary>Sources of this limited group playing now (always 0 for a group without a limit, which keeps no list).</summary>
    public int PlayingCount
    {
        get
        {
            Forget();
            return playing.Count;
        }
    }

    /// <summary>Whether <paramref name="source"/> may start now; a source playing already restarts in its own place.</summary>
    internal bool Admit(AudioSource source)
    {
        if (MaxVoices <= 0) return true;
        Forget();
        if (playing.Contains(source)) return true;
        if (playing.Count < MaxVoices)
        {
            playing.Add(source);
            return true;
        }
        int weakest = 0;
        for (int i = 1; i < playing.Count; i++)
            if (playing[i].Priority > playing[weakest].Priority) weakest = i;
        if (playing[weakest].Priority <= source.Priority)
        {
            Refused++;
            return false;
        }
        var replaced = playing[weakest];
        playing.RemoveAt(weakest);
        replaced.Stop();
        playing.Add(source);
        Replaced++;
        return true;
    }

    /// <summary>Drops the sources that stopped or ended since they started.</summary>
    private void Forget() => playing.RemoveAll(static s => !s.IsPlaying);

    public override string ToString() => $"AudioMixerGroup '{Name}'";
}

/// <summary>
/// Named groups and exposed float parameters in decibels. A group's volume parameter becomes a linear gain:
/// −80 dB or less is silent, otherwise 10^(dB / 20), so 0 dB is full volume and −6 dB about half.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Decibels at and below which a volume is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The loudest volume a parameter may take, decibels.</summary>
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> groups = [];

    public AudioMixer(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>A mixer with a "Music" group on "MusicVolume" and an "Effects" group on "EffectsVolume", both at 0 dB.</summary>
    public static AudioMixer CreateMusicAndEffects(string name = "Mixer")
    {
        var mixer = new AudioMixer(name);
        mixer.AddGroup("Music", "MusicVolume");
        mixer.AddGroup("Effects", "EffectsVolume");
        return mixer;
    }

    /// <summary>
    /// Adds a group whose loudness is the exposed parameter <paramref name="volumeParameter"/> (created at 0 dB if new),
    /// played through <paramref name="parent"/> (a group of this mixer) if given, holding at most <paramref name="maxVoices"/>
    /// sources at once (0: no limit).
    /// </summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter, AudioMixerGroup? parent = null, int maxVoices = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(volumeParameter);
        if (FindGroup(name) != null) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        if (parent != null && parent.Mixer != this) throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        ArgumentOutOfRangeException.ThrowIfNegative(maxVoices);
        parameters.TryAdd(volumeParameter, 0f);
        var group = new AudioMixerGroup(this, name, volumeParameter, parent, maxVoices);
        groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Adds an exposed parameter (no group) with a starting value in decibels.</summary>
    public void Expose(string parameter, float decibels = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (!float.IsFinite(decibels)) throw new ArgumentOutOfRangeException(nameof(decibels), "A mixer parameter needs a finite level.");
        parameters[parameter] = MathF.Min(decibels, MaxDecibels);
    }

    /// <summary>Sets an exposed parameter in decibels (at most +20). False, with an error line, for an unknown name or a non-finite value.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (string.IsNullOrEmpty(parameter) || !parameters.ContainsKey(parameter))
        {
            Log.Error($"Mixer '{Name}' has no exposed parameter '{parameter}'.");
            return false;
        }
        if (!Finite.Check(decibels, $"value of mixer parameter '{parameter}'")) return false;
        parameters[parameter] = MathF.Min(decibels, MaxDecibels);
        return true;
    }

    /// <summary>The parameter's value in decibels; false (and 0) for an unknown name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (!string.IsNullOrEmpty(parameter) && parameters.TryGetValue(parameter, out decibels)) return true;
        decibels = 0f;
        return false;
    }

    /// <summary>The linear gain of a parameter; 1 for an unknown name.</summary>
    public float GetGain(string parameter) =>
        GetFloat(parameter, out float db) ? DecibelsToGain(db) : 1f;

    /// <summary>Linear gain of a level in decibels: 0 at or below −80 dB, else 10^(dB / 20).</summary>
    public static float DecibelsToGain(float decibels)
    {
        if (!(decibels > SilentDecibels)) return 0f;
        return MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);
    }

    /// <summary>Decibels of a linear gain: −80 for a gain of 0 or less (and for anything quieter than −80 dB).</summary>
    public static float GainToDecibels(float gain)
    {
        if (!(gain > 0f)) return SilentDecibels;
        return Math.Clamp(20f * MathF.Log10(gain), SilentDecibels, MaxDecibels);
    }

    public override string ToString() => $"AudioMixer '{Name}'";
}
