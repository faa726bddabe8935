/*
 * Builds the scenery around an arena from primitive shapes and one flat ground mesh. Sets() and
 * Universal() pair a name with a builder method, which receives the root object and hangs
 * everything under it. A builder sets the sky tint, lays the ground, then loops over Scatter for
 * repeatable places, turns each into a position with Around and puts shapes there with Piece. The
 * shared background goes further and hands its materials and renderers to a BackGround component,
 * so that they can be reached after building. Heights are measured from GroundLevel, or from
 * SeaLevel for cutting off the beach's pieces.
 */
namespace MutantHideSeek;

/// <summary>
/// The scenery around the arenas: six background sets (park, desert, mountains, beach, night city, fire) and
/// the shared background whose hills and trees take a season's colour and whose fog plane, the mist the arena
/// stands in, takes the season's haze. Scenery keeps outside a ring that every arena fits in.
/// </summary>
internal static class Backgrounds
{
    /// <summary>Nearest scenery to the arena centre, metres (the corners of a square arena reach 17.7).</summary>
    public const float ClearRadius = 19.5f;

    /// <summary>Height of the ground around the arena, just under the floor's skirt.</summary>
    public const float GroundLevel = -0.62f;

    /// <summary>Height of the beach set's sea, which is its ground.</summary>
    public const float SeaLevel = GroundLevel - 0.1f;

    /// <summary>Edge of the ground plane, metres.</summary>
    public const float GroundSize = 160f;

    /// <summary>The ground starts this far out, metres: inside it, every arena's floor hides it (the smallest, the tutorial's, reaches 9).</summary>
    public const float HiddenRadius = 8.5f;

    // The shared background's eight materials.
    public static Material BG_Blue_Dark => new("BG_Blue_Dark", Color.FromHex("34487A"));
    /// <summary>
    /// Each read of these properties makes a new material. Whoever needs the instance in use must
    /// take it from the BackGround component, not from here.
    /// </summary>
    public static Material BG_Green => new("BG_Green", Color.FromHex("4FAE5A"));
    public static Material BG_Orange => new("BG_Orange", Color.FromHex("F29A4A"));
    public static Material BG_Snow => new("BG_Snow", Color.FromHex("F2F6FC"));
    public static Material Fog_Blue_Light => new("Fog_Blue_Light", Color.FromHex("BFE3F7"));
    public static Material Fog_Blue_Dark => new("Fog_Blue_Dark", Color.FromHex("5C7FB8"));
    public static Material Fog_Grey_Show => new("Fog_Grey_Show", Color.FromHex("D5DAE0"));
    public static Material Fog_Orange => new("Fog_Orange", Color.FromHex("F7C08A"));

    /// <summary>
    /// A new array with new templates on each call. The shared background is not among them; it
    /// comes from Universal().
    /// </summary>
    public static ObjectTemplate[] Sets() =>
    [
        new("BG_Park", Park),
        new("BG_Desert", Desert),
        new("BG_Mountains", Mountains),
        new("BG_Beach", Beach),
        new("BG_NightCity", NightCity),
        new("BG_Fire", Fire),
    ];

    public static ObjectTemplate Universal() => new("BG_Universal", BuildUniversal);

    // ---- The shared background ----

