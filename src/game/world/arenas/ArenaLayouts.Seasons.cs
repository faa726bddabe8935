namespace MutantHideSeek;

// Arenas 6 to 15: the band of the shared background, in its five seasons.
internal static partial class ArenaLayouts
{
    /// <summary>6: an eight-sided summer garden: a pool in the middle, hedges and trees around it, flower boxes.</summary>
    private static ArenaPlan SummerGarden()
    {
        var p = Other("Octagon_SummerGarden", ArenaThemes.Summer, Regular(8, 13.5f, 22.5f));
        p.Pool(0f, 0f, 6f, 4f);
        p.Four(PropKind.Hedge, 0f, 7f);
        p.Four(PropKind.Tree, 7.2f, 7.2f);
        p.Four(PropKind.Planter, 4.5f, 10f, 90f);
        p.Mirror(PropKind.Bench, 4.2f, -4.2f, 45f);
        p.Put(PropKind.Umbrella, -4.5f, 3.5f);
        p.Paint(-1.5f, -5.6f, "FF8A80");
        p.Paint(9.5f, 2.5f, "4A8FE7", 0.8f);
        p.Break(BreakableKind.Melon, 3.8f, 4.2f);
        p.Break(BreakableKind.Vase, -9.5f, -2.5f);
        p.Coin(0f, 0f);
        p.Coin(-10f, 3f);
        p.Candy(10.2f, -3f);
        p.CoinLine(-2.5f, -9.5f, 2.5f, -9.5f, 5);
        p.CoinLine(-2.5f, 9.5f, 2.5f, 9.5f, 5);
        return p;
    }

    /// <summary>7: a courtyard at dusk: a ring of pillars round a statue, two corner rooms with doors, lamps and a pool.</summary>
    private static ArenaPlan DuskCourt()
    {
        var p = Square("DuskCourt", ArenaThemes.Dusk);
        p.Put(PropKind.Statue, 0f, 2f);
        p.Ring(PropKind.Pillar, 5f, 8, 22.5f);
        p.Room(-8f, 8f, 7f, 6f, "se");
        p.Room(8f, -8f, 7f, 6f, "nw");
        p.Put(PropKind.Bookshelf, -9.5f, 10.4f, 180f);
        p.Put(PropKind.Sofa, 8f, -10f, 0f);
        p.Pool(8.5f, 4.5f, 4f, 3f);
        p.Put(PropKind.LampPost, 0f, 9.5f);
        p.Put(PropKind.LampPost, 0f, -9.5f);
        p.Put(PropKind.LampPost, -9.5f, 0f);
        p.Mirror(PropKind.Bench, 3.2f, -7.8f);
        p.Put(PropKind.Planter, -9f, -6f, 90f);
        p.Break(BreakableKind.Vase, -6.5f, 6.5f);
        p.Break(BreakableKind.Vase, 6.8f, -6.5f);
        p.Paint(3.5f, -3.5f, "F2C14E");
        p.Portals(-10.8f, -10.8f, 10.8f, 10.8f, "FF8FC7");
        p.Coin(-8f, 8f);
        p.Coin(8f, -8f);
        p.Candy(0f, 11f);
        p.CoinArc(7.2f, 200f, 330f, 6);
        return p;
    }

