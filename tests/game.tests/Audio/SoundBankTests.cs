/*
 * Measures the character sounds as raw samples, then checks how the components built from them are
 * wired. Two tests read the waveforms: one holds the bank's clips to limits on loudness, centring
 * and length, the other judges the seam of the one clip that loops. The last two compare groups of
 * clips and inspect the sources that CharacterKit adds to an object. Each test opens its own
 * WorldStage and disposes it on leaving, so no test depends on another having run.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Audio;

/// <summary>
/// The character sound bank as a listener would judge it: every clip audible and never clipped, short, starting
/// and ending at rest; the swimming loop seamless; every source a character gets plays into the effects group.
/// </summary>
public class SoundBankTests
{
    private static CharacterSoundBank Bank(WorldStage stage) => stage.Resources.Load<CharacterSoundBank>(CharacterSoundBank.Path)!;

    [Fact]
    public void Every_clip_is_audible_never_clipped_short_and_starts_and_ends_at_rest()
    {
        using var stage = new WorldStage();
        var clips = Bank(stage).All().ToList();
        // Fails when the bank lists one clip twice; the next line also catches two different clips
        // that share a name, which would make the fault lines below ambiguous.
        Assert.Equal(clips.Count, clips.Distinct().Count());
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        // Faults are gathered rather than asserted one by one, so a single run names each failing
        // clip with its measured value.
        var faults = new List<string>();
        foreach (var clip in clips)
        {
            var s = clip.Samples;
            float peak = s.Max(MathF.Abs);
            double rms = Math.Sqrt(s.Average(x => (double)x * x));
            double mean = s.Average(x => (double)x);
            if (rms < 0.03) faults.Add($"{clip.Name} is nearly silent (rms {rms:0.000})");
            if (peak > 0.95f) faults.Add($"{clip.Name} peaks at {peak:0.00}");
            if (Math.Abs(mean) > 0.01) faults.Add($"{clip.Name} is off centre by {mean:0.000}");
            if (clip.Length is < 0.1f or > 2f) faults.Add($"{clip.Name} lasts {clip.Length:0.00} s");
            // The swimming loop is exempt because it has to run on into its own start instead of
            // coming to rest; its seam has a test of its own. The exemption relies on a second
            // load giving a clip that compares equal to the first.
            if (clip != Bank(stage).Swimming[1] && MathF.Abs(s[^1]) > 0.01f) faults.Add($"{clip.Name} ends on {s[^1]:0.000}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_swimming_loop_flows_from_its_end_into_its_start_without_a_click()
    {
        using var stage = new WorldStage();
        var s = Bank(stage).Swimming[1].Samples;
        // The clip's own steepest step between neighbouring samples is the yardstick for the seam.
        // With a largest step of 0.02, the jump from the last sample back to the first may be at
        // most 0.0301.
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.5f + 1e-4f, $"seam {MathF.Abs(s[0] - s[^1])} against steps of up to {largestStep}");
    }

    [Fact]
    public void The_wearer_of_part_16_has_voices_of_its_own()
    {
        using var stage = new WorldStage();
        var bank = Bank(stage);
        Assert.Empty(bank.EnemyIdle.Intersect(bank.MonsterIdle));
        Assert.Empty(bank.EnemyAttack.Intersect(bank.MonsterIdle.Append(bank.AttackScare)));
    }

    [Fact]
    public void Every_source_a_character_is_given_plays_through_the_effects_group_voices_and_steps_in_groups_of_their_own_and_has_its_clips()
    {
        using var stage = new WorldStage();
        var obj = new SceneObject("Character");
        var sounds = CharacterKit.AddCharacterSounds(obj, isPlayer: true);
        var stick = CharacterKit.AddStickManSounds(obj);
        var lobby = CharacterKit.AddLobbySounds(obj);
        var sources = new List<AudioSource>();
        obj.GetComponents(sources);

        Assert.NotEmpty(sources);
        // A source in the voices or footsteps group is judged by that group's parent, a source
        // directly in the effects group by the group itself. The fallback works only while the
        // effects group has no parent.
        Assert.All(sources, s => Assert.Same(GameAudio.Effects, s.OutputGroup!.Parent ?? s.OutputGroup));
        AudioSource?[] voices = [sounds.voice_sfx, sounds.death, sounds.start_moving_vo, sounds.attack_scare_vo, stick.fear_run, stick.fear_gasp];
        Assert.All(voices, s => Assert.Same(GameAudio.Voices, s!.OutputGroup));
        Assert.Same(GameAudio.Footsteps, sounds.footstep_sfx!.OutputGroup);
        // Leaves out the six voices and the one footstep source: of 20 sources, 13 would have to
        // sit directly in the effects group.
        Assert.Equal(sources.Count - voices.Length - 1, sources.Count(s => s.OutputGroup == GameAudio.Effects));
        Assert.True(sounds.isPlayer);
        Assert.True(sounds.swimming_loop_sfx!.Loop);
        Assert.Equal(3, sounds.swimming_clips.Length);
        Assert.Equal(5, sounds.wear_voices_clips.Length);
        Assert.True(sounds.win_voices_clips.Length >= 2);
        AudioClip[][] arrays = [sounds.wear_idle_voices_clips, sounds.start_idle_voices_clips, sounds.monster_idle_clips, sounds.enemy_attack_clips,
            sounds.enemy_idle_clips, sounds.footstep_clips, sounds.death_voices_clips, sounds.nyam_vo_clips, stick.attack_club_clips, stick.fear_gasp_clips, stick.death_clips];
        Assert.All(arrays, a => Assert.NotEmpty(a));
        Assert.All(new[] { sounds.catching, sounds.death, sounds.start_moving_vo, sounds.attack_scare_vo, stick.attack_club_whoosh, stick.fear_run, lobby.appear_menu, lobby.teleport_appear, lobby.teleport_enter },
            s => Assert.NotNull(s!.Clip));
        Assert.Equal(5, lobby.suit_phase_foleys.Length);
        Assert.NotEmpty(lobby.wear_suit);
    }
}
