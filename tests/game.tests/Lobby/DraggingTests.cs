/*
 * Drags icons from the cards and checks where they end up, what the character wears and what is
 * asked of the player. LobbyRun turns an icon's place into screen points and plays whole drags;
 * the held-icon test sends the single pointer events itself. Free parts depend on the release
 * height alone, while ad and coin parts also depend on a count in the store, which tests set after
 * the lobby is open.
 */
using System.Numerics;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>
/// Part icons dragged through the real event system: where the pointer is let go decides between going back
/// and going on, and a part that must be earned asks for its ad or its purchase instead of going on.
/// </summary>
public class DraggingTests
{
    /// <summary>
    /// Half of a screen 1920 high, which is 960; a release must be above it to count.
    /// </summary>
    private const float Middle = 1920 / 2;

    /// <summary>
    /// The horizontal place is fixed, so that only the height varies between cases.
    /// </summary>
    private static Vector2 At(float y) => new(540f, y);

    [Theory]
    [InlineData(Middle + 1, true)]
    [InlineData(Middle, false)] // exactly on the middle line counts as low
    [InlineData(700f, false)]
    public void An_icon_let_go_on_the_upper_half_goes_on_and_anywhere_lower_goes_back_spinning(float releaseY, bool attached)
    {
        using var lobby = new LobbyRun();
        var icon = LobbyRun.IconOf(lobby.FreeCard(1))!;
        // An icon's resting place is its parent's position, so this is where it must return.
        var home = icon.Transform.Parent!.Position;
        int attaches = 0;
        DragTarget.PartAttached.Subscribe(() => attaches++);

        lobby.Drag(icon, At(releaseY));

        var head = lobby.Character.partsOnBody[MonsterCatalogue.PartId(1, 0)];
        Assert.Equal(attached, head.ActiveSelf);
        Assert.Equal(attached ? 1 : 0, attaches);
        Assert.Equal(!attached, icon.SceneObject.ActiveSelf);
        // An attached icon is hidden, so its position and spin are checked only for one that went
        // back.
        if (attached) return;
        AssertNear(home, icon.Transform.Position);
        Assert.True(icon.GetComponentInParent<Rotator>()!.Enabled);
    }