    /// <summary>8: a round snowfield: a cabin with a door, pines on the edge, ice blocks, drifts and snowmen to knock down.</summary>
    private static ArenaPlan FrostRing()
    {
        var p = Circle("Frost", ArenaThemes.Winter);
        p.Room(0f, 6f, 6f, 4.5f, "s");
        p.Put(PropKind.Table, 0f, 6.8f);
        p.Ring(PropKind.PineTree, 9.8f, 7, 10f);
        p.Put(PropKind.IceBlock, -5f, -2f, 15f);
        p.Put(PropKind.IceBlock, 5.5f, -3.5f, -10f);
        p.Put(PropKind.IceBlock, -2f, -7f, 30f);
        p.Put(PropKind.Snowdrift, 6.3f, 2f);
        p.Put(PropKind.Snowdrift, -6.5f, 2.8f);
        p.Put(PropKind.Snowdrift, 3.5f, -8f);
        p.Break(BreakableKind.Snowman, -3.2f, 0.5f);
        p.Break(BreakableKind.Snowman, 2.5f, -2.2f);
        p.Break(BreakableKind.Snowman, -7f, -5.5f);
        p.Paint(1f, 2f, "E8574E");
        p.Paint(-3f, -4.2f, "4A8FE7", 0.8f);
        p.Coin(0f, 5.8f);
        p.Coin(7.5f, -6f);
        p.Candy(-8.5f, 6f);
        p.CoinArc(4f, 110f, 250f, 6);
        return p;
    }

    /// <summary>9: an autumn farm in a long field: a barn with doors, a duck pond, hay bales, pumpkins and a truck.</summary>
    private static ArenaPlan HarvestFarm()
    {
        var p = Other("Stadium_HarvestFarm", ArenaThemes.Autumn, Stadium(15f, 12f));
        p.Room(-8.5f, 3.5f, 7f, 6f, "se");
        p.Put(PropKind.HayBale, -9.5f, 4.8f, 90f);
        p.Pool(7.5f, 3.5f, 5f, 3.5f);
        p.Put(PropKind.HayBale, -1.5f, 7f);
        p.Put(PropKind.HayBale, 2f, 9f, 90f);
        p.Put(PropKind.HayBale, -9f, -4f);
        p.Put(PropKind.HayBale, 9f, -5f, 30f);
        p.Put(PropKind.Car, 3.5f, -6f, 90f);
        p.Put(PropKind.Tree, -12.5f, -3f);
        p.Put(PropKind.Tree, 12.5f, 3f);
        p.Put(PropKind.Tree, -5.5f, -8.5f);
        p.Put(PropKind.Tree, 6f, 8.5f);
        p.Put(PropKind.Tyres, -1f, -2.5f);
        p.Put(PropKind.Barrel, 3f, 2.5f);
        p.Break(BreakableKind.Pumpkin, -3.5f, -5f);
        p.Break(BreakableKind.Pumpkin, 3.5f, -1.5f);
        p.Break(BreakableKind.Pumpkin, 0f, -9.5f);
        p.Break(BreakableKind.Pumpkin, 11.5f, -1.5f);
        p.Paint(-3f, 0f, "FF9A3C");
        p.Paint(8f, -1.8f, "C4493E", 0.8f);
        p.Coin(-8.5f, 2f);
        p.Coin(7.5f, 3.5f);
        p.Candy(-13f, -1f);
        p.CoinLine(-3f, 10.5f, 3f, 10.5f, 5);
        p.CoinLine(5f, -9.5f, 10f, -8.5f, 5);
        return p;
    }

    /// <summary>10 (bonus): a spring garden kept open on the coin rings: trees, flower boxes and bushes between them.</summary>
    private static ArenaPlan BlossomYard()
    {
        var p = Square("BlossomYard", ArenaThemes.Spring);
        p.Spin(SpinnerKind.Sign, 0f, 0f, 1.5f);
        p.Four(PropKind.Tree, 0f, 4.1f);
        p.Four(PropKind.Planter, 4.9f, 4.9f, 45f);
        p.Four(PropKind.Bush, 0f, 9.6f);
        p.Pool(9.5f, 9.5f, 4f, 4f);
        p.Put(PropKind.Bench, -9.6f, -9.6f, 45f);
        p.Break(BreakableKind.Vase, 6.8f, 6.8f);
        p.Break(BreakableKind.Vase, -6.8f, -6.8f);
        p.Paint(-6.9f, 6.9f, "FF8FC7", 0.8f);
        p.Paint(6.9f, -6.9f, "B98CFF", 0.8f);
        p.Coin(0f, -6.9f);
        p.Candy(0f, 6.9f);
        p.CoinArc(11f, 190f, 240f, 4);
        return p;
    }

