/*
 * Plays the lobby from the first drag to what lies behind the portal. Each attach moves the cards
 * on to the next part type, so four calls to DressFrom give head, body, arms and legs in that
 * order. The legs make the character ready; it then walks by itself, and the tests run the game
 * until the portal opens the match or, in debug mode, the arena table.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The lobby played through: a head, a body, arms and legs dragged onto the skeleton, the walk into the portal and the match it starts.</summary>
public class DressingFlowTests
{
    [Fact]
    public void A_new_player_dresses_the_skeleton_by_drags_walks_into_the_portal_and_lands_in_the_match_wearing_it()
    {
        using var lobby = new LobbyRun();
        var character = lobby.Character;
        int attaches = 0;
        DragTarget.PartAttached.Subscribe(() => attaches++);

        lobby.DressFrom(lobby.FreeCard(1));
        Assert.True(character.partsOnBody[4].ActiveSelf);
        // Card 0 now offers its body and then its arms, because every attach steps all the open
        // cards, not just the one used.
        lobby.DressFrom(lobby.FreeCard(0));
        lobby.DressFrom(lobby.FreeCard(0));
        Assert.False(character.characterReady);
        Assert.Equal(3, attaches);
        lobby.DressFrom(lobby.FreeCard(0));

        Assert.Equal(4, attaches);
        Assert.True(character.characterReady);
        Assert.True(lobby.Host.RunUntil(() => Scenes.Active.Index == GameManager.MatchScene, 8), "the character never reached the portal");
        // The costume is read from the game manager's static list, which outlives the lobby scene:
        // head 4 from card 1 and parts 1 to 3 from card 0.
        Assert.Equal([1, 2, 3, 4], GameManager.PlayerPartsList);
    }

    [Fact]
    public void In_debug_mode_the_dressed_character_opens_the_arena_table_instead_of_the_match()
    {
        using var lobby = new LobbyRun(debugMode: true);
        // The four cards give one part each, in the order head, body, arms, legs.
        foreach (int card in new[] { 3, 5, 7, 2 }) lobby.DressFrom(lobby.FreeCard(card));

        var table = LobbyRun.All<LevelsPanel>().Single().selectArenaPanel!;
        Assert.True(lobby.Host.RunUntil(() => table.ActiveSelf, 8), "the portal never opened the arena table");
        // The run must still be in the lobby, with the costume already saved before an arena is
        // picked.
        Assert.Equal(GameManager.LobbyScene, Scenes.Active.Index);
        Assert.Equal(4, GameManager.PlayerPartsList!.Count);
    }
}
