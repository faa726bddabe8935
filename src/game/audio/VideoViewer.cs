namespace MutantHideSeek;

/// <summary>
/// Plays the logo at start-up. Once the logo has played for <see cref="LogoSeconds"/> its sound track goes off,
/// the lobby is loaded if the start-up scene is still the active one, and the logo's object goes. The viewer
/// lives on an object that survives the first scene load, so it plays over the lobby as the lobby appears;
/// a video that never advances is given up after <see cref="FallbackSeconds"/> of real time. The logo's
/// pictures fade out over <see cref="FadeSeconds"/> before its object goes.
/// </summary>
public sealed class VideoViewer : Component
{
    /// <summary>Seconds of video after which the lobby opens.</summary>
    public const float LogoSeconds = 4f;

    /// <summary>Seconds of real time after which the viewer stops waiting for a video that does not advance.</summary>
    public const float FallbackSeconds = 6f;

    /// <summary>Seconds of real time the logo takes to fade out once it is done.</summary>
    public const float FadeSeconds = 0.35f;

    public VideoPlayer? VideoPlayerForLogo;

    /// <summary>The pictures that fade out with the logo (the video, its backdrop and title).</summary>
    public Graphic[] fadeOut = [];

    private float waited;
    private float fading = -1f;
    private bool done;

    protected override void OnStart()
    {
        if (VideoPlayerForLogo == null) Log.Error("[VideoViewer] No video player for the logo; the lobby opens without it.");
        else VideoPlayerForLogo.Play();
    }

    protected override void OnUpdate()
    {
        if (done)
        {
            Fade();
            return;
        }
        waited += Time.UnscaledDeltaTime;
        bool played = VideoPlayerForLogo != null && VideoPlayerForLogo.PlaybackTime > LogoSeconds;
        bool givenUp = waited > FallbackSeconds || VideoPlayerForLogo == null;
        if (played || givenUp || LeftForAMatch()) Finish();
    }

    /// <summary>The game went straight on to a match (the logo belongs to the start and the lobby only).</summary>
    private static bool LeftForAMatch() => Scenes.Active.Index == GameManager.MatchScene;

    private void Finish()
    {
        done = true;
        VideoPlayerForLogo?.SetAudioTrackEnabled(0, false);
        if (Scenes.Active.Index == GameManager.StartupScene && Engine.Require().Scenes.PendingLoad == null) Scenes.Load(GameManager.LobbyScene);
        fading = 0f;
        Fade();
    }

    private void Fade()
    {
        fading += Time.UnscaledDeltaTime;
        float alpha = 1f - Math.Clamp(fading / FadeSeconds, 0f, 1f);
        foreach (var g in fadeOut)
        {
            if (g == null) continue;
            g.Color = g.Color.WithAlpha(alpha);
            if (g is TextLabel label) label.OutlineColor = label.OutlineColor.WithAlpha(alpha);
        }
        if (alpha <= 0f || LeftForAMatch()) SceneObject.Destroy(Transform.Root.SceneObject);
    }
}