    /// <summary>11: a round summer beach: palms, umbrellas, a fountain, cabanas, a teacup ride and a pair of portals.</summary>
    private static ArenaPlan SunnyCircle()
    {
        var p = Circle("Sunny", ArenaThemes.Summer);
        p.Put(PropKind.Fountain, 0f, 1.5f);
        p.Ring(PropKind.Palm, 10f, 6, 30f);
        p.Put(PropKind.Umbrella, -5f, 4.5f);
        p.Put(PropKind.Umbrella, 5.5f, 5.5f);
        p.Put(PropKind.Umbrella, -5.5f, -5f);
        p.Put(PropKind.Umbrella, 4f, -6.5f);
        p.Wall(-2.5f, 8.8f, 2.5f, 8.8f);
        p.Wall(-2.5f, 6.6f, -2.5f, 8.8f);
        p.Wall(2.5f, 6.6f, 2.5f, 8.8f);
        p.Spin(SpinnerKind.Teacups, -7.8f, 1f, -1.4f);
        p.Put(PropKind.Bench, 6.5f, 0.5f, 90f);
        p.Put(PropKind.Boat, 0f, -8.5f, 90f);
        p.Break(BreakableKind.Melon, 2.5f, -3f);
        p.Break(BreakableKind.Melon, -2f, -3.5f);
        p.Paint(7.5f, -3f, "FFD75E");
        p.Portals(-9f, -3.8f, 9f, -3.5f, "3FC1C9");
        p.Coin(0f, 7.6f);
        p.Coin(-7.8f, 4.4f);
        p.Candy(8.5f, 3.8f);
        p.CoinArc(4.2f, 60f, 300f, 8);
        return p;
    }

    /// <summary>12: a crossroads at dusk: a statue in the square, a shop at the end of one street, a car, lamps and hedges.</summary>
    private static ArenaPlan DuskCrossing()
    {
        var p = Other("Cross_DuskCrossing", ArenaThemes.Dusk, Cross(13f, 8.5f));
        p.Put(PropKind.Statue, 0f, 0f);
        p.Four(PropKind.LampPost, 3.5f, 3.5f);
        p.Room(0f, 10.5f, 8f, 4f, "s");
        p.Put(PropKind.Counter, 0f, 11.6f);
        p.Put(PropKind.Car, 10.2f, 2.2f, 90f);
        p.Put(PropKind.Vending, 11.6f, -5f, -90f);
        p.Put(PropKind.Planter, 0f, -11.2f);
        p.Mirror(PropKind.Bench, 4.2f, -10f);
        p.Put(PropKind.Dumpster, -11f, 4.8f, 90f);
        p.Put(PropKind.CrateStack, -10.5f, -4.5f, 90f);
        p.Four(PropKind.Hedge, 6f, 6f, 45f);
        p.Break(BreakableKind.Vase, -3f, -5f);
        p.Break(BreakableKind.Vase, 5f, -2f);
        p.Paint(-5f, 2f, "FF8FC7");
        p.Paint(2.5f, -6.5f, "F2C14E", 0.8f);
        p.Coin(0f, 9.5f);
        p.Coin(11.5f, -1.5f);
        p.Candy(-11.5f, 0f);
        p.CoinLine(-2f, -4.5f, 2f, -4.5f, 4);
        p.CoinLine(-8f, -0.5f, -4f, -0.5f, 4);
        return p;
    }

