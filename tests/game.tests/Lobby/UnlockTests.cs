using System.Numerics;
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>Earned parts: the mini canvas over their card, the rewarded-ad steps, the prices and the purchase.</summary>
public class UnlockTests
{
    /// <summary>What the ad controller does when a rewarded ad for a part pays: one more ad counted, then the collections hear of it.</summary>
    private static void PayRewardedPart(ISettingsStore store)
    {
        string key = SettingsKeys.Reward(store.GetInt("TryToGetNewID"), SettingsKeys.PartTypes[store.GetInt("TypeOfPart")]);
        store.SetInt(key, store.GetInt(key) + 1);
        AdsPanel.RewardedReceivedPart.Raise();
    }

    private static Collection Head(MonsterForChoise card) => card.collectionsList[0];

    /// <summary>What the ad controller does when a rewarded ad has loaded.</summary>
    private static void AdLoaded()
    {
        AdsPanel.RewardReady = true;
        AdsPanel.RewardedReady.Raise();
    }

    [Fact]
    public void A_reward_ad_part_counts_its_ads_on_its_button_and_opens_after_the_last_one()
    {
        using var lobby = new LobbyRun();
        AdLoaded();
        var card = lobby.AdCard(0);
        var head = Head(card);
        Assert.Equal(3, head.maxAdsForFilling);
        var asked = new List<string>();
        AdsButton.TryToGetNewPart.Subscribe(() => asked.Add(lobby.Store.GetInt("TryToGetNewID") + "/" + lobby.Store.GetInt("TypeOfPart")));

        for (int watched = 0; watched < 3; watched++)
        {
            Assert.Equal($"{watched}/3", head.adsButton!.adsProgress!.Text);
            lobby.Click(ButtonOn(head));
            PayRewardedPart(lobby.Store);
            lobby.Run.Frames(1);
        }

        Assert.Equal(["0/0", "0/0", "0/0"], asked);
        Assert.Null(head.miniCanvas);
        Assert.DoesNotContain(LobbyRun.All<AdsButton>(), b => b.collectionLocal == head);
        lobby.DressFrom(card);
        Assert.True(lobby.Character.partsOnBody[MonsterCatalogue.PartId(MonsterCatalogue.NumberOfKey(CardTable.RewardAdMonsters[0]), 0)].ActiveSelf);
    }

    [Fact]
    public void After_a_reward_every_shown_collection_shows_again_and_only_the_one_that_asked_plays_its_success()
    {
        using var lobby = new LobbyRun();
        AdLoaded();
        var asking = Head(lobby.AdCard(1));
        var other = Head(lobby.AdCard(0));
        var oldCanvas = other.miniCanvas;
        lobby.Click(ButtonOn(asking));
        Assert.True(asking.isNewOne);

        PayRewardedPart(lobby.Store);

        Assert.True(asking.succes_FX!.IsPlaying);
        Assert.False(other.succes_FX!.IsPlaying);
        Assert.False(asking.isNewOne);
        Assert.NotSame(oldCanvas, other.miniCanvas);
        Assert.Equal("1/3", asking.adsButton!.adsProgress!.Text);
    }

    [Fact]
    public void Without_a_ready_ad_the_button_says_so_for_3_seconds_and_is_then_bound_to_the_fresh_readiness()
    {
        using var lobby = new LobbyRun();
        AdsPanel.RewardReady = false;
        var head = Head(lobby.AdCard(0));
        var button = head.adsButton!;
        int asks = 0;
        AdsButton.TryToGetNewPart.Subscribe(() => asks++);

        lobby.Click(ButtonOn(head));
        Assert.True(button.noAdsPanel!.ActiveSelf);
        Assert.False(button.rewardAdsButton!.Interactable);
        AdsPanel.RewardReady = true;
        lobby.Run.Seconds(3.1);
        Assert.False(button.noAdsPanel.ActiveSelf);
        Assert.True(button.rewardAdsButton.Interactable);

        lobby.Click(ButtonOn(head));
        Assert.Equal(1, asks);
    }

    [Theory]
    [InlineData(0, "head", 200)]
    [InlineData(2, "head", 400)]
    [InlineData(3, "head", 500)]
    [InlineData(1, "body", 200)]
    [InlineData(0, "arms", 50)]
    [InlineData(3, "legs", 350)]
    [InlineData(1, "tail", 200)]
    [InlineData(1, null, 200)]
    public void A_parts_price_is_100_per_collection_over_its_types_base(int collection, string? type, int price) =>
        Assert.Equal(price, CoinsButton.PriceOf(collection, type));

