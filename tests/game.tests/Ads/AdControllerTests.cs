/*
 * Plays ads through a scripted network and checks the way from request to close. A test makes an
 * AdRun, waits until ads are ready, raises a request and lets the viewer script end the ad; it
 * then reads the reports, log, store and clocks. The rewards owed are held in static flags on
 * AdsPanel, so the tests check both what is paid and when each flag clears.
 */
namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>
/// The ad controller against the scripted local network: what each kind of ad reports and does from its show to
/// its hide, how a reward reaches the game, and what holds the game still while an ad is up.
/// </summary>
public class AdControllerTests
{
    [Fact]
    public void An_interstitial_reports_available_started_and_watched_pauses_the_game_under_it_and_resets_its_clock()
    {
        using var run = new AdRun();
        run.UntilAdsReady();
        GameManager.BattleStatusIsWin = true;
        // Starts far from zero, so that the reset can be seen.
        run.Timer.TimeAfterInterstitialAds = 100f;
        int sendsBefore = run.Reports.SendCount;

        WinPanel.InterstitialBetweenLevel.Raise();
        // Stops while the ad is still up; the pause checked next is gone once it closes.
        Assert.True(run.Host.RunUntil(() => run.Network.ShowingAd != null, 1));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GamePause.IsHeld(GamePause.Ad));
        // Exactly 0 under the ad, but only below 0.1 after the close, when game time runs again.
        Assert.Equal(0f, run.Timer.TimeAfterInterstitialAds);
        run.UntilAdClosed();

