/*
 * Keeps the rules of each game mode as one row of data, so that code elsewhere asks a row for a
 * rule instead of comparing mode names. The table is built once, when the class is first used, and
 * its array cannot be changed afterwards. Of finds a row by name, and Current does the same with
 * the name GameManager holds at the moment of the call, so its answer follows a change of mode.
 * MatchLaunch filters the same table for the modes it offers, keeping the row order, so a row
 * added or moved here also changes that list and its error texts.
 */
using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// The six game modes and their rules, in one table. A mode is known by its name (the constants of
/// <see cref="GameManager"/>); an empty or unknown name has no row, and each reader keeps its own fallback.
/// </summary>
public static class GameModes
{
    /// <summary>Every mode, in the order a launch lists them.</summary>
    public static readonly ImmutableArray<GameModeRules> All =
    [
        new()
        {
            // The name is the key that Of compares, so it must differ from row to row: with a
            // duplicate, the later row would never be found. A rule left out of a row takes the
            // default of GameModeRules, as PlayerLoss does here, so changing a default there
            // changes each row that omits it.
            Name = GameManager.TUTORIAL_MODE,
            Selection = GameManager.SelectTutorialMode,
            StartSequence = ui => ui.StartTutorialModeIE(),
            Result = MatchResultRule.AlwaysWon,
            CatchLimit = CatchLimit.AllBots,
            FirstMutant = FirstMutant.Player,
            Player = PlayerRole.Hunter,
            PlayerScreamsAtStart = true,
            StartCamera = StartCamera.Wait,
            Cones = ConeColour.Red,
            HasWinScreen = false,
        },
        new()
        {
            Name = GameManager.HUNT_HORDE_MODE,
            Selection = GameManager.SelectHuntHordeMode,
            StartSequence = ui => ui.StartHuntHordeModeIE(),
            Result = MatchResultRule.MoreThanHalfCaught,
            CatchLimit = CatchLimit.AllBots,
            FirstMutant = FirstMutant.Player,
            Player = PlayerRole.Hunter,
            PlayerScreamsAtStart = true,
            PlayerLoss = PlayerLoss.FallsWhenKilled,
            StartCamera = StartCamera.Wait,
            Cones = ConeColour.Red,
            InfectedBotArrow = InfectedBotArrow.Hidden,
        },
        new()
        {
            Name = GameManager.HIDE_HORDE_MODE,
            Selection = GameManager.SelectHideHordeMode,
            StartSequence = ui => ui.StartHideHordeModeIE(),
            Result = MatchResultRule.WonUnlessCaught,
            CatchLimit = CatchLimit.MoreThanAllBots,
            FirstMutant = FirstMutant.Bot,
            Player = PlayerRole.Hider,
            PlayerLoss = PlayerLoss.Falls,
            StartCamera = StartCamera.Hide,
            Cones = ConeColour.Green,
            InfectedBotArrow = InfectedBotArrow.PointsAtMutant,
        },
        new()
        {
            Name = GameManager.BONUS_LEVEL_MODE,
            Selection = GameManager.SelectBonusLevelMode,
            StartSequence = ui => ui.StartBonusLevelModeIE(),
            Result = MatchResultRule.AlwaysWon,
            CatchLimit = CatchLimit.None,
            FirstMutant = FirstMutant.Player,
            Player = PlayerRole.Collector,
            StartCamera = StartCamera.Hide,
            WinHeadline = GameTexts.BonusLevelDone,
            OneWinVoice = true,
        },
        new()
        {
            Name = GameManager.HIDE_MODE,
            Selection = GameManager.SelectHideMode,
            PlacesCharacters = false,
            StartSequence = ui => ui.StartHideModeIE(),
            Result = MatchResultRule.WonUnlessCaught,
            CatchLimit = CatchLimit.None,
            FirstMutant = FirstMutant.Nobody,
            Player = PlayerRole.Hider,
            StartCamera = StartCamera.Hide,
            InfectedBotArrow = InfectedBotArrow.PointsAtMutant,
            BotsRunOutFast = true,
        },
        new()
        {
            Name = GameManager.SEEK_MODE,
            Selection = GameManager.SelectSeekMode,
            PlacesCharacters = false,
            StartSequence = ui => ui.StartSeekModeIE(),
            Result = MatchResultRule.CatchesByLevel,
            CatchLimit = CatchLimit.None,
            FirstMutant = FirstMutant.Player,
            Player = PlayerRole.Hunter,
            StartCamera = StartCamera.Wait,
            InfectedBotArrow = InfectedBotArrow.Hidden,
        },
    ];

    /// <summary>The rules of <paramref name="mode"/>; null for an empty or unknown mode.</summary>
    public static GameModeRules? Of(string? mode)
    {
        // The comparison is exact, including case, and a null mode equals no name. For "hide_mode"
        // the loop passes four rows and returns the fifth.
        foreach (var rules in All)
            if (rules.Name == mode) return rules;
        // Null rather than an exception lets callers tell an unknown name from a known mode
        // without characters: MatchLaunch.Read rejects the first but accepts the second.
        return null;
    }

    /// <summary>The rules of the current or last started match (<see cref="GameManager.GameMode"/>); null when none.</summary>
    public static GameModeRules? Current => Of(GameManager.GameMode);
}