    private static void BuildUniversal(SceneObject root)
    {
        var t = root.Transform;
        // Added before any scenery, because the fog plane, hills and crowns below take their
        // materials from this component. Reading the static properties again would give them
        // separate instances.
        var bg = root.AddComponent<BackGround>();
        (bg.BG_Blue_Dark, bg.BG_Green, bg.BG_Orange, bg.BG_Snow) = (BG_Blue_Dark, BG_Green, BG_Orange, BG_Snow);
        (bg.Fog_Blue_Light, bg.Fog_Blue_Dark, bg.Fog_Grey_Show, bg.Fog_Orange) = (Fog_Blue_Light, Fog_Blue_Dark, Fog_Grey_Show, Fog_Orange);
        // The fog plane is an ordinary ground mesh that starts out light blue. Its renderer is
        // kept, since both the component and the sky tint refer to it.
        var fog = Ground(t, "Fog Plane", bg.Fog_Blue_Light);
        bg.meshRendererFog = fog;
        // The sky is tied to the fog's renderer instead of a fixed colour as in the six sets.
        root.AddComponent<SkyTint>().fromRenderer = fog;
        // Collects only what wears the green material: 14 hills and 34 crowns, 48 renderers.
        // Trunks and rocks stay out of the list and keep their own colours.
        var scenery = new List<MeshRenderer>();
        var trunk = new Material("Trunk", Color.FromHex("7A5236"));
        var rock = new Material("Rock", Color.FromHex("8F949C"));
        // Hills rising out of the mist, trees on and between them, rocks at their feet.
        foreach (var (angle, r, size) in Scatter(14, 1, ClearRadius + 6f, 16f, 6f, 11f))
        {
            // A hill is a flattened sphere centred on the ground, so only its upper half shows:
            // size 10 is 5.5 m tall and rises 2.75 m. The extra 6 m of distance leaves room for
            // the largest, which reaches 5.5 m from its centre.
            var at = Around(angle, r);
            scenery.Add(Piece(t, "Hill", PrimitiveShape.Sphere, at + new Vector3(0f, GroundLevel, 0f), new(size, size * 0.55f, size * 0.8f), bg.BG_Green, angle));
        }
        foreach (var (angle, r, size) in Scatter(34, 2, ClearRadius, 22f, 1.6f, 2.6f))
        {
            // The trunk is 0.9 of the size tall and centred at half that, so it stands on the
            // ground. The crown spans 0.7 to 1.8 of the size and so overlaps the trunk's top: at
            // size 2, trunk 0 to 1.8 m, crown 1.4 to 3.6 m.
            var at = Around(angle, r);
            Piece(t, "Trunk", PrimitiveShape.Cylinder, at + new Vector3(0f, GroundLevel + size * 0.45f, 0f), new(0.35f * size / 2f, size * 0.9f, 0.35f * size / 2f), trunk, 0f);
            // The angle doubles as a source of variety, making roughly one crown in three a cone
            // without another noise draw, which would move the later places.
            scenery.Add(Piece(t, "Crown", (int)(angle * 7f) % 3 == 0 ? PrimitiveShape.Cone : PrimitiveShape.Sphere, at + new Vector3(0f, GroundLevel + size * 1.25f, 0f), new(size, size * 1.1f, size), bg.BG_Green, angle));
        }
        foreach (var (angle, r, size) in Scatter(10, 3, ClearRadius, 10f, 1f, 2f))
            Piece(t, "Rock", PrimitiveShape.Sphere, Around(angle, r) + new Vector3(0f, GroundLevel, 0f), new(size * 1.4f, size, size), rock, angle);
        // Assigned after both loops, because the spread copies what the list holds at this moment.
        bg.meshRenderersBGObjects = [.. scenery];
    }

    // ---- The six sets ----

    private static void Park(SceneObject root)
    {
        var t = root.Transform;
        Sky(root, "BFE6FF");
        Ground(t, "Grass", new Material("Grass", Color.FromHex("86C97C")));
        var leaf = new Material("Leaves", Color.FromHex("4FAE5A"));
        var leafDark = new Material("Leaves dark", Color.FromHex("3D8F4A"));
        var trunk = new Material("Trunk", Color.FromHex("8A5A34"));
        // Three materials share one name, so they can be told apart by colour or index but not by
        // name.
        var flowers = new[] { new Material("Flower", Color.FromHex("FF8FC7")), new Material("Flower", Color.FromHex("FFD75E")), new Material("Flower", Color.FromHex("FFFFFF")) };
        foreach (var (angle, r, size) in Scatter(30, 11, ClearRadius, 24f, 1.8f, 3f))
        {
            var at = Around(angle, r);
            Piece(t, "Trunk", PrimitiveShape.Cylinder, at + new Vector3(0f, GroundLevel + size * 0.4f, 0f), new(0.4f, size * 0.8f, 0.4f), trunk, 0f);
            // The leaf shade follows the whole metres of the distance: 20.9 gives 20, even, the
            // light one; 21.4 gives the dark one.
            Piece(t, "Crown", PrimitiveShape.Sphere, at + new Vector3(0f, GroundLevel + size * 1.2f, 0f), new(size * 1.2f, size, size * 1.2f), (int)r % 2 == 0 ? leaf : leafDark, angle);
        }
        // Flowers lie 16.5 to 24.5 m out. The colour index is the whole degrees modulo three, so
        // 100.6° picks index 1; this needs angles that are not negative, as Scatter gives.
        foreach (var (angle, r, size) in Scatter(26, 12, ClearRadius - 3f, 8f, 0.4f, 0.7f))
            Piece(t, "Flower", PrimitiveShape.Sphere, Around(angle, r) + new Vector3(0f, GroundLevel + 0.2f, 0f), new(size, size * 0.6f, size), flowers[(int)(angle) % 3], 0f);
        foreach (var (angle, r, size) in Scatter(8, 13, ClearRadius + 14f, 12f, 10f, 16f))
            Piece(t, "Hill", PrimitiveShape.Sphere, Around(angle, r) + new Vector3(0f, GroundLevel, 0f), new(size, size * 0.45f, size * 0.8f), leafDark, angle);
    }

