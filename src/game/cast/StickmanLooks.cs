/*
 * Describes the stickman bodies as data and draws their extras as sketches made of simple shapes.
 * A look holds hex colour strings and an accessory kind; AccessoryOf turns the accessory and its
 * colour into pieces, while Face, Bat and Shield use fixed shapes and colours. The pieces are
 * placed relative to bone joints of the skeleton taken from CastLooks. Every call builds a new
 * sketch, so a caller that wants to share one among characters has to keep it.
 */
using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>
/// The value's name becomes the sketch's name, and a value without its own case in AccessoryOf is
/// drawn as glasses.
/// </summary>
internal enum Accessory { Cap, Headband, Backpack, Scarf, Bow, Glasses }

/// <summary>One stickman body: its colour and the accessory that tells it apart.</summary>
internal readonly record struct StickmanLook(string Name, string Colour, Accessory Accessory, string AccessoryColour);

/// <summary>The stickman bodies a bot picks from, their faces and accessories, and the weapons armed bots carry.</summary>
internal static class StickmanLooks
{
    /// <summary>
    /// Each look has a different accessory, so bots differ in outline as well as in colour.
    /// </summary>
    public static readonly ImmutableArray<StickmanLook> All =
    [
        new("White", "F4F6FA", Accessory.Cap, "F2484B"),
        new("Yellow", "FFD54A", Accessory.Headband, "2B7BE0"),
        new("Sky", "7FC8FF", Accessory.Backpack, "FF9A3C"),
        new("Coral", "FF8A80", Accessory.Scarf, "2FA84F"),
        new("Lime", "A5D66F", Accessory.Bow, "8E5CF2"),
        new("Lilac", "CE93D8", Accessory.Glasses, "1E2235"),
    ];

    /// <summary>The player's stickman: gold, with a crown-like cap of its own colour.</summary>
    public static StickmanLook Player => new("Player", "FFB300", Accessory.Cap, "1E2235");

    private static Color Ink => Palette.Ink;

    /// <summary>Two eyes on the front of the head.</summary>
    public static PartSketch Face(CastLooks looks) =>
        new PartSketch("Face", looks.Skeleton)
            .Pair(Bone.Head, PieceShape.Sphere, Ink, new(-0.045f, 0.14f, 0.1f), new(0.04f, 0.05f, 0.03f));

    /// <summary>
    /// Draws only the accessory, in its own colour; the look's body colour isn't read here.
    /// </summary>
    public static PartSketch AccessoryOf(CastLooks looks, StickmanLook look)
    {
        // Named by kind alone: the White look and the player both get "Cap", though in different
        // colours.
        var s = new PartSketch(look.Accessory.ToString(), looks.Skeleton);
        var c = Color.FromHex(look.AccessoryColour);
        switch (look.Accessory)
        {
            case Accessory.Cap:
                s.Add(Bone.Head, PieceShape.Sphere, c, new(0f, 0.17f, -0.005f), new(0.26f, 0.2f, 0.26f));
                // The brim reaches z = 0.2, 0.075 past the dome's front at 0.125.
                s.Add(Bone.Head, PieceShape.Cube, c, new(0f, 0.16f, 0.13f), new(0.2f, 0.02f, 0.14f));
                break;
            case Accessory.Headband:
                s.Add(Bone.Head, PieceShape.Cylinder, c, new(0f, 0.17f, 0f), new(0.255f, 0.045f, 0.255f));
                s.Add(Bone.Head, PieceShape.Cube, c, new(0f, 0.14f, -0.14f), new(0.04f, 0.1f, 0.03f), PartSketch.Pitch(25f));
                break;
            case Accessory.Backpack:
                s.Add(Bone.Chest, PieceShape.Cube, c, new(0f, 0.1f, -0.12f), new(0.22f, 0.24f, 0.12f));
                // The pocket spans z -0.2 to -0.17, so it sinks 0.01 into the pack, whose back is
                // at -0.18, and leaves no gap.
                s.Add(Bone.Chest, PieceShape.Cube, Color.Lerp(c, Ink, 0.3f), new(0f, 0.04f, -0.185f), new(0.16f, 0.08f, 0.03f));
                break;
            case Accessory.Scarf:
                s.Add(Bone.Neck, PieceShape.Cylinder, c, new(0f, 0.02f, 0f), new(0.15f, 0.06f, 0.15f));
                // The negative roll swings the tail's lower end toward the figure's middle.
                s.Add(Bone.Chest, PieceShape.Cube, c, new(0.05f, 0.14f, 0.07f), new(0.05f, 0.16f, 0.03f), PartSketch.Roll(-10f));
                break;
            case Accessory.Bow:
                s.Pair(Bone.Head, PieceShape.Sphere, c, new(-0.055f, 0.25f, -0.02f), new(0.09f, 0.07f, 0.05f));
                // The loops stop 0.01 short of the middle on either side; the knot, 0.04 wide,
                // covers that gap.
                s.Add(Bone.Head, PieceShape.Sphere, Color.Lerp(c, Ink, 0.3f), new(0f, 0.25f, -0.02f), new(0.04f, 0.04f, 0.04f));
                break;
            default:
                // The 90 degree pitch stands the flat discs upright, so their 0.012 height becomes
                // the lenses' thickness along z.
                s.Pair(Bone.Head, PieceShape.Cylinder, c, new(-0.048f, 0.14f, 0.112f), new(0.075f, 0.012f, 0.075f), PartSketch.Pitch(90f));
                s.Add(Bone.Head, PieceShape.Cube, c, new(0f, 0.145f, 0.115f), new(0.03f, 0.012f, 0.012f));
                break;
        }
        return s;
    }

    /// <summary>The bat, held in the right hand and pointing along it.</summary>
    public static PartSketch Bat(CastLooks looks) =>
        new PartSketch("Bat", looks.Skeleton)
            .Add(Bone.HandRight, PieceShape.Cylinder, Color.FromHex("3A2A20"), new(0f, -0.08f, 0.02f), new(0.04f, 0.2f, 0.04f))
            .Add(Bone.HandRight, PieceShape.Capsule, Color.FromHex("B0703C"), new(0f, -0.38f, 0.03f), new(0.09f, 0.46f, 0.09f))
            .Add(Bone.HandRight, PieceShape.Cylinder, Color.FromHex("F2E3C6"), new(0f, -0.5f, 0.03f), new(0.092f, 0.03f, 0.092f));

    /// <summary>The round shield on the left forearm, facing out.</summary>
    public static PartSketch Shield(CastLooks looks) =>
        new PartSketch("Shield", looks.Skeleton)
            .Add(Bone.LowerArmLeft, PieceShape.Cylinder, Color.FromHex("2B7BE0"), new(-0.06f, -0.14f, 0f), new(0.38f, 0.04f, 0.38f), PartSketch.Roll(90f))
            .Add(Bone.LowerArmLeft, PieceShape.Cylinder, Color.FromHex("F2E3C6"), new(-0.075f, -0.14f, 0f), new(0.26f, 0.02f, 0.26f), PartSketch.Roll(90f))
            .Add(Bone.LowerArmLeft, PieceShape.Sphere, Color.FromHex("FFC93C"), new(-0.085f, -0.14f, 0f), new(0.09f, 0.05f, 0.09f), PartSketch.Roll(90f));
}
