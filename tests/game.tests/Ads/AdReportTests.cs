/*
 * Calls the report methods of AdsPanel directly, or raises a request, and reads what reached the
 * report and analytics hosts. Names, values and parameter order are compared exactly, so
 * reordering a parameter breaks these tests. The later tests cover the offline case and the
 * purchase event that follows a paid ad.
 */
namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>The ad reports: their names, "result" values, parameters in order, the level block and the revenue report.</summary>
public class AdReportTests
{
    private static readonly string[] Common = ["ad_type", "placement", "result", "connection"];
    /// <summary>
    /// Only the video_ads_watch reports carry these four extra parameters, after the common ones.
    /// </summary>
    private static readonly string[] WithLevel = [.. Common, "level_loop", "level_name", "level_number", "level_count"];

    /// <summary>
    /// The methods are found by reflection, so they must stay public and without overloads:
    /// GetMethod returns null for a private one and throws on an ambiguous name.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsPanel.SendAvailableEvent), "video_ads_available", "success", false)]
    [InlineData(nameof(AdsPanel.SendNotAvailableEvent), "video_ads_available", "not_available", false)]
    [InlineData(nameof(AdsPanel.SendStartEvent), "video_ads_started", "start", false)]
    [InlineData(nameof(AdsPanel.SendWatchedEvent), "video_ads_watch", "watched", true)]
    [InlineData(nameof(AdsPanel.SendClickedEvent), "video_ads_watch", "clicked", true)]
    [InlineData(nameof(AdsPanel.SendCallbackCanceled), "video_ads_watch", "canceled", true)]
    public void Each_report_has_its_name_result_and_parameters_in_order_and_is_left_buffered(string operation, string name, string result, bool levelBlock)
    {
        using var run = new AdRun();
        run.Frames(2);
        // Counted after the first frames, so that sends at start-up do not blur the check for
        // buffering.
        int sends = run.Reports.SendCount;
        typeof(AdsPanel).GetMethod(operation)!.Invoke(run.Panel, ["rewarded", "get_x3_coins"]);

        var report = run.Reports.Events.Last();
        Assert.Equal(name, report.Name);
        Assert.Equal(levelBlock ? WithLevel : Common, report.ParameterNames);
        Assert.Equal(["rewarded", "get_x3_coins", result, true], report.Parameters.Take(4).Select(p => p.Value));
        Assert.Equal(sends, run.Reports.SendCount);
    }

    /// <summary>
    /// A part is reported for the level before: 7 becomes 6 while the count stays 9. Level 1
    /// becomes 0 and takes its count from 5 to 0, and level 0 stays 0 instead of going to -1. Other
    /// placements pass both numbers on unchanged.
    /// </summary>
    [Theory]
    [InlineData("get_part", 1, 5, "lobby", 0, 0)]
    [InlineData("get_part", 0, 0, "lobby", 0, 0)]
    [InlineData("get_part", 7, 9, "lobby", 6, 9)]
    [InlineData("get_x3_coins", 7, 9, "7_square", 7, 9)]
    [InlineData("skip_level", 1, 5, "7_square", 1, 5)]
    public void The_level_block_names_the_lobby_and_the_level_before_for_a_part_and_the_level_played_otherwise(
        string placement, int levelNumber, int levelCount, string levelName, int number, int count)
    {
        using var run = new AdRun();
        run.Frames(2);
        GameManager.LevelNumber = levelNumber;
        GameManager.LevelCount = levelCount;
        GameManager.LevelLoop = 3;
        ArenasPlacer.LevelName = "7_square";

        run.Panel.SendWatchedEvent("rewarded", placement);

        var report = run.Reports.Events.Last();
        // Skips the four common parameters; the loop value 3 comes through unchanged for each
        // placement.
        Assert.Equal([3, levelName, number, count], report.Parameters.Skip(4).Select(p => p.Value));
        Assert.Equal($"video_ads_watch with parametrs:  placement: {placement} level_name: {levelName} level_number: {number} level_count: {count}", run.Host.Log.Texts.Last());
    }

    [Fact]
    public void A_level_name_before_any_arena_is_empty()
    {
        using var run = new AdRun();
        run.Frames(2);
        run.Panel.SendCallbackCanceled("interstitial", "lost_level");
        Assert.Equal("", run.Reports.Events.Last()["level_name"]);
    }

    [Fact]
    public void A_show_request_while_offline_reports_not_available_without_connection()
    {
        using var run = new AdRun(offline: true);
        run.Seconds(2);
        AdRun.AskForExtraCoins();
        var report = run.Reports.Events.Last();
        // Single also fails if the refused request is reported twice.
        Assert.Equal("video_ads_available not_available get_x3_coins", run.AdReports.Single());
        Assert.Equal(false, report["connection"]);
        Assert.False(AdsPanel.Connection);
    }

    [Fact]
    public void A_paid_impression_is_logged_as_purchase_with_its_five_parameters_in_order()
    {
        // The country code set here must come out as the purchase's location.
        using var run = new AdRun(AdRun.QuickAds with { CountryCode = "NZ" });
        run.UntilAdsReady();
        // The purchase event belongs to a shown ad, so one has to be played first.
        AdRun.AskForExtraCoins();
        run.UntilAdClosed();

        var purchase = run.Host.Analytics.Named("purchase").Last();
        Assert.Equal(["adUnitIdentifier", "currency", "networkName", "value", "location"], purchase.Parameters.Select(p => p.Name));
        Assert.Matches("^rewarded-[0-9a-f]{8}$", (string)purchase["adUnitIdentifier"]!);
        Assert.Equal("USD", purchase["currency"]);
        Assert.Equal("Fernwell House Ads", purchase["networkName"]);
        // A range, not one figure: the test relies only on the bounds of the revenue.
        Assert.InRange((double)purchase["value"]!, 0.008, 0.030);
        Assert.Equal("NZ", purchase["location"]);
    }

    /// <summary>
    /// NaN fails every comparison, so a test for "below zero" alone would let it pass, and positive
    /// infinity is above zero, so finiteness needs its own check. Zero itself is reported.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(-0.01, false)]
    [InlineData(double.NaN, false)]
    [InlineData(double.PositiveInfinity, false)]
    [InlineData(0, true)]
    [InlineData(0.0125, true)]
    public void Only_a_finite_revenue_of_zero_or_more_is_reported(double revenue, bool reported) =>
        Assert.Equal(reported, AdsPanel.IsReportableRevenue(revenue));
}
