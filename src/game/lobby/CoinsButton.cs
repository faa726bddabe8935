namespace MutantHideSeek;

/// <summary>The buy-with-coins button of a coin part.</summary>
public sealed class CoinsButton : Component
{
    /// <summary>Raised after the price is deducted and the part key stored.</summary>
    public static readonly GlobalEvent BuyNewPart = new(nameof(BuyNewPart));

    internal static void ResetStatics() => BuyNewPart.Clear();
}
