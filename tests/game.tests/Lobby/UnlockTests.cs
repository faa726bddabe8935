/*
 * Checks how a card's parts are earned, by rewarded ads or by coins, and what the card shows
 * before and after. Each test boots a LobbyRun, takes a card's first collection through Head,
 * works its button by a click or a direct call, then reads the store, the mini canvas and the
 * success effect. Progress lives in the settings store under keys such as 0_head_reward and
 * 2_head_coin, so coins or bought parts are written there before the lobby boots. A collection
 * that shows again gets a new mini canvas, so its button has to be looked up afresh after a
 * reward.
 */
using System.Numerics;
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>Earned parts: the mini canvas over their card, the rewarded-ad steps, the prices and the purchase.</summary>
public class UnlockTests
{
    /// <summary>
    /// Index 0 is the head's collection, the one behind the store keys with "head" in them.
    /// </summary>
    private static Collection Head(MonsterForChoise card) => card.collectionsList[0];

    [Fact]
    public void A_reward_ad_part_counts_its_watched_ads_on_its_button_and_opens_after_the_last_one()
    {
        using var lobby = new LobbyRun();
        var card = lobby.AdCard(0);
        var head = Head(card);
        Assert.Equal(3, head.maxAdsForFilling);
        Assert.True(AdsPanel.RewardReady);

        for (int watched = 0; watched < 3; watched++)
        {
            // Read through head on each pass, since the reward of the pass before replaced the
            // button; the text runs 0/3, 1/3, 2/3.
            Assert.Equal($"{watched}/3", head.adsButton!.adsProgress!.Text);
            // The controller's ready flag stays set while the next ad loads; wait for the network's own answer.
            Assert.True(lobby.Host.RunUntil(() => Services.Ads.Rewarded.IsReady(AdsPanel.Instance!.configuration.RewardedAdUnitId), 3), "no ad loaded");
            lobby.Click(ButtonOn(head));
            // The card's number and the part's type are both 0 here, so the default of -1 is what
            // tells a stored 0 from a missing key.
            Assert.Equal((0, 0), (lobby.Store.GetInt("TryToGetNewID", -1), lobby.Store.GetInt("TypeOfPart", -1)));
            lobby.UntilAdClosed(watched.ToString());
            Assert.Equal(watched + 1, lobby.Store.GetInt("0_head_reward"));
        }

        // The third reward fills the part: its canvas goes, no ads button stays bound to it, and
        // dragging it now dresses the character.
        Assert.Null(head.miniCanvas);
        Assert.DoesNotContain(LobbyRun.All<AdsButton>(), b => b.collectionLocal == head);
        lobby.DressFrom(card);
        Assert.True(lobby.Character.partsOnBody[MonsterCatalogue.PartId(MonsterCatalogue.NumberOfKey(CardTable.RewardAdMonsters[0]), 0)].ActiveSelf);
    }

    [Fact]
    public void After_a_reward_every_shown_collection_shows_again_and_only_the_one_that_asked_plays_its_success()
    {
        using var lobby = new LobbyRun();
        var asking = Head(lobby.AdCard(1));
        var other = Head(lobby.AdCard(0));
        // Kept from before the ad, to show below that even the collection that did not ask was
        // shown anew.
        var oldCanvas = other.miniCanvas;
        lobby.Click(ButtonOn(asking));
        // The click sets this mark, and the show after the reward uses it to pick who celebrates,
        // then clears it.
        Assert.True(asking.isNewOne);

        lobby.UntilAdClosed();

        Assert.True(asking.succes_FX!.IsPlaying);
        Assert.False(other.succes_FX!.IsPlaying);
        Assert.False(asking.isNewOne);
        Assert.NotSame(oldCanvas, other.miniCanvas);
        Assert.Equal("1/3", asking.adsButton!.adsProgress!.Text);
    }

    [Fact]
    public void A_cancelled_ad_counts_nothing_and_the_next_show_of_its_collection_still_celebrates()
    {
        // The viewer closes the ad after 0.3 of its 1 second, too early to earn the reward.
        using var lobby = new LobbyRun(ads: LobbyRun.QuickAds with { Viewer = new AdViewerScript(AdViewerStep.CloseAfter(0.3)) });
        var head = Head(lobby.AdCard(0));
        lobby.Click(ButtonOn(head));
        lobby.UntilAdClosed();

        Assert.Equal(0, lobby.Store.GetInt("0_head_reward"));
        Assert.True(head.isNewOne);
        // No purchase took place; the event only makes the collections show again, and the mark
        // left by the cancelled ad sets off the effect.
        CoinsPanel.PartWasBought.Raise();
        Assert.True(head.succes_FX!.IsPlaying);
    }

