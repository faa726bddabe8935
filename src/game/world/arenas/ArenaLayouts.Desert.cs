/*
 * Composes the five desert arenas, one plan to a method. A plan is used along two paths:
 * ArenaCatalogue.EnsureNavigation bakes its navigation source unless its path is registered
 * already, and the arena's template builds the objects when it is placed. Both read the one plan
 * that the catalogue keeps, so a plan has to be complete when its method returns; a prop added
 * between the two steps would be visible without being known to the baked navigation, or the
 * reverse.
 */
namespace MutantHideSeek;

// Arenas 16 to 20: the desert band.
internal static partial class ArenaLayouts
{
    /// <summary>16: a desert ranch: an adobe house with two doors, an oasis pool under palms, a well, cacti and rocks.</summary>
    private static ArenaPlan SandYard()
    {
        var p = Square("SandYard", ArenaThemes.Desert);
        // Each letter names a side that gets a door, so "se" gives this house two, while a single
        // letter gives a room one.
        p.Room(-6f, 6f, 8f, 6f, "se");
        p.Put(PropKind.Table, -6.5f, 7f, 0f);
        p.Put(PropKind.Wardrobe, -9f, 8.4f, 180f);
        p.Pool(7.5f, 7.5f, 5f, 4f);
        p.Put(PropKind.Palm, 10.8f, 11f);
        p.Put(PropKind.Palm, 3.8f, 10.8f);
        p.Put(PropKind.Fountain, 1.5f, -1f);
        p.Put(PropKind.Cactus, -9.5f, -3f);
        p.Put(PropKind.Cactus, 5f, -5f);
        p.Put(PropKind.Cactus, -3f, -9f);
        p.Put(PropKind.Cactus, 10f, -2f);
        p.Put(PropKind.Cactus, -11f, 11f);
        p.Put(PropKind.Rock, 8f, -9f);
        p.Put(PropKind.Rock, -7.5f, -8f);
        p.Put(PropKind.Barrel, -1.2f, 2.2f);
        p.Put(PropKind.Barrel, -0.3f, 3f);
        p.Put(PropKind.Car, -0.5f, -7f, 100f);
        p.Put(PropKind.HayBale, 4.5f, 2.5f, 30f);
        p.Break(BreakableKind.Vase, -4f, 0.5f);
        p.Break(BreakableKind.Vase, 7f, -1.5f);
        p.Paint(3f, -9.5f, "FF9A3C");
        p.Paint(-8f, 0.5f, "2FA3A8", 0.8f);
        p.Portals(-10.8f, -10.8f, 10.8f, 1.8f, "E4715F");
        p.Coin(7.5f, 7.5f);
        p.Coin(-6f, 4.5f);
        p.Candy(11f, -11f);
        p.CoinLine(-10.5f, -5.5f, -10.5f, 1.5f, 5);
        return p;
    }

    /// <summary>17: a round dune camp: three tents, a spinning signpost, cacti on the rim, rocks and pots to break.</summary>
    private static ArenaPlan DuneCircle()
    {
        var p = Circle("Dune", ArenaThemes.Desert);
        p.Spin(SpinnerKind.Sign, 0f, 0f, 1.4f);
        p.Ring(PropKind.Tent, 6.5f, 3, 0f);
        // Eight cacti stand 45 degrees apart, and the start of 22.5, half a step, keeps them off
        // the axes. The coin at (0, 9.5) relies on that, as it lies almost at the ring's radius of
        // 10 and would otherwise touch a cactus.
        p.Ring(PropKind.Cactus, 10f, 8, 22.5f);
        p.Put(PropKind.Rock, 3.2f, 2.8f);
        p.Put(PropKind.Rock, -3.4f, 2f);
        p.Put(PropKind.Rock, 1.5f, -5.2f);
        p.Put(PropKind.Barrel, 8.2f, 3.8f);
        p.Put(PropKind.Barrel, -8.5f, 4f);
        p.Put(PropKind.HayBale, 0f, -8.8f, 90f);
        p.Break(BreakableKind.Vase, 2.5f, -7f);
        p.Break(BreakableKind.Vase, -6f, 7.8f);
        p.Paint(-2.5f, -7.5f, "E4715F");
        p.Paint(6.5f, 6.5f, "2FA3A8", 0.8f);
        p.Portals(-8.2f, -6f, 8.2f, -6f, "FFC93C");
        p.Coin(0f, 9.5f);
        p.Coin(-4.5f, -1.5f);
        p.Candy(4.5f, -1.5f);
        p.CoinArc(3.2f, 140f, 240f, 4);
        return p;
    }

