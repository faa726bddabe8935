namespace MutantHideSeek;

/// <summary>The win screen.</summary>
public sealed class WinPanel : Component
{
    /// <summary>The next-level button asks for an interstitial between levels.</summary>
    public static readonly GlobalEvent InterstitialBetweenLevel = new(nameof(InterstitialBetweenLevel));

    /// <summary>The extra-coins button asks for a rewarded ad.</summary>
    public static readonly GlobalEvent TryToGetX3Coins = new(nameof(TryToGetX3Coins));

    internal static void ResetStatics()
    {
        InterstitialBetweenLevel.Clear();
        TryToGetX3Coins.Clear();
    }
}
