/*
 * Drives the ad pacing timer through whole runs and through direct Advance calls, to pin when its
 * checks raise events and when its clocks stop.
 */
namespace MutantHideSeek.Game.Tests.Ads;

/// <summary>The ad pacing clocks and their 2-second checks.</summary>
public class GlobalTimerTests
{
    [Fact]
    public void At_quarter_second_frames_each_check_raises_the_events_whose_pauses_have_elapsed_until_their_clock_is_reset()
    {
        // Quarter seconds are exact in binary floating point, so the checks fall on exact even
        // seconds and times can be compared without a tolerance.
        using var run = new AdRun(frameSeconds: 0.25f);
        var rewarded = new List<float>();
        var banner = new List<float>();
        GlobalTimer.TimeForRewardAds.Subscribe(() => rewarded.Add(Time.Elapsed));
        GlobalTimer.TimeForBannerAds.Subscribe(() => banner.Add(Time.Elapsed));
        run.Timer.TimeBetweenRewardAds = 30f;
        run.Timer.TimeBetweenBannerAds = 33f;

        run.Seconds(35);
        run.Timer.ResetRewardedTimer();
        run.Seconds(34);

        // The reset at 35 s makes the next pause end at 65 s, and the first check after that is at
        // 66 s.
        Assert.Equal([30f, 32f, 34f, 66f, 68f], rewarded);
        // The 33-second pause ends between checks, so the first event waits for 34 s.
        Assert.Equal([34f, 36f, 38f], banner.Take(3));
        Assert.Equal(69f, run.Timer.TimeAfterBannerAds); // a check never resets its clock
    }

    [Fact]
    public void A_frame_longer_than_two_seconds_makes_one_check_and_the_next_cycle_starts_from_zero()
    {
        using var run = new AdRun();
        run.Frames(1);
        var timer = run.Timer;
        timer.cycleTime = 0f;
        int raised = 0;
        GlobalTimer.TimeForRewardAds.Subscribe(() => raised++);
        timer.TimeAfterRewardAds = 100f;

        // Five seconds span two whole cycles, yet one event comes and the remainder is dropped.
        timer.Advance(5f);
        Assert.Equal(1, raised);
        Assert.Equal(0f, timer.cycleTime);
        timer.Advance(1.9f);
        Assert.Equal(1, raised);
        timer.Advance(0.1f);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void The_clocks_stand_still_while_an_ad_holds_the_game()
    {
        using var run = new AdRun();
        run.UntilAdsReady();
        AdRun.AskForExtraCoins();
        run.Frames(2);
        float banner = run.Timer.TimeAfterBannerAds;
        run.Seconds(3);
        Assert.Equal(banner, run.Timer.TimeAfterBannerAds);
    }
}
