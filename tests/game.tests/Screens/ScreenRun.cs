namespace MutantHideSeek.Game.Tests.Screens;

/// <summary>
/// A headless run of the game for the match screen's tests: a stored record at a level, optionally a mode asked
/// for at launch (which opens the match scene straight away and starts that mode at the screen's first frame),
/// and shortcuts to the screen's objects and buttons.
/// </summary>
public sealed class ScreenRun : IDisposable
{
    public ScreenRun(int level = 3, string? launch = null, float frameSeconds = 0.1f, MemorySettingsStore? store = null, int partsOpen = 2, int freeMonstersOpen = 1,
        LocalAdNetworkOptions? ads = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        Store = store ?? RecordAtLevel(level, arenaNumber: 3, partsOpen: partsOpen, freeMonstersOpen: freeMonstersOpen);
        Host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = Store,
            FrameSeconds = frameSeconds,
            GameOptions = launch == null ? RunContext.NoOptions : new Dictionary<string, string> { ["match"] = launch },
            Ads = ads,
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        });
        Host.Boot();
    }

    /// <summary>A whole stored record (a new player's, so no key is missing) of a player who completed <paramref name="level"/> levels.</summary>
    public static MemorySettingsStore RecordAtLevel(int level, int arenaNumber = 3, int partsOpen = 2, int freeMonstersOpen = 1, int coins = 0)
    {
        var store = new MemorySettingsStore();
        PlayerRecord.WriteNewPlayer(store);
        store.SetInt("LevelNumber", level);
        store.SetInt("ArenaNumber", arenaNumber);
        store.SetInt("PartsOpen", partsOpen);
        store.SetInt("FreeMonstersOpen", freeMonstersOpen);
        store.SetInt("CoinCounter", coins);
        return store;
    }

    /// <summary>
    /// A hunt horde match at <paramref name="level"/> decided by the catches, run on to its result screen, over a local
    /// ad network that fills every load (<paramref name="adReady"/>, and the rewarded ad is loaded first) or none.
    /// </summary>
    public static ScreenRun AtResultScreen(bool win, int level = 3, int pickups = 2, bool adReady = false, int freeMonstersOpen = 1,
        int screenWidth = 1080, int screenHeight = 1920)
    {
        var run = new ScreenRun(level, launch: GameManager.HUNT_HORDE_MODE, partsOpen: level - level / 5, freeMonstersOpen: freeMonstersOpen,
            ads: adReady ? ScreenRun.ReadyAds : ScreenRun.NoAds, screenWidth: screenWidth, screenHeight: screenHeight);
        run.Seconds(6);
        if (adReady) run.UntilRewardedReady();
        for (int i = 0; i < pickups; i++) Player.PickUpItem.Raise();
        new SceneObject("Placer").AddComponent<BotPlacer>().AmountBots = 7;
        SurvivalPanel.Instance!.DeathCounter = win ? 4 : 0;
        SurvivalPanel.AllBotsIsDeath.Raise();
        run.Seconds(win ? 5.1 : 3.1);
        return run;
    }

    /// <summary>An ad network that fills every load within a quarter second; its rewarded ads play 6 seconds.</summary>
    public static LocalAdNetworkOptions ReadyAds => new() { InitializeSeconds = 0.2, MinLoadSeconds = 0.25, MaxLoadSeconds = 0.25, RewardedSeconds = 6 };

    /// <summary>An ad network that fills nothing: no ad is ever ready.</summary>
    public static LocalAdNetworkOptions NoAds => new() { FillRate = 0 };

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager.");

    public UIMain Screen => UIMain.Instance ?? throw new InvalidOperationException("No match screen.");

    public SoundManager Sound => SoundManager.Instance ?? throw new InvalidOperationException("No sound manager.");

    public int Scene => Host.Engine.Scenes.Active!.Index;

    public void Frames(int n = 1) => Host.RunFrames(n);

    public void Seconds(double s) => Host.RunSeconds(s);

    /// <summary>The live object named <paramref name="name"/> (the latest one, if several).</summary>
    public SceneObject Find(string name) =>
        Host.Engine.AllObjects.LastOrDefault(o => o.Name == name && !o.IsDestroyed) ?? throw new InvalidOperationException($"No object '{name}'.");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}.");

    /// <summary>A click on the named button, as a finger lifted over it would give (only while it is shown).</summary>
    public void Click(string button)
    {
        var b = Get<Button>(button);
        if (!b.IsActiveAndEnabled) throw new InvalidOperationException($"'{button}' is not shown.");
        b.Clicked.Invoke();
    }

    public bool Shown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Runs until the rewarded ad is loaded.</summary>
    public void UntilRewardedReady()
    {
        var unit = AdsPanel.Instance!.configuration.RewardedAdUnitId;
        Assert.True(Host.RunUntil(() => Services.Ads.Rewarded.IsReady(unit), 10), "The rewarded ad did not load.");
    }

    /// <summary>Runs until a full-screen ad that was asked for has come on screen, played and closed, and its callbacks came.</summary>
    public void UntilAdWatched()
    {
        Assert.True(Host.RunUntil(() => Host.AdNetwork.ShowingAd != null, 1), "No ad came on screen.");
        Assert.True(Host.RunUntil(() => Host.AdNetwork.ShowingAd == null && !Host.Engine.IsCovered, 30), "The ad did not close.");
        Frames(2);
    }

    public void Dispose() => Host.Dispose();
}
