/*
 * Builds the scenery of an arena out of primitive shapes and says how much ground each piece
 * takes. Build looks up a kind's footprint, makes a root object at the wanted spot, lets Solid
 * give that root its one collider, and lets Look hang the visible pieces under it through Part,
 * Tilted, Crate and Pit. FootprintOf can also be called without building anything, and its result
 * yields a navigation shape or a reach. The class keeps no state, so calls don't affect each
 * other. The sizes in FootprintOf and those in Look are separate literals, so a change to one must
 * be matched by hand in the other.
 */
namespace MutantHideSeek;

/// <summary>Furniture and scenery that stands in arenas.</summary>
internal enum PropKind
{
    /// <summary>
    /// The members number themselves from Crate = 0 by position, so adding a kind at the end leaves
    /// the existing numbers alone. Build also uses a member's name as the name of the scene object.
    /// A new kind needs a row in FootprintOf and a case in Look.
    /// </summary>
    Crate, CrateStack, Barrel, Table, Sofa, Bed, Bookshelf, Wardrobe, Fridge, Counter, Piano, Car, Bench, Hedge, Tree,
    PineTree, Palm, Bush, Rock, Pillar, Planter, HayBale, Tyres, Vending, Arcade, Tent, Cactus, Dumpster, Container,
    Slide, Statue, Fountain, Snowdrift, LampPost, Boat, Umbrella, IceBlock, Lollipop, GiftBox, LavaRock,
}

/// <summary>What a prop stands on: a box of <see cref="Size"/> (x, z) or a disc of <see cref="Radius"/>, <see cref="Height"/> tall, metres.</summary>
internal readonly record struct Footprint(bool Round, Vector2 Size, float Radius, float Height)
{
    /// <summary>
    /// Depth runs along z and is kept in Size.Y, which is why readers turn Size.Y into a z value.
    /// Reach is half the diagonal, so it covers the box at every yaw: the 2 by 4 car gives √20 / 2,
    /// about 2.24 m.
    /// </summary>
    public static Footprint Box(float width, float depth, float height) => new(false, new(width, depth), 0f, height);

    /// <summary>
    /// Size stays zero for a disc, as Radius does for a box, so test Round before reading either
    /// one, as Shape and Reach do.
    /// </summary>
    public static Footprint Disc(float radius, float height) => new(true, default, radius, height);

    /// <summary>Its shape on the ground at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public NavShape Shape(Vector2 at, float yaw) => Round
        ? NavShape.Circle(new(at.X, 0f, at.Y), Radius)
        : NavShape.Box(new(at.X, 0f, at.Y), new(Size.X, 0f, Size.Y), yaw);

    /// <summary>The radius of a disc around it (its reach from its centre).</summary>
    public float Reach => Round ? Radius : Size.Length() * 0.5f;
}

