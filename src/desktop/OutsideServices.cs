using MutantHideSeek.Platform;

namespace MutantHideSeek.Desktop;

/// <summary>
/// The local outside services of a run, as the command line sets them: the ad network (--ad-fill, --ad-debugger,
/// --test-ad), the analytics platform writing analytics.jsonl in the data folder, the social SDK and the machine's
/// network reachability (--offline forces no route).
/// </summary>
internal sealed class OutsideServices : IDisposable
{
    private readonly SystemNetworkReachability? systemReachability;

    public OutsideServices(LaunchOptions options, ulong seed, string? dataDir)
    {
        systemReachability = options.Offline ? null : new SystemNetworkReachability();
        Reachability = (INetworkReachability?)systemReachability ?? FixedNetworkReachability.Offline;
        Ads = new LocalAdNetwork(AdOptions(options, seed, LocalAdNetworkOptions.DesktopFillRate), Reachability);
        Analytics = new LocalAnalyticsPlatform(dataDir);
        Social = new LocalSocialSdk();
    }

    public INetworkReachability Reachability { get; }

    public LocalAdNetwork Ads { get; }

    public LocalAnalyticsPlatform Analytics { get; }

    public LocalSocialSdk Social { get; }

    /// <summary>The ad network's options from the command line; <paramref name="fillRate"/> unless --ad-fill says otherwise.</summary>
    public static LocalAdNetworkOptions AdOptions(LaunchOptions options, ulong seed, double fillRate) => new()
    {
        FillRate = options.AdFill ?? fillRate,
        Seed = seed,
        CountryCode = LocalAdNetworkOptions.LocaleCountry(),
        OpenDebuggerAtStart = options.AdDebugger,
        TestAdAtStart = options.TestAd switch
        {
            "interstitial" => AdKind.Interstitial,
            "rewarded" => AdKind.Rewarded,
            _ => null,
        },
    };

    public void Dispose()
    {
        Ads.Dispose();
        Analytics.Dispose();
        systemReachability?.Dispose();
    }
}
