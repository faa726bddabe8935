namespace MutantHideSeek;

/// <summary>
/// Turns an <see cref="ArenaPlan"/> into what the match uses: the arena's object template and the navigation
/// data baked from the same plan, so the bots walk exactly where the props leave room.
/// </summary>
internal static class ArenaBuilder
{
    /// <summary>Radius of the bots the navigation data is eroded for, metres.</summary>
    public const float AgentRadius = 0.4f;

    /// <summary>How far the floor's skirt reaches down, metres.</summary>
    public const float FloorDepth = 0.6f;

    /// <summary>The name of the object that holds the floor's meshes.</summary>
    public const string FloorName = "Floor";

    /// <summary>The navigation data's source: the floor, the solid props and the pools' water. Circular arenas
    /// other than the tutorial share theirs, so their props carve it instead of being baked into it.</summary>
    public static NavDataDef NavigationSource(ArenaPlan plan)
    {
        bool shared = SharesNavigation(plan);
        var def = new NavDataDef
        {
            Name = shared ? "Circle" : plan.Name,
            AgentRadius = AgentRadius,
            Floor = plan.Shape == ArenaShape.Circle ? NavShape.Circle(Vector3.Zero, plan.Radius) : NavShape.Polygon([.. plan.Outline.Select(p => new Vector3(p.X, 0f, p.Y))]),
        };
        if (shared) return def;
        foreach (var shape in Obstacles(plan)) def.Obstacles.Add(shape);
        foreach (var prop in plan.Props.OfType<PoolProp>())
            def.Areas.Add(new NavAreaVolume(PoolShape(prop), NavArea.Water));
        return def;
    }

    /// <summary>Circular arenas (not the tutorial) use the one shared "Circle" navigation data.</summary>
    public static bool SharesNavigation(ArenaPlan plan) => plan.Shape == ArenaShape.Circle && !plan.IsTutorial;

    /// <summary>The footprints of everything solid that stays put (breakables carve instead: they can be broken).</summary>
    public static IEnumerable<NavShape> Obstacles(ArenaPlan plan)
    {
        foreach (var prop in plan.Props)
        {
            switch (prop)
            {
                case FurnitureProp f:
                    yield return PropKit.FootprintOf(f.Kind).Shape(f.At, f.Yaw);
                    break;
                case WallProp w:
                    foreach (var (from, to) in ArenaPieces.WallStretches(w)) yield return WallShape(from, to, w.Thickness);
                    break;
                case SpinnerProp s:
                    yield return NavShape.Circle(new(s.At.X, 0f, s.At.Y), ArenaPieces.SpinnerRadius(s.Kind));
                    break;
            }
        }
    }

    public static NavShape WallShape(Vector2 from, Vector2 to, float thickness)
    {
        var d = to - from;
        float yaw = MathF.Atan2(d.X, d.Y) * Rotations.Rad2Deg - 90f;
        var c = (from + to) * 0.5f;
        return NavShape.Box(new(c.X, 0f, c.Y), new(d.Length(), 0f, thickness), yaw);
    }

    public static NavShape PoolShape(PoolProp pool)
    {
        var c = (pool.Min + pool.Max) * 0.5f;
        var s = pool.Max - pool.Min;
        return NavShape.Box(new(c.X, 0f, c.Y), new(s.X, 0f, s.Y));
    }

    /// <summary>Builds everything of the plan under <paramref name="root"/>, which carries its <see cref="Arena"/>.</summary>
    public static void Build(SceneObject root, ArenaPlan plan)
    {
        var m = plan.Theme.Materials();
        var t = root.Transform;
        bool carve = SharesNavigation(plan);
        Floor(t, plan, m);
        ArenaPieces.Fence(t, plan.Outline, m);
        var splat = Resources.Load<Sprite>(WorldSprites.SplatPath);
        var swirl = Resources.Load<Sprite>(WorldSprites.SwirlPath);
        var broken = new Dictionary<BreakableKind, ObjectTemplate>();
        var pools = new List<WaterTrigger>();
        foreach (var prop in plan.Props)
        {
            switch (prop)
            {
                case WallProp w:
                    ArenaPieces.Walls(t, w, m);
                    if (carve) foreach (var (from, to) in ArenaPieces.WallStretches(w)) Carve(t, "Wall Carving", WallShape(from, to, w.Thickness));
                    break;
                case FurnitureProp f:
                    var obj = PropKit.Build(t, f.Kind, f.At, f.Yaw, m);
                    StandOnFloor(obj);
                    if (carve) Carve(obj, PropKit.FootprintOf(f.Kind));
                    break;
                case PoolProp p:
                    pools.Add(ArenaPieces.Pool(t, p, m));
                    break;
                case PaintProp p:
                    ArenaPieces.Puddle(t, p, splat);
                    break;
                case BreakableProp b:
                    if (!broken.TryGetValue(b.Kind, out var swap)) broken[b.Kind] = swap = ArenaPieces.Broken(b.Kind, m);
                    ArenaPieces.Breakable(t, b, m, swap);
                    break;
                case SpinnerProp s:
                    ArenaPieces.Spinner(t, s, m);
                    if (carve) Carve(t, "Spinner Carving", NavShape.Circle(new(s.At.X, 0f, s.At.Y), ArenaPieces.SpinnerRadius(s.Kind)));
                    break;
                case PortalPairProp p:
                    ArenaPieces.PortalPair(t, p, swirl);
                    break;
                case PickupProp p:
                    Pickup(t, p);
                    break;
            }
        }
        var arena = root.AddComponent<Arena>();
        arena.arenaName = plan.Name;
        var (spawnPoints, centrePlace) = ArenaSpawns.Of(plan, t);
        arena.spawnPoints = Points(t, "Spawn Point", spawnPoints);
        arena.centrePlace = Points(t, "Centre Place", [centrePlace])[0];
        arena.tutorialPlaces = Points(t, "Tutorial Place", plan.TutorialPlaces);
        arena.pools = [.. pools];
        arena.navigationSource = NavigationSource(plan);
    }

