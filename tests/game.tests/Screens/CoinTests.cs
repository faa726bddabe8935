using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Screens;

public class CoinTests
{
    /// <summary>A hunt horde match past its countdown with 100 stored coins, two coins and three simple coins picked up.</summary>
    private static ScreenRun MatchWithPickups()
    {
        var run = new ScreenRun(store: ScreenRun.RecordAtLevel(3, coins: 100), launch: GameManager.HUNT_HORDE_MODE);
        run.Seconds(6);
        for (int i = 0; i < 2; i++) Player.PickUpItem.Raise();
        for (int i = 0; i < 3; i++) Player.PickUpSimpleCoin.Raise();
        return run;
    }

    /// <summary>The lobby has a wallet of its own; a test that builds its wallet there takes the lobby's away first.</summary>
    private static void WithoutTheLobbysWallet(GameRun run)
    {
        if (CoinsPanel.Instance is { } lobbys) SceneObject.Destroy(lobbys.SceneObject);
        // The frame lets the removal take effect before the caller adds a new wallet.
        run.Frames(1);
    }

    /// <summary>
    /// Ends the match with seven bots placed and four deaths for a win or none for a loss. The
    /// numbers are set before AllBotsIsDeath is raised, so that its listeners find them.
    /// </summary>
    private static void Decide(bool win)
    {
        new SceneObject("Placer").AddComponent<BotPlacer>().AmountBots = 7;
        SurvivalPanel.Instance!.DeathCounter = win ? 4 : 0;
        SurvivalPanel.AllBotsIsDeath.Raise();
    }

    [Fact]
    public void Two_coins_and_three_simple_coins_make_23_kept_on_a_win_and_counted_twice_more_by_the_extra_coins_ad()
    {
        using var run = MatchWithPickups();
        var wallet = CoinsPanel.Instance!;
        Assert.Equal((23, 123, "123"), (wallet.GetCoinsLocal(), wallet.coinCountTotal, wallet.coinText!.Text));
        // The wallet already shows 100 + 23 = 123, but the store keeps 100 until the level is won.
        Assert.Equal(100, run.Store.GetInt("CoinCounter"));

        Decide(win: true);
        Assert.Equal((123, 123), (run.Store.GetInt("CoinCounter"), GameManager.CoinCounter));

        AdsPanel.RewardedReceivedExtraCoins.Raise();
        // The ad adds the level's coins twice more: 123 + 2 × 23 = 169. The local count stays at
        // 23.
        Assert.Equal((169, "169", 23), (run.Store.GetInt("CoinCounter"), wallet.coinText.Text, wallet.GetCoinsLocal()));
    }

    [Fact]
    public void A_lost_level_keeps_the_stored_coins_as_they_were()
    {
        using var run = MatchWithPickups();
        Decide(win: false);
        // Time for a late write to show itself before the store is read.
        run.Seconds(4);
        Assert.Equal((100, 100), (run.Store.GetInt("CoinCounter"), GameManager.CoinCounter));
    }

    [Fact]
    public void Each_pickup_flies_a_coin_image_for_two_seconds_rings_the_coin_bar_after_half_a_second_and_pulses()
    {
        // Frames of 0.05 seconds make the times below whole numbers of frames: 0.45 seconds is
        // nine, 0.1 is two.
        using var run = new ScreenRun(3, launch: GameManager.HUNT_HORDE_MODE, frameSeconds: 0.05f);
        run.Seconds(6);
        run.Host.Haptics.Clear();
        // Playing the sound again gives it a new voice, so a changed value means that the coin bar
        // rang.
        var bar = run.Sound.coin_bar!.Voice;
        Player.PickUpItem.Raise();
        int Flying() => run.Host.Engine.AllObjects.Count(o => o.Name == "Flying Coin" && !o.IsDestroyed);
        Assert.Equal(1, Flying());
        var flight = run.Find("Flying Coin").GetComponent<Animator>()!;
        // Exactly one of the three flags may be set, whichever it is.
        Assert.Single(new[] { "State_1", "State_2", "State_3" }, flight.GetBool);
        run.Seconds(0.45);
        Assert.Equal(bar, run.Sound.coin_bar.Voice);
        run.Seconds(0.1);
        Assert.NotEqual(bar, run.Sound.coin_bar.Voice);
        // The total is now 2.05 seconds, just past the two that the image flies.
        run.Seconds(1.5);
        Assert.Equal(0, Flying());
        Assert.Equal([HapticKind.Medium], run.Host.Haptics.Pulses);
    }

