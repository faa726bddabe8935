/*
 * Checks the win and lose screens: which buttons appear and when, what the ad offers pay, and what
 * is stored on the way back to the lobby. Most tests take a run from ScreenRun.AtResultScreen,
 * which stops before Next or Replay appears, so they run about one more second when they need that
 * button. Tests that need another mode or their own ad timing stage the result by hand, by setting
 * the state and then raising the event that ends the match. Clicks invoke the button's event
 * directly, so what a press does at once can be checked before another frame runs.
 */
namespace MutantHideSeek.Game.Tests.Screens;

public class ResultScreenTests
{
    /// <summary>The pacing timer says <paramref name="sinceLast"/> seconds have passed since the last interstitial (null: there is no pacing timer).</summary>
    private static void Pacing(ScreenRun run, float? sinceLast)
    {
        // A number sets a 60-second pause with that much of it elapsed. Null destroys the timer's
        // object and runs a frame, so the click that follows finds no timer.
        var timer = GlobalTimer.Instance!;
        if (sinceLast is { } seconds)
        {
            timer.TimeBetweenInterstitialAds = 60f;
            timer.TimeAfterInterstitialAds = seconds;
            return;
        }
        SceneObject.Destroy(timer.SceneObject);
        run.Frames(1);
    }

    /// <summary>
    /// Looks are compared with Assert.Same, so the checks rely on Resources.Load returning the very
    /// sprite object that the button holds.
    /// </summary>
    private static Sprite? Look(ScreenRun run, string button) => run.Get<Button>(button).Image!.Sprite;

    private static Sprite Named(string path) => Resources.Load<Sprite>(path)!;

    [Fact]
    public void A_win_without_coins_offers_no_extra_coins_and_gives_the_next_button_the_ready_look_after_a_second()
    {
        using var run = ScreenRun.AtResultScreen(win: true, pickups: 0);
        Assert.False(run.Shown("Get Extra Coins Button"));
        Assert.False(run.Shown("Next Button"));
        // Next is still hidden when AtResultScreen returns; 1.05 seconds is just past the
        // one-second delay.
        run.Seconds(1.05);
        Assert.True(run.Shown("Next Button"));
        Assert.Same(Named(ResultScreens.ReadyAdsSprite), Look(run, "Next Button"));
        Assert.Equal("0", run.Get<TextLabel>("Coins Count Local").Text);
    }

    [Fact]
    public void With_a_rewarded_ad_ready_the_triple_coins_ad_pays_the_level_coins_twice_more()
    {
        using var run = ScreenRun.AtResultScreen(win: true, pickups: 2, adReady: true);
        Assert.Same(Named(ResultScreens.ReadyAdsSprite), Look(run, "Get Extra Coins Button"));
        // Two pickups give 20 coins, already stored before the ad is offered. The ad adds twice
        // that, 40, which makes 60 both on the label and in the store.
        Assert.Equal("20", run.Get<TextLabel>("Coins Count Local").Text);
        Assert.Equal(20, run.Store.GetInt("CoinCounter"));
        // Kept so that a different voice after the press shows that the click sound was started
        // again.
        var click = run.Sound.click!.Voice;

        run.Click("Get Extra Coins Button");
        Assert.NotEqual(click, run.Sound.click.Voice);
        run.UntilAdWatched();

        Assert.Equal("60", run.Get<TextLabel>("Coins Count Local").Text);
        Assert.False(run.Shown("Get Extra Coins Button"));
        Assert.Equal(60, run.Store.GetInt("CoinCounter"));
        Assert.Equal("60", CoinsPanel.Instance!.coinText!.Text);
        // With the offer gone, the ready look passes to Next.
        Assert.Same(Named(ResultScreens.ReadyAdsSprite), Look(run, "Next Button"));
    }

