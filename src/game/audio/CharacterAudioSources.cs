namespace MutantHideSeek;

/// <summary>The voice and effect sounds of a character that can be a monster.</summary>
public sealed class CharacterAudioSources : Component
{
    /// <summary>This is the player's character (only then are the idle voices played).</summary>
    public bool isPlayer;

    public void PlayStartIdle() { }
    public void PlayWearIdleVoices() { }
    public void PlaySplash() { }
    public void PlaySwimmingLoop() { }
    public void StopSwimmingLoop() { }
    public void PlayGetOutOfWater() { }
    public void PlayAttackClubWhoosh() { }
    public void PlayDeath() { }
    public void PlayCatching() { }
    public void PlayFootstep() { }
    public void PlayWearVoice(int id) { }
    public void PlayWearVoiceRandom() { }
    public void PlayStartMovingVoice() { }
    public void PlayAttackScareVoice() { }
    public void PlayEnemyAttack() { }
    public void PlayNyamVoice() { }
    public void PlayWinVoice() { }
    public void PlayDeathVoice() { }
    public void PlayMonsterIdleVoice() { }
    public void PlayBaldyIdle() { }
    public void PlayBaldyAttack() { }
    public void PlayAudioSource(AudioSource? source) => source?.Play();
}
