namespace MutantHideSeek;

/// <summary>On bonus levels (every fifth), rains 50 coins on four rings around its centre.</summary>
public sealed class CoinsRain : Component
{
    /// <summary>Rings of coins: ring k (1 to 4) holds 5 × k coins at 2.75 × k metres.</summary>
    public const int Rings = 4, CoinsPerRing = 5;

    /// <summary>Radius step between rings, metres.</summary>
    public const float RingSpacing = 2.75f;

    /// <summary>The coin created by the rain.</summary>
    public ObjectTemplate? coinTemplate;

    /// <summary>The centre of the rings.</summary>
    public SceneObject? originRainPoint;

    /// <summary>Copy of the game manager's level number.</summary>
    public int levelNumber;

    protected override void OnStart()
    {
        levelNumber = GameManager.LevelNumber;
        if (levelNumber > 1 && levelNumber % 5 == 0) SpawnCoins();
    }

    private void SpawnCoins()
    {
        if (coinTemplate == null || originRainPoint == null)
        {
            Log.Error("The coin rain has no coin template or no centre; no coins fall.");
            return;
        }
        var centre = originRainPoint.Transform.Position;
        for (int k = 1; k <= Rings; k++)
            foreach (var offset in GetPositionsAtRing(CoinsPerRing * k, RingSpacing * k))
                coinTemplate.Instantiate(centre + offset, Rotations.Yaw(GameRandom.Range(0f, 360f)));
    }

    /// <summary><paramref name="count"/> offsets on a ring of <paramref name="radius"/>, the first on the +z side.</summary>
    public static Vector3[] GetPositionsAtRing(int count, float radius)
    {
        var positions = new Vector3[Math.Max(0, count)];
        for (int i = 0; i < positions.Length; i++)
        {
            float a = MathF.Tau * i / count;
            positions[i] = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        }
        return positions;
    }
}
