/*
 * Turns short lists of hex colours into arena palettes, and a palette into the materials an arena
 * is painted with. Control runs one way: a property of ArenaThemes calls Make, which parses the
 * strings and derives the darker and paler shades, and Materials() on the result then makes the
 * materials. Nothing is cached along that path, so each read of a palette gives a new ArenaTheme
 * and each Materials() call a new set. Code building an arena should call Materials() once and
 * pass that set on, or its renderers will not share materials.
 */
namespace MutantHideSeek;

/// <summary>The colours of an arena: its floor, fences and walls, and the materials its props are painted with.</summary>
internal sealed class ArenaTheme
{
    /// <summary>
    /// Required and init-only: leaving a colour out of the initialiser is a compile error, and none
    /// can change afterwards. A new required colour must also be set in Make, which builds all the
    /// palettes below.
    /// </summary>
    public required string Name { get; init; }
    public required Color FloorLight { get; init; }
    public required Color FloorDark { get; init; }
    public required Color Skirt { get; init; }
    public required Color Fence { get; init; }
    public required Color FenceCap { get; init; }
    public required Color Wall { get; init; }
    public required Color WallCap { get; init; }
    public required Color Wood { get; init; }
    public required Color WoodDark { get; init; }
    public required Color Fabric { get; init; }
    public required Color Accent { get; init; }
    public required Color Leaf { get; init; }

    /// <summary>Edge of the floor's checker tiles, metres (0: one colour).</summary>
    public float Tile { get; init; } = 2.5f;

    /// <summary>The materials of this theme, made once per arena built.</summary>
    public ThemeMaterials Materials() => new(this);
}

/// <summary>One arena's materials, shared by all the renderers that use them.</summary>
internal sealed class ThemeMaterials(ArenaTheme t)
{
    /// <summary>
    /// Initialised once with the set, so later reads return the same instance and a change to it
    /// reaches whatever shares the set.
    /// </summary>
    public Material FloorLight { get; } = new("Floor light", t.FloorLight);
    public Material FloorDark { get; } = new("Floor dark", t.FloorDark);
    public Material Skirt { get; } = new("Floor edge", t.Skirt);
    public Material Fence { get; } = new("Fence", t.Fence);
    public Material FenceCap { get; } = new("Fence cap", t.FenceCap);
    public Material Wall { get; } = new("Wall", t.Wall);
    public Material WallCap { get; } = new("Wall cap", t.WallCap);
    public Material Wood { get; } = new("Wood", t.Wood);
    public Material WoodDark { get; } = new("Wood dark", t.WoodDark);
    public Material Fabric { get; } = new("Fabric", t.Fabric);
    public Material Accent { get; } = new("Accent", t.Accent);
    public Material Leaf { get; } = new("Leaf", t.Leaf);
    /// <summary>
    /// The theme has no dark leaf colour, so it is mixed here, a fifth of the way to black: leaf
    /// 5DBB63 gives about 4A964F.
    /// </summary>
    public Material LeafDark { get; } = new("Leaf dark", Color.Lerp(t.Leaf, Color.Black, 0.2f));
    /// <summary>
    /// From here on the colours are fixed and ignore the theme. A material that should follow the
    /// palette needs its colour in ArenaTheme instead.
    /// </summary>
    public Material Metal { get; } = new("Metal", Color.FromHex("B9C2CF"));
    public Material MetalDark { get; } = new("Metal dark", Color.FromHex("69727F"));
    public Material Stone { get; } = new("Stone", Color.FromHex("A9A39A"));
    public Material White { get; } = new("White", Color.FromHex("F6F4EE"));
    public Material Glass { get; } = new("Glass", Color.FromHex("9FD8F5"));
    public Material Ink { get; } = new("Ink", Color.FromHex("2C3040"));
    public Material Gold { get; } = new("Gold", Color.FromHex("FFC93C"));
    public Material Red { get; } = new("Red", Color.FromHex("E8574E"));
    public Material Blue { get; } = new("Blue", Color.FromHex("4A8FE7"));
    public Material Yellow { get; } = new("Yellow", Color.FromHex("FFD75E"));
    public Material Pink { get; } = new("Pink", Color.FromHex("FF8FC7"));
    public Material Orange { get; } = new("Orange", Color.FromHex("FF9A3C"));
    public Material Trunk { get; } = new("Trunk", Color.FromHex("8A5A34"));
    public Material Sand { get; } = new("Sand", Color.FromHex("EBD49B"));
    public Material Snow { get; } = new("Snow", Color.FromHex("F4F8FF"));
    public Material PoolSide { get; } = new("Pool side", Color.FromHex("E7EEF5"));
    public Material PoolFloor { get; } = new("Pool floor", Color.FromHex("2A78B8"));
    /// <summary>
    /// Eight hex digits instead of six, and the one material here marked Transparent.
    /// </summary>
    public Material Water { get; } = new("Water", Color.FromHex("4FB3FF88")) { Transparent = true };
}