    [Fact]
    public void Without_a_ready_ad_the_button_says_so_for_3_seconds_and_is_then_bound_to_the_fresh_readiness()
    {
        // A fill rate of 0 means no ad ever loads, so readiness stays false for the whole test.
        using var lobby = new LobbyRun(ads: LobbyRun.QuickAds with { FillRate = 0 });
        var head = Head(lobby.AdCard(0));
        var button = head.adsButton!;
        int asks = 0;
        AdsButton.TryToGetNewPart.Subscribe(() => asks++);
        Assert.False(AdsPanel.RewardReady);

        lobby.Click(ButtonOn(head));
        Assert.True(button.noAdsPanel!.ActiveSelf);
        Assert.False(button.rewardAdsButton!.Interactable);
        lobby.Seconds(3.1);
        Assert.False(button.noAdsPanel.ActiveSelf);
        Assert.True(button.rewardAdsButton.Interactable);

        // The button works again but is bound to the readiness of that moment, still false, so a
        // second click brings back the note and asks for nothing.
        lobby.Click(ButtonOn(head));
        Assert.True(button.noAdsPanel.ActiveSelf);
        Assert.Equal(0, asks);
    }

    [Fact]
    public void A_dropped_unfilled_part_asks_for_its_ad_even_when_none_is_ready_and_the_controller_reports_none()
    {
        using var lobby = new LobbyRun(ads: LobbyRun.QuickAds with { FillRate = 0 });
        var head = Head(lobby.AdCard(0));

        // Dropping the part on the character takes another path than the button: the card's note
        // stays hidden and the missing ad appears in the reports instead.
        lobby.DressFrom(lobby.AdCard(0));

        Assert.False(head.adsButton!.noAdsPanel!.ActiveSelf);
        Assert.Contains(lobby.Host.Reports.Events, e => e.Name == "video_ads_available" && Equals(e["result"], "not_available") && Equals(e["placement"], "get_part"));
    }

    /// <summary>
    /// The price is the type's base plus 100 times the collection number: a head has base 200, so
    /// collection 2 costs 400; arms and legs have base 50, so legs of collection 3 cost 350. Body,
    /// an unknown type and null all use base 100.
    /// </summary>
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
    public void Buying_with_exactly_the_price_pays_it_all_stores_the_part_as_bought_and_the_wallet_and_the_card_show_it()
    {
        var store = GameRun.StoreAtLevel(3);
        // Exactly the price of head 2 (200 + 2 × 100), so the purchase must be allowed at equality
        // and leave 0.
        store.SetInt("CoinCounter", 400);
        using var lobby = new LobbyRun(store);
        var head = Head(lobby.CoinCard(2));
        int bought = 0;
        CoinsButton.BuyNewPart.Subscribe(() => bought++);

        head.coinsButton!.TryToBuyPart();

        Assert.Equal((0, 0), (GameManager.CoinCounter, lobby.Store.GetInt("CoinCounter", -1)));
        // 5 is the stored mark of a bought part, the same value another test seeds to have a part
        // bought from the start.
        Assert.Equal((5, 2, 1), (lobby.Store.GetInt("2_head_coin"), lobby.Store.GetInt("TryToGetNewID", -1), bought));

        // The wallet answers the purchase: it shows the coins left and the collections show themselves again.
        Assert.Equal("0", CoinsPanel.Instance!.coinText!.Text);
        // No frame has run since the purchase, so the event must have refreshed the wallet and the
        // collections within the call itself.
        Assert.Null(head.miniCanvas);
        Assert.True(head.succes_FX!.IsPlaying);
        Assert.False(head.isNewOne);
        lobby.DressFrom(lobby.CoinCard(2));
        Assert.True(lobby.Character.partsOnBody[MonsterCatalogue.PartId(MonsterCatalogue.NumberOfKey(CardTable.CoinMonsters[2]), 0)].ActiveSelf);
    }