    [Fact]
    public void A_held_icon_grows_follows_the_pointer_above_where_it_was_pressed_and_waits_at_its_place_below()
    {
        using var lobby = new LobbyRun();
        var icon = LobbyRun.IconOf(lobby.FreeCard(1))!;
        var home = icon.Transform.Parent!.Position;
        var pressed = LobbyRun.ScreenOf(icon.Transform.Position);
        var input = lobby.Host.Input;

        input.PointerDown(pressed);
        lobby.Frames(1);
        Assert.False(icon.GetComponentInParent<Rotator>()!.Enabled);
        Assert.Equal(new Vector3(DragTarget.HeldScale), icon.Transform.LocalScale);
        // 300 above the press the icon follows, 40 below it the icon waits at home, and at 500
        // above it follows again: going below pauses the drag but does not end it.
        input.PointerDrag(pressed + new Vector2(80f, 300f));
        lobby.Frames(1);
        // The icon's world position is turned back into screen points, so half a pixel of error is
        // allowed.
        Assert.Equal(pressed + new Vector2(80f, 300f), LobbyRun.ScreenOf(icon.Transform.Position), new Vector2Comparer(0.5f));
        input.PointerDrag(pressed + new Vector2(0f, -40f));
        lobby.Frames(1);
        AssertNear(home, icon.Transform.Position);
        input.PointerDrag(pressed + new Vector2(-60f, 500f));
        lobby.Frames(1);
        Assert.Equal(pressed + new Vector2(-60f, 500f), LobbyRun.ScreenOf(icon.Transform.Position), new Vector2Comparer(0.5f));

        // A second finger pressing the dragged icon does not take it over.
        input.PointerDown(pressed + new Vector2(-60f, 500f), pointerId: 1);
        lobby.Frames(1);
        input.PointerDrag(pressed + new Vector2(200f, 700f), pointerId: 1);
        lobby.Frames(1);
        Assert.Equal(pressed + new Vector2(-60f, 500f), LobbyRun.ScreenOf(icon.Transform.Position), new Vector2Comparer(0.5f));

        // The first finger still owns the drag after the second one's attempt, and its release is
        // what restores the scale.
        input.PointerUp(pressed + new Vector2(-60f, -20f));
        lobby.Frames(1);
        Assert.Equal(Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void A_reward_ad_part_short_of_its_ads_asks_for_an_ad_at_once_and_goes_back_without_spinning()
    {
        using var lobby = new LobbyRun();
        var card = lobby.AdCard(1);
        var icon = LobbyRun.IconOf(card)!;
        int asks = 0;
        AdsButton.TryToGetNewPart.Subscribe(() => asks++);
        // Two is one short of the three ads needed. The key is set with the lobby already open, so
        // it must be read when the part is dropped.
        lobby.Store.SetInt("1_head_reward", 2);

        lobby.DressFrom(card);

        Assert.Equal(1, asks);
        Assert.True(AdsPanel.RewardPart);
        // The request is stored as card 1 and type 0, a head. The default of -1 keeps a missing
        // type from passing as a head.
        Assert.Equal((1, 0), (lobby.Store.GetInt("TryToGetNewID"), lobby.Store.GetInt("TypeOfPart", -1)));
        Assert.True(icon.SceneObject.ActiveSelf);
        AssertNear(icon.Transform.Parent!.Position, icon.Transform.Position);
        // Unlike a free icon let go too low, this one goes back with its rotator still off.
        Assert.False(icon.GetComponentInParent<Rotator>()!.Enabled);
        Assert.True(card.collectionsList[0].isNewOne);
        Assert.False(lobby.Character.partsOnBody[MonsterCatalogue.PartId(MonsterCatalogue.NumberOfKey(CardTable.RewardAdMonsters[1]), 0)].ActiveSelf);
    }

    /// <summary>
    /// A reward part needs a stored count of at least 3 and a coin part at least 1; larger values
    /// also pass, while 0 and negative ones do not.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(true, 9, true)]
    [InlineData(true, -4, false)]
    [InlineData(false, 5, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 0, false)]
    public void An_earned_part_goes_on_once_its_stored_key_says_so(bool rewardAd, int stored, bool attached)
    {
        using var lobby = new LobbyRun();
        var card = rewardAd ? lobby.AdCard(0) : lobby.CoinCard(0);
        lobby.Store.SetInt(rewardAd ? "0_head_reward" : "0_head_coin", stored);
        string key = rewardAd ? CardTable.RewardAdMonsters[0] : CardTable.CoinMonsters[0];

        lobby.DressFrom(card);

        Assert.Equal(attached, lobby.Character.partsOnBody[MonsterCatalogue.PartId(MonsterCatalogue.NumberOfKey(key), 0)].ActiveSelf);
        // The skeleton's own head must be worn exactly when the new one is refused.
        Assert.Equal(!attached, lobby.Character.partsOnBody[0].ActiveSelf);
    }

    [Fact]
    public void A_coin_part_not_bought_is_offered_for_its_price_and_says_when_the_coins_do_not_reach_it()
    {
        using var lobby = new LobbyRun();
        var card = lobby.CoinCard(1);
        var collection = card.collectionsList[0];
        Assert.Equal("300", collection.coinsButton!.priceTM!.Text);

        lobby.DressFrom(card);

        Assert.True(collection.coinsButton.noCoinsPanel!.ActiveSelf);
        // The refused purchase leaves the part's key at 0, so it is still unbought.
        Assert.Equal(0, lobby.Store.GetInt("1_head_coin"));
        // The notice closes by itself, within 3.1 seconds of the game's time.
        lobby.Seconds(3.1);
        Assert.False(collection.coinsButton.noCoinsPanel.ActiveSelf);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Lets Assert.Equal accept two points that lie within the tolerance of each other.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points that count as equal must share a hash code, and with a tolerance only a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
