/*
 * Feeds the lobby unusable stored values and awkward pointer sequences, then checks what is worn,
 * where icons rest and what stays stored. Each test opens its own LobbyRun and drives it either by
 * whole drags or by separate pointer events, with a frame between them so that the lobby handles
 * each step before the next.
 */
using System.Numerics;
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>Stored keys the lobby cannot use, drags that end oddly, two fingers and presses during a slide: the lobby goes on and keeps what is stored.</summary>
public class BadInputTests
{
    [Fact]
    public void Unlock_keys_of_the_wrong_type_or_out_of_range_read_as_locked_or_open_and_stay_as_stored()
    {
        // All four keys go in before the lobby opens, so they are met while the cards are built.
        var store = GameRun.StoreAtLevel(3);
        store.SetString("0_head_reward", "three");
        store.SetInt("1_head_reward", int.MaxValue);
        store.SetFloat("0_head_coin", 5f);
        store.SetInt("1_head_coin", -7);
        using var lobby = new LobbyRun(store);

        // A miniCanvas that is still there marks a part not yet earned: only int.MaxValue counts
        // as earned, while the text, the float and -7 read as locked.
        Assert.NotNull(lobby.AdCard(0).collectionsList[0].miniCanvas);
        Assert.Null(lobby.AdCard(1).collectionsList[0].miniCanvas);
        Assert.NotNull(lobby.CoinCard(0).collectionsList[0].miniCanvas);
        Assert.NotNull(lobby.CoinCard(1).collectionsList[0].miniCanvas);
        Assert.DoesNotContain(lobby.Host.Log.Errors, e => !e.StartsWith("The stored record lacked", StringComparison.Ordinal));
        // Each key is read back with the type it was written in, which shows the lobby did not
        // replace it with a default.
        Assert.Equal(("three", int.MaxValue, 5f, -7),
            (store.GetString("0_head_reward"), store.GetInt("1_head_reward"), store.GetFloat("0_head_coin"), store.GetInt("1_head_coin")));

        lobby.DressFrom(lobby.AdCard(1));
        Assert.True(lobby.Character.partsOnBody[MonsterCatalogue.PartId(MonsterCatalogue.NumberOfKey(CardTable.RewardAdMonsters[1]), 0)].ActiveSelf);
    }

    [Fact]
    public void A_drag_let_go_below_the_window_goes_back_and_one_cut_short_by_a_pause_goes_back_and_ignores_its_late_release()
    {
        using var lobby = new LobbyRun();
        var icon = LobbyRun.IconOf(lobby.FreeCard(1))!;
        var home = icon.Transform.Parent!.Position;

        // The point lies outside the window on both axes, and its negative height counts as the
        // low half.
        lobby.Drag(icon, new Vector2(-200f, -300f));
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(home, icon.Transform.Position) < 1e-4f);

        // The pointer is driven by hand here because the pause has to fall between the drag and
        // the release.
        var input = lobby.Host.Input;
        var at = LobbyRun.ScreenOf(icon.Transform.Position);
        input.PointerDown(at);
        lobby.Frames(1);
        input.PointerDrag(at + new Vector2(0f, 600f));
        lobby.Frames(1);
        lobby.Host.SetApplicationPaused(true);
        // The icon must be home before another Frames call, so the pause itself ends the drag.
        Assert.True(Vector3.Distance(home, icon.Transform.Position) < 1e-4f);
        Assert.True(icon.GetComponentInParent<Rotator>()!.Enabled);
        lobby.Host.SetApplicationPaused(false);
        input.PointerUp(at + new Vector2(0f, 600f));
        lobby.Frames(1);
        Assert.True(icon.SceneObject.ActiveSelf);
        // Part 0, the skeleton's own head, is still worn, so the late release put nothing on.
        Assert.True(lobby.Character.partsOnBody[0].ActiveSelf);
    }

    [Fact]
    public void Two_fingers_dropping_two_heads_put_on_one_and_the_cards_move_on()
    {
        using var lobby = new LobbyRun();
        var skull = LobbyRun.IconOf(lobby.FreeCard(0))!;
        var blue = LobbyRun.IconOf(lobby.FreeCard(1))!;
        var input = lobby.Host.Input;
        var a = LobbyRun.ScreenOf(skull.Transform.Position);
        var b = LobbyRun.ScreenOf(blue.Transform.Position);
        input.PointerDown(a, 0);
        input.PointerDown(b, 1);
        lobby.Frames(1);
        input.PointerDrag(a + new Vector2(0f, 700f), 0);
        input.PointerDrag(b + new Vector2(0f, 700f), 1);
        lobby.Frames(1);
        // Finger 1 lets go first, so the blue head (part 4) wins and the skull's head (part 0)
        // must not replace it.
        input.PointerUp(b + new Vector2(0f, 700f), 1);
        input.PointerUp(a + new Vector2(0f, 700f), 0);
        lobby.Frames(2);

        // Part ids are four times the monster number plus the type, so 0, 4, 8 up to 80 are the 21
        // heads.
        var heads = Enumerable.Range(0, 21).Select(k => lobby.Character.partsOnBody[4 * k]).Where(p => p.ActiveSelf).ToArray();
        Assert.Equal([lobby.Character.partsOnBody[4]], heads);
        // Collection 1 showing means the cards stepped once; a second accepted head would have
        // moved them on to collection 2.
        Assert.True(lobby.FreeCard(0).collectionsList[1].SceneObject.ActiveSelf);
        Assert.Empty(lobby.Host.Log.Errors);
    }

    [Fact]
    public void An_icon_pressed_while_the_table_slides_goes_back_to_its_moving_place()
    {
        using var lobby = new LobbyRun();
        var icon = LobbyRun.IconOf(lobby.FreeCard(1))!;
        lobby.Table.ShiftRight();
        // Two frames put the table in mid-slide, so the icon's place is moving when it is pressed.
        lobby.Frames(2);

        lobby.Drag(icon, LobbyRun.ScreenOf(icon.Transform.Position) + new Vector2(0f, -100f));
        Assert.True(lobby.Host.RunUntil(() => lobby.Table.shiftRoutine == null, 3));
        lobby.Frames(1);

        // The icon is compared with its parent's present position, since a place noted before the
        // slide would be 3.5 units off.
        Assert.True(Vector3.Distance(icon.Transform.Parent!.Position, icon.Transform.Position) < 1e-4f);
        Assert.Equal(lobby.Table.Transform.Position, CardTable.HomePosition - new Vector3(3.5f, 0f, 0f));
    }
}