    private static void Desert(SceneObject root)
    {
        var t = root.Transform;
        Sky(root, "FBE3B8");
        Ground(t, "Sand", new Material("Sand", Color.FromHex("E9C98C")));
        var mesaLow = new Material("Mesa", Color.FromHex("C97C4E"));
        var mesaTop = new Material("Mesa top", Color.FromHex("E0A06A"));
        var cactus = new Material("Cactus", Color.FromHex("5E9E4E"));
        var rock = new Material("Desert rock", Color.FromHex("B98A66"));
        foreach (var (angle, r, size) in Scatter(10, 21, ClearRadius + 6f, 18f, 5f, 9f))
        {
            var at = Around(angle, r);
            // The body is h tall and centred at h / 2; the slab on it is 0.6 m thick and centred
            // 0.3 m higher than the body's top, so the two meet. Size 5 gives a body of 4 m and a
            // slab from 4 to 4.6 m.
            float h = size * 0.8f;
            Piece(t, "Mesa", PrimitiveShape.Cylinder, at + new Vector3(0f, GroundLevel + h * 0.5f, 0f), new(size, h, size * 0.8f), mesaLow, angle);
            Piece(t, "Mesa Top", PrimitiveShape.Cylinder, at + new Vector3(0f, GroundLevel + h + 0.3f, 0f), new(size * 0.8f, 0.6f, size * 0.65f), mesaTop, angle);
        }
        foreach (var (angle, r, size) in Scatter(22, 22, ClearRadius, 14f, 1.2f, 2.4f))
        {
            var at = Around(angle, r);
            Piece(t, "Cactus", PrimitiveShape.Capsule, at + new Vector3(0f, GroundLevel + size * 0.5f, 0f), new(0.5f, size, 0.5f), cactus, 0f);
            // The offset is along the parent's x axis and not turned by the angle, so the arms all
            // point the same way.
            Piece(t, "Cactus Arm", PrimitiveShape.Capsule, at + new Vector3(0.3f, GroundLevel + size * 0.6f, 0f), new(0.25f, size * 0.45f, 0.25f), cactus, 0f);
        }
        foreach (var (angle, r, size) in Scatter(16, 23, ClearRadius, 16f, 0.8f, 2f))
            Piece(t, "Rock", PrimitiveShape.Sphere, Around(angle, r) + new Vector3(0f, GroundLevel, 0f), new(size * 1.5f, size, size * 1.2f), rock, angle);
    }

    private static void Mountains(SceneObject root)
    {
        var t = root.Transform;
        Sky(root, "DCEBFA");
        Ground(t, "Snowfield", new Material("Snowfield", Color.FromHex("EEF4FB")));
        var stone = new Material("Mountain", Color.FromHex("8792A6"));
        var cap = new Material("Snow cap", Color.FromHex("FFFFFF"));
        var pine = new Material("Pine", Color.FromHex("2F7D5B"));
        var pineSnow = new Material("Pine snow", Color.FromHex("E8F2F8"));
        foreach (var (angle, r, size) in Scatter(9, 31, ClearRadius + 12f, 14f, 12f, 20f))
        {
            var at = Around(angle, r);
            Piece(t, "Mountain", PrimitiveShape.Cone, at + new Vector3(0f, GroundLevel + size * 0.45f, 0f), new(size * 1.3f, size * 0.9f, size * 1.3f), stone, angle);
            // Both cones end at 0.9 of the size, and the cap is slightly wider than the mountain
            // where it begins, so it covers the peak. At size 20 the cap starts 10.8 m up and is
            // 11 m wide, where the stone is 10.4 m wide.
            Piece(t, "Snow Cap", PrimitiveShape.Cone, at + new Vector3(0f, GroundLevel + size * 0.72f, 0f), new(size * 0.55f, size * 0.36f, size * 0.55f), cap, angle);
        }
        foreach (var (angle, r, size) in Scatter(36, 32, ClearRadius, 16f, 2f, 3.4f))
        {
            var at = Around(angle, r);
            Piece(t, "Pine", PrimitiveShape.Cone, at + new Vector3(0f, GroundLevel + size * 0.5f, 0f), new(size * 0.7f, size, size * 0.7f), pine, 0f);
            Piece(t, "Pine Snow", PrimitiveShape.Cone, at + new Vector3(0f, GroundLevel + size * 0.85f, 0f), new(size * 0.35f, size * 0.35f, size * 0.35f), pineSnow, 0f);
        }
    }

