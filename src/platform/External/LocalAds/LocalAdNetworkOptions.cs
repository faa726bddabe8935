namespace MutantHideSeek.Platform.External;

/// <summary>The three kinds of ad the local network serves.</summary>
public enum AdKind { Interstitial, Rewarded, Banner }

/// <summary>How the local ad network behaves: its fill, its latency, its ads' lengths and its revenue.</summary>
public sealed record LocalAdNetworkOptions
{
    /// <summary>The fill rate of a window run: most loads fill, some fail, so the retry back-off is seen.</summary>
    public const double DesktopFillRate = 0.9;

    /// <summary>Share of ad loads that are filled, 0 to 1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Seconds from the initialisation request to the initialised callback (infinity: never).</summary>
    public double InitializeSeconds { get; init; } = 0.6;

    /// <summary>Shortest and longest time a load takes to answer, seconds.</summary>
    public double MinLoadSeconds { get; init; } = 0.4;

    public double MaxLoadSeconds { get; init; } = 1.2;

    /// <summary>Seconds an interstitial plays before it can be closed.</summary>
    public double InterstitialCloseAfterSeconds { get; init; } = 5;

    /// <summary>Seconds a rewarded ad plays before it pays its reward.</summary>
    public double RewardedSeconds { get; init; } = 10;

    /// <summary>Seconds between banner refreshes unless the "ad_refresh_seconds" extra parameter says otherwise.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>Revenue ranges per impression, US dollars.</summary>
    public (double Min, double Max) InterstitialRevenue { get; init; } = (0.004, 0.015);

    public (double Min, double Max) RewardedRevenue { get; init; } = (0.008, 0.030);

    public (double Min, double Max) BannerRevenue { get; init; } = (0.0002, 0.0010);

    /// <summary>The country code the SDK configuration reports (ISO 3166 two letters; "ZZ" unknown).</summary>
    public string CountryCode { get; init; } = "ZZ";

    /// <summary>Seed of the network's decisions (fill, latency, creative, revenue).</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Each frame waits for the network thread to answer what was asked, so the same seed gives the same frames (headless).</summary>
    public bool Deterministic { get; init; }

    /// <summary>The network takes every request and never calls back.</summary>
    public bool Silent { get; init; }

    /// <summary>The reward of a rewarded ad comes after its hidden callback, as some networks send it.</summary>
    public bool RewardAfterHide { get; init; }

    /// <summary>Open the mediation debugger once the run has begun.</summary>
    public bool OpenDebuggerAtStart { get; init; }

    /// <summary>Show a test ad of this kind once the network is initialised (for demonstrations; it pays nothing).</summary>
    public AdKind? TestAdAtStart { get; init; }

    /// <summary>Who watches the full-screen ads: null for a person at the window; a script for headless runs.</summary>
    public AdViewerScript? Viewer { get; init; }

    /// <summary>The country of the machine's locale (LC_ALL, LC_MESSAGES or LANG, as "en_GB.UTF-8"), or "ZZ".</summary>
    public static string LocaleCountry()
    {
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value)) continue;
            int underscore = value.IndexOf('_');
            if (underscore < 0 || underscore + 3 > value.Length) return "ZZ";
            string code = value.Substring(underscore + 1, 2);
            return code.All(char.IsAsciiLetterUpper) ? code : "ZZ";
        }
        return "ZZ";
    }

    /// <summary>Why these options cannot be used, or null.</summary>
    public string? Problem()
    {
        if (!(FillRate >= 0 && FillRate <= 1)) return "the fill rate must be between 0 and 1";
        if (!(MinLoadSeconds >= 0) || !(MaxLoadSeconds >= MinLoadSeconds) || double.IsInfinity(MaxLoadSeconds)) return "the load latency must be a finite range of 0 seconds or more";
        if (!(InitializeSeconds >= 0)) return "the initialisation time must be 0 seconds or more";
        if (!(InterstitialCloseAfterSeconds >= 0) || !(RewardedSeconds > 0) || !(BannerRefreshSeconds > 0)) return "the ad lengths must be positive";
        return null;
    }
}