    [Fact]
    public void With_no_ad_ready_the_offer_shows_its_no_ads_look_and_a_press_shows_the_no_ads_panel_for_three_seconds()
    {
        using var run = ScreenRun.AtResultScreen(win: true, pickups: 1);
        Assert.Same(Named(ResultScreens.NoAdsSprite), Look(run, "Get Extra Coins Button"));
        var toast = run.Get<WinPanel>("Win Panel").noAdsPanel!;
        run.Click("Get Extra Coins Button");
        Assert.True(toast.ActiveSelf);
        // 2.9 seconds and then 0.2 more bracket the panel's three seconds, with a margin of about
        // one 0.1-second frame on either side.
        run.Seconds(2.9);
        Assert.True(toast.ActiveSelf);
        run.Seconds(0.2);
        Assert.False(toast.ActiveSelf);
        Assert.Same(Named(ResultScreens.NoAdsSprite), Look(run, "Get Extra Coins Button"));
    }

    // With no ad ready the note lay over the offer's label, and each showed through the other.
    [Theory]
    [InlineData(true, "Get Extra Coins Button", 1080, 1920)]
    [InlineData(false, "Skip Button", 1080, 1920)]
    [InlineData(true, "Get Extra Coins Button", 1920, 1080)]
    [InlineData(false, "Skip Button", 1920, 1080)]
    public void The_no_ads_note_stands_above_its_offer_and_covers_no_label_of_the_screen(bool win, string offer, int w, int h)
    {
        using var run = ScreenRun.AtResultScreen(win, pickups: 1, screenWidth: w, screenHeight: h);
        // Lets Next or Replay appear first, so its label is among those the note must not cover.
        run.Seconds(1.5);
        run.Click(offer);
        // Well inside the three seconds the note stays up, so it is still showing when it is
        // measured.
        run.Seconds(0.6);
        var note = (win ? run.Get<WinPanel>("Win Panel").noAdsPanel : run.Get<LosePanel>("Lose Panel").noAdsPanel)!;
        Assert.True(note.ActiveSelf);
        var noteRect = note.GetComponent<RectTransform>()!.ScreenRect;
        var offerRect = run.Get<RectTransform>(offer).ScreenRect;
        // Y is the lower edge and grows upwards, so the note's bottom must be at or over the
        // offer's top.
        Assert.True(noteRect.Y >= offerRect.Y + offerRect.Height, $"the note {noteRect} is not above its offer {offerRect}");

        var graphics = new List<Graphic>();
        run.Screen.GetComponent<Canvas>()!.CollectGraphics(graphics);
        // Leaves out empty labels and the note's own text. The rest are measured by the bounds of
        // their drawn text, not by their whole rectangle, which may be larger and overlap
        // harmlessly.
        var covered = graphics.OfType<TextLabel>().Where(l => l.Text.Length > 0 && !l.Transform.IsBelow(note.Transform))
            .Where(l => noteRect.Overlaps(l.Rect.ScreenRectOf(l.TextBounds))).Select(l => $"{l.Name} '{l.Text}'");
        Assert.Empty(covered);
    }

    [Fact]
    public void Next_saves_the_level_and_goes_to_the_lobby()
    {
        using var run = ScreenRun.AtResultScreen(win: true);
        run.Seconds(1.05);
        run.Click("Next Button");
        run.Frames(1);
        // The run starts at level 3 with PartsOpen at 3 - 3 / 5 = 3, so each goes up by one.
        Assert.Equal((GameManager.LobbyScene, 4, 4), (run.Scene, run.Store.GetInt("LevelNumber"), run.Store.GetInt("PartsOpen")));
    }

    // Columns: level, seconds since the last interstitial (none: no pacing timer), raised.
    [Theory]
    [InlineData(1, 500f, false)]    // never on level 1
    [InlineData(2, 60f, false)]     // the pause must be passed, not just reached
    [InlineData(2, 60.5f, true)]
    [InlineData(7, null, false)]    // no pacing timer: no interstitial
    public void Leaving_a_result_screen_asks_for_an_interstitial_only_above_level_1_once_the_pause_has_passed(int level, float? sinceLast, bool raised)
    {
        foreach (bool win in new[] { true, false })
        {
            using var run = ScreenRun.AtResultScreen(win, level);
            int asked = 0;
            (win ? WinPanel.InterstitialBetweenLevel : LosePanel.ShowInterstitialReplayLevel).Subscribe(() => asked++);
            run.Seconds(1.05);
            // Set after the wait and right before the click, so in the rows with a number no frame
            // can move the elapsed time off the boundary being tested.
            Pacing(run, sinceLast);
            run.Click(win ? "Next Button" : "Replay Button");
            // Read with no frame run since the click, so the request has to be raised within the
            // press itself.
            Assert.Equal(raised ? 1 : 0, asked);
        }
    }