        Assert.Equal(["video_ads_available success win_level", "video_ads_started start win_level", "video_ads_watch watched win_level"], run.AdReports);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Timer.TimeAfterInterstitialAds < 0.1f);
        Assert.Equal(sendsBefore + 2, run.Reports.SendCount); // the application's pause and resume each send the buffered events
        Assert.Contains("Interstitial revenue paid", run.Host.Log.Texts);
        // The next interstitial is loaded without a new request.
        Assert.True(run.Host.RunUntil(() => Services.Ads.Interstitial.IsReady(run.Panel.configuration.InterstitialAdUnitId), 2));
    }

    public static TheoryData<string, string, string[]> RewardedViewers => new()
    {
        { "watch to the end", "watched", [] },
        { "close early", "canceled", ["Rewarded ad Canceled"] },
        { "click", "clicked", ["Rewarded ad clicked"] },
    };

    [Theory]
    [MemberData(nameof(RewardedViewers))]
    public void A_rewarded_ad_reports_its_end_once_as_watched_canceled_or_clicked(string viewer, string result, string[] logLines)
    {
        // An unlisted viewer text falls to watching to the end, so a new row with its own
        // behaviour needs a case here.
        var step = viewer switch
        {
            "close early" => AdViewerStep.CloseAfter(2),
            "click" => AdViewerStep.ClickAt(1),
            _ => AdViewerStep.WatchToEnd,
        };
        using var run = new AdRun(viewer: new AdViewerScript(step));
        run.UntilAdsReady();
        int coins = 0;
        AdsPanel.RewardedReceivedExtraCoins.Subscribe(() => coins++);

        AdRun.AskForExtraCoins();
        run.UntilAdClosed();

        // The whole list is compared, so a clicked ad may not report itself as watched as well.
        Assert.Equal(["video_ads_available success get_x3_coins", "video_ads_started start get_x3_coins", $"video_ads_watch {result} get_x3_coins"], run.AdReports);
        // A click pays like a full watch; only the early close pays nothing.
        Assert.Equal(result == "canceled" ? 0 : 1, coins);
        Assert.False(AdsPanel.RewardExtraCoins);
        foreach (string line in logLines) Assert.Equal(1, run.Host.Log.Count(line));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void GetReward_pays_extra_coins_then_the_part_then_the_skip_each_raised_before_its_flag_clears_then_reports_and_resets_the_clocks()
    {
        using var run = new AdRun();
        run.UntilAdsReady();
        var journal = new List<string>();
        // Shows the flags as they stand inside an event: "-PS" means the coins flag has cleared
        // while the part and the skip are still owed.
        string Flags() => $"{(AdsPanel.RewardExtraCoins ? "X" : "-")}{(AdsPanel.RewardPart ? "P" : "-")}{(AdsPanel.RewardSkipLevel ? "S" : "-")}";
        AdsPanel.RewardedReceivedExtraCoins.Subscribe(() => journal.Add("coins " + Flags()));
        AdsPanel.RewardedReceivedPart.Subscribe(() => journal.Add($"part {Flags()} stored {run.Store.GetInt("3_arms_reward")}"));
        AdsPanel.RewardedReceivedSkipLevel.Subscribe(() => journal.Add($"skip {Flags()} reports {run.AdReports.Count()}"));
        run.Timer.TimeAfterInterstitialAds = run.Timer.TimeAfterRewardAds = 50f;
        // One part is stored already, so "stored 2" in the journal proves the new one is added
        // before its event is raised.
        run.Store.SetInt("3_arms_reward", 1);

        // Two flags set by hand and a third from the part request make one ad owe all three
        // rewards.
        AdsPanel.RewardExtraCoins = true;
        AdsPanel.RewardSkipLevel = true;
        run.AskForPart(3, 2);
        run.UntilAdClosed();

        // Each reward still sees its own flag and no earlier one. "reports 2" counts available and
        // started, so the watched report comes only after the last payment.
        Assert.Equal(["coins XPS", "part -PS stored 2", "skip --S reports 2"], journal);
        Assert.Equal("video_ads_watch watched skip_level", run.AdReports.Last());
        // With all three flags set, the skip gives the placement, although the part was asked for
        // last.
        Assert.Equal("skip_level", run.AdReports.First().Split(' ')[2]);
        Assert.True(run.Timer.TimeAfterInterstitialAds < 0.1f && run.Timer.TimeAfterRewardAds < 0.1f);
    }

    [Fact]
    public void A_request_with_no_ad_ready_reports_not_available_and_clears_every_flag_so_the_next_ad_pays_only_its_own_reward()
    {
        // Refuses the first rewarded load only; a later one fills, or UntilAdsReady below would
        // not end.
        using var run = new AdRun(beforeFirstFrame: h => h.AdNetwork.ScriptFills(AdKind.Rewarded, false));
        run.Seconds(1);
        int coins = 0, parts = 0;
        AdsPanel.RewardedReceivedExtraCoins.Subscribe(() => coins++);
        AdsPanel.RewardedReceivedPart.Subscribe(() => parts++);

        AdRun.AskForExtraCoins();
        // No frame has run since the request, so the flag clears within the call itself.
        Assert.False(AdsPanel.RewardExtraCoins);
        run.UntilAdsReady();
        run.AskForPart(1, 0);
        run.UntilAdClosed();

        // A coins flag left over from the refused request would have been paid by the part's ad,
        // giving (1, 1).
        Assert.Equal((0, 1), (coins, parts));
        Assert.Equal(1, run.Store.GetInt("1_head_reward"));
        Assert.Equal(["video_ads_available not_available get_x3_coins", "video_ads_available success get_part", "video_ads_started start get_part", "video_ads_watch watched get_part"], run.AdReports);
    }

    [Fact]
    public void A_reward_that_comes_after_the_hide_is_still_paid_once_while_the_flags_are_already_clear()
    {
        using var run = new AdRun(AdRun.QuickAds with { RewardAfterHide = true });
        run.UntilAdsReady();
        var journal = new List<string>();
        AdsPanel.RewardedReceivedSkipLevel.Subscribe(() => journal.Add("skip"));

        AdRun.AskToSkipLevel();
        run.UntilAdClosed();
        Assert.False(AdsPanel.RewardSkipLevel);
        // The reward arrives in these frames, after the hide has already cleared the flag.
        run.Frames(3);

        Assert.Equal(["skip"], journal);
        // At the hide no reward had come, so the ad reports canceled; the late reward then adds a
        // watched report, and one ad ends with both.
        Assert.Equal(["video_ads_available success skip_level", "video_ads_started start skip_level", "video_ads_watch canceled skip_level", "video_ads_watch watched skip_level"], run.AdReports);
        Assert.Equal(["hidden rewarded", "reward rewarded"], run.Host.Ads.Entries.Where(e => e is "hidden rewarded" or "reward rewarded"));
    }

    [Fact]
    public void After_a_canceled_ad_the_next_ad_pays_and_reports_exactly_once()
    {
        // One step for each ad: the first is closed early, the second watched to its end.
        using var run = new AdRun(viewer: new AdViewerScript(AdViewerStep.CloseAfter(1), AdViewerStep.WatchToEnd));
        run.UntilAdsReady();
        int coins = 0;
        AdsPanel.RewardedReceivedExtraCoins.Subscribe(() => coins++);

        AdRun.AskForExtraCoins();
        run.UntilAdClosed();
        // The closed ad is used up; asking before the next has loaded would only report
        // not_available.
        run.UntilAdsReady();
        AdRun.AskForExtraCoins();
        run.UntilAdClosed();

        Assert.Equal(1, coins);
        Assert.Equal(1, run.AdReports.Count(r => r == "video_ads_watch watched get_x3_coins"));
        Assert.Equal(1, run.AdReports.Count(r => r == "video_ads_watch canceled get_x3_coins"));
    }

    /// <summary>
    /// The values just outside each end of the valid range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_stored_part_type_outside_0_to_3_is_logged_and_pays_no_part(int type)
    {
        using var run = new AdRun();
        run.UntilAdsReady();
        int parts = 0;
        AdsPanel.RewardedReceivedPart.Subscribe(() => parts++);

        run.AskForPart(2, type);
        run.UntilAdClosed();

        Assert.Equal(0, parts);
        Assert.Contains($"TypeOfPart {type} is not a part type (0 to 3); no part is paid.", run.Host.Log.Errors);
        // A key may exist with the value 0, so this looks for a count other than zero, not for a
        // missing key.
        Assert.DoesNotContain(run.Store.Keys, k => k.EndsWith("_reward", StringComparison.Ordinal) && run.Store.GetInt(k) != 0);
        Assert.Equal("video_ads_watch watched get_part", run.AdReports.Last());
    }

    [Fact]
    public void An_ad_that_fails_to_display_clears_the_flags_reloads_at_once_and_never_pauses_the_game()
    {
        using var run = new AdRun();
        run.UntilAdsReady();
        run.Network.FailNextDisplays();
        // Start-up has already loaded an ad, so only the growth of the count matters.
        int loadsBefore = run.Host.Ads.Count("load rewarded");

        AdRun.AskToSkipLevel();
        run.Frames(2);

        Assert.False(AdsPanel.RewardSkipLevel);
        // The failed ad is spent, and its replacement has been asked for but is not ready yet.
        Assert.False(AdsPanel.RewardReady);
        Assert.Equal(loadsBefore + 1, run.Host.Ads.Count("load rewarded"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(run.Host.RunUntil(() => AdsPanel.RewardReady, 2));
    }

    [Fact]
    public void The_banner_is_shown_at_its_check_and_a_click_hides_it_until_the_check_after_its_pause()
    {
        using var run = new AdRun(frameSeconds: 0.25f);
        // The banner is loaded long before, but nothing puts it on screen until its check, which
        // falls between 29 and 31 seconds.
        run.Seconds(29);
        Assert.Equal(["Banner ad loaded"], run.Host.Log.Texts.Where(t => t.StartsWith("Banner", StringComparison.Ordinal)));
        Assert.Null(run.Network.BannerOnScreen);

        run.Seconds(2);
        var banner = run.Network.BannerOnScreen!.Value;
        Assert.True(banner.IsVisible);
        Assert.True(run.Panel.isBannerShowing);
        run.Frames(1);
        Assert.Contains("Banner ad revenue paid", run.Host.Log.Texts);

        banner.Click();
        run.Frames(1);
        Assert.False(banner.IsVisible);
        Assert.False(run.Panel.isBannerShowing);
        // Reads the two lines from the click onward, so they must follow each other directly.
        Assert.Equal(["Banner ad clicked", "ToggleBannerVisibility isBannerShowing = False"], run.Host.Log.Texts.SkipWhile(t => t != "Banner ad clicked").Take(2));
        double clickedAt = Time.UnscaledElapsed;

        Assert.True(run.Host.RunUntil(() => banner.IsVisible, 40));
        // At least the 30-second pause, then up to 2.5 seconds for the next check to come round.
        Assert.InRange(Time.UnscaledElapsed - clickedAt, 30, 32.5);
    }

    [Fact]
    public void A_banner_without_fill_logs_its_error_code()
    {
        using var run = new AdRun(beforeFirstFrame: h => h.AdNetwork.ScriptFills(AdKind.Banner, false));
        run.Seconds(1);
        Assert.Contains("Banner ad failed to load with error code: NoFill", run.Host.Log.Texts);
    }
}
