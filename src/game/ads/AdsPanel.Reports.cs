using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The ad reports: availability, start, completion, click and cancellation to the event-reporting service (in
/// <see cref="eventParameters"/>, cleared for each report), and the revenue of paid impressions as "purchase" to
/// the analytics platform.
/// </summary>
public sealed partial class AdsPanel
{
    public const string VIDEO_ADS_AVAILABLE = "video_ads_available";
    public const string VIDEO_ADS_STARTED = "video_ads_started";
    public const string VIDEO_ADS_WATCH = "video_ads_watch";
    public const string PURCHASE = "purchase";

    /// <summary>The ad report being built, in report order.</summary>
    public readonly ReportParameters eventParameters = new();

    public void SendAvailableEvent(string ad_type, string placement) => Report(VIDEO_ADS_AVAILABLE, ad_type, placement, "success", withLevel: false);

    public void SendNotAvailableEvent(string ad_type, string placement) => Report(VIDEO_ADS_AVAILABLE, ad_type, placement, "not_available", withLevel: false);

    public void SendStartEvent(string ad_type, string placement) => Report(VIDEO_ADS_STARTED, ad_type, placement, "start", withLevel: false);

    public void SendWatchedEvent(string ad_type, string placement)
    {
        Report(VIDEO_ADS_WATCH, ad_type, placement, "watched", withLevel: true);
        Log.Info("video_ads_watch with parametrs:  placement: " + Text("placement") + " level_name: " + Text("level_name") +
            " level_number: " + Text("level_number") + " level_count: " + Text("level_count"));
    }

    public void SendClickedEvent(string ad_type, string placement) => Report(VIDEO_ADS_WATCH, ad_type, placement, "clicked", withLevel: true);

    public void SendCallbackCanceled(string ad_type, string placement) => Report(VIDEO_ADS_WATCH, ad_type, placement, "canceled", withLevel: true);

    /// <summary>The revenue of a paid impression, once the analytics platform passed its start-up check; dropped before.</summary>
    public void SendPurchaseEvent(AdInfo impressionData, string countryCode)
    {
        if (!AnalyticsActivate.AnalyticsReadyToUse) return;
        Services.Analytics.LogEvent(PURCHASE,
            new AnalyticsParameter("adUnitIdentifier", impressionData.AdUnitIdentifier),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("networkName", impressionData.NetworkName),
            new AnalyticsParameter("value", impressionData.Revenue),
            new AnalyticsParameter("location", countryCode ?? ""));
    }

    /// <summary>Sets <see cref="Connection"/> to whether the device reports any network reachability, and returns it.</summary>
    public bool CheckInternetConnection()
    {
        Connection = Services.Reachability.Reachability != NetworkReachability.NotReachable;
        return Connection;
    }

    private void Report(string name, string ad_type, string placement, string result, bool withLevel)
    {
        var p = eventParameters;
        p.Clear();
        p.Set("ad_type", ad_type);
        p.Set("placement", placement);
        p.Set("result", result);
        p.Set("connection", CheckInternetConnection());
        if (withLevel) AddLevelBlock(placement);
        Services.Reporter.Report(name, p);
    }

    /// <summary>The level a report is about: the lobby (and the level before the current one) for a part, else the level played.</summary>
    private void AddLevelBlock(string placement)
    {
        var p = eventParameters;
        p.Set("level_loop", GameManager.LevelLoop);
        if (placement == GET_PART)
        {
            bool past = GameManager.LevelNumber > 1;
            p.Set("level_name", "lobby");
            p.Set("level_number", past ? GameManager.LevelNumber - 1 : 0);
            p.Set("level_count", past ? GameManager.LevelCount : 0);
        }
        else
        {
            p.Set("level_name", ArenasPlacer.LevelName);
            p.Set("level_number", GameManager.LevelNumber);
            p.Set("level_count", GameManager.LevelCount);
        }
    }

    private string Text(string name) => Convert.ToString(eventParameters[name], CultureInfo.InvariantCulture) ?? "";
}