/// <summary>
/// Builds arena props from primitives: a solid collider on the obstacle layer sized to the footprint, and the
/// look under it. Every prop stands on the ground at its object's position, facing its object's forward.
/// </summary>
internal static class PropKit
{
    /// <summary>
    /// Figures are metres at yaw 0, with width along x and depth along z. They describe what blocks
    /// the way, not the whole look: the tree's disc is 1.2 m across while its crown is 2.2 m wide
    /// and overhangs it. A kind without a row falls to the 1 m cube at the end, and since Look has
    /// no default case it would be solid but have nothing to see.
    /// </summary>
    public static Footprint FootprintOf(PropKind kind) => kind switch
    {
        PropKind.Crate => Footprint.Box(1.1f, 1.1f, 1.1f),
        PropKind.CrateStack => Footprint.Box(2.3f, 1.15f, 2.1f),
        PropKind.Barrel => Footprint.Disc(0.45f, 1.0f),
        PropKind.Table => Footprint.Box(1.9f, 1.1f, 0.8f),
        PropKind.Sofa => Footprint.Box(2.2f, 0.95f, 0.95f),
        PropKind.Bed => Footprint.Box(1.6f, 2.3f, 0.9f),
        PropKind.Bookshelf => Footprint.Box(1.9f, 0.5f, 2.0f),
        PropKind.Wardrobe => Footprint.Box(1.5f, 0.75f, 2.1f),
        PropKind.Fridge => Footprint.Box(0.95f, 0.85f, 1.9f),
        PropKind.Counter => Footprint.Box(2.8f, 0.85f, 1.0f),
        PropKind.Piano => Footprint.Box(1.7f, 0.75f, 1.35f),
        PropKind.Car => Footprint.Box(2.0f, 4.0f, 1.45f),
        PropKind.Bench => Footprint.Box(2.1f, 0.65f, 0.85f),
        PropKind.Hedge => Footprint.Box(3.2f, 0.95f, 1.35f),
        PropKind.Tree => Footprint.Disc(0.6f, 3.2f),
        PropKind.PineTree => Footprint.Disc(0.6f, 3.6f),
        PropKind.Palm => Footprint.Disc(0.45f, 3.6f),
        PropKind.Bush => Footprint.Disc(0.85f, 1.1f),
        PropKind.Rock => Footprint.Disc(0.95f, 1.1f),
        PropKind.Pillar => Footprint.Disc(0.45f, 2.4f),
        PropKind.Planter => Footprint.Box(2.0f, 0.7f, 0.9f),
        PropKind.HayBale => Footprint.Box(1.7f, 1.1f, 1.1f),
        PropKind.Tyres => Footprint.Disc(0.65f, 1.0f),
        PropKind.Vending => Footprint.Box(1.1f, 0.85f, 1.95f),
        PropKind.Arcade => Footprint.Box(0.95f, 0.9f, 1.85f),
        PropKind.Tent => Footprint.Box(2.4f, 2.4f, 1.9f),
        PropKind.Cactus => Footprint.Disc(0.4f, 1.9f),
        PropKind.Dumpster => Footprint.Box(2.1f, 1.25f, 1.35f),
        PropKind.Container => Footprint.Box(5.0f, 2.3f, 2.3f),
        PropKind.Slide => Footprint.Box(1.1f, 3.2f, 1.9f),
        PropKind.Statue => Footprint.Disc(0.75f, 2.6f),
        PropKind.Fountain => Footprint.Disc(1.7f, 1.4f),
        PropKind.Snowdrift => Footprint.Disc(1.2f, 0.8f),
        PropKind.LampPost => Footprint.Disc(0.25f, 3.0f),
        PropKind.Boat => Footprint.Box(1.7f, 3.7f, 1.1f),
        PropKind.Umbrella => Footprint.Disc(0.35f, 2.4f),
        PropKind.IceBlock => Footprint.Box(1.3f, 1.3f, 1.3f),
        PropKind.Lollipop => Footprint.Disc(0.35f, 2.5f),
        PropKind.GiftBox => Footprint.Box(1.1f, 1.1f, 1.0f),
        PropKind.LavaRock => Footprint.Disc(1.0f, 1.2f),
        _ => Footprint.Box(1f, 1f, 1f),
    };

    /// <summary>Creates a prop under <paramref name="parent"/> at (x, z) <paramref name="at"/>, turned by <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Build(Transform parent, PropKind kind, Vector2 at, float yaw, ThemeMaterials m)
    {
        var fp = FootprintOf(kind);
        var root = new SceneObject(kind.ToString(), parent) { Layer = WorldLayers.Obstacles };
        // The y of 0 is local, so the parent's origin has to lie at ground level for the prop to
        // stand on the ground. The root is never scaled; only the pieces below it are, which keeps
        // the collider's figures and the pieces' offsets in the same units.
        root.Transform.LocalPosition = new Vector3(at.X, 0f, at.Y);
        root.Transform.LocalRotation = Rotations.Yaw(yaw);
        Solid(root, fp);
        Look(root.Transform, kind, fp, m);
        return root;
    }

    /// <summary>A solid collider on the obstacle layer that fills the footprint.</summary>
    public static void Solid(SceneObject obj, Footprint fp)
    {
        // Set here as well as in Build, because Solid is public and may be given an object made
        // elsewhere. It overwrites whatever layer that object had.
        obj.Layer = WorldLayers.Obstacles;
        if (fp.Round)
        {
            var c = obj.AddComponent<CapsuleCollider>();
            c.Radius = fp.Radius;
            // A capsule can't be shorter than its two round ends together, so a low, wide disc
            // gets a taller collider than its footprint says. The barrel keeps 1.0 m because 2 ×
            // 0.45 is only 0.9, but the snowdrift, 0.8 m tall with a radius of 1.2 m, becomes 2.4
            // m tall.
            c.Height = MathF.Max(fp.Height, 2f * fp.Radius);
            // Uses the raised c.Height rather than fp.Height, so the lowest point stays at the
            // object's origin; the snowdrift's centre lies at 1.2 m. With fp.Height it would sink
            // into the ground.
            c.Center = new Vector3(0f, c.Height * 0.5f, 0f);
        }
        else
        {
            var c = obj.AddComponent<BoxCollider>();
            // The box is solid right through, so the space under a table or a bench is blocked
            // too.
            c.Size = new Vector3(fp.Size.X, fp.Height, fp.Size.Y);
            c.Center = new Vector3(0f, fp.Height * 0.5f, 0f);
        }
    }