    /// <summary>A reward display with <paramref name="displays"/> part displays at a level and parts-opened count, read at its first frame.</summary>
    private static (GameRun Run, NewParts Parts) Display(int level, int partsOpen, int displays, int storedCoins = 50)
    {
        var run = new GameRun(ScreenRun.RecordAtLevel(level, partsOpen: partsOpen, coins: storedCoins));
        run.Frames(1);
        var parts = new SceneObject("New Parts").AddComponent<NewParts>();
        parts.parts = [.. Enumerable.Range(0, displays).Select(i => new SceneObject("Display " + i))];
        parts.coin = new SceneObject("Coin");
        parts.portal = parts.SceneObject.AddComponent<ParticleEffect>();
        run.Frames(1);
        return (run, parts);
    }

    // Columns: level, parts opened, part displays, what shows (a display's index or -1 for the coin), coins added.
    [Theory]
    [InlineData(7, 6, 45, 5, 0)]
    [InlineData(10, 8, 45, -1, 0)]       // bonus levels show the coin and add nothing
    [InlineData(60, 45, 44, -1, 600)]    // every display used up: the coin and ten coins a level
    [InlineData(56, 45, 45, 44, 0)]      // the level whose part is the last: its display, once
    [InlineData(57, 45, 45, -1, 570)]    // the counter held at 45 after that: the coin bonus, not the last display again
    [InlineData(91, 45, 45, -1, 910)]
    [InlineData(1, 1, 45, 0, 0)]
    [InlineData(3, 0, 45, -1, 0)]        // no part opened yet: the coin rather than a display before the first
    public void The_reward_display_shows_the_part_opened_or_the_coin(int level, int partsOpen, int displays, int shown, int coinsAdded)
    {
        var (run, parts) = Display(level, partsOpen, displays);
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the run.
        using var _ = run;
        parts.ShowNewPart();
        // The display's index is the number of opened parts less one: 6 opened parts light display
        // 5.
        Assert.Equal(shown < 0 ? [] : [shown], parts.parts.Select((d, i) => (d, i)).Where(x => x.d.ActiveSelf).Select(x => x.i));
        Assert.Equal(shown < 0, parts.coin!.ActiveSelf);
        Assert.True(parts.portal!.IsPlaying);
        // At level 60 the bonus is 60 × 10 = 600, which makes 650 with the 50 stored.
        Assert.Equal(50 + coinsAdded, run.Store.GetInt("CoinCounter"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_display_bonus_and_the_win_coins_both_reach_the_store_whichever_listens_first(bool displayFirst)
    {
        // 45 opened parts against 44 displays leave none to show, so the win also pays the bonus
        // of 600.
        using var run = new GameRun(ScreenRun.RecordAtLevel(60, partsOpen: 45, coins: 50));
        run.Frames(1);
        WithoutTheLobbysWallet(run);
        NewParts MakeDisplay()
        {
            var d = new SceneObject("New Parts").AddComponent<NewParts>();
            d.parts = [.. Enumerable.Range(0, 44).Select(i => new SceneObject("Display " + i))];
            d.coin = new SceneObject("Coin");
            return d;
        }
        // The order of creation decides which of the two listens to the win first, and both orders
        // must give the same sum.
        if (displayFirst) MakeDisplay();
        var wallet = new SceneObject("Wallet").AddComponent<CoinsPanel>();
        if (!displayFirst) MakeDisplay();
        run.Frames(1);
        for (int i = 0; i < 2; i++) Player.PickUpItem.Raise();
        for (int i = 0; i < 3; i++) Player.PickUpSimpleCoin.Raise();

        GameManager.GameResultWin.Raise();

        // Each listener has to add to the current coins. One that wrote back a total read earlier
        // would wipe out the other's share of the 673.
        Assert.Equal(50 + 23 + 600, run.Store.GetInt("CoinCounter"));
        Assert.Equal(50 + 23 + 600, GameManager.CoinCounter);
        // The wallet's own total leaves the display's bonus out: 50 + 23 = 73.
        Assert.Equal(50 + 23, wallet.coinCountTotal);
    }

    [Fact]
    public void After_a_purchase_the_wallet_shows_the_lowered_coins_and_tells_the_collections()
    {
        using var run = new GameRun(ScreenRun.RecordAtLevel(3));
        run.Frames(1);
        WithoutTheLobbysWallet(run);
        var wallet = new SceneObject("Wallet").AddComponent<CoinsPanel>();
        wallet.coinText = new SceneObject("Text").AddComponent<TextLabel>();
        run.Frames(1);
        int told = 0;
        CoinsPanel.PartWasBought.Subscribe(() => told++);
        GameManager.CoinCounter = 35;   // the coins button lowers and stores the coins before it raises
        CoinsButton.BuyNewPart.Raise();
        Assert.Equal(("35", 1), (wallet.coinText.Text, told));
    }
}
