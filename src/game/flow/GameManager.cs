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

    /// <summary>Caps of the level progression.</summary>
    public const int MaxPartsOpen = 45;
    public const int MaxFreeMonstersOpen = 20;
    public const int ArenaCount = 40;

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

    public static GameManager? Instance => SharedInstance.Alive(instance);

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

    protected override void OnApplicationQuit()
    {
        FillLevelFinish("leave");
        SentEventLevelFinish();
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
    }

    /// <summary>Writes the record of a first start.</summary>
    public void CreateNewPlayer()
    {
        var s = Store;
        s.SetInt(SettingsKeys.LevelNumber, 0);
        s.SetInt(SettingsKeys.ArenaNumber, 0);
        s.SetInt(SettingsKeys.LevelCount, 0);
        s.SetInt(SettingsKeys.LevelLoop, 1);
        s.SetInt(SettingsKeys.CoinCounter, 0);
        s.SetInt(SettingsKeys.FreeMonstersOpen, 1);
        s.SetInt(SettingsKeys.VibrationStatus, 1);
        s.SetInt(SettingsKeys.PartsOpen, 0);
        s.SetInt(SettingsKeys.MusicMute, 0);
        s.SetInt(SettingsKeys.SoundMute, 0);
        s.SetFloat(SettingsKeys.MusicVolume, 0f);
        s.SetFloat(SettingsKeys.SoundVolume, 0f);
        Services.Haptics.SetOn(true);
        int[] freeParts = [3, 2, 1, 1];
        for (int t = 0; t < 4; t++) s.SetInt(SettingsKeys.Free(SettingsKeys.PartTypes[t]), freeParts[t]);
        WriteUnlockKeys(rewardsByType: [0, 0, 0, 0], coin: 0);
        s.SetInt(SettingsKeys.IsNeedToSendEventOnStart, 0);
        s.SetString(SettingsKeys.GameMode, NEW_PLAYER);
    }

    /// <summary>Writes the debug record over the current one.</summary>
    public void CreateCheatPlayer()
    {
        var s = Store;
        s.SetInt(SettingsKeys.LevelNumber, 90);
        s.SetInt(SettingsKeys.ArenaNumber, 1);
        s.SetInt(SettingsKeys.FreeMonstersOpen, 20);
        s.SetInt(SettingsKeys.PartsOpen, 45);
        WriteUnlockKeys(rewardsByType: [3, 2, 1, 1], coin: 1);
    }

    /// <summary>For collections 0 to 3: the four reward counts (by part type), then the four coin flags.</summary>
    private static void WriteUnlockKeys(ReadOnlySpan<int> rewardsByType, int coin)
    {
        var s = Store;
        for (int n = 0; n < 4; n++)
        {
            for (int t = 0; t < 4; t++) s.SetInt(SettingsKeys.Reward(n, SettingsKeys.PartTypes[t]), rewardsByType[t]);
            foreach (var type in SettingsKeys.PartTypes) s.SetInt(SettingsKeys.Coin(n, type), coin);
        }
    }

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
            PartsOpen = Math.Min(LevelNumber - LevelNumber / 5, MaxPartsOpen);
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
            FillLevelFinish("game_closed");
            SentEventLevelFinish();
        }
    }

    /// <summary>Applies the level progression rule after a completed level and stores it.</summary>
    public void SaveData()
    {
        var s = Store;
        LevelNumber++;
        if (LevelNumber % 5 != 0)
        {
            PartsOpen++;
            if (PartsOpen >= MaxPartsOpen) PartsOpen = MaxPartsOpen;
        }
        else
        {
            FreeMonstersOpen++;
            if (FreeMonstersOpen > MaxFreeMonstersOpen) FreeMonstersOpen = MaxFreeMonstersOpen;
        }

        ArenaNumber++;
        if (ArenaNumber >= ArenaCount)
        {
            ArenaNumber = 1;
            LevelLoop++;
            s.SetInt(SettingsKeys.LevelLoop, LevelLoop);
        }

        s.SetInt(SettingsKeys.LevelNumber, LevelNumber);
        s.SetInt(SettingsKeys.ArenaNumber, ArenaNumber);
        s.SetInt(SettingsKeys.FreeMonstersOpen, FreeMonstersOpen);
        s.SetInt(SettingsKeys.PartsOpen, PartsOpen);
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

        var selection = SelectionEventOf(GameMode);
        if (selection != null) selection.Raise();
        else Log.Info("Check game mode");

        LevelCount++;
        Store.SetInt(SettingsKeys.LevelCount, LevelCount);

        FillLevelStart();
        Services.Reporter.Report("level_start", eventParameters);
        Services.Reporter.SendBufferedEvents();

        GameIsStart.Raise();
        SoundManager.Instance?.PlayAppearGameplay();
        Log.Info("GameIsStart");
    }

    private static GlobalEvent? SelectionEventOf(string mode) => mode switch
    {
        TUTORIAL_MODE => SelectTutorialMode,
        BONUS_LEVEL_MODE => SelectBonusLevelMode,
        HIDE_MODE => SelectHideMode,
        SEEK_MODE => SelectSeekMode,
        HUNT_HORDE_MODE => SelectHuntHordeMode,
        HIDE_HORDE_MODE => SelectHideHordeMode,
        _ => null,
    };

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

    /// <summary>The result rule of each mode: true a win, false a loss, null for an unknown mode.</summary>
    public static bool? Decide(string gameMode, int levelNumber, int deathCounter, int amountBots, bool playerIsLose) => gameMode switch
    {
        TUTORIAL_MODE or BONUS_LEVEL_MODE => true,
        HIDE_MODE or HIDE_HORDE_MODE => !playerIsLose,
        SEEK_MODE => levelNumber switch
        {
            1 => true,
            2 => deathCounter >= 3,
            _ => deathCounter >= 4,
        },
        HUNT_HORDE_MODE => deathCounter > amountBots / 2,
        _ => null,
    };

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
        FillLevelFinish(win ? "win" : "lose");
    }

    // ---- Level reports ----

    private void FillLevelStart()
    {
        FillLevelHeader();
        eventParameters.Set("game_mode", GameMode);
    }

    /// <summary>Prepares "level_finish" with <paramref name="result"/>; "progress" only for a win or a loss.</summary>
    private void FillLevelFinish(string result)
    {
        FillLevelHeader();
        eventParameters.Set("time", (int)time);
        eventParameters.Set("result", result);
        if (result is "win" or "lose") eventParameters.Set("progress", progress);
        eventParameters.Set("game_mode", GameMode);
    }

    /// <summary>Clears the report and starts it with the level's four parameters.</summary>
    private void FillLevelHeader()
    {
        eventParameters.Clear();
        eventParameters.Set("level_name", LevelName);
        eventParameters.Set("level_number", LevelNumber);
        eventParameters.Set("level_count", LevelCount);
        eventParameters.Set("level_loop", LevelLoop);
    }

    private static string LevelName => ArenaNumber.ToString(CultureInfo.InvariantCulture) + "_hide_and_seek";

    /// <summary>Sends the prepared "level_finish" report at once.</summary>
    public void SentEventLevelFinish()
    {
        Services.Reporter.Report("level_finish", eventParameters);
        Services.Reporter.SendBufferedEvents();
        Log.Info("Time: " + Convert.ToString(eventParameters["time"], CultureInfo.InvariantCulture));
        Store.SetInt(SettingsKeys.IsNeedToSendEventOnStart, 0);
    }

    // ---- Scenes ----

    /// <summary>Back to the lobby without touching progress (the lose screen's replay).</summary>
    public void RestartGame() => LoadScene(LobbyScene);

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
