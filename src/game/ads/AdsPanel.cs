namespace MutantHideSeek;

/// <summary>
/// The game's only contact with the ad SDK: initialises it, keeps one interstitial and one rewarded ad loaded
/// (retrying failed loads with a back-off), keeps the banner, shows the ads the result screens and the lobby ask
/// for through global events, and turns a completed rewarded ad into the reward that was asked for. It reports
/// every step (AdsPanel.Reports.cs) and resets the pacing clocks of <see cref="GlobalTimer"/>.
/// </summary>
public sealed partial class AdsPanel : Component
{
    public const string WIN_LEVEL = "win_level";
    public const string LOST_LEVEL = "lost_level";
    public const string GET_X3_COINS = "get_x3_coins";
    public const string GET_PART = "get_part";
    public const string SKIP_LEVEL = "skip_level";

    public const string INTERSTITIAL = "interstitial";
    public const string REWARDED = "rewarded";

    /// <summary>The longest wait before a failed load is retried is 2 to this power, seconds.</summary>
    public const int MaxRetryExponent = 6;

    /// <summary>A rewarded ad finished loading (after <see cref="RewardReady"/> is set).</summary>
    public static readonly GlobalEvent RewardedReady = new(nameof(RewardedReady));
    public static readonly GlobalEvent RewardedReceivedExtraCoins = new(nameof(RewardedReceivedExtraCoins));
    public static readonly GlobalEvent RewardedReceivedSkipLevel = new(nameof(RewardedReceivedSkipLevel));
    public static readonly GlobalEvent RewardedReceivedPart = new(nameof(RewardedReceivedPart));

    /// <summary>Declared for completeness; nothing raises it.</summary>
    public static readonly GlobalEvent NoAdsToShow = new(nameof(NoAdsToShow));

    /// <summary>A rewarded ad can be shown.</summary>
    public static bool RewardReady;

    /// <summary>The next rewarded ad pays extra coins.</summary>
    public static bool RewardExtraCoins;

    /// <summary>The next rewarded ad skips the level.</summary>
    public static bool RewardSkipLevel;

    /// <summary>The next rewarded ad pays a costume part ("TryToGetNewID" and "TypeOfPart" in the store).</summary>
    public static bool RewardPart;

    /// <summary>The device reported network reachability at the last report.</summary>
    public static bool Connection;

    private static AdsPanel? instance;

    /// <summary>The SDK key and ad unit identifiers; the build's values unless the scene sets others.</summary>
    public AdConfiguration configuration = AdConfiguration.FromBuild();

    /// <summary>The current rewarded ad was clicked.</summary>
    internal bool clickedReward;

    /// <summary>The current rewarded ad paid its reward.</summary>
    internal bool watchedReward;

    /// <summary>The current interstitial has been displayed.</summary>
    internal bool showedInterstitial;

    /// <summary>The banner's state as shown by the banner checks and toggled by clicks.</summary>
    internal bool isBannerShowing;

    /// <summary>Consecutive load failures of each full-screen ad.</summary>
    internal int interstitialRetryAttempt, rewardedRetryAttempt;

    /// <summary>Part types by the stored "TypeOfPart".</summary>
    internal readonly string[] typesOfPart = [.. SettingsKeys.PartTypes];

    /// <summary>Placement of the ad being reported.</summary>
    internal string placement = "";

    /// <summary>The reward asked for by the rewarded ad on screen, captured when it was shown; paid at most once.</summary>
    private AskedReward? askedReward;

    private IAdMediationSdk? sdk;
    private bool sdkInitialized, adsOff, rewardCallbackRegistered;

    /// <summary>What a rewarded ad was shown for: the flags then set, and the part the store then named.</summary>
    private sealed record AskedReward(bool ExtraCoins, bool Part, bool SkipLevel, int PartId, int PartType);

    public static AdsPanel? Instance => SharedInstance.Alive(instance);

