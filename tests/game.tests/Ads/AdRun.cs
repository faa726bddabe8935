namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>
/// A booted headless run of the game for the ad tests: quick ad loads, a scripted viewer, and helpers to ask for
/// ads the way the result screens and the lobby do (set the reward flag, raise the event).
/// </summary>
public sealed class AdRun : IDisposable
{
    /// <summary>Loads that answer within a frame or two of a quarter second, so tests wait little.</summary>
    public static readonly LocalAdNetworkOptions QuickAds = new() { InitializeSeconds = 0.2, MinLoadSeconds = 0.25, MaxLoadSeconds = 0.25, RewardedSeconds = 6 };

    public AdRun(LocalAdNetworkOptions? ads = null, AdViewerScript? viewer = null, ISettingsStore? store = null, bool offline = false,
        IAnalyticsPlatform? analytics = null, string? dataDir = null, float frameSeconds = 1f / 30f, IReadOnlyDictionary<string, string>? gameOptions = null,
        Action<HeadlessHost>? beforeFirstFrame = null)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(new GameContent(), new HeadlessOptions
        {
            Settings = Store,
            Ads = ads ?? QuickAds,
            AdViewer = viewer,
            Offline = offline,
            Analytics = analytics,
            DataDir = dataDir,
            FrameSeconds = frameSeconds,
            GameOptions = gameOptions ?? RunContext.NoOptions,
        });
        Host.Boot();
        beforeFirstFrame?.Invoke(Host);
    }

    public HeadlessHost Host { get; }

    public ISettingsStore Store { get; }

    public AdsPanel Panel => AdsPanel.Instance ?? throw new InvalidOperationException("No ad controller.");

    public GlobalTimer Timer => GlobalTimer.Instance ?? throw new InvalidOperationException("No ad pacing timer.");

    public LocalAdNetwork Network => Host.AdNetwork;

    public ReportRecorder Reports => Host.Reports;

    /// <summary>The ad reports, as "name result placement".</summary>
    public IEnumerable<string> AdReports => Reports.Events.Where(e => e.Name.StartsWith("video_ads", StringComparison.Ordinal))
        .Select(e => $"{e.Name} {e["result"]} {e["placement"]}");

    public void Seconds(double s) => Host.RunSeconds(s);

    public void Frames(int n = 1) => Host.RunFrames(n);

    /// <summary>Runs until both full-screen ads are loaded.</summary>
    public void UntilAdsReady()
    {
        var c = Panel.configuration;
        Assert.True(Host.RunUntil(() => Services.Ads.Interstitial.IsReady(c.InterstitialAdUnitId) && Services.Ads.Rewarded.IsReady(c.RewardedAdUnitId), 10), "The ads did not load.");
    }

    /// <summary>Runs until a full-screen ad asked for is on screen, then until it closed and its callbacks came.</summary>
    public void UntilAdClosed(double seconds = 30)
    {
        Assert.True(Host.RunUntil(() => Network.ShowingAd != null, 1), "No ad came on screen.");
        Assert.True(Host.RunUntil(() => Network.ShowingAd == null && !Host.Engine.IsCovered, seconds), "The ad did not close.");
    }

    /// <summary>Asks for a rewarded ad as the win screen's extra-coins button does.</summary>
    public static void AskForExtraCoins()
    {
        AdsPanel.RewardExtraCoins = true;
        WinPanel.TryToGetX3Coins.Raise();
    }

    /// <summary>Asks for a rewarded ad as the lose screen's skip button does.</summary>
    public static void AskToSkipLevel()
    {
        AdsPanel.RewardSkipLevel = true;
        LosePanel.LevelSkipped.Raise();
    }

    /// <summary>Asks for a rewarded ad as the lobby's unlock button does for part <paramref name="id"/> of type <paramref name="type"/>.</summary>
    public void AskForPart(int id, int type)
    {
        Store.SetInt("TryToGetNewID", id);
        AdsPanel.RewardPart = true;
        Store.SetInt("TypeOfPart", type);
        AdsButton.TryToGetNewPart.Raise();
    }

    public void Dispose() => Host.Dispose();
}
