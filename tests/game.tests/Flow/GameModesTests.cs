using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.Flow;

/// <summary>
/// The table of game modes: one row per mode under its stored name, and each row's cells as the modes are
/// meant to play. The result rule and the catch limit are pinned through the game manager and the survival
/// panel (MatchTests, SurvivalPanelTests); these cases pin the cells the rest of the game reads.
/// </summary>
public class GameModesTests
{
    private static readonly string[] ManagerModes =
    [
        GameManager.TUTORIAL_MODE, GameManager.HIDE_MODE, GameManager.SEEK_MODE,
        GameManager.HUNT_HORDE_MODE, GameManager.HIDE_HORDE_MODE, GameManager.BONUS_LEVEL_MODE,
    ];

    [Fact]
    public void Every_mode_of_the_game_manager_has_exactly_one_row_under_its_stored_name()
    {
        Assert.Equal(ManagerModes.Order(), GameModes.All.Select(r => r.Name).Order());
        foreach (string mode in ManagerModes) Assert.Equal(mode, GameModes.Of(mode)?.Name);
    }

    // A stored record holds "new_player" before its first match; names are compared exactly, as they are stored.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(GameManager.NEW_PLAYER)]
    [InlineData("Hunt_Horde_Mode")]
    [InlineData("hunt_horde_mode ")]
    public void An_empty_or_unknown_mode_has_no_row(string? mode) => Assert.Null(GameModes.Of(mode));

    // --match hide_mode and seek_mode started a match with no player and no bots, which never ended.
    [Theory]
    [InlineData(GameManager.TUTORIAL_MODE, 0, 0)]
    [InlineData(GameManager.HUNT_HORDE_MODE, 3, 3)]
    [InlineData(GameManager.HIDE_HORDE_MODE, 3, 3)]
    [InlineData(GameManager.BONUS_LEVEL_MODE, 5, 5)]
    [InlineData(GameManager.HIDE_MODE, 3, 3)]
    [InlineData(GameManager.SEEK_MODE, 3, 3)]
    public void A_launch_offers_a_mode_exactly_when_its_match_has_a_player_and_an_end(string mode, int level, int arena)
    {
        using var run = new MatchRun(mode, level: level, arena: arena);
        int results = 0;
        GameManager.GameResultWin.Subscribe(() => results++);
        GameManager.GameResultLose.Subscribe(() => results++);
        bool hasPlayer = Player.Instance != null;
        run.Seconds(40);
        bool plays = hasPlayer && results > 0;
        Assert.Equal(plays, GameModes.Of(mode)!.PlacesCharacters);
        Assert.Equal(plays, MatchLaunch.Modes.Contains(mode));
        Assert.Equal(plays, MatchLaunch.Problem(mode, arena) == null);
    }

    [Fact]
    public void The_current_rules_follow_the_game_managers_mode()
    {
        GameManager.GameMode = GameManager.HIDE_HORDE_MODE;
        Assert.Equal(GameManager.HIDE_HORDE_MODE, GameModes.Current?.Name);
        GameManager.GameMode = "";
        Assert.Null(GameModes.Current);
    }

    // Columns: mode → who is the mutant, what the player does, screams at the start, the opening camera,
    // the cones' colour, an infected bot's arrow, bots running out of the centre fast.
    [Theory]
    [InlineData(GameManager.TUTORIAL_MODE, FirstMutant.Player, PlayerRole.Hunter, true, StartCamera.Wait, ConeColour.Red, InfectedBotArrow.Kept, false)]
    [InlineData(GameManager.HUNT_HORDE_MODE, FirstMutant.Player, PlayerRole.Hunter, true, StartCamera.Wait, ConeColour.Red, InfectedBotArrow.Hidden, false)]
    [InlineData(GameManager.SEEK_MODE, FirstMutant.Player, PlayerRole.Hunter, false, StartCamera.Wait, ConeColour.AsBuilt, InfectedBotArrow.Hidden, false)]
    [InlineData(GameManager.HIDE_HORDE_MODE, FirstMutant.Bot, PlayerRole.Hider, false, StartCamera.Hide, ConeColour.Green, InfectedBotArrow.PointsAtMutant, false)]
    [InlineData(GameManager.HIDE_MODE, FirstMutant.Nobody, PlayerRole.Hider, false, StartCamera.Hide, ConeColour.AsBuilt, InfectedBotArrow.PointsAtMutant, true)]
    [InlineData(GameManager.BONUS_LEVEL_MODE, FirstMutant.Player, PlayerRole.Collector, false, StartCamera.Hide, ConeColour.AsBuilt, InfectedBotArrow.Kept, false)]
    public void Each_row_gives_its_mode_the_mutant_the_players_part_the_camera_the_cones_and_the_arrows(
        string mode, FirstMutant mutant, PlayerRole player, bool screams, StartCamera camera, ConeColour cones, InfectedBotArrow arrow, bool fastRunOut)
    {
        var rules = GameModes.Of(mode)!;
        Assert.Equal((mutant, player, screams, camera, cones, arrow, fastRunOut),
            (rules.FirstMutant, rules.Player, rules.PlayerScreamsAtStart, rules.StartCamera, rules.Cones, rules.InfectedBotArrow, rules.BotsRunOutFast));
    }

    // Columns: mode → how a lost player goes down, a win screen, the win screen's own headline, one win voice.
    [Theory]
    [InlineData(GameManager.TUTORIAL_MODE, PlayerLoss.Screams, false, null, false)]
    [InlineData(GameManager.HUNT_HORDE_MODE, PlayerLoss.FallsWhenKilled, true, null, false)]
    [InlineData(GameManager.SEEK_MODE, PlayerLoss.Screams, true, null, false)]
    [InlineData(GameManager.HIDE_HORDE_MODE, PlayerLoss.Falls, true, null, false)]
    [InlineData(GameManager.HIDE_MODE, PlayerLoss.Screams, true, null, false)]
    [InlineData(GameManager.BONUS_LEVEL_MODE, PlayerLoss.Screams, true, "完成奖励关卡", true)]
    public void Each_row_says_how_its_match_ends_for_the_player(string mode, PlayerLoss loss, bool winScreen, string? headline, bool oneVoice)
    {
        var rules = GameModes.Of(mode)!;
        Assert.Equal((loss, winScreen, headline, oneVoice), (rules.PlayerLoss, rules.HasWinScreen, rules.WinHeadline?.Chinese, rules.OneWinVoice));
    }
}
