using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The one persistent controller of a run: creates or loads the player's record, sends the start-up scene
/// to the lobby, starts matches, decides them by the mode's rule, reports level events and moves on to
/// the next level.
/// </summary>
public sealed class GameManager : Component
{
    public const string TUTORIAL_MODE = "tutorial_mode";
    public const string HIDE_MODE = "hide_mode";
    public const string SEEK_MODE = "seek_mode";
    public const string HUNT_HORDE_MODE = "hunt_horde_mode";
    public const string HIDE_HORDE_MODE = "hide_horde_mode";
    public const string BONUS_LEVEL_MODE = "bonus_level_mode";

    /// <summary>The mode of a record created for a new player.</summary>
    public const string NEW_PLAYER = "new_player";

    public const int StartupScene = 0;
    public const int LobbyScene = 1;
    public const int MatchScene = 2;

    /// <summary>Caps of the level progression (see <see cref="ProgressionRules"/>).</summary>
    public const int MaxPartsOpen = ProgressionRules.MaxPartsOpen;
    public const int MaxFreeMonstersOpen = ProgressionRules.MaxFreeMonstersOpen;
    public const int ArenaCount = ProgressionRules.ArenaCount;

    public static readonly GlobalEvent GameIsStart = new(nameof(GameIsStart));
    public static readonly GlobalEvent SelectTutorialMode = new(nameof(SelectTutorialMode));
    public static readonly GlobalEvent SelectBonusLevelMode = new(nameof(SelectBonusLevelMode));
    public static readonly GlobalEvent SelectSeekMode = new(nameof(SelectSeekMode));
    public static readonly GlobalEvent SelectHideMode = new(nameof(SelectHideMode));
    public static readonly GlobalEvent SelectHuntHordeMode = new(nameof(SelectHuntHordeMode));
    public static readonly GlobalEvent SelectHideHordeMode = new(nameof(SelectHideHordeMode));
    public static readonly GlobalEvent GameResultWin = new(nameof(GameResultWin));
    public static readonly GlobalEvent GameResultLose = new(nameof(GameResultLose));

    // The progression statics: the working copy of the stored record, loaded once per run.
    public static int LevelNumber;
    public static int ArenaNumber;
    public static int LevelCount;
    public static int LevelLoop;
    public static int CoinCounter;
    public static int FreeMonstersOpen;
    public static int PartsOpen;

    /// <summary>The match is running (its countdown has ended and no result was decided).</summary>
    public static bool BattleStarted;

    /// <summary>Result of the last decided match.</summary>
    public static bool BattleStatusIsWin;

    /// <summary>No component sets it; it stays false.</summary>
    public static bool IsHideMode;

    /// <summary>Part IDs worn by the player; a new empty list before the manager's first frame.</summary>
    public static List<int>? PlayerPartsList;

    /// <summary>Part IDs of the mixed mutant costume; a new empty list before the manager's first frame.</summary>
    public static List<int>? BotPartsList;

    private static string? gameMode;
    private static GameManager? instance;

    /// <summary>Selects the debug record at start-up and the arena table at the lobby portal; set on the scene object.</summary>
    public bool isDebugMode;

    /// <summary>Parameters of the level report being prepared, in report order.</summary>
    public readonly ReportParameters eventParameters = new();

    /// <summary>The match clock, seconds: 0 at a match start, advanced every frame while the match runs.</summary>
    public float time;

    /// <summary>100 after a win, 0 after a loss.</summary>
    public int progress;

    /// <summary>The current match has its result; later ending events are ignored.</summary>
    private bool matchDecided;

    /// <summary>A level is in play: its "level_start" was reported and its "level_finish" not yet.</summary>
    private bool levelInPlay;

    public static GameManager? Instance => SharedInstance.Alive(instance);

    /// <summary>A match is under way: its level was started and no result is decided yet (what the pause menu pauses).</summary>
    public bool IsMatchRunning => levelInPlay && !matchDecided;

    /// <summary>The mode of the current or last started match; empty after a completed level.</summary>
    public static string GameMode
    {
        get => gameMode ?? "";
        set => gameMode = value ?? "";
    }

    private static ISettingsStore Store => Services.Settings;

    internal static void ResetStatics()
    {
        foreach (var e in new[] { GameIsStart, SelectTutorialMode, SelectBonusLevelMode, SelectSeekMode, SelectHideMode, SelectHuntHordeMode, SelectHideHordeMode, GameResultWin, GameResultLose })
            e.Clear();
        LevelNumber = ArenaNumber = LevelCount = LevelLoop = CoinCounter = FreeMonstersOpen = PartsOpen = 0;
        BattleStarted = BattleStatusIsWin = IsHideMode = false;
        PlayerPartsList = null;
        BotPartsList = null;
        gameMode = null;
        instance = null;
    }

