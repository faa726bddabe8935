/*
 * Checks the lobby's progress bar, arena table, idle hint and name tags on a headless host. Tests
 * of the running lobby build a LobbyRun, which returns only once the logo is gone, while the short
 * bar and the name tags are put together in a plain GameRun. Input arrives as pointer events at
 * screen positions or by raising the game's static events directly. The tests then advance frames
 * or seconds themselves, so each assertion depends on the exact advances before it. The hint tests
 * touch the screen first, to measure from a known start.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The progress bar and its block head, the debug arena table, the idle hint and the name tags.</summary>
public class LobbyPanelTests
{
    /// <summary>
    /// A block is five levels and the current index is (level - 1) % 5, so level 5 is index 4 of
    /// the first block, level 6 is index 0 of the next, and 86 gives 85 % 5 = 0.
    /// </summary>
    [Theory]
    [InlineData(1, "1 2 3 4 5", 0, "03_Siren")]
    [InlineData(5, "1 2 3 4 5", 4, "03_Siren")]
    [InlineData(6, "6 7 8 9 10", 0, "04_Baldy")]
    [InlineData(86, "86 87 88 89 90", 0, "20_ToyChica")]
    public void The_bar_labels_the_blocks_five_levels_marks_the_current_one_and_shows_the_blocks_head(int level, string labels, int current, string head)
    {
        using var lobby = new LobbyRun(GameRun.StoreAtLevel(level));
        var panel = LobbyRun.All<LevelsPanel>().Single();

        Assert.True(panel.ProgressPanel!.ActiveSelf);
        Assert.Equal(labels, string.Join(' ', panel.levelNumbers.Select(l => l.Text)));
        // Segments left of the current index are completed and those right of it are still to
        // come; at level 5 that makes four completed, one current and none to come.
        var expected = Enumerable.Range(0, 5).Select(i => i < current ? panel.progressBarCompletedLevel : i == current ? panel.progressBarCurrentLevel : panel.progressBarNextLevel);
        Assert.Equal(expected, panel.progressBarLevels.Select(s => s.Sprite));
        // Compared by reference, which relies on two loads of one path giving the same sprite
        // object.
        Assert.Same(Resources.Load<Sprite>(MonsterCatalogue.HeadSpritePath(head)), panel.headMonsterImage!.Sprite);
        Assert.Equal(Color.White, panel.headMonsterImage.Color);
    }

    /// <summary>
    /// 91 and 95 are the first and last level of one block (90 / 5 and 94 / 5 are both 18). Only
    /// membership in the twenty is asserted, so the test does not depend on which head is picked.
    /// </summary>
    [Theory]
    [InlineData(91)]
    [InlineData(95)]
    public void From_level_91_the_head_is_one_of_the_first_twenty_of_the_progression(int level)
    {
        using var lobby = new LobbyRun(GameRun.StoreAtLevel(level));
        var panel = LobbyRun.All<LevelsPanel>().Single();
        var heads = panel.allMonsters.Take(20).Select(k => Resources.Load<Sprite>(MonsterCatalogue.HeadSpritePath(k)));
        Assert.Contains(panel.headMonsterImage!.Sprite, heads);
    }

    [Fact]
    public void At_level_0_the_progress_bar_is_hidden()
    {
        using var lobby = new LobbyRun();
        Assert.False(LobbyRun.All<LevelsPanel>().Single().ProgressPanel!.ActiveSelf);
    }

    /// <summary>
    /// Level 4 has index 3 in its block, beyond the last of three segments (index 2). All three
    /// therefore count as completed, and only the completed sprite has to be supplied.
    /// </summary>
    [Fact]
    public void A_bar_with_fewer_segments_than_a_block_marks_what_it_has_and_says_so()
    {
        using var run = new GameRun(GameRun.StoreAtLevel(4));
        run.Frames(2);
        var panel = new SceneObject("Short Bar").AddComponent<LevelsPanel>();
        var segments = Enumerable.Range(0, 3).Select(i => new SceneObject("Segment", panel.Transform).AddComponent<Image>()).ToArray();
        // The segments and the sprite must be in place before the next frame runs, as the bar is
        // expected to be painted by the end of it.
        panel.progressBarLevels = segments;
        panel.progressBarCompletedLevel = new Sprite("done", 4, 4, _ => { });
        run.Frames(1);

        Assert.All(segments, s => Assert.Same(panel.progressBarCompletedLevel, s.Sprite));
        Assert.Contains(run.Host.Log.Errors, l => l.StartsWith("[LevelsPanel] The progress bar has 3 segments", StringComparison.Ordinal));
    }

    [Fact]
    public void In_debug_mode_the_portal_opens_the_arena_table_and_an_arena_button_starts_that_arena()
    {
        using var lobby = new LobbyRun(debugMode: true);
        var panel = LobbyRun.All<LevelsPanel>().Single();
        Assert.False(panel.selectArenaPanel!.ActiveSelf);

        // Raising the portal's event stands for dressing the character and opening the portal in
        // play.
        ZeroTrigger.PortalWasOpen.Raise();
        Assert.True(panel.selectArenaPanel.ActiveSelf);
        // The buttons sit under the panel's second child; children without a Button yield null and
        // are dropped by OfType, so the 40 counts buttons only.
        var buttons = panel.selectArenaPanel.Transform.GetChild(1).Children.Select(c => c.SceneObject.GetComponent<Button>()).OfType<Button>().ToArray();
        Assert.Equal(40, buttons.Length);
        // Click first asserts that a raycast reaches this button, so the open table must not be
        // covered. Index 17 starts arena 17: arenas count from zero.
        lobby.Click(buttons[17]);
        lobby.Frames(2);

        Assert.Equal((GameManager.MatchScene, 17, 17), (Scenes.Active.Index, GameManager.ArenaNumber, lobby.Store.GetInt("ArenaNumber")));
    }

    /// <summary>
    /// Forty arenas make 0 to 39 the valid range: -3 is raised to 0 and 40 lowered to 39, and the
    /// clamped number, not the one asked for, is what gets stored.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(39, 39)]
    [InlineData(40, 39)]
    public void An_arena_number_is_kept_within_the_arenas(int asked, int used)
    {
        using var lobby = new LobbyRun();
        LobbyRun.All<LevelsPanel>().Single().SetArenaNumber(asked);
        Assert.Equal((used, used), (GameManager.ArenaNumber, lobby.Store.GetInt("ArenaNumber")));
    }

    [Fact]
    public void An_idle_player_sees_the_hint_from_5_to_10_seconds_a_touch_restarts_the_cycle_and_a_head_ends_it()
    {
        using var lobby = new LobbyRun();
        var idle = LobbyRun.All<UILobby>().Single();
        var hint = idle.lobbyTutorialPanel!;
        var area = idle.GetComponent<RectTransform>()!.ScreenCenter;
        // Runs one frame between press and release and none after, so a touch adds just a single
        // frame to the timings below.
        void Touch()
        {
            lobby.Host.Input.PointerDown(area);
            lobby.Frames(1);
            lobby.Host.Input.PointerUp(area);
        }

        Touch();
        // 4.9 and then 5.1 seconds after the touch bracket the moment the hint appears.
        lobby.Seconds(4.9);
        Assert.False(hint.ActiveSelf);
        lobby.Seconds(0.2);
        Assert.True(hint.ActiveSelf);
        lobby.Seconds(2);
        Touch();
        Assert.False(hint.ActiveSelf);
        // Counted afresh from the second touch: hidden at 4.8, shown at 5.1, and gone again at
        // 10.1 seconds.
        lobby.Seconds(4.8);
        Assert.False(hint.ActiveSelf);
        lobby.Seconds(0.3);
        Assert.True(hint.ActiveSelf);
        lobby.Seconds(5);
        Assert.False(hint.ActiveSelf);

        CharacterConfigurator.HeadWasAdded.Raise();
        lobby.Seconds(12);
        Assert.False(hint.ActiveSelf);
        Assert.True(idle.watchedTutorial);
    }

    /// <summary>A tap on the stage, the idle timer's own area: the hint's cycle (counted from the lobby's start, under the logo) starts afresh.</summary>
    private static void TouchTheStage(LobbyRun lobby)
    {
        var stage = LobbyRun.All<UILobby>().Single().GetComponent<RectTransform>()!.ScreenCenter;
        lobby.Host.Input.PointerDown(stage);
        lobby.Frames(1);
        lobby.Host.Input.PointerUp(stage);
    }

    // Taps on the card table and on the paging buttons did not count: only the stage's area restarted the hint.
    [Theory]
    [InlineData("a locked card")]
    [InlineData("a card's part")]
    [InlineData("the paging button")]
    public void A_touch_anywhere_in_the_lobby_hides_the_hint_and_restarts_its_cycle(string where)
    {
        using var lobby = new LobbyRun();
        var hint = LobbyRun.All<UILobby>().Single().lobbyTutorialPanel!;
        // The last arm is the default, so a new case name without an arm of its own would quietly
        // test the paging button.
        var at = where switch
        {
            "a locked card" => LobbyRun.ScreenOf(lobby.FreeCard(2).Transform.Position),
            "a card's part" => LobbyRun.ScreenOf(LobbyRun.IconOf(lobby.FreeCard(0))!.Transform.Position),
            _ => lobby.Table.rightButton!.GetComponent<RectTransform>()!.ScreenCenter,
        };
        // Guards the premise: if the idle area itself took this touch, the case would prove
        // nothing about the rest of the lobby.
        Assert.False(lobby.Host.Engine.Events.Raycast(at).Target?.GetComponent<UILobby>() != null, $"{where} lies on the idle area");
        TouchTheStage(lobby);
        lobby.Seconds(6);
        Assert.True(hint.ActiveSelf);

        lobby.Host.Input.PointerDown(at);
        lobby.Frames(1);
        Assert.False(hint.ActiveSelf);
        // The press hides the hint, but the cycle counts from the release: after 3 seconds held
        // and 4.8 more, 7.8 since the press, it is still hidden, and it returns 5.1 seconds after
        // letting go.
        lobby.Seconds(3);
        lobby.Host.Input.PointerUp(at);
        lobby.Seconds(4.8);
        Assert.False(hint.ActiveSelf);
        lobby.Seconds(0.3);
        Assert.True(hint.ActiveSelf);
    }

    // The hand started from a fixed point, which on the first page lay on an ad card (following it started a 10-second ad)
    // and on later pages on locked cards.
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_hint_drags_from_a_part_the_player_can_put_on_now_and_hides_its_hand_when_the_page_has_none(int page, bool handShown)
    {
        using var lobby = new LobbyRun();
        for (int i = 0; i < page; i++)
        {
            lobby.Click(lobby.Table.rightButton!);
            // Waits for the table to come to rest, so the next click and the positions read later
            // belong to a settled page.
            Assert.True(lobby.Host.RunUntil(() => lobby.Table.shiftRoutine == null, 3), "the table did not stop");
        }
        var idle = LobbyRun.All<UILobby>().Single();
        TouchTheStage(lobby);
        Assert.True(lobby.Host.RunUntil(() => idle.lobbyTutorialPanel!.ActiveSelf, 6), "the hint did not show");
        var hand = LobbyRun.All<HintHand>().Single();
        // The panel is shown in both cases; only the hand's image is switched off when the page
        // offers nothing to drag.
        Assert.Equal(handShown, hand.GetComponent<Image>()!.Enabled);
        if (!handShown) return;

        // The hand's fingertip, at the start of its drag: the top of its finger (pixel 59, 8 of its 128 × 160 picture).
        var r = hand.GetComponent<RectTransform>()!.ScreenRect;
        // Picture rows count down from the top while screen y counts up from the bottom, hence the
        // 1 - 8/160: the tip lies at 95 % of the rectangle's height.
        var fingertip = new Vector2(r.X + r.Width * 59f / 128f, r.Y + r.Height * (1f - 8f / 160f));
        var cards = lobby.Table.monstersFree.Concat(lobby.Table.monstersVIPRewarded).Concat(lobby.Table.monstersVIPCoins);
        // Cards showing no collection have a null icon and drop out; the nearest of the remaining
        // icons is taken as the one pointed at.
        var under = cards.Select(LobbyRun.IconOf).OfType<DragTarget>()
            .OrderBy(icon => Vector2.Distance(LobbyRun.ScreenOf(icon.Transform.Position), fingertip)).First();
        var card = under.GetComponentInParent<MonsterForChoise>()!;
        Assert.True(Vector2.Distance(LobbyRun.ScreenOf(under.Transform.Position), fingertip) < 40f, $"the fingertip at {fingertip} is on no part");
        // The upper bound is inclusive: with FreeMonstersOpen at 0, the card with index 0 is still
        // allowed. A negative index is rejected.
        Assert.True(card.freeCardIndex >= 0 && card.freeCardIndex <= GameManager.FreeMonstersOpen, $"the hint starts from {card.Name}, which needs an ad, coins or more levels");
    }

    [Fact]
    public void A_name_tag_takes_a_flag_from_the_folder_and_a_nickname_from_the_table()
    {
        using var run = new GameRun();
        run.Frames(2);
        var tag = new SceneObject("Tag");
        var image = tag.AddComponent<Image>();
        var label = new SceneObject("Name", tag.Transform).AddComponent<TextLabel>();
        // Name is set before the component is added, so the label is already there when the tag
        // fills itself.
        var names = new FlagAndName { Name = label };
        tag.AddComponent(names);

        Assert.Contains(image.Sprite, Resources.LoadAll<Sprite>("Sprites/Flags"));
        Assert.Contains(label.Text, names.Names);
        Assert.Equal(117, names.Names.Length);
        // The nickname table holds "Lion" twice on purpose of this check: removing the duplicate
        // or reordering the table fails it.
        Assert.Equal([17, 48], Enumerable.Range(0, 117).Where(i => names.Names[i] == "Lion"));
    }

    [Fact]
    public void A_bots_name_tag_shows_a_flag_and_a_nickname_drawn_by_its_flag_and_name()
    {
        using var run = new GameRun();
        run.Frames(2);
        // Uses the real bot template, so the tag's links to its label and image are tested as the
        // template sets them, not as wired by hand.
        var bot = Resources.Load<ObjectTemplate>(BotTemplate.Path)!.Instantiate(new System.Numerics.Vector3(40f, 0f, 40f), System.Numerics.Quaternion.Identity);
        run.Frames(1);

        var tag = bot.GetComponentInChildren<FlagAndName>()!;
        Assert.Contains(tag.Name!.Text, tag.Names);
        Assert.Contains(tag.GetComponent<Image>()!.Sprite, Resources.LoadAll<Sprite>("Sprites/Flags"));
    }
}
