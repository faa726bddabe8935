/*
 * Checks the ad loader's back-off by comparing the load times recorded on a headless run's
 * timeline with the expected waits. Fill results are scripted before the first frame, so each
 * failure and success falls at a known place. RetryWaits turns the timeline into waits per ad
 * kind, which shows rewarded and interstitial loads counting their failures separately.
 */
namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>Failed loads are retried after 2, 4, …, 64, 64 seconds; a successful load starts the back-off again.</summary>
public class AdRetryTests
{
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(2, 4f)]
    [InlineData(3, 8f)]
    [InlineData(4, 16f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(7, 64f)]
    [InlineData(40, 64f)]
    public void The_wait_after_consecutive_failures_doubles_up_to_64_seconds(int attempt, float seconds) =>
        Assert.Equal(seconds, AdsPanel.RetryDelaySeconds(attempt));

    /// <summary>The seconds from each failed answer to the next load of the same kind.</summary>
    private static List<double> RetryWaits(AdsRecorder ads, string kind)
    {
        // A failure is paired with the next load of its kind and then cleared, so a load that
        // follows a success adds no wait.
        var waits = new List<double>();
        double? failedAt = null;
        foreach (var e in ads.Timeline)
        {
            if (e.Text.StartsWith("load failed " + kind, StringComparison.Ordinal)) failedAt = e.Seconds;
            else if (e.Text == "load " + kind && failedAt is { } at)
            {
                waits.Add(Math.Round(e.Seconds - at, 1));
                failedAt = null;
            }
        }
        return waits;
    }

    [Fact]
    public void Rewarded_loads_that_keep_failing_are_retried_on_the_back_off_and_a_fill_in_between_resets_it()
    {
        // Seven failures, a fill, then one more failure: the eighth answer ends the first
        // back-off, and the ninth meets the load made after the ad was watched.
        using var run = new AdRun(beforeFirstFrame: h => h.AdNetwork.ScriptFills(AdKind.Rewarded, false, false, false, false, false, false, false, true, false));
        // The limit is the sum of the seven waits, 190 seconds, plus 10 for the loads themselves.
        Assert.True(run.Host.RunUntil(() => AdsPanel.RewardReady, 2 + 4 + 8 + 16 + 32 + 64 + 64 + 10));
        Assert.Equal(0, run.Panel.rewardedRetryAttempt);

        AdRun.AskForExtraCoins();
        run.UntilAdClosed();
        // Three seconds leave room for the 2-second wait and the quarter-second load after it.
        run.Seconds(3);

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 2], RetryWaits(run.Host.Ads, "rewarded"));
        Assert.True(AdsPanel.RewardReady);
    }

    [Fact]
    public void Interstitial_loads_are_retried_on_their_own_back_off()
    {
        using var run = new AdRun(beforeFirstFrame: h => h.AdNetwork.ScriptFills(AdKind.Interstitial, false, false, false, true));
        Assert.True(run.Host.RunUntil(() => run.Host.Ads.Count("loaded interstitial") == 1, 2 + 4 + 8 + 5));
        Assert.Equal([2, 4, 8], RetryWaits(run.Host.Ads, "interstitial"));
        Assert.Equal(0, run.Panel.interstitialRetryAttempt);
        Assert.Empty(RetryWaits(run.Host.Ads, "rewarded"));
    }

    [Fact]
    public void A_network_that_never_initialises_leaves_every_ad_unavailable_and_nothing_waits_for_it()
    {
        // With an infinite initialisation time no load can ever be answered.
        using var run = new AdRun(AdRun.QuickAds with { InitializeSeconds = double.PositiveInfinity });
        run.Seconds(5);
        AdRun.AskForExtraCoins();
        WinPanel.InterstitialBetweenLevel.Raise();
        run.Frames(2);

        Assert.Equal(GameManager.LobbyScene, run.Host.Engine.Scenes.Active!.Index);
        Assert.False(AdsPanel.RewardReady);
        Assert.Equal(["video_ads_available not_available get_x3_coins", "video_ads_available not_available lost_level"], run.AdReports);
        Assert.Equal(1f, Time.TimeScale);
    }
}
