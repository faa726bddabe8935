namespace MutantHideSeek;

/// <summary>
/// The lose screen: an offer to skip the level by a rewarded ad (which shows the new part and leaves only the
/// got-it button, to the next level), and the replay button after a second, which leads to the lobby with the
/// level unchanged (through an interstitial when the pacing allows).
/// </summary>
public sealed class LosePanel : Component
{
    /// <summary>The skip button asks for a rewarded ad that skips the level.</summary>
    public static readonly GlobalEvent LevelSkipped = new(nameof(LevelSkipped));

    /// <summary>The replay button asks for an interstitial.</summary>
    public static readonly GlobalEvent ShowInterstitialReplayLevel = new(nameof(ShowInterstitialReplayLevel));

    /// <summary>Seconds before the replay button appears.</summary>
    public const float ReplayButtonDelay = 1f;

    /// <summary>Shown for 3 seconds when no rewarded ad is ready.</summary>
    public SceneObject? noAdsPanel;

    public Button? replayButton, skipButton, gotItButton;

    /// <summary>Looks of the skip button without and with a ready ad.</summary>
    public Sprite? NoAdsButtonSprite, ReadyAdsButtonSprite;

    /// <summary>The new-part display.</summary>
    public SceneObject? newSkinPanel;

    /// <summary>The running delay before the replay button, if any.</summary>
    private Routine? delayRoutine;

    private Routine? noAdsRoutine;

    /// <summary><see cref="GameManager.LevelNumber"/> at the panel's first frame.</summary>
    private int _levelNumber;

    /// <summary>Set once the skip has been paid out.</summary>
    public bool wasSkippedLevel;

    internal static void ResetStatics()
    {
        LevelSkipped.Clear();
        ShowInterstitialReplayLevel.Clear();
    }

    protected override void OnEnable()
    {
        if (wasSkippedLevel)
        {
            newSkinPanel?.SetActive(true);
        }
        else
        {
            if (delayRoutine == null) StartRoutineOnce(ref delayRoutine, () => DelayButtonsIE(ReplayButtonDelay), nameof(DelayButtonsIE));
            newSkinPanel?.SetActive(false);
        }
        AdsPanel.RewardedReady.Subscribe(ActivateAdsButtons);
        AdsPanel.RewardedReceivedSkipLevel.Subscribe(ShowNewSkin);
    }

    protected override void OnDisable()
    {
        AdsPanel.RewardedReady.Unsubscribe(ActivateAdsButtons);
        AdsPanel.RewardedReceivedSkipLevel.Unsubscribe(ShowNewSkin);
        replayButton?.Clicked.RemoveAllListeners();
        skipButton?.Clicked.RemoveAllListeners();
    }

    protected override void OnStart()
    {
        ActivateAdsButtons();
        _levelNumber = GameManager.LevelNumber;
        replayButton?.SceneObject.SetActive(false);
    }

    private IEnumerator<Wait> DelayButtonsIE(float seconds)
    {
        yield return Wait.Seconds(seconds);
        if (replayButton != null)
        {
            replayButton.SceneObject.SetActive(true);
            replayButton.Clicked.RemoveAllListeners();
            replayButton.Clicked.AddListener(ReplayLevel);
        }
        // The delay is over: forget it (the routine ends here).
        delayRoutine = null;
    }

    /// <summary>Binds the skip button by the readiness of a rewarded ad.</summary>
    public void ActivateAdsButtons()
    {
        if (wasSkippedLevel || skipButton == null) return;
        AdOfferButton.Rebind(skipButton, ReadyAdsButtonSprite, NoAdsButtonSprite, TryToSkipLevel, ShowNoAdsPanel);
    }

    private void TryToSkipLevel()
    {
        if (Input.TouchCount > 1) return;
        AdsPanel.RewardSkipLevel = true;
        LevelSkipped.Raise();
        if (replayButton != null)
        {
            replayButton.SceneObject.SetActive(true);
            replayButton.Clicked.RemoveAllListeners();
            replayButton.Clicked.AddListener(ReplayLevel);
        }
        StopPanelRoutines();
        SoundManager.Instance?.PlayClick();
    }

    /// <summary>The skip ad paid out (the new-part display shows the part at the same moment): only the got-it button is left.</summary>
    private void ShowNewSkin()
    {
        wasSkippedLevel = true;
        newSkinPanel?.SetActive(true);
        skipButton?.SceneObject.SetActive(false);
        replayButton?.SceneObject.SetActive(false);
        if (gotItButton != null)
        {
            gotItButton.SceneObject.SetActive(true);
            gotItButton.Clicked.RemoveAllListeners();
            gotItButton.Clicked.AddListener(MoveToLobby);
        }
        SoundManager.Instance?.PlayWinNewSkin();
    }

    /// <summary>After a skip: on to the next level, the skipped one counting as finished.</summary>
    private void MoveToLobby()
    {
        if (Input.TouchCount > 1) return;
        StopPanelRoutines();
        SoundManager.Instance?.PlayGotIt();
        GameManager.Instance?.NextLevel();
    }

    /// <summary>The same level again, through the lobby.</summary>
    private void ReplayLevel()
    {
        if (Input.TouchCount > 1) return;
        if (ResultGates.InterstitialAllowed(_levelNumber)) ShowInterstitialReplayLevel.Raise();
        StopPanelRoutines();
        SoundManager.Instance?.PlayClick();
        GameManager.Instance?.RestartGame();
    }

    private void ShowNoAdsPanel() => AdOfferButton.ShowNoAdsPanel(this, ref noAdsRoutine, noAdsPanel, ActivateAdsButtons);

    /// <summary>Stops every routine of the panel; a no-ads panel they would have hidden goes with them.</summary>
    private void StopPanelRoutines()
    {
        StopAllRoutines();
        delayRoutine = null;
        noAdsPanel?.SetActive(false);
    }
}
