namespace MutantHideSeek;

/// <summary>The unlock-by-ad button of a reward-ad part.</summary>
public sealed class AdsButton : Component
{
    /// <summary>Raised after "TryToGetNewID" and "TypeOfPart" are stored and the part reward flag is set.</summary>
    public static readonly GlobalEvent TryToGetNewPart = new(nameof(TryToGetNewPart));

    internal static void ResetStatics() => TryToGetNewPart.Clear();
}
