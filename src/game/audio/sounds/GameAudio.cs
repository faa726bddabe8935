namespace MutantHideSeek;

/// <summary>The run's audio mixer: a "Music" group on "MusicVolume" and an "Effects" group on "EffectsVolume".</summary>
public static class GameAudio
{
    public const string MixerPath = "Audio/Mixer";
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";

    public static void Register(ResourceRegistry resources) => resources.Register(MixerPath, AudioMixer.CreateMusicAndEffects());

    /// <summary>The run's mixer (null before the run registered it).</summary>
    public static AudioMixer? Mixer => Resources.Load<AudioMixer>(MixerPath);

    /// <summary>The group that music plays into.</summary>
    public static AudioMixerGroup? Music => Mixer?.FindGroup(MusicGroup);

    /// <summary>The group that every sound effect and voice plays into.</summary>
    public static AudioMixerGroup? Effects => Mixer?.FindGroup(EffectsGroup);

    /// <summary>An audio source on <paramref name="obj"/> playing <paramref name="clip"/> into the effects group.</summary>
    public static AudioSource EffectSource(SceneObject obj, AudioClip? clip, float volume = 1f, bool loop = false)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.OutputGroup = Effects;
        return source;
    }
}
