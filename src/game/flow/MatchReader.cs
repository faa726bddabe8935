namespace MutantHideSeek;

/// <summary>
/// What a match shows, for readers outside the game (the desktop's built-in player and soak): which of the match
/// screen's panels is up, the buttons on it, the match's catches, bots and clock, and who swims where. It only
/// reads; pressing a button stays the reader's own business, through the input a person would use.
/// </summary>
public static class MatchReader
{
    /// <summary>The match screen's object: a new one for each match; -1 while no match screen exists.</summary>
    public static long ScreenId => UIMain.Instance?.SceneObject.Id ?? -1;

    /// <summary>What the match screen shows: its menu, the play, or a result screen; the menu first when several are up.</summary>
    public static MatchPhase Phase
    {
        get
        {
            var ui = UIMain.Instance;
            if (ui == null) return MatchPhase.NoMatch;
            if (IsShown(ui.MenuPanel)) return MatchPhase.Menu;
            if (IsShown(ui.WinPanel)) return MatchPhase.WinScreen;
            if (IsShown(ui.LosePanel)) return MatchPhase.LoseScreen;
            return MatchPhase.Play;
        }
    }

    /// <summary>The mode menu's buttons, hunt horde, hide horde, hide and seek (hidden ones too); none without a match screen.</summary>
    public static Button?[] ModeButtons() => UIMain.Instance is { } ui
        ? [ui.PlayHuntHordeButton, ui.PlayHideHordeButton, ui.PlayHideButton, ui.PlaySeekButton]
        : [];

    /// <summary>The win screen's buttons while it is shown; null otherwise, or when its panel has no win screen.</summary>
    public static WinScreenButtons? WinScreen =>
        Phase == MatchPhase.WinScreen && UIMain.Instance!.WinPanel!.GetComponentInChildren<WinPanel>() is { } panel
            ? new(panel.getExtraCoinsButton, panel.nextButton)
            : null;

    /// <summary>The lose screen's buttons while it is shown; null otherwise, or when its panel has no lose screen.</summary>
    public static LoseScreenButtons? LoseScreen =>
        Phase == MatchPhase.LoseScreen && UIMain.Instance!.LosePanel!.GetComponentInChildren<LosePanel>() is { } panel
            ? new(panel.gotItButton, panel.skipButton, panel.replayButton)
            : null;

    /// <summary>Bots caught in this match.</summary>
    public static int Catches => SurvivalPanel.Instance?.DeathCounter ?? 0;

    /// <summary>The bot placer's count of bots for the match (<see cref="BotPlacer.AmountBots"/>), which the hunt horde's rule reads.</summary>
    public static int Bots => BotPlacer.Instance?.AmountBots ?? 0;

    /// <summary>The match clock, seconds.</summary>
    public static float Seconds => GameManager.Instance?.time ?? 0f;

    /// <summary>The player fell to bat hits in this match.</summary>
    public static bool PlayerKilled => Player.Instance?.playerIsDeath == true;

    /// <summary>
    /// Characters swimming now (the player and the bots still standing); <paramref name="outsideWater"/> counts those
    /// of them whose position is inside no pool's water.
    /// </summary>
    public static int CountSwimmers(out int outsideWater)
    {
        outsideWater = 0;
        var pools = ArenasPlacer.Instance?.GetArena()?.pools ?? [];
        int swimming = 0;
        if (Player.Instance is { inWater: true } player) Count(player.Transform.Position, pools, ref swimming, ref outsideWater);
        if (BotPlacer.Instance is { } placer)
            foreach (var obj in placer.allBots)
                if (obj is { IsDestroyed: false } && obj.GetComponent<BotNavigator>() is { InWater: true, botIsDeath: false } bot)
                    Count(bot.Transform.Position, pools, ref swimming, ref outsideWater);
        return swimming;
    }

    private static void Count(Vector3 at, WaterTrigger[] pools, ref int swimming, ref int outsideWater)
    {
        swimming++;
        foreach (var pool in pools)
            if (pool != null && pool.Holds(at)) return;
        outsideWater++;
    }

    private static bool IsShown(SceneObject? panel) => panel?.ActiveInHierarchy == true;
}

/// <summary>What a match screen shows.</summary>
public enum MatchPhase
{
    /// <summary>No match screen exists (another scene).</summary>
    NoMatch,

    /// <summary>The mode menu waits for a choice.</summary>
    Menu,

    /// <summary>The match: its start sequence, the play and the celebration or fall before a result screen.</summary>
    Play,

    WinScreen,

    LoseScreen,
}

/// <summary>The win screen's buttons: the triple-coins offer and the next level.</summary>
public readonly record struct WinScreenButtons(Button? TripleCoins, Button? Next);

/// <summary>The lose screen's buttons: got it (after a skipped level), the skip offer and the replay.</summary>
public readonly record struct LoseScreenButtons(Button? GotIt, Button? SkipLevel, Button? Replay);
