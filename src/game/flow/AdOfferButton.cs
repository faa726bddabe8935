namespace MutantHideSeek;

/// <summary>
/// A result screen's rewarded-ad button, rebound whenever an ad's readiness may have changed: its listeners
/// removed, readiness asked again, then the request bound with the ready look when an ad is ready, otherwise
/// the no-ads panel with the no-ads look. Without an ad controller no ad is ready.
/// </summary>
internal static class AdOfferButton
{
    /// <summary>Seconds the no-ads panel stays.</summary>
    public const float NoAdsSeconds = 3f;

    public static void Rebind(Button button, Sprite? readyLook, Sprite? noAdsLook, Action request, Action noAds)
    {
        button.SceneObject.SetActive(true);
        button.Clicked.RemoveAllListeners();
        var ads = AdsPanel.Instance;
        ads?.CheckRevardedAds();
        bool ready = ads != null && AdsPanel.RewardReady;
        SetLook(button, ready ? readyLook : noAdsLook);
        button.Clicked.AddListener(ready ? request : noAds);
    }

    /// <summary>Gives <paramref name="button"/> the look <paramref name="sprite"/> (nothing when either is missing).</summary>
    public static void SetLook(Button? button, Sprite? sprite)
    {
        if (button?.Image is { } image && sprite != null) image.Sprite = sprite;
    }

    /// <summary>
    /// A press with no ad ready: <paramref name="panel"/> says so for <see cref="NoAdsSeconds"/>, then <paramref name="rebind"/>
    /// looks at the readiness again. One at a time per screen (<paramref name="kept"/>); ignored under more than one finger.
    /// </summary>
    public static void ShowNoAdsPanel(Component screen, ref Routine? kept, SceneObject? panel, Action rebind)
    {
        if (Input.TouchCount > 1) return;
        screen.StartRoutineOnce(ref kept, () => ShowNoAdsPanelIE(panel, rebind), nameof(ShowNoAdsPanelIE));
    }

    private static IEnumerator<Wait> ShowNoAdsPanelIE(SceneObject? panel, Action rebind)
    {
        panel?.SetActive(true);
        yield return Wait.Seconds(NoAdsSeconds);
        panel?.SetActive(false);
        rebind();
    }
}
