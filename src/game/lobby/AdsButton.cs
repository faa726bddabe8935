using System.Globalization;

namespace MutantHideSeek;

/// <summary>
/// The unlock-by-ad button of a reward-ad part: it shows how many rewarded ads were watched out of how many
/// are needed and, pressed while an ad is ready, asks the ad controller for one on behalf of the part;
/// pressed while none is ready, it says so for 3 seconds.
/// </summary>
public sealed class AdsButton : Component
{
    /// <summary>Seconds the no-ads panel stays up.</summary>
    public const float NoAdsSeconds = 3f;

    /// <summary>Raised after "TryToGetNewID" and "TypeOfPart" are stored and the part reward flag is set.</summary>
    public static readonly GlobalEvent TryToGetNewPart = new(nameof(TryToGetNewPart));

    /// <summary>Collection identifier of the part's collection.</summary>
    public int collectionID;

    public string? typePart;

    public Button? rewardAdsButton;

    public TextLabel? adsProgress;

    /// <summary>Shown for 3 seconds when no rewarded ad is ready.</summary>
    public SceneObject? noAdsPanel;

    public Collection? collectionLocal;

    private Routine? noAdsRoutine;

    protected override void OnEnable()
    {
        AdsPanel.RewardedReady.Subscribe(ActivateAdsButtons);
        ActivateAdsButtons();
    }

    protected override void OnDisable()
    {
        AdsPanel.RewardedReady.Unsubscribe(ActivateAdsButtons);
        rewardAdsButton?.Clicked.RemoveAllListeners();
    }

    /// <summary>Remembers the part and shows the progress, e.g. "1/3".</summary>
    public void SetProgress(int progress, int maxProgress, int ID, string type, Collection collection)
    {
        collectionLocal = collection;
        typePart = type;
        collectionID = ID;
        if (adsProgress != null) adsProgress.Text = progress.ToString(CultureInfo.InvariantCulture) + "/" + maxProgress.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Binds the press to the ad request when a rewarded ad is ready, else to the no-ads panel.</summary>
    public void ActivateAdsButtons()
    {
        if (rewardAdsButton == null) return;
        rewardAdsButton.Interactable = true;
        rewardAdsButton.Clicked.RemoveAllListeners();
        if (AdsPanel.RewardReady) rewardAdsButton.Clicked.AddListener(TryToGetPart);
        else rewardAdsButton.Clicked.AddListener(ShowNoAdsPanel);
    }

    /// <summary>Asks the ad controller for a rewarded ad that pays this part.</summary>
    public void TryToGetPart()
    {
        if (Input.TouchCount > 1) return;
        var store = Services.Settings;
        store.SetInt(SettingsKeys.TryToGetNewID, collectionID);
        AdsPanel.RewardPart = true;
        collectionLocal?.SetIsNew();
        store.SetInt(SettingsKeys.TypeOfPart, MonsterCatalogue.TypeIndex(typePart));
        TryToGetNewPart.Raise();
        SoundManager.Instance?.PlayClick();
    }

    public void ShowNoAdsPanel()
    {
        if (Input.TouchCount > 1) return;
        StartRoutineOnce(ref noAdsRoutine, ShowNoAdsPanelIE, nameof(ShowNoAdsPanelIE));
    }

    private IEnumerator<Wait> ShowNoAdsPanelIE()
    {
        if (rewardAdsButton != null) rewardAdsButton.Interactable = false;
        noAdsPanel?.SetActive(true);
        yield return Wait.Seconds(NoAdsSeconds);
        noAdsPanel?.SetActive(false);
        AdsPanel.Instance?.CheckRevardedAds();
        ActivateAdsButtons();
    }

    internal static void ResetStatics() => TryToGetNewPart.Clear();
}