    private static void Beach(SceneObject root)
    {
        var t = root.Transform;
        Sky(root, "BDEBFF");
        // The sea lies 0.1 m below the usual ground, so the pieces of this set pass SeaLevel to
        // Piece. With the default they would be cut off at GroundLevel, which is the very top of
        // the island.
        Ground(t, "Sea", new Material("Sea", Color.FromHex("3FA9D8")), SeaLevel);
        Piece(t, "Island", PrimitiveShape.Cylinder, new(0f, GroundLevel - 0.05f, 0f), new(2f * (ClearRadius + 4f), 0.1f, 2f * (ClearRadius + 4f)), new Material("Beach sand", Color.FromHex("F3DDA6")), 0f, SeaLevel);
        // The layers are stepped so that their surfaces never coincide: sea at -0.72, shallows at
        // -0.66, sand at -0.62. The shallows show as a ring from 23.5 to 27.5 m.
        Piece(t, "Shallows", PrimitiveShape.Cylinder, new(0f, GroundLevel - 0.09f, 0f), new(2f * (ClearRadius + 8f), 0.1f, 2f * (ClearRadius + 8f)), new Material("Shallows", Color.FromHex("7FD3E8")), 0f, SeaLevel);
        var trunk = new Material("Palm trunk", Color.FromHex("A0764A"));
        var frond = new Material("Palm frond", Color.FromHex("4FB35F"));
        // Distances run from 19.5 to 22.5 m, which keeps the palms on the sand, whose radius is
        // 23.5 m.
        foreach (var (angle, r, size) in Scatter(16, 41, ClearRadius, 3f, 3f, 4.5f))
        {
            var at = Around(angle, r) + new Vector3(0f, GroundLevel, 0f);
            Piece(t, "Palm Trunk", PrimitiveShape.Cylinder, at + new Vector3(0f, size * 0.5f, 0f), new(0.35f, size, 0.35f), trunk, 0f, SeaLevel);
            for (int i = 0; i < 4; i++)
            {
                // Four fronds a quarter turn apart. Each is 1.8 m long and centred 0.8 m out, so
                // it reaches 0.1 m past the trunk's axis and leaves no gap at the top.
                var f = Piece(t, "Frond", PrimitiveShape.Cube, at + new Vector3(0f, size, 0f) + Vector3.Transform(new Vector3(0.8f, 0f, 0f), Rotations.Yaw(angle + 90f * i)), new(1.8f, 0.08f, 0.5f), frond, 0f, SeaLevel);
                // Replaces the plain yaw from Piece, so the yaw is repeated here beside the 15°
                // tilt.
                f.Transform.Rotation = Rotations.Euler(0f, angle + 90f * i, -15f);
            }
        }
        var hull = new Material("Boat", Color.FromHex("FF6F61"));
        var sail = new Material("Sail", Color.FromHex("FFFFFF"));
        foreach (var (angle, r, _) in Scatter(5, 42, ClearRadius + 14f, 16f, 1f, 1f))
        {
            var at = Around(angle, r) + new Vector3(0f, GroundLevel, 0f);
            // The capsule is 3.2 m long upright, and the 90° turn lays it down. Its lower part
            // hangs below SeaLevel and is cut off there, which makes the waterline.
            Piece(t, "Boat", PrimitiveShape.Capsule, at + new Vector3(0f, 0.3f, 0f), new(1.2f, 3.2f, 1.2f), hull, angle, SeaLevel).Transform.Rotation = Rotations.Euler(90f, angle, 0f);
            Piece(t, "Sail", PrimitiveShape.Cone, at + new Vector3(0f, 2f, 0f), new(1.6f, 3f, 0.1f), sail, angle, SeaLevel);
        }
    }

