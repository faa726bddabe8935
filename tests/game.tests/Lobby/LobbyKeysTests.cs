using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The lobby without a mouse: the focus over the cards and buttons, dressing by a press, paging, the settings panel.</summary>
public class LobbyKeysTests
{
    public static TheoryData<string, string[]> Paths => new()
    {
        // The first press shows the focus on the top-left card; the top row, then up to the pager and the settings.
        { "Down Right Right Right Up Up", ["Free Card 0", "Free Card 1", "Reward Ad Card 0", "Coin Card 0", "Page Right", "Settings Button"] },
        // Free cards 2 and 3 are locked (no part to press): down from the first card is the nearest button below, then the row below.
        { "Down Down Down Right", ["Free Card 0", "Reward Ad Card 0 / Ads Button", "Reward Ad Card 1", "Coin Card 1"] },
        // Nothing lies left of the first card; above it the pager is the nearest.
        { "Left Left Up", ["Free Card 0", "Free Card 0", "Page Right"] },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_focus_steps_over_the_cards_and_buttons_in_the_pressed_direction(string presses, string[] expected)
    {
        using var lobby = new LobbyRun();
        Assert.Equal(expected, Keys.Walk(lobby.Host, presses));
    }

    [Fact]
    public void A_press_on_a_focused_card_puts_its_part_on_as_a_drop_does_and_the_card_goes_on_to_its_next_part()
    {
        using var lobby = new LobbyRun();
        int attaches = 0, heads = 0;
        DragTarget.PartAttached.Subscribe(() => attaches++);
        CharacterConfigurator.HeadWasAdded.Subscribe(() => heads++);

        Keys.Press(lobby.Host, "Down Submit");
        Assert.True(lobby.Character.partsOnBody[MonsterCatalogue.PartId(0, 0)].ActiveSelf);
        Assert.Equal((1, 1), (attaches, heads));
        Assert.Equal(1, lobby.FreeCard(0).numberCollection);

        // The head's icon is gone; the focus stays on the card, now showing its body, which the next press puts on.
        Assert.Equal("Free Card 0", Keys.Focused);
        Keys.Press(lobby.Host, "Submit");
        Assert.True(lobby.Character.partsOnBody[MonsterCatalogue.PartId(0, 1)].ActiveSelf);
        Assert.Equal(2, attaches);
    }

    [Fact]
    public void A_press_on_a_part_still_to_earn_asks_for_its_ad_or_its_price_and_leaves_it_on_the_card()
    {
        using var lobby = new LobbyRun(ads: new LocalAdNetworkOptions { FillRate = 0 });
        int asks = 0;
        AdsButton.TryToGetNewPart.Subscribe(() => asks++);
        Keys.Press(lobby.Host, "Down Right Right Submit");
        Assert.Equal(1, asks);
        Assert.True(lobby.AdCard(0).collectionsList[0].isNewOne);
        Assert.True(LobbyRun.IconOf(lobby.AdCard(0))!.SceneObject.ActiveSelf);

        Keys.Press(lobby.Host, "Right Submit");
        Assert.True(lobby.CoinCard(0).collectionsList[0].coinsButton!.noCoinsPanel!.ActiveSelf);
        Assert.Equal(0, lobby.Store.GetInt("0_head_coin"));
        Assert.False(lobby.Character.partsOnBody[MonsterCatalogue.PartId(MonsterCatalogue.NumberOfKey(CardTable.CoinMonsters[0]), 0)].ActiveSelf);
    }

    [Fact]
    public void The_pager_turns_by_a_press_and_the_focus_reaches_the_next_page_s_cards()
    {
        using var lobby = new LobbyRun();
        Keys.Press(lobby.Host, "Down Right Right Right Up Submit");
        lobby.Seconds(1);
        Assert.Equal(1, lobby.Table.countGroups);
        Assert.Equal("Page Right", Keys.Focused);
        // A new player's free cards of page 1 are locked: its reward-ad card, then the pager back.
        Assert.Equal(["Reward Ad Card 2", "Page Left"], Keys.Walk(lobby.Host, "Down Left"));
    }

    [Fact]
    public void Esc_and_the_pad_s_Start_open_and_close_the_settings_panel_whose_switches_the_focus_goes_through()
    {
        using var lobby = new LobbyRun();
        var panel = LobbyRun.All<SettingsPanel>().Single();
        Keys.Press(lobby.Host, "Back");
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(GamePause.IsHeld(GamePause.Settings));
        lobby.Frames(1);
        Assert.Equal(["Effects Switch", "Vibration Switch", "English Switch", "Safe Colours Switch", "Close", "Close", "Safe Colours Switch", "English Switch", "Vibration Switch"],
            Keys.Walk(lobby.Host, "Down Down Down Down Down Down Up Up Up"));

        bool vibration = panel.vibrationToggle!.IsOn;
        Keys.Press(lobby.Host, "Submit");
        Assert.Equal(!vibration, panel.vibrationToggle.IsOn);

        Keys.Press(lobby.Host, "Back");
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(GamePause.IsPaused);
        Keys.Press(lobby.Host, "Menu");
        Assert.True(panel.SceneObject.ActiveSelf);
        Keys.Press(lobby.Host, "Menu");
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_settings_panel_gives_the_focus_back_to_the_card_it_was_on()
    {
        using var lobby = new LobbyRun();
        Keys.Press(lobby.Host, "Down Right Back");
        lobby.Frames(1); // the panel opened in the frame's updates; the focus moves onto it at the next one
        Assert.Equal("Music Switch", Keys.Focused);
        Keys.Press(lobby.Host, "Back");
        Assert.Equal("Free Card 1", Keys.Focused);
    }
}
