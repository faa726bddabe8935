/*
 * Checks which collection each monster card shows and how the table slides between its pages.
 * Tests raise PartAttached or CharacterReady directly to step or empty the cards without a drag,
 * and store values set before the lobby opens choose which cards are locked. A slide counts as
 * over when shiftRoutine is null, so paging tests wait for that before they compare positions.
 */
using System.Numerics;
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The monster cards: their level gate and free-monster lock, the collection they show after each attach, and the table's paging.</summary>
public class CardTableTests
{
    private static bool Shows(Collection c) => c.SceneObject.ActiveSelf;

    /// <summary>
    /// Progress is one less than the level and stops at 0, so levels 0 and 1 both give 0. The
    /// body's threshold is 1, so level 2 is the first to open it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(7, 6, true)]
    public void A_cards_progress_is_the_levels_completed_before_and_opens_collections_whose_threshold_it_reaches(int level, int progress, bool bodyOpen)
    {
        // Card 1 is within two open free monsters, so a lock seen here comes from the collection's
        // threshold and not from the card.
        using var lobby = new LobbyRun(GameRun.StoreAtLevel(level, freeMonstersOpen: 2));
        var card = lobby.FreeCard(1);
        Assert.Equal(progress, card.progress);
        Assert.Equal(1, card.collectionsList[1].ID_FreeCollections);

        DragTarget.PartAttached.Raise();

        // The card steps to collection 1 even when progress falls short; it then shows the lock in
        // place of the body, and the head is hidden either way.
        Assert.Equal(1, card.numberCollection);
        Assert.Equal(bodyOpen, Shows(card.collectionsList[1]));
        Assert.Equal(!bodyOpen, card.icon_Lock!.ActiveSelf);
        Assert.False(Shows(card.collectionsList[0]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void Free_cards_beyond_the_free_monster_count_are_locked_whole_and_stay_hidden_as_the_others_step(int freeMonstersOpen)
    {
        // Level 30 is high enough to open collection 1 on the unlocked cards, so the free-monster
        // count alone decides here.
        using var lobby = new LobbyRun(GameRun.StoreAtLevel(30, freeMonstersOpen: freeMonstersOpen));
        var cards = lobby.Table.monstersFree;
        Assert.Equal(21, cards.Length);
        for (int i = 0; i < cards.Length; i++)
        {
            // The count is compared with a zero-based index, inclusive: 1 opens cards 0 and 1 and
            // locks the other 19, and 5 opens cards 0 to 5.
            bool open = i <= freeMonstersOpen;
            Assert.Equal(!open, cards[i].IsLocked);
            Assert.Equal(!open, cards[i].icon_Lock!.ActiveSelf);
            Assert.Equal(open, Shows(cards[i].collectionsList[0]));
        }

        DragTarget.PartAttached.Raise();

        // A locked card must show none of its collections after the step, not just hide the first.
        Assert.All(cards.Skip(freeMonstersOpen + 1), c => Assert.DoesNotContain(c.collectionsList, Shows));
        Assert.All(cards.Take(freeMonstersOpen + 1), c => Assert.True(Shows(c.collectionsList[1])));
    }

    /// <summary>A table and five cards of plain collections built in either order, so either starts first.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_card_checks_its_own_lock_whatever_starts_first(bool cardsFirst)
    {
        using var run = new GameRun(GameRun.StoreAtLevel(3, freeMonstersOpen: 1));
        run.Frames(2);
        // Left null when the cards come first; the table is then made after them, before any frame
        // runs.
        TableOfChoise? table = cardsFirst ? null : new SceneObject("Table").AddComponent<TableOfChoise>();
        var cards = Enumerable.Range(0, 5).Select(i =>
        {
            var card = new SceneObject("Card " + i).AddComponent<MonsterForChoise>();
            card.freeCardIndex = i;
            card.icon_Lock = new SceneObject("Lock", card.Transform);
            // The lock begins hidden, so seeing it active later proves the card itself turned it
            // on.
            card.icon_Lock.SetActive(false);
            for (int t = 0; t < 4; t++) card.collectionsList.Add(new SceneObject("Collection " + t, card.Transform).AddComponent<Collection>());
            return card;
        }).ToArray();
        table ??= new SceneObject("Table").AddComponent<TableOfChoise>();
        table.monstersFree = cards;
        run.Frames(2);

        // With one free monster open, cards 0 and 1 are free and 2 to 4 locked, the same for both
        // build orders.
        Assert.Equal([false, false, true, true, true], cards.Select(c => c.IsLocked));
        Assert.Equal([true, true, false, false, false], cards.Select(c => Shows(c.collectionsList[0])));
        Assert.Equal([false, false, true, true, true], cards.Select(c => c.icon_Lock!.ActiveSelf));
    }

    [Fact]
    public void Pages_run_from_0_to_3_each_a_step_along_the_grid_and_a_press_during_a_slide_changes_nothing()
    {
        using var lobby = new LobbyRun();
        var table = lobby.Table;
        var home = table.Transform.Position;
        var left = table.leftButton!;
        var right = table.rightButton!;
        Assert.Equal((false, true), (left.Interactable, right.Interactable));

        lobby.Click(right);
        // The page number changes at the press, not when the slide ends.
        Assert.Equal(1, table.countGroups);
        // Both directions are pressed during the slide; neither may change the page or be kept for
        // later, so the table ends just one step from home.
        lobby.Click(right);
        lobby.Click(left);
        Assert.Equal(1, table.countGroups);
        Assert.True(lobby.Host.RunUntil(() => table.shiftRoutine == null, 3));
        Assert.Equal(home - new Vector3(3.5f, 0f, 0f), table.Transform.Position);

        // Two more steps reach page 3, the last, where the right button goes dead and the table
        // stands 10.5 units from home.
        for (int i = 0; i < 2; i++)
        {
            lobby.Click(right);
            Assert.True(lobby.Host.RunUntil(() => table.shiftRoutine == null, 3));
        }
        Assert.Equal((3, true, false), (table.countGroups, left.Interactable, right.Interactable));
        Assert.Equal(home - new Vector3(3 * 3.5f, 0f, 0f), table.Transform.Position);
        // Calling the method directly goes round the disabled button, so this checks that
        // ShiftRight keeps the upper bound itself.
        table.ShiftRight();
        Assert.Equal(3, table.countGroups);

        for (int i = 0; i < 3; i++)
        {
            lobby.Click(left);
            Assert.True(lobby.Host.RunUntil(() => table.shiftRoutine == null, 3));
        }
        Assert.Equal((0, false, true), (table.countGroups, left.Interactable, right.Interactable));
        // Exact equality after three steps out and three back shows that slides leave no rounding
        // drift.
        Assert.Equal(home, table.Transform.Position);
    }

    [Fact]
    public void The_swirls_rest_while_the_table_slides()
    {
        using var lobby = new LobbyRun();
        var swirls = LobbyRun.All<Effects>().Single().swirls_FX;
        Assert.All(swirls, s => Assert.True(s.SceneObject.ActiveSelf && s.IsPlaying));

        lobby.Table.ShiftRight();
        // No frame runs in between, so the swirls must be hidden within the ShiftRight call.
        Assert.All(swirls, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.True(lobby.Host.RunUntil(() => lobby.Table.shiftRoutine == null, 3));
        Assert.All(swirls, s => Assert.True(s.SceneObject.ActiveSelf && s.IsPlaying));
    }

    [Fact]
    public void The_dressed_character_empties_every_card_and_takes_the_paging_buttons_away()
    {
        using var lobby = new LobbyRun();
        var table = lobby.Table;

        CharacterConfigurator.CharacterReady.Raise();

        var cards = table.monstersFree.Concat(table.monstersVIPRewarded).Concat(table.monstersVIPCoins);
        Assert.All(cards, c => Assert.False(c.collectionsRoot!.ActiveSelf));
        Assert.False(table.leftButton!.SceneObject.ActiveSelf);
        Assert.False(table.rightButton!.SceneObject.ActiveSelf);
        // Hiding the button is not enough: its click event must also be left without listeners.
        Assert.Equal(0, table.rightButton.Clicked.ListenerCount);
    }

    [Fact]
    public void Free_card_i_is_monster_i_of_the_progression_and_offers_its_parts_at_their_thresholds()
    {
        using var lobby = new LobbyRun();
        for (int i = 0; i < MonsterCatalogue.MonsterCount; i++)
        {
            var card = lobby.FreeCard(i);
            // The card's index is a place in the progression, while part ids use the monster's
            // number, so the key at that place is turned into a number first.
            int monster = MonsterCatalogue.NumberOfKey(MonsterCatalogue.ProgressionOrder[i]);
            for (int t = 0; t < 4; t++)
            {
                var c = card.collectionsList[t];
                // Inactive objects are included because collections beyond the first are hidden in
                // a fresh lobby and their parts would not be found.
                var part = c.SceneObject.GetComponentInChildren<PartCharacter>(includeInactive: true)!;
                Assert.Equal((t, MonsterCatalogue.PartId(monster, t), PartProgression.FreeCollectionThreshold(i, t), MonsterCatalogue.TypeOf(t)),
                    (c.localID, part.ID_part, c.ID_FreeCollections, part.GetTypeOfPart()));
            }
        }
    }
}
