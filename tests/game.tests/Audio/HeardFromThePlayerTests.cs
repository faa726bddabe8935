using MutantHideSeek.Game.Tests.Cast;
using MutantHideSeek.Game.Tests.Lobby;

namespace MutantHideSeek.Game.Tests.Audio;

/// <summary>
/// The match is heard from the player: a bot across the arena is quieter than one beside it, yet still heard, and
/// the player's own sounds and the interface's keep their loudness; the lobby is heard as before, from nowhere.
/// </summary>
public class HeardFromThePlayerTests
{
    // A bot's voice once stood as loud across the arena as beside the player.
    [Fact]
    public void A_bot_across_the_arena_sounds_quieter_than_one_beside_the_player_yet_stays_audible()
    {
        using var run = new MatchRun(GameManager.HUNT_HORDE_MODE, level: 6, arena: 12);
        run.UntilReleased();
        var player = Player.Instance!;
        var (near, far) = (run.Bots[0], run.Bots[1]);
        near.Transform.Position = player.Transform.Position + new Vector3(1f, 0f, 0f);
        far.Transform.Position = player.Transform.Position + new Vector3(0f, 0f, 20f);

        float Voice(BotNavigator bot) => bot.characterAudioSources!.voice_sfx!.EffectiveGain;
        float Step(BotNavigator bot) => bot.characterAudioSources!.footstep_sfx!.EffectiveGain;
        static float Full(AudioSource source) => source.Volume * source.OutputGroup!.Gain;

        Assert.True(Voice(far) <= 0.5f * Voice(near), $"across the arena {Voice(far):0.000}, beside the player {Voice(near):0.000}");
        Assert.True(Voice(far) >= 0.25f * Voice(near), $"across the arena {Voice(far):0.000} is lost beside {Voice(near):0.000}");
        Assert.True(Step(far) < Step(near));
        Assert.Equal(Full(near.characterAudioSources!.voice_sfx!), Voice(near));
        Assert.Equal(Full(player.characterAudioSources!.voice_sfx!), player.characterAudioSources.voice_sfx!.EffectiveGain);
        var click = SoundManager.Instance!.click!;
        click.Transform.Position = far.Transform.Position;
        Assert.Equal(Full(click), click.EffectiveGain);
    }

    [Fact]
    public void The_lobby_has_no_listener_and_its_character_is_heard_at_full_loudness_wherever_it_stands()
    {
        using var lobby = new LobbyRun();
        Assert.Empty(LobbyRun.All<AudioListener>());
        var sounds = lobby.Character.characterAudioSources!;
        sounds.SceneObject.Transform.Position += new Vector3(0f, 0f, 30f);
        Assert.Equal(1f, sounds.voice_sfx!.DistanceGain);
    }
}
