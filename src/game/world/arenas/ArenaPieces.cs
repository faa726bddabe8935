/*
 * Builds an arena's set pieces as scene objects under the arena's root, one builder per kind of
 * plan entry, and keeps no state between calls. Plan positions are (x, z) pairs, so a Vector2's Y
 * becomes the local z, with the floor at y = 0. Walls asks WallStretches for the solid parts,
 * builds them with the WallSegment that Fence uses too, and fills the gaps with Door. Breakable
 * needs a template from Broken before it is called, and PortalPair builds both ends before linking
 * them. What the pieces do in play is left to the components attached here, such as DoorSwing,
 * Rotator, BreakOnTouch and Portal.
 */
namespace MutantHideSeek;

/// <summary>Breakable props: each shatters into pieces of its own colours.</summary>
internal enum BreakableKind { Vase, Pumpkin, Snowman, Melon }

/// <summary>Spinning props: a fixed base with a top that turns.</summary>
internal enum SpinnerKind { Carousel, Teacups, Sign, Turntable }

/// <summary>
/// The arenas' set pieces apart from furniture: fences and walls with doorways, pools, paint puddles,
/// breakable and spinning props, portals. Each is built under the arena's root from its plan entry.
/// </summary>
internal static class ArenaPieces
{
    // ---- Tuning, in metres unless said otherwise ----
    public const float FenceHeight = 1.0f, FenceThickness = 0.4f;
    /// <summary>
    /// DoorWidth sets the gap WallStretches leaves as well as the frame, leaves and trigger that
    /// Door puts in it, so they change together.
    /// </summary>
    public const float DoorWidth = 1.9f, DoorFrameHeight = 2.3f, DoorTriggerDepth = 1.6f;
    /// <summary>
    /// Heights are relative to the floor at y = 0. The water surface lies 0.12 m below it and the
    /// top of the pool's floor slab 1.25 m below, which leaves 1.13 m of water.
    /// </summary>
    public const float PoolDepth = 1.3f, PoolRim = 0.3f, WaterLevel = -0.12f;
    /// <summary>
    /// BreakableReach is added to the solid radius to make the touch trigger, 0.9 m in all.
    /// ArenaSpawns bakes the same BreakableRadius as an obstacle, but keeps spawn spots 1.2 m away
    /// by a number of its own, which must stay above the trigger's radius if these grow.
    /// </summary>
    public const float BreakableRadius = 0.55f, BreakableReach = 0.35f;
    /// <summary>
    /// Sizes the trigger, stone ring, swirl and glow alike. ArenaSpawns keeps spawn spots 1.4 m
    /// from a portal by its own number, so a much larger radius here needs a change there too.
    /// </summary>
    public const float PortalRadius = 0.65f;

    /// <summary>Radius of a spinning prop's base (and the circle it keeps clear).</summary>
    public static float SpinnerRadius(SpinnerKind kind) => kind switch
    {
        SpinnerKind.Carousel => 1.7f,
        SpinnerKind.Teacups => 1.5f,
        SpinnerKind.Sign => 0.6f,
        _ => 1.1f,
    };

    // ---- Fences ----

