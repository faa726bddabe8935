namespace MutantHideSeek;

/// <summary>
/// What every character template carries from the world: its audio sources with the bank's clips, all
/// playing into the effects group, and its footprints. Also the lobby's dressing sounds.
/// </summary>
internal static class CharacterKit
{
    // Loudness of each source, 0..1: voices and hits up front, steps and water underneath.
    private const float VoiceVolume = 0.7f, ShoutVolume = 0.8f, CatchVolume = 0.8f, StepVolume = 0.3f,
        SplashVolume = 0.6f, SwimLoopVolume = 0.4f, ClubVolume = 0.75f, WhooshVolume = 0.5f, FearVolume = 0.6f,
        LobbyVolume = 0.7f, FoleyVolume = 0.6f;

    /// <summary>The voice and effect sounds of a character (the player, a bot or the lobby character).</summary>
    public static CharacterAudioSources AddCharacterSounds(SceneObject character, bool isPlayer)
    {
        var sounds = character.AddComponent<CharacterAudioSources>();
        sounds.isPlayer = isPlayer;
        var bank = Bank();
        sounds.swimming_sfx = GameAudio.EffectSource(character, bank?.Swimming[0], SplashVolume);
        sounds.swimming_loop_sfx = GameAudio.EffectSource(character, bank?.Swimming[1], SwimLoopVolume, loop: true);
        sounds.voice_sfx = GameAudio.EffectSource(character, null, VoiceVolume);
        sounds.footstep_sfx = GameAudio.EffectSource(character, bank?.Footsteps[0], StepVolume);
        sounds.catching = GameAudio.EffectSource(character, bank?.Catching, CatchVolume);
        sounds.death = GameAudio.EffectSource(character, bank?.Death, VoiceVolume);
        sounds.start_moving_vo = GameAudio.EffectSource(character, bank?.StartMoving, VoiceVolume);
        sounds.attack_scare_vo = GameAudio.EffectSource(character, bank?.AttackScare, ShoutVolume);
        if (bank == null) return sounds;
        sounds.swimming_clips = bank.Swimming;
        sounds.wear_idle_voices_clips = bank.WearIdleVoices;
        sounds.wear_voices_clips = bank.WearVoices;
        sounds.start_idle_voices_clips = bank.StartIdleVoices;
        sounds.win_voices_clips = bank.WinVoices;
        sounds.monster_idle_clips = bank.MonsterIdle;
        sounds.enemy_attack_clips = bank.EnemyAttack;
        sounds.enemy_idle_clips = bank.EnemyIdle;
        sounds.footstep_clips = bank.Footsteps;
        sounds.death_voices_clips = bank.DeathVoices;
        sounds.nyam_vo_clips = bank.NyamVoices;
        return sounds;
    }

    /// <summary>A bot's stickman sounds: club hits, fear and death.</summary>
    public static StickManAudioSources AddStickManSounds(SceneObject bot)
    {
        var sounds = bot.AddComponent<StickManAudioSources>();
        var bank = Bank();
        sounds.attack_club_whoosh = GameAudio.EffectSource(bot, bank?.ClubWhoosh, WhooshVolume);
        sounds.attack_club = GameAudio.EffectSource(bot, null, ClubVolume);
        sounds.fear_run = GameAudio.EffectSource(bot, bank?.FearRun, FearVolume);
        sounds.fear_gasp = GameAudio.EffectSource(bot, null, FearVolume);
        if (bank == null) return sounds;
        sounds.attack_club_clips = bank.ClubHits;
        sounds.fear_gasp_clips = bank.FearGasps;
        sounds.death_clips = bank.StickmanDeaths;
        return sounds;
    }

    /// <summary>Footprints from paint, laid at the two step points.</summary>
    public static FootPrinting AddFootPrints(SceneObject character, SceneObject leftStep, SceneObject rightStep)
    {
        var prints = character.AddComponent<FootPrinting>();
        prints.leftStep = leftStep;
        prints.rightStep = rightStep;
        return prints;
    }

    /// <summary>The lobby's dressing sounds: the menu appearing, the skeleton's moves, the suit going on, the teleport.</summary>
    public static LobbyAudioSources AddLobbySounds(SceneObject lobby)
    {
        var sounds = lobby.AddComponent<LobbyAudioSources>();
        var bank = Bank();
        sounds.appear_menu = GameAudio.EffectSource(lobby, bank?.AppearMenu, LobbyVolume);
        sounds.skeleton_move = GameAudio.EffectSource(lobby, null, FoleyVolume);
        sounds.teleport_appear = GameAudio.EffectSource(lobby, bank?.TeleportAppear, LobbyVolume);
        sounds.teleport_enter = GameAudio.EffectSource(lobby, bank?.TeleportEnter, LobbyVolume);
        if (bank == null) return sounds;
        sounds.wear_suit = [.. bank.WearSuit.Select(clip => GameAudio.EffectSource(lobby, clip, FoleyVolume))];
        sounds.suit_phase_foleys = [.. bank.SuitPhaseFoleys.Select(clip => GameAudio.EffectSource(lobby, clip, FoleyVolume))];
        return sounds;
    }

    /// <summary>A door's creak and thud.</summary>
    public static Doors AddDoorSounds(SceneObject door)
    {
        var doors = door.AddComponent<Doors>();
        var bank = Bank();
        doors.doors_sfx = GameAudio.EffectSource(door, null, FoleyVolume);
        if (bank == null) return doors;
        doors.door_open = bank.DoorOpen;
        doors.door_close = bank.DoorClose;
        return doors;
    }

    private static CharacterSoundBank? Bank()
    {
        var bank = Resources.Load<CharacterSoundBank>(CharacterSoundBank.Path);
        if (bank == null) Log.Error($"No character sound bank at '{CharacterSoundBank.Path}'; the character is silent.");
        return bank;
    }
}
