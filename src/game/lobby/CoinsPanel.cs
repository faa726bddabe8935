namespace MutantHideSeek;

/// <summary>The on-screen coin wallet.</summary>
public sealed class CoinsPanel : Component
{
    /// <summary>Raised after a purchase, once the coin counter on screen is refreshed.</summary>
    public static readonly GlobalEvent PartWasBought = new(nameof(PartWasBought));

    internal static void ResetStatics() => PartWasBought.Clear();
}
