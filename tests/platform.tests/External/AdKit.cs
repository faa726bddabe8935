using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.External;

/// <summary>
/// A stand-in for a game's ad controller: it talks to the run's ad SDK and writes every callback to a journal,
/// with the frame it came in and whether it came inside one of its own calls.
/// </summary>
public sealed class AdClient : Component
{
    public const string Key = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789-_abcdefghijklmnopqrstuv";
    public const string InterstitialUnit = "0123456789abcdef";
    public const string RewardedUnit = "fedcba9876543210";
    public const string BannerUnit = "00112233445566aa";

    public readonly List<string> Journal = [];
    public readonly List<long> Frames = [];
    public bool CallbackInsideCall;

    /// <summary>A callback came after this component's update in its frame (outside the outside-services phase).</summary>
    public bool CallbackAfterUpdate;

    private long lastUpdateFrame = -1;
    public string SdkKey = Key;
    private bool inCall;

    public IAdMediationSdk Sdk => Services.Ads;

    protected internal override void OnStart()
    {
        var sdk = Sdk;
        sdk.Initialized += _ => Note("initialized");
        Hook(sdk.Interstitial, "interstitial");
        Hook(sdk.Rewarded, "rewarded");
        sdk.Rewarded.RewardReceived += (_, r, _) => Note("reward " + r.Label);
        sdk.Banner.Loaded += (_, _) => Note("banner loaded");
        sdk.Banner.LoadFailed += (_, e) => Note("banner failed " + e.Code);
        sdk.Banner.Clicked += (_, _) => Note("banner clicked");
        sdk.Banner.RevenuePaid += (_, i) => Note("banner revenue");
        Call(() => { sdk.SetSdkKey(SdkKey); sdk.InitializeSdk(); });
    }

    private void Hook(IFullScreenAds ads, string kind)
    {
        ads.Loaded += (_, _) => Note(kind + " loaded");
        ads.LoadFailed += (_, e) => Note(kind + " failed " + e.Code);
        ads.Displayed += (_, _) => Note(kind + " displayed");
        ads.DisplayFailed += (_, e, _) => Note(kind + " display failed " + e.Code);
        ads.Clicked += (_, _) => Note(kind + " clicked");
        ads.Hidden += (_, _) => Note(kind + " hidden");
        ads.RevenuePaid += (_, i) => Note(kind + " revenue");
    }

    protected internal override void OnUpdate() => lastUpdateFrame = Time.FrameCount;

    protected internal override void OnApplicationPause(bool paused) => Journal.Add(paused ? "app paused" : "app resumed");

    /// <summary>Calls into the SDK, noting any callback that arrives before the call returns.</summary>
    public void Call(Action call)
    {
        inCall = true;
        try { call(); }
        finally { inCall = false; }
    }

    private void Note(string what)
    {
        if (inCall) CallbackInsideCall = true;
        if (lastUpdateFrame == Time.FrameCount) CallbackAfterUpdate = true;
        Journal.Add(what);
        Frames.Add(Time.FrameCount);
    }

    /// <summary>The journal from <paramref name="from"/> on.</summary>
    public IEnumerable<string> Since(int from) => Journal.Skip(from);

    /// <summary>Runs frames until the journal holds <paramref name="entry"/> (at most <paramref name="seconds"/>).</summary>
    public bool RunUntil(TestHost host, string entry, double seconds = 30) => host.Host.RunUntil(() => Journal.Contains(entry), seconds);

    public static (TestHost Host, AdClient Client) Boot(LocalAdNetworkOptions? ads = null, AdViewerScript? viewer = null, bool offline = false, ulong seed = 1)
    {
        AdClient? client = null;
        var host = new TestHost(new HeadlessOptions { Ads = ads, AdViewer = viewer, Offline = offline, Seed = seed },
            _ => client = new SceneObject("Ad client").AddComponent<AdClient>());
        return (host, client!);
    }
}