    /// <summary>A primitive under <paramref name="parent"/>: its centre at <paramref name="at"/> (local), its size, turned by <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, float yaw = 0f, bool shadow = false)
    {
        // Pieces get a renderer and no collider, so changing the look never changes what blocks
        // the way. Hang them from the prop's root and not from one another, since a piece's scale
        // would stretch its children.
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Rotations.Yaw(yaw);
        // The figures used in Look treat every shape as one unit across before scaling, so size is
        // the full extent and not half of it. Something of height h that rests on the ground
        // therefore needs y = h / 2, as the 1 m barrel does at 0.5.
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        // Off unless asked for, so that the small pieces of a prop don't each add a blob shadow.
        // Tilted has no such argument, so its pieces have none.
        r.CastsBlobShadow = shadow;
        return obj;
    }

    /// <summary>A primitive turned about x by <paramref name="pitch"/> degrees (a cylinder lying down, a tilted slab).</summary>
    public static SceneObject Tilted(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, float pitch, float yaw = 0f)
    {
        var obj = Part(parent, name, shape, at, size, material);
        // Replaces the yaw-only rotation that Part has just set. The size still counts along the
        // shape's own axes before the turn. There is no argument for roll, so callers that need a
        // turn about z set LocalRotation again on the result.
        obj.Transform.LocalRotation = Rotations.Euler(pitch, yaw, 0f);
        return obj;
    }

