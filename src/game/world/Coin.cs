namespace MutantHideSeek;

/// <summary>A coin or candy that flies to the player when picked up.</summary>
public sealed class Coin : Component
{
    /// <summary>Seconds a picked-up coin keeps flying before it is removed.</summary>
    public const float FlightSeconds = 0.2f;

    /// <summary>Share of the remaining way to the target covered each frame (not scaled by time).</summary>
    public const float FlightStep = 0.05f;

    /// <summary>The coin's value, returned by <see cref="PickUpCoin"/>.</summary>
    public int price;

    /// <summary>The pickup is a candy, not a magic coin.</summary>
    public bool isCandy;

    /// <summary>Where the coin flies once picked up.</summary>
    public SceneObject? target;

    /// <summary>Set when picked up; the coin then flies to its target.</summary>
    public bool NeedGoToPlayer;

    /// <summary>Starts the coin's flight to <paramref name="player"/>, removes the coin 0.2 s later and returns its price.</summary>
    public int PickUpCoin(SceneObject player)
    {
        target = player;
        NeedGoToPlayer = true;
        SceneObject.Destroy(SceneObject, FlightSeconds);
        return price;
    }

    public bool ItIsCandy() => isCandy;

    protected override void OnUpdate()
    {
        if (!NeedGoToPlayer || target == null || target.IsDestroyed) return;
        var position = Transform.Position;
        Transform.Position = position + (target.Transform.Position - position) * FlightStep;
    }
}
