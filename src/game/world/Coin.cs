namespace MutantHideSeek;

/// <summary>A coin or candy that flies to the player when picked up.</summary>
public sealed class Coin : Component
{
    /// <summary>The coin's value, returned by <see cref="PickUpCoin"/>.</summary>
    public int price;

    /// <summary>The pickup is a candy, not a magic coin.</summary>
    public bool isCandy;

    /// <summary>Set when picked up; the coin then flies to its target.</summary>
    public bool NeedGoToPlayer;

    /// <summary>Starts the coin's flight to <paramref name="player"/> and returns its price.</summary>
    public int PickUpCoin(SceneObject player)
    {
        NeedGoToPlayer = true;
        return price;
    }

    public bool ItIsCandy() => isCandy;
}
