namespace MutantHideSeek;

/// <summary>The extra sounds of a bot while it is a stickman: club hits, fear and death.</summary>
public sealed class StickManAudioSources : Component
{
    public AudioSource? attack_club_whoosh, attack_club, fear_run, fear_gasp;

    public AudioClip[] attack_club_clips = [];

    public AudioClip[] fear_gasp_clips = [];

    public AudioClip[] death_clips = [];

    public void PlayAttackClubWhoosh() => CharacterAudioSources.Play(attack_club_whoosh);

    /// <summary>A random club hit, played when this bot's club strikes.</summary>
    public void PlayAttackClub() => CharacterAudioSources.PlayRandom(attack_club, attack_club_clips);

    public void PlayFearRun() => CharacterAudioSources.Play(fear_run);

    public void PlayFearGasp() => CharacterAudioSources.PlayRandom(fear_gasp, fear_gasp_clips);

    /// <summary>A random death cry, on the gasp source, when this bot is infected.</summary>
    public void PlayStickmanDeath() => CharacterAudioSources.PlayRandom(fear_gasp, death_clips);
}