    [Theory]
    [InlineData("bonus_level_mode", 5, 1, "完成奖励关卡")]
    [InlineData("bonus_level_mode", 5, 19, "完成奖励关卡")]
    [InlineData("hunt_horde_mode", 3, 11, "获得了新皮肤")]
    [InlineData("hunt_horde_mode", 3, 12, "你获得了金币")]
    public void The_win_headline_speaks_of_the_bonus_level_of_coins_or_of_a_new_skin(string mode, int level, int freeMonstersOpen, string headline)
    {
        // Built by hand because AtResultScreen launches only the hunt mode. The bonus headline is
        // the same for 1 and 19 open monsters, while in the hunt it changes between 11 and 12.
        using var run = new ScreenRun(level, launch: mode, freeMonstersOpen: freeMonstersOpen);
        run.Seconds(6);
        new SceneObject("Placer").AddComponent<BotPlacer>().AmountBots = 1;
        SurvivalPanel.Instance!.DeathCounter = 4;
        SurvivalPanel.AllBotsIsDeath.Raise();
        // The same wait AtResultScreen uses for a win, long enough for the screen to be up.
        run.Seconds(5.1);
        Assert.Equal(headline, run.Get<TextLabel>("Annotation").Text);
        Assert.Equal("win_new_skin", run.Sound.shortSample!.Clip!.Name);
    }

