using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Audio;

/// <summary>A channel of the mixer that sources play into; its loudness is one of the mixer's exposed parameters.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The exposed parameter, in decibels, that sets this group's loudness.</summary>
    public string VolumeParameter { get; }

    /// <summary>Linear gain 0..10 that the group's volume parameter gives now.</summary>
    public float Gain => Mixer.GetGain(VolumeParameter);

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

    /// <summary>Adds a group whose loudness is the exposed parameter <paramref name="volumeParameter"/> (created at 0 dB if new).</summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(volumeParameter);
        if (FindGroup(name) != null) throw new ArgumentException($"Mixer '{Name}' already has a group '{name}'.", nameof(name));
        parameters.TryAdd(volumeParameter, 0f);
        var group = new AudioMixerGroup(this, name, volumeParameter);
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
