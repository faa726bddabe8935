namespace MutantHideSeek;

/// <summary>
/// The reward display of the result screens: after a win, or after a level skipped by a rewarded ad, it shows
/// the part the player has just opened (display i stands for the part opened as number i + 1), or a coin when
/// there is no part to show; once every display is used up, the coin comes with a bonus of ten coins a level.
/// </summary>
public sealed class NewParts : Component
{
    /// <summary>Bonus coins per level number once every part display has been used up.</summary>
    public const int CoinsPerLevelWhenAllShown = 10;

    /// <summary>One display per part, in the order in which parts open.</summary>
    public SceneObject[] parts = [];

    /// <summary>The coin display.</summary>
    public SceneObject? coin;

    /// <summary>Played when the display opens.</summary>
    public ParticleEffect? portal;

    /// <summary><see cref="GameManager.LevelNumber"/> and <see cref="GameManager.PartsOpen"/> at the display's first frame, before the result changes them.</summary>
    public int levelNumber, partsOpen;

    protected override void OnEnable()
    {
        GameManager.GameResultWin.Subscribe(ShowNewPart);
        AdsPanel.RewardedReceivedSkipLevel.Subscribe(ShowNewPart);
    }

    protected override void OnDisable()
    {
        GameManager.GameResultWin.Unsubscribe(ShowNewPart);
        AdsPanel.RewardedReceivedSkipLevel.Unsubscribe(ShowNewPart);
    }

    protected override void OnStart()
    {
        levelNumber = GameManager.LevelNumber;
        partsOpen = GameManager.PartsOpen;
    }

    /// <summary>
    /// Shows the reward: the coin and the bonus when every display is used up; the coin alone on the tutorial
    /// and bonus levels, or before any part was opened; otherwise the display of the last part opened.
    /// </summary>
    public void ShowNewPart()
    {
        portal?.Play();
        if (EveryDisplayShown())
        {
            ShowCoin();
            CoinsPanel.AddToStoredCoins(levelNumber * CoinsPerLevelWhenAllShown);
            return;
        }
        if (levelNumber % 5 == 0 || partsOpen <= 0)
        {
            ShowCoin();
            return;
        }
        for (int i = 0; i < parts.Length; i++) parts[i]?.SetActive(i == partsOpen - 1);
        coin?.SetActive(false);
    }

    /// <summary>
    /// True once every display has had its level: more parts opened than displays, or the parts counter held at its
    /// cap past the level that filled it (a counter that stops at 45 would otherwise show the last display at every win).
    /// </summary>
    private bool EveryDisplayShown() =>
        parts.Length < partsOpen || (partsOpen >= parts.Length && ProgressionRules.PartsEarnedBy(levelNumber) > parts.Length);

    private void ShowCoin()
    {
        coin?.SetActive(true);
        foreach (var display in parts) display?.SetActive(false);
    }
}
