/*
 * Lays out the five beach arenas as plans that ArenaBuilder later turns into objects and
 * navigation data. The outline decides how bots learn about the props: the two circular arenas use
 * the shared navigation data, which their solid props carve, while the other three have their
 * props baked into data of their own. Pools appear just in those three. The shared data carries no
 * water areas, so a pool added to a circle would cut the floor without being marked as water for
 * the bots.
 */
namespace MutantHideSeek;

// Arenas 26 to 30: the beach band.
internal static partial class ArenaLayouts
{
    /// <summary>26: a round lagoon beach: beach huts, palms, umbrellas, boats on the sand, a teacup ride and portals.</summary>
    private static ArenaPlan LagoonCircle()
    {
        var p = Circle("Lagoon", ArenaThemes.Beach);
        p.Room(-5.5f, 5.5f, 4f, 3.5f, "s");
        p.Room(5.5f, 5.5f, 4f, 3.5f, "s");
        p.Ring(PropKind.Palm, 10.2f, 7, 0f);
        p.Put(PropKind.Umbrella, -3f, -2f);
        p.Put(PropKind.Umbrella, 3.5f, -1.5f);
        p.Put(PropKind.Umbrella, 0f, 2.5f);
        p.Put(PropKind.Boat, -6f, -5.5f, 30f);
        p.Put(PropKind.Boat, 6f, -6f, -30f);
        // The space a spinner blocks comes from its kind alone, so changing the last number does
        // not change the room to leave around it.
        p.Spin(SpinnerKind.Teacups, 0f, -8f, 1.3f);
        p.Put(PropKind.Bench, 0f, 8.5f, 180f);
        p.Break(BreakableKind.Melon, -1.5f, -4.5f);
        p.Break(BreakableKind.Melon, 8.5f, 1f);
        p.Paint(2.2f, 5.2f, "FF6F61", 0.8f);
        p.Paint(-8.5f, 0.5f, "3FC1C9", 0.8f);
        p.Portals(-9f, -4f, 9f, -3.5f, "FF6F61");
        // The two coins repeat the coordinates of the huts and so lie inside them; a hut that
        // moves needs its coin moved too.
        p.Coin(-5.5f, 5.5f);
        p.Coin(5.5f, 5.5f);
        p.Candy(0f, -4f);
        p.CoinArc(10.8f, 110f, 250f, 6);
        return p;
    }

    /// <summary>27: a long boardwalk: shops with doors along the back, two pools, benches, umbrellas, lamps and a kiosk.</summary>
    private static ArenaPlan Boardwalk()
    {
        // The name passes on to the built arena and, because this outline is not a circle, also to
        // the navigation data baked for it.
        var p = Other("Stadium_Boardwalk", ArenaThemes.Beach, Stadium(15f, 12f));
        p.Room(-6f, 7f, 6f, 4f, "s");
        p.Room(1f, 7f, 6f, 4f, "s");
        p.Put(PropKind.Counter, -6f, 8.2f, 180f);
        p.Put(PropKind.Arcade, 0f, 8.1f, 180f);
        p.Put(PropKind.Arcade, 2f, 8.1f, 180f);
        p.Pool(-7f, -4.5f, 5f, 3.5f);
        p.Pool(7f, -4.5f, 5f, 3.5f);
        p.Put(PropKind.Vending, 8.5f, 6.5f, 180f);
        p.Put(PropKind.Umbrella, 0f, -5f);
        p.Put(PropKind.Umbrella, 11.5f, 0f);
        p.Put(PropKind.Umbrella, -11.5f, 0f);
        p.Mirror(PropKind.Bench, 3.5f, 1.5f);
        p.Put(PropKind.LampPost, 0f, 2.5f);
        p.Put(PropKind.Boat, 0f, -9.5f, 90f);
        p.Put(PropKind.Barrel, 12f, 5f);
        p.Break(BreakableKind.Melon, -3f, -1.5f);
        p.Break(BreakableKind.Melon, 4.5f, -8.5f);
        p.Paint(-12f, -4f, "FF6F61", 0.8f);
        p.Paint(5f, 3.8f, "3FC1C9", 0.8f);
        p.Coin(-7f, -4.5f);
        p.Coin(7f, -4.5f);
        p.Candy(-6f, 6.5f);
        p.CoinLine(-10f, 3.8f, -3f, 3.8f, 6);
        return p;
    }

