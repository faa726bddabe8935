namespace MutantHideSeek;

/// <summary>
/// The voice and effect sounds of a character that can be a monster: the player, every bot as a mutant and
/// the lobby character. A random choice from a clip array puts one of its clips on a source and plays it from
/// the start; a missing source or an empty array plays nothing. Choices and the win voice's pause are drawn from
/// the cosmetic random numbers, so what is heard never changes what happens.
/// </summary>
public sealed class CharacterAudioSources : Component
{
    /// <summary>Seconds before the win voice, and the range of the pause before its second clip.</summary>
    public const float WinVoiceDelay = 2f, SecondWinVoiceMin = 0.5f, SecondWinVoiceMax = 1f;

    /// <summary>This is the player's character (only then are the idle voices played).</summary>
    public bool isPlayer;

    /// <summary>Splash and leaving the water.</summary>
    public AudioSource? swimming_sfx;

    /// <summary>The swimming loop.</summary>
    public AudioSource? swimming_loop_sfx;

    /// <summary>Most voices.</summary>
    public AudioSource? voice_sfx;

    public AudioSource? footstep_sfx;

    /// <summary>The catch sound (bots also play it directly when they are infected).</summary>
    public AudioSource? catching;

    /// <summary>The death sound; also the second win voice.</summary>
    public AudioSource? death;

    /// <summary>The voice at the first swipe.</summary>
    public AudioSource? start_moving_vo;

    /// <summary>The attack scare voice.</summary>
    public AudioSource? attack_scare_vo;

    /// <summary>[0] splash, [1] swimming loop, [2] getting out of the water.</summary>
    public AudioClip[] swimming_clips = [];

    /// <summary>Idle voices while dressed.</summary>
    public AudioClip[] wear_idle_voices_clips = [];

    /// <summary>One voice per dressing phase, indexed by phase.</summary>
    public AudioClip[] wear_voices_clips = [];

    /// <summary>Idle voices at the start.</summary>
    public AudioClip[] start_idle_voices_clips = [];

    public AudioClip[] win_voices_clips = [];

    /// <summary>Idle voices of a monster.</summary>
    public AudioClip[] monster_idle_clips = [];

    /// <summary>Attack voices of a bot wearing part 16.</summary>
    public AudioClip[] enemy_attack_clips = [];

    /// <summary>Idle voices of a bot wearing part 16.</summary>
    public AudioClip[] enemy_idle_clips = [];

    public AudioClip[] footstep_clips = [];

    public AudioClip[] death_voices_clips = [];

    /// <summary>The voice when a mutant infects someone.</summary>
    public AudioClip[] nyam_vo_clips = [];

    public void PlayStartIdle()
    {
        if (IdleVoicesAllowed()) PlayRandom(voice_sfx, start_idle_voices_clips);
    }

    public void PlayWearIdleVoices()
    {
        if (IdleVoicesAllowed()) PlayRandom(voice_sfx, wear_idle_voices_clips);
    }

    public void PlaySplash() => PlayClip(swimming_sfx, swimming_clips, 0);

    public void PlaySwimmingLoop() => PlayClip(swimming_loop_sfx, swimming_clips, 1);

    public void StopSwimmingLoop() => swimming_loop_sfx?.Stop();

    public void PlayGetOutOfWater() => PlayClip(swimming_sfx, swimming_clips, 2);

    /// <summary>Does nothing: a mutant swings no club (bound on scene objects all the same).</summary>
    public void PlayAttackClubWhoosh() { }

    public void PlayDeath() => Play(death);

    public void PlayCatching() => Play(catching);

    public void PlayFootstep() => PlayRandom(footstep_sfx, footstep_clips);

    /// <summary>The voice of dressing phase <paramref name="id"/> (the lobby character passes 2, 3 or 4).</summary>
    public void PlayWearVoice(int id) => PlayClip(voice_sfx, wear_voices_clips, id);

    /// <summary>The second phase's voice in the lobby, a random phase's elsewhere.</summary>
    public void PlayWearVoiceRandom()
    {
        if (SceneIndex() == GameManager.LobbyScene) PlayClip(voice_sfx, wear_voices_clips, 1);
        else PlayRandom(voice_sfx, wear_voices_clips);
    }

    public void PlayStartMovingVoice() => Play(start_moving_vo);

    public void PlayAttackScareVoice() => Play(attack_scare_vo);

    public void PlayEnemyAttack() => Play(attack_scare_vo);

    public void PlayNyamVoice() => PlayRandom(voice_sfx, nyam_vo_clips);

    /// <summary>One random win voice after 2 s where the mode says so (the bonus level); elsewhere two voices, the second 0.5 to 1 s after the first.</summary>
    public void PlayWinVoice()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (GameModes.Current?.OneWinVoice == true) StartRoutine(PlayWinVoiceBonusIE(), nameof(PlayWinVoiceBonusIE));
        else StartRoutine(PlayWinVoiceIE(), nameof(PlayWinVoiceIE));
    }

    public void PlayDeathVoice() => PlayRandom(voice_sfx, death_voices_clips);

    public void PlayMonsterIdleVoice() => PlayRandom(voice_sfx, monster_idle_clips);

    /// <summary>The idle voice of a bot wearing part 16.</summary>
    public void PlayBaldyIdle() => PlayRandom(voice_sfx, enemy_idle_clips);

    /// <summary>The attack voice of a bot wearing part 16.</summary>
    public void PlayBaldyAttack() => PlayRandom(voice_sfx, enemy_attack_clips);

    public void PlayAudioSource(AudioSource? source) => Play(source);

    private IEnumerator<Wait> PlayWinVoiceIE()
    {
        Log.Info("Win voice");
        yield return Wait.Seconds(WinVoiceDelay);
        PlayClip(voice_sfx, win_voices_clips, 0);
        yield return Wait.Seconds(CosmeticRandom.Range(SecondWinVoiceMin, SecondWinVoiceMax));
        Log.Info("Second win voice");
        PlayClip(death, win_voices_clips, 1);
    }

    private IEnumerator<Wait> PlayWinVoiceBonusIE()
    {
        yield return Wait.Seconds(WinVoiceDelay);
        Log.Info("Win voice, bonus level");
        PlayRandom(voice_sfx, win_voices_clips);
    }

    /// <summary>Only the player's character, and only in the lobby or before the battle has started.</summary>
    private bool IdleVoicesAllowed() => isPlayer && (SceneIndex() == GameManager.LobbyScene || !GameManager.BattleStarted);

    private static int SceneIndex() => Scenes.Active.Index;

    internal static void Play(AudioSource? source)
    {
        if (source != null && source.IsActiveAndEnabled) source.Play();
    }

    internal static void PlayClip(AudioSource? source, AudioClip[] clips, int index)
    {
        if (source == null || (uint)index >= (uint)clips.Length || clips[index] == null) return;
        source.Clip = clips[index];
        Play(source);
    }

    internal static void PlayRandom(AudioSource? source, AudioClip[] clips)
    {
        if (source == null || clips.Length == 0) return;
        PlayClip(source, clips, CosmeticRandom.Range(0, clips.Length));
    }
}