    /// <summary>
    /// Positions are local to the root: y = 0 is the ground and +z is the front, so backs and
    /// headboards lie at negative z, and doors, keys and lamps at positive z. Where two surfaces
    /// would coincide, one is usually made a centimetre or so larger, because faces in the same
    /// plane flicker.
    /// </summary>
    private static void Look(Transform p, PropKind kind, Footprint fp, ThemeMaterials m)
    {
        var C = PrimitiveShape.Cube;
        var S = PrimitiveShape.Sphere;
        // A cylinder's axis runs along its own y, so the middle number of its size is its length
        // and the outer two are its diameters.
        var Y = PrimitiveShape.Cylinder;
        var K = PrimitiveShape.Cone;
        switch (kind)
        {
            case PropKind.Crate:
                Crate(p, Vector3.Zero, 1.1f, m);
                break;
            case PropKind.CrateStack:
                Crate(p, new(-0.58f, 0f, 0f), 1.1f, m);
                Crate(p, new(0.58f, 0f, 0f), 1.1f, m);
                // Its base at 1.1 is the top of the lower pair. At 1.0 m tall it ends at 2.1 m,
                // the height in the footprint.
                Crate(p, new(-0.25f, 1.1f, 0f), 1.0f, m, yaw: 12f);
                break;
            case PropKind.Barrel:
                Part(p, "Barrel", Y, new(0f, 0.5f, 0f), new(0.9f, 1f, 0.9f), m.Accent, shadow: true);
                Part(p, "Hoop", Y, new(0f, 0.25f, 0f), new(0.94f, 0.08f, 0.94f), m.MetalDark);
                Part(p, "Hoop", Y, new(0f, 0.75f, 0f), new(0.94f, 0.08f, 0.94f), m.MetalDark);
                Part(p, "Lid", Y, new(0f, 1.0f, 0f), new(0.8f, 0.02f, 0.8f), m.WoodDark);
                break;
            case PropKind.Table:
                Part(p, "Table Top", C, new(0f, 0.76f, 0f), new(1.9f, 0.08f, 1.1f), m.Wood);
                // The legs are 0.72 m tall and centred at 0.36, so they end just where the table
                // top's underside begins, at 0.76 − 0.04.
                foreach (var (x, z) in Corners(0.82f, 0.45f)) Part(p, "Leg", C, new(x, 0.36f, z), new(0.1f, 0.72f, 0.1f), m.WoodDark);
                Part(p, "Cloth", C, new(0f, 0.81f, 0f), new(0.7f, 0.02f, 1.12f), m.Fabric);
                Part(p, "Cup", Y, new(0.5f, 0.88f, 0.2f), new(0.14f, 0.14f, 0.14f), m.White);
                break;
            case PropKind.Sofa:
                Part(p, "Seat", C, new(0f, 0.25f, 0.05f), new(2.2f, 0.5f, 0.85f), m.Fabric, shadow: true);
                Part(p, "Back", C, new(0f, 0.62f, -0.36f), new(2.2f, 0.66f, 0.24f), m.Fabric);
                Part(p, "Arm", C, new(-1.0f, 0.5f, 0.05f), new(0.22f, 0.5f, 0.9f), m.Fabric);
                Part(p, "Arm", C, new(1.0f, 0.5f, 0.05f), new(0.22f, 0.5f, 0.9f), m.Fabric);
                Part(p, "Cushion", C, new(-0.45f, 0.56f, 0.1f), new(0.8f, 0.14f, 0.62f), m.White);
                Part(p, "Cushion", C, new(0.45f, 0.56f, 0.1f), new(0.8f, 0.14f, 0.62f), m.White);
                break;
            case PropKind.Bed:
                Part(p, "Frame", C, new(0f, 0.22f, 0f), new(1.6f, 0.44f, 2.3f), m.Wood, shadow: true);
                Part(p, "Mattress", C, new(0f, 0.52f, 0.05f), new(1.5f, 0.18f, 2.1f), m.White);
                Part(p, "Blanket", C, new(0f, 0.62f, 0.35f), new(1.54f, 0.06f, 1.4f), m.Fabric);
                Part(p, "Pillow", C, new(0f, 0.66f, -0.78f), new(1.0f, 0.14f, 0.4f), m.White);
                Part(p, "Headboard", C, new(0f, 0.6f, -1.1f), new(1.6f, 1.2f, 0.1f), m.WoodDark);
                break;
            case PropKind.Bookshelf:
                Part(p, "Shelf", C, new(0f, 1.0f, 0f), new(1.9f, 2.0f, 0.5f), m.Wood, shadow: true);
                for (int row = 0; row < 4; row++)
                    for (int b = 0; b < 6; b++)
                    {
                        // Adding the row shifts the colours by one per shelf, so they run in
                        // diagonals: the first row starts red, blue, yellow and the second blue,
                        // yellow, red. The shelf is one solid block, and the books show because
                        // their fronts reach z = 0.26, a centimetre past its face at 0.25.
                        var mat = (b + row) % 3 == 0 ? m.Red : (b + row) % 3 == 1 ? m.Blue : m.Yellow;
                        Part(p, "Book", C, new(-0.72f + b * 0.29f, 0.3f + row * 0.46f, 0.2f), new(0.22f, 0.34f, 0.12f), mat);
                    }
                break;
            case PropKind.Wardrobe:
                Part(p, "Wardrobe", C, new(0f, 1.05f, 0f), new(1.5f, 2.1f, 0.75f), m.Wood, shadow: true);
                // The block's front face is at z = 0.375. This strip spans 0.37 to 0.39, so it
                // stands out instead of lying inside the wood.
                Part(p, "Door Line", C, new(0f, 1.05f, 0.38f), new(0.03f, 1.9f, 0.02f), m.WoodDark);
                Part(p, "Knob", S, new(-0.12f, 1.05f, 0.4f), new(0.08f, 0.08f, 0.08f), m.Gold);
                Part(p, "Knob", S, new(0.12f, 1.05f, 0.4f), new(0.08f, 0.08f, 0.08f), m.Gold);
                break;
            case PropKind.Fridge:
                Part(p, "Fridge", C, new(0f, 0.95f, 0f), new(0.95f, 1.9f, 0.85f), m.White, shadow: true);
                Part(p, "Handle", C, new(0.36f, 1.3f, 0.44f), new(0.05f, 0.5f, 0.05f), m.MetalDark);
                Part(p, "Split", C, new(0f, 1.25f, 0.43f), new(0.92f, 0.02f, 0.02f), m.Metal);
                Part(p, "Magnet", C, new(-0.2f, 1.55f, 0.43f), new(0.14f, 0.14f, 0.02f), m.Red);
                break;
            case PropKind.Counter:
                Part(p, "Counter", C, new(0f, 0.45f, 0f), new(2.8f, 0.9f, 0.85f), m.Wood, shadow: true);
                Part(p, "Worktop", C, new(0f, 0.94f, 0f), new(2.86f, 0.08f, 0.9f), m.Stone);
                Part(p, "Sink", C, new(0.7f, 0.97f, 0f), new(0.6f, 0.04f, 0.5f), m.Metal);
                Part(p, "Pot", Y, new(-0.8f, 1.08f, 0f), new(0.36f, 0.22f, 0.36f), m.Red);
                break;
            case PropKind.Piano:
                Part(p, "Piano", C, new(0f, 0.68f, -0.1f), new(1.7f, 1.35f, 0.55f), m.Ink, shadow: true);
                Part(p, "Keys", C, new(0f, 0.78f, 0.25f), new(1.5f, 0.06f, 0.3f), m.White);
                // The stool starts at z = 0.375, where the piano's footprint ends, so it lies in
                // front of the collider and doesn't block the way.
                Part(p, "Stool", C, new(0f, 0.3f, 0.55f), new(0.6f, 0.08f, 0.35f), m.Ink);
                break;
            case PropKind.Car:
                Part(p, "Body", C, new(0f, 0.5f, 0f), new(2.0f, 0.6f, 4.0f), m.Accent, shadow: true);
                Part(p, "Cabin", C, new(0f, 1.05f, -0.2f), new(1.8f, 0.55f, 2.1f), m.Glass);
                Part(p, "Roof", C, new(0f, 1.34f, -0.2f), new(1.82f, 0.06f, 2.0f), m.Accent);
                // The roll of 90° lays the cylinder's axis along x, so 0.22 becomes the tyre's
                // width and 0.7 its diameter. A centre at 0.35, half the diameter, puts the wheel
                // on the ground. At x = 0.95 it reaches 1.06, which is 6 cm outside the body.
                foreach (var (x, z) in Corners(0.95f, 1.3f)) Tilted(p, "Wheel", Y, new(x, 0.35f, z), new(0.7f, 0.22f, 0.7f), m.Ink, 0f, 0f).Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
                Part(p, "Lamp", C, new(-0.6f, 0.6f, 2.0f), new(0.3f, 0.15f, 0.04f), m.Yellow);
                Part(p, "Lamp", C, new(0.6f, 0.6f, 2.0f), new(0.3f, 0.15f, 0.04f), m.Yellow);
                break;
            case PropKind.Bench:
                Part(p, "Seat", C, new(0f, 0.45f, 0.08f), new(2.1f, 0.08f, 0.45f), m.Wood);
                Part(p, "Back", C, new(0f, 0.75f, -0.18f), new(2.1f, 0.35f, 0.06f), m.Wood);
                Part(p, "Leg", C, new(-0.9f, 0.22f, 0f), new(0.08f, 0.44f, 0.55f), m.MetalDark);
                Part(p, "Leg", C, new(0.9f, 0.22f, 0f), new(0.08f, 0.44f, 0.55f), m.MetalDark);
                break;
            case PropKind.Hedge:
                Part(p, "Hedge", C, new(0f, 0.65f, 0f), new(3.2f, 1.3f, 0.95f), m.Leaf, shadow: true);
                // The spheres sit 0.8 m apart and are 0.9 m wide, so they overlap into one bumpy
                // top along the hedge, from x = −1.2 to 1.2.
                for (int i = 0; i < 4; i++) Part(p, "Leaves", S, new(-1.2f + 0.8f * i, 1.3f, 0f), new(0.9f, 0.35f, 0.95f), m.Leaf);
                break;
            case PropKind.Tree:
                Pit(p, 1.7f, m);
                Part(p, "Trunk", Y, new(0f, 0.8f, 0f), new(0.4f, 1.6f, 0.4f), m.Trunk);
                Part(p, "Crown", S, new(0f, 2.2f, 0f), new(2.2f, 1.9f, 2.2f), m.Leaf);
                Part(p, "Crown", S, new(0.45f, 2.7f, 0.2f), new(1.3f, 1.2f, 1.3f), m.LeafDark);
                break;
            case PropKind.PineTree:
                Pit(p, 1.5f, m);
                Part(p, "Trunk", Y, new(0f, 0.4f, 0f), new(0.35f, 0.8f, 0.35f), m.Trunk);
                // The three cones overlap so that no trunk shows between them: they span 0.6 to
                // 2.2, 1.65 to 2.95 and 2.6 to 3.6 m, the last being the footprint's height.
                Part(p, "Needles", K, new(0f, 1.4f, 0f), new(2.0f, 1.6f, 2.0f), m.Leaf);
                Part(p, "Needles", K, new(0f, 2.3f, 0f), new(1.5f, 1.3f, 1.5f), m.Leaf);
                Part(p, "Needles", K, new(0f, 3.1f, 0f), new(1.0f, 1.0f, 1.0f), m.LeafDark);
                break;
            case PropKind.Palm:
                Pit(p, 1.3f, m);
                // The lean of −6° moves the top towards +x. With the centre at x = 0.15, the foot
                // stays at about 0 and the top comes to about (0.3, 3.2), where the fronds and the
                // coconut are placed. Change the lean and they must move too.
                Tilted(p, "Trunk", Y, new(0.15f, 1.6f, 0f), new(0.3f, 3.2f, 0.3f), m.Trunk, 0f).Transform.LocalRotation = Rotations.Euler(0f, 0f, -6f);
                // Five fronds, 72° apart, fill the circle. The offset and the frond's own yaw use
                // the same angle, so each points away from the trunk, and the roll of −18° lowers
                // its outer end by about 0.25 m.
                for (int i = 0; i < 5; i++)
                    Tilted(p, "Frond", C, new Vector3(0.3f, 3.25f, 0f) + Rotated(new(0.75f, 0f, 0f), 72f * i), new(1.6f, 0.06f, 0.45f), m.Leaf, 0f).Transform.LocalRotation = Rotations.Euler(0f, 72f * i, -18f);
                Part(p, "Coconut", S, new(0.3f, 3.1f, 0f), new(0.35f, 0.35f, 0.35f), m.Trunk);
                break;
            case PropKind.Bush:
                Part(p, "Bush", S, new(0f, 0.55f, 0f), new(1.7f, 1.1f, 1.7f), m.Leaf, shadow: true);
                Part(p, "Berry", S, new(0.5f, 0.8f, 0.5f), new(0.18f, 0.18f, 0.18f), m.Red);
                Part(p, "Berry", S, new(-0.4f, 0.9f, 0.55f), new(0.16f, 0.16f, 0.16f), m.Red);
                break;
            case PropKind.Rock:
                // The sphere's centre is lower than half its height, so its bottom goes 10 cm
                // underground and the rock looks bedded in.
                Part(p, "Rock", S, new(0f, 0.45f, 0f), new(1.9f, 1.1f, 1.6f), m.Stone, yaw: 20f, shadow: true);
                Part(p, "Rock", S, new(0.55f, 0.3f, 0.5f), new(0.8f, 0.6f, 0.7f), m.Stone);
                break;
            case PropKind.Pillar:
                Part(p, "Base", C, new(0f, 0.1f, 0f), new(1.0f, 0.2f, 1.0f), m.WallCap);
                Part(p, "Pillar", Y, new(0f, 1.2f, 0f), new(0.8f, 2.1f, 0.8f), m.Wall, shadow: true);
                Part(p, "Capital", C, new(0f, 2.3f, 0f), new(1.0f, 0.2f, 1.0f), m.WallCap);
                break;
            case PropKind.Planter:
                Part(p, "Planter", C, new(0f, 0.3f, 0f), new(2.0f, 0.6f, 0.7f), m.Stone, shadow: true);
                Part(p, "Soil", C, new(0f, 0.6f, 0f), new(1.86f, 0.02f, 0.56f), m.Trunk);
                for (int i = 0; i < 5; i++)
                    Part(p, "Flower", S, new(-0.8f + 0.4f * i, 0.78f, 0f), new(0.3f, 0.3f, 0.3f), i % 2 == 0 ? m.Pink : m.Yellow);
                break;
            case PropKind.HayBale:
                Tilted(p, "Bale", Y, new(0f, 0.55f, 0f), new(1.1f, 1.7f, 1.1f), m.Yellow, 0f).Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
                Tilted(p, "Band", Y, new(-0.4f, 0.55f, 0f), new(1.12f, 0.06f, 1.12f), m.WoodDark, 0f).Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
                Tilted(p, "Band", Y, new(0.4f, 0.55f, 0f), new(1.12f, 0.06f, 1.12f), m.WoodDark, 0f).Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
                break;
            case PropKind.Tyres:
                // Each tyre is 0.28 m tall on a 0.3 m step, which leaves a 2 cm gap between them.
                // Only the bottom one casts the shadow.
                for (int i = 0; i < 3; i++) Part(p, "Tyre", Y, new(0f, 0.15f + i * 0.3f, 0f), new(1.25f, 0.28f, 1.25f), m.Ink, yaw: 17f * i, shadow: i == 0);
                Part(p, "Hole", Y, new(0f, 0.9f, 0f), new(0.6f, 0.02f, 0.6f), m.MetalDark);
                break;
            case PropKind.Vending:
                Part(p, "Machine", C, new(0f, 0.97f, 0f), new(1.1f, 1.95f, 0.85f), m.Accent, shadow: true);
                Part(p, "Window", C, new(-0.15f, 1.15f, 0.43f), new(0.6f, 1.2f, 0.02f), m.Glass);
                Part(p, "Slot", C, new(0.35f, 1.2f, 0.43f), new(0.15f, 0.3f, 0.02f), m.Ink);
                break;
            case PropKind.Arcade:
                Part(p, "Cabinet", C, new(0f, 0.92f, 0f), new(0.95f, 1.85f, 0.9f), m.Fabric, shadow: true);
                Tilted(p, "Screen", C, new(0f, 1.35f, 0.42f), new(0.7f, 0.55f, 0.04f), m.Accent, -12f);
                Part(p, "Stick", Y, new(-0.2f, 1.0f, 0.5f), new(0.06f, 0.16f, 0.06f), m.Red);
                break;
            case PropKind.Tent:
                var peak = Part(p, "Tent", K, new(0f, 0.95f, 0f), new(2.4f, 1.9f, 2.4f), m.Fabric, yaw: 45f, shadow: true);
                Part(p, "Flag", C, new(0f, 2.05f, 0f), new(0.04f, 0.5f, 0.04f), m.WoodDark);
                Part(p, "Pennant", C, new(0.15f, 2.2f, 0f), new(0.3f, 0.18f, 0.02f), m.Accent);
                _ = peak;
                break;
            case PropKind.Cactus:
                Part(p, "Stem", PrimitiveShape.Capsule, new(0f, 0.95f, 0f), new(0.7f, 1.9f, 0.7f), m.Leaf, shadow: true);
                Part(p, "Arm", PrimitiveShape.Capsule, new(0.35f, 1.1f, 0f), new(0.32f, 0.7f, 0.32f), m.Leaf);
                Part(p, "Arm", PrimitiveShape.Capsule, new(-0.32f, 0.8f, 0f), new(0.28f, 0.55f, 0.28f), m.Leaf);
                Part(p, "Flower", S, new(0f, 1.9f, 0f), new(0.22f, 0.16f, 0.22f), m.Pink);
                break;
            case PropKind.Dumpster:
                Part(p, "Bin", C, new(0f, 0.62f, 0f), new(2.1f, 1.24f, 1.25f), m.Accent, shadow: true);
                // The pitch of −5° lifts the front: the rear edge stays near 1.24 m, the bin's
                // top, and the front ends about 11 cm higher.
                Tilted(p, "Lid", C, new(0f, 1.3f, -0.05f), new(2.14f, 0.06f, 1.3f), m.MetalDark, -5f);
                break;
            case PropKind.Container:
                Part(p, "Container", C, new(0f, 1.15f, 0f), new(5.0f, 2.3f, 2.3f), m.Accent, shadow: true);
                for (int i = 0; i < 9; i++) Part(p, "Rib", C, new(-2.2f + i * 0.55f, 1.15f, 0f), new(0.08f, 2.2f, 2.34f), m.MetalDark);
                break;
            case PropKind.Slide:
                Part(p, "Ladder", C, new(0f, 0.95f, -1.3f), new(0.8f, 1.9f, 0.4f), m.Metal, shadow: true);
                Part(p, "Deck", C, new(0f, 1.85f, -1.3f), new(1.0f, 0.1f, 0.6f), m.Accent);
                // A positive pitch lowers the front. The chute runs from about 1.78 m high at z =
                // −0.81, just under the deck, down to about 0.12 m at z = 1.31.
                Tilted(p, "Chute", C, new(0f, 0.95f, 0.25f), new(0.9f, 0.08f, 2.7f), m.Fabric, 38f);
                break;
            case PropKind.Statue:
                Part(p, "Plinth", C, new(0f, 0.45f, 0f), new(1.3f, 0.9f, 1.3f), m.Stone, shadow: true);
                Part(p, "Body", PrimitiveShape.Capsule, new(0f, 1.55f, 0f), new(0.6f, 1.3f, 0.5f), m.Gold);
                Part(p, "Head", S, new(0f, 2.35f, 0f), new(0.45f, 0.45f, 0.45f), m.Gold);
                break;
            case PropKind.Fountain:
                Part(p, "Basin", Y, new(0f, 0.3f, 0f), new(3.4f, 0.6f, 3.4f), m.Stone, shadow: true);
                Part(p, "Pond", Y, new(0f, 0.58f, 0f), new(3.0f, 0.04f, 3.0f), m.PoolFloor);
                Part(p, "Column", Y, new(0f, 0.9f, 0f), new(0.35f, 1.0f, 0.35f), m.Stone);
                Part(p, "Bowl", Y, new(0f, 1.35f, 0f), new(1.1f, 0.14f, 1.1f), m.Stone);
                Part(p, "Spout", S, new(0f, 1.55f, 0f), new(0.35f, 0.45f, 0.35f), m.Water);
                break;
            case PropKind.Snowdrift:
                // Half of the 1.2 m height is 0.6, so with its centre at 0.2 only a dome shows,
                // 0.8 m high as in the footprint.
                Part(p, "Drift", S, new(0f, 0.2f, 0f), new(2.4f, 1.2f, 2.0f), m.Snow, shadow: true);
                Part(p, "Drift", S, new(0.6f, 0.15f, 0.4f), new(1.2f, 0.8f, 1.0f), m.Snow);
                break;
            case PropKind.LampPost:
                Part(p, "Post", Y, new(0f, 1.5f, 0f), new(0.14f, 3.0f, 0.14f), m.Ink);
                Part(p, "Lamp", S, new(0f, 3.05f, 0f), new(0.45f, 0.45f, 0.45f), m.Yellow);
                Part(p, "Foot", Y, new(0f, 0.1f, 0f), new(0.45f, 0.2f, 0.45f), m.Ink, shadow: true);
                break;
            case PropKind.Boat:
                Part(p, "Hull", C, new(0f, 0.4f, 0f), new(1.7f, 0.8f, 3.4f), m.Wood, shadow: true);
                // Uneven scaling makes the cylinder an ellipse. Its centre is on the hull's front
                // face at z = 1.7, so the front half forms a rounded bow.
                Part(p, "Bow", Y, new(0f, 0.4f, 1.7f), new(1.7f, 0.8f, 0.7f), m.Wood);
                Part(p, "Stripe", C, new(0f, 0.75f, 0f), new(1.74f, 0.12f, 3.44f), m.White);
                Part(p, "Seat", C, new(0f, 0.7f, -0.5f), new(1.5f, 0.08f, 0.4f), m.WoodDark);
                break;
            case PropKind.Umbrella:
                Part(p, "Stand", Y, new(0f, 0.05f, 0f), new(1.2f, 0.1f, 1.2f), m.White, shadow: true);
                Part(p, "Pole", Y, new(0f, 1.1f, 0f), new(0.08f, 2.2f, 0.08f), m.White);
                Part(p, "Canopy", K, new(0f, 2.25f, 0f), new(2.4f, 0.5f, 2.4f), m.Accent);
                Part(p, "Towel", C, new(0.9f, 0.01f, 0.2f), new(0.8f, 0.01f, 1.6f), m.Fabric);
                break;
            case PropKind.IceBlock:
                Part(p, "Ice", C, new(0f, 0.65f, 0f), new(1.3f, 1.3f, 1.3f), m.Glass, yaw: 8f, shadow: true);
                // Has the same yaw as the ice so that the edges line up; the collider doesn't take
                // this extra 8° turn.
                Part(p, "Frost", C, new(0f, 1.31f, 0f), new(1.2f, 0.03f, 1.2f), m.Snow, yaw: 8f);
                break;
            case PropKind.Lollipop:
                Part(p, "Stick", Y, new(0f, 1.0f, 0f), new(0.12f, 2.0f, 0.12f), m.White);
                Tilted(p, "Candy", Y, new(0f, 2.1f, 0f), new(1.3f, 0.18f, 1.3f), m.Pink, 90f).Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
                // The candy's front face is at z = 0.09, half its thickness, and the swirl spans
                // 0.09 to 0.11, so it lies on that face.
                Tilted(p, "Swirl", Y, new(0f, 2.1f, 0.1f), new(0.8f, 0.02f, 0.8f), m.White, 90f).Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
                break;
            case PropKind.GiftBox:
                Part(p, "Box", C, new(0f, 0.5f, 0f), new(1.1f, 1.0f, 1.1f), m.Accent, shadow: true);
                Part(p, "Ribbon", C, new(0f, 0.5f, 0f), new(0.2f, 1.02f, 1.12f), m.Gold);
                Part(p, "Ribbon", C, new(0f, 0.5f, 0f), new(1.12f, 1.02f, 0.2f), m.Gold);
                Part(p, "Bow", S, new(0f, 1.08f, 0f), new(0.45f, 0.2f, 0.3f), m.Gold);
                break;
            case PropKind.LavaRock:
                Part(p, "Rock", S, new(0f, 0.5f, 0f), new(2.0f, 1.2f, 1.8f), m.Ink, yaw: 30f, shadow: true);
                Part(p, "Glow", S, new(0.3f, 0.85f, 0.3f), new(0.7f, 0.35f, 0.6f), m.Orange);
                break;
        }
        _ = fp;
    }