    [Fact]
    public void The_win_screen_shows_the_part_opened_by_play_on_its_card()
    {
        using var run = ScreenRun.AtResultScreen(win: true, level: 7);
        Assert.True(run.Shown("New Skin Panel"));
        var parts = run.Get<NewParts>("New Parts");
        Assert.Equal(45, parts.parts.Length);
        // Level 7 stores PartsOpen as 7 - 7 / 5 = 6 in integer division, and Part Display 6 must
        // be the only active one of the 45.
        Assert.Equal(["Part Display 6"], parts.parts.Where(p => p.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void A_lost_level_offers_the_skip_at_once_and_the_replay_after_a_second_which_keeps_the_level()
    {
        using var run = ScreenRun.AtResultScreen(win: false, level: 4);
        Assert.True(run.Shown("Skip Button"));
        Assert.False(run.Shown("Replay Button") || run.Shown("Got It Button") || run.Shown("New Skin Panel"));
        run.Seconds(1.05);
        run.Click("Replay Button");
        run.Frames(1);
        Assert.Equal((GameManager.LobbyScene, 4, 1), (run.Scene, run.Store.GetInt("LevelNumber"), run.Store.GetInt("LevelCount")));
    }

    [Fact]
    public void A_paid_skip_shows_the_new_part_leaves_only_got_it_and_counts_the_level_as_finished()
    {
        using var run = ScreenRun.AtResultScreen(win: false, level: 7, adReady: true);
        int asked = 0;
        LosePanel.LevelSkipped.Subscribe(() => asked++);
        run.Click("Skip Button");
        // No time has passed since the lose screen came up, when Replay is still hidden, so the
        // press itself brings it up. LevelSkipped is also raised at the press, before the ad has
        // played.
        Assert.Equal((1, true), (asked, run.Shown("Replay Button")));

        run.UntilAdWatched();

        Assert.True(run.Shown("New Skin Panel") && run.Shown("Part Display 6"));
        Assert.Equal((false, false, true), (run.Shown("Skip Button"), run.Shown("Replay Button"), run.Shown("Got It Button")));
        Assert.Equal("win_new_skin", run.Sound.shortSample!.Clip!.Name);
        var gotIt = run.Sound.got_it!.Voice;
        run.Click("Got It Button");
        Assert.NotEqual(gotIt, run.Sound.got_it.Voice);
        run.Frames(1);
        // Got It leads to the lobby with level 7 counted as finished, so 8 is stored.
        Assert.Equal((GameManager.LobbyScene, 8), (run.Scene, run.Store.GetInt("LevelNumber")));
    }

    [Fact]
    public void A_skip_whose_ad_is_closed_early_pays_nothing_and_leaves_skip_and_replay_in_place()
    {
        // The rewarded ad plays 6 seconds and this viewer closes it after 1, so the reward is not
        // earned.
        var ads = ScreenRun.ReadyAds with { Viewer = new AdViewerScript(AdViewerStep.CloseAfter(1)) };
        var run = new ScreenRun(4, launch: GameManager.HUNT_HORDE_MODE, partsOpen: 4, ads: ads);
        using var _ = run;
        run.Seconds(6);
        run.UntilRewardedReady();
        // The flag is set before the event is raised, so that handlers already see the player as
        // lost.
        Player.PlayerIsLose = true;
        Player.PlayerLose.Raise();
        // One second more than AtResultScreen waits after a loss, so Replay is up before Skip is
        // pressed.
        run.Seconds(4.2);
        run.Click("Skip Button");
        run.UntilAdWatched();
        Assert.Equal((true, true, false, false), (run.Shown("Skip Button"), run.Shown("Replay Button"), run.Shown("Got It Button"), run.Shown("New Skin Panel")));
        Assert.Equal(4, run.Store.GetInt("LevelNumber"));
    }

    [Fact]
    public void A_skip_pressed_with_no_ad_ready_shows_the_no_ads_panel_then_binds_the_button_by_the_fresh_readiness()
    {
        // The rewarded ad finishes loading during the no-ads panel's three seconds.
        var ads = ScreenRun.ReadyAds with { MinLoadSeconds = 10.5, MaxLoadSeconds = 10.5 };
        using var run = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE, partsOpen: 3, ads: ads);
        run.Seconds(6);
        Player.PlayerIsLose = true;
        Player.PlayerLose.Raise();
        run.Seconds(3.2);
        var panel = run.Get<LosePanel>("Lose Panel");
        Assert.Same(Named(ResultScreens.NoAdsSprite), Look(run, "Skip Button"));
        run.Click("Skip Button");
        Assert.True(panel.noAdsPanel!.ActiveSelf);
        run.Seconds(2.9);
        Assert.True(panel.noAdsPanel.ActiveSelf);
        run.Seconds(0.2);
        Assert.False(panel.noAdsPanel.ActiveSelf);
        // The look changes without another press: readiness is read again when the panel closes,
        // not kept from when the screen opened.
        Assert.Same(Named(ResultScreens.ReadyAdsSprite), Look(run, "Skip Button"));
        int asked = 0;
        // Subscribed only now, so the count covers the second press alone.
        LosePanel.LevelSkipped.Subscribe(() => asked++);
        run.Click("Skip Button");
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData(true, "Get Extra Coins Button")]
    [InlineData(true, "Next Button")]
    [InlineData(false, "Skip Button")]
    [InlineData(false, "Replay Button")]
    public void A_two_finger_press_on_a_result_button_does_nothing(bool win, string button)
    {
        using var run = ScreenRun.AtResultScreen(win, adReady: true);
        run.Seconds(1.05);
        int asked = 0;
        // Counts both ad offers in one number. Next and Replay raise neither, so for them the
        // unchanged scene is the proof that nothing happened.
        foreach (var e in new[] { WinPanel.TryToGetX3Coins, LosePanel.LevelSkipped }) e.Subscribe(() => asked++);
        run.Host.Input.SetTouchCount(2);
        run.Click(button);
        run.Frames(1);
        Assert.Equal((0, GameManager.MatchScene, null), (asked, run.Scene, run.Host.AdNetwork.ShowingAd));
    }
}
