namespace MutantHideSeek;

/// <summary>
/// The restricted zones: invisible walls just outside the play area that nothing crosses, one per kind of
/// outline: 0 around the circular arenas, 1 around the square ones, 2 a wider ring around every other shape.
/// </summary>
internal static class RestrictedZones
{
    /// <summary>Height and thickness of the zone's walls, metres.</summary>
    private const float Height = 3f, Thickness = 1f;

    /// <summary>Radius of the zone around the other shapes, metres: every such outline keeps within 17.7.</summary>
    public const float OtherZoneRadius = 18.5f;

    public static ObjectTemplate[] All() =>
    [
        new("Restricted Zone Circle", root => Ring(root, ArenaLayouts.CircleRadius + ArenaPieces.FenceThickness + Thickness * 0.5f, 40)),
        new("Restricted Zone Square", root => Box(root, ArenaLayouts.SquareHalf + ArenaPieces.FenceThickness + Thickness * 0.5f)),
        new("Restricted Zone Other", root => Ring(root, OtherZoneRadius, 56)),
    ];

    private static void Ring(SceneObject root, float radius, int pieces)
    {
        float length = MathF.Tau * radius / pieces * 1.15f;
        for (int i = 0; i < pieces; i++)
        {
            float yaw = 360f * i / pieces;
            var at = Vector3.Transform(new Vector3(0f, 0f, radius), Rotations.Yaw(yaw));
            Piece(root, at, yaw, length);
        }
    }

    private static void Box(SceneObject root, float half)
    {
        for (int i = 0; i < 4; i++)
        {
            float yaw = 90f * i;
            Piece(root, Vector3.Transform(new Vector3(0f, 0f, half), Rotations.Yaw(yaw)), yaw, 2f * half + 2f * Thickness);
        }
    }

    /// <summary>A wall piece facing the centre: its length along its local x.</summary>
    private static void Piece(SceneObject root, Vector3 at, float yaw, float length)
    {
        var obj = new SceneObject("Zone Wall", root.Transform) { Layer = WorldLayers.Obstacles };
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Rotations.Yaw(yaw);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, Height, Thickness);
        box.Center = new Vector3(0f, Height * 0.5f, 0f);
    }
}
