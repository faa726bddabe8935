using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The run's owner of music and interface sounds. It cross-fades between the lobby music and the match music
/// as scenes change, ducks the match music under the result jingles, plays the one-shot interface sounds, and
/// keeps the music and effects settings: two exposed volumes of the mixer, stored in the settings store.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>Resource folder of the jingles: the path of a jingle is this folder and its name.</summary>
    public const string MusicFolder = "Sounds/CompositorEdition/MUSIC/";

    public const string MusicVolumeParameter = "MusicVolume", EffectsVolumeParameter = "EffectsVolume";

    /// <summary>Decibels of a muted channel and of a channel at full volume.</summary>
    public const float MutedDecibels = -80f, FullDecibels = 0f;

    /// <summary>Fades move a volume by this much per <see cref="fadeInSec"/> seconds.</summary>
    public const float FadeStep = 0.4f;

    /// <summary>A cross-fade ends once the new music is this loud.</summary>
    public const float CrossFadeEnd = 0.5f;

    /// <summary>A jingle ducks the match music to this volume, holds it <see cref="DuckHoldSeconds"/>, then brings it back to <see cref="DuckRecovered"/>.</summary>
    public const float DuckedVolume = 0.05f, DuckHoldSeconds = 1f, DuckRecovered = 0.39f;

    private static SoundManager? instance;

    /// <summary>The mixer whose "MusicVolume" and "EffectsVolume" (decibels) this manager sets.</summary>
    public AudioMixer? Mixer;

    public AudioSource? lobbyMusic;

    public AudioSource? gameMusic;

    /// <summary>Plays the result jingles.</summary>
    public AudioSource? shortSample;

    // One-shot interface sounds.
    public AudioSource? appear_gameplay, win_dance, countdown, countdown_start, timer_end, cashRegister,
        pick_candy, pick_magic_coin, coin_get, coin_bar, got_it, click;

    /// <summary>The music that is, or is becoming, the main one.</summary>
    public AudioSource? currentMainAudio;

    /// <summary>Fade speed, seconds: volumes change by 0.4 per this many seconds (0 or less: at once).</summary>
    public float fadeInSec = 1f;

    private float _volumeMusic = 1f, _volumeSound = 1f;
    private bool _mutedMusic, _mutedSound;
    private Routine? playFadeRoutine;

    public static SoundManager? Instance => SharedInstance.Alive(instance);

    internal static void ResetStatics() => instance = null;

    // ---- Lifecycle ----

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(SoundManager));
        SceneObject.SurviveSceneLoads();
        currentMainAudio = gameMusic;
    }

    protected override void OnEnable() => Scenes.ActiveSceneChanged.Subscribe(Initialization);

    protected override void OnDisable() => Scenes.ActiveSceneChanged.Unsubscribe(Initialization);

    protected override void OnStart()
    {
        LoadSettings();
        Initialization(Scenes.Active, Scenes.Active);
    }

    /// <summary>On every scene change after the start-up scene: the music of the new scene fades in.</summary>
    private void Initialization(Scene previous, Scene next)
    {
        if (Scenes.Active.Index == GameManager.StartupScene) return;
        SwitchMusic();
        Log.Info("Last scene [" + previous.Name + "] was replaced by [" + next.Name + "]");
    }

    // ---- Music ----

    /// <summary>Restarts the cross-fade toward the active scene's music (the lobby's in the lobby, the match's in a match).</summary>
    public void SwitchMusic()
    {
        StopRoutine(playFadeRoutine);
        playFadeRoutine = StartRoutine(PlayFadeIE(), nameof(PlayFadeIE));
    }

    /// <summary>Silences the jingle and the match music at once (before the lobby loads after a finished level).</summary>
    public void ForceSwitchMusic()
    {
        if (shortSample != null) shortSample.Volume = 0f;
        if (gameMusic != null) gameMusic.Volume = 0f;
    }

    /// <summary>
    /// The new music starts from volume 0 and rises while the other one falls, until the new one reaches 0.5;
    /// then it is the main music. The music is the scene's own, so a reload or an interrupted fade restarts
    /// the same music from 0 instead of switching to the wrong one.
    /// </summary>
    private IEnumerator<Wait> PlayFadeIE()
    {
        var next = Scenes.Active.Index == GameManager.MatchScene ? gameMusic : lobbyMusic;
        var other = next == gameMusic ? lobbyMusic : gameMusic;
        if (next == null)
        {
            Log.Error("[Sound Manager] No music source for scene " + Scenes.Active.Name + "; the music stays as it is.");
            yield break;
        }
        next.Volume = 0f;
        next.Play();
        while (next.Volume < CrossFadeEnd)
        {
            yield return Wait.NextFrame;
            if (fadeInSec <= 0f)
            {
                if (other != null) other.Volume = 0f;
                next.Volume = CrossFadeEnd;
                break;
            }
            float step = FadeStepFor(Time.DeltaTime);
            if (other != null) other.Volume -= step;
            next.Volume += step;
        }
        currentMainAudio = next;
        playFadeRoutine = null;
    }

    private float FadeStepFor(float seconds) => FadeStep / fadeInSec * seconds;

    // ---- Jingles ----

    public void PlayWinSound() => StartRoutine(FadeMixingIE(Jingles.WinNewLevel), nameof(FadeMixingIE));

    public void PlayWinNewSkin() => StartRoutine(FadeMixingIE(Jingles.WinNewSkin), nameof(FadeMixingIE));

    public void PlayLoseSound() => StartRoutine(FadeMixingIE(Jingles.Lose), nameof(FadeMixingIE));

    public void PlayLoseNeutral() => StartRoutine(FadeMixingIE(Jingles.LoseNeutral), nameof(FadeMixingIE));

    /// <summary>
    /// Plays a jingle and ducks the match music under it: down to 0.05, a second's hold, then back up to 0.39
    /// (not while the lobby is the active scene). A missing clip is logged; the duck still runs.
    /// </summary>
    private IEnumerator<Wait> FadeMixingIE(string nameOfSample)
    {
        var clip = Resources.Load<AudioClip>(MusicFolder + nameOfSample);
        if (clip == null) Log.Error("[Sound Manager] No jingle at " + MusicFolder + nameOfSample + "; only the music is ducked.");
        if (shortSample != null)
        {
            shortSample.Volume = 1f;
            shortSample.Clip = clip;
            shortSample.Play();
        }
        if (gameMusic == null) yield break;

        while (gameMusic.Volume > DuckedVolume)
        {
            yield return Wait.NextFrame;
            gameMusic.Volume = fadeInSec <= 0f ? 0f : gameMusic.Volume - FadeStepFor(Time.DeltaTime);
        }
        yield return Wait.Seconds(DuckHoldSeconds);
        while (true)
        {
            yield return Wait.NextFrame;
            if (Scenes.Active.Index == GameManager.LobbyScene) yield break;
            gameMusic.Volume = fadeInSec <= 0f ? DuckRecovered : gameMusic.Volume + FadeStepFor(Time.DeltaTime);
            if (gameMusic.Volume >= DuckRecovered) yield break;
        }
    }

    // ---- Interface sounds ----

    public void PlayAppearGameplay() => Play(appear_gameplay);

    public void PlayWinDance() => Play(win_dance);

    public void PlayCountdown() => Play(countdown);

    public void PlayCountdownStart() => Play(countdown_start);

    public void PlayTimerEnd() => Play(timer_end);

    public void PlayCashRegister() => Play(cashRegister);

    public void PlayPickCandy() => Play(pick_candy);

    public void PlayPickMagicCoin() => Play(pick_magic_coin);

    public void PlayCoinGet() => Play(coin_get);

    public void PlayCoinBar() => Play(coin_bar);

    public void PlayClick() => Play(click);

    public void PlayGotIt() => Play(got_it);

    private static void Play(AudioSource? source) => source?.Play();

    // ---- Settings ----

    public void SetMusicMuted(bool mute)
    {
        _mutedMusic = mute;
        SetDecibels(MusicVolumeParameter, mute ? MutedDecibels : FullDecibels);
        SaveSettings();
    }

    public bool GetMusicMuted() => _mutedMusic;

    public void SetSoundMuted(bool mute)
    {
        _mutedSound = mute;
        SetDecibels(EffectsVolumeParameter, mute ? MutedDecibels : FullDecibels);
        SaveSettings();
    }

    public bool GetSoundMuted() => _mutedSound;

    /// <summary>Stores the music level (0..1) and sets "MusicVolume" to its decibels; a muted channel stays at −80 dB.</summary>
    public void SetMusicVolume(float volume)
    {
        _volumeMusic = CheckedLevel(volume, "music volume");
        SetDecibels(MusicVolumeParameter, _mutedMusic ? MutedDecibels : LevelToDecibels(_volumeMusic));
        SaveSettings();
    }

    public float GetMusicVolume() => _volumeMusic;

    /// <summary>Stores the effects level (0..1) and sets "EffectsVolume" to its decibels; a muted channel stays at −80 dB.</summary>
    public void SetSoundVolume(float volume)
    {
        _volumeSound = CheckedLevel(volume, "effects volume");
        SetDecibels(EffectsVolumeParameter, _mutedSound ? MutedDecibels : LevelToDecibels(_volumeSound));
        SaveSettings();
    }

    public float GetSoundVolume() => _volumeSound;

    /// <summary>A level of 0..1 in decibels: −80 + 80 × level, the level clamped to 0..1.</summary>
    public static float LevelToDecibels(float level) => -80f + 80f * Math.Clamp(level, 0f, 1f);

    /// <summary>Reads the four settings; the mixer follows the mute flags only (the stored levels do not reach it).</summary>
    public void LoadSettings()
    {
        var store = Services.Settings;
        _volumeMusic = StoredLevel(store, SettingsKeys.MusicVolume);
        _volumeSound = StoredLevel(store, SettingsKeys.SoundVolume);
        _mutedMusic = StoredMute(store, SettingsKeys.MusicMute);
        _mutedSound = StoredMute(store, SettingsKeys.SoundMute);
        SetDecibels(MusicVolumeParameter, _mutedMusic ? MutedDecibels : FullDecibels);
        SetDecibels(EffectsVolumeParameter, _mutedSound ? MutedDecibels : FullDecibels);
    }

    public void SaveSettings()
    {
        var store = Services.Settings;
        store.SetFloat(SettingsKeys.MusicVolume, _volumeMusic);
        store.SetFloat(SettingsKeys.SoundVolume, _volumeSound);
        store.SetInt(SettingsKeys.MusicMute, _mutedMusic ? 1 : 0);
        store.SetInt(SettingsKeys.SoundMute, _mutedSound ? 1 : 0);
        Log.Info("[Sound Manager] SaveSettings: SM_MusicMute: " + (_mutedMusic ? "True" : "False") + ", SM_SoundMute: " + (_mutedSound ? "True" : "False"));
    }

    /// <summary>Muted means a stored 1; any other value than 0 or 1 is logged and read as not muted.</summary>
    private static bool StoredMute(ISettingsStore store, string key)
    {
        int value = store.GetInt(key, 0);
        if (value is not (0 or 1)) Log.Error($"[Sound Manager] {key} is {value.ToString(CultureInfo.InvariantCulture)}, not 0 or 1; read as not muted.");
        return value == 1;
    }

    /// <summary>A stored level of 0..1 (default 1); a value outside, or not a number, is logged and clamped (NaN reads 1).</summary>
    private static float StoredLevel(ISettingsStore store, string key)
    {
        float value = store.GetFloat(key, 1f);
        if (value is >= 0f and <= 1f) return value;
        float used = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        Log.Error($"[Sound Manager] {key} is {value.ToString(CultureInfo.InvariantCulture)}, outside 0 to 1; {used.ToString(CultureInfo.InvariantCulture)} is used.");
        return used;
    }

    private static float CheckedLevel(float level, string what)
    {
        if (!float.IsNaN(level)) return Math.Clamp(level, 0f, 1f);
        Log.Error($"[Sound Manager] A {what} that is not a number was refused; 1 is used.");
        return 1f;
    }

    private void SetDecibels(string parameter, float decibels)
    {
        if (Mixer == null) { Log.Error("[Sound Manager] No mixer; " + parameter + " is not set."); return; }
        Mixer.SetFloat(parameter, decibels);
    }
}
