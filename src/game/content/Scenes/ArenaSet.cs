/*
 * Sets up the practice arena in one call: striped floor, four walls with colliders, eight spawn
 * points and baked navigation data. Floor, walls and navigation box all derive from the same half
 * extents and resize together, while the spawn points use fixed distances and do not follow. The
 * points and the navigation instance are handed to one ArenasPlacer.
 */
namespace MutantHideSeek;

/// <summary>The match scene's world: a walled practice floor with its navigation data and eight spawn points.</summary>
internal static class ArenaSet
{
    private const float HalfWidth = 8f, HalfDepth = 10f, WallHeight = 1.2f, WallThickness = 0.5f;

    public static void Build(RunContext run)
    {
        SetPieces.Shape("Arena Floor", PrimitiveShape.Cube, new(0f, -0.25f, 0f), new(2 * HalfWidth, 0.5f, 2 * HalfDepth), new Material("Floor", Color.FromHex("9FD6A4")));
        var stripe = new Material("Floor stripe", Color.FromHex("8FCB95"));
        for (float z = -HalfDepth + 1f; z < HalfDepth; z += 2f)
            SetPieces.Shape("Floor Stripe", PrimitiveShape.Cube, new(0f, 0.005f, z), new(2 * HalfWidth, 0.01f, 1f), stripe);
        var wall = new Material("Wall", Color.FromHex("F2E3C6"));
        float h = WallHeight / 2f, t = WallThickness;
        Wall("Wall Left", new(-HalfWidth - t / 2f, h, 0f), new(t, WallHeight, 2 * HalfDepth + 2 * t), wall);
        Wall("Wall Right", new(HalfWidth + t / 2f, h, 0f), new(t, WallHeight, 2 * HalfDepth + 2 * t), wall);
        Wall("Wall Near", new(0f, h, -HalfDepth - t / 2f), new(2 * HalfWidth, WallHeight, t), wall);
        Wall("Wall Far", new(0f, h, HalfDepth + t / 2f), new(2 * HalfWidth, WallHeight, t), wall);

        var placer = new SceneObject("Arenas Placer").AddComponent<ArenasPlacer>();
        var points = new SceneObject[8];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.Tau * i / points.Length;
            points[i] = new SceneObject("Spawn Point " + i);
            // Point 0 takes the centre; the others stand at 45 degree steps on an ellipse, so
            // point 2 is at (6, 0, 0) and point 4 at (0, 0, -7.5).
            points[i].Transform.Position = i == 0 ? Vector3.Zero : new Vector3(MathF.Sin(a) * 6f, 0f, MathF.Cos(a) * 7.5f);
        }
        placer.wayPoints = points;
        // The walkable box ends at the walls' inner faces, x ±8 and z ±10.
        placer.navDataInstance = Navigation.Add(NavData.Bake(new NavDataDef
        {
            Name = "Practice",
            Floor = NavShape.Box(Vector3.Zero, new Vector3(2 * HalfWidth, 0f, 2 * HalfDepth)),
            AgentRadius = 0.4f,
        }));
    }

    private static void Wall(string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = SetPieces.Shape(name, PrimitiveShape.Cube, position, size, material);
        // The collider stays at unit size; the wall's dimensions go only to the shape.
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
    }
}
