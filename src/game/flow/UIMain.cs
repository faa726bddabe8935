using System.Collections.Immutable;
using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The in-match screen: the level caption, the choice of the level's start (tutorial, bonus level or the mode
/// menu), the six start sequences with their countdowns, the survival timer, the hint panel and the win and
/// lose sequences that lead to the result screens.
/// </summary>
public sealed class UIMain : Component
{
    /// <summary>Raised in the frame in which the survival time falls below 0.</summary>
    public static readonly GlobalEvent TimeIsOver = new(nameof(TimeIsOver));

    /// <summary>The full survival time of a match, seconds: the timer's start and the bar's divisor.</summary>
    public const float SurvivalSeconds = 30f;

    /// <summary>The timer's end sound plays once fewer than this many seconds are left.</summary>
    public const float TimerEndSoundSeconds = 2f;

    /// <summary>Seconds from a result to its screen: the win's celebration, the loss's fall.</summary>
    public const float WinScreenDelay = 5f, LoseScreenDelay = 3f;

    /// <summary>The countdown's digits, in the order they are shown.</summary>
    public static readonly ImmutableArray<string> CountDownDigits = ["03", "02", "01"];

    /// <summary>The timer's texts, "0" to "30", made once so the running timer allocates nothing.</summary>
    private static readonly ImmutableArray<string> timerTexts =
        [.. Enumerable.Range(0, (int)SurvivalSeconds + 1).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>Seconds of survival left in the match.</summary>
    public static float SecondsForSurvival;

    private static UIMain? instance;

    // Scene objects toggled on and off.
    public SceneObject? SurvivalPanel, GamePanel, MenuPanel, MotivationPanel, WinPanel, LosePanel, countDownPanel;

    // Text labels: the level caption, the mode caption, the sequence headline, the digits, the survival seconds.
    public TextLabel? levelNumber, levelMode, countDownHeader, countDown, textTimer;

    // The mode menu.
    public Button? PlayHideButton, PlaySeekButton, PlayHuntHordeButton, PlayHideHordeButton;

    /// <summary>Its fill shows the survival time left.</summary>
    public Image? timeProgress;

    /// <summary>Renders the costume part on the result screens; disabled until a result.</summary>
    public Camera? cameraForParts;

    /// <summary>The win's confetti.</summary>
    public ParticleEffect? confetti;

    private GameManager? gm;
    private bool timerRun, loser, isBonusLevel, soundIsPlayed;

    /// <summary>The level's start has been chosen (at the first frame), a match was started, a win sequence began, a result screen was shown.</summary>
    private bool startChosen, matchStarted, winning, resultShown;

    public static UIMain? Instance => SharedInstance.Alive(instance);

    internal static void ResetStatics()
    {
        TimeIsOver.Clear();
        SecondsForSurvival = 0f;
        instance = null;
    }

    // ---- Creation and the level's start ----

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(UIMain));
        SecondsForSurvival = SurvivalSeconds;
        if (cameraForParts != null) cameraForParts.Enabled = false;
        timerRun = false;
        gm = GameManager.Instance;
        SetText(levelNumber, GameTexts.LevelCaption, GameManager.LevelNumber.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEnable()
    {
        Player.FirstSwipe.Subscribe(HideMotivationPanel);
        GameManager.GameResultWin.Subscribe(WinGame);
        GameManager.GameResultLose.Subscribe(LoseGame);
        AddListeners();
    }

    protected override void OnDisable()
    {
        Player.FirstSwipe.Unsubscribe(HideMotivationPanel);
        GameManager.GameResultWin.Unsubscribe(WinGame);
        GameManager.GameResultLose.Unsubscribe(LoseGame);
        RemoveListeners();
    }

    protected override void OnUpdate()
    {
        if (!startChosen)
        {
            // At the first frame every component of the scene exists and is enabled, so the placer hears the selection.
            startChosen = true;
            ChooseStart();
        }
        TimerSurvive();
    }

    /// <summary>A mode asked for at launch starts at once; otherwise level 0 is the tutorial, every fifth level a bonus level, and the rest wait for the menu.</summary>
    private void ChooseStart()
    {
        if (MatchLaunch.Take() is { } launched)
        {
            StartAutomatically(launched);
            return;
        }
        int level = GameManager.LevelNumber;
        if (level == 0)
        {
            StartTutorialMode();
        }
        else if (level % ProgressionRules.BonusLevelEvery != 0)
        {
            isBonusLevel = false;
            MenuPanel?.SetActive(true);
        }
        else
        {
            isBonusLevel = true;
            StartBonusLevel();
        }
    }

    private void AddListeners()
    {
        PlayHideButton?.Clicked.AddListener(StartHideMode);
        PlaySeekButton?.Clicked.AddListener(StartSeekMode);
        PlayHuntHordeButton?.Clicked.AddListener(StartHuntHordeMode);
        PlayHideHordeButton?.Clicked.AddListener(StartHideHordeMode);
    }

    private void RemoveListeners()
    {
        PlayHideButton?.Clicked.RemoveAllListeners();
        PlaySeekButton?.Clicked.RemoveAllListeners();
        PlayHuntHordeButton?.Clicked.RemoveAllListeners();
        PlayHideHordeButton?.Clicked.RemoveAllListeners();
    }

    private void StartTutorialMode() => StartAutomatically(GameManager.TUTORIAL_MODE);

    private void StartBonusLevel() => StartAutomatically(GameManager.BONUS_LEVEL_MODE);

    private void StartHideMode() => StartFromMenu(GameManager.HIDE_MODE);

    private void StartSeekMode() => StartFromMenu(GameManager.SEEK_MODE);

    private void StartHuntHordeMode() => StartFromMenu(GameManager.HUNT_HORDE_MODE);

    private void StartHideHordeMode() => StartFromMenu(GameManager.HIDE_HORDE_MODE);

    /// <summary>The tutorial, the bonus level and a mode asked for at launch start by themselves: no touch test, no click, no menu.</summary>
    private void StartAutomatically(string mode)
    {
        if (!BeginMatch(mode)) return;
        MenuPanel?.SetActive(false);
    }

    /// <summary>A mode button: ignored under more than one finger; the click sound plays from its source.</summary>
    private void StartFromMenu(string mode)
    {
        if (Input.TouchCount > 1) return;
        if (!BeginMatch(mode)) return;
        MenuPanel?.SetActive(false);
        SoundManager.Instance?.click?.Play();
    }

    /// <summary>Starts the match in the game manager and runs the mode's start sequence; once per match.</summary>
    private bool BeginMatch(string mode)
    {
        if (matchStarted) return false;
        if (gm is not { IsDestroyed: false })
        {
            Log.Error("UIMain: no game manager, so no match can start.");
            return false;
        }
        matchStarted = true;
        gm.StartGame(mode);
        if (GameModes.Of(mode) is { } rules) StartRoutine(rules.StartSequence(this), mode + " start");
        return true;
    }

    // ---- The six start sequences (each mode's row in GameModes names its own) ----

    internal IEnumerator<Wait> StartTutorialModeIE()
    {
        var player = PlayerOrLog();
        var camera = CameraOrLog();
        yield return Wait.Seconds(0.5f);

        if (player != null) camera?.SetCamTargetsToPlayer(player.Transform, player.Transform);
        SetText(levelMode, GameTexts.TutorialCaption);
        SetText(countDownHeader, GameTexts.CountDown);
        yield return Wait.Seconds(2f);

        Show(SurvivalPanel);
        Show(GamePanel);
        camera?.SetSeekCam();
        foreach (var wait in CountDownIE()) yield return wait;

        SoundManager.Instance?.PlayCountdownStart();
        StartTimer();
        Show(MotivationPanel);
        StartBattle();
        ActivateJoystick();
        ActivateAllBots();
        SetText(countDown, "");
        SetText(countDownHeader, GameTexts.CatchAllHumans);
        yield return Wait.Seconds(3f);

        EndSequence();
    }

    internal IEnumerator<Wait> StartSeekModeIE()
    {
        yield return Wait.Seconds(0.5f);

        PlayerOrLog()?.GrowUp();
        SetText(levelMode, "");
        SetText(countDownHeader, GameTexts.CountDown);
        yield return Wait.Seconds(2f);

        Show(GamePanel);
        foreach (var wait in CountDownIE()) yield return wait;

        SoundManager.Instance?.PlayCountdownStart();
        Show(MotivationPanel);
        StartBattle();
        CameraOrLog()?.SetSeekCam();
        SetText(countDown, "");
        SetText(countDownHeader, GameTexts.SeekGo);
        yield return Wait.Seconds(3f);

        EndSequence();
    }

    internal IEnumerator<Wait> StartHideModeIE()
    {
        SetText(levelMode, isBonusLevel ? GameTexts.BonusLevelCaption : "");
        SetText(countDownHeader, GameTexts.TimeToHide);
        yield return Wait.Seconds(2f);

        Show(GamePanel);
        Show(MotivationPanel);
        ActivateJoystick();
        foreach (var wait in CountDownIE()) yield return wait;

        SetText(countDown, "");
        SetText(countDownHeader, GameTexts.HideQuickly);
        SoundManager.Instance?.PlayCountdownStart();
        SetText(levelMode, "");
        Show(SurvivalPanel);
        StartBattle();
        yield return Wait.Seconds(2f);

        EndSequence();
    }

    internal IEnumerator<Wait> StartHuntHordeModeIE()
    {
        yield return Wait.Seconds(0.1f);

        Show(GamePanel);
        PlayerOrLog()?.GrowUp();
        SetText(countDownHeader, GameTexts.ReadyToHunt);
        yield return Wait.Seconds(2f);

        foreach (var wait in CountDownAndGoIE(GameTexts.TimeToHunt, ReleaseHunt)) yield return wait;
    }

    internal IEnumerator<Wait> StartHideHordeModeIE()
    {
        Show(SurvivalPanel);
        Show(GamePanel);
        SetText(countDownHeader, GameTexts.ReadyToHide);
        yield return Wait.Seconds(2f);

        foreach (var wait in CountDownAndGoIE(GameTexts.HideFast, ReleaseHorde)) yield return wait;
    }

    internal IEnumerator<Wait> StartBonusLevelModeIE()
    {
        Show(GamePanel);
        SetText(countDownHeader, GameTexts.ReadyToCollect);
        yield return Wait.Seconds(2f);

        foreach (var wait in CountDownAndGoIE(GameTexts.TimeToGetRich, release: null)) yield return wait;
    }

    /// <summary>
    /// The end shared by the hunt horde, hide horde and bonus sequences: the countdown, then go: the timer, the
    /// hint, the match running, the joystick, the mode's <paramref name="release"/>, the <paramref name="headline"/>
    /// for two seconds, and the sequence's end.
    /// </summary>
    private IEnumerable<Wait> CountDownAndGoIE(GameText headline, Action? release)
    {
        foreach (var wait in CountDownIE()) yield return wait;

        Go();
        StartTimer();
        Show(MotivationPanel);
        StartBattle();
        ActivateJoystick();
        release?.Invoke();
        SetText(countDownHeader, headline);
        yield return Wait.Seconds(2f);

        EndSequence();
    }

    /// <summary>The hunt's release at go: the chase camera, then the bots.</summary>
    private void ReleaseHunt()
    {
        CameraOrLog()?.SetSeekCam();
        ActivateAllBots();
    }

    /// <summary>The hide horde's release at go: the first mutant, then the bots.</summary>
    private void ReleaseHorde()
    {
        PlacerOrLog()?.ActivateFirstMutant();
        ActivateAllBots();
    }

    /// <summary>"03", "02", "01": each digit shown with its tick, one second apart.</summary>
    private IEnumerable<Wait> CountDownIE()
    {
        foreach (string digits in CountDownDigits)
        {
            Tick(digits);
            yield return Wait.Seconds(1f);
        }
    }

    private void Tick(string digits)
    {
        SetText(countDown, digits);
        SoundManager.Instance?.PlayCountdown();
    }

    /// <summary>The end of a countdown: the digits go and the go signal sounds.</summary>
    private void Go()
    {
        SetText(countDown, "");
        SoundManager.Instance?.PlayCountdownStart();
    }

    /// <summary>The headline goes and the countdown's panel is hidden.</summary>
    private void EndSequence()
    {
        SetText(countDownHeader, "");
        countDownPanel?.SetActive(false);
    }

    /// <summary>The match is running from now on, unless it was decided already (a result is never undone).</summary>
    private void StartBattle()
    {
        if (!HasResult) GameManager.BattleStarted = true;
    }

    /// <summary>The survival timer runs only while no result is known and time is left.</summary>
    private void StartTimer()
    {
        if (!HasResult && SecondsForSurvival >= 0f) timerRun = true;
    }

    private bool HasResult => winning || loser;

    private void ActivateJoystick() => PlayerOrLog()?.ActivateJoystick();

    private void ActivateAllBots() => PlacerOrLog()?.ActivateAllBots();

    private static Player? PlayerOrLog()
    {
        var player = Player.Instance;
        if (player == null) Log.Info("UIMain: no player in this match; the player's step is skipped.");
        return player;
    }

    private static MainCamera? CameraOrLog()
    {
        var camera = MainCamera.Instance;
        if (camera == null) Log.Info("UIMain: no camera controller in this match; the camera's step is skipped.");
        return camera;
    }

    private static BotPlacer? PlacerOrLog()
    {
        var placer = BotPlacer.Instance;
        if (placer == null) Log.Info("UIMain: no bot placer in this match; the bots' step is skipped.");
        return placer;
    }

    // ---- The survival timer and the hint ----

    /// <summary>Counts the survival time down while it runs: the seconds, the bar, the end sound under 2 s, <see cref="TimeIsOver"/> below 0.</summary>
    private void TimerSurvive()
    {
        if (!timerRun) return;
        SecondsForSurvival -= Time.DeltaTime;
        SetText(textTimer, timerTexts[Math.Clamp((int)MathF.Round(SecondsForSurvival), 0, timerTexts.Length - 1)]);
        if (timeProgress != null) timeProgress.FillAmount = SecondsForSurvival / SurvivalSeconds;
        if (SecondsForSurvival < 0f)
        {
            SetText(textTimer, timerTexts[0]);
            timerRun = false;
            TimeIsOver.Raise();
        }
        if (SecondsForSurvival < TimerEndSoundSeconds && !soundIsPlayed)
        {
            soundIsPlayed = true;
            SoundManager.Instance?.timer_end?.Play();
        }
    }

    /// <summary>At the first swipe: from level 1 on it starts the timer; the hint goes.</summary>
    private void HideMotivationPanel()
    {
        if (GameManager.LevelNumber > 0) StartTimer();
        MotivationPanel?.SetActive(false);
    }

    // ---- Results ----

    /// <summary>A win, unless the match was lost: the celebration, then the win screen (or the lobby after the tutorial).</summary>
    private void WinGame()
    {
        if (loser || winning) return;
        winning = true;
        StartRoutine(WinGameIE(), nameof(WinGameIE));
    }

    private IEnumerator<Wait> WinGameIE()
    {
        timerRun = false;
        confetti?.Play();
        Player.PlayerIsWin = true;
        Hide(GamePanel);
        Hide(SurvivalPanel);
        Hide(MotivationPanel);
        SoundManager.Instance?.PlayWinSound();
        SoundManager.Instance?.PlayWinDance();
        yield return Wait.Seconds(WinScreenDelay);

        if (loser) yield break;
        resultShown = true;
        if (GameModes.Current is { HasWinScreen: false })
        {
            // A mode without a win screen (the tutorial): its report goes first, then the next level.
            gm?.SentEventLevelFinish();
            gm?.NextLevel();
            yield break;
        }
        Show(WinPanel);
        if (cameraForParts != null) cameraForParts.Enabled = true;
        gm?.SentEventLevelFinish();
    }

    /// <summary>A loss, which takes precedence over a win still celebrating; one lose sequence per match.</summary>
    private void LoseGame()
    {
        if (loser || resultShown) return;
        timerRun = false;
        loser = true;
        Hide(GamePanel);
        Hide(MotivationPanel);
        StartRoutine(LoseGameIE(), nameof(LoseGameIE));
    }

    private IEnumerator<Wait> LoseGameIE()
    {
        Player.PlayerIsLose = true;
        yield return Wait.Seconds(LoseScreenDelay);

        resultShown = true;
        Hide(SurvivalPanel);
        Show(LosePanel);
        gm?.SentEventLevelFinish();
        SoundManager.Instance?.PlayLoseSound();
        if (cameraForParts != null) cameraForParts.Enabled = true;
    }

    // ---- Helpers ----

    private static void SetText(TextLabel? label, LabelText text, params ReadOnlySpan<string> args)
    {
        label?.Show(text, args);
    }

    private static void Show(SceneObject? obj) => obj?.SetActive(true);

    private static void Hide(SceneObject? obj) => obj?.SetActive(false);
}