    // ---- Lifecycle ----

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(GameManager));
        SceneObject.SurviveSceneLoads();
        ChooseRecord();
        LoadGameProgress();
        if (MatchLaunch.Mode != null)
        {
            // A match asked for at launch: its arena for this run only, straight into the match scene.
            if (MatchLaunch.Arena is { } arena) ArenaNumber = arena;
            if (GetIDScene() == StartupScene) LoadScene(MatchScene);
        }
        else if (GetIDScene() == StartupScene) LoadScene(LobbyScene);
    }

    protected override void OnEnable()
    {
        Player.PlayerLose.Subscribe(GameIsOver);
        SurvivalPanel.AllBotsIsDeath.Subscribe(GameIsOver);
        UIMain.TimeIsOver.Subscribe(GameIsOver);
    }

    protected override void OnDisable()
    {
        Player.PlayerLose.Unsubscribe(GameIsOver);
        SurvivalPanel.AllBotsIsDeath.Unsubscribe(GameIsOver);
        UIMain.TimeIsOver.Unsubscribe(GameIsOver);
    }

    protected override void OnStart()
    {
        BattleStatusIsWin = false;
        PlayerPartsList = [];
        BotPartsList = [];
    }

    protected override void OnUpdate()
    {
        if (BattleStarted) time += Time.DeltaTime;
    }

    /// <summary>
    /// A level in play is reported as left. A quit with none (from the lobby, from a result screen whose report went
    /// out) reports nothing, and the clean quit leaves no "game_closed" report due at the next start either.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (levelInPlay)
        {
            FillLevelFinish(LevelReport.Leave);
            SentEventLevelFinish();
        }
        else if (Store.GetInt(SettingsKeys.IsNeedToSendEventOnStart) == 1) Store.SetInt(SettingsKeys.IsNeedToSendEventOnStart, 0);
    }

    protected override void OnApplicationPause(bool paused) => Store.SetInt(SettingsKeys.IsNeedToSendEventOnStart, 1);

    // ---- The player's record ----

    private void ChooseRecord()
    {
        if (isDebugMode)
        {
            CreateNewPlayer();
            CreateCheatPlayer();
        }
        else if (!Store.HasKey(SettingsKeys.LevelNumber))
        {
            CreateNewPlayer();
        }
        else
        {
            var completed = PlayerRecord.CompleteMissing(Store);
            if (completed.Count > 0)
                Log.Error($"The stored record lacked {completed.Count} of its keys ({PlayerRecord.Describe(completed)}); they now hold a new player's values.");
            if (StoredRanges.Enforce(Store) is { } outside) Log.Error(outside);
        }
    }

    /// <summary>Writes the record of a first start, all of it in one transaction.</summary>
    public void CreateNewPlayer()
    {
        PlayerRecord.WriteNewPlayer(Store);
        Services.Haptics.SetOn(true);
    }

    /// <summary>Writes the debug record over the current one.</summary>
    public void CreateCheatPlayer() => PlayerRecord.WriteDebug(Store);

    /// <summary>Fills the statics from the store, repairing a missing "PartsOpen" and sending a pending report.</summary>
    public void LoadGameProgress()
    {
        var s = Store;
        LevelNumber = s.GetInt(SettingsKeys.LevelNumber);
        ArenaNumber = s.GetInt(SettingsKeys.ArenaNumber);
        LevelCount = s.GetInt(SettingsKeys.LevelCount);
        CoinCounter = s.GetInt(SettingsKeys.CoinCounter);
        LevelLoop = s.GetInt(SettingsKeys.LevelLoop);
        FreeMonstersOpen = s.GetInt(SettingsKeys.FreeMonstersOpen);
        GameMode = s.GetString(SettingsKeys.GameMode);

        if (s.HasKey(SettingsKeys.PartsOpen))
        {
            PartsOpen = s.GetInt(SettingsKeys.PartsOpen);
        }
        else
        {
            // Records written before the key existed: one part per completed level that was not a bonus level.
            PartsOpen = ProgressionRules.PartsOpenAfter(LevelNumber);
            s.SetInt(SettingsKeys.PartsOpen, PartsOpen);
            Log.Info("PartsOpen = " + PartsOpen.ToString(CultureInfo.InvariantCulture));
        }

        if (s.HasKey(SettingsKeys.VibrationStatus))
        {
            Services.Haptics.SetOn(s.GetInt(SettingsKeys.VibrationStatus) == 1);
        }
        else
        {
            s.SetInt(SettingsKeys.VibrationStatus, 1);
            Services.Haptics.SetOn(true);
        }

        if (s.GetInt(SettingsKeys.IsNeedToSendEventOnStart) == 1)
        {
            FillLevelFinish(LevelReport.GameClosed);
            SentEventLevelFinish();
        }
    }

    /// <summary>Applies the level progression rule after a completed level and stores it, in one transaction.</summary>
    public void SaveData()
    {
        var next = ProgressionRules.AfterCompletedLevel(new LevelProgress(LevelNumber, ArenaNumber, LevelLoop, PartsOpen, FreeMonstersOpen));
        bool loopEnded = next.LevelLoop != LevelLoop;
        (LevelNumber, ArenaNumber, LevelLoop, PartsOpen, FreeMonstersOpen) = next;
        PlayerRecord.WriteProgress(Store, next, loopEnded);
        GameMode = "";
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"LevelNumber: {LevelNumber} ArenaNumber: {ArenaNumber} PartsOpen: {PartsOpen} FreeMonstersOpen: {FreeMonstersOpen}"));
    }

    // ---- Matches ----

    /// <summary>Starts a match in <paramref name="gameMode"/>: selection event, counted, reported, <see cref="GameIsStart"/>.</summary>
    public void StartGame(string gameMode)
    {
        time = 0f;
        matchDecided = false;
        GameMode = gameMode;
        Store.SetString(SettingsKeys.GameMode, GameMode);

        var selection = GameModes.Of(GameMode)?.Selection;
        if (selection != null) selection.Raise();
        else Log.Info("Check game mode");

        LevelCount = StoredRanges.Add(LevelCount, 1, StoredRanges.MaxCount);
        Store.SetInt(SettingsKeys.LevelCount, LevelCount);

        LevelReport.FillStart(eventParameters, CurrentLevel);
        Services.Reporter.Report(LevelReport.Start, eventParameters);
        Services.Reporter.SendBufferedEvents();
        levelInPlay = true;

        GameIsStart.Raise();
        SoundManager.Instance?.PlayAppearGameplay();
        Log.Info("GameIsStart");
    }

    /// <summary>
    /// Decides the match by the mode's rule; the handler of the three ending events. A match has one result:
    /// the first decision stands, so one match sends one "level_finish" report.
    /// </summary>
    private void GameIsOver()
    {
        if (matchDecided) return;
        BotPlacer.Instance?.HideArrows();
        int deathCounter = SurvivalPanel.Instance?.DeathCounter ?? 0;
        int amountBots = BotPlacer.Instance?.AmountBots ?? 0;

        bool? win = Decide(GameMode, LevelNumber, deathCounter, amountBots, Player.PlayerIsLose);
        if (win == true) WinGame();
        else if (win == false) LoseGame();
        else Log.Info("Check game mode");

        Services.Haptics.MediumImpact();
    }

    /// <summary>The result by the mode's rule (<see cref="GameModeRules.Result"/>): true a win, false a loss, null for an unknown mode.</summary>
    public static bool? Decide(string gameMode, int levelNumber, int deathCounter, int amountBots, bool playerIsLose) =>
        GameModes.Of(gameMode)?.IsWon(levelNumber, deathCounter, amountBots, playerIsLose);

    private void WinGame() => EndMatch(win: true);

    private void LoseGame() => EndMatch(win: false);

    /// <summary>Stops the match clock, raises the result and prepares its "level_finish" report.</summary>
    private void EndMatch(bool win)
    {
        matchDecided = true;
        BattleStatusIsWin = win;
        BattleStarted = false;
        (win ? GameResultWin : GameResultLose).Raise();
        progress = win ? 100 : 0;
        FillLevelFinish(win ? LevelReport.Win : LevelReport.Lose);
    }

    // ---- Level reports ----

    private static LevelFacts CurrentLevel => new(ArenaNumber, LevelNumber, LevelCount, LevelLoop, GameMode);

    private void FillLevelFinish(string result) => LevelReport.FillFinish(eventParameters, CurrentLevel, time, result, progress);

    /// <summary>Sends the prepared "level_finish" report at once.</summary>
    public void SentEventLevelFinish()
    {
        Services.Reporter.Report(LevelReport.Finish, eventParameters);
        Services.Reporter.SendBufferedEvents();
        levelInPlay = false;
        Log.Info("Time: " + Convert.ToString(eventParameters["time"], CultureInfo.InvariantCulture));
        Store.SetInt(SettingsKeys.IsNeedToSendEventOnStart, 0);
    }

    // ---- Scenes ----

    /// <summary>Back to the lobby without touching progress (the lose screen's replay).</summary>
    public void RestartGame() => LoadScene(LobbyScene);

    /// <summary>
    /// The pause menu's quit: a level in play is reported as left, and the lobby loads. Nothing else is stored: the
    /// level, the coins picked up in the match and the part it would open stay as they were.
    /// </summary>
    public void LeaveLevel()
    {
        if (levelInPlay)
        {
            FillLevelFinish(LevelReport.Leave);
            SentEventLevelFinish();
        }
        matchDecided = true;
        BattleStarted = false;
        LoadScene(LobbyScene);
    }

    /// <summary>Saves the completed level, silences the match music and goes to the lobby.</summary>
    public void NextLevel()
    {
        SaveData();
        SoundManager.Instance?.ForceSwitchMusic();
        LoadScene(LobbyScene);
    }

    /// <summary>Index of the active scene.</summary>
    public int GetIDScene() => Scenes.Active.Index;

    public void LoadScene(int Scene) => Scenes.Load(Scene);

    public void CloseGame() => Application.Quit();
}
