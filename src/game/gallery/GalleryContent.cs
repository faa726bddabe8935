/*
 * Builds one fixed demonstration scene in code. BeginRun must come first, because it registers the
 * animations and sprites that BuildScene then loads by path. BuildScene makes the mixer, the
 * cameras, the arena, the figures, the effects and the screen canvas, and then ties together the
 * parts that need each other: the swimmer gets the canvas's joystick, and the close-up camera gets
 * the swimmer. The figures travel between the steps in a dictionary keyed by clip name, so the
 * effects can place things beside a chosen figure. No state is kept in the class; what moves or
 * reacts afterwards is left to the components attached here.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The content gallery, a one-scene content set for checking the art and the renderer on the engine's own
/// components: an arena with walls, a water pool and a door; a stick figure per animation clip with its name
/// on a world canvas; a figure the joystick drives; a spark burst with its pop; a sweeping translucent vision
/// cone; sprites on the ground, upright and facing the camera; a camera rig with two views; and a screen
/// canvas with the match screen's texts, every sprite family and every kind of control.
/// </summary>
public sealed class GalleryContent : IGameContent
{
    /// <summary>The animation every figure of the grid plays, in the order of <see cref="CharacterAnimations.Names"/>; the thirteenth is the swimmer's.</summary>
    public static ImmutableArray<string> Clips => CharacterAnimations.Names;

    // Tuning of the scene, in one place.
    private static Color Sky => Color.FromHex("BFE6FF");
    /// <summary>
    /// One field of view serves the main camera and both views, so a blend between the views
    /// changes position and direction but not zoom.
    /// </summary>
    private const float CameraFieldOfView = 55f, CameraBlendSeconds = 1.2f;
    /// <summary>
    /// From here to the focus the line drops 15 units over 12.6 units of depth, a downward pitch of
    /// about 50 degrees.
    /// </summary>
    private static Vector3 OverviewPosition => new(0f, 15f, -7f);
    private static Vector3 OverviewFocus => new(0f, 0f, 5.6f);
    private static Vector3 CloseUpOffset => new(0f, 4.5f, -5f);
    /// <summary>
    /// The floor runs from -5.5 to 5.5 in X and from -2 to 12 in Z. The walls, the door and the
    /// checker tiles derive from these, but the figure grid, the pool and the props have positions
    /// of their own and must be moved by hand if the arena shrinks.
    /// </summary>
    private const float HalfWidth = 5.5f, NearZ = -2f, FarZ = 12f, WallHeight = 1.2f;
    /// <summary>
    /// The centre lies at floor height, and the sides, the floor, the coping, the water and the
    /// swimmer are all offset from it. The hole in the floor follows it too, so moving the pool
    /// means changing only this value, as long as the hole stays inside the floor and clear of the
    /// grid.
    /// </summary>
    private static Vector3 PoolCentre => new(-3.3f, 0f, 9.6f);
    /// <summary>
    /// The inner size, without the side walls: X is the width and Y is the extent along world Z.
    /// </summary>
    private static Vector2 PoolSize => new(3.0f, 2.4f);
    /// <summary>
    /// The water level is relative to the pool's centre and negative, which keeps the surface below
    /// the rim.
    /// </summary>
    private const float PoolDepth = 1.5f, PoolWall = 0.2f, WaterLevel = -0.08f;
    /// <summary>
    /// The first figure's place. With four columns and three rows at the spacing below, the last
    /// figure stands at (3.6, 0, 7.6), just short of the pool's hole, which begins at Z 8.2.
    /// </summary>
    private static Vector3 GridOrigin => new(-3.6f, 0f, 2.8f);
    private const float GridSpacing = 2.4f;
    /// <summary>
    /// Low and toward the overview camera, so a name sits at its figure's feet instead of covering
    /// the body.
    /// </summary>
    private static Vector3 LabelOffset => new(0f, 0.22f, -0.55f);
    private static Vector3 SwimmerLabelOffset => new(0f, 1f, 0f);
    /// <summary>
    /// Six colours for twelve figures: the index wraps, so figures 0 and 6 share a colour. With
    /// four columns the two never stand in the same column.
    /// </summary>
    private static ImmutableArray<string> FigureColours { get; } = ["F4F6FA", "FFD54A", "7FC8FF", "FF8A80", "A5D66F", "CE93D8"];
    /// <summary>
    /// In decibels, so -8 is about 0.4 of full amplitude.
    /// </summary>
    private const float MusicDecibels = -8f;

    public int SceneCount => 1;

    /// <summary>
    /// The index is ignored, which is enough while there is a single scene.
    /// </summary>
    public string GetSceneName(int index) => "Gallery";

    public void BeginRun(RunContext run)
    {
        // Static state is reset before anything is registered. The registrations have to be
        // complete before BuildScene runs, since the figures and pictures are looked up there by
        // path.
        GameContent.ResetStatics();
        CharacterAnimations.Register(run.Resources);
        GameSprites.Register(run.Resources);
    }

    public void BuildScene(int index, RunContext run)
    {
        var resources = run.Resources;
        var mixer = AudioMixer.CreateMusicAndEffects("Gallery");
        // Set on the mixer and not on a source, so the level holds for whatever plays through the
        // parameter's group.
        mixer.SetFloat("MusicVolume", MusicDecibels);
        var effects = mixer.FindGroup("Effects");

        // The order follows the dependencies: the effects need the figures' positions, and the
        // canvas needs the close-up camera for its controls. The figures exist before the joystick
        // and the cameras before the swimmer, so those links can only be made at the end.
        var cameras = BuildCamera();
        BuildArena();
        var figures = BuildFigures(resources);
        // The thirteenth clip keys the swimmer. BuildFigures stores it under the same index, and
        // the two must change together.
        var swimmer = figures[Clips[12]];
        BuildEffects(resources, effects, figures);
        var joystick = BuildCanvas(resources, mixer, cameras.CloseUp);
        swimmer.GetComponent<JoystickWalker>()!.Joystick = joystick;
        // Following and looking at the same transform keeps the swimmer framed while the joystick
        // moves it.
        cameras.CloseUp.Follow = swimmer.Transform;
        cameras.CloseUp.LookAt = swimmer.Transform;
    }

    private static (VirtualCamera Overview, VirtualCamera CloseUp) BuildCamera()
    {
        // The main camera starts at the overview's position and field of view, so the first view
        // needs no travel.
        SetPieces.MainCamera(OverviewPosition, CameraFieldOfView, Sky).BlendTime = CameraBlendSeconds;
        var focus = new SceneObject("Camera Focus");
        focus.Transform.Position = OverviewFocus;
        var overview = SetPieces.FixedView("Overview Camera", OverviewPosition, focus.Transform, CameraFieldOfView, priority: 10);

        var closeObject = new SceneObject("Swimmer Camera");
        var close = closeObject.AddComponent<VirtualCamera>();
        close.FollowOffset = CloseUpOffset;
        close.FieldOfView = CameraFieldOfView;
        close.PositionDamping = 0.25f;
        // The starting priority is the constant owned by GalleryControls, so setup and button
        // agree on what hidden means. The overview holds priority 10, and a new value for the
        // constant has to be weighed against that.
        close.Priority = GalleryControls.CloseUpHidden;
        return (overview, close);
    }

    /// <summary>
    /// Lays out the static scenery. Sizes are full extents around a centre, so a piece that stands
    /// on the floor has a Y of half its height.
    /// </summary>
    private static void BuildArena()
    {
        float midZ = (NearZ + FarZ) / 2f, depth = FarZ - NearZ;
        // The floor is four slabs around the pool's hole; checker tiles give the eye a sense of depth.
        var grass = SetPieces.Paint("Grass", "9FD6A4");
        // The hole includes the pool's side walls: X from -5.0 to -1.6 and Z from 8.2 to 11.0 with
        // the present numbers. Leaving PoolWall out would let the floor cover the tops of the
        // sides.
        float holeX0 = PoolCentre.X - PoolSize.X / 2f - PoolWall, holeX1 = PoolCentre.X + PoolSize.X / 2f + PoolWall;
        float holeZ0 = PoolCentre.Z - PoolSize.Y / 2f - PoolWall, holeZ1 = PoolCentre.Z + PoolSize.Y / 2f + PoolWall;
        // South and north span the full width; west and east fill only the strip beside the hole,
        // so the slabs meet without overlapping.
        SetPieces.Slab("Floor South", -HalfWidth, HalfWidth, NearZ, holeZ0, grass);
        SetPieces.Slab("Floor North", -HalfWidth, HalfWidth, holeZ1, FarZ, grass);
        SetPieces.Slab("Floor West", -HalfWidth, holeX0, holeZ0, holeZ1, grass);
        SetPieces.Slab("Floor East", holeX1, HalfWidth, holeZ0, holeZ1, grass);
        var tile = SetPieces.Paint("Grass tile", "8FCB95");
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 7; z++)
            {
                // Tile centres step by two units from -5 in X and from -1 in Z. The outer columns
                // reach half a unit past the floor, where the side walls stand. Each tile is 0.01
                // thick and rises from 0 to 0.01, just above floor height.
                var at = new Vector3(-HalfWidth + 0.5f + x * 2f, 0.005f, NearZ + 1f + z * 2f);
                // A rectangle overlap test with a tile's half size of 1. A tile that only partly
                // covers the hole is left out whole: of the 21 tiles of the checker pattern, those
                // at (1, 5), (0, 6) and (2, 6) are dropped, which leaves 18.
                bool overHole = at.X + 1f > holeX0 && at.X - 1f < holeX1 && at.Z + 1f > holeZ0 && at.Z - 1f < holeZ1;
                if ((x + z) % 2 == 0 && !overHole) SetPieces.Shape("Tile", PrimitiveShape.Cube, at, new(2f, 0.01f, 2f), tile);
            }
        var wall = SetPieces.Paint("Wall", "F2E3C6");
        // The extra unit of length carries the side walls half a unit past each end, so at the
        // back they close the corners with the 0.5 thick back walls.
        SetPieces.Shape("Wall Left", PrimitiveShape.Cube, new(-HalfWidth - 0.25f, WallHeight / 2f, midZ), new(0.5f, WallHeight, depth + 1f), wall);
        SetPieces.Shape("Wall Right", PrimitiveShape.Cube, new(HalfWidth + 0.25f, WallHeight / 2f, midZ), new(0.5f, WallHeight, depth + 1f), wall);
        // The back wall stops at X -1.25 and 1.25, inside the door posts, which cover 1.05 to 1.35
        // on either side. The overlap hides the wall ends.
        SetPieces.Shape("Wall Back Left", PrimitiveShape.Cube, new(-3.5f, WallHeight / 2f, FarZ + 0.25f), new(4.5f, WallHeight, 0.5f), wall);
        SetPieces.Shape("Wall Back Right", PrimitiveShape.Cube, new(3.5f, WallHeight / 2f, FarZ + 0.25f), new(4.5f, WallHeight, 0.5f), wall);

        // The door: two posts, a lintel and a panel standing ajar.
        var wood = SetPieces.Paint("Wood", "B0703C");
        SetPieces.Shape("Door Post L", PrimitiveShape.Cube, new(-1.2f, 1.1f, FarZ + 0.25f), new(0.3f, 2.2f, 0.6f), wood);
        SetPieces.Shape("Door Post R", PrimitiveShape.Cube, new(1.2f, 1.1f, FarZ + 0.25f), new(0.3f, 2.2f, 0.6f), wood);
        SetPieces.Shape("Door Lintel", PrimitiveShape.Cube, new(0f, 2.35f, FarZ + 0.25f), new(2.7f, 0.3f, 0.6f), wood);
        var door = SetPieces.Shape("Door", PrimitiveShape.Cube, new(-0.55f, 1.05f, FarZ - 0.2f), new(1.05f, 2.1f, 0.12f), SetPieces.Paint("Door", "D9904E"));
        // The panel turns about its own centre, not about a hinge, so its position has to be
        // adjusted along with the angle to keep it near the post.
        door.Transform.Rotation = Rotations.Yaw(-35f);
        SetPieces.Shape("Door Knob", PrimitiveShape.Sphere, new(-0.2f, 1.05f, FarZ - 0.5f), new(0.14f, 0.14f, 0.14f), SetPieces.Paint("Brass", "FFC93C"));

        // The pool, sunk into the floor: tiled sides, a dark floor, a coping round its edge and a translucent surface.
        var side = SetPieces.Paint("Pool side", "E7EEF5");
        // Offsets to the middle of the side walls: half the inner size plus half the wall's
        // thickness, here 1.6 and 1.3. The walls' inner faces then lie exactly on the pool's inner
        // size.
        float hx = PoolSize.X / 2f + PoolWall / 2f, hz = PoolSize.Y / 2f + PoolWall / 2f;
        var wallCentre = PoolCentre + new Vector3(0f, -PoolDepth / 2f, 0f);
        // The near and far sides are longer by both wall thicknesses and fill the corners; the
        // left and right sides fit between them.
        SetPieces.Shape("Pool Side Near", PrimitiveShape.Cube, wallCentre + new Vector3(0f, 0f, -hz), new(PoolSize.X + 2 * PoolWall, PoolDepth, PoolWall), side);
        SetPieces.Shape("Pool Side Far", PrimitiveShape.Cube, wallCentre + new Vector3(0f, 0f, hz), new(PoolSize.X + 2 * PoolWall, PoolDepth, PoolWall), side);
        SetPieces.Shape("Pool Side Left", PrimitiveShape.Cube, wallCentre + new Vector3(-hx, 0f, 0f), new(PoolWall, PoolDepth, PoolSize.Y), side);
        SetPieces.Shape("Pool Side Right", PrimitiveShape.Cube, wallCentre + new Vector3(hx, 0f, 0f), new(PoolWall, PoolDepth, PoolSize.Y), side);
        SetPieces.Shape("Pool Floor", PrimitiveShape.Cube, PoolCentre + new Vector3(0f, -PoolDepth - 0.05f, 0f), new(PoolSize.X, 0.1f, PoolSize.Y), SetPieces.Paint("Pool floor", "1C5F9E"));
        var coping = SetPieces.Paint("Coping", "FFFFFF");
        // The coping is centred on the edge of the hole, 1.7 and 1.4 from the pool's centre, so it
        // covers the seam between the floor and the sides.
        float cx = PoolSize.X / 2f + PoolWall, cz = PoolSize.Y / 2f + PoolWall;
        SetPieces.Shape("Coping Near", PrimitiveShape.Cube, PoolCentre + new Vector3(0f, 0.04f, -cz), new(2 * cx + 0.2f, 0.08f, 0.2f), coping);
        SetPieces.Shape("Coping Far", PrimitiveShape.Cube, PoolCentre + new Vector3(0f, 0.04f, cz), new(2 * cx + 0.2f, 0.08f, 0.2f), coping);
        SetPieces.Shape("Coping Left", PrimitiveShape.Cube, PoolCentre + new Vector3(-cx, 0.04f, 0f), new(0.2f, 0.08f, 2 * cz), coping);
        SetPieces.Shape("Coping Right", PrimitiveShape.Cube, PoolCentre + new Vector3(cx, 0.04f, 0f), new(0.2f, 0.08f, 2 * cz), coping);
        SetPieces.Shape("Water", PrimitiveShape.Plane, PoolCentre + new Vector3(0f, WaterLevel, 0f), new(PoolSize.X, 1f, PoolSize.Y), SetPieces.Paint("Water", "4FB3FF80", transparent: true));

        // Props.
        SetPieces.Shape("Crate", PrimitiveShape.Cube, new(4.4f, 0.45f, 10.9f), new(0.9f, 0.9f, 0.9f), SetPieces.Paint("Crate", "C98B4B"), shadow: true);
        SetPieces.Shape("Crate", PrimitiveShape.Cube, new(4.6f, 0.35f, 9.8f), new(0.7f, 0.7f, 0.7f), SetPieces.Paint("Crate dark", "B87A3C"), shadow: true);
        SetPieces.Shape("Barrel", PrimitiveShape.Cylinder, new(-4.6f, 0.5f, -1.2f), new(0.8f, 1f, 0.8f), SetPieces.Paint("Barrel", "E45A5A"), shadow: true);
        SetPieces.Shape("Ball", PrimitiveShape.Sphere, new(4.5f, 0.3f, -1.2f), new(0.6f, 0.6f, 0.6f), SetPieces.Paint("Ball", "7FC8FF"), shadow: true);
        SetPieces.Shape("Cone", PrimitiveShape.Cone, new(3.5f, 0.35f, -1.4f), new(0.5f, 0.7f, 0.5f), SetPieces.Paint("Traffic cone", "FF9A3C"), shadow: true);
        SetPieces.Shape("Capsule", PrimitiveShape.Capsule, new(2.6f, 0.5f, -1.3f), new(0.6f, 1f, 0.6f), SetPieces.Paint("Capsule", "CE93D8"), shadow: true);
    }

    /// <summary>
    /// Makes a figure without a clip; the caller decides what plays by adding a ClipShowcase or a
    /// JoystickWalker. The half turn faces it toward low Z, the side both cameras look from.
    /// </summary>
    private static SceneObject Figure(ResourceRegistry resources, string name, Vector3 position, Color colour)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Yaw(180f);
        obj.AddComponent<Animator>().Controller = resources.Load<AnimatorController>(CharacterAnimations.StickmanControllerPath);
        var rig = obj.AddComponent<Rig>();
        rig.Skeleton = resources.Load<Skeleton>(CharacterAnimations.SkeletonPath);
        rig.Material = new Material(name, colour);
        return obj;
    }

    private static void Label(SceneObject figure, string text, Color colour, Vector3 offset)
    {
        // The label is an object of its own and not a child of the figure, so it does not inherit
        // the figure's half turn; CameraFacingLabel ties it to the target instead.
        var obj = new SceneObject(figure.Name + " label");
        var canvas = obj.AddComponent<Canvas>();
        canvas.Space = CanvasSpace.World;
        // A line break in the text selects the taller canvas: two lines at font size 34 need at
        // least 68, which 48 could not hold.
        canvas.WorldSize = new Vector2(420f, text.Contains('\n') ? 90f : 48f);
        var follow = obj.AddComponent<CameraFacingLabel>();
        follow.Target = figure.Transform;
        follow.Offset = offset;
        // Placed by hand once, so the label already stands at its figure before the follower first
        // acts.
        obj.Transform.Position = figure.Transform.Position + offset;
        var label = new SceneObject("Text", obj.Transform).AddComponent<TextLabel>();
        label.Rect.Stretch();
        label.Text = text;
        label.FontSize = 34f;
        label.Color = colour;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 3f;
        label.WordWrap = false;
    }

    /// <summary>Twelve figures in a grid, one clip each, and the swimmer in the pool, by the clip they show.</summary>
    private static Dictionary<string, SceneObject> BuildFigures(ResourceRegistry resources)
    {
        // Keyed by clip name, so the names must be distinct: a repeated one would replace the
        // earlier figure in the dictionary while both stay in the scene.
        var figures = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        for (int i = 0; i < 12; i++)
        {
            // Rows of four: figure 5 falls in row 1, column 1 and stands at (-1.2, 0, 5.2).
            int row = i / 4, col = i % 4;
            var position = GridOrigin + new Vector3(col * GridSpacing, 0f, row * GridSpacing);
            var figure = Figure(resources, "Figure " + Clips[i], position, Color.FromHex(FigureColours[i % FigureColours.Length]));
            figure.AddComponent<ClipShowcase>().Clip = Clips[i];
            Label(figure, Clips[i], Palette.White, LabelOffset);
            figures[Clips[i]] = figure;
        }
        // Carried pieces: a bat in the armed walker's hand, a hat on a dancer.
        var armed = figures["walk_with_weapon"].GetComponent<Rig>()!;
        armed.Attach("Bat", Bone.HandRight, PrimitiveShape.Cylinder, SetPieces.Paint("Bat", "8D5A2B"), new Vector3(0f, -0.32f, 0.04f), new Vector3(0.07f, 0.6f, 0.07f));
        var dancer = figures["dance_salsa"].GetComponent<Rig>()!;
        dancer.Attach("Hat", Bone.Head, PrimitiveShape.Cone, SetPieces.Paint("Hat", "F2484B"), new Vector3(0f, 0.33f, 0f), new Vector3(0.28f, 0.22f, 0.28f));

        var swimmer = Figure(resources, "Figure joystick", PoolCentre + new Vector3(0f, WaterLevel, 0f), Color.FromHex("FF9A3C"));
        var walker = swimmer.AddComponent<JoystickWalker>();
        walker.StillClip = Clips[12];
        walker.MovingClip = "swimming";
        // The walking area is held as X and world Z. The margin of 0.4 keeps the body off the
        // sides: X from -4.4 to -2.2 and Z from 8.8 to 10.4.
        walker.AreaMin = new Vector2(PoolCentre.X - PoolSize.X / 2f + 0.4f, PoolCentre.Z - PoolSize.Y / 2f + 0.4f);
        walker.AreaMax = new Vector2(PoolCentre.X + PoolSize.X / 2f - 0.4f, PoolCentre.Z + PoolSize.Y / 2f - 0.4f);
        Label(swimmer, Clips[12] + "\n(joystick)", Palette.GoldLight, SwimmerLabelOffset);
        figures[Clips[12]] = swimmer;
        return figures;
    }

    /// <summary>
    /// Relies on the figures being placed already, since the bubble and the footprints copy their
    /// positions once and do not follow them.
    /// </summary>
    private static void BuildEffects(ResourceRegistry resources, AudioMixerGroup? effects, Dictionary<string, SceneObject> figures)
    {
        var burst = new SceneObject("Spark Burst");
        burst.Transform.Position = new Vector3(2.6f, 0.2f, 10.2f);
        // A single burst of 40 particles that shrink to 0.3 of their size and fade to transparent.
        // The limit of 80 leaves room for two bursts to overlap.
        burst.AddComponent<ParticleEffect>().Settings = new ParticleSettings
        {
            Duration = 0.2f,
            BurstCount = 40,
            Lifetime = new FloatRange(0.9f, 1.5f),
            StartSpeed = new FloatRange(2.5f, 4.5f),
            StartSize = new FloatRange(0.12f, 0.2f),
            EndSizeFactor = 0.3f,
            StartColor = Palette.Gold,
            EndColor = Palette.Orange.WithAlpha(0f),
            Gravity = 7f,
            Shape = EmitterShape.Cone,
            ConeAngle = 35f,
            MaxParticles = 80,
        };
        var pop = burst.AddComponent<AudioSource>();
        pop.Clip = GallerySounds.Pop();
        pop.OutputGroup = effects;
        pop.Volume = 0.6f;
        burst.AddComponent<SparkFountain>();

        // A vision cone sweeping in front of the figure that watches the door.
        var cone = new SceneObject("Vision Cone");
        cone.Transform.Position = new Vector3(1.2f, 0.06f, 6.2f);
        cone.Transform.Rotation = Rotations.Yaw(20f);
        cone.AddComponent<MeshFilter>();
        cone.AddComponent<MeshRenderer>().Material = SetPieces.Paint("Vision cone", "FFEB3B66", transparent: true, doubleSided: true);
        cone.AddComponent<SweepingCone>();

        // Sprites in the world: a bubble over the scared figure, footprints, an upright arrow by the door.
        var bubble = new SceneObject("Scared Bubble");
        bubble.Transform.Position = figures["fear"].Transform.Position + new Vector3(0f, 1.5f, 0f);
        var b = bubble.AddComponent<SpriteRenderer>();
        b.Sprite = resources.Load<Sprite>("Sprites/Emoji/1_Scared");
        b.Size = new Vector2(0.7f, 0.7f);
        // Painted once and shared by the four prints, which differ only in placement, mirroring
        // and tint.
        var print = FootprintSprite();
        var walk = figures["walk"].Transform.Position;
        for (int i = 0; i < 4; i++)
        {
            var step = new SceneObject("Footprint");
            // Steps alternate sides and lead away behind the figure, from 0.6 to 1.65 units. The
            // height of 0.012 lifts them just over the checker tiles, whose tops are at 0.01;
            // lower prints would be hidden by a tile.
            step.Transform.Position = walk + new Vector3(i % 2 == 0 ? -0.14f : 0.14f, 0.012f, 0.6f + i * 0.35f);
            var s = step.AddComponent<SpriteRenderer>();
            s.Sprite = print;
            s.Facing = SpriteFacing.Ground;
            s.Size = new Vector2(0.16f, 0.28f);
            // The picture is of one foot, so every second step is mirrored to make the other.
            s.FlipX = i % 2 == 1;
            // Opacity falls from 0.55 to 0.25 over the four prints, the farthest being the
            // faintest.
            s.Color = Palette.Ink.WithAlpha(0.55f - i * 0.1f);
        }
        var sign = new SceneObject("Arrow Sign");
        sign.Transform.Position = new Vector3(2.1f, 0.9f, FarZ - 0.1f);
        var arrow = sign.AddComponent<SpriteRenderer>();
        arrow.Sprite = resources.Load<Sprite>("Sprites/Arrow");
        arrow.Facing = SpriteFacing.Upright;
        arrow.Size = new Vector2(0.8f, 0.8f);
    }

    /// <summary>A left foot's print: a sole and five toes.</summary>
    private static Sprite FootprintSprite() => new("Footprint", 32, 56, c =>
    {
        c.FillEllipse(16, 36, 10, 17, Color.White);
        // Toes shrink from radius 2.6 to 1.6 from left to right, and their height follows the
        // distance from 1.5, so the second and third are level. White leaves the colour to the
        // renderer's tint.
        for (int t = 0; t < 5; t++) c.FillCircle(7 + t * 4.5f, 11 - MathF.Abs(t - 1.5f) * 1.6f, 2.6f - t * 0.25f, Color.White);
    });

    /// <summary>
    /// Both anchors are the same point, so the size is fixed and does not stretch with the parent.
    /// The pivot is the centre, so a position means the element's middle: negative Y goes down from
    /// a top anchor, positive Y up from a bottom one.
    /// </summary>
    private static T Ui<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var graphic = new SceneObject(name, parent).AddComponent<T>();
        graphic.Rect.Place(anchor, anchor, new Vector2(0.5f), position, size);
        return graphic;
    }

    private static Image Picture(ResourceRegistry resources, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string sprite)
    {
        var image = Ui<Image>(name, parent, anchor, position, size);
        image.Sprite = resources.Load<Sprite>(sprite);
        // A missing sprite is logged with its path and the image is still returned, so one bad
        // path does not stop the rest of the gallery from being built.
        if (image.Sprite == null) Log.Error($"Gallery: no sprite at '{sprite}'.");
        return image;
    }

    /// <summary>
    /// The box is 1040 wide and one and a half times the font size high; callers with neighbours on
    /// the same row shrink it afterwards. The outline colour is nullable because a palette colour
    /// cannot be a default parameter value.
    /// </summary>
    private static TextLabel Text(Transform parent, string text, Vector2 anchor, Vector2 position, float size, Color colour, float outline = 3f, Color? outlineColour = null)
    {
        var label = Ui<TextLabel>("Text " + text, parent, anchor, position, new Vector2(1040f, size * 1.5f));
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.OutlineWidth = outline;
        label.OutlineColor = outlineColour ?? Palette.Ink;
        label.WordWrap = false;
        return label;
    }

    /// <summary>The screen canvas; returns its joystick.</summary>
    private static VirtualJoystick BuildCanvas(ResourceRegistry r, AudioMixer mixer, VirtualCamera closeUp)
    {
        var obj = new SceneObject("Screen Canvas");
        var canvas = obj.AddComponent<Canvas>();
        // The whole portrait layout stays on screen, whatever the window's shape.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var root = obj.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        Picture(r, "Header", root, top, new(0, -190), new(1000, 250), "Sprites/UI/PanelDark").Color = Color.White.WithAlpha(0.85f);
        // These captions are literals that repeat texts of ScreenTexts, so a change there does not
        // reach the gallery by itself.
        Text(root, "关卡 7", top, new(-300, -100), 64, Palette.Gold).Rect.SetSize(new(300, 96));
        Text(root, "溜到背后抓人", top, new(180, -100), 52, Palette.White).Rect.SetSize(new(520, 80));
        var countdown = Text(root, "03", top, new(0, -235), 120, Palette.GoldLight, outline: 6f);
        countdown.Rect.SetSize(new(260, 160));
        Text(root, "倒计时", top, new(-330, -230), 48, Palette.White).Rect.SetSize(new(300, 72));
        Text(root, "抓住所有人类！", top, new(320, -230), 44, Palette.Red, outlineColour: Palette.White).Rect.SetSize(new(360, 66));
        string[] lines = ["是时候躲起来了  首领关卡  Hide quickly!", "I’ll be dogged if you ain’t out!", "准备好狩猎了吗？ 是时候狩猎了！ 准备好躲起来了吗？", "快点躲起来！ 准备好收金币了吗？ 是时候发财了！", "完成奖励关卡  你获得了金币  获得了新皮肤"];
        for (int i = 0; i < lines.Length; i++) Text(root, lines[i], top, new(0, -340 - i * 48), 36, Palette.White);

        // A strip of every sprite family: emoji, arrows, a coin, markers, flags, head icons.
        float y = 610;
        string[] strip = ["Sprites/Emoji/0_Bubble", "Sprites/Emoji/1_Scared", "Sprites/Emoji/2_Alarm", "Sprites/Emoji/3_Monster", "Sprites/Emoji/4_Happy", "Sprites/Arrow", "Sprites/ArrowDown", "Sprites/Coin", "Sprites/UI/Marker", "Sprites/UI/Cross"];
        // Ten pictures 108 apart run from -486 to 486, centred on the screen. The flags below use
        // the same step, so an eleventh entry in either list would break the symmetry.
        for (int i = 0; i < strip.Length; i++) Picture(r, "Strip", root, bottom, new(-486 + i * 108, y), new(86, 86), strip[i]);
        string[] flags = ["CN", "DE", "FR", "IT", "RU", "UA", "JP", "BR", "US", "GB"];
        for (int i = 0; i < flags.Length; i++) Picture(r, "Flag", root, bottom, new(-486 + i * 108, y - 88), new(84, 56), "Sprites/Flags/" + flags[i]);
        // Eleven heads to a row: key 13 lands in column 2 of the second row, at (-288, 346). Two
        // rows fit; a third would sit at 258, on top of the bar at 255.
        for (int i = 0; i < HeadSprites.Keys.Length; i++)
            Picture(r, "Head", root, bottom, new(-480 + (i % 11) * 96, y - 176 - (i / 11) * 88), new(84, 84), HeadSprites.Folder + HeadSprites.Keys[i]);

        // Added before most of the controls exist and filled in as each one is made, so a control
        // taken out of the layout also leaves its field here to deal with.
        var controls = obj.AddComponent<GalleryControls>();
        controls.Countdown = countdown;
        controls.CloseUp = closeUp;

        // The button: a 9-sliced image with a caption; it switches the camera.
        var play = Picture(r, "Play Button", root, bottom, new(-330, 150), new(330, 110), "Sprites/UI/ButtonGreen");
        controls.Play = play.SceneObject.AddComponent<Button>();
        var caption = new SceneObject("Caption", play.Transform).AddComponent<TextLabel>();
        caption.Rect.Stretch();
        caption.Text = "PLAY";
        caption.FontSize = 56;
        caption.OutlineWidth = 3;
        caption.OutlineColor = Palette.GreenEdge;
        var x3 = Picture(r, "x3 Button", root, bottom, new(-330, 45), new(330, 90), "Sprites/UI/ButtonBlue");
        x3.SceneObject.AddComponent<Button>();
        var x3Caption = new SceneObject("Caption", x3.Transform).AddComponent<TextLabel>();
        x3Caption.Rect.Stretch();
        x3Caption.Text = "x3";
        x3Caption.FontSize = 48;
        x3Caption.OutlineWidth = 3;
        x3Caption.OutlineColor = Palette.BlueEdge;

        // The toggle: a track whose sprite follows the state and a knob that slides to its side.
        var track = Picture(r, "Toggle", root, bottom, new(150, 160), new(128, 64), "Sprites/UI/ToggleTrackOff");
        controls.Toggle = track.SceneObject.AddComponent<Toggle>();
        controls.Track = track;
        controls.TrackOn = r.Load<Sprite>("Sprites/UI/ToggleTrackOn");
        controls.TrackOff = r.Load<Sprite>("Sprites/UI/ToggleTrackOff");
        // With a track 128 wide and a knob of 62, an offset of 32 leaves one unit between the knob
        // and the track's end on either side.
        controls.KnobOffX = -32;
        controls.KnobOnX = 32;
        // A child of the track, so its offsets are measured from the track's middle. It starts at
        // the off position, matching the track's sprite and the caption.
        var knob = Picture(r, "Knob", track.Transform, new(0.5f, 0.5f), new(controls.KnobOffX, 2), new(62, 62), "Sprites/UI/ToggleKnob");
        // Lets a press on the knob reach the track beneath, which carries the Toggle.
        knob.RaycastTarget = false;
        controls.Knob = knob.Rect;
        controls.ToggleText = Text(root, "OFF", bottom, new(270, 160), 40, Palette.White);
        controls.ToggleText.Rect.SetSize(new(120, 60));
        var vibration = Picture(r, "Vibration", root, bottom, new(30, 160), new(72, 72), "Sprites/Icons/Vibration");
        vibration.Color = Palette.Ink;

        // The bar that empties, its seconds, and a coin filling radially.
        Picture(r, "Bar Back", root, bottom, new(-40, 255), new(760, 40), "Sprites/UI/BarBack");
        // The same rectangle as the back, so the part the fill gives up shows the back behind it.
        var fill = Picture(r, "Bar Fill", root, bottom, new(-40, 255), new(760, 40), "Sprites/UI/BarFill");
        fill.FillMethod = FillMethod.Horizontal;
        controls.Fill = fill;
        controls.FillText = Text(root, "30", bottom, new(410, 257), 44, Palette.White);
        controls.FillText.Rect.SetSize(new(100, 66));
        var coin = Picture(r, "Coin Timer", root, bottom, new(-470, 255), new(64, 64), "Sprites/Coin");
        coin.FillMethod = FillMethod.Radial360;
        coin.FillOrigin = FillOrigin.Top;
        controls.Radial = coin;

        // Sounds: a click for the button, a soft pad the toggle switches on and off.
        controls.Click = obj.AddComponent<AudioSource>();
        controls.Click.Clip = GallerySounds.Click();
        controls.Click.OutputGroup = mixer.FindGroup("Effects");
        var music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = GallerySounds.Pad();
        music.Loop = true;
        music.PlayOnStart = true;
        // Routed through the music group and the click through the effects group, which keeps
        // their levels separate on the mixer.
        music.OutputGroup = mixer.FindGroup("Music");
        controls.Music = music;

        // The joystick's area: the lower right corner; the stick shows where a pointer goes down in it.
        var joystick = new SceneObject("Joystick", root) { Tag = "Joystick" }.AddComponent<VirtualJoystick>();
        // Anchor and pivot are all the lower right corner, so the 300 by 330 area stays flush with
        // it whatever the canvas's size.
        joystick.Rect.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(300f, 330f));
        joystick.BaseSprite = r.Load<Sprite>("Sprites/UI/JoystickBase");
        joystick.HandleSprite = r.Load<Sprite>("Sprites/UI/JoystickKnob");
        joystick.Radius = 100f;
        joystick.HandleRadius = 46f;
        return joystick;
    }
}
