using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.Rendering;
using MutantHideSeek.Platform.Reporting;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// The local ad network: a real ad SDK with nothing outside the machine. Its server runs on its own thread and
/// answers initialisation and loads after a latency, filling a share of them (<see cref="LocalAdNetworkOptions.FillRate"/>),
/// so load failures and retries really happen. It shows the ads as its own screens over the game (a house ad with a
/// countdown, a banner strip, a mediation debugger) and covers the game while a full-screen ad is up, as another
/// app's screen does on a phone. Every callback reaches the game on the game thread, in the outside-services phase
/// of a later frame than the call that caused it; every call returns at once. Headless, a script watches the ads,
/// and a deterministic network makes each frame wait for its server, so a seed always gives the same run.
/// </summary>
public sealed partial class LocalAdNetwork : IAdMediationSdk, IFrameService, IDisposable
{
    public const int SdkKeyLength = 86;
    public const int AdUnitIdLength = 16;

    /// <summary>The reward every rewarded ad of the network grants.</summary>
    public static readonly AdReward Reward = new("reward", 1);

    private static readonly TimeSpan ServerWait = TimeSpan.FromSeconds(2);

    private readonly LocalAdNetworkOptions options;
    private readonly INetworkReachability reachability;
    private readonly AdsRecorder? recorder;
    private readonly AdServer server;
    private readonly FullScreenUnits interstitials, rewarded;
    private readonly BannerUnits banners;
    private readonly Dictionary<long, (long Frame, Action<AdResponse> OnAnswer)> awaiting = [];
    private readonly List<AdResponse> answered = [];
    private readonly NextFrameCalls posted = new("Local ad network");
    private readonly Dictionary<AdKind, Queue<bool>> scriptedFills = new()
    {
        [AdKind.Interstitial] = new(), [AdKind.Rewarded] = new(), [AdKind.Banner] = new(),
    };
    private readonly Comparison<AdResponse> byDueTime = (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Id.CompareTo(b.Id);
    private int failingDisplays;
    private string? sdkKey;
    private bool keyRefused, initRequested, startActionsDone, warnedSlowServer, disposed;
    private long nextRequestId;
    private int testAds;
    private int opensPending;
    private FullScreenAdView? showing;
    private MediationDebuggerView? debugger;

    public LocalAdNetwork(LocalAdNetworkOptions options, INetworkReachability reachability, AdsRecorder? recorder = null)
    {
        if (options.Problem() is { } problem) throw new ArgumentException("Local ad network options: " + problem, nameof(options));
        this.options = options;
        this.reachability = reachability;
        this.recorder = recorder;
        server = new AdServer(options);
        testAds = (int)(options.Seed % (ulong)HouseAdCreative.All.Count);
        interstitials = new FullScreenUnits(this, AdKind.Interstitial);
        rewarded = new FullScreenUnits(this, AdKind.Rewarded);
        banners = new BannerUnits(this);
    }

    public event Action<AdSdkConfiguration>? Initialized;

    public bool IsInitialized { get; private set; }

    public AdSdkConfiguration Configuration { get; private set; } = AdSdkConfiguration.Unknown;

    public IFullScreenAds Interstitial => interstitials;

    public IRewardedAds Rewarded => rewarded;

    public IBannerAds Banner => banners;

    /// <summary>
    /// Every picture the network's screens show: each house ad's art and backdrop, the brand's mark and the shapes of
    /// its boxes and buttons. A window paints them ahead, so that opening an ad costs no frame for painting.
    /// </summary>
    public static IReadOnlyList<Sprite> Pictures { get; } =
    [
        HouseAdCreative.Mark, AdOverlayKit.Rounded, AdOverlayKit.Pill, AdOverlayKit.Disc,
        .. HouseAdCreative.All.SelectMany(c => new[] { c.Art, c.Backdrop }),
    ];

    public LocalAdNetworkOptions Options => options;

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAdScreen? ShowingAd => showing is { IsClosed: false } ? new FullScreenAdScreen(showing) : null;

    /// <summary>The banner's screen, once a banner was created.</summary>
    public BannerScreen? BannerOnScreen => banners.View is { IsDestroyed: false } view ? new BannerScreen(view) : null;

    /// <summary>The mediation debugger's listing while it is open, else null.</summary>
    public string? DebuggerListing => debugger is { IsDestroyed: false } ? debugger.Listing : null;

    /// <summary>The answers of the next loads of <paramref name="kind"/>, before the fill rate: true filled, false no fill.</summary>
    public void ScriptFills(AdKind kind, params bool[] fills)
    {
        foreach (bool fill in fills) scriptedFills[kind].Enqueue(fill);
    }

    /// <summary>The next <paramref name="count"/> full-screen ads fail to display.</summary>
    public void FailNextDisplays(int count = 1) => failingDisplays += Math.Max(0, count);

    // ---- Initialisation ----

    public void SetSdkKey(string key)
    {
        sdkKey = key;
        Record("set sdk key");
    }

    public void InitializeSdk()
    {
        Record("initialize");
        if (initRequested) return;
        initRequested = true;
        if (!IsWellFormedKey(sdkKey))
        {
            keyRefused = true;
            Log.Error($"Local ad network: the SDK key is not {SdkKeyLength} characters of the URL-safe Base64 alphabet; the SDK stays uninitialised.");
            return;
        }
        Send(AdRequestKind.Initialize, AdKind.Interstitial, _ =>
        {
            IsInitialized = true;
            Configuration = new AdSdkConfiguration(options.CountryCode);
            Record("initialized");
            Initialized?.Invoke(Configuration);
        });
    }

    public void ShowMediationDebugger()
    {
        Record("show mediation debugger");
        Post(OpenDebugger);
    }

    /// <summary>Shows a test ad of <paramref name="kind"/> (interstitial or rewarded): the real screen, no callbacks, no reward.</summary>
    public void ShowTestAd(AdKind kind)
    {
        if (kind == AdKind.Banner) return;
        Record("show test " + Name(kind));
        Post(() =>
        {
            if (showing is { IsClosed: false } || SceneWorld.Current == null) return;
            var creative = HouseAdCreative.All[testAds++ % HouseAdCreative.All.Count];
            showing = FullScreenAdView.Open(this, kind, creative, "", isTest: true, LengthOf(kind), options.Viewer?.Next());
            Cover!.Set(true);
        });
    }

    // ---- The frame ----

    public void DeliverCallbacks()
    {
        if (disposed) return;
        if (options.Deterministic && !server.WaitAnswered(nextRequestId, ServerWait) && !warnedSlowServer)
        {
            warnedSlowServer = true;
            Log.Error("Local ad network: its server did not answer within 2 s; answers come in later frames.");
        }
        while (server.TryReceive(out var response)) answered.Add(response);
        long frame = CurrentFrame;
        double now = Now;
        posted.RunDue(frame);
        DeliverAnswers(frame, now);
        banners.Tick(now);
        RunStartActions(now);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        server.Dispose();
    }

    private void DeliverAnswers(long frame, double now)
    {
        if (answered.Count == 0) return;
        answered.Sort(byDueTime);
        for (int i = 0; i < answered.Count;)
        {
            var response = answered[i];
            if (response.DueAt > now) break;
            if (!awaiting.TryGetValue(response.Id, out var waiter)) { answered.RemoveAt(i); continue; }
            if (waiter.Frame >= frame) { i++; continue; }
            answered.RemoveAt(i);
            awaiting.Remove(response.Id);
            Guard(waiter.OnAnswer, response);
        }
    }

    private void RunStartActions(double now)
    {
        if (startActionsDone || SceneWorld.Current == null) return;
        if (options.OpenDebuggerAtStart && debugger == null) OpenDebugger();
        if (options.TestAdAtStart is not { } kind) { startActionsDone = true; return; }
        // A demonstration ad waits a moment, so it opens over the game rather than over its first frame.
        if (now < 1.0) return;
        startActionsDone = true;
        ShowTestAd(kind);
    }

    // ---- Full-screen screens ----

    internal void FullScreenClicked(FullScreenAdView view)
    {
        if (view.IsTest) { Record("clicked test " + Name(view.Kind)); return; }
        var units = UnitsOf(view.Kind);
        PostCallback(() =>
        {
            Record("clicked " + Name(view.Kind));
            units.RaiseClicked(view.UnitId);
        });
    }

    internal void FullScreenRewardEarned(FullScreenAdView view)
    {
        if (view.IsTest || options.RewardAfterHide) return;
        PostCallback(() => DeliverReward(view.UnitId));
    }

    private void DeliverReward(string unitId)
    {
        Record("reward rewarded");
        rewarded.RaiseReward(unitId);
    }

    internal void FullScreenClosed(FullScreenAdView view)
    {
        if (showing == view) showing = null;
        if (view.IsTest)
        {
            Record("closed test " + Name(view.Kind));
            Post(() => Cover?.Set(false));
            return;
        }
        var units = UnitsOf(view.Kind);
        units.Closed(view.UnitId);
        Post(() =>
        {
            Cover?.Set(false);
            Record("hidden " + Name(view.Kind));
            units.RaiseHidden(view.UnitId);
            // A network that pays after the close: the reward of an ad watched to its end follows its hidden callback.
            if (options.RewardAfterHide && view.Kind == AdKind.Rewarded && view.Completed) PostCallback(() => DeliverReward(view.UnitId));
        });
    }

    /// <summary>A full-screen ad is on screen, or was asked to show and opens in the next frame.</summary>
    internal bool IsFullScreenBusy => showing is { IsClosed: false } || opensPending > 0;

    /// <summary>A show was accepted; its screen opens in the next frame (<see cref="TryOpen"/>).</summary>
    internal void OpenRequested() => opensPending++;

    /// <summary>Opens the screen of an ad that was asked to show in the previous frame.</summary>
    internal bool TryOpen(FullScreenUnits units, AdUnitState unit, string unitId)
    {
        opensPending = Math.Max(0, opensPending - 1);
        if (showing is { IsClosed: false } || SceneWorld.Current == null) return false;
        if (failingDisplays > 0)
        {
            failingDisplays--;
            return false;
        }
        showing = FullScreenAdView.Open(this, units.Kind, unit.Creative!, unitId, isTest: false, LengthOf(units.Kind), options.Viewer?.Next());
        Cover!.Set(true);
        return true;
    }

    private double LengthOf(AdKind kind) => kind == AdKind.Rewarded ? options.RewardedSeconds : options.InterstitialCloseAfterSeconds;

    // ---- Debugger ----

    private void OpenDebugger()
    {
        if (debugger is { IsDestroyed: false } || SceneWorld.Current == null) return;
        debugger = MediationDebuggerView.Open(this);
    }

    internal void DebuggerClosed(MediationDebuggerView view)
    {
        if (debugger == view) debugger = null;
        Record("closed mediation debugger");
    }

    /// <summary>The debugger's listing: the SDK and each ad unit by its alias, with its state and counts.</summary>
    internal string DescribeForDebugger()
    {
        var text = new StringBuilder();
        string sdk = IsInitialized ? "initialised, key accepted" : keyRefused ? "not initialised: the key was refused" : initRequested ? "initialising" : "not started";
        text.Append("SDK: ").Append(sdk).Append('\n');
        text.Append("Country: ").Append(IsInitialized ? Configuration.CountryCode : "-")
            .Append("    Connection: ").Append(reachability.Reachability == NetworkReachability.NotReachable ? "none" : "yes").Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"Fill rate {options.FillRate * 100:0} %, loads answer in {options.MinLoadSeconds:0.0}-{options.MaxLoadSeconds:0.0} s\n");
        interstitials.Describe(text);
        rewarded.Describe(text);
        banners.Describe(text);
        return text.ToString().TrimEnd('\n');
    }

