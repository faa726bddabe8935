using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.External;

/// <summary>
/// An ad mediation SDK: initialised with an application key, it loads and shows interstitial and rewarded ads
/// and keeps a banner, each by ad unit identifier. Every callback runs on the game thread, in a later frame than
/// the call that caused it (never inside a call of the game). A show request returns at once.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>The SDK finished its initialisation; ads can be loaded from now on.</summary>
    event Action<AdSdkConfiguration>? Initialized;

    bool IsInitialized { get; }

    /// <summary>The configuration the SDK received at initialisation (empty country code before it).</summary>
    AdSdkConfiguration Configuration { get; }

    /// <summary>The application key, checked by <see cref="InitializeSdk"/>; never logged or shown.</summary>
    void SetSdkKey(string key);

    /// <summary>Starts the initialisation; <see cref="Initialized"/> follows when it is done.</summary>
    void InitializeSdk();

    IFullScreenAds Interstitial { get; }

    IRewardedAds Rewarded { get; }

    IBannerAds Banner { get; }

    /// <summary>Opens the mediation debugger: every ad unit with its state.</summary>
    void ShowMediationDebugger();
}

/// <summary>Interstitial or rewarded ad units: load, ready, show and their callbacks.</summary>
public interface IFullScreenAds
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdInfo>? RevenuePaid;

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId);
}

/// <summary>Rewarded ad units: a full-screen ad that pays a reward when watched to the end.</summary>
public interface IRewardedAds : IFullScreenAds
{
    event Action<string, AdReward, AdInfo>? RewardReceived;
}

/// <summary>A banner ad unit, kept at one place of the screen and refreshed by the SDK.</summary>
public interface IBannerAds
{
    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdInfo>? Clicked;
    event Action<string, AdInfo>? RevenuePaid;

    void Create(string adUnitId, BannerPosition position);

    void SetBackgroundColor(string adUnitId, Color color);

    void StartAutoRefresh(string adUnitId);

    void SetExtraParameter(string adUnitId, string name, string value);

    void Show(string adUnitId);

    void Hide(string adUnitId);
}

public enum BannerPosition { TopCenter, BottomCenter }

/// <summary>What the SDK learnt at initialisation.</summary>
public sealed record AdSdkConfiguration(string CountryCode)
{
    public static readonly AdSdkConfiguration Unknown = new("");
}

/// <summary>
/// The ad served on a callback: its revenue in US dollars (−1 when unknown), the public identifier of its ad
/// unit (an alias that does not reveal the configured unit identifier) and the network that served it.
/// </summary>
public sealed record AdInfo(double Revenue, string AdUnitIdentifier, string NetworkName)
{
    public static readonly AdInfo None = new(-1, "", "");
}

public enum AdErrorCode
{
    /// <summary>No ad was available for the request.</summary>
    NoFill,

    /// <summary>The device has no network route.</summary>
    NoNetwork,

    /// <summary>The SDK is not initialised, its key is invalid, or the unit identifier is malformed.</summary>
    InvalidConfiguration,

    /// <summary>Show was asked for an ad that is not ready.</summary>
    AdNotReady,

    /// <summary>Another full-screen ad is on screen.</summary>
    AlreadyShowing,

    /// <summary>The ad could not be displayed.</summary>
    DisplayFailed,
}

public sealed record AdError(AdErrorCode Code, string Message);

/// <summary>The reward a rewarded ad unit grants.</summary>
public sealed record AdReward(string Label, int Amount);
