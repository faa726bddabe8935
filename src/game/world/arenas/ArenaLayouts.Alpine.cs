/*
 * Describes the five alpine arenas as data: each method starts a plan from a name, a theme and an
 * outline, adds props to it and returns it, without creating any scene objects. ArenaCatalogue
 * runs a layout when its plan is first needed and keeps the result. ArenaBuilder then reads the
 * same plan for the object template and for the navigation source, so one number here decides both
 * what stands in the arena and where bots can walk. Positions are in metres on the floor, with the
 * second coordinate becoming world Z, and yaw is in degrees.
 */
namespace MutantHideSeek;

// Arenas 21 to 25: the mountain band.
internal static partial class ArenaLayouts
{
    /// <summary>21: a six-sided chalet yard: the chalet with two doors, a hot spring, pines, ice blocks and snowmen.</summary>
    private static ArenaPlan SnowHexagon()
    {
        var p = Other("Hexagon_SnowPeak", ArenaThemes.Alpine, Regular(6, 14f, 0f));
        p.Room(0f, 6.5f, 9f, 6f, "sw");
        p.Put(PropKind.Sofa, 1.5f, 8.3f, 180f);
        p.Put(PropKind.Table, 1.5f, 6f, 0f);
        p.Put(PropKind.Wardrobe, -3f, 8.6f, 180f);
        // A pool cuts a hole in the floor mesh and enters the navigation data as a water area, not
        // as an obstacle. The first coin below repeats -7, -4, so pool and coin have to move
        // together.
        p.Pool(-7f, -4f, 4.5f, 3.5f);
        p.Put(PropKind.PineTree, -8.5f, 5.5f);
        p.Put(PropKind.PineTree, 8.5f, 5f);
        p.Put(PropKind.PineTree, 10.5f, -1.5f);
        p.Put(PropKind.PineTree, 3f, -9.5f);
        p.Put(PropKind.PineTree, -3.5f, -9.8f);
        p.Put(PropKind.IceBlock, 4.5f, -3f, 20f);
        p.Put(PropKind.IceBlock, -1.5f, -4.5f, -15f);
        p.Put(PropKind.Snowdrift, 7.5f, -6.5f);
        p.Spin(SpinnerKind.Sign, -10f, 1f, 1.2f);
        // Snowmen can be broken during a match, so they are left out of the baked obstacles,
        // unlike the furniture and walls around them.
        p.Break(BreakableKind.Snowman, 1.5f, 0f);
        p.Break(BreakableKind.Snowman, -4.5f, 1.5f);
        p.Break(BreakableKind.Snowman, 9f, 1.8f);
        p.Paint(-1f, -8f, "D94F4F");
        p.Coin(-7f, -4f);
        p.Coin(0f, 6.5f);
        p.Candy(11f, -4f);
        p.CoinLine(-5.5f, 10.5f, 5.5f, 10.5f, 6);
        return p;
    }

    /// <summary>22: a ski lodge: a hall, two rooms off it with doors, skis stacked on benches, a fireplace corner and portals.</summary>
    private static ArenaPlan SkiLodge()
    {
        var p = Square("SkiLodge", ArenaThemes.Alpine);
        // This wall crosses the lodge at z 2 and the next one starts on it at (0, 2), splitting
        // the space behind into two rooms, so neither can shift alone. It is 25 m long: 6 and 19 m
        // from its first end come to x -6.5 and 6.5, in line with the beds and coins behind it.
        p.Wall(-12.5f, 2f, 12.5f, 2f, 6f, 12.5f, 19f);
        p.Wall(0f, 2f, 0f, 12.5f, 5.5f);
        p.Put(PropKind.Bed, -6.5f, 8.5f, 0f);
        p.Put(PropKind.Wardrobe, -2.2f, 10.8f, 180f);
        p.Put(PropKind.Bed, 6.5f, 8.5f, 0f);
        p.Put(PropKind.Bookshelf, 10.2f, 4.8f, -90f);
        p.Put(PropKind.Sofa, -5f, -3f, 0f);
        p.Put(PropKind.Table, -5f, -5.5f, 0f);
        p.Put(PropKind.Piano, 6f, -2f, 0f);
        p.Put(PropKind.Counter, 8.5f, -9.5f, 0f);
        p.Put(PropKind.Fridge, 11.2f, -7f, -90f);
        p.Mirror(PropKind.Bench, 3f, -10.5f);
        p.Put(PropKind.Barrel, -10.8f, -10.8f);
        p.Put(PropKind.IceBlock, 0f, -6.5f, 10f);
        p.Break(BreakableKind.Vase, -10.5f, -2f);
        p.Break(BreakableKind.Vase, 2.5f, 4f);
        p.Paint(1.5f, -2.5f, "D94F4F");
        p.Paint(-10f, 5f, "4A8FE7", 0.8f);
        p.Portals(-10.5f, 10.5f, 10.5f, 10.5f, "3FC1C9");
        p.Coin(-6.5f, 5f);
        p.Coin(6.5f, 5f);
        p.Candy(-10.5f, -7f);
        p.CoinLine(-3f, 0f, 3f, 0f, 5);
        return p;
    }

