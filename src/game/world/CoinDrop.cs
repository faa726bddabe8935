namespace MutantHideSeek;

/// <summary>
/// Lets a rain coin fall from where it was created to the floor below. A coin whose spot is taken by a prop or
/// lies off the floor lands on the nearest open spot of floor instead, drifting there as it falls, so every
/// coin of the rain can be picked up.
/// </summary>
public sealed class CoinDrop : Component
{
    /// <summary>Falling speed, metres per second.</summary>
    public float fallSpeed = 11f;

    /// <summary>Room a coin needs around it to be reached, metres.</summary>
    public float clearance = 0.45f;

    /// <summary>Farthest a coin drifts from its spot, metres.</summary>
    public const float MaxDrift = 5f;

    private const float SearchStep = 0.25f;

    private Vector3 from, landing;
    private float height;
    private Coin? coin;

    protected override void OnStart()
    {
        from = Transform.Position;
        height = MathF.Max(from.Y, 0f);
        landing = OpenSpotNear(new Vector3(from.X, 0f, from.Z));
        coin = GetComponent<Coin>();
    }

    protected override void OnUpdate()
    {
        if (coin is { NeedGoToPlayer: true }) { Enabled = false; return; }
        var p = Transform.Position;
        float y = MathF.Max(0f, p.Y - fallSpeed * Time.DeltaTime);
        float fallen = height > 0f ? 1f - y / height : 1f;
        var across = Vector3.Lerp(new Vector3(from.X, 0f, from.Z), landing, fallen);
        Transform.Position = new Vector3(across.X, y, across.Z);
        if (y <= 0f) Enabled = false;
    }

    private Vector3 OpenSpotNear(Vector3 spot)
    {
        for (float ring = 0f; ring <= MaxDrift; ring += SearchStep)
        {
            int steps = ring == 0f ? 1 : Math.Max(8, (int)(MathF.Tau * ring / SearchStep));
            for (int k = 0; k < steps; k++)
            {
                float a = MathF.Tau * k / steps;
                var p = spot + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * ring;
                if (IsOpen(p)) return p;
            }
        }
        Log.Error($"Rain coin '{Name}' found no open floor near {spot}; it lands where it is.");
        return spot;
    }

    private bool IsOpen(Vector3 p) =>
        Navigation.AreaAt(p) >= 0 && Physics.OverlapSphere(p + new Vector3(0f, clearance, 0f), clearance, WorldLayers.ObstacleMask, includeTriggers: false).Count == 0;
}
