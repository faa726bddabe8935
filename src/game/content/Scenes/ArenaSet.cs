namespace MutantHideSeek;

/// <summary>The match scene's world: the arena floor and walls.</summary>
internal static class ArenaSet
{
    private const float HalfWidth = 5f, HalfDepth = 7f, WallHeight = 1.2f, WallThickness = 0.5f;

    public static void Build(RunContext run)
    {
        SetPieces.Shape("Arena Floor", PrimitiveShape.Cube, new(0f, -0.25f, 0f), new(2 * HalfWidth, 0.5f, 2 * HalfDepth), new Material("Floor", Color.FromHex("9FD6A4")));
        var stripe = new Material("Floor stripe", Color.FromHex("8FCB95"));
        for (float z = -HalfDepth + 1f; z < HalfDepth; z += 2f)
            SetPieces.Shape("Floor Stripe", PrimitiveShape.Cube, new(0f, 0.005f, z), new(2 * HalfWidth, 0.01f, 1f), stripe);
        var wall = new Material("Wall", Color.FromHex("F2E3C6"));
        float h = WallHeight / 2f, t = WallThickness;
        SetPieces.Shape("Wall Left", PrimitiveShape.Cube, new(-HalfWidth - t / 2f, h, 0f), new(t, WallHeight, 2 * HalfDepth + 2 * t), wall);
        SetPieces.Shape("Wall Right", PrimitiveShape.Cube, new(HalfWidth + t / 2f, h, 0f), new(t, WallHeight, 2 * HalfDepth + 2 * t), wall);
        SetPieces.Shape("Wall Near", PrimitiveShape.Cube, new(0f, h, -HalfDepth - t / 2f), new(2 * HalfWidth, WallHeight, t), wall);
        SetPieces.Shape("Wall Far", PrimitiveShape.Cube, new(0f, h, HalfDepth + t / 2f), new(2 * HalfWidth, WallHeight, t), wall);
    }
}
