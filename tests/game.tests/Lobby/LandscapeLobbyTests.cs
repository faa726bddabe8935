/*
 * Runs the lobby at landscape sizes and checks where the character, the portal, the cards and the
 * pager land on the screen, and that dragging, paging and the keys work in that layout. World
 * points are projected through LobbyRun.ScreenOf and compared in pixels with the screen's edges
 * and its middle, while buttons are measured by their own screen rectangles. One test resizes a
 * running lobby to portrait and compares the set with its built positions.
 */
using System.Numerics;
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>
/// The lobby on a landscape screen: the stage in the left half, one page of cards in the right half and no other,
/// the pager beside the board, dressing by a drop on the stage's side; and back to the set as built in portrait.
/// </summary>
public class LandscapeLobbyTests
{
    /// <summary>
    /// The ratios run from 1.25 (1280 by 1024) to 3 (1200 by 400), so the layout is tried on a
    /// nearly square screen and on a very wide, low one.
    /// </summary>
    public static TheoryData<int, int> Landscapes => new() { { 1920, 1080 }, { 1280, 1024 }, { 1200, 400 }, { 2520, 1080 } };

    private static bool OnScreen(Vector2 p, int w, int h) => p.X >= 0 && p.X <= w && p.Y >= 0 && p.Y <= h;

    /// <summary>
    /// Aims 1.2 units above the character's origin, so the point lies on the body and can also
    /// serve as a drop target.
    /// </summary>
    private static Vector2 Chest(LobbyRun lobby) => LobbyRun.ScreenOf(lobby.Character.Transform.Position + new Vector3(0f, 1.2f, 0f));

