namespace MutantHideSeek;

/// <summary>When leaving a result screen may show an interstitial ad.</summary>
public static class ResultGates
{
    /// <summary>
    /// Above level 1, and only once the pacing timer's pause since the last interstitial has passed; without a
    /// pacing timer the gate stays closed.
    /// </summary>
    public static bool InterstitialAllowed(int levelNumber)
    {
        var timer = GlobalTimer.Instance;
        return levelNumber > 1 && timer != null && timer.TimeAfterInterstitialAds > timer.TimeBetweenInterstitialAds;
    }
}