/// <summary>The arenas' palettes, each named for the place it paints.</summary>
internal static class ArenaThemes
{
    /// <summary>
    /// Four shades are derived rather than passed: skirt and dark wood go 35% and 25% towards
    /// black, fence cap and wall cap 35% and 40% towards white. Floor dark 96D08F, for example,
    /// gives a skirt of about 62875D. Tile is assigned in each case, so this parameter's default,
    /// not the property's, decides the size for palettes that name none.
    /// </summary>
    private static ArenaTheme Make(string name, string floorLight, string floorDark, string fence, string wall, string wood, string fabric, string accent, string leaf, float tile = 2.5f) => new()
    {
        Name = name,
        FloorLight = Color.FromHex(floorLight),
        FloorDark = Color.FromHex(floorDark),
        Skirt = Color.Lerp(Color.FromHex(floorDark), Color.Black, 0.35f),
        Fence = Color.FromHex(fence),
        FenceCap = Color.Lerp(Color.FromHex(fence), Color.White, 0.35f),
        Wall = Color.FromHex(wall),
        WallCap = Color.Lerp(Color.FromHex(wall), Color.White, 0.4f),
        Wood = Color.FromHex(wood),
        WoodDark = Color.Lerp(Color.FromHex(wood), Color.Black, 0.25f),
        Fabric = Color.FromHex(fabric),
        Accent = Color.FromHex(accent),
        Leaf = Color.FromHex(leaf),
        Tile = tile,
    };

    /// <summary>
    /// The eight colours are plain strings matched by position, so two swapped ones still compile
    /// and only show as wrong paint.
    /// </summary>
    public static ArenaTheme Meadow => Make("Meadow", "A8DCA0", "96D08F", "F2E3C6", "F5EBD8", "C98B4B", "E4715F", "FFC93C", "5DBB63");
    public static ArenaTheme Backyard => Make("Backyard", "B7E0A2", "A3D48E", "E9D3B0", "F3E6CF", "B8804A", "6FA8DC", "F28C28", "4FAE5A");
    /// <summary>
    /// Tiles half the usual edge, so four of them cover the area of one 2.5 m tile.
    /// </summary>
    public static ArenaTheme House => Make("House", "E8C9A0", "DDB98C", "F4EAD8", "F7EFE2", "B07845", "7E8CE0", "F25F5C", "5DBB63", tile: 1.25f);
    public static ArenaTheme Warehouse => Make("Warehouse", "C9CCD1", "BBBFC6", "8C93A3", "D9DCE1", "C98B4B", "4A8FE7", "FFC93C", "5DBB63");
    /// <summary>
    /// A pure white wall cannot get paler, so wall and wall cap come out the same colour here, as
    /// they do in Alpine.
    /// </summary>
    public static ArenaTheme Playground => Make("Playground", "FFB574", "FFA45C", "6CC8FF", "FFFFFF", "E4715F", "8E5CF2", "7EE36A", "5DBB63", tile: 2f);
    public static ArenaTheme Summer => Make("Summer", "B5E38A", "A2D977", "FFF3D6", "FFF7E8", "C98B4B", "FF8A80", "FFD75E", "3FA34D");
    public static ArenaTheme Dusk => Make("Dusk", "8FA6D8", "7F96CB", "D9E2F5", "E4EAF7", "8A6A9E", "F2C14E", "FF8FC7", "4F8C7A");
    public static ArenaTheme Winter => Make("Winter", "E9F1FA", "D2E1F0", "9BB7D4", "F4F8FF", "A8794E", "E8574E", "4A8FE7", "3E8A6A");
    public static ArenaTheme Autumn => Make("Autumn", "E8C48A", "DDB477", "B8804A", "F3E2C8", "9E6233", "C4493E", "FF9A3C", "D9822B");
    public static ArenaTheme Spring => Make("Spring", "C8EDB8", "B6E3A4", "FFE1EE", "FFF2F7", "C98B4B", "B98CFF", "FF8FC7", "6FCF7F");
    public static ArenaTheme Desert => Make("Desert", "F1D8A2", "E7C98C", "C9874F", "F5E3BE", "B0733E", "2FA3A8", "E4715F", "7FB35A");
    public static ArenaTheme Alpine => Make("Alpine", "E3EDF7", "CBDBEC", "6F8FAF", "FFFFFF", "9B6B45", "D94F4F", "FFC93C", "2F7D5B");
    public static ArenaTheme Beach => Make("Beach", "F6E3B4", "EED59C", "FFFFFF", "FFF7E8", "C99A63", "3FC1C9", "FF6F61", "56B870");
    /// <summary>
    /// The name has a space that the property lacks, so a lookup by Name must use "Night city".
    /// </summary>
    public static ArenaTheme NightCity => Make("Night city", "5E6678", "545C6E", "2F3545", "8C93A3", "6B7385", "FF4F9A", "3CF0E0", "4FAE7A");
    public static ArenaTheme Candy => Make("Candy", "FFD1E6", "FFC0DC", "FFFFFF", "FFF2F7", "F28CB1", "8EE3D0", "FFD75E", "7EE3A8");
    public static ArenaTheme Volcano => Make("Volcano", "9A8F8C", "8A7F7C", "4A3F3D", "B8A9A4", "6B4A3A", "FF7043", "FFB300", "7C9A5A");
}
