namespace MutantHideSeek;

/// <summary>The on-screen coin wallet.</summary>
public sealed class CoinsPanel : Component
{
    /// <summary>Raised after a purchase, once the coin counter on screen is refreshed.</summary>
    public static readonly GlobalEvent PartWasBought = new(nameof(PartWasBought));

    private static CoinsPanel? instance;

    public static CoinsPanel? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(CoinsPanel));

    /// <summary>Coins earned in this scene.</summary>
    public int GetCoinsLocal() => 0;

    internal static void ResetStatics()
    {
        PartWasBought.Clear();
        instance = null;
    }
}
