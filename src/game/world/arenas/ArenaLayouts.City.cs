/*
 * Fills the plans of the five night-city arenas, each in a method of its own that shares no state
 * with the others. The builder handles the props by type: furniture, walls and spinners take floor
 * away from the bots, by baking or by carving, whereas puddles, portals and pickups are not part
 * of the navigation at all. Nothing in the navigation data therefore shows when a coin or a portal
 * lands inside something solid, and their coordinates have to be checked against the props nearby.
 */
namespace MutantHideSeek;

// Arenas 31 to 35: the night-city band.
internal static partial class ArenaLayouts
{
    /// <summary>31: a city block at night: an arcade and a diner with doors, parked cars, dumpsters, a fountain pool and neon paint.</summary>
    private static ArenaPlan NeonBlock()
    {
        var p = Square("NeonBlock", ArenaThemes.NightCity);
        p.Room(-6.5f, 6.5f, 8f, 6f, "se");
        p.Put(PropKind.Arcade, -9.2f, 8.6f, 180f);
        p.Put(PropKind.Arcade, -7.6f, 8.6f, 180f);
        p.Put(PropKind.Arcade, -6f, 8.6f, 180f);
        p.Room(7f, 6.5f, 7f, 6f, "sw");
        p.Put(PropKind.Counter, 7.5f, 8.5f, 180f);
        p.Put(PropKind.Table, 7.5f, 5.2f, 0f);
        p.Pool(0f, -1.5f, 4f, 3f);
        p.Put(PropKind.Car, -8.5f, -5f, 0f);
        p.Put(PropKind.Car, 9f, -5.5f, 10f);
        p.Put(PropKind.Dumpster, -2f, -9.5f, 0f);
        p.Put(PropKind.Vending, 3.5f, -9.8f, 0f);
        p.Put(PropKind.LampPost, -4f, -4f);
        p.Put(PropKind.LampPost, 4f, -4f);
        p.Put(PropKind.Tyres, 11f, 0.5f);
        p.Put(PropKind.Bench, 0f, 2.8f, 180f);
        p.Break(BreakableKind.Vase, -11f, 1f);
        p.Break(BreakableKind.Vase, 4.5f, 2f);
        p.Paint(-3.5f, -6.8f, "FF4F9A");
        p.Paint(6f, -1.5f, "3CF0E0");
        p.Portals(-11f, -11f, 11f, 11f, "3CF0E0");
        p.Coin(-6.5f, 5f);
        p.Coin(7f, 4f);
        p.Candy(0f, -1.5f);
        p.CoinLine(-10.5f, -2f, -5f, -2f, 5);
        return p;
    }

    /// <summary>32: a crossroads at night: cars in the streets, a bus stop, lamps, hedges and an arcade at one end.</summary>
    private static ArenaPlan NightCross()
    {
        // Whatever passes 8.5 on one axis here stays within 7 on the other, as the candy at (11.5,
        // -7) does, which keeps it in an arm of the cross and out of the cut corners.
        var p = Other("Cross_NightCross", ArenaThemes.NightCity, Cross(13f, 8.5f));
        // This fountain is furniture, not a pool: it blocks bots with its footprint and leaves the
        // floor whole.
        p.Put(PropKind.Fountain, 0f, 0f);
        p.Room(-10f, 0f, 5f, 7f, "e");
        p.Put(PropKind.Arcade, -11.6f, 1.5f, 90f);
        p.Put(PropKind.Arcade, -11.6f, -1.5f, 90f);
        p.Put(PropKind.Car, 3.5f, 10f, 0f);
        p.Put(PropKind.Car, -3.5f, -10f, 180f);
        p.Put(PropKind.Car, 10f, -3.5f, 90f);
        p.Put(PropKind.Bench, 10.5f, 4f, 180f);
        p.Four(PropKind.LampPost, 4.5f, 4.5f);
        p.Four(PropKind.Hedge, 6.3f, 6.3f, 45f);
        p.Put(PropKind.Dumpster, -4f, 10.8f, 0f);
        p.Put(PropKind.Vending, 4.5f, -11.5f, 0f);
        p.Break(BreakableKind.Vase, 2.5f, -4f);
        p.Break(BreakableKind.Vase, -3f, 3.5f);
        p.Paint(5f, 0f, "FF4F9A");
        p.Paint(0f, 5.5f, "3CF0E0", 0.8f);
        p.Portals(0f, 11.5f, 11.5f, 0.5f, "FF4F9A");
        p.Coin(-10f, 0f);
        p.Coin(0f, -7f);
        p.Candy(11.5f, -7f);
        p.CoinLine(-2f, -3f, -6f, -3f, 4);
        return p;
    }