    private static UiRect RectOf(Button button) => button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(Landscapes))]
    public void The_stage_fills_the_left_half_and_one_page_of_cards_the_right_half_with_the_pager_beside_it(int w, int h)
    {
        using var lobby = new LobbyRun(screenWidth: w, screenHeight: h);
        var chest = Chest(lobby);
        Assert.True(chest.X < w / 2f && OnScreen(chest, w, h), $"the character's chest shows at {chest}");
        // The highest point of the portal is the one most likely to leave a low screen, so it
        // stands for the whole portal.
        var portalTop = LobbyRun.ScreenOf(new Vector3(0f, LobbyStage.StageHeight + LobbyStage.PortalHeight, LobbyStage.PortalZ));
        Assert.True(OnScreen(portalTop, w, h) && portalTop.X < w / 2f, $"the portal's top shows at {portalTop}");

        var cards = lobby.Table.AllCards.ToList();
        var page0 = new List<UiRect>();
        foreach (var card in cards)
        {
            var at = LobbyRun.ScreenOf(card.Transform.Position);
            // Slots are numbered through the pages, so those below CardsPerPage make up the first
            // page. Its cards must fit with their whole face; for later pages only the card's
            // centre is tested.
            if (card.slot < CardTable.CardsPerPage)
            {
                Assert.True(at.X > w / 2f && OnScreen(at, w, h), $"{card.Name} of the first page shows at {at}");
                var face = FaceRect(card);
                Assert.True(face.X >= 0 && face.Y >= 0 && face.X + face.Width <= w && face.Y + face.Height <= h, $"{card.Name}'s face {face} leaves the screen");
                page0.Add(face);
            }
            else Assert.False(OnScreen(at, w, h), $"{card.Name} of a later page shows at {at}");
        }

        var left = RectOf(lobby.Table.leftButton!);
        var right = RectOf(lobby.Table.rightButton!);
        Assert.True(left.X >= 0 && right.X + right.Width <= w, $"the pager {left} .. {right} leaves the screen");
        // The left button must end before the leftmost face begins, and the right one begin after
        // the rightmost face ends. Touching edges are allowed.
        Assert.True(left.X + left.Width <= page0.Min(r => r.X) && right.X >= page0.Max(r => r.X + r.Width), "the pager overlaps the cards");
    }

    /// <summary>A card's face on the screen: the bounds of its unit square (the focus's frame) as the camera shows it.</summary>
    private static UiRect FaceRect(MonsterForChoise card)
    {
        // The matrix carries the face's position, turn and scale, so the square's corners at plus
        // and minus 0.5 become its real corners in the world.
        var m = card.face!.WorldMatrix;
        var corners = new[] { new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.5f, -0.5f, 0f) }
            .Select(c => LobbyRun.ScreenOf(Vector3.Transform(c, m))).ToArray();
        // Takes the smallest x and y separately over the four corners, so a tilted face still gets
        // an upright box: (10, 40), (50, 44), (12, 80) and (52, 84) give a minimum of (10, 40) and
        // a maximum of (52, 84).
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        return UiRect.FromMinMax(min, max);
    }

    [Fact]
    public void A_page_turn_brings_the_next_page_into_the_board_and_the_last_one_off_the_screen()
    {
        using var lobby = new LobbyRun(screenWidth: 1920, screenHeight: 1080);
        lobby.Click(lobby.Table.rightButton!);
        // The cards need time to reach their new places; measured too early they could still be
        // under way.
        lobby.Seconds(1.5);
        foreach (var card in lobby.Table.AllCards)
        {
            var at = LobbyRun.ScreenOf(card.Transform.Position);
            // Whole-number division gives the page, so slots from CardsPerPage up to twice that
            // less one count as page 1. The comparison below works both ways: these cards must
            // show right of 960, the middle of 1920, and the others must not.
            bool shown = card.slot / CardTable.CardsPerPage == 1;
            Assert.True(shown == (OnScreen(at, 1920, 1080) && at.X > 960f), $"{card.Name} (slot {card.slot}) at {at}");
        }
    }

    [Theory]
    [InlineData(true, true)]   // let go on the stage's half
    [InlineData(false, false)] // let go on the cards' half, even high up
    public void A_part_goes_on_when_let_go_on_the_stage_s_half(bool onStage, bool attached)
    {
        using var lobby = new LobbyRun(screenWidth: 1920, screenHeight: 1080);
        var icon = LobbyRun.IconOf(lobby.FreeCard(1))!;
        // The second target, x 1500, lies beyond the middle at 960, so only the side of the screen
        // decides the outcome, not the height.
        lobby.Drag(icon, onStage ? Chest(lobby) : new Vector2(1500f, 1000f));
        Assert.Equal(attached, lobby.Character.partsOnBody[MonsterCatalogue.PartId(1, 0)].ActiveSelf);
    }

    [Fact]
    public void Turning_the_window_back_to_portrait_puts_the_set_back_as_it_was_built()
    {
        using var lobby = new LobbyRun(screenWidth: 1920, screenHeight: 1080);
        var camera = Camera.Main!;
        // Makes sure landscape did shift the lens; otherwise the check for zero after the resize
        // would prove nothing.
        Assert.NotEqual(Vector2.Zero, camera.LensShift);
        lobby.Host.Engine.Input.SetScreenSize(1080, 1920);
        // The layout follows the new size during the frames, so the positions are read only after
        // these.
        lobby.Frames(2);
        Assert.Equal(Vector2.Zero, camera.LensShift);
        Assert.True(Vector3.Distance(LobbyStage.CameraPosition, camera.Transform.Position) < 1e-4f, $"the camera stands at {camera.Transform.Position}");
        Assert.True(Vector3.Distance(CardTable.HomePosition, lobby.Table.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(CardTable.SlotPosition(5), lobby.FreeCard(3).Transform.LocalPosition) < 1e-4f);
        // Half of the portrait width of 1080, to within one pixel: the character stands in the
        // middle again.
        Assert.Equal(540f, LobbyRun.ScreenOf(lobby.Character.Transform.Position).X, 1f);
    }

    [Fact]
    public void The_keys_reach_the_cards_and_the_pager_of_the_landscape_board()
    {
        using var lobby = new LobbyRun(screenWidth: 1920, screenHeight: 1080);
        // The first press only brings up the focus on the top-left card; the fourth Right leaves
        // the row of cards for the pager beside it.
        Assert.Equal(["Free Card 0", "Free Card 1", "Reward Ad Card 0", "Coin Card 0", "Page Right"], Keys.Walk(lobby.Host, "Down Right Right Right Right"));
        Keys.Press(lobby.Host, "Submit");
        // Lets the page turn finish, so the next keys search among the cards at their final
        // places.
        lobby.Seconds(1.5);
        Assert.Equal(1, lobby.Table.countGroups);
        // Left of the pager, at the board's middle: the reward-ad card's button under its part, then the coin card below.
        Assert.Equal(["Reward Ad Card 2 / Ads Button", "Coin Card 2"], Keys.Walk(lobby.Host, "Left Down"));
    }
}
