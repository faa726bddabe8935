namespace MutantHideSeek;

/// <summary>
/// The run's audio mixer: a "Music" group on "MusicVolume" and an "Effects" group on "EffectsVolume", and under the
/// effects two groups that keep the mix clear: "Voices", at most <see cref="MaxVoices"/> heard at once, and
/// "Footsteps", at most <see cref="MaxFootsteps"/>. In a full group a new sound is heard only in place of a less
/// important one: the player's own sounds (<see cref="PlayerPriority"/>) before a bot's death (<see cref="DeathPriority"/>)
/// before the rest; a sound never takes the place of one as important. The sounds of the arena (characters, doors,
/// portals, breaking props) grow quieter away from the player, who carries the listener (<see cref="InTheArena"/>);
/// the interface's have no fall-off, and the lobby has no listener, so its sounds are heard as they are.
/// </summary>
public static class GameAudio
{
    public const string MixerPath = "Audio/Mixer";
    public const string MusicGroup = "Music";
    public const string EffectsGroup = "Effects";
    public const string VoicesGroup = "Voices";
    public const string FootstepsGroup = "Footsteps";

    /// <summary>Most voices and most footsteps heard at once.</summary>
    public const int MaxVoices = 3, MaxFootsteps = 4;

    /// <summary>Priority of the player's own character sounds, and of a bot's death sound; every other source keeps <see cref="AudioSource.DefaultPriority"/>.</summary>
    public const int PlayerPriority = 64, DeathPriority = 96;

    /// <summary>
    /// The fall-off of the arena's sounds: full within 4 m of the player, then 6 dB quieter each time the distance doubles,
    /// down to 0.3 (about −10 dB) from 13 m on, so a bot across the arena is still heard, and a bot beside the player well above it.
    /// </summary>
    public static readonly AudioRolloff InTheArena = new(NearDistance: 4f, FarGain: 0.3f);

    public static void Register(ResourceRegistry resources)
    {
        var mixer = AudioMixer.CreateMusicAndEffects();
        var effects = mixer.FindGroup(EffectsGroup);
        mixer.AddGroup(VoicesGroup, "VoicesVolume", effects, MaxVoices);
        mixer.AddGroup(FootstepsGroup, "FootstepsVolume", effects, MaxFootsteps);
        resources.Register(MixerPath, mixer);
    }

    /// <summary>The run's mixer (null before the run registered it).</summary>
    public static AudioMixer? Mixer => Resources.Load<AudioMixer>(MixerPath);

    /// <summary>The group that music plays into.</summary>
    public static AudioMixerGroup? Music => Mixer?.FindGroup(MusicGroup);

    /// <summary>The group that every sound effect plays into, and through which the voices and footsteps play.</summary>
    public static AudioMixerGroup? Effects => Mixer?.FindGroup(EffectsGroup);

    /// <summary>The group of the characters' voices.</summary>
    public static AudioMixerGroup? Voices => Mixer?.FindGroup(VoicesGroup);

    /// <summary>The group of the characters' footsteps.</summary>
    public static AudioMixerGroup? Footsteps => Mixer?.FindGroup(FootstepsGroup);

    /// <summary>
    /// An audio source on <paramref name="obj"/> playing <paramref name="clip"/> into the effects group, or into <paramref name="group"/>;
    /// with <paramref name="rolloff"/>, a sound of the world that grows quieter away from the listener.
    /// </summary>
    public static AudioSource EffectSource(SceneObject obj, AudioClip? clip, float volume = 1f, bool loop = false, AudioMixerGroup? group = null,
        int priority = AudioSource.DefaultPriority, AudioRolloff? rolloff = null)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.OutputGroup = group ?? Effects;
        source.Priority = priority;
        source.Rolloff = rolloff;
        return source;
    }
}
