namespace MutantHideSeek;

/// <summary>The extra sounds of a bot while it is a stickman: club hits, fear and death.</summary>
public sealed class StickManAudioSources : Component
{
    public void PlayAttackClubWhoosh() { }
    public void PlayAttackClub() { }
    public void PlayFearRun() { }
    public void PlayFearGasp() { }
    public void PlayStickmanDeath() { }
}