    /// <summary>A patch of earth at a tree's foot, which carries the shadow of its crown.</summary>
    private static void Pit(Transform p, float diameter, ThemeMaterials m) =>
        Part(p, "Tree Pit", PrimitiveShape.Cylinder, new(0f, 0.015f, 0f), new(diameter, 0.03f, diameter), m.Trunk, shadow: true);

    /// <summary>A wooden crate with its planks: <paramref name="size"/> metres, its base at <paramref name="at"/>.</summary>
    private static void Crate(Transform p, Vector3 at, float size, ThemeMaterials m, float yaw = 0f)
    {
        // The base is at the given point, so the centre is lifted by half the size. The three
        // pieces share one x and z, so the same yaw turns them as one crate.
        Part(p, "Crate", PrimitiveShape.Cube, at + new Vector3(0f, size / 2f, 0f), new(size, size, size), m.Wood, yaw, shadow: true);
        Part(p, "Plank", PrimitiveShape.Cube, at + new Vector3(0f, size / 2f, 0f), new(size * 1.02f, size * 0.14f, size * 1.02f), m.WoodDark, yaw);
        // For a 1.1 m crate this band ends at about 1.08 m, below the top, so another crate can
        // stand flat on it.
        Part(p, "Plank", PrimitiveShape.Cube, at + new Vector3(0f, size * 0.93f, 0f), new(size * 1.02f, size * 0.1f, size * 1.02f), m.WoodDark, yaw);
    }

    private static (float X, float Z)[] Corners(float x, float z) => [(-x, -z), (x, -z), (-x, z), (x, z)];

    /// <summary>
    /// Uses the same Rotations.Yaw as Part, so an offset and a piece given the same angle stay in
    /// line. The y of the vector doesn't change.
    /// </summary>
    private static Vector3 Rotated(Vector3 v, float yaw) => Vector3.Transform(v, Rotations.Yaw(yaw));
}
