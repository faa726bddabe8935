namespace MutantHideSeek;

/// <summary>
/// Music, sounds and the settings that govern them: the run's mixer, the character sound bank, the music loops,
/// jingles and interface sounds, and the logo clip with its sound track; the sound manager's shared instance.
/// </summary>
internal sealed class AudioFeature : IGameFeature
{
    public void Register(ResourceRegistry resources)
    {
        GameAudio.Register(resources);
        CharacterSoundBank.Register(resources);
        ScreenSounds.Register(resources);
        LogoClip.Register(resources);
    }

    public void ResetStatics() => SoundManager.ResetStatics();
}
