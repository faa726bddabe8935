/*
 * Checks how long the start-up video covers the lobby, when its viewer goes away and how many
 * scene changes happen meanwhile. One case watches the real logo, one builds a viewer around a
 * video that never advances, and one starts in a match, where no viewer may exist.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The start-up logo: four seconds of it over the lobby, which is loaded once, and a viewer that gives up on a stuck video.</summary>
public class LogoTests
{
    [Fact]
    public void The_logo_plays_for_four_seconds_over_the_lobby_which_is_loaded_exactly_once()
    {
        using var run = new GameRun(boot: false);
        var loads = new List<int>();
        run.Host.Boot();
        // The subscription follows Boot and still catches the lobby, so that scene change comes in
        // a later frame.
        Scenes.ActiveSceneChanged.Subscribe((_, scene) => loads.Add(scene.Index));
        var viewer = LobbyRun.All<VideoViewer>().Single();
        var video = viewer.VideoPlayerForLogo!;

        run.Frames(2);
        Assert.Equal(GameManager.LobbyScene, Scenes.Active.Index);
        Assert.True(video.IsPlaying && video.IsAudioTrackEnabled(0));
        Assert.True(run.Host.RunUntil(() => !video.IsAudioTrackEnabled(0), 6));
        // The audio track going off marks the end of the logo. The upper bound allows one and a
        // half frames at 60 per second, or 0.025 seconds.
        Assert.InRange(video.PlaybackTime, 4.0, 4.0 + 1.5 / 60);
        Assert.True(run.Host.RunUntil(() => viewer.IsDestroyed, 1));
        // These extra seconds give an unwanted second load time to appear in the list.
        run.Seconds(6);

        Assert.Equal([GameManager.LobbyScene], loads);
        Assert.True(LobbyRun.All<VideoSoundTrack>().All(t => t.IsDestroyed));
    }

    [Fact]
    public void A_video_that_never_advances_is_given_up_after_a_few_seconds_and_loads_nothing_once_the_lobby_is_up()
    {
        using var run = new GameRun();
        run.Frames(2);
        var loads = 0;
        Scenes.ActiveSceneChanged.Subscribe((_, _) => loads++);
        var stuck = new SceneObject("Stuck Logo");
        stuck.AddComponent<Canvas>();
        var video = new SceneObject("Video", stuck.Transform).AddComponent<VideoPlayer>();
        video.Clip = new VideoClip("Empty", 0f, 4, 4, (_, _) => { });
        var viewer = stuck.AddComponent<VideoViewer>();
        viewer.VideoPlayerForLogo = video;

        // The viewer must survive until half a second before its limit, then has two seconds to
        // go.
        run.Seconds(VideoViewer.FallbackSeconds - 0.5);
        Assert.False(viewer.IsDestroyed);
        Assert.True(run.Host.RunUntil(() => viewer.IsDestroyed, 2));
        Assert.Equal(0, loads);
    }

    [Fact]
    public void A_launch_straight_into_a_match_shows_no_logo()
    {
        using var host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            GameOptions = new Dictionary<string, string> { ["match"] = GameManager.HUNT_HORDE_MODE },
        });
        host.Boot();
        host.RunFrames(2);
        Assert.Equal(GameManager.MatchScene, Scenes.Active.Index);
        Assert.Empty(LobbyRun.All<VideoViewer>());
    }
}