    /// <summary>18: a canyon of rock ridges that wind the way through, two pools, cacti and boulders.</summary>
    private static ArenaPlan Canyon()
    {
        var p = Other("Notch_Canyon", ArenaThemes.Desert, Notched(13f, 3.5f));
        // The four ridges form a pinwheel: each is 8.5 m long and is the one before or after it
        // turned by a quarter about the centre. Their inner ends, such as (-1.5, 4) and (4, 1.5),
        // leave the middle open, and their outer ends stop at 10, short of the outline. The two
        // pools are half-turn images of each other, so an edit to one side needs its counterpart
        // on the other.
        p.Wall(-10f, 4f, -1.5f, 4f);
        p.Wall(1.5f, -4f, 10f, -4f);
        p.Wall(-4f, -10f, -4f, -1.5f);
        p.Wall(4f, 1.5f, 4f, 10f);
        p.Pool(7.5f, 7f, 4.5f, 3f);
        p.Pool(-7.5f, -7f, 4.5f, 3f);
        p.Put(PropKind.Rock, 1.5f, 0.5f);
        p.Put(PropKind.Rock, -7f, 0f);
        p.Put(PropKind.Rock, 8f, -9f);
        p.Put(PropKind.Cactus, -9f, 9f);
        p.Put(PropKind.Cactus, 9.5f, 0f);
        p.Put(PropKind.Cactus, 0f, -8f);
        p.Put(PropKind.Cactus, -1f, 9.5f);
        p.Put(PropKind.Barrel, -2f, -3f);
        p.Break(BreakableKind.Vase, -1.5f, 6.5f);
        p.Break(BreakableKind.Vase, 6.5f, -6.5f);
        p.Paint(-7.5f, 2.3f, "E4715F");
        p.Paint(2.5f, -1.5f, "2FA3A8", 0.8f);
        p.Portals(-11f, -1f, 11f, 2.2f, "FF9A3C");
        p.Coin(7.5f, 7f);
        p.Coin(-7.5f, -7f);
        p.Candy(-9.5f, 6.5f);
        p.CoinLine(-1.5f, -6f, -1.5f, -10.5f, 4);
        p.CoinLine(1.5f, 6f, 1.5f, 10.5f, 4);
        return p;
    }

    /// <summary>19: a bazaar: two shops at the back, a tent between them, market tables, carts, crates and pottery everywhere.</summary>
    private static ArenaPlan Bazaar()
    {
        var p = Square("Bazaar", ArenaThemes.Desert);
        p.Room(-7.5f, 7.5f, 6f, 5f, "s");
        p.Room(7.5f, 7.5f, 6f, 5f, "s");
        p.Put(PropKind.Counter, -7.5f, 9.2f, 180f);
        p.Put(PropKind.Bookshelf, 7.5f, 9.5f, 180f);
        p.Put(PropKind.Tent, 0f, 8f, 0f);
        p.Put(PropKind.Table, -5f, -1f, 0f);
        p.Put(PropKind.Table, 0f, -3f, 0f);
        p.Put(PropKind.Table, 5f, -1f, 0f);
        p.Put(PropKind.Umbrella, -7f, -1f);
        p.Put(PropKind.Umbrella, 7f, -1f);
        p.Put(PropKind.CrateStack, -9f, -6.5f, 0f);
        p.Put(PropKind.CrateStack, 9f, -7f, 90f);
        p.Put(PropKind.Car, 0f, -9f, 90f);
        p.Put(PropKind.Barrel, 2.5f, 3.5f);
        p.Put(PropKind.Barrel, -2.5f, 4f);
        // The builder makes one broken template for each kind it meets and reuses it, so the three
        // vases share one and the melon gets its own.
        p.Break(BreakableKind.Vase, -2.5f, -6f);
        p.Break(BreakableKind.Vase, 3f, -6.5f);
        p.Break(BreakableKind.Vase, -7f, 2.8f);
        p.Break(BreakableKind.Melon, 7f, 2.8f);
        p.Paint(6.5f, -4f, "E8574E");
        p.Paint(-6.5f, -4f, "4A8FE7");
        p.Coin(-7.5f, 7f);
        p.Coin(7.5f, 7f);
        p.Candy(0f, 1f);
        // Two lines instead of one leave the stretch from x -4 to 4 empty, where the car stands
        // crosswise at (0, -9).
        p.CoinLine(-10.5f, -10.5f, -4f, -10.5f, 5);
        p.CoinLine(4f, -10.5f, 10.5f, -10.5f, 5);
        return p;
    }

    /// <summary>20 (bonus): a round oasis kept open on the coin rings: a well, palms, cacti, rocks and two tents.</summary>
    private static ArenaPlan OasisCircle()
    {
        var p = Circle("Oasis", ArenaThemes.Desert);
        p.Put(PropKind.Fountain, 0f, 0f);
        p.Ring(PropKind.Palm, 4.1f, 4, 45f);
        p.Ring(PropKind.Cactus, 6.9f, 6, 0f);
        // The rocks start at 0 degrees and so take the axis points 9.6 m out. The tents, the vase
        // and the candy share that distance on the diagonals, since (6.8, 6.8) is also 9.6 m from
        // the centre, and turning this ring by 45 degrees would put rocks into them.
        p.Ring(PropKind.Rock, 9.6f, 4, 0f);
        p.Put(PropKind.Tent, 6.8f, 6.8f, 45f);
        p.Put(PropKind.Tent, -6.8f, -6.8f, 45f);
        p.Break(BreakableKind.Vase, 6.8f, -6.8f);
        p.Paint(-6.9f, 4f, "FF9A3C", 0.7f);
        p.Coin(4.9f, 9.6f);
        p.Candy(-6.8f, 6.8f);
        p.CoinArc(11f, 100f, 170f, 4);
        return p;
    }
}