    /// <summary>A low fence along every edge of the outline, standing just outside the floor.</summary>
    public static void Fence(Transform arena, IReadOnlyList<Vector2> outline, ThemeMaterials m)
    {
        // Twice the signed area of the outline by the shoelace sum; only its sign is used. It is
        // positive when the corners run counter-clockwise in (x, z), so the fence lands outside
        // whichever way the outline is wound.
        float area = 0f;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++) area += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        var group = new SceneObject("Fence", arena);
        // j trails i by one and starts at the last corner, so the first pass handles the closing
        // edge from the last corner to the first.
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var p = outline[j];
            var q = outline[i];
            var d = q - p;
            float length = d.Length();
            // Repeated or nearly equal corners give no usable direction, and dividing by a zero
            // length would spread NaN into the placement.
            if (length < 1e-3f) continue;
            var dir = d / length;
            // Turns the edge's direction a quarter turn away from the interior. For a
            // counter-clockwise outline, an edge running along (1, 0) has the floor on its +z
            // side, and this gives (0, -1).
            var outward = area > 0f ? new Vector2(dir.Y, -dir.X) : new Vector2(-dir.Y, dir.X);
            // Moving out by half the thickness puts the fence's inner face on the outline itself,
            // so it takes nothing from the walkable floor.
            var centre = (p + q) * 0.5f + outward * (FenceThickness * 0.5f);
            // Each piece is 0.24 m longer than its edge, 0.12 m at either end, to close the wedge
            // that opens between neighbours pushed outwards at a corner.
            WallSegment(group.Transform, "Wall Fence", centre, YawAlong(dir), length + FenceThickness * 0.6f, FenceHeight, FenceThickness, m.Fence, m.FenceCap);
        }
    }

    /// <summary>A solid wall piece: its centre (x, z), turned so its length runs along its local x.</summary>
    private static SceneObject WallSegment(Transform parent, string name, Vector2 centre, float yaw, float length, float height, float thickness, Material body, Material cap)
    {
        // The object's origin is at floor level in the middle of the piece, which is why the
        // collider and the body are both raised by half the height.
        var obj = new SceneObject(name, parent) { Layer = WorldLayers.Obstacles };
        obj.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        obj.Transform.LocalRotation = Rotations.Yaw(yaw);
        obj.AddComponent<Wall>();
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, height, thickness);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        PropKit.Part(obj.Transform, name + " Body", PrimitiveShape.Cube, new(0f, height * 0.5f, 0f), new(length, height, thickness), body);
        // The cap rests on top of the body and overhangs it slightly. The box collider ends at the
        // given height and does not take in the cap's extra 0.08 m.
        PropKit.Part(obj.Transform, name + " Cap", PrimitiveShape.Cube, new(0f, height + 0.04f, 0f), new(length + 0.04f, 0.08f, thickness + 0.06f), cap);
        return obj;
    }

    /// <summary>The yaw (degrees) that turns local +x along <paramref name="dir"/>.</summary>
    private static float YawAlong(Vector2 dir) => MathF.Atan2(dir.X, dir.Y) * Rotations.Rad2Deg - 90f;

    // ---- Walls and doors ----

    /// <summary>The solid stretches of a wall: the parts between its doorways.</summary>
    public static IEnumerable<(Vector2 From, Vector2 To)> WallStretches(WallProp wall)
    {
        // The wall's ends must differ, because the direction comes from dividing by the length.
        var d = wall.To - wall.From;
        float length = d.Length();
        var dir = d / length;
        float at = 0f;
        // A doorway's number is the distance from From to the middle of the door. The doors are
        // taken in order because the position reached only moves forward. A 10 m wall with a door
        // at 5 yields 0 to 4.05 and 5.95 to 10.
        foreach (float door in wall.Doorways.Order())
        {
            float start = door - DoorWidth * 0.5f;
            // Stretches of 5 cm or less are dropped, which also covers doors that touch, overlap
            // or stand at the wall's very start, where the stretch would be empty or negative.
            if (start > at + 0.05f) yield return (wall.From + dir * at, wall.From + dir * start);
            at = door + DoorWidth * 0.5f;
        }
        if (length > at + 0.05f) yield return (wall.From + dir * at, wall.To);
    }

    /// <summary>
    /// Solid pieces and doors are both measured from wall.From along the same direction, which
    /// keeps each door in the gap left for it. With no doorways the wall is a single piece.
    /// </summary>
    public static void Walls(Transform arena, WallProp wall, ThemeMaterials m)
    {
        var d = wall.To - wall.From;
        var dir = Vector2.Normalize(d);
        float yaw = YawAlong(dir);
        foreach (var (from, to) in WallStretches(wall))
            WallSegment(arena, "Wall", (from + to) * 0.5f, yaw, (to - from).Length(), wall.Height, wall.Thickness, m.Wall, m.WallCap);
        foreach (float door in wall.Doorways)
            Door(arena, wall.From + dir * door, yaw, wall.Thickness, m);
    }

    /// <summary>A doorway: a frame, two leaves standing open, and the trigger whose <see cref="Doors"/> creak as characters pass.</summary>
    private static void Door(Transform arena, Vector2 at, float yaw, float thickness, ThemeMaterials m)
    {
        // Local x runs along the wall and local z through it, as in a wall segment, so the frame,
        // leaves and trigger are laid out without regard to the wall's direction.
        var door = new SceneObject("Door", arena) { Layer = WorldLayers.Props };
        door.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        door.Transform.LocalRotation = Rotations.Yaw(yaw);
        var t = door.Transform;
        float half = DoorWidth * 0.5f;
        // The posts stand outside the opening, from half to half + 0.2, and so overlap the ends of
        // the wall pieces while the full door width stays clear. They are 0.1 m thicker than the
        // wall, so their faces do not coincide with its faces.
        PropKit.Part(t, "Door Post", PrimitiveShape.Cube, new(-half - 0.1f, DoorFrameHeight * 0.5f, 0f), new(0.2f, DoorFrameHeight, thickness + 0.1f), m.WoodDark);
        PropKit.Part(t, "Door Post", PrimitiveShape.Cube, new(half + 0.1f, DoorFrameHeight * 0.5f, 0f), new(0.2f, DoorFrameHeight, thickness + 0.1f), m.WoodDark);
        // Its top is level with the posts' tops at DoorFrameHeight, and its extra 0.4 m of length
        // reaches the outer sides of both posts.
        PropKit.Part(t, "Door Lintel", PrimitiveShape.Cube, new(0f, DoorFrameHeight - 0.1f, 0f), new(DoorWidth + 0.4f, 0.2f, thickness + 0.1f), m.WoodDark);
        var swing = door.AddComponent<DoorSwing>();
        // The swing is given the hinge objects, whose origins lie at the sides of the opening;
        // turning the panels themselves would spin them about their middles.
        swing.leftLeaf = Leaf(t, "Door Leaf Left", -half, m).Transform;
        swing.rightLeaf = Leaf(t, "Door Leaf Right", half, m).Transform;
        var trigger = door.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Reaches from the floor to 2 m up and 0.8 m to each side of the wall's middle, so a
        // character is noticed before reaching the leaves.
        trigger.Size = new Vector3(DoorWidth, 2f, DoorTriggerDepth);
        trigger.Center = new Vector3(0f, 1f, 0f);
        CharacterKit.AddDoorSounds(door);
    }

    /// <summary>A door leaf hinged at <paramref name="hingeX"/>; it swings about its hinge.</summary>
    private static SceneObject Leaf(Transform door, string name, float hingeX, ThemeMaterials m)
    {
        var hinge = new SceneObject(name, door);
        hinge.Transform.LocalPosition = new Vector3(hingeX, 0f, 0f);
        // The side is +1 for the left hinge and -1 for the right, so each panel extends from its
        // hinge towards the middle. Each is 4 cm short of half the width, leaving 8 cm between
        // them when they lie across the opening.
        float w = DoorWidth * 0.5f - 0.04f, side = MathF.Sign(-hingeX);
        PropKit.Part(hinge.Transform, "Panel", PrimitiveShape.Cube, new(side * w * 0.5f, 0.95f, 0f), new(w, 1.9f, 0.08f), m.Wood);
        PropKit.Part(hinge.Transform, "Knob", PrimitiveShape.Sphere, new(side * (w - 0.15f), 1.0f, 0.07f), new(0.1f, 0.1f, 0.1f), m.Gold);
        return hinge;
    }

    // ---- Pools ----

    /// <summary>A pool sunk into the floor: its walls, floor, rim and water, and the water trigger over it (returned).</summary>
    public static WaterTrigger Pool(Transform arena, PoolProp pool, ThemeMaterials m)
    {
        // The origin is the middle of the pool at floor level, and the basin's parts hang below it
        // at negative y.
        var obj = new SceneObject("Pool", arena) { Layer = WorldLayers.Props };
        var centre = (pool.Min + pool.Max) * 0.5f;
        var size = pool.Max - pool.Min;
        obj.Transform.LocalPosition = new Vector3(centre.X, 0f, centre.Y);
        var t = obj.Transform;
        var water = obj.AddComponent<WaterTrigger>();
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(size.X, 2f, size.Y);
        // The sides are set in by half their thickness, so their outer faces line up with the
        // pool's Min and Max, and their top edges with the floor.
        float hx = size.X * 0.5f, hz = size.Y * 0.5f, wall = 0.15f;
        PropKit.Part(t, "Pool Side", PrimitiveShape.Cube, new(0f, -PoolDepth * 0.5f, -hz + wall * 0.5f), new(size.X, PoolDepth, wall), m.PoolSide);
        PropKit.Part(t, "Pool Side", PrimitiveShape.Cube, new(0f, -PoolDepth * 0.5f, hz - wall * 0.5f), new(size.X, PoolDepth, wall), m.PoolSide);
        PropKit.Part(t, "Pool Side", PrimitiveShape.Cube, new(-hx + wall * 0.5f, -PoolDepth * 0.5f, 0f), new(wall, PoolDepth, size.Y), m.PoolSide);
        PropKit.Part(t, "Pool Side", PrimitiveShape.Cube, new(hx - wall * 0.5f, -PoolDepth * 0.5f, 0f), new(wall, PoolDepth, size.Y), m.PoolSide);
        PropKit.Part(t, "Pool Floor", PrimitiveShape.Cube, new(0f, -PoolDepth, 0f), new(size.X, 0.1f, size.Y), m.PoolFloor);
        // The rim lies around the hole and laps 5 cm over its edge to hide the seam with the
        // floor. The two strips along x are longer by a rim width at each end and fill the
        // corners, so the strips along z need no extra length.
        float r = PoolRim;
        PropKit.Part(t, "Pool Rim", PrimitiveShape.Cube, new(0f, 0.03f, -hz - r * 0.5f + 0.05f), new(size.X + 2f * r, 0.06f, r), m.White);
        PropKit.Part(t, "Pool Rim", PrimitiveShape.Cube, new(0f, 0.03f, hz + r * 0.5f - 0.05f), new(size.X + 2f * r, 0.06f, r), m.White);
        PropKit.Part(t, "Pool Rim", PrimitiveShape.Cube, new(-hx - r * 0.5f + 0.05f, 0.03f, 0f), new(r, 0.06f, size.Y), m.White);
        PropKit.Part(t, "Pool Rim", PrimitiveShape.Cube, new(hx + r * 0.5f - 0.05f, 0.03f, 0f), new(r, 0.06f, size.Y), m.White);
        // Inset by the side thickness so that the surface ends at the inner faces of the pool's
        // sides.
        PropKit.Part(t, "Water", PrimitiveShape.Plane, new(0f, WaterLevel, 0f), new(size.X - 2f * wall, 1f, size.Y - 2f * wall), m.Water);
        return water;
    }

    // ---- Paint ----

    /// <summary>A splat of paint on the floor whose trigger colours the footprints of whoever walks out of it.</summary>
    public static void Puddle(Transform arena, PaintProp paint, Sprite? splat)
    {
        var obj = new SceneObject("Paint", arena) { Layer = WorldLayers.Props };
        // Lifted 15 mm so that the splat does not flicker against the floor in the same plane.
        obj.Transform.LocalPosition = new Vector3(paint.At.X, 0.015f, paint.At.Y);
        // The turn is worked out from the position, so puddles differ from one another yet look
        // the same each time the plan is built. At (2, 1) it is 85 degrees.
        obj.Transform.LocalRotation = Rotations.Yaw(paint.At.X * 37f + paint.At.Y * 11f);
        obj.AddComponent<Paint>().ColorPaint = paint.Color;
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The trigger is smaller than the picture, so brushing the splat's edge does not count.
        // For a radius of 1 the trigger reaches 0.8 m, while the sprite extends 1.15 m from the
        // middle.
        trigger.Radius = paint.Radius * 0.8f;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = splat;
        sprite.Color = paint.Color;
        sprite.Facing = SpriteFacing.Ground;
        sprite.Size = new Vector2(paint.Radius * 2.3f, paint.Radius * 2.3f);
        sprite.SortingOrder = -10;
    }

    // ---- Breakables ----

    /// <summary>A prop that shatters at a touch into its broken version (made by <paramref name="broken"/>); it keeps bots away until then.</summary>
    public static void Breakable(Transform arena, BreakableProp prop, ThemeMaterials m, ObjectTemplate broken)
    {
        var obj = new SceneObject("Breakable " + prop.Kind, arena);
        obj.Transform.LocalPosition = new Vector3(prop.At.X, 0f, prop.At.Y);
        float height = prop.Kind == BreakableKind.Snowman ? 1.7f : 1.0f;
        PropKit.Solid(obj, Footprint.Disc(BreakableRadius, height));
        var reach = obj.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        // The trigger extends past the solid disc; otherwise the disc would stop a character
        // before it came within reach.
        reach.Radius = BreakableRadius + BreakableReach;
        reach.Center = new Vector3(0f, 0.5f, 0f);
        obj.AddComponent<ObjectForDestroy>().SwapObject = broken;
        obj.AddComponent<BreakOnTouch>();
        // Carving, not baked: once broken, the way is open.
        var carving = obj.AddComponent<NavObstacle>();
        carving.Shape = NavObstacleShape.Circle;
        carving.Radius = BreakableRadius;
        BreakableLook(obj.Transform, prop.Kind, m);
    }

    /// <summary>
    /// Looks only: the solid shape and the triggers are set by Breakable, so a change of size here
    /// must be matched there. In each kind the first part alone asks for a shadow.
    /// </summary>
    private static void BreakableLook(Transform t, BreakableKind kind, ThemeMaterials m)
    {
        switch (kind)
        {
            case BreakableKind.Vase:
                PropKit.Part(t, "Vase", PrimitiveShape.Sphere, new(0f, 0.45f, 0f), new(0.9f, 0.9f, 0.9f), m.Blue, shadow: true);
                PropKit.Part(t, "Neck", PrimitiveShape.Cylinder, new(0f, 0.95f, 0f), new(0.4f, 0.25f, 0.4f), m.Blue);
                PropKit.Part(t, "Band", PrimitiveShape.Cylinder, new(0f, 0.5f, 0f), new(0.92f, 0.1f, 0.92f), m.White);
                PropKit.Part(t, "Flowers", PrimitiveShape.Sphere, new(0f, 1.2f, 0f), new(0.55f, 0.35f, 0.55f), m.Pink);
                break;
            case BreakableKind.Pumpkin:
                PropKit.Part(t, "Pumpkin", PrimitiveShape.Sphere, new(0f, 0.42f, 0f), new(1.05f, 0.84f, 1.05f), m.Orange, shadow: true);
                // A rib is a thin ellipsoid through the middle that shows on both sides, so four
                // at 45 degree steps make eight ridges. They are 2 cm larger than the body, just
                // enough to stand out.
                for (int i = 0; i < 4; i++)
                    PropKit.Part(t, "Rib", PrimitiveShape.Sphere, new(0f, 0.42f, 0f), new(0.3f, 0.86f, 1.07f), m.Orange, yaw: 45f * i);
                PropKit.Part(t, "Stalk", PrimitiveShape.Cylinder, new(0f, 0.9f, 0f), new(0.1f, 0.2f, 0.1f), m.Leaf);
                break;
            case BreakableKind.Snowman:
                PropKit.Part(t, "Snow Base", PrimitiveShape.Sphere, new(0f, 0.4f, 0f), new(0.95f, 0.85f, 0.95f), m.Snow, shadow: true);
                PropKit.Part(t, "Snow Body", PrimitiveShape.Sphere, new(0f, 1.0f, 0f), new(0.7f, 0.65f, 0.7f), m.Snow);
                PropKit.Part(t, "Snow Head", PrimitiveShape.Sphere, new(0f, 1.45f, 0f), new(0.48f, 0.48f, 0.48f), m.Snow);
                // Turns the cone from upright to lie along -z, the side of the head it is placed
                // on, with its base sunk in the snow.
                PropKit.Part(t, "Nose", PrimitiveShape.Cone, new(0f, 1.45f, -0.3f), new(0.08f, 0.25f, 0.08f), m.Orange).Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
                PropKit.Part(t, "Scarf", PrimitiveShape.Cylinder, new(0f, 1.23f, 0f), new(0.55f, 0.1f, 0.55f), m.Red);
                break;
            default:
                PropKit.Part(t, "Melon", PrimitiveShape.Sphere, new(0f, 0.4f, 0f), new(1.1f, 0.8f, 0.85f), m.Leaf, shadow: true);
                PropKit.Part(t, "Stripe", PrimitiveShape.Sphere, new(0f, 0.4f, 0f), new(1.12f, 0.82f, 0.3f), m.LeafDark);
                break;
        }
    }

    /// <summary>The broken version of a breakable: pieces on the floor, a puff of dust and the crash.</summary>
    public static ObjectTemplate Broken(BreakableKind kind, ThemeMaterials m) => new("Broken " + kind, root =>
    {
        // The first colour is used for most shards and for the dust, the second for every fourth
        // shard.
        var (main, second) = kind switch
        {
            BreakableKind.Vase => (m.Blue, m.Pink),
            BreakableKind.Pumpkin => (m.Orange, m.Yellow),
            BreakableKind.Snowman => (m.Snow, m.Orange),
            _ => (m.Leaf, m.Red),
        };
        for (int i = 0; i < 9; i++)
        {
            // The shards follow a fixed spiral, about 137.5 degrees further round and 9 cm further
            // out each time, from 0.25 m to 0.97 m. This scatters them without random numbers, so
            // the pieces lie alike at each break.
            float a = i * 2.4f, r = 0.25f + 0.09f * i;
            var at = new Vector3(MathF.Cos(a) * r, 0.06f, MathF.Sin(a) * r);
            float s = 0.14f + 0.03f * (i % 4);
            PropKit.Part(root.Transform, "Shard", i % 3 == 0 ? PrimitiveShape.Sphere : PrimitiveShape.Cube, at, new(s * 1.4f, s * 0.6f, s), i % 4 == 0 ? second : main, yaw: 40f * i);
        }
        var dust = new SceneObject("Dust", root.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        // Dust and crash both start on their own when the broken version appears, so whatever
        // swaps it in need not trigger them.
        dust.AddComponent<ParticleEffect>().Settings = new ParticleSettings
        {
            Duration = 0.5f, BurstCount = 18, Lifetime = new(0.4f, 0.8f), StartSpeed = new(1.5f, 3f), StartSize = new(0.15f, 0.3f),
            EndSizeFactor = 1.8f, StartColor = main.Color.WithAlpha(0.9f), EndColor = main.Color.WithAlpha(0f), Gravity = 4f, Drag = 2f,
            Shape = EmitterShape.Sphere, Radius = 0.3f, PlayOnStart = true,
        };
        var bank = Resources.Load<CharacterSoundBank>(CharacterSoundBank.Path);
        // Without a sound bank the clip passed on is null, and the shards and dust are still
        // built.
        var crash = CharacterKit.WorldSource(root, bank?.Break, 0.7f);
        crash.PlayOnStart = true;
    });

    // ---- Spinners ----

    /// <summary>A spinning prop: a solid base, and a top whose <see cref="Rotator"/> turns it.</summary>
    public static void Spinner(Transform arena, SpinnerProp prop, ThemeMaterials m)
    {
        float radius = SpinnerRadius(prop.Kind);
        var obj = new SceneObject("Spinner " + prop.Kind, arena);
        obj.Transform.LocalPosition = new Vector3(prop.At.X, 0f, prop.At.Y);
        // The solid disc belongs to the fixed object and not to the top, so the space the prop
        // blocks does not turn with it.
        PropKit.Solid(obj, Footprint.Disc(radius, prop.Kind == SpinnerKind.Sign ? 2.8f : 1.6f));
        var top = new SceneObject("Spinning Top", obj.Transform);
        top.AddComponent<Rotator>().rotationSpeed = prop.DegreesPerStep;
        // Parts added under t turn with the Rotator, while parts under b stay still. Choosing the
        // parent is all that decides whether a part spins.
        var t = top.Transform;
        var b = obj.Transform;
        switch (prop.Kind)
        {
            case SpinnerKind.Carousel:
                PropKit.Part(b, "Platform", PrimitiveShape.Cylinder, new(0f, 0.15f, 0f), new(2 * radius, 0.3f, 2 * radius), m.WoodDark, shadow: true);
                PropKit.Part(t, "Deck", PrimitiveShape.Cylinder, new(0f, 0.32f, 0f), new(2 * radius - 0.2f, 0.06f, 2 * radius - 0.2f), m.Accent);
                PropKit.Part(t, "Pole", PrimitiveShape.Cylinder, new(0f, 1.2f, 0f), new(0.25f, 1.8f, 0.25f), m.Gold);
                PropKit.Part(t, "Canopy", PrimitiveShape.Cone, new(0f, 2.4f, 0f), new(2 * radius + 0.2f, 0.7f, 2 * radius + 0.2f), m.Red);
                for (int i = 0; i < 4; i++)
                {
                    // Spaces the four rides a quarter turn apart, 1.25 m from the axis, which
                    // keeps them inside the deck.
                    var at = Vector3.Transform(new Vector3(radius - 0.45f, 0f, 0f), Rotations.Yaw(90f * i));
                    PropKit.Part(t, "Ride Pole", PrimitiveShape.Cylinder, at + new Vector3(0f, 1.2f, 0f), new(0.07f, 1.8f, 0.07f), m.Gold);
                    // The rotation assigned at the end is the whole local rotation, so it repeats
                    // the 90 x i yaw along with the 90 degree tilt that lays the capsule down.
                    PropKit.Part(t, "Ride", PrimitiveShape.Capsule, at + new Vector3(0f, 0.85f, 0f), new(0.35f, 0.7f, 0.35f), i % 2 == 0 ? m.White : m.Yellow, yaw: 90f * i).Transform.LocalRotation = Rotations.Euler(90f, 90f * i, 0f);
                }
                break;
            case SpinnerKind.Teacups:
                PropKit.Part(b, "Turntable", PrimitiveShape.Cylinder, new(0f, 0.1f, 0f), new(2 * radius, 0.2f, 2 * radius), m.Ink, shadow: true);
                for (int i = 0; i < 3; i++)
                {
                    // Three cups a third of a turn apart, 0.9 m from the axis: with a 0.5 m radius
                    // they reach 1.4 m and stay over the 1.5 m base.
                    var at = Vector3.Transform(new Vector3(radius - 0.6f, 0f, 0f), Rotations.Yaw(120f * i));
                    PropKit.Part(t, "Cup", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.55f, 0f), new(1.0f, 0.7f, 1.0f), i == 0 ? m.Pink : i == 1 ? m.Blue : m.Yellow);
                    PropKit.Part(t, "Cup Rim", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.91f, 0f), new(1.05f, 0.04f, 1.05f), m.White);
                    // The cup is a closed cylinder, so the tea is a thin disc laid on it, its top
                    // 1 cm above the rim's so that it is not hidden.
                    PropKit.Part(t, "Tea", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.93f, 0f), new(0.82f, 0.02f, 0.82f), m.Trunk);
                    PropKit.Part(t, "Handle", PrimitiveShape.Cylinder, at + new Vector3(0f, 0.6f, 0.55f), new(0.3f, 0.1f, 0.3f), m.White).Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
                }
                PropKit.Part(t, "Hub", PrimitiveShape.Sphere, new(0f, 0.5f, 0f), new(0.6f, 0.6f, 0.6f), m.Gold);
                break;
            case SpinnerKind.Sign:
                PropKit.Part(b, "Sign Post", PrimitiveShape.Cylinder, new(0f, 1.2f, 0f), new(0.2f, 2.4f, 0.2f), m.MetalDark, shadow: true);
                PropKit.Part(b, "Sign Foot", PrimitiveShape.Cylinder, new(0f, 0.1f, 0f), new(1.0f, 0.2f, 1.0f), m.MetalDark);
                // The board sweeps 0.9 m from the axis, beyond the 0.6 m solid base, but its lower
                // edge is 2.15 m up. ArenaSpawns finds such overhangs from the built surfaces when
                // it picks open spots.
                PropKit.Part(t, "Board", PrimitiveShape.Cube, new(0f, 2.55f, 0f), new(1.8f, 0.8f, 0.1f), m.Accent);
                PropKit.Part(t, "Board Face", PrimitiveShape.Cube, new(0f, 2.55f, 0f), new(1.5f, 0.5f, 0.12f), m.White);
                PropKit.Part(t, "Star", PrimitiveShape.Sphere, new(0f, 2.55f, 0f), new(0.35f, 0.35f, 0.14f), m.Red);
                break;
            default:
                PropKit.Part(b, "Turntable", PrimitiveShape.Cylinder, new(0f, 0.2f, 0f), new(2 * radius, 0.4f, 2 * radius), m.Stone, shadow: true);
                PropKit.Part(t, "Plate", PrimitiveShape.Cylinder, new(0f, 0.42f, 0f), new(2 * radius - 0.15f, 0.04f, 2 * radius - 0.15f), m.Accent);
                // Set 0.2 m off the axis so that it visibly circles as the plate turns.
                PropKit.Part(t, "Figure", PrimitiveShape.Capsule, new(0.2f, 1.05f, 0f), new(0.45f, 1.2f, 0.45f), m.Gold);
                PropKit.Part(t, "Arm", PrimitiveShape.Capsule, new(0.55f, 1.25f, 0f), new(0.15f, 0.6f, 0.15f), m.Gold).Transform.LocalRotation = Rotations.Euler(0f, 0f, 70f);
                break;
        }
    }

    // ---- Portals ----

    /// <summary>Two portals that send travellers to each other.</summary>
    public static void PortalPair(Transform arena, PortalPairProp pair, Sprite? swirl)
    {
        // Each portal needs a reference to the other, so both are built first and linked
        // afterwards.
        var a = Portal(arena, "Portal A", pair.A, pair.Color, swirl);
        var b = Portal(arena, "Portal B", pair.B, pair.Color, swirl);
        a.connectionPortal = b;
        b.connectionPortal = a;
    }

    /// <summary>
    /// Returns the portal unlinked; PortalPair sets its connection. The method shares its name with
    /// the component type, but in AddComponent&lt;Portal&gt; the name still means the type.
    /// </summary>
    private static Portal Portal(Transform arena, string name, Vector2 at, Color color, Sprite? swirl)
    {
        var obj = new SceneObject(name, arena) { Layer = WorldLayers.Props };
        obj.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = PortalRadius;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        // One unlit material per portal in the pair's colour, shared by its ring stones.
        var glow = new Material("Portal ring", color) { Unlit = true };
        var t = obj.Transform;
        for (int i = 0; i < 14; i++)
        {
            // The stones stand 0.8 m from the middle, about 25.7 degrees apart, with their inner
            // edges just outside the 0.65 m trigger.
            var p = Vector3.Transform(new Vector3(PortalRadius + 0.15f, 0.06f, 0f), Rotations.Yaw(360f / 14f * i));
            PropKit.Part(t, "Ring Stone", PrimitiveShape.Sphere, p, new(0.22f, 0.12f, 0.22f), glow);
        }
        // The swirl is a child of its own so that the Rotator turns only the picture and leaves
        // the ring, trigger and effects still.
        var disc = new SceneObject("Swirl", t);
        disc.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        disc.AddComponent<Rotator>().rotationSpeed = -6f;
        var sprite = disc.AddComponent<SpriteRenderer>();
        sprite.Sprite = swirl;
        sprite.Color = color.WithAlpha(0.85f);
        sprite.Facing = SpriteFacing.Ground;
        sprite.Size = new Vector2(PortalRadius * 2.2f, PortalRadius * 2.2f);
        // Higher than the -10 of paint puddles, so that a swirl is sorted above a splat.
        sprite.SortingOrder = -5;
        var portal = obj.AddComponent<Portal>();
        // A steady stream that loops. At 18 particles a second living up to 1.3 s, about 23 are
        // alive at once, well under the limit of 40.
        portal.FX_Portal = Effect(t, "Portal Glow", new ParticleSettings
        {
            Looping = true, Duration = 1f, BurstCount = 0, RatePerSecond = 18f, Lifetime = new(0.8f, 1.3f), StartSpeed = new(0.6f, 1.2f),
            StartSize = new(0.08f, 0.16f), StartColor = color, EndColor = color.WithAlpha(0f), Gravity = -0.8f,
            Shape = EmitterShape.Circle, Radius = PortalRadius, MaxParticles = 40,
        });
        // A single burst for arrivals, in the portal's colour blended halfway to white. It is only
        // handed to the portal here, and nothing in this method plays it.
        portal.FX_Spawn = Effect(t, "Portal Arrival", new ParticleSettings
        {
            Duration = 0.6f, BurstCount = 28, Lifetime = new(0.4f, 0.8f), StartSpeed = new(2f, 4f), StartSize = new(0.12f, 0.24f),
            StartColor = Color.Lerp(color, Color.White, 0.5f), EndColor = color.WithAlpha(0f), Drag = 3f, Shape = EmitterShape.Sphere, Radius = 0.4f,
        });
        var bank = Resources.Load<CharacterSoundBank>(CharacterSoundBank.Path);
        portal.teleport_sfx = CharacterKit.WorldSource(obj, bank?.TeleportAppear, 0.6f);
        return portal;
    }

    /// <summary>
    /// Gives each effect its own child object, 0.1 m above the floor, so that one portal can hold
    /// several with separate settings.
    /// </summary>
    private static ParticleEffect Effect(Transform parent, string name, ParticleSettings settings)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0.1f, 0f);
        var fx = obj.AddComponent<ParticleEffect>();
        fx.Settings = settings;
        return fx;
    }
}
