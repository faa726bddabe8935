/*
 * Checks when an AudioSource counts as playing, where its position stands and how loud it reaches
 * the output. The clock tests use silent clips on a host with 0.1 s frames, so a position is
 * simply the number of frames times 0.1, and no sound device has to be listened to. The mixer
 * tests cover the conversion between decibels and gain, the access to volumes by name, and the
 * product of source volume and group gain that the host's audio reports.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Audio;

public class AudioSourceClockTests
{
    /// <summary>A source on a fresh host with frames of 0.1 s.</summary>
    private static (TestHost, AudioSource) Make(float clipSeconds = 1f, bool loop = false)
    {
        AudioSource? source = null;
        var host = new TestHost(new HeadlessOptions { FrameSeconds = 0.1f }, _ =>
        {
            source = new SceneObject("speaker").AddComponent<AudioSource>();
            // The clip holds silence because the tests look at its length alone; the low sample
            // rate keeps it small.
            source.Clip = AudioClip.Silence("beep", clipSeconds, sampleRate: 1000);
            source.Loop = loop;
        });
        return (host, source!);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_when_its_length_has_passed()
    {
        var (host, source) = Make(clipSeconds: 1f);
        using var _ = host;
        source.Play();
        Assert.True(source.IsPlaying);
        host.Frames(9);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.9f, source.PlaybackTime, 3);
        // The tenth frame brings the position to 1.0 s, the clip's full length, and that already
        // ends it.
        host.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_wraps_its_position()
    {
        var (host, source) = Make(clipSeconds: 1f, loop: true);
        using var _ = host;
        source.Play();
        host.Frames(25);
        Assert.True(source.IsPlaying);
        // 25 frames are 2.5 s, so two whole rounds are taken off and 0.5 s remains.
        Assert.Equal(0.5f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Stop_ends_playback_and_play_starts_again_from_the_beginning()
    {
        var (host, source) = Make(clipSeconds: 2f);
        using var _ = host;
        source.Play();
        host.Frames(5);
        // Playing again while still playing rewinds from 0.5 s to 0. The count of 0 after Stop
        // shows that the first start left no voice running.
        source.Play();
        Assert.Equal(0f, source.PlaybackTime);
        host.Frames(3);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Host.Audio.PlayingCount);
    }

    [Fact]
    public void Sound_runs_on_real_time_through_a_zero_time_scale_but_halts_while_the_application_is_paused()
    {
        var (host, source) = Make(clipSeconds: 1f);
        using var _ = host;
        source.Play();
        Time.TimeScale = 0f;
        host.Frames(5);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        host.Host.SetApplicationPaused(true);
        // Two seconds pass here, twice the clip's length, so a clock that ignored the pause would
        // have ended the clip. Afterwards five frames are enough to play the remaining 0.5 s.
        host.Frames(20);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        host.Host.SetApplicationPaused(false);
        host.Frames(5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing_and_a_disabled_source_stops()
    {
        var (host, source) = Make();
        using var _ = host;
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Host.Audio.StartCount);

        // At 5 s the clip cannot have run out by itself, so the stop must come from disabling the
        // source.
        source.Clip = AudioClip.Silence("again", 5f, 1000);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Empty(host.Host.Log.Errors);
    }

    [Fact]
    public void A_pitch_of_two_plays_the_clip_in_half_the_time()
    {
        var (host, source) = Make(clipSeconds: 1f);
        using var _ = host;
        source.Pitch = 2f;
        source.Play();
        // Four frames at double pitch use up 0.8 s of the clip, and the fifth reaches its end.
        host.Frames(4);
        Assert.True(source.IsPlaying);
        host.Frames(1);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 0.7f)]
    public void Volume_is_clamped_to_zero_through_one_and_a_non_finite_value_is_refused(float set, float expected)
    {
        var (host, source) = Make();
        using var _ = host;
        // Sets a known value first: a refused NaN has to leave 0.7 in place and log one error,
        // whereas out-of-range numbers are clamped without a log line.
        source.Volume = 0.7f;
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(float.IsNaN(set) ? 1 : 0, host.Host.Log.Errors.Count());
    }
}

public class AudioMixerTests
{
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(-79f, 0.000112f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(0f, 1f)]
    [InlineData(6f, 1.995f)]
    public void Decibels_map_to_linear_gain_with_minus_80_silent(float decibels, float gain)
    {
        // Gain is 10 to the power of decibels / 20, so -20 gives 0.1 and 6 gives about 1.995. From
        // -80 down the result is exactly 0 instead of the formula's 0.0001.
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 3);
    }

    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.02f)]
    public void Gain_maps_back_to_decibels(float gain, float decibels)
    {
        // The inverse is 20 times log10 of the gain, about -6.02 for 0.5. A gain of 0 would give
        // minus infinity, so it maps to the floor of -80.
        Assert.Equal(decibels, AudioMixer.GainToDecibels(gain), 2);
    }

    [Fact]
    public void Exposed_volumes_are_read_back_in_decibels_and_unknown_names_are_refused()
    {
        var log = new LogView();
        var mixer = AudioMixer.CreateMusicAndEffects();
        Assert.True(mixer.SetFloat("MusicVolume", -80f));
        Assert.True(mixer.GetFloat("MusicVolume", out float db));
        Assert.Equal(-80f, db);
        Assert.Equal(0f, mixer.FindGroup("Music")!.Gain);
        Assert.Equal(1f, mixer.FindGroup("Effects")!.Gain);
        Assert.False(mixer.SetFloat("Volume", 0f));
        Assert.False(mixer.GetFloat("Volume", out _));
        Assert.False(mixer.SetFloat("EffectsVolume", float.NaN));
        // Three calls are refused above, but together they may log just two errors.
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void The_output_hears_volume_times_group_gain_and_follows_a_mixer_change_by_the_next_frame()
    {
        var mixer = AudioMixer.CreateMusicAndEffects();
        AudioSource? source = null;
        using var host = new TestHost(_ =>
        {
            source = new SceneObject("music").AddComponent<AudioSource>();
            source.Clip = AudioClip.Silence("song", 10f, 1000);
            source.OutputGroup = mixer.FindGroup("Music");
            source.Volume = 0.5f;
        });
        // -6.0206 dB is a gain of 0.5, which times the source's volume of 0.5 gives 0.25. It is
        // set before Play, so the new voice has it without a frame having run.
        mixer.SetFloat("MusicVolume", -6.0206f);
        source!.Play();
        Assert.Equal(0.25f, host.Host.Audio.GetGain(source.Voice), 3);
        mixer.SetFloat("MusicVolume", -80f);
        // A later mixer change is picked up as the frame runs, hence the frame before reading.
        // Silence through the group does not stop the source.
        host.Frames(1);
        Assert.Equal(0f, host.Host.Audio.GetGain(source.Voice));
        Assert.True(source.IsPlaying);
        source.Mute = true;
        // The group is back at full gain, so the 0 read next can come only from Mute.
        mixer.SetFloat("MusicVolume", 0f);
        host.Frames(1);
        Assert.Equal(0f, host.Host.Audio.GetGain(source.Voice));
    }
}