    /// <summary>23: a round ice rink: an ice sculpture turning in the middle, snow walls, ice blocks, pines and snowmen.</summary>
    private static ArenaPlan IceRink()
    {
        var p = Circle("IceRink", ArenaThemes.Alpine);
        p.Spin(SpinnerKind.Turntable, 0f, 1f, 0.8f);
        p.Ring(PropKind.IceBlock, 5.2f, 6, 30f);
        p.Ring(PropKind.PineTree, 10f, 9, 0f);
        // In a circular arena the walls are not baked; the builder gives each stretch a carving
        // box instead. These ends differ by (6, 0), which makes a box 6 m long at yaw 0, while the
        // next wall's differ by (0, -5), which makes one 5 m long at yaw 90.
        p.Wall(-3f, -7.5f, 3f, -7.5f);
        p.Wall(-7.8f, 3.5f, -7.8f, -1.5f);
        p.Wall(7.8f, 3.5f, 7.8f, -1.5f);
        p.Put(PropKind.Bench, 0f, 7.6f, 180f);
        p.Put(PropKind.LampPost, -5.5f, 7f);
        p.Put(PropKind.LampPost, 5.5f, 7f);
        p.Break(BreakableKind.Snowman, -1f, -6f);
        p.Break(BreakableKind.Snowman, 4f, -5.5f);
        p.Break(BreakableKind.Snowman, -6f, -6f);
        p.Paint(0f, 4.5f, "D94F4F", 0.8f);
        p.Paint(-3.2f, 2f, "4A8FE7", 0.8f);
        p.Coin(0f, -9.5f);
        p.Coin(9.4f, 5f);
        p.Candy(-9.4f, 5f);
        p.CoinArc(3.2f, 100f, 260f, 5);
        return p;
    }

    /// <summary>24: an eight-sided pine wood: a log cabin with a door, a pond, rocks, fallen logs and a pair of portals.</summary>
    private static ArenaPlan PineOctagon()
    {
        var p = Other("Octagon_PineLodge", ArenaThemes.Alpine, Regular(8, 13.5f, 22.5f));
        p.Room(-6f, 6f, 6f, 5f, "e");
        p.Put(PropKind.Bed, -7f, 6.3f, 90f);
        p.Pool(6f, -5f, 5f, 3.5f);
        p.Put(PropKind.PineTree, 2f, 4f);
        p.Put(PropKind.PineTree, 6.5f, 8f);
        p.Put(PropKind.PineTree, 10f, 2f);
        p.Put(PropKind.PineTree, -2f, -3.5f);
        p.Put(PropKind.PineTree, -9f, -3f);
        p.Put(PropKind.PineTree, -4.5f, -9.5f);
        p.Put(PropKind.PineTree, 1.5f, -10f);
        p.Put(PropKind.Rock, 4f, 0f);
        p.Put(PropKind.Rock, -6f, -6.5f);
        p.Put(PropKind.HayBale, 1f, 9.5f, 90f);
        p.Put(PropKind.HayBale, -10.5f, 1.5f, 0f);
        p.Put(PropKind.Snowdrift, 9f, 6.5f);
        p.Break(BreakableKind.Snowman, -1.5f, 1f);
        p.Break(BreakableKind.Snowman, 10f, -2.5f);
        p.Paint(-3.5f, 2.5f, "D94F4F");
        p.Portals(-10f, 6f, 8f, -8f, "FFC93C");
        p.Coin(6f, -5f);
        p.Coin(-6f, 5f);
        p.Candy(0f, -6.5f);
        p.CoinLine(-3f, 11f, 4f, 11f, 5);
        return p;
    }

    /// <summary>25 (bonus): a square snowfield kept open on the coin rings: drifts, pines and snowmen between them.</summary>
    private static ArenaPlan SnowField()
    {
        var p = Square("SnowField", ArenaThemes.Alpine);
        p.Spin(SpinnerKind.Sign, 0f, 0f, 1.6f);
        // The props of this arena keep to about 4.1, 6.9 and 9.6 m from the centre, which leaves
        // the bands between them open: (2.9, 2.9) is 4.1 m out and (6.8, 6.8) is 9.6. A solid prop
        // at a distance in between would narrow one of those bands.
        p.Four(PropKind.Snowdrift, 2.9f, 2.9f);
        p.Four(PropKind.PineTree, 0f, 6.9f);
        p.Four(PropKind.IceBlock, 6.8f, 6.8f, 20f);
        p.Four(PropKind.PineTree, 0f, 9.6f);
        p.Break(BreakableKind.Snowman, 4.9f, -4.9f);
        p.Break(BreakableKind.Snowman, -4.9f, 4.9f);
        p.Paint(4.9f, 4.9f, "D94F4F", 0.7f);
        p.Coin(11f, 0f);
        p.Candy(-11f, 0f);
        p.CoinArc(11f, 20f, 70f, 4);
        return p;
    }
}
