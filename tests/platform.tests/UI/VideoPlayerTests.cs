/*
 * Checks a video player's clock, its end and loop behaviour, its audio track switches and its
 * frame index. Each test boots a host, adds a player to a scene object and gives it a generated
 * clip, except the one that plays without a clip. Time moves only through t.Frames, where 60
 * frames make one second, and misuse is observed as lines in the host's error log rather than as
 * exceptions.
 */
namespace MutantHideSeek.Platform.Tests.UI;

public class VideoPlayerTests
{
    /// <summary>
    /// The clip's callback does nothing, since only timing and tracks matter here. Two audio tracks
    /// make 0 and 1 the valid indices, and 30 frames a second fixes the frame arithmetic.
    /// </summary>
    private static VideoClip Logo(float length = 5f) => new("logo", length, 64, 36, (_, _) => { }) { AudioTrackCount = 2, FrameRate = 30f };

    /// <summary>
    /// Sixty frames are one second of unscaled time. The time scale counts only when the player
    /// follows it: 0.5 then gives 0.5 s, and 0 holds the clock at 0 while the player still reports
    /// that it is playing.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1.0)]
    [InlineData(0f, false, 1.0)]
    [InlineData(0f, true, 0.0)]
    [InlineData(0.5f, true, 0.5)]
    public void Playback_time_advances_with_unscaled_time_unless_it_follows_the_time_scale(float timeScale, bool followsTimeScale, double expected)
    {
        using var t = UiKit.Host();
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Clip = Logo();
        player.FollowsTimeScale = followsTimeScale;
        t.Frames(1);
        t.Engine.Time.TimeScale = timeScale;
        player.Play();
        t.Frames(60);
        Assert.Equal(expected, player.PlaybackTime, 3);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_clip_stops_at_its_end_unless_it_loops()
    {
        using var t = UiKit.Host();
        var once = new SceneObject("once").AddComponent<VideoPlayer>();
        var looping = new SceneObject("loop").AddComponent<VideoPlayer>();
        once.Clip = looping.Clip = Logo(0.5f);
        looping.IsLooping = true;
        int finished = 0;
        once.Finished.AddListener(() => finished++);
        once.Play();
        looping.Play();
        // 45 frames are 0.75 s against a clip of 0.5 s: the single run is held at 0.5 and finishes
        // once, while the loop carries the rest over to 0.25.
        t.Frames(45);

        Assert.Equal((false, 0.5, 1), (once.IsPlaying, once.PlaybackTime, finished));
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.25, looping.PlaybackTime, 3);

        // Play after the end starts again from 0 rather than from the held end time, and Stop
        // rewinds as well.
        once.Play();
        Assert.Equal(0.0, once.PlaybackTime);
        t.Frames(6);
        once.Stop();
        Assert.Equal((false, 0.0), (once.IsPlaying, once.PlaybackTime));
    }

    [Fact]
    public void Audio_tracks_switch_one_by_one_and_a_missing_track_is_an_error_line()
    {
        using var t = UiKit.Host();
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Clip = Logo();
        Assert.True(player.IsAudioTrackEnabled(0) && player.IsAudioTrackEnabled(1));
        player.SetAudioTrackEnabled(0, false);
        Assert.False(player.IsAudioTrackEnabled(0));
        Assert.True(player.IsAudioTrackEnabled(1));
        player.SetAudioTrackEnabled(0, true);
        Assert.True(player.IsAudioTrackEnabled(0));

        // Both indices lie outside 0 and 1, and each call logs one error. The query for track 2
        // below just answers false, which keeps the count at two.
        player.SetAudioTrackEnabled(2, false);
        player.SetAudioTrackEnabled(-1, false);
        Assert.False(player.IsAudioTrackEnabled(2));
        Assert.Equal(2, t.Host.Log.Errors.Count(e => e.Contains("audio track")));
    }

    [Fact]
    public void The_frame_on_show_follows_the_playback_time()
    {
        using var t = UiKit.Host();
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Clip = Logo(2f);
        player.PlaybackTime = 1.0;
        Assert.Equal(30, player.FrameIndex);
        // The time is clamped to the length of 2 s. There 2 × 30 would give frame 60, so the index
        // is held at the last of the 60 frames, 59.
        player.PlaybackTime = 99;
        Assert.Equal((2.0, 59), (player.PlaybackTime, player.FrameIndex));
    }

    [Fact]
    public void Play_without_a_clip_is_an_error_line()
    {
        using var t = UiKit.Host();
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Single(t.Host.Log.Errors, e => e.Contains("no clip"));
    }
}