    // ---- Shared plumbing ----

    internal bool IsReadyToLoad(string? unitId, out AdError? error)
    {
        error = !IsInitialized ? new AdError(AdErrorCode.InvalidConfiguration, "The SDK is not initialised.")
            : !IsWellFormedUnitId(unitId) ? new AdError(AdErrorCode.InvalidConfiguration, "The ad unit identifier is malformed.")
            : null;
        return error == null;
    }

    internal void SendLoad(AdKind kind, Action<AdResponse> onAnswer) =>
        Send(AdRequestKind.Load, kind, onAnswer, scriptedFills[kind].TryDequeue(out bool fill) ? fill : null);

    private void Send(AdRequestKind kind, AdKind adKind, Action<AdResponse> onAnswer, bool? forcedFill = null)
    {
        if (disposed) return;
        long id = ++nextRequestId;
        awaiting[id] = (CurrentFrame, onAnswer);
        server.Send(new AdRequest(id, kind, adKind, Now, reachability.Reachability != NetworkReachability.NotReachable, forcedFill));
    }

    /// <summary>Runs <paramref name="call"/> in the outside-services phase of the next frame.</summary>
    internal void Post(Action call) => posted.Post(call);

    /// <summary>Delivers a callback in the next frame; a silent network delivers none.</summary>
    internal void PostCallback(Action call)
    {
        if (!options.Silent) Post(call);
    }