    [Fact]
    public void Buying_with_exactly_the_price_pays_it_all_and_stores_the_part_as_bought()
    {
        var store = GameRun.StoreAtLevel(3);
        store.SetInt("CoinCounter", 400);
        using var lobby = new LobbyRun(store);
        var head = Head(lobby.CoinCard(2));
        int bought = 0;
        CoinsButton.BuyNewPart.Subscribe(() => bought++);

        head.coinsButton!.TryToBuyPart();

        Assert.Equal((0, 0), (GameManager.CoinCounter, lobby.Store.GetInt("CoinCounter", -1)));
        Assert.Equal((5, 2, 1), (lobby.Store.GetInt("2_head_coin"), lobby.Store.GetInt("TryToGetNewID", -1), bought));
        Assert.True(head.isNewOne);

        CoinsPanel.PartWasBought.Raise();
        Assert.Null(head.miniCanvas);
        Assert.True(head.succes_FX!.IsPlaying);
    }

    [Fact]
    public void One_coin_short_shows_the_no_coins_panel_once_for_3_seconds_and_keeps_everything()
    {
        var store = GameRun.StoreAtLevel(3);
        store.SetInt("CoinCounter", 399);
        using var lobby = new LobbyRun(store);
        var button = Head(lobby.CoinCard(2)).coinsButton!;

        lobby.Click(button.coinsButton!);
        var first = button.showPanelRoutine;
        lobby.Run.Seconds(1);
        lobby.Click(button.coinsButton!);

        Assert.Same(first, button.showPanelRoutine);
        Assert.True(button.noCoinsPanel!.ActiveSelf);
        lobby.Run.Seconds(2.1);
        Assert.False(button.noCoinsPanel.ActiveSelf);
        Assert.Null(button.showPanelRoutine);
        Assert.Equal((399, 0), (GameManager.CoinCounter, lobby.Store.GetInt("2_head_coin")));
    }

    [Fact]
    public void Two_fingers_press_neither_button()
    {
        var store = GameRun.StoreAtLevel(3);
        store.SetInt("CoinCounter", 1000);
        using var lobby = new LobbyRun(store);
        AdsPanel.RewardReady = true;
        int asks = 0, buys = 0;
        AdsButton.TryToGetNewPart.Subscribe(() => asks++);
        CoinsButton.BuyNewPart.Subscribe(() => buys++);
        lobby.Host.Input.SetTouchCount(2);

        Head(lobby.AdCard(0)).adsButton!.TryToGetPart();
        Head(lobby.CoinCard(0)).coinsButton!.TryToBuyPart();
        Head(lobby.CoinCard(0)).coinsButton!.ShowNoCoins();

        Assert.Equal((0, 0, 1000), (asks, buys, GameManager.CoinCounter));
        Assert.Null(Head(lobby.CoinCard(0)).coinsButton!.showPanelRoutine);
    }

    [Fact]
    public void The_mini_canvas_sits_below_its_card_turned_to_face_the_camera_and_a_bought_part_shows_none()
    {
        var store = GameRun.StoreAtLevel(3);
        store.SetInt("1_head_coin", 5);
        using var lobby = new LobbyRun(store);
        var canvas = Head(lobby.CoinCard(0)).miniCanvas!;
        Assert.Same(lobby.CoinCard(0).Transform, canvas.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0f, -0.65f, 0.577f), canvas.Transform.LocalPosition) < 1e-5f);
        Assert.True(Quaternion.Dot(Rotations.Euler(38.514f, 180f, 0f), canvas.Transform.LocalRotation) > 0.99999f);
        var cameraForward = Camera.Main!.Transform.Forward;
        Assert.True(Vector3.Dot(canvas.Transform.Forward, cameraForward) > 0.9999f, "the canvas must face the camera squarely");

        Assert.Null(Head(lobby.CoinCard(1)).miniCanvas);
        Assert.Null(Head(lobby.FreeCard(1)).miniCanvas);
    }

    private static Button ButtonOn(Collection c) => c.adsButton?.rewardAdsButton ?? c.coinsButton!.coinsButton!;
}