    /// <summary>13: a winter lodge: a big room with four doors and its furniture, snow and pines outside, and a hot spring.</summary>
    private static ArenaPlan SnowHouse()
    {
        var p = Square("SnowHouse", ArenaThemes.Winter);
        p.Room(0f, 3f, 14f, 10f, "nsew");
        p.Put(PropKind.Sofa, -3f, 1f, 0f);
        p.Put(PropKind.Table, -3f, 3.6f, 0f);
        p.Put(PropKind.Bookshelf, 3.5f, 7.5f, 180f);
        p.Put(PropKind.Piano, 4.5f, 0.5f, 0f);
        p.Put(PropKind.Wardrobe, -5.5f, 7.2f, 180f);
        p.Pool(-7f, -8f, 4f, 3f);
        p.Put(PropKind.PineTree, -10.5f, 10.5f);
        p.Put(PropKind.PineTree, 10.5f, 10.5f);
        p.Put(PropKind.PineTree, 10.5f, -3f);
        p.Put(PropKind.PineTree, -10.5f, 1.5f);
        p.Put(PropKind.Snowdrift, 9f, -9.5f);
        p.Put(PropKind.Snowdrift, 2f, -9.5f);
        p.Put(PropKind.IceBlock, -2.5f, -6f);
        p.Break(BreakableKind.Snowman, 3.5f, -5.5f);
        p.Break(BreakableKind.Snowman, 10.5f, 6f);
        p.Break(BreakableKind.Snowman, -10.5f, -3.5f);
        p.Paint(0.5f, 5.5f, "E8574E", 0.8f);
        p.Coin(-7f, -8f);
        p.Coin(0f, 4f);
        p.Candy(10.5f, -10.5f);
        p.CoinLine(-6f, 10.8f, 6f, 10.8f, 7);
        return p;
    }

    /// <summary>14: a round autumn wood: two rings of trees, a tent camp, rocks, hay and pumpkins, and portals through the trees.</summary>
    private static ArenaPlan MapleCircle()
    {
        var p = Circle("Maple", ArenaThemes.Autumn);
        p.Ring(PropKind.Tree, 9.5f, 8, 0f);
        p.Ring(PropKind.Tree, 5.5f, 5, 36f);
        p.Put(PropKind.Tent, 1.5f, 0.5f, 15f);
        p.Put(PropKind.Rock, 8f, -3.5f);
        p.Put(PropKind.Rock, -7.8f, 3.2f);
        p.Put(PropKind.HayBale, -3f, -8.5f, 20f);
        p.Put(PropKind.Bench, -2.5f, 8.2f, 180f);
        p.Break(BreakableKind.Pumpkin, -1f, -2.5f);
        p.Break(BreakableKind.Pumpkin, 7.8f, 3.2f);
        p.Break(BreakableKind.Pumpkin, -4.2f, 1.2f);
        p.Paint(-4.5f, -4.8f, "FF9A3C");
        p.Portals(4f, 10.8f, -4f, -10.8f, "FF6F61");
        p.Coin(0f, -3.8f);
        p.Coin(-8.5f, -4f);
        p.Candy(3f, 7.5f);
        p.CoinArc(7.5f, 20f, 160f, 7);
        return p;
    }

    /// <summary>15 (bonus): a ten-sided blossom park kept open on the coin rings: a carousel, trees and flower boxes.</summary>
    private static ArenaPlan PetalDecagon()
    {
        var p = Other("Decagon_PetalPark", ArenaThemes.Candy, Regular(10, 13f, 18f));
        p.Spin(SpinnerKind.Carousel, 0f, 0f, 1f);
        p.Ring(PropKind.Tree, 6.9f, 5, 0f);
        p.Ring(PropKind.Planter, 9.6f, 6, 0f);
        p.Pool(-9f, 0f, 2.4f, 5f);
        p.Break(BreakableKind.Vase, 4.1f, 0f);
        p.Break(BreakableKind.Vase, -2.1f, -3.5f);
        p.Paint(2.1f, 3.5f, "FF8FC7", 0.7f);
        p.Paint(0f, -6.9f, "8EE3D0", 0.7f);
        p.Coin(0f, 11f);
        p.Candy(9.6f, 0f);
        p.CoinArc(11f, 15f, 45f, 3);
        return p;
    }
}
