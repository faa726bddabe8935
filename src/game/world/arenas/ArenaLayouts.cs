namespace MutantHideSeek;

/// <summary>
/// The forty arenas, by number: 0 the tutorial, then thirteen each of circular, square and other outlines. The
/// themes follow the background bands (0 to 5 a park, 6 to 15 the seasons, then desert, mountains, beach, night
/// city, candy and fire), and every fifth arena, where bonus coins rain, keeps its rings open.
/// </summary>
internal static partial class ArenaLayouts
{
    // ---- Outline sizes, metres ----
    public const float CircleRadius = 12.5f, SquareHalf = 12.5f, TutorialRadius = 9f;

    /// <summary>Corners of the circular outlines.</summary>
    public const int CircleSides = 48;

    /// <summary>The layout of every arena, index = arena number.</summary>
    public static Func<ArenaPlan>[] Layouts() =>
    [
        Tutorial,
        Backyard, Meadow, Cottage, Warehouse, Playground,
        SummerGarden, DuskCourt, FrostRing, HarvestFarm, BlossomYard,
        SunnyCircle, DuskCrossing, SnowHouse, MapleCircle, PetalDecagon,
        SandYard, DuneCircle, Canyon, Bazaar, OasisCircle,
        SnowHexagon, SkiLodge, IceRink, PineOctagon, SnowField,
        LagoonCircle, Boardwalk, Harbour, ShellCircle, SurfNotch,
        NeonBlock, NightCross, ArcadeCircle, Parking, CityCircle,
        Forge, Obsidian, LavaCircle, Ember,
    ];

    /// <summary>Every arena plan, laid out now, index = arena number.</summary>
    public static ArenaPlan[] All() => [.. Layouts().Select(layout => layout())];

    // ---- Outlines (x, z corners, counter-clockwise) ----

    public static Vector2[] CircleOutline(float radius) => Regular(CircleSides, radius, 0f);

