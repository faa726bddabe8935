namespace MutantHideSeek;

/// <summary>
/// The start-up scene's sound manager, which lives for the whole run: the two music loops and the jingle source
/// play into the mixer's music group, the interface sounds into its effects group.
/// </summary>
internal static class SoundSet
{
    /// <summary>Seconds per 0.4 of volume in the music's fades.</summary>
    private const float FadeInSec = 1f;

    /// <summary>Loudness of the interface sounds, 0..1: under full scale, so a win's coin, dance and catch sounds together with the voices do not clip.</summary>
    private const float InterfaceVolume = 0.7f;

    public static void Build(RunContext run)
    {
        var obj = new SceneObject("SoundManager");
        var manager = obj.AddComponent<SoundManager>();
        manager.Mixer = GameAudio.Mixer;
        manager.fadeInSec = FadeInSec;
        manager.lobbyMusic = Music(obj, ScreenSounds.LobbyMusic, loop: true);
        manager.gameMusic = Music(obj, ScreenSounds.GameMusic, loop: true);
        manager.shortSample = Music(obj, null, loop: false);

        AudioSource Effect(string name) => GameAudio.EffectSource(obj, Resources.Load<AudioClip>(ScreenSounds.InterfaceFolder + name), InterfaceVolume);
        manager.appear_gameplay = Effect("appear_gameplay");
        manager.win_dance = Effect("win_dance");
        manager.countdown = Effect("countdown");
        manager.countdown_start = Effect("countdown_start");
        manager.timer_end = Effect("timer_end");
        manager.cashRegister = Effect("cash_register");
        manager.pick_candy = Effect("pick_candy");
        manager.pick_magic_coin = Effect("pick_magic_coin");
        manager.coin_get = Effect("coin_get");
        manager.coin_bar = Effect("coin_bar");
        manager.got_it = Effect("got_it");
        manager.click = Effect("click");
    }

    /// <summary>A music source (silent until the manager fades it in) playing into the music group.</summary>
    private static AudioSource Music(SceneObject obj, string? clipPath, bool loop)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clipPath == null ? null : Resources.Load<AudioClip>(clipPath);
        source.Volume = 0f;
        source.Loop = loop;
        source.OutputGroup = GameAudio.Music;
        return source;
    }
}