    private static void Floor(Transform arena, ArenaPlan plan, ThemeMaterials m)
    {
        var holes = plan.Props.OfType<PoolProp>().Select(p => (p.Min, p.Max)).ToList();
        var meshes = FloorMesh.Build(plan.Name, plan.Outline, holes, plan.Theme.Tile, FloorDepth);
        var floor = new SceneObject(FloorName, arena);
        MeshPart(floor.Transform, "Floor Light", meshes.Light, m.FloorLight);
        MeshPart(floor.Transform, "Floor Dark", meshes.Dark, m.FloorDark);
        MeshPart(floor.Transform, "Floor Edge", meshes.Skirt, m.Skirt);
    }

    private static void MeshPart(Transform parent, string name, Mesh mesh, Material material)
    {
        if (mesh.VertexCount == 0) return;
        var obj = new SceneObject(name, parent);
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.None;
        r.Mesh = mesh;
        r.Material = material;
    }

    private static void Pickup(Transform arena, PickupProp p)
    {
        string path = p.Kind switch
        {
            PickupKind.Coin => Pickups.CoinPath,
            PickupKind.Candy => Pickups.CandyPath,
            _ => Pickups.SimpleCoinPath,
        };
        var template = Resources.Load<ObjectTemplate>(path);
        if (template == null) { Log.Error($"No pickup template at '{path}'."); return; }
        template.Instantiate(arena.TransformPoint(new Vector3(p.At.X, 0f, p.At.Y)), arena.Rotation, arena);
    }

    /// <summary>A carving footprint on a prop, for arenas whose navigation data is shared.</summary>
    private static void Carve(SceneObject prop, Footprint fp)
    {
        var o = prop.AddComponent<NavObstacle>();
        if (fp.Round)
        {
            o.Shape = NavObstacleShape.Circle;
            o.Radius = fp.Radius;
        }
        else
        {
            o.Shape = NavObstacleShape.Box;
            o.Size = new Vector3(fp.Size.X, 1f, fp.Size.Y);
        }
    }

    private static void Carve(Transform arena, string name, NavShape shape)
    {
        var obj = new SceneObject(name, arena);
        obj.Transform.LocalPosition = new Vector3(shape.Center.X, 0f, shape.Center.Y);
        obj.Transform.LocalRotation = Rotations.Yaw(shape.YawDegrees);
        var o = obj.AddComponent<NavObstacle>();
        if (shape.Kind == NavShapeKind.Circle)
        {
            o.Shape = NavObstacleShape.Circle;
            o.Radius = shape.Radius;
        }
        else
        {
            o.Shape = NavObstacleShape.Box;
            o.Size = new Vector3(shape.HalfSize.X * 2f, 1f, shape.HalfSize.Y * 2f);
        }
    }

    /// <summary>Furniture stands on the floor, which is opaque wherever furniture stands: what lies under the floor is never drawn.</summary>
    private static void StandOnFloor(SceneObject prop)
    {
        if (prop.GetComponent<MeshRenderer>() is { } r) r.HiddenBelow = 0f;
        foreach (var child in prop.Transform.Children) StandOnFloor(child.SceneObject);
    }

    private static SceneObject[] Points(Transform arena, string name, IReadOnlyList<Vector2> points)
    {
        var result = new SceneObject[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            result[i] = new SceneObject(name + " " + i, arena);
            result[i].Transform.LocalPosition = new Vector3(points[i].X, 0f, points[i].Y);
        }
        return result;
    }
}
