namespace MutantHideSeek;

/// <summary>
/// One game mode's rules: what the game manager, the screens, the bots, the player and the cameras read
/// instead of comparing mode names. The rows are in <see cref="GameModes"/>.
/// </summary>
public sealed record GameModeRules
{
    /// <summary>Catches that win the seek mode at level 2, and at level 3 and later (level 1 is always won).</summary>
    public const int SeekCatchesAtLevelTwo = 3, SeekCatchesLater = 4;

    /// <summary>The mode's name: stored under "GameMode" and reported as "game_mode".</summary>
    public required string Name { get; init; }

    /// <summary>Raised when a match starts in this mode; the bot placer spawns the characters on it.</summary>
    public required GlobalEvent Selection { get; init; }

    /// <summary>
    /// False for a mode whose start sequence and result rule exist but for which nothing places the player or the
    /// bots: its match has no one in it and never ends, so a launch does not offer it.
    /// </summary>
    public bool PlacesCharacters { get; init; } = true;

    /// <summary>The match screen's start sequence: texts, countdown, panels, cameras and the release of the player and the bots.</summary>
    public required Func<UIMain, IEnumerator<Wait>> StartSequence { get; init; }

    /// <summary>How the match is decided when it ends.</summary>
    public required MatchResultRule Result { get; init; }

    /// <summary>The catch count at which the catches end the match.</summary>
    public required CatchLimit CatchLimit { get; init; }

    /// <summary>Who is the mutant, or starts the horde.</summary>
    public required FirstMutant FirstMutant { get; init; }

    /// <summary>What the player does: it sets the player's run (a hunter runs as a mutant) and how the built-in player steers.</summary>
    public required PlayerRole Player { get; init; }

    /// <summary>The player screams as the match scene opens.</summary>
    public bool PlayerScreamsAtStart { get; init; }

    /// <summary>How the player goes down when the match is lost.</summary>
    public PlayerLoss PlayerLoss { get; init; }

    /// <summary>The camera that opens the match.</summary>
    public required StartCamera StartCamera { get; init; }

    /// <summary>The colour of the bots' vision cones.</summary>
    public ConeColour Cones { get; init; }

    /// <summary>What becomes of a bot's screen arrow when the bot is infected.</summary>
    public InfectedBotArrow InfectedBotArrow { get; init; }

    /// <summary>Bots running out of the arena's centre run at the fast speed.</summary>
    public bool BotsRunOutFast { get; init; }

    /// <summary>A won match shows the win screen; without it the next level follows the celebration.</summary>
    public bool HasWinScreen { get; init; } = true;

    /// <summary>The win screen's headline; null leaves it to the progress (a new skin, or coins).</summary>
    public GameText? WinHeadline { get; init; }

    /// <summary>A win plays one voice after a pause instead of two in a row.</summary>
    public bool OneWinVoice { get; init; }

    /// <summary>True when the ended match is won by this mode's rule.</summary>
    public bool IsWon(int levelNumber, int deathCounter, int amountBots, bool playerIsLose) => Result switch
    {
        MatchResultRule.AlwaysWon => true,
        MatchResultRule.WonUnlessCaught => !playerIsLose,
        MatchResultRule.CatchesByLevel => levelNumber switch
        {
            1 => true,
            2 => deathCounter >= SeekCatchesAtLevelTwo,
            _ => deathCounter >= SeekCatchesLater,
        },
        _ => deathCounter > amountBots / 2, // MatchResultRule.MoreThanHalfCaught
    };

    /// <summary>True when <paramref name="deathCounter"/> catches of <paramref name="bots"/> bots end the match.</summary>
    public bool ReachesCatchLimit(int deathCounter, int bots) => CatchLimit switch
    {
        CatchLimit.AllBots => deathCounter >= bots,
        CatchLimit.MoreThanAllBots => deathCounter > bots,
        _ => false,
    };
}

/// <summary>How a mode's ended match is decided.</summary>
public enum MatchResultRule
{
    /// <summary>Won whatever ended it, the player's loss and the end of the timer included.</summary>
    AlwaysWon,

    /// <summary>Won unless the player was caught.</summary>
    WonUnlessCaught,

    /// <summary>Level 1 is won; level 2 takes <see cref="GameModeRules.SeekCatchesAtLevelTwo"/> catches, later levels <see cref="GameModeRules.SeekCatchesLater"/>.</summary>
    CatchesByLevel,

    /// <summary>Won with more than half the bots caught (the half rounded down).</summary>
    MoreThanHalfCaught,
}

/// <summary>The catch count at which the catches end a mode's match (<see cref="SurvivalPanel.AllBotsIsDeath"/>, raised again at every later catch).</summary>
public enum CatchLimit
{
    /// <summary>Catches never end the match.</summary>
    None,

    /// <summary>Catching every bot ends it.</summary>
    AllBots,

    /// <summary>It takes one catch more than there are bots.</summary>
    MoreThanAllBots,
}

/// <summary>Who is the mutant when a mode's match begins.</summary>
public enum FirstMutant
{
    /// <summary>The player (from the spawn, or grown into one during the start); the bots it catches join its horde.</summary>
    Player,

    /// <summary>A bot starts the horde, a new one when none is left, and the horde catches the player by touch.</summary>
    Bot,

    /// <summary>No one: the player is a stickman and no mutant is placed.</summary>
    Nobody,
}

/// <summary>What the player does in a mode.</summary>
public enum PlayerRole
{
    /// <summary>Catches stickmen as a mutant, with a mutant's run.</summary>
    Hunter,

    /// <summary>Keeps away from the mutants.</summary>
    Hider,

    /// <summary>Collects the rain of coins.</summary>
    Collector,
}

/// <summary>How the player goes down in a lost match.</summary>
public enum PlayerLoss
{
    /// <summary>It screams.</summary>
    Screams,

    /// <summary>It falls dead.</summary>
    Falls,

    /// <summary>Killed by bats it falls dead with the lose sound; otherwise it screams with the neutral lose sound.</summary>
    FallsWhenKilled,
}

/// <summary>The camera that opens a mode's match.</summary>
public enum StartCamera
{
    /// <summary>The wait camera, on the player or the first bot.</summary>
    Wait,

    /// <summary>The hide camera.</summary>
    Hide,
}

/// <summary>The colour of the bots' vision cones in a mode.</summary>
public enum ConeColour
{
    /// <summary>The cone's own material.</summary>
    AsBuilt,

    /// <summary>Red: the player hunts as a mutant.</summary>
    Red,

    /// <summary>Green: the player hides from the horde.</summary>
    Green,
}

/// <summary>What becomes of a bot's screen arrow when the bot is infected.</summary>
public enum InfectedBotArrow
{
    /// <summary>Nothing changes.</summary>
    Kept,

    /// <summary>The bot's own arrow goes: a caught bot is no target any more.</summary>
    Hidden,

    /// <summary>The placer gives the new mutant an arrow, so the player sees where the danger is.</summary>
    PointsAtMutant,
}
