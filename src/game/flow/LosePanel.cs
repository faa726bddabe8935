namespace MutantHideSeek;

/// <summary>The lose screen.</summary>
public sealed class LosePanel : Component
{
    /// <summary>The skip button asks for a rewarded ad that skips the level.</summary>
    public static readonly GlobalEvent LevelSkipped = new(nameof(LevelSkipped));

    /// <summary>The replay button asks for an interstitial.</summary>
    public static readonly GlobalEvent ShowInterstitialReplayLevel = new(nameof(ShowInterstitialReplayLevel));

    internal static void ResetStatics()
    {
        LevelSkipped.Clear();
        ShowInterstitialReplayLevel.Clear();
    }
}
