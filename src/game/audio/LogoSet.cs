namespace MutantHideSeek;

/// <summary>
/// The start-up logo: a screen over everything that plays the logo clip with its sound track and the title,
/// on an object that survives the first scene load so it plays over the lobby as the lobby appears. A launch
/// straight into a match shows no logo.
/// </summary>
internal static class LogoSet
{
    /// <summary>Draws over every other screen.</summary>
    private const int SortOrder = 1000;

    private const float TitleSize = 124f, TitleOutline = 9f, TitleFromTop = 380f;

    public static void Build(RunContext run)
    {
        if (MatchLaunch.Mode != null) return;
        var clip = run.Resources.Load<VideoClip>(LogoClip.VideoPath);
        var root = new SceneObject("Logo");
        root.SurviveSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = SortOrder;

        var backdrop = ScreenKit.Backdrop(root.Transform, "Logo Backdrop", Color.FromHex("24174F"));

        var video = new SceneObject("Logo Video", root.Transform).AddComponent<VideoPlayer>();
        video.Rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), System.Numerics.Vector2.Zero, Canvas.DefaultReferenceResolution);
        video.Clip = clip;

        var title = SetPieces.Headline(root.Transform, "Logo Title", GameTexts.Title, TitleSize, TitleOutline, TitleFromTop, new(1000f, 160f));
        title.AutoFit = true;

        var sound = root.AddComponent<AudioSource>();
        sound.Clip = run.Resources.Load<AudioClip>(LogoClip.SoundPath);
        sound.OutputGroup = GameAudio.Music;
        var track = root.AddComponent<VideoSoundTrack>();
        track.video = video;
        track.source = sound;

        var viewer = root.AddComponent<VideoViewer>();
        viewer.VideoPlayerForLogo = video;
        viewer.fadeOut = [backdrop, video, title];
    }
}
