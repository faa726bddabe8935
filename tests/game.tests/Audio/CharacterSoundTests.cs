/*
 * Calls the sound operations directly on components built by CharacterKit and inspects the clip,
 * voice and play state of the sources they use. Each test opens a WorldStage for the scene it
 * needs and runs at least one frame before the first sound is asked for. Time moves only when the
 * stage runs frames or seconds, so delayed clips can be checked just before and just after they
 * are due. Random choices are checked by membership or by repeating the call many times.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Audio;

/// <summary>
/// Which clip each operation of the character, stickman, lobby and door sounds puts on which source, and when;
/// played through the headless audio clock, which says what is playing.
/// </summary>
public class CharacterSoundTests
{
    private static CharacterAudioSources Character(bool isPlayer = true) => CharacterKit.AddCharacterSounds(new SceneObject("Character"), isPlayer);

    [Fact]
    public void A_door_creaks_open_only_when_silent_but_always_bangs_shut_from_the_start()
    {
        using var stage = new WorldStage();
        var door = CharacterKit.AddDoorSounds(new SceneObject("Door"));
        stage.Frames(1);

        door.PlayOpenDoors();
        Assert.Same(door.door_open[0], door.doors_sfx!.Clip);
        // Voice tells one playback from the next: an unchanged value means the sound went on, a
        // new one that it was started again.
        var opening = door.doors_sfx.Voice;
        stage.Seconds(0.1);
        door.PlayOpenDoors();
        Assert.Equal(opening, door.doors_sfx.Voice);

        // The creak is still playing here, so the bang must replace it on the shared source.
        door.PlayCloseDoors();
        Assert.Same(door.door_close[0], door.doors_sfx.Clip);
        Assert.True(door.doors_sfx.IsPlaying);
        var closing = door.doors_sfx.Voice;
        stage.Seconds(0.1);
        door.PlayCloseDoors();
        Assert.NotEqual(closing, door.doors_sfx.Voice);
        // A tenth of a second had passed, so a position under 0.05 s shows that the clip went back
        // to its start.
        Assert.True(door.doors_sfx.PlaybackTime < 0.05f);
    }

    [Theory]
    [InlineData(GameManager.BONUS_LEVEL_MODE)]
    [InlineData(GameManager.HUNT_HORDE_MODE)]
    public void The_win_voice_is_one_random_clip_after_2_s_in_the_bonus_level_and_two_fixed_clips_elsewhere(string mode)
    {
        using var stage = new WorldStage();
        var sounds = Character();
        stage.Frames(1);
        // The mode is static state, set after the first frame and before the call that depends on
        // it.
        GameManager.GameMode = mode;

        sounds.PlayWinVoice();
        stage.Seconds(1.9);
        Assert.False(sounds.voice_sfx!.IsPlaying);
        // The total is now 2.05 s, just past the 2-second delay that 1.9 s had not reached.
        stage.Seconds(0.15);
        Assert.True(sounds.voice_sfx.IsPlaying);
        Assert.Contains(sounds.voice_sfx.Clip, sounds.win_voices_clips);
        // The death source's clip is remembered so that the bonus level can be shown to leave that
        // source alone a second later.
        var deathClip = sounds.death!.Clip;
        stage.Seconds(1.0);
        if (mode == GameManager.BONUS_LEVEL_MODE)
        {
            Assert.Same(deathClip, sounds.death.Clip);
            Assert.False(sounds.death.IsPlaying);
        }
        else
        {
            // Elsewhere both fixed clips sound together, the first on the voice source and the
            // second on the death source.
            Assert.Same(sounds.win_voices_clips[0], sounds.voice_sfx.Clip);
            Assert.Same(sounds.win_voices_clips[1], sounds.death.Clip);
            Assert.True(sounds.death.IsPlaying);
        }
    }

    /// <summary>
    /// The third case is the player in a match already under way, where both calls must stay
    /// silent; the last shows that the lobby alone is not enough for a character that is not the
    /// player.
    /// </summary>
    [Theory]
    [InlineData(true, GameManager.LobbyScene, true, true)]
    [InlineData(true, GameManager.MatchScene, false, true)]
    [InlineData(true, GameManager.MatchScene, true, false)]
    [InlineData(false, GameManager.LobbyScene, false, false)]
    public void Idle_voices_play_only_for_the_player_in_the_lobby_or_before_the_battle(bool isPlayer, int scene, bool battleStarted, bool plays)
    {
        using var stage = new WorldStage(scene);
        var sounds = Character(isPlayer);
        stage.Frames(1);
        GameManager.BattleStarted = battleStarted;

        sounds.PlayStartIdle();
        Assert.Equal(plays, sounds.voice_sfx!.IsPlaying);
        // Stopping the source keeps the first call's sound from satisfying the check of the
        // second.
        sounds.voice_sfx.Stop();
        sounds.PlayWearIdleVoices();
        Assert.Equal(plays, sounds.voice_sfx.IsPlaying);
        if (plays) Assert.Contains(sounds.voice_sfx.Clip, sounds.wear_idle_voices_clips);
    }

    [Fact]
    public void The_random_wear_voice_is_the_second_phase_s_in_the_lobby_and_any_phase_s_elsewhere()
    {
        using (var lobby = new WorldStage(GameManager.LobbyScene))
        {
            var sounds = Character();
            lobby.Frames(1);
            // One call could hit the second clip by luck; ten in a row make a random choice among
            // several clips unlikely to pass.
            for (int i = 0; i < 10; i++)
            {
                sounds.PlayWearVoiceRandom();
                Assert.Same(sounds.wear_voices_clips[1], sounds.voice_sfx!.Clip);
            }
        }
        using var match = new WorldStage(GameManager.MatchScene);
        var inMatch = Character();
        match.Frames(1);
        var heard = new HashSet<AudioClip>();
        for (int i = 0; i < 60; i++)
        {
            inMatch.PlayWearVoiceRandom();
            heard.Add(inMatch.voice_sfx!.Clip!);
        }
        // More than two different clips rule out a fixed phase, and the subset check allows for
        // clips that 60 draws happened to miss.
        Assert.True(heard.Count > 2);
        Assert.Subset(inMatch.wear_voices_clips.ToHashSet(), heard);
    }

    [Fact]
    public void The_skeleton_move_is_one_of_the_five_clips_numbered_1_to_5_and_each_of_them_comes_up()
    {
        using var stage = new WorldStage(GameManager.LobbyScene);
        var lobby = CharacterKit.AddLobbySounds(new SceneObject("Lobby Sounds"));
        stage.Frames(1);
        var numbered = Enumerable.Range(1, 5).Select(i => stage.Resources.Load<AudioClip>(LobbyAudioSources.SkeletonMovePath + i)!).ToList();
        Assert.All(numbered, Assert.NotNull);
        // Numbers 0 and 6 have no clip, so a choice that strayed outside 1 to 5 would find nothing
        // to play.
        Assert.Null(stage.Resources.Load<AudioClip>(LobbyAudioSources.SkeletonMovePath + 0));
        Assert.Null(stage.Resources.Load<AudioClip>(LobbyAudioSources.SkeletonMovePath + 6));

        var heard = new HashSet<AudioClip>();
        // If the five clips are equally likely, the chance that 80 draws miss one of them is about
        // one in ten million.
        for (int i = 0; i < 80; i++)
        {
            lobby.PlaysSkeletonMove();
            Assert.True(lobby.skeleton_move!.IsPlaying);
            heard.Add(lobby.skeleton_move.Clip!);
        }
        Assert.Equal(numbered.ToHashSet(), heard);
    }

    [Fact]
    public void Stickman_sounds_play_their_own_arrays_and_the_death_cry_goes_on_the_gasp_source()
    {
        using var stage = new WorldStage();
        var bot = CharacterKit.AddStickManSounds(new SceneObject("Bot"));
        stage.Frames(1);

        bot.PlayAttackClub();
        Assert.Contains(bot.attack_club!.Clip, bot.attack_club_clips);
        bot.PlayFearRun();
        bot.PlayFearGasp();
        Assert.True(bot.fear_run!.IsPlaying);
        Assert.Contains(bot.fear_gasp!.Clip, bot.fear_gasp_clips);
        // The gasp source still holds a gasp clip, so finding a death clip there afterwards proves
        // that the cry took it over.
        bot.PlayStickmanDeath();
        Assert.Contains(bot.fear_gasp.Clip, bot.death_clips);
        Assert.True(bot.fear_gasp.IsPlaying);
    }
}
