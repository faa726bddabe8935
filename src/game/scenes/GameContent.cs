namespace MutantHideSeek;

/// <summary>
/// The game's scene data: the three scenes (0 start-up, 1 lobby, 2 match), their objects and the
/// resources they load. A run begins by giving every static of the game its initial value.
/// </summary>
public sealed class GameContent : IGameContent
{
    private static readonly string[] sceneNames = ["Startup", "Lobby", "Match"];

    public int SceneCount => sceneNames.Length;

    public string GetSceneName(int index) => sceneNames[index];

    /// <summary>
    /// Starts composing the music and sounds on a worker thread, so that a host can open its window meanwhile;
    /// the first run waits for what is not done yet. Calling it is optional and only saves time.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        // A failure here shows again, and is reported, when the run first uses the sounds.
        try { ScreenSounds.Prepare(); }
        catch (TypeInitializationException) { }
    });

    public void BeginRun(RunContext run)
    {
        ResetStatics();
        MatchLaunch.Read(run.GameOptions);
        GameAudio.Register(run.Resources);
        CharacterAnimations.Register(run.Resources);
        GameSprites.Register(run.Resources);
        CastContent.Register(run.Resources);
        WorldContent.Register(run.Resources);
        ScreenContent.Register(run.Resources);
        AdsContent.Register(run.Resources);
        LobbyContent.Register(run.Resources);
    }

    public void BuildScene(int index, RunContext run)
    {
        switch (index)
        {
            case GameManager.StartupScene: StartupScene.Build(run); break;
            case GameManager.LobbyScene: LobbyScene.Build(run); break;
            case GameManager.MatchScene: MatchScene.Build(run); break;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "No such scene.");
        }
    }

    /// <summary>Every static field of the game back to its initial value, so a new run starts clean.</summary>
    public static void ResetStatics()
    {
        GameManager.ResetStatics();
        UIMain.ResetStatics();
        SurvivalPanel.ResetStatics();
        WinPanel.ResetStatics();
        LosePanel.ResetStatics();
        AdsPanel.ResetStatics();
        GlobalTimer.ResetStatics();
        AnalyticsActivate.ResetStatics();
        GamePause.ResetStatics();
        BotPlacer.ResetStatics();
        Player.ResetStatics();
        ArenasPlacer.ResetStatics();
        ZeroTrigger.ResetStatics();
        ObjectPooler.ResetStatics();
        CharacterConfigurator.ResetStatics();
        DragTarget.ResetStatics();
        AdsButton.ResetStatics();
        CoinsButton.ResetStatics();
        CoinsPanel.ResetStatics();
        SoundManager.ResetStatics();
        MainCamera.ResetStatics();
        MatchLaunch.ResetStatics();
    }
}
