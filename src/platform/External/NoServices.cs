/*
 * Stands in for the ad, analytics and social services with objects that accept calls and do
 * nothing. Each class has a private constructor and one shared static instance, and none keeps the
 * arguments or listeners it is given. Callers learn that a service is absent from return values
 * alone: false flags, an unknown ad configuration, or a missing-dependency status.
 */
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.External;

/// <summary>An ad SDK that never initialises: nothing is ever ready, no callback ever comes. The engine's default.</summary>
public sealed class NoAdMediationSdk : IAdMediationSdk, IRewardedAds, IBannerAds
{
    public static readonly NoAdMediationSdk Instance = new();

    private NoAdMediationSdk() { }

    public bool IsInitialized => false;
    public AdSdkConfiguration Configuration => AdSdkConfiguration.Unknown;
    /// <summary>
    /// The same object answers for all three ad formats, so one Load or Hide body serves whichever
    /// of them it is called through.
    /// </summary>
    public IFullScreenAds Interstitial => this;
    public IRewardedAds Rewarded => this;
    public IBannerAds Banner => this;

    public void SetSdkKey(string key) { }
    /// <summary>
    /// Returns without raising Initialized, so game flow must not wait on that event to continue.
    /// </summary>
    public void InitializeSdk() { }
    public void ShowMediationDebugger() { }
    public void Load(string adUnitId) { }
    /// <summary>
    /// Stays false even after Load, so a caller that checks before Show takes its no-ad path.
    /// </summary>
    public bool IsReady(string adUnitId) => false;
    public void Show(string adUnitId) { }
    public void Create(string adUnitId, BannerPosition position) { }
    public void SetBackgroundColor(string adUnitId, Color color) { }
    public void StartAutoRefresh(string adUnitId) { }
    public void SetExtraParameter(string adUnitId, string name, string value) { }
    public void Hide(string adUnitId) { }

    // Nothing is ever raised; the accessors keep no listener.
    public event Action<AdSdkConfiguration>? Initialized { add { } remove { } }
    public event Action<string, AdInfo>? Loaded { add { } remove { } }
    public event Action<string, AdError>? LoadFailed { add { } remove { } }
    public event Action<string, AdInfo>? Displayed { add { } remove { } }
    public event Action<string, AdError, AdInfo>? DisplayFailed { add { } remove { } }
    public event Action<string, AdInfo>? Clicked { add { } remove { } }
    public event Action<string, AdInfo>? Hidden { add { } remove { } }
    public event Action<string, AdInfo>? RevenuePaid { add { } remove { } }
    public event Action<string, AdReward, AdInfo>? RewardReceived { add { } remove { } }
}

/// <summary>An analytics platform whose dependencies are missing: nothing is logged. The engine's default.</summary>
public sealed class NoAnalyticsPlatform : IAnalyticsPlatform
{
    public static readonly NoAnalyticsPlatform Instance = new();

    private NoAnalyticsPlatform() { }

    /// <summary>
    /// Built once with the instance, so repeated reads return the same object.
    /// </summary>
    public AnalyticsApp DefaultInstance { get; } = new("none");

    /// <summary>
    /// The task is already complete, so awaiting it continues at once; the absence is a result, not
    /// an exception.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.UnavailableMissing);

    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
}

/// <summary>A social SDK that never initialises. The engine's default.</summary>
public sealed class NoSocialSdk : ISocialSdk
{
    public static readonly NoSocialSdk Instance = new();

    private NoSocialSdk() { }

    public bool IsInitialized => false;

    /// <summary>
    /// Drops both callbacks, whereas LocalSocialSdk calls onInitComplete even when initialisation
    /// fails.
    /// </summary>
    public void Init(Action onInitComplete, Action<bool> onVisibilityChanged) { }

    public void ActivateApp() { }
}
