/*
 * Implements the game's content interface with a single scene made in code. BeginRun resets the
 * game's static state and registers the sprites in the run's resources; BuildScene then creates
 * the camera, arena, figures and canvas. The four builders share no fields, but their positions
 * depend on each other: the swimmer's area is fitted to the pool and the camera to the floor.
 * Objects are set up by filling the public fields of their gallery components, and on the canvas
 * GalleryCanvas then does the animating each frame.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// The content gallery, a one-scene content set for checking the art: an arena with walls, a water pool and
/// a door; a stick figure per animation clip with its name; a figure the joystick drives; a spark burst; a
/// translucent vision cone; and a screen canvas with the match screen's texts and every kind of control.
/// </summary>
public sealed class GalleryContent : IGameContent
{
    /// <summary>The thirteen animator clips in their parameter order.</summary>
    public static readonly ImmutableArray<string> Clips =
    [
        "idle", "walk", "walk_with_weapon", "run", "run_zombie", "attack", "scream", "fear", "death",
        "dance_salsa", "dance_hiphop", "swimming", "treading_water",
    ];

    /// <summary>
    /// GetSceneName and BuildScene ignore their index, so a second scene would need both to look at
    /// it as well as a higher count here.
    /// </summary>
    public int SceneCount => 1;

    public string GetSceneName(int index) => "Gallery";

    public void BeginRun(RunContext run)
    {
        GameContent.ResetStatics();
        GameSprites.Register(run.Resources);
    }

    public void BuildScene(int index, RunContext run)
    {
        BuildCamera();
        BuildArena();
        BuildFigures();
        BuildCanvas();
    }

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 15f, -7f);
        // The target lies 12.6 ahead of the camera and 15 below it, so the view tilts down by
        // about 50°.
        camera.Transform.LookAt(new Vector3(0f, 0f, 5.6f));
    }

    /// <summary>
    /// The position is the shape's centre in world space, and the object gets no parent, so shapes
    /// that belong together must be moved one by one.
    /// </summary>
    private static SceneObject Shape(string name, GalleryPrimitive primitive, Vector3 position, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var shape = obj.AddComponent<GalleryShape>();
        shape.Primitive = primitive;
        shape.Color = color;
        return obj;
    }

    private static void BuildArena()
    {
        // The tile loops below have fixed counts that fit these bounds. Seven rows of 2 m cover
        // the depth of 14 exactly; six columns cover x −6 to 6, half a metre more than the floor
        // on each side, which ends up under the side walls.
        const float halfX = 5.5f, nearZ = -2f, farZ = 12f;
        // Centred at −0.25 and 0.5 thick, the floor has its top at y = 0, the height at which the
        // figures are placed. The tiles reach 0.01 above it, so the two surfaces do not coincide
        // and flicker.
        Shape("Floor", GalleryPrimitive.Cube, new(0f, -0.25f, (nearZ + farZ) / 2f), new(2 * halfX, 0.5f, farZ - nearZ), Color.FromHex("9FD6A4"));
        // Checker tiles on the floor give the eye a sense of depth.
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 7; z++)
                if ((x + z) % 2 == 0)
                    Shape("Tile", GalleryPrimitive.Cube, new(-halfX + 0.5f + x * 2f, 0.005f, nearZ + 1f + z * 2f), new(2f, 0.01f, 2f), Color.FromHex("8FCB95"));
        var wall = Color.FromHex("F2E3C6");
        // The side walls are 1 m longer than the floor, so they run from z −2.5 to 12.5 and close
        // the corners with the back wall, whose outer face is also at 12.5.
        Shape("Wall Left", GalleryPrimitive.Cube, new(-halfX - 0.25f, 0.6f, (nearZ + farZ) / 2f), new(0.5f, 1.2f, farZ - nearZ + 1f), wall);
        Shape("Wall Right", GalleryPrimitive.Cube, new(halfX + 0.25f, 0.6f, (nearZ + farZ) / 2f), new(0.5f, 1.2f, farZ - nearZ + 1f), wall);
        // The two back pieces end at x ±1.25, leaving a gap for the door. The posts span 1.05 to
        // 1.35 on each side, so they overlap the wall ends and leave an opening 2.1 wide.
        Shape("Wall Back Left", GalleryPrimitive.Cube, new(-3.5f, 0.6f, farZ + 0.25f), new(4.5f, 1.2f, 0.5f), wall);
        Shape("Wall Back Right", GalleryPrimitive.Cube, new(3.5f, 0.6f, farZ + 0.25f), new(4.5f, 1.2f, 0.5f), wall);
        // The door: two posts, a lintel and a panel standing ajar.
        var wood = Color.FromHex("B0703C");
        Shape("Door Post L", GalleryPrimitive.Cube, new(-1.2f, 1.1f, farZ + 0.25f), new(0.3f, 2.2f, 0.6f), wood);
        Shape("Door Post R", GalleryPrimitive.Cube, new(1.2f, 1.1f, farZ + 0.25f), new(0.3f, 2.2f, 0.6f), wood);
        Shape("Door Lintel", GalleryPrimitive.Cube, new(0f, 2.35f, farZ + 0.25f), new(2.7f, 0.3f, 0.6f), wood);
        // The panel turns about its centre, not about a hinge, so position and angle have to be
        // chosen together. At 35° its 1.05 width covers about x −0.98 to −0.12, which puts one
        // edge beside the left post.
        var door = Shape("Door", GalleryPrimitive.Cube, new(-0.55f, 1.05f, farZ - 0.2f), new(1.05f, 2.1f, 0.12f), Color.FromHex("D9904E"));
        door.Transform.Rotation = Rotations.Yaw(-35f);
        // Placed by hand in world space to match the turned panel; it does not follow if the door
        // is moved or turned.
        Shape("Door Knob", GalleryPrimitive.Sphere, new(-0.2f, 1.05f, farZ - 0.5f), new(0.14f, 0.14f, 0.14f), Palette.Gold);
        // The water pool, a translucent sheet over a darker basin.
        Shape("Pool Rim", GalleryPrimitive.Cube, new(-3.3f, 0.06f, 9.6f), new(3.4f, 0.12f, 2.8f), Color.FromHex("E7EEF5"));
        // The basin is 0.4 smaller than the rim both ways, which leaves a 0.2 border showing. Its
        // top at 0.14 lies between the rim's at 0.12 and the water's underside at 0.15, so no two
        // faces share a plane.
        Shape("Pool Basin", GalleryPrimitive.Cube, new(-3.3f, 0.08f, 9.6f), new(3.0f, 0.12f, 2.4f), Color.FromHex("1C5F9E"));
        // The last two hex digits are the alpha: 99 is 153 of 255, or 0.6.
        Shape("Water", GalleryPrimitive.Cube, new(-3.3f, 0.2f, 9.6f), new(3.0f, 0.1f, 2.4f), Color.FromHex("4FB3FF99"));
        // Crates and a barrel for props.
        Shape("Crate", GalleryPrimitive.Cube, new(4.4f, 0.45f, 10.9f), new(0.9f, 0.9f, 0.9f), Color.FromHex("C98B4B"));
        Shape("Crate", GalleryPrimitive.Cube, new(4.6f, 0.35f, 9.8f), new(0.7f, 0.7f, 0.7f), Color.FromHex("B87A3C"));
        Shape("Barrel", GalleryPrimitive.Cylinder, new(-4.6f, 0.5f, -1.2f), new(0.8f, 0.5f, 0.8f), Color.FromHex("E45A5A"));
    }

    private static void BuildFigures()
    {
        // These are the body colours of StickmanLooks.All in the same order, but written out
        // again, so a change there does not reach the gallery.
        var colors = new[] { "F4F6FA", "FFD54A", "7FC8FF", "FF8A80", "A5D66F", "CE93D8" };
        // Covers the first twelve clips in three rows of four; the thirteenth goes to the swimmer
        // below. The bound is fixed, so a clip appended to Clips gets no figure by itself. For
        // example, i = 6 is "scream" in row 1, column 2, at x 1.2 and z 5.2.
        for (int i = 0; i < 12; i++)
        {
            int row = i / 4, col = i % 4;
            var figure = new SceneObject("Figure " + Clips[i]);
            figure.Transform.Position = new Vector3(-3.6f + col * 2.4f, 0f, 2.8f + row * 2.4f);
            // A half turn from +z makes the figures face the camera, which stands at negative z.
            figure.Transform.Rotation = Rotations.Yaw(180f);
            var f = figure.AddComponent<GalleryFigure>();
            f.Clip = Clips[i];
            // Gives each figure a different clip time, from 0 to 4.07, so that they do not all
            // start at the same point.
            f.ClipTime = i * 0.37f;
            f.Color = Color.FromHex(colors[i % colors.Length]);
            var label = figure.AddComponent<GalleryLabel>();
            label.Text = Clips[i];
        }

        var swimmer = new SceneObject("Figure joystick");
        swimmer.Transform.Position = new Vector3(-3.3f, 0f, 9.6f);
        swimmer.Transform.Rotation = Rotations.Yaw(180f);
        var s = swimmer.AddComponent<GalleryFigure>();
        s.DrivenByJoystick = true;
        // The vector's second number is a world z here. The area is the pool basin, x −4.8 to −1.8
        // and z 8.4 to 10.8, drawn in by 0.2 on each side, so it has to be changed along with the
        // pool.
        s.AreaMin = new Vector2(-4.6f, 8.6f);
        s.AreaMax = new Vector2(-2.0f, 10.6f);
        s.Clip = Clips[12];
        s.Color = Color.FromHex("FF9A3C");
        var name = swimmer.AddComponent<GalleryLabel>();
        name.Text = "treading_water (joystick)";
        name.Color = Palette.GoldLight;

        var burst = new SceneObject("Spark Burst");
        burst.Transform.Position = new Vector3(2.6f, 0.2f, 10.2f);
        burst.AddComponent<GalleryBurst>();

        // A vision cone: a flat fan of triangles in front of the figure that watches the door.
        var cone = new SceneObject("Vision Cone");
        // The height of 0.06 keeps the flat fan clear of the floor and of the tiles, whose tops
        // are at 0.01.
        cone.Transform.Position = new Vector3(1.2f, 0.06f, 6.2f);
        cone.Transform.Rotation = Rotations.Yaw(20f);
        var mesh = cone.AddComponent<GalleryShape>();
        mesh.Color = Color.FromHex("FFEB3B66");
        (mesh.Vertices, mesh.Triangles) = Fan(3.6f, 50f, 16);
        mesh.MeshVersion = 1;
    }

    /// <summary>A flat fan of <paramref name="segments"/> triangles, <paramref name="degrees"/> wide, reaching <paramref name="radius"/> along +z.</summary>
    public static (Vector3[] Vertices, int[] Triangles) Fan(float radius, float degrees, int segments)
    {
        // One apex plus segments + 1 rim points, since neighbouring triangles share a rim point:
        // 16 segments give 18 vertices and 48 indices. At least one segment is needed, because the
        // angle below divides by the count.
        var v = new Vector3[segments + 2];
        var t = new int[segments * 3];
        v[0] = Vector3.Zero;
        for (int i = 0; i <= segments; i++)
        {
            // Spreads the rim evenly about +z. With 50° and 16 segments, i = 0 gives −25°, i = 8
            // gives 0° and the point (0, 0, radius), and i = 16 gives +25°.
            float a = (-degrees / 2f + degrees * i / segments) * Rotations.Deg2Rad;
            v[i + 1] = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
        }
        // Each triangle joins the apex to two neighbouring rim points, in an order whose cross
        // product points up (+y). The last of 16 is (0, 16, 17), which ends on the final vertex.
        for (int i = 0; i < segments; i++) (t[i * 3], t[i * 3 + 1], t[i * 3 + 2]) = (0, i + 1, i + 2);
        return (v, t);
    }

    /// <summary>
    /// Add returns the item it was given, so an item that moves sits both in the canvas's list and
    /// in a named field. GalleryCanvas.OnUpdate changes it through that field and skips fields left
    /// null.
    /// </summary>
    private static void BuildCanvas()
    {
        var obj = new SceneObject("Screen Canvas");
        var canvas = obj.AddComponent<GalleryCanvas>();
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);

        canvas.Add(new GalleryItem { Anchor = top, Offset = new(0, -190), Size = new(1000, 250), Sprite = "Sprites/UI/PanelDark", Color = Color.White.WithAlpha(0.85f) });
        canvas.Add(new GalleryItem { Anchor = top, Offset = new(-300, -100), Text = "关卡 7", FontSize = 64, TextColor = Palette.Gold });
        canvas.Add(new GalleryItem { Anchor = top, Offset = new(180, -100), Text = "溜到背后抓人", FontSize = 52 });
        // The starting text matches the first digit OnUpdate shows; it then goes to 02, 01 and
        // empty, a second each, and starts over.
        canvas.Countdown = canvas.Add(new GalleryItem { Anchor = top, Offset = new(0, -235), Text = "03", FontSize = 120, TextColor = Palette.GoldLight, Outline = 6 });
        canvas.Add(new GalleryItem { Anchor = top, Offset = new(-330, -230), Text = "倒计时", FontSize = 48 });
        canvas.Add(new GalleryItem { Anchor = top, Offset = new(320, -230), Text = "抓住所有人类！", FontSize = 44, TextColor = Palette.Red, OutlineColor = Palette.White });

        string[] lines = ["是时候躲起来了  首领关卡  Hide quickly!", "I’ll be dogged if you ain’t out!", "准备好狩猎了吗？ 是时候狩猎了！ 准备好躲起来了吗？", "快点躲起来！ 准备好收金币了吗？ 是时候发财了！", "完成奖励关卡  你获得了金币  获得了新皮肤"];
        for (int i = 0; i < lines.Length; i++)
            canvas.Add(new GalleryItem { Anchor = top, Offset = new(0, -340 - i * 48), Text = lines[i], FontSize = 36, Outline = 3 });

        // A strip of every sprite family: emoji, arrows, a coin, flags, head icons, icons.
        float y = 610;
        string[] strip = ["Sprites/Emoji/0_Bubble", "Sprites/Emoji/1_Scared", "Sprites/Emoji/2_Alarm", "Sprites/Emoji/3_Monster", "Sprites/Emoji/4_Happy", "Sprites/Arrow", "Sprites/ArrowDown", "Sprites/Coin", "Sprites/UI/Marker", "Sprites/UI/Cross"];
        // Ten items 108 apart run from −486 to 486, centred on the anchor. An eleventh would land
        // at 594, past the half width of 540, so a longer strip needs a new start and spacing. The
        // flags below use the same columns.
        for (int i = 0; i < strip.Length; i++)
            canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(-486 + i * 108, y), Size = new(86, 86), Sprite = strip[i] });
        string[] flags = ["CN", "DE", "FR", "IT", "RU", "UA", "JP", "BR", "US", "GB"];
        for (int i = 0; i < flags.Length; i++)
            canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(-486 + i * 108, y - 88), Size = new(84, 56), Sprite = "Sprites/Flags/" + flags[i] });
        // Eleven heads to a row, 96 apart from −480 to 480, with rows 88 apart; i = 11 starts the
        // second row.
        for (int i = 0; i < HeadSprites.Keys.Length; i++)
            canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(-480 + (i % 11) * 96, y - 176 - (i / 11) * 88), Size = new(84, 84), Sprite = HeadSprites.Folder + HeadSprites.Keys[i] });

        // Controls: a button, a toggle with a sliding knob, a filling bar with its seconds, the joystick.
        canvas.Button = canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(-330, 150), Size = new(330, 110), Sprite = "Sprites/UI/ButtonGreen", Text = "PLAY", FontSize = 56, OutlineColor = Palette.GreenEdge });
        canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(-330, 45), Size = new(330, 90), Sprite = "Sprites/UI/ButtonBlue", Text = "x3", FontSize = 48, OutlineColor = Palette.BlueEdge });
        // The knob is 62 wide and the track 128, so 32 either side of the track's centre keeps it
        // inside with 1 unit to spare. At 10 units a frame, the 64 units between the ends take
        // seven frames.
        canvas.ToggleOffX = 150 - 32;
        canvas.ToggleOnX = 150 + 32;
        // Track sprite, knob position and label must all start as off, because ToggleIsOn starts
        // false and OnUpdate changes sprite and label only when it flips.
        canvas.ToggleTrack = canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(150, 160), Size = new(128, 64), Sprite = "Sprites/UI/ToggleTrackOff" });
        canvas.ToggleKnob = canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(canvas.ToggleOffX, 162), Size = new(62, 62), Sprite = "Sprites/UI/ToggleKnob" });
        canvas.ToggleLabel = canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(270, 160), Text = "OFF", FontSize = 40 });
        canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(30, 160), Size = new(72, 72), Sprite = "Sprites/Icons/Vibration", Color = Palette.Ink });
        canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(-40, 255), Size = new(760, 40), Sprite = "Sprites/UI/BarBack" });
        // It has the same place and size as the back, so a full bar covers it exactly. OnUpdate
        // empties it over 6 seconds and shows the fill times 30: after 3 seconds the fill is 0.5
        // and the label 15.
        canvas.FillBar = canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(-40, 255), Size = new(760, 40), Sprite = "Sprites/UI/BarFill" });
        canvas.FillLabel = canvas.Add(new GalleryItem { Anchor = bottom, Offset = new(410, 257), Text = "30", FontSize = 44 });
        // Must be set before the base and knob below read it. OnUpdate also places the knob
        // relative to this point each frame, so it stays centred on the base when there is no
        // input.
        canvas.JoystickBaseOffset = new Vector2(420, 95);
        canvas.Add(new GalleryItem { Anchor = bottom, Offset = canvas.JoystickBaseOffset, Size = new(170, 170), Sprite = "Sprites/UI/JoystickBase" });
        canvas.JoystickKnob = canvas.Add(new GalleryItem { Anchor = bottom, Offset = canvas.JoystickBaseOffset, Size = new(84, 84), Sprite = "Sprites/UI/JoystickKnob" });
    }
}