    /// <summary>28: a harbour: containers on the quay, boats, crate stacks, barrels, a dock basin and portals between the piers.</summary>
    private static ArenaPlan Harbour()
    {
        var p = Square("Harbour", ArenaThemes.Beach);
        // The numbers are the basin's centre and size, so it covers x -4.5 to 4.5 and z 6.5 to
        // 10.5. The boats at x -9 and 9 are furniture, which blocks bots and needs floor beneath
        // it, so they have to stay clear of that span.
        p.Pool(0f, 8.5f, 9f, 4f);
        p.Put(PropKind.Container, -7.5f, -1.5f, 90f);
        p.Put(PropKind.Container, 7.5f, -2.5f, 90f);
        p.Put(PropKind.Container, 0f, -9f, 0f);
        p.Put(PropKind.Boat, -9f, 8.5f, 0f);
        p.Put(PropKind.Boat, 9f, 8.5f, 0f);
        p.Put(PropKind.CrateStack, -2.5f, 2f, 0f);
        p.Put(PropKind.CrateStack, 3f, -3.5f, 90f);
        p.Put(PropKind.Crate, -10.5f, -8f, 10f);
        p.Put(PropKind.Crate, 10.5f, -9f, -20f);
        p.Put(PropKind.Barrel, 2.5f, 2f);
        // Navigation is eroded by the bots' radius of 0.4 m, so a gap of less than 0.8 m between
        // solid props is closed to them. The centres of this barrel and the one before are 1.13 m
        // apart, from which their own width still has to be taken.
        p.Put(PropKind.Barrel, 3.3f, 2.8f);
        p.Put(PropKind.Barrel, -4f, -5f);
        p.Put(PropKind.Dumpster, -10.5f, 4f, 90f);
        p.Put(PropKind.Tyres, 10.8f, 3.5f);
        p.Break(BreakableKind.Melon, -1f, -5.5f);
        p.Paint(5f, 1.5f, "FF6F61");
        p.Paint(-4.5f, -8f, "FFD75E", 0.8f);
        p.Portals(-11f, -11f, 11f, -4f, "3FC1C9");
        p.Coin(0f, 8.5f);
        p.Coin(-5f, 2f);
        p.Candy(6.5f, -9.5f);
        p.CoinLine(-5.5f, -11f, -1f, -11f, 4);
        return p;
    }

    /// <summary>29: a round shell beach: sandcastle statues, rocks, palms, umbrellas and a carousel.</summary>
    private static ArenaPlan ShellCircle()
    {
        var p = Circle("Shell", ArenaThemes.Beach);
        p.Spin(SpinnerKind.Carousel, 0f, 3f, 1.1f);
        p.Put(PropKind.Statue, -6f, 2f);
        p.Put(PropKind.Statue, 6f, 2f);
        p.Put(PropKind.Rock, -3f, -4.5f);
        p.Put(PropKind.Rock, 4f, -5f);
        p.Put(PropKind.Rock, 0f, -9.8f);
        p.Ring(PropKind.Palm, 10f, 6, 30f);
        p.Put(PropKind.Umbrella, -6f, 7f);
        p.Put(PropKind.Umbrella, 6.5f, 7f);
        p.Put(PropKind.Umbrella, 0f, -1.5f);
        p.Put(PropKind.Boat, -8.5f, -4.5f, 60f);
        p.Break(BreakableKind.Melon, 8f, -3f);
        p.Break(BreakableKind.Melon, -1.5f, 8f);
        p.Paint(2.5f, -2.5f, "FF6F61", 0.8f);
        p.Paint(-3f, -7f, "3FC1C9", 0.8f);
        p.Coin(0f, 10.5f);
        p.Coin(-3.5f, 0.5f);
        p.Candy(3.5f, 0f);
        p.CoinArc(7.5f, 120f, 200f, 4);
        return p;
    }

    /// <summary>30 (bonus): a surf club, its corners cut away, kept open on the coin rings: a pool, umbrellas and palms.</summary>
    private static ArenaPlan SurfNotch()
    {
        var p = Other("Notch_SurfClub", ArenaThemes.Beach, Notched(13f, 3f));
        p.Spin(SpinnerKind.Teacups, 0f, 0f, 1.2f);
        p.Four(PropKind.Umbrella, 2.9f, 2.9f);
        p.Four(PropKind.Bench, 0f, 6.9f);
        p.Four(PropKind.Palm, 6.8f, 6.8f);
        // The four palms take the diagonals 9.6 m out, which leaves the axis points at that
        // distance for one thing each: this pool, the boat, the melon and the coin. Anything more
        // on this ring would have to share a place.
        p.Pool(0f, -9.6f, 5f, 2.2f);
        p.Put(PropKind.Boat, 9.6f, 0f, 0f);
        p.Break(BreakableKind.Melon, -9.6f, 0f);
        p.Paint(4.9f, -4.9f, "FF6F61", 0.7f);
        p.Coin(0f, 9.6f);
        p.Candy(-4.9f, 4.9f);
        p.CoinArc(11f, 200f, 250f, 4);
        return p;
    }
}
