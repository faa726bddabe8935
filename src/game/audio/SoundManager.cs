namespace MutantHideSeek;

/// <summary>The scene-independent owner of the music and the interface sounds.</summary>
public sealed class SoundManager : Component
{
    private static SoundManager? instance;

    /// <summary>The match music.</summary>
    public AudioSource? gameMusic;

    /// <summary>Plays the result jingles.</summary>
    public AudioSource? shortSample;

    // One-shot interface sounds.
    public AudioSource? appear_gameplay, win_dance, countdown, countdown_start, timer_end, cashRegister,
        pick_candy, pick_magic_coin, coin_get, coin_bar, got_it, click;

    public static SoundManager? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(SoundManager));
        SceneObject.SurviveSceneLoads();
    }

    /// <summary>Silences the jingle and the match music at once (before the lobby loads after a finished level).</summary>
    public void ForceSwitchMusic()
    {
        if (shortSample != null) shortSample.Volume = 0f;
        if (gameMusic != null) gameMusic.Volume = 0f;
    }

    public void PlayWinSound() { }

    public void PlayWinNewSkin() { }

    public void PlayLoseSound() { }

    public void PlayLoseNeutral() { }

    public void PlayAppearGameplay() => appear_gameplay?.Play();

    public void PlayWinDance() => win_dance?.Play();

    public void PlayCountdown() => countdown?.Play();

    public void PlayCountdownStart() => countdown_start?.Play();

    public void PlayTimerEnd() => timer_end?.Play();

    public void PlayCashRegister() => cashRegister?.Play();

    public void PlayPickCandy() => pick_candy?.Play();

    public void PlayPickMagicCoin() => pick_magic_coin?.Play();

    public void PlayCoinGet() => coin_get?.Play();

    public void PlayCoinBar() => coin_bar?.Play();

    public void PlayClick() => click?.Play();

    public void PlayGotIt() => got_it?.Play();

    public void SetMusicMuted(bool mute) { }

    public bool GetMusicMuted() => false;

    public void SetSoundMuted(bool mute) { }

    public bool GetSoundMuted() => false;

    internal static void ResetStatics() => instance = null;
}