    /// <summary>33: a round arcade hall: rows of cabinets, a spinning dance floor, booths with doors, sofas and machines.</summary>
    private static ArenaPlan ArcadeCircle()
    {
        var p = Circle("Arcade", ArenaThemes.NightCity);
        p.Spin(SpinnerKind.Teacups, 0f, 0f, 1.6f);
        // With i from 0 to 3 the cabinets stand at x -4.5, -3, -1.5 and 0. The next loop repeats
        // those places at z -6.5 with yaw 0 instead of 180, so the two rows mirror each other
        // across the hall.
        for (int i = 0; i < 4; i++) p.Put(PropKind.Arcade, -4.5f + 1.5f * i, 6.5f, 180f);
        for (int i = 0; i < 4; i++) p.Put(PropKind.Arcade, -4.5f + 1.5f * i, -6.5f, 0f);
        // The booths mirror each other about x 0, so the left one opens to the east and the right
        // one to the west, both towards the spinner in the middle.
        p.Room(-8.2f, 0f, 3.6f, 5f, "e");
        p.Room(8.2f, 0f, 3.6f, 5f, "w");
        p.Put(PropKind.Sofa, -8.6f, 0f, 90f);
        p.Put(PropKind.Vending, 8.8f, 1f, -90f);
        p.Put(PropKind.Piano, 4.5f, 3.5f, -30f);
        p.Put(PropKind.Bench, -4f, 3.5f, 30f);
        p.Put(PropKind.LampPost, 6f, -7f);
        p.Put(PropKind.LampPost, -6f, -7.5f);
        p.Break(BreakableKind.Vase, 4.5f, -3.5f);
        p.Break(BreakableKind.Vase, -4f, -3.2f);
        p.Paint(0f, 9f, "FF4F9A", 0.8f);
        p.Paint(0f, -9f, "3CF0E0", 0.8f);
        p.Portals(-6.5f, 9f, 6.5f, -9.2f, "8E5CF2");
        p.Coin(-7.2f, 1.6f);
        p.Coin(8.2f, -1.2f);
        p.Candy(0f, 4.2f);
        p.CoinArc(10f, 135f, 225f, 5);
        return p;
    }

    /// <summary>34: a parking lot at night: rows of cars, a ticket booth with a door, lamps, dumpsters and tyres.</summary>
    private static ArenaPlan Parking()
    {
        var p = Square("Parking", ArenaThemes.NightCity);
        // The cars stand at x -7.5, -2.5, 2.5 and 7.5, and the parity of i turns every second one
        // by 180 degrees, so neighbours point opposite ways.
        for (int i = 0; i < 4; i++) p.Put(PropKind.Car, -7.5f + 5f * i, 7.5f, i % 2 == 0 ? 0f : 180f);
        // Starting at -5 puts these three at x -5, 0 and 5, half of the 5 m step aside, so each
        // stands opposite a gap in the first row. The yaws alternate here too, but begin with 180.
        for (int i = 0; i < 3; i++) p.Put(PropKind.Car, -5f + 5f * i, -1f, i % 2 == 0 ? 180f : 0f);
        p.Room(-7.5f, -8f, 5f, 4f, "n");
        p.Put(PropKind.Counter, -7.5f, -9.1f, 0f);
        p.Put(PropKind.Dumpster, 5f, -10.5f, 0f);
        p.Put(PropKind.Dumpster, 9.8f, -10.5f, 0f);
        p.Put(PropKind.Tyres, 10.5f, -1f);
        p.Put(PropKind.Tyres, -10.5f, 2.5f);
        p.Put(PropKind.LampPost, -2.5f, 3.5f);
        p.Put(PropKind.LampPost, 2.5f, 3.5f);
        p.Put(PropKind.LampPost, 0f, -6f);
        p.Put(PropKind.Vending, 10.8f, 3.5f, -90f);
        p.Break(BreakableKind.Vase, 1.5f, -8.5f);
        p.Paint(-2.5f, -4.5f, "FF4F9A");
        p.Paint(6f, 3.5f, "3CF0E0", 0.8f);
        p.Portals(-11f, 11f, 11f, -6.5f, "FFC93C");
        p.Coin(-7.5f, -7.5f);
        p.Coin(0f, 11f);
        p.Candy(-10.8f, -3f);
        p.CoinLine(-9f, 3.5f, -4f, 3.5f, 4);
        p.CoinLine(4f, -4f, 9f, -4f, 4);
        return p;
    }

    /// <summary>35 (bonus): a round plaza kept open on the coin rings: a statue, lamps, benches and hedges.</summary>
    private static ArenaPlan CityCircle()
    {
        var p = Circle("City", ArenaThemes.NightCity);
        p.Put(PropKind.Statue, 0f, 0f);
        p.Ring(PropKind.LampPost, 4.1f, 6, 30f);
        // Starting at 45 degrees puts the four benches on the diagonals. That frees the axis
        // points at 6.9 m for the vending machine, the two vases and the puddle, so another count
        // or starting angle could push a bench into one of them.
        p.Ring(PropKind.Bench, 6.9f, 4, 45f);
        p.Ring(PropKind.Hedge, 9.6f, 6, 0f);
        p.Put(PropKind.Vending, 0f, 6.9f, 180f);
        p.Break(BreakableKind.Vase, 6.9f, 0f);
        p.Break(BreakableKind.Vase, -6.9f, 0f);
        p.Paint(0f, -6.9f, "FF4F9A", 0.7f);
        p.Coin(4.9f, 9.6f);
        p.Candy(-4.9f, -9.6f);
        p.CoinArc(11f, 15f, 45f, 3);
        return p;
    }
}