    internal void Record(string entry) => recorder?.Record(entry, Now);

    internal AdInfo InfoOf(AdUnitState unit) => new(unit.Revenue, unit.Alias, HouseAdCreative.NetworkName);

    private FullScreenUnits UnitsOf(AdKind kind) => kind == AdKind.Rewarded ? rewarded : interstitials;

    internal static string Name(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "interstitial",
        AdKind.Rewarded => "rewarded",
        _ => "banner",
    };

    /// <summary>The running world's cover, which a full-screen ad sets while it is up.</summary>
    private static ApplicationCover? Cover => SceneWorld.Current?.Find<ApplicationCover>();

    internal static long CurrentFrame => NextFrameCalls.CurrentFrame;

    internal static double Now => NextFrameCalls.Now;

    private static void Guard(Action<AdResponse> call, AdResponse response)
    {
        try { call(response); }
        catch (Exception e) { Log.Error($"Local ad network: a callback threw {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>86 characters of the URL-safe Base64 alphabet (letters, digits, "-" and "_").</summary>
    public static bool IsWellFormedKey(string? key) =>
        key is { Length: SdkKeyLength } && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    /// <summary>16 lowercase hexadecimal digits.</summary>
    public static bool IsWellFormedUnitId(string? id) =>
        id is { Length: AdUnitIdLength } && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>The public name of an ad unit: its kind and a digest that does not reveal its identifier.</summary>
    internal static string AliasOf(AdKind kind, string unitId)
    {
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(unitId));
        return Name(kind) + "-" + Convert.ToHexStringLower(digest, 0, 4);
    }
}

/// <summary>The full-screen ad on screen, as a test or a script sees and presses it.</summary>
public readonly struct FullScreenAdScreen
{
    private readonly FullScreenAdView view;

    internal FullScreenAdScreen(FullScreenAdView view) => this.view = view;

    public AdKind Kind => view.Kind;
    public bool IsTest => view.IsTest;
    public double Elapsed => view.Elapsed;
    public bool CanClose => view.CanClose;
    public bool Completed => view.Completed;
    public string CreativeName => view.Creative.Name;
    public IEnumerable<string> Texts => view.Texts;
    public SceneObject Root => view.SceneObject;

    public void ClickBody() => view.ClickBody();

    public void Close() => view.Close();
}

/// <summary>The banner strip, as a test sees and presses it.</summary>
public readonly struct BannerScreen
{
    private readonly BannerAdView view;

    internal BannerScreen(BannerAdView view) => this.view = view;

    public bool IsVisible => view.IsVisible;
    public string? CreativeName => view.Creative?.Name;
    public IEnumerable<string> Texts => view.Texts;
    public SceneObject Root => view.SceneObject;

    public void Click() => view.Click();
}