    /// <summary>Ads were turned off for this run by a malformed configuration.</summary>
    public bool AdsOff => adsOff;

    private static ISettingsStore Store => Services.Settings;

    // ---- Lifecycle ----

    protected override void OnCreate()
    {
        SharedInstance.Claim(ref instance, this, nameof(AdsPanel));
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnEnable()
    {
        AdsButton.TryToGetNewPart.Subscribe(ShowRewardedAd);
        GlobalTimer.TimeForRewardAds.Subscribe(CheckRevardedAds);
        GlobalTimer.TimeForBannerAds.Subscribe(CheckBannerAds);
        LosePanel.LevelSkipped.Subscribe(ShowRewardedAd);
        LosePanel.ShowInterstitialReplayLevel.Subscribe(ShowInterstitial);
        WinPanel.InterstitialBetweenLevel.Subscribe(ShowInterstitial);
        WinPanel.TryToGetX3Coins.Subscribe(ShowRewardedAd);
    }

    protected override void OnDisable()
    {
        AdsButton.TryToGetNewPart.Unsubscribe(ShowRewardedAd);
        GlobalTimer.TimeForRewardAds.Unsubscribe(CheckRevardedAds);
        GlobalTimer.TimeForBannerAds.Unsubscribe(CheckBannerAds);
        LosePanel.LevelSkipped.Unsubscribe(ShowRewardedAd);
        LosePanel.ShowInterstitialReplayLevel.Unsubscribe(ShowInterstitial);
        WinPanel.InterstitialBetweenLevel.Unsubscribe(ShowInterstitial);
        WinPanel.TryToGetX3Coins.Unsubscribe(ShowRewardedAd);
    }

    protected override void OnStart()
    {
        if (configuration.Problem() is { } problem)
        {
            adsOff = true;
            Log.Error(problem);
            return;
        }
        sdk = Services.Ads;
        sdk.Initialized += OnSdkInitialized;
        sdk.SetSdkKey(configuration.AdSdkKey);
        sdk.InitializeSdk();
    }

    protected override void OnApplicationPause(bool paused) => Services.Reporter.SendBufferedEvents();

    protected override void OnDestroy()
    {
        GamePause.Release(GamePause.Ad);
        if (sdk == null) return;
        sdk.Initialized -= OnSdkInitialized;
        if (!sdkInitialized) return;
        var i = sdk.Interstitial;
        i.Loaded -= OnInterstitialLoaded;
        i.LoadFailed -= OnInterstitialLoadFailed;
        i.Displayed -= OnInterstitialDisplayed;
        i.DisplayFailed -= OnInterstitialDisplayFailed;
        i.Hidden -= OnInterstitialHidden;
        i.RevenuePaid -= OnInterstitialRevenuePaid;
        var r = sdk.Rewarded;
        r.Loaded -= OnRewardedLoaded;
        r.LoadFailed -= OnRewardedLoadFailed;
        r.DisplayFailed -= OnRewardedDisplayFailed;
        r.Displayed -= OnRewardedDisplayed;
        r.Clicked -= OnRewardedClicked;
        r.Hidden -= OnRewardedHidden;
        r.RevenuePaid -= OnRewardedRevenuePaid;
        if (rewardCallbackRegistered) r.RewardReceived -= OnRewardReceived;
        var b = sdk.Banner;
        b.Loaded -= OnBannerLoaded;
        b.LoadFailed -= OnBannerLoadFailed;
        b.Clicked -= OnBannerClicked;
        b.RevenuePaid -= OnBannerRevenuePaid;
    }

    private void OnSdkInitialized(AdSdkConfiguration _)
    {
        sdkInitialized = true;
        InitializeInterstitialAds();
        InitializeBannerAds();
        InitializeRewardedAds();
    }

    /// <summary>Seconds before the load after <paramref name="attempt"/> consecutive failures: 2, 4, 8, 16, 32, 64, 64, …</summary>
    public static float RetryDelaySeconds(int attempt) => MathF.Pow(2f, Math.Clamp(attempt, 0, MaxRetryExponent));

    /// <summary>A revenue worth a report: a finite number of dollars, not negative (−1 means unknown).</summary>
    public static bool IsReportableRevenue(double revenue) => double.IsFinite(revenue) && revenue >= 0;

    private string InterstitialPlacement => GameManager.BattleStatusIsWin ? WIN_LEVEL : LOST_LEVEL;

    // ---- Interstitial ----

    public void InitializeInterstitialAds()
    {
        if (sdk == null) return;
        var i = sdk.Interstitial;
        i.Loaded += OnInterstitialLoaded;
        i.LoadFailed += OnInterstitialLoadFailed;
        i.Displayed += OnInterstitialDisplayed;
        i.DisplayFailed += OnInterstitialDisplayFailed;
        i.Hidden += OnInterstitialHidden;
        i.RevenuePaid += OnInterstitialRevenuePaid;
        LoadInterstitial();
    }

    public void LoadInterstitial() => sdk?.Interstitial.Load(configuration.InterstitialAdUnitId);

    public void ShowInterstitial()
    {
        placement = InterstitialPlacement;
        if (sdk == null || !sdk.Interstitial.IsReady(configuration.InterstitialAdUnitId))
        {
            SendNotAvailableEvent(INTERSTITIAL, placement);
            return;
        }
        showedInterstitial = false;
        sdk.Interstitial.Show(configuration.InterstitialAdUnitId);
        SendAvailableEvent(INTERSTITIAL, placement);
        SendStartEvent(INTERSTITIAL, placement);
    }

    private void OnInterstitialLoaded(string unit, AdInfo info) => interstitialRetryAttempt = 0;

    private void OnInterstitialLoadFailed(string unit, AdError error)
    {
        interstitialRetryAttempt++;
        Schedule(LoadInterstitial, RetryDelaySeconds(interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailed(string unit, AdError error, AdInfo info) => LoadInterstitial();

    private void OnInterstitialDisplayed(string unit, AdInfo info)
    {
        GamePause.Hold(GamePause.Ad);
        showedInterstitial = true;
        placement = InterstitialPlacement;
        SendWatchedEvent(INTERSTITIAL, placement);
        GlobalTimer.Instance?.ResetInterstitialTimer();
    }

    private void OnInterstitialHidden(string unit, AdInfo info)
    {
        GlobalTimer.Instance?.ResetInterstitialTimer();
        if (!showedInterstitial)
        {
            placement = InterstitialPlacement;
            SendCallbackCanceled(INTERSTITIAL, placement);
        }
        LoadInterstitial();
        GamePause.Release(GamePause.Ad);
    }

    private void OnInterstitialRevenuePaid(string unit, AdInfo info)
    {
        Log.Info("Interstitial revenue paid");
        if (IsReportableRevenue(info.Revenue)) SendPurchaseEvent(info, sdk!.Configuration.CountryCode);
    }

    // ---- Rewarded ad ----

    public void InitializeRewardedAds()
    {
        if (sdk == null) return;
        var r = sdk.Rewarded;
        r.Loaded += OnRewardedLoaded;
        r.LoadFailed += OnRewardedLoadFailed;
        r.DisplayFailed += OnRewardedDisplayFailed;
        r.Displayed += OnRewardedDisplayed;
        r.Clicked += OnRewardedClicked;
        r.Hidden += OnRewardedHidden;
        RegisterRewardCallback();
        r.RevenuePaid += OnRewardedRevenuePaid;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => sdk?.Rewarded.Load(configuration.RewardedAdUnitId);

    /// <summary>Refreshes <see cref="RewardReady"/>: whether a rewarded ad is ready now.</summary>
    public void CheckRevardedAds() => RewardReady = sdk != null && sdk.Rewarded.IsReady(configuration.RewardedAdUnitId);

    /// <summary>Shows a rewarded ad for the reward flags that are set; the last set flag names the placement.</summary>
    public void ShowRewardedAd()
    {
        clickedReward = false;
        watchedReward = false;
        if (RewardExtraCoins) placement = GET_X3_COINS;
        if (RewardPart) placement = GET_PART;
        if (RewardSkipLevel) placement = SKIP_LEVEL;
        if (sdk == null || !sdk.Rewarded.IsReady(configuration.RewardedAdUnitId))
        {
            SendNotAvailableEvent(REWARDED, placement);
            // A flag left set would make a later, unrelated ad pay this reward.
            ClearRewardFlags();
            return;
        }
        askedReward = new AskedReward(RewardExtraCoins, RewardPart, RewardSkipLevel,
            RewardPart ? Store.GetInt(SettingsKeys.TryToGetNewID) : 0, RewardPart ? Store.GetInt(SettingsKeys.TypeOfPart) : 0);
        RegisterRewardCallback();
        sdk.Rewarded.Show(configuration.RewardedAdUnitId);
        SendAvailableEvent(REWARDED, placement);
        SendStartEvent(REWARDED, placement);
    }

    private void OnRewardedLoaded(string unit, AdInfo info)
    {
        rewardedRetryAttempt = 0;
        RewardReady = true;
        RewardedReady.Raise();
    }

    private void OnRewardedLoadFailed(string unit, AdError error)
    {
        rewardedRetryAttempt++;
        Schedule(LoadRewardedAd, RetryDelaySeconds(rewardedRetryAttempt));
        RewardReady = false;
    }

    private void OnRewardedDisplayFailed(string unit, AdError error, AdInfo info)
    {
        RewardReady = false;
        askedReward = null;
        ClearRewardFlags();
        LoadRewardedAd();
    }

    private void OnRewardedDisplayed(string unit, AdInfo info)
    {
        GamePause.Hold(GamePause.Ad);
        GlobalTimer.Instance?.ResetRewardedTimer();
    }

    private void OnRewardedClicked(string unit, AdInfo info)
    {
        clickedReward = true;
        Log.Info("Rewarded ad clicked");
    }

    private void OnRewardReceived(string unit, AdReward reward, AdInfo info)
    {
        if (sdk != null && rewardCallbackRegistered)
        {
            sdk.Rewarded.RewardReceived -= OnRewardReceived;
            rewardCallbackRegistered = false;
        }
        GetReward();
    }

    private void OnRewardedHidden(string unit, AdInfo info)
    {
        if (!watchedReward)
        {
            Log.Info("Rewarded ad Canceled");
            SendCallbackCanceled(REWARDED, placement);
        }
        ClearRewardFlags();
        RegisterRewardCallback();
        LoadRewardedAd();
        GamePause.Release(GamePause.Ad);
    }

    private void OnRewardedRevenuePaid(string unit, AdInfo info)
    {
        Log.Info("Rewarded ad revenue paid");
        if (IsReportableRevenue(info.Revenue)) SendPurchaseEvent(info, sdk!.Configuration.CountryCode);
    }

    /// <summary>
    /// Pays the reward the rewarded ad was shown for, once: extra coins, then the part, then the skipped level, each
    /// raised before its flag is cleared; then the watched (or clicked) report and the pacing clocks' reset.
    /// </summary>
    public void GetReward()
    {
        var reward = askedReward;
        askedReward = null;
        if (reward == null) return;
        watchedReward = true;
        if (reward.ExtraCoins)
        {
            RewardedReceivedExtraCoins.Raise();
            RewardExtraCoins = false;
            placement = GET_X3_COINS;
        }
        if (reward.Part)
        {
            if (PayPart(reward.PartId, reward.PartType)) RewardedReceivedPart.Raise();
            RewardPart = false;
            placement = GET_PART;
        }
        if (reward.SkipLevel)
        {
            RewardedReceivedSkipLevel.Raise();
            RewardSkipLevel = false;
            placement = SKIP_LEVEL;
        }
        if (clickedReward) SendClickedEvent(REWARDED, placement);
        else SendWatchedEvent(REWARDED, placement);
        var timer = GlobalTimer.Instance;
        if (timer == null) return;
        timer.ResetRewardedTimer();
        timer.ResetInterstitialTimer();
    }

    /// <summary>One more rewarded ad watched toward part <paramref name="id"/> of type <paramref name="type"/>; false for a type outside 0–3.</summary>
    private bool PayPart(int id, int type)
    {
        if (type < 0 || type >= typesOfPart.Length)
        {
            Log.Error($"TypeOfPart {type} is not a part type (0 to {typesOfPart.Length - 1}); no part is paid.");
            return false;
        }
        string key = SettingsKeys.Reward(id, typesOfPart[type]);
        Store.SetInt(key, StoredRanges.Add(Store.GetInt(key), 1, StoredRanges.MaxCount));
        return true;
    }

    private static void ClearRewardFlags()
    {
        RewardExtraCoins = false;
        RewardPart = false;
        RewardSkipLevel = false;
    }

    /// <summary>Adds the reward callback unless it is registered: it is never registered twice.</summary>
    private void RegisterRewardCallback()
    {
        if (sdk == null || !sdkInitialized || rewardCallbackRegistered) return;
        sdk.Rewarded.RewardReceived += OnRewardReceived;
        rewardCallbackRegistered = true;
    }

    // ---- Banner ----

    public void InitializeBannerAds()
    {
        if (sdk == null) return;
        var b = sdk.Banner;
        b.Loaded += OnBannerLoaded;
        b.LoadFailed += OnBannerLoadFailed;
        b.Clicked += OnBannerClicked;
        b.RevenuePaid += OnBannerRevenuePaid;
        string unit = configuration.BannerAdUnitId;
        b.Create(unit, BannerPosition.BottomCenter);
        b.SetBackgroundColor(unit, new Color(1f, 1f, 1f, 1f));
        b.StartAutoRefresh(unit);
        b.SetExtraParameter(unit, "ad_refresh_seconds", "30");
    }

    /// <summary>The banner check of <see cref="GlobalTimer"/>: shows the banner.</summary>
    public void CheckBannerAds()
    {
        if (sdk == null || !sdkInitialized) return;
        sdk.Banner.Show(configuration.BannerAdUnitId);
        isBannerShowing = true;
    }

    public void ToggleBannerVisibility()
    {
        if (sdk != null && sdkInitialized)
        {
            if (isBannerShowing) sdk.Banner.Hide(configuration.BannerAdUnitId);
            else sdk.Banner.Show(configuration.BannerAdUnitId);
        }
        isBannerShowing = !isBannerShowing;
        Log.Info("ToggleBannerVisibility isBannerShowing = " + isBannerShowing);
    }

    private void OnBannerLoaded(string unit, AdInfo info) => Log.Info("Banner ad loaded");

    private void OnBannerLoadFailed(string unit, AdError error) => Log.Info("Banner ad failed to load with error code: " + error.Code);

    private void OnBannerClicked(string unit, AdInfo info)
    {
        Log.Info("Banner ad clicked");
        ToggleBannerVisibility();
        GlobalTimer.Instance?.ResetBannerTimer();
    }

    private void OnBannerRevenuePaid(string unit, AdInfo info)
    {
        Log.Info("Banner ad revenue paid");
        if (IsReportableRevenue(info.Revenue)) SendPurchaseEvent(info, sdk!.Configuration.CountryCode);
    }

    internal static void ResetStatics()
    {
        RewardedReady.Clear();
        RewardedReceivedExtraCoins.Clear();
        RewardedReceivedSkipLevel.Clear();
        RewardedReceivedPart.Clear();
        NoAdsToShow.Clear();
        RewardReady = false;
        RewardExtraCoins = false;
        RewardSkipLevel = false;
        RewardPart = false;
        Connection = false;
        instance = null;
    }
}