    private static void NightCity(SceneObject root)
    {
        var t = root.Transform;
        Sky(root, "2B3350");
        Ground(t, "Asphalt", new Material("Asphalt", Color.FromHex("3A4052")));
        var walls = new[] { new Material("Building", Color.FromHex("4C5672")), new Material("Building", Color.FromHex("5A5078")), new Material("Building", Color.FromHex("3F5E6E")) };
        // Index 0 is the ordinary window light and 1 and 2 are the neons; the choice of band
        // colour below relies on that order.
        var windows = new[] { new Material("Windows", Color.FromHex("FFE08A")) { Unlit = true }, new Material("Neon", Color.FromHex("FF4F9A")) { Unlit = true }, new Material("Neon", Color.FromHex("3CF0E0")) { Unlit = true } };
        foreach (var (angle, r, size) in Scatter(22, 51, ClearRadius + 1f, 16f, 4f, 12f))
        {
            var at = Around(angle, r);
            // Width comes from the size too, between 3.5 and 6.5 m: size 7.4 leaves 1.4, so 4.9 m.
            float w = 3.5f + (size % 3f);
            var b = Piece(t, "Building", PrimitiveShape.Cube, at + new Vector3(0f, GroundLevel + size * 0.5f, 0f), new(w, size, w), walls[(int)size % 3], angle);
            _ = b;
            int floors = (int)(size / 1.6f);
            // Starts at 1 and stops before the last floor, so no band sits at the street or the
            // roof: size 7.4 has 4 floors and bands at 1.6, 3.2 and 4.8 m. Bands are 0.04 m wider
            // than the building, or the walls would hide them. A floor turns neon when floor plus
            // whole degrees divides by three: at 40° only floor 2 does.
            for (int f = 1; f < floors; f++)
                Piece(t, "Window Band", PrimitiveShape.Cube, at + new Vector3(0f, GroundLevel + f * 1.6f, 0f), new(w + 0.04f, 0.35f, w + 0.04f), windows[(f + (int)angle) % 3 == 0 ? 1 + f % 2 : 0], angle);
        }
        var lamp = new Material("Street lamp", Color.FromHex("FFF1B8")) { Unlit = true };
        var pole = new Material("Pole", Color.FromHex("22262F"));
        // Only the angle is used; the lamps stand on an exact circle at 17.5 m, with uneven gaps
        // between them.
        foreach (var (angle, _, _) in Scatter(12, 52, ClearRadius - 2f, 0f, 1f, 1f))
        {
            var at = Around(angle, ClearRadius - 2f) + new Vector3(0f, GroundLevel, 0f);
            Piece(t, "Lamp Pole", PrimitiveShape.Cylinder, at + new Vector3(0f, 1.7f, 0f), new(0.15f, 3.4f, 0.15f), pole, 0f);
            Piece(t, "Lamp", PrimitiveShape.Sphere, at + new Vector3(0f, 3.5f, 0f), new(0.5f, 0.5f, 0.5f), lamp, 0f);
        }
    }

    private static void Fire(SceneObject root)
    {
        var t = root.Transform;
        Sky(root, "5A3A3A");
        Ground(t, "Ash", new Material("Ash", Color.FromHex("4A403E")));
        var rock = new Material("Basalt", Color.FromHex("2E2A2C"));
        var lava = new Material("Lava", Color.FromHex("FF6A2B")) { Unlit = true };
        var glow = new Material("Lava glow", Color.FromHex("FFB347")) { Unlit = true };
        // The 14 m added to the distance equals half the base of the largest volcano, 20 × 1.4 /
        // 2, so its foot just reaches ClearRadius.
        foreach (var (angle, r, size) in Scatter(6, 61, ClearRadius + 14f, 10f, 14f, 20f))
        {
            var at = Around(angle, r);
            Piece(t, "Volcano", PrimitiveShape.Cone, at + new Vector3(0f, GroundLevel + size * 0.4f, 0f), new(size * 1.4f, size * 0.8f, size * 1.4f), rock, angle);
            Piece(t, "Crater", PrimitiveShape.Cylinder, at + new Vector3(0f, GroundLevel + size * 0.62f, 0f), new(size * 0.3f, 0.3f, size * 0.3f), glow, 0f);
        }
        // The discs are 0.05 m thick and raised 0.02 m, so their top lies 4.5 cm above the ash
        // instead of level with it.
        foreach (var (angle, r, size) in Scatter(9, 62, ClearRadius + 1f, 12f, 6f, 12f))
            Piece(t, "Lava Pool", PrimitiveShape.Cylinder, Around(angle, r) + new Vector3(0f, GroundLevel + 0.02f, 0f), new(size, 0.05f, size * 0.5f), lava, angle);
        foreach (var (angle, r, size) in Scatter(24, 63, ClearRadius, 16f, 1f, 2.6f))
            Piece(t, "Boulder", PrimitiveShape.Sphere, Around(angle, r) + new Vector3(0f, GroundLevel, 0f), new(size * 1.3f, size, size * 1.1f), rock, angle);
    }

