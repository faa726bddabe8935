/*
 * Loads the shipped clips through a game run and measures their samples, so a missing, silent,
 * clipped or badly looping sound fails a test. Jingles and interface sounds are held to a length
 * range, a peak range and a minimum loudness. Music loops are checked bar by bar and at the point
 * where they repeat. The last test looks at the sound manager's sources instead, for their output
 * groups, looping and clips.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Audio;

/// <summary>The music, jingles and interface sounds are real clips: present under their paths, audible, unclipped, and the loops seamless.</summary>
public class ScreenSoundsTests
{
    /// <summary>
    /// Loading needs a running game, but the clip is used after that run is disposed, so its length
    /// and samples must stay readable.
    /// </summary>
    private static AudioClip Clip(string path)
    {
        using var run = new GameRun();
        return Resources.Load<AudioClip>(path) ?? throw new InvalidOperationException("No clip at " + path);
    }

    /// <summary>
    /// Root mean square, a measure of average loudness. The sum is kept in double for precision
    /// over long clips, and an empty span gives 0 instead of dividing by zero.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    // Columns: path, shortest and longest length in seconds.
    [Theory]
    [InlineData("Sounds/CompositorEdition/MUSIC/win_new_level", 2f, 4f)]
    [InlineData("Sounds/CompositorEdition/MUSIC/win_new_skin", 2f, 4f)]
    [InlineData("Sounds/CompositorEdition/MUSIC/lose", 2f, 4f)]
    [InlineData("Sounds/CompositorEdition/MUSIC/lose_neutral", 1.5f, 4f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/countdown", 0.1f, 0.5f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/countdown_start", 0.5f, 2f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/timer_end", 1.5f, 2.5f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/cash_register", 0.3f, 1.2f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/pick_candy", 0.1f, 0.5f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/pick_magic_coin", 0.2f, 1f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/coin_get", 0.1f, 0.5f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/coin_bar", 0.1f, 0.8f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/click", 0.03f, 0.2f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/got_it", 0.2f, 1f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/appear_gameplay", 0.3f, 1.2f)]
    [InlineData("Sounds/CompositorEdition/SFX/UI/win_dance", 2f, 5f)]
    public void Each_jingle_and_interface_sound_is_an_audible_unclipped_clip_of_its_length(string path, float shortest, float longest)
    {
        var clip = Clip(path);
        Assert.InRange(clip.Length, shortest, longest);
        // The peak is bounded on both sides: at least half of full scale, and below 1 so that no
        // sample is clipped.
        Assert.InRange(clip.Samples.Max(MathF.Abs), 0.5f, 0.95f);
        Assert.True(Rms(clip.Samples) > 0.02f, $"{path} is nearly silent");
    }

    [Theory]
    [InlineData("Sounds/CompositorEdition/MUSIC/lobby_music", 100f)]
    [InlineData("Sounds/CompositorEdition/MUSIC/game_music", 128f)]
    public void Each_music_loop_is_eight_bars_at_its_tempo_audible_throughout_and_without_a_seam(string path, float bpm)
    {
        var clip = Clip(path);
        // Eight bars of four beats are 32 beats: 19.2 s at 100 bpm and 15 s at 128 bpm, within a
        // hundredth of a second.
        Assert.Equal(8 * 4 * 60f / bpm, clip.Length, 0.01f);
        var s = clip.Samples;
        // Audible in every bar, not just somewhere.
        int bar = s.Length / 8;
        // The bar length is rounded down, so up to seven samples at the end fall outside the eight
        // bars.
        for (int b = 0; b < 8; b++) Assert.True(Rms(s.AsSpan(b * bar, bar)) > 0.05f, $"bar {b + 1} of {path} is nearly silent");
        // The jump from the last sample back to the first is no larger than the clip's ordinary sample-to-sample steps.
        var steps = new float[s.Length - 1];
        // Absolute values are compared, since a jump is heard whichever way it goes.
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // After sorting, the index at 99 percent gives a step that nearly all others stay at or
        // below, so a few sharp transients do not loosen the limit.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.99)], $"{path} clicks where it loops");
    }

    [Fact]
    public void The_sound_manager_plays_music_into_the_music_group_and_the_interface_into_the_effects_group()
    {
        using var run = new GameRun();
        var sound = SoundManager.Instance!;
        Assert.All(new[] { sound.lobbyMusic, sound.gameMusic, sound.shortSample }, s => Assert.Same(GameAudio.Music, s!.OutputGroup));
        Assert.True(sound.lobbyMusic!.Loop && sound.gameMusic!.Loop);
        var effects = new[] { sound.appear_gameplay, sound.win_dance, sound.countdown, sound.countdown_start, sound.timer_end, sound.cashRegister,
            sound.pick_candy, sound.pick_magic_coin, sound.coin_get, sound.coin_bar, sound.got_it, sound.click };
        Assert.All(effects, s => Assert.Same(GameAudio.Effects, s!.OutputGroup));
        Assert.All(effects, s => Assert.NotNull(s!.Clip));
        // Twelve distinct clips for twelve sources means that no two interface sounds share one.
        Assert.Equal(12, effects.Select(s => s!.Clip).Distinct().Count());
    }
}