    public static Vector2[] Regular(int sides, float circumradius, float startDegrees)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 360f * i / sides) * Rotations.Deg2Rad;
            pts[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * circumradius;
        }
        return pts;
    }

    public static Vector2[] Rect(float halfWidth, float halfDepth) =>
        [new(-halfWidth, -halfDepth), new(halfWidth, -halfDepth), new(halfWidth, halfDepth), new(-halfWidth, halfDepth)];

    /// <summary>A rectangle with half-round ends on the left and right.</summary>
    public static Vector2[] Stadium(float halfWidth, float halfDepth)
    {
        var pts = new List<Vector2>();
        float straight = halfWidth - halfDepth;
        for (int i = 0; i <= 12; i++)
        {
            float a = (-90f + 180f * i / 12f) * Rotations.Deg2Rad;
            pts.Add(new Vector2(straight + MathF.Cos(a) * halfDepth, MathF.Sin(a) * halfDepth));
        }
        for (int i = 0; i <= 12; i++)
        {
            float a = (90f + 180f * i / 12f) * Rotations.Deg2Rad;
            pts.Add(new Vector2(-straight + MathF.Cos(a) * halfDepth, MathF.Sin(a) * halfDepth));
        }
        return [.. pts];
    }

    /// <summary>A square with square notches cut from its corners.</summary>
    public static Vector2[] Notched(float half, float notch)
    {
        float h = half, n = half - notch;
        return [new(-n, -h), new(n, -h), new(n, -n), new(h, -n), new(h, n), new(n, n), new(n, h), new(-n, h), new(-n, n), new(-h, n), new(-h, -n), new(-n, -n)];
    }

    /// <summary>A plus: two bars of half-width <paramref name="arm"/> reaching <paramref name="half"/> from the centre.</summary>
    public static Vector2[] Cross(float half, float arm) =>
        [new(-arm, -half), new(arm, -half), new(arm, -arm), new(half, -arm), new(half, arm), new(arm, arm), new(arm, half), new(-arm, half), new(-arm, arm), new(-half, arm), new(-half, -arm), new(-arm, -arm)];

    // ---- Plans ----

    private static ArenaPlan Circle(string name, ArenaTheme theme) => new()
    {
        Name = name + ArenasPlacer.CircleMark, Shape = ArenaShape.Circle, Outline = CircleOutline(CircleRadius), Radius = CircleRadius, Theme = theme,
    };

    private static ArenaPlan Square(string name, ArenaTheme theme) => new()
    {
        Name = ArenasPlacer.SquareMark + "_" + name, Shape = ArenaShape.Square, Outline = Rect(SquareHalf, SquareHalf), Theme = theme,
    };

    private static ArenaPlan Other(string name, ArenaTheme theme, Vector2[] outline) => new()
    {
        Name = name, Shape = ArenaShape.Other, Outline = outline, Theme = theme,
    };

    // ---- Placing ----

    private static Vector2 V(float x, float z) => new(x, z);

    private static Vector2 Polar(float degrees, float radius)
    {
        float a = degrees * Rotations.Deg2Rad;
        return new Vector2(MathF.Sin(a), MathF.Cos(a)) * radius;
    }

    /// <summary>(x, z) turned about the centre by <paramref name="degrees"/> (positive turns +z toward +x).</summary>
    private static Vector2 Turned(Vector2 v, float degrees)
    {
        var r = Vector3.Transform(new Vector3(v.X, 0f, v.Y), Rotations.Yaw(degrees));
        return new Vector2(r.X, r.Z);
    }

    private static void Put(this ArenaPlan p, PropKind kind, float x, float z, float yaw = 0f) => p.Add(new FurnitureProp(kind, V(x, z), yaw));

    /// <summary>The prop and its mirror image across the arena's middle (x → −x).</summary>
    private static void Mirror(this ArenaPlan p, PropKind kind, float x, float z, float yaw = 0f)
    {
        p.Put(kind, x, z, yaw);
        p.Put(kind, -x, z, -yaw);
    }

    /// <summary>The prop four times, turned a quarter about the centre each time.</summary>
    private static void Four(this ArenaPlan p, PropKind kind, float x, float z, float yaw = 0f)
    {
        for (int k = 0; k < 4; k++)
        {
            p.Add(new FurnitureProp(kind, Turned(V(x, z), 90f * k), yaw + 90f * k));
        }
    }

    /// <summary><paramref name="count"/> props on a ring, the first at <paramref name="startDegrees"/> (0 is +z), each turned to face along the ring.</summary>
    private static void Ring(this ArenaPlan p, PropKind kind, float radius, int count, float startDegrees = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float a = startDegrees + 360f * i / count;
            p.Add(new FurnitureProp(kind, Polar(a, radius), a + 90f));
        }
    }

    private static void Wall(this ArenaPlan p, float x0, float z0, float x1, float z1, params float[] doors) => p.Add(new WallProp(V(x0, z0), V(x1, z1), doors));

    /// <summary>A room of four walls around (<paramref name="x"/>, <paramref name="z"/>), a doorway in the middle of each side named ("n", "s", "e", "w").</summary>
    private static void Room(this ArenaPlan p, float x, float z, float width, float depth, string doors)
    {
        float hx = width / 2f, hz = depth / 2f;
        float[] Door(char side, float length) => doors.Contains(side) ? [length / 2f] : [];
        p.Wall(x - hx, z + hz, x + hx, z + hz, Door('n', width));
        p.Wall(x - hx, z - hz, x + hx, z - hz, Door('s', width));
        p.Wall(x + hx, z - hz, x + hx, z + hz, Door('e', depth));
        p.Wall(x - hx, z - hz, x - hx, z + hz, Door('w', depth));
    }

    private static void Pool(this ArenaPlan p, float x, float z, float width, float depth) =>
        p.Add(new PoolProp(V(x - width / 2f, z - depth / 2f), V(x + width / 2f, z + depth / 2f)));

    private static void Paint(this ArenaPlan p, float x, float z, string hex, float radius = 0.9f) => p.Add(new PaintProp(V(x, z), radius, Color.FromHex(hex)));

    private static void Break(this ArenaPlan p, BreakableKind kind, float x, float z) => p.Add(new BreakableProp(kind, V(x, z)));

    private static void Spin(this ArenaPlan p, SpinnerKind kind, float x, float z, float degreesPerStep = 1.2f) => p.Add(new SpinnerProp(kind, V(x, z), degreesPerStep));

    private static void Portals(this ArenaPlan p, float x0, float z0, float x1, float z1, string hex = "8E5CF2") =>
        p.Add(new PortalPairProp(V(x0, z0), V(x1, z1), Color.FromHex(hex)));

    private static void Coin(this ArenaPlan p, float x, float z) => p.Add(new PickupProp(PickupKind.Coin, V(x, z)));

    private static void Candy(this ArenaPlan p, float x, float z) => p.Add(new PickupProp(PickupKind.Candy, V(x, z)));

    /// <summary>A line of simple coins from one point to another.</summary>
    private static void CoinLine(this ArenaPlan p, float x0, float z0, float x1, float z1, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0.5f : (float)i / (count - 1);
            p.Add(new PickupProp(PickupKind.SimpleCoin, Vector2.Lerp(V(x0, z0), V(x1, z1), t)));
        }
    }

    /// <summary>Simple coins on an arc around the centre.</summary>
    private static void CoinArc(this ArenaPlan p, float radius, float fromDegrees, float toDegrees, int count)
    {
        for (int i = 0; i < count; i++)
        {
            float a = fromDegrees + (toDegrees - fromDegrees) * (count == 1 ? 0.5f : (float)i / (count - 1));
            p.Add(new PickupProp(PickupKind.SimpleCoin, Polar(a, radius)));
        }
    }
}
