namespace MutantHideSeek;

/// <summary>
/// The in-match screen: start sequences, survival timer and result sequences. For now a plain start: the mode
/// asked for at launch or the level's own (tutorial, bonus level, else hunt horde), a one-second pause, the
/// release of the player and the bots, the 30-second timer, and the lobby again after the result.
/// </summary>
public sealed class UIMain : Component
{
    /// <summary>Raised in the frame in which the survival time falls below 0.</summary>
    public static readonly GlobalEvent TimeIsOver = new(nameof(TimeIsOver));

    /// <summary>Seconds of survival left in the match.</summary>
    public static float SecondsForSurvival;

    private static UIMain? instance;

    private bool timerRun;

    public static UIMain? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(UIMain));
        SecondsForSurvival = 30f;
    }

    protected override void OnEnable()
    {
        GameManager.GameResultWin.Subscribe(WinGame);
        GameManager.GameResultLose.Subscribe(LoseGame);
    }

    protected override void OnDisable()
    {
        GameManager.GameResultWin.Unsubscribe(WinGame);
        GameManager.GameResultLose.Unsubscribe(LoseGame);
    }

    protected override void OnStart()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        string mode = MatchLaunch.Take() ?? (GameManager.LevelNumber == 0 ? GameManager.TUTORIAL_MODE
            : GameManager.LevelNumber % 5 == 0 ? GameManager.BONUS_LEVEL_MODE : GameManager.HUNT_HORDE_MODE);
        gm.StartGame(mode);
        StartRoutine(ReleaseIE(mode));
    }

    private IEnumerator<Wait> ReleaseIE(string mode)
    {
        yield return Wait.Seconds(1f);
        timerRun = true;
        GameManager.BattleStarted = true;
        Player.Instance?.ActivateJoystick();
        if (mode == GameManager.HUNT_HORDE_MODE) Player.Instance?.GrowUp();
        if (mode == GameManager.TUTORIAL_MODE && Player.Instance is { } player) MainCamera.Instance?.SetCamTargetsToPlayer(player.Transform, player.Transform);
        if (mode is GameManager.TUTORIAL_MODE or GameManager.HUNT_HORDE_MODE) MainCamera.Instance?.SetSeekCam();
        BotPlacer.Instance?.ActivateFirstMutant();
        BotPlacer.Instance?.ActivateAllBots();
    }

    protected override void OnUpdate()
    {
        if (!timerRun) return;
        SecondsForSurvival -= Time.DeltaTime;
        if (SecondsForSurvival < 0f)
        {
            timerRun = false;
            TimeIsOver.Raise();
        }
    }

    private void WinGame()
    {
        timerRun = false;
        Player.PlayerIsWin = true;
        Schedule(() => { GameManager.Instance?.SentEventLevelFinish(); GameManager.Instance?.NextLevel(); }, 5f);
    }

    private void LoseGame()
    {
        timerRun = false;
        Player.PlayerIsLose = true;
        Schedule(() => { GameManager.Instance?.SentEventLevelFinish(); GameManager.Instance?.RestartGame(); }, 3f);
    }

    internal static void ResetStatics()
    {
        TimeIsOver.Clear();
        SecondsForSurvival = 0f;
        instance = null;
    }
}
