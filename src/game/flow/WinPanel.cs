namespace MutantHideSeek;

/// <summary>
/// The win screen: its headline, the new-part display, the coins earned with an offer to triple them by a
/// rewarded ad, and the next-level button after a second, which leads to the lobby (through an interstitial
/// when the pacing allows).
/// </summary>
public sealed class WinPanel : Component
{
    /// <summary>The next-level button asks for an interstitial between levels.</summary>
    public static readonly GlobalEvent InterstitialBetweenLevel = new(nameof(InterstitialBetweenLevel));

    /// <summary>The extra-coins button asks for a rewarded ad.</summary>
    public static readonly GlobalEvent TryToGetX3Coins = new(nameof(TryToGetX3Coins));

    /// <summary>Seconds before the next-level button appears.</summary>
    public const float NextButtonDelay = 1f;

    /// <summary><see cref="GameManager.FreeMonstersOpen"/> above this makes the headline speak of coins instead of a new skin.</summary>
    public const int FreeMonstersForCoinsHeadline = 11;

    /// <summary>Shown for 3 seconds when no rewarded ad is ready.</summary>
    public SceneObject? noAdsPanel;

    /// <summary>The headline.</summary>
    public TextLabel? annotation;

    /// <summary>The triple-coins offer.</summary>
    public Button? getExtraCoinsButton;

    /// <summary>Continue to the next level; shown after a second.</summary>
    public Button? nextButton;

    /// <summary>Looks of an ad button without and with a ready ad.</summary>
    public Sprite? NoAdsButtonSprite, ReadyAdsButtonSprite;

    /// <summary>The new-part display.</summary>
    public SceneObject? newSkinPanel;

    public EarnedCoinsPanel? earnedCoinsPanel;

    /// <summary>Set once the extra coins have been paid out.</summary>
    public bool extraCoinsAdded;

    private Routine? noAdsRoutine;

    internal static void ResetStatics()
    {
        InterstitialBetweenLevel.Clear();
        TryToGetX3Coins.Clear();
    }

    protected override void OnEnable()
    {
        newSkinPanel?.SetActive(true);
        StartRoutine(ShowNextButtonIE(), nameof(ShowNextButtonIE));
        AdsPanel.RewardedReady.Subscribe(ActivateAdButtons);
        AdsPanel.RewardedReceivedExtraCoins.Subscribe(ShowErnedX3Coins);
    }

    protected override void OnDisable()
    {
        AdsPanel.RewardedReady.Unsubscribe(ActivateAdButtons);
        AdsPanel.RewardedReceivedExtraCoins.Unsubscribe(ShowErnedX3Coins);
        getExtraCoinsButton?.Clicked.RemoveAllListeners();
        nextButton?.Clicked.RemoveAllListeners();
    }

    protected override void OnStart()
    {
        getExtraCoinsButton?.SceneObject.SetActive(false);
        ActivateAdButtons();
        annotation?.Show(Headline(GameManager.GameMode, GameManager.FreeMonstersOpen));
        SoundManager.Instance?.PlayWinNewSkin();
    }

    /// <summary>The headline: the mode's own (a completed bonus level), else coins once more than 11 monster cards are open, else a new skin.</summary>
    public static GameText Headline(string gameMode, int freeMonstersOpen) =>
        GameModes.Of(gameMode)?.WinHeadline
        ?? (freeMonstersOpen > FreeMonstersForCoinsHeadline ? GameTexts.CoinsWon : GameTexts.NewSkinWon);

    private IEnumerator<Wait> ShowNextButtonIE()
    {
        yield return Wait.Seconds(NextButtonDelay);
        if (nextButton == null) yield break;
        nextButton.SceneObject.SetActive(true);
        nextButton.Clicked.RemoveAllListeners();
        nextButton.Clicked.AddListener(LoadNextLevel);
    }

    /// <summary>Binds the triple-coins offer by the readiness of a rewarded ad; with no coins earned there is no offer.</summary>
    public void ActivateAdButtons()
    {
        if (extraCoinsAdded) return;
        int coins = CoinsPanel.Instance?.GetCoinsLocal() ?? 0;
        if (coins <= 0)
        {
            getExtraCoinsButton?.SceneObject.SetActive(false);
            AdOfferButton.SetLook(nextButton, ReadyAdsButtonSprite);
            return;
        }
        if (getExtraCoinsButton == null) return;
        AdOfferButton.Rebind(getExtraCoinsButton, ReadyAdsButtonSprite, NoAdsButtonSprite, TryToGetExtraCoins, ShowNoAdsPanel);
    }

    private void TryToGetExtraCoins()
    {
        if (Input.TouchCount > 1) return;
        AdsPanel.RewardExtraCoins = true;
        TryToGetX3Coins.Raise();
        SoundManager.Instance?.click?.Play();
    }

    private void ShowNoAdsPanel() => AdOfferButton.ShowNoAdsPanel(this, ref noAdsRoutine, noAdsPanel, ActivateAdButtons);

    /// <summary>The extra-coins ad paid out (the wallet adds the coins): the offer goes and the coins show tripled.</summary>
    private void ShowErnedX3Coins()
    {
        extraCoinsAdded = true;
        earnedCoinsPanel?.GetX3Coins();
        getExtraCoinsButton?.SceneObject.SetActive(false);
        AdOfferButton.SetLook(nextButton, ReadyAdsButtonSprite);
    }

    private void LoadNextLevel()
    {
        if (Input.TouchCount > 1) return;
        if (ResultGates.InterstitialAllowed(GameManager.LevelNumber)) InterstitialBetweenLevel.Raise();
        StopAllRoutines();
        noAdsPanel?.SetActive(false);
        SoundManager.Instance?.click?.Play();
        GameManager.Instance?.NextLevel();
    }
}
