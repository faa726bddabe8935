/*
 * Runs the game through GameRun and checks how the SoundManager turns stored settings into mixer
 * levels, and how it moves the music volumes over time. Settings tests fill the store before the
 * run starts or call the setters, then read the mixer and the store back. Music tests load scenes
 * or play a jingle, advance a counted stretch of simulated time and compare source volumes. Their
 * timings follow from a rate of 0.4 a second, which is 0.02 per frame at the 0.05 second frames
 * used there. The run must advance after a scene load or a jingle before a change of music volume
 * can be seen.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>Each volume within 0.02 of what it should be (a fade stops on the frame it passes its mark).</summary>
    private static void AssertVolumes(params (float Expected, float Actual)[] volumes)
    {
        foreach (var (expected, actual) in volumes) Assert.Equal(expected, actual, 0.02f);
    }

    private static float Decibels(string parameter)
    {
        // The result is asserted with the parameter name as message, so a parameter the mixer does
        // not know fails by name instead of passing on a leftover number.
        Assert.True(GameAudio.Mixer!.GetFloat(parameter, out float db), parameter);
        return db;
    }

    // Columns: stored music mute, stored effects mute (null: absent), then what the mixer and the flags say, and whether a line is logged.
    [Theory]
    [InlineData(null, null, 0f, 0f, false, false, false)]
    [InlineData(1, 0, -80f, 0f, true, false, false)]
    [InlineData(0, 1, 0f, -80f, false, true, false)]
    [InlineData(2, -1, 0f, 0f, false, false, true)]     // neither 0 nor 1: not muted, and said so
    public void Loading_sets_the_mixer_from_the_mute_flags(int? musicMute, int? soundMute, float musicDb, float effectsDb, bool musicMuted, bool soundMuted, bool logged)
    {
        var store = Screens.ScreenRun.RecordAtLevel(3);
        // A null column leaves the key out of the store altogether, which is a different case from
        // a stored 0. The store must be filled before GameRun is built from it.
        if (musicMute is { } m) store.SetInt("SM_MusicMute", m);
        if (soundMute is { } e) store.SetInt("SM_SoundMute", e);
        using var run = new GameRun(store);
        run.Frames(1);
        var sound = SoundManager.Instance!;
        Assert.Equal((musicDb, effectsDb), (Decibels("MusicVolume"), Decibels("EffectsVolume")));
        Assert.Equal((musicMuted, soundMuted), (sound.GetMusicMuted(), sound.GetSoundMuted()));
        // In the last row both values are bad, 2 and -1; either line satisfies the shared prefix,
        // so the row asks for at least one.
        Assert.Equal(logged, run.Host.Log.Errors.Any(l => l.StartsWith("[Sound Manager] SM_")));
    }

    [Theory]
    [InlineData(0.25f, 0.25f, false)]
    [InlineData(1.5f, 1f, true)]
    [InlineData(-2f, 0f, true)]
    [InlineData(float.NaN, 1f, true)]
    public void Stored_volume_levels_outside_0_to_1_are_logged_and_clamped_and_never_reach_the_mixer(float stored, float level, bool logged)
    {
        var store = Screens.ScreenRun.RecordAtLevel(3);
        store.SetFloat("SM_MusicVolume", stored);
        using var run = new GameRun(store);
        run.Frames(1);
        // The NaN row needs handling of its own in the manager: Math.Clamp passes NaN through, yet
        // the expected level is 1.
        Assert.Equal(level, SoundManager.Instance!.GetMusicVolume());
        // Even the valid 0.25 leaves the mixer at 0 dB after loading. Only SetSoundVolume is shown
        // below to move a channel by its level.
        Assert.Equal(0f, Decibels("MusicVolume"));
        Assert.Equal(logged, run.Host.Log.Errors.Any(l => l.StartsWith("[Sound Manager] SM_MusicVolume")));
    }

    [Fact]
    public void Muting_music_stores_it_and_silences_only_the_music_channel()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3));
        run.Frames(1);
        SoundManager.Instance!.SetMusicMuted(true);
        // Muting the music writes both flags, so the effects flag is stored as 0 too. The store
        // holds 1 and 0 while the log line prints True and False.
        Assert.Equal((1, 0), (run.Store.GetInt("SM_MusicMute"), run.Store.GetInt("SM_SoundMute")));
        Assert.Equal((-80f, 0f), (Decibels("MusicVolume"), Decibels("EffectsVolume")));
        Assert.Contains("[Sound Manager] SaveSettings: SM_MusicMute: True, SM_SoundMute: False", run.Host.Log.Texts);
        Assert.Equal(0f, SoundManager.Instance.lobbyMusic!.EffectiveGain);
    }

    [Theory]
    [InlineData(0f, false, -80f)]
    [InlineData(0.25f, false, -60f)]
    [InlineData(1f, false, 0f)]
    [InlineData(3f, false, 0f)]
    [InlineData(0.5f, true, -80f)]     // a muted channel stays silent
    public void Volume_levels_map_linearly_to_decibels(float level, bool muted, float db)
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3));
        run.Frames(1);
        var sound = SoundManager.Instance!;
        // The mute is set first so that the volume setter has to respect it. The level is clamped,
        // then mapped as 80 × level − 80: 0.25 gives −60 dB, and 3 becomes 1 and gives 0 dB.
        sound.SetSoundMuted(muted);
        sound.SetSoundVolume(level);
        Assert.Equal(db, Decibels("EffectsVolume"), 3);
        // The clamped level is stored even while the channel is muted: in the last row 0.5 is kept
        // although the mixer stays at −80 dB.
        Assert.Equal(Math.Clamp(level, 0f, 1f), run.Store.GetFloat("SM_SoundVolume"));
    }

    [Fact]
    public void The_lobby_music_fades_in_over_a_second_and_a_quarter_while_the_match_music_stays_silent()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3), frameSeconds: 0.05f);
        var sound = SoundManager.Instance!;
        // Before the first frame the match music counts as current; the lobby music takes over
        // only once the change of scene has been handled.
        Assert.Same(sound.gameMusic, sound.currentMainAudio);
        run.Seconds(1.2);
        // The fade covers 0.5 in 1.25 seconds. After 1.2 seconds, or 24 frames of 0.02, the volume
        // is about 0.48: nearly there but not finished. Another 0.15 seconds carries it past the
        // mark.
        Assert.InRange(sound.lobbyMusic!.Volume, 0.4f, 0.49f);
        Assert.True(sound.lobbyMusic.IsPlaying);
        run.Seconds(0.15);
        AssertVolumes((0.5f, sound.lobbyMusic.Volume), (0f, sound.gameMusic!.Volume));
        Assert.Same(sound.lobbyMusic, sound.currentMainAudio);
        Assert.Contains("Last scene [Startup] was replaced by [Lobby]", run.Host.Log.Texts);
    }

    [Fact]
    public void A_scene_change_during_a_fade_restarts_the_fade_from_silence_and_a_reload_keeps_the_scenes_own_music()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3), frameSeconds: 0.05f);
        var sound = SoundManager.Instance!;
        run.Seconds(2);
        run.Manager.LoadScene(GameManager.MatchScene);
        // Half a second is about 0.2 of the way to 0.5, so the fade is certainly unfinished when
        // the same scene loads again. One frame after that reload the volume must be below this
        // halfway value.
        run.Seconds(0.5);
        float halfway = sound.gameMusic!.Volume;
        run.Manager.LoadScene(GameManager.MatchScene);   // the match reloads mid-fade
        run.Frames(1);
        Assert.True(sound.gameMusic.Volume < halfway, "the match music starts again from silence");
        run.Seconds(2);
        AssertVolumes((0.5f, sound.gameMusic.Volume), (0f, sound.lobbyMusic!.Volume));
        Assert.Same(sound.gameMusic, sound.currentMainAudio);

        run.Manager.LoadScene(GameManager.LobbyScene);
        run.Seconds(0.3);
        // The second lobby load also lands in mid-fade. If it were taken for a change away from
        // the lobby, the two tracks would end up swapped.
        run.Manager.LoadScene(GameManager.LobbyScene);   // a double lobby load
        run.Seconds(2);
        AssertVolumes((0.5f, sound.lobbyMusic.Volume), (0f, sound.gameMusic.Volume));
        Assert.Same(sound.lobbyMusic, sound.currentMainAudio);
    }

    [Fact]
    public void A_fade_time_of_zero_or_less_switches_the_music_at_once()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3));
        var sound = SoundManager.Instance!;
        // The time is set before the first frame, so the opening switch to the lobby music already
        // uses it. The volumes are then compared exactly, since no fade steps are involved.
        sound.fadeInSec = 0f;
        run.Frames(2);
        Assert.Equal(0.5f, sound.lobbyMusic!.Volume);
        run.Manager.LoadScene(GameManager.MatchScene);
        run.Frames(2);
        Assert.Equal((0.5f, 0f), (sound.gameMusic!.Volume, sound.lobbyMusic.Volume));
    }

    [Fact]
    public void A_jingle_ducks_the_match_music_holds_it_a_second_and_brings_it_back_to_039()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3), frameSeconds: 0.05f);
        run.Frames(1);
        run.Manager.LoadScene(GameManager.MatchScene);
        // Two seconds outlast the 1.25 second fade, so the duck starts from a full 0.5.
        run.Seconds(2);
        var sound = SoundManager.Instance!;
        var music = sound.gameMusic!;

        sound.PlayLoseSound();
        // Checked before a frame has run: the jingle starts inside the call itself, at full volume
        // on its own source.
        Assert.Equal(("lose", 1f, true), (sound.shortSample!.Clip!.Name, sound.shortSample.Volume, sound.shortSample.IsPlaying));
        // A drop of 0.45 needs 1.125 seconds, which rounds up to 23 frames or 1.15 seconds.
        run.Seconds(1.15);   // 0.5 down to 0.05 at 0.4 a second
        Assert.True(music.Volume <= 0.05f);
        run.Seconds(1);
        Assert.True(music.Volume <= 0.05f, "held for a second");
        // Fall and hold end about 2.15 seconds after the call, which leaves one second to climb
        // back to 0.39. The extra second that follows proves that the music stays there and does
        // not go on to 0.5.
        run.Seconds(1.0);
        Assert.InRange(music.Volume, 0.39f, 0.41f);
        run.Seconds(1);
        Assert.InRange(music.Volume, 0.39f, 0.41f);
    }

    [Fact]
    public void A_jingle_in_the_lobby_ducks_the_match_music_and_never_raises_it_again()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3), frameSeconds: 0.05f);
        run.Frames(1);
        var sound = SoundManager.Instance!;
        // The match music is silent in the lobby, so it is raised by hand to make the duck
        // visible. Falling from 0.3 to 0.05 takes about 0.63 seconds; four seconds also cover the
        // hold and the time in which a return would show.
        sound.gameMusic!.Volume = 0.3f;
        sound.PlayWinNewSkin();
        run.Seconds(4);
        Assert.True(sound.gameMusic.Volume <= 0.05f);
    }

    [Fact]
    public void A_missing_jingle_is_logged_and_the_duck_still_runs()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3), frameSeconds: 0.05f);
        run.Frames(1);
        run.Manager.LoadScene(GameManager.MatchScene);
        run.Seconds(2);
        var sound = SoundManager.Instance!;
        // Registering a string under the clip's path makes the request for an audio clip come back
        // empty. It has to happen before the jingle is asked for.
        run.Host.Engine.Resources.Register(SoundManager.MusicFolder + "lose_neutral", "not a clip");   // the jingle is missing
        sound.PlayLoseNeutral();
        run.Seconds(1.2);
        Assert.True(sound.gameMusic!.Volume <= 0.05f);
        Assert.Null(sound.shortSample!.Clip);
        Assert.Contains("[Sound Manager] No jingle at Sounds/CompositorEdition/MUSIC/lose_neutral; only the music is ducked.", run.Host.Log.Errors);
        run.Seconds(2.5);
        Assert.InRange(sound.gameMusic.Volume, 0.39f, 0.41f);
    }

    [Fact]
    public void The_sound_manager_survives_scene_loads_with_one_scene_listener()
    {
        using var run = new GameRun(Screens.ScreenRun.RecordAtLevel(3));
        var sound = SoundManager.Instance!;
        for (int i = 0; i < 3; i++)
        {
            run.Manager.LoadScene(GameManager.MatchScene);
            run.Frames(1);
            run.Manager.LoadScene(GameManager.LobbyScene);
            run.Frames(1);
        }
        Assert.Same(sound, SoundManager.Instance);
        // A second listener would handle each scene change twice. After six loads one subscription
        // must remain, along with the same instance.
        Assert.Equal(1, run.Host.Engine.Scenes.ActiveSceneChanged.ListenerCount);
    }
}