    // ---- Building blocks ----

    /// <summary>A flat ground disc far bigger than the view, at <paramref name="level"/>. It is a web of rings and
    /// spokes rather than one big square, because the desktop fades distance into fog per vertex.</summary>
    private static MeshRenderer Ground(Transform parent, string name, Material material, float level = GroundLevel)
    {
        var obj = new SceneObject(name, parent);
        // The mesh itself is flat at y = 0; the height comes from the transform alone.
        obj.Transform.LocalPosition = new Vector3(0f, level, 0f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.None;
        r.Mesh = GroundMesh(name);
        r.Material = material;
        return r;
    }

    private static Mesh GroundMesh(string name)
    {
        // No ground under the middle, where every arena's floor covers it: the software rasteriser would fill it for nothing.
        float[] rings = [HiddenRadius, 16f, 24f, 32f, 42f, 54f, 68f, GroundSize * 0.5f];
        // Eight rings of 32 points make 256 vertices and 448 triangles. The inner ring must stay
        // under the smallest arena's 9 m, or a gap would show at its edge.
        const int spokes = 32;
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (float radius in rings)
            for (int s = 0; s < spokes; s++)
            {
                float a = MathF.Tau * s / spokes;
                // Points are stored ring by ring, so point s of a ring has index ring * spokes +
                // s, which the triangles rely on. Spoke 0 points along +z and spoke 8 along +x.
                vertices.Add(new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius));
            }
        for (int ring = 0; ring + 1 < rings.Length; ring++)
            for (int s = 0; s < spokes; s++)
            {
                // The modulo joins the last spoke to the first without doubled vertices: in ring
                // 0, s = 31 gives a = 31, b = 0, c = 63, d = 32.
                int a = ring * spokes + s, b = ring * spokes + (s + 1) % spokes, c = a + spokes, d = b + spokes;
                // Wound so their faces point up: cross(b − a, c − a) has a positive y.
                triangles.AddRange([a, c, b, b, c, d]);
            }
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        mesh.SetNormals(normals);
        return mesh;
    }

    private static void Sky(SceneObject root, string hex) => root.AddComponent<SkyTint>().color = Color.FromHex(hex);

    /// <summary>A piece of scenery standing on opaque ground at <paramref name="ground"/>: what lies under it is never drawn.</summary>
    private static MeshRenderer Piece(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, float yaw, float ground = GroundLevel)
    {
        var obj = new SceneObject(name, parent);
        // The position is the centre of the shape, not its foot, so callers add half the height to
        // stand something on the ground.
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Rotations.Yaw(yaw);
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        // The cut-off height is passed on as given, with nothing added for the parent's position.
        r.HiddenBelow = ground;
        return r;
    }

    private static Vector3 Around(float degrees, float radius)
    {
        // 0° is +z and 90° is +x, as for the spokes of the ground. The result has y = 0, so
        // callers add the ground height themselves.
        float a = degrees * Rotations.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
    }

    /// <summary><paramref name="count"/> places (angle in degrees, distance, size) spread evenly around with a fixed jitter:
    /// distances from <paramref name="near"/> to <paramref name="near"/> + <paramref name="depth"/>, sizes between the two given.</summary>
    private static IEnumerable<(float Angle, float Radius, float Size)> Scatter(int count, uint seed, float near, float depth, float minSize, float maxSize)
    {
        // The noise is made inside the iterator, so each enumeration starts again from the seed
        // and gives the same places. Each call in this class has its own seed, which keeps, say,
        // trees from repeating the pattern of rocks.
        var noise = new Dsp.Noise(seed * 2654435761u + 99u);
        for (int i = 0; i < count; i++)
        {
            // Scales noise from -1..1 to 0..1. Three values are drawn per place in a fixed order;
            // one draw more or less would move all the places after it.
            float u = 0.5f + 0.5f * noise.Next(), v = 0.5f + 0.5f * noise.Next(), w = 0.5f + 0.5f * noise.Next();
            // Each place gets its own slice of the circle and uses the first 80% of it, so
            // neighbours keep a gap and angles stay below 360. With 10 places, i = 3 and u = 0.5
            // give 360 × 3.4 / 10 = 122.4°, in the slice from 108° to 144°.
            yield return (360f * (i + 0.8f * u) / count, near + depth * v, minSize + (maxSize - minSize) * w);
        }
    }
}
