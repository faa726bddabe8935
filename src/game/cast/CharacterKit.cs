namespace MutantHideSeek;

/// <summary>
/// What every character template carries from the world: its audio sources with the bank's clips, voices into
/// the voices group, footsteps into the footsteps group and the rest into the effects group (the player's own,
/// then a bot's death, before the rest when a group is full), the binding of its clips' moments to those sounds,
/// and its footprints.
/// Also the lobby's dressing sounds.
/// </summary>
internal static class CharacterKit
{
    // Loudness of each source, 0..1: voices and hits up front, steps and water underneath, a bot's steps under the
    // player's own; with three voices, four steps and the interface sounds at once the mix stays below full scale.
    private const float VoiceVolume = 0.55f, ShoutVolume = 0.6f, CatchVolume = 0.6f, PlayerStepVolume = 0.28f, BotStepVolume = 0.16f,
        SplashVolume = 0.5f, SwimLoopVolume = 0.35f, ClubVolume = 0.6f, WhooshVolume = 0.45f, FearVolume = 0.5f,
        LobbyVolume = 0.7f, FoleyVolume = 0.6f;

    /// <summary>The voice and effect sounds of a character (the player, a bot or the lobby character).</summary>
    public static CharacterAudioSources AddCharacterSounds(SceneObject character, bool isPlayer)
    {
        var sounds = character.AddComponent<CharacterAudioSources>();
        sounds.isPlayer = isPlayer;
        var bank = Bank();
        int priority = isPlayer ? GameAudio.PlayerPriority : AudioSource.DefaultPriority;
        AudioSource Voice(AudioClip? clip, float volume, int priority) => WorldSource(character, clip, volume, group: GameAudio.Voices, priority: priority);
        sounds.swimming_sfx = WorldSource(character, bank?.Swimming[0], SplashVolume);
        sounds.swimming_loop_sfx = WorldSource(character, bank?.Swimming[1], SwimLoopVolume, loop: true);
        sounds.voice_sfx = Voice(null, VoiceVolume, priority);
        sounds.footstep_sfx = WorldSource(character, bank?.Footsteps[0], isPlayer ? PlayerStepVolume : BotStepVolume,
            group: GameAudio.Footsteps, priority: priority);
        sounds.catching = WorldSource(character, bank?.Catching, CatchVolume);
        sounds.death = Voice(bank?.Death, VoiceVolume, Math.Min(priority, GameAudio.DeathPriority));
        sounds.start_moving_vo = Voice(bank?.StartMoving, VoiceVolume, priority);
        sounds.attack_scare_vo = Voice(bank?.AttackScare, ShoutVolume, priority);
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
        sounds.attack_club_whoosh = WorldSource(bot, bank?.ClubWhoosh, WhooshVolume);
        sounds.attack_club = WorldSource(bot, null, ClubVolume);
        sounds.fear_run = WorldSource(bot, bank?.FearRun, FearVolume, group: GameAudio.Voices);
        sounds.fear_gasp = WorldSource(bot, null, FearVolume, group: GameAudio.Voices);
        if (bank == null) return sounds;
        sounds.attack_club_clips = bank.ClubHits;
        sounds.fear_gasp_clips = bank.FearGasps;
        sounds.death_clips = bank.StickmanDeaths;
        return sounds;
    }

    /// <summary>What the clips of any character announce, bound to its sounds: a step plays a footstep, the fall a death voice and the landing the death sound.</summary>
    public static void BindMoments(Animator animator, CharacterAudioSources sounds)
    {
        animator.Bind(ClipMoments.Step, sounds.PlayFootstep);
        animator.Bind(ClipMoments.Fall, sounds.PlayDeathVoice);
        animator.Bind(ClipMoments.Land, sounds.PlayDeath);
    }

    /// <summary>The lobby character dances the salsa as it walks into the portal: each of its steps plays the footstep source once more.</summary>
    public static void BindWalkingDance(Animator animator, CharacterAudioSources sounds) =>
        animator.Bind(ClipMoments.DanceStep, () => sounds.PlayAudioSource(sounds.footstep_sfx));

    /// <summary>
    /// The voices of a character the player plays: the idle's pause gives a start idle voice and a dressed pose's
    /// flourish a dressed idle voice (both heard only in the lobby or before the battle), and the scream's shout
    /// plays <paramref name="shout"/>.
    /// </summary>
    public static void BindPlayerVoices(Animator animator, CharacterAudioSources sounds, Action shout)
    {
        animator.Bind(ClipMoments.Pause, sounds.PlayStartIdle);
        animator.Bind(ClipMoments.Flourish, sounds.PlayWearIdleVoices);
        animator.Bind(ClipMoments.Shout, shout);
    }

    /// <summary>A bot's stickman bodies, while <paramref name="shown"/> says one is on show: their steps, and the bat's whoosh at the swing.</summary>
    public static void BindStickmanMoments(Animator animator, CharacterAudioSources sounds, StickManAudioSources stickman, Func<bool> shown)
    {
        animator.Bind(ClipMoments.Step, () => { if (shown()) sounds.PlayFootstep(); });
        animator.Bind(ClipMoments.SwingDown, () => { if (shown()) stickman.PlayAttackClubWhoosh(); });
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
        doors.doors_sfx = WorldSource(door, null, FoleyVolume);
        if (bank == null) return doors;
        doors.door_open = bank.DoorOpen;
        doors.door_close = bank.DoorClose;
        return doors;
    }

    /// <summary>A sound of the world: an effect source that grows quieter away from the listener.</summary>
    public static AudioSource WorldSource(SceneObject obj, AudioClip? clip, float volume, bool loop = false, AudioMixerGroup? group = null,
        int priority = AudioSource.DefaultPriority) =>
        GameAudio.EffectSource(obj, clip, volume, loop, group, priority, GameAudio.InTheArena);

    private static CharacterSoundBank? Bank()
    {
        var bank = Resources.Load<CharacterSoundBank>(CharacterSoundBank.Path);
        if (bank == null) Log.Error($"No character sound bank at '{CharacterSoundBank.Path}'; the character is silent.");
        return bank;
    }
}