    // "金币不足" was drawn under the card's spinning part, which stands in front of it.
    [Fact]
    public void The_no_coins_note_shows_in_front_of_the_cards_spinning_part_and_covers_no_label()
    {
        using var lobby = new LobbyRun();
        var card = lobby.CoinCard(0);
        var button = Head(card).coinsButton!;
        lobby.Click(button.coinsButton!);
        lobby.Seconds(0.5);
        var note = button.noCoinsPanel!;
        Assert.True(note.ActiveSelf);

        Span<Vector3> corners = stackalloc Vector3[4];
        note.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre of the note.
        var centre = (corners[0] + corners[2]) / 2f;
        var eye = Camera.Main!.Transform.Position;
        var part = LobbyRun.IconOf(card)!.SceneObject;
        // Collects the part's own meshes that cross the line from the camera to the note's centre.
        var inFront = RenderScene.Of(Engine.Require().World).MeshRenderers
            .Where(r => r.Transform.IsBelow(part.Transform) && LineOfSight.Crosses(r, eye, centre)).ToList();
        // Without a mesh in the way, the check on drawing order would pass without proving
        // anything.
        Assert.NotEmpty(inFront);
        Assert.True(note.GetComponentInParent<Canvas>()!.DrawnOverWorld, "the note is hidden by the part in front of it");

        var noteRect = note.GetComponent<RectTransform>()!.ScreenRect;
        var graphics = new List<Graphic>();
        note.GetComponentInParent<Canvas>()!.CollectGraphics(graphics);
        // The note's own labels are left out, as they naturally overlap it.
        Assert.DoesNotContain(graphics.OfType<TextLabel>(), l => !l.Transform.IsBelow(note.Transform) && noteRect.Overlaps(l.Rect.ScreenRectOf(l.TextBounds)));
    }

    [Fact]
    public void One_coin_short_shows_the_no_coins_panel_once_for_3_seconds_and_keeps_everything()
    {
        var store = GameRun.StoreAtLevel(3);
        store.SetInt("CoinCounter", 399);
        using var lobby = new LobbyRun(store);
        var button = Head(lobby.CoinCard(2)).coinsButton!;

        lobby.Click(button.coinsButton!);
        // A second click a second later must keep this same routine. The note therefore closes 3
        // seconds after the first click, before the check at about 3.1; a restart would hold it
        // open until about 4.
        var first = button.showPanelRoutine;
        lobby.Seconds(1);
        lobby.Click(button.coinsButton!);

        Assert.Same(first, button.showPanelRoutine);
        Assert.True(button.noCoinsPanel!.ActiveSelf);
        lobby.Seconds(2.1);
        Assert.False(button.noCoinsPanel.ActiveSelf);
        Assert.Null(button.showPanelRoutine);
        Assert.Equal((399, 0), (GameManager.CoinCounter, lobby.Store.GetInt("2_head_coin")));
    }

    [Fact]
    public void Two_fingers_press_neither_button()
    {
        var store = GameRun.StoreAtLevel(3);
        // Far more than the first head's 200, so a refused purchase can only come from the second
        // finger.
        store.SetInt("CoinCounter", 1000);
        using var lobby = new LobbyRun(store);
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
        // Marks card 1's head as bought before the boot, while card 0's stays for sale and keeps
        // its canvas.
        store.SetInt("1_head_coin", 5);
        using var lobby = new LobbyRun(store);
        var canvas = Head(lobby.CoinCard(0)).miniCanvas!;
        Assert.Same(lobby.CoinCard(0).Transform, canvas.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(0f, -0.65f, 0.577f), canvas.Transform.LocalPosition) < 1e-5f);
        Assert.True(Quaternion.Dot(Rotations.Euler(38.514f, 180f, 0f), canvas.Transform.LocalRotation) > 0.99999f);
        var cameraForward = Camera.Main!.Transform.Forward;
        // Facing squarely means the two forward vectors point the same way; a dot product above
        // 0.9999 allows less than one degree between them.
        Assert.True(Vector3.Dot(canvas.Transform.Forward, cameraForward) > 0.9999f, "the canvas must face the camera squarely");

        Assert.Null(Head(lobby.CoinCard(1)).miniCanvas);
        Assert.Null(Head(lobby.FreeCard(1)).miniCanvas);
    }

    /// <summary>
    /// Prefers the ads button and falls back to the coins button. The collection must have one of
    /// the two: a free or already earned one would throw here.
    /// </summary>
    private static Button ButtonOn(Collection c) => c.adsButton?.rewardAdsButton ?? c.coinsButton!.coinsButton!;
}
