namespace MutantHideSeek;

// Arenas 0 to 5: the tutorial and the park band.
internal static partial class ArenaLayouts
{
    /// <summary>0: a small round lawn with a few places to hide and the tutorial's four places.</summary>
    private static ArenaPlan Tutorial()
    {
        var p = new ArenaPlan
        {
            Name = "Tutorial" + ArenasPlacer.CircleMark, Shape = ArenaShape.Circle, Outline = CircleOutline(TutorialRadius), Radius = TutorialRadius,
            Theme = ArenaThemes.Meadow,
        };
        p.TutorialPlaces.AddRange([V(0f, -5.5f), V(0f, 3.5f), V(-4.5f, 1f), V(4.5f, 1.5f)]);
        p.Put(PropKind.Crate, -2.2f, 5.2f, 10f);
        p.Put(PropKind.Crate, 2.4f, 5.6f, -15f);
        p.Put(PropKind.Bush, -6.2f, 3.8f);
        p.Put(PropKind.Bush, 6.4f, 4.2f);
        p.Put(PropKind.Tree, -5.6f, -4.6f);
        p.Put(PropKind.Tree, 5.8f, -4.2f);
        p.Put(PropKind.Bench, 0f, 7.2f, 180f);
        p.Put(PropKind.Barrel, -3.4f, -1.4f);
        p.Put(PropKind.Barrel, 3.2f, -1.8f);
        p.Paint(-1.8f, -2.6f, "E8574E", 0.8f);
        p.CoinLine(-1.5f, -3.8f, 1.5f, -3.8f, 4);
        p.Coin(0f, 1.2f);
        p.Candy(-6.5f, 0f);
        p.Candy(6.5f, 0f);
        return p;
    }

    /// <summary>1: a garden behind a house: a pool, a shed with a door, hedges and a picnic table.</summary>
    private static ArenaPlan Backyard()
    {
        var p = Square("Backyard", ArenaThemes.Backyard);
        p.Pool(-6.5f, 6.5f, 6f, 4f);
        p.Room(7f, 7.5f, 6f, 5f, "sw");
        p.Put(PropKind.Crate, 8.5f, 8.5f, 10f);
        p.Put(PropKind.Hedge, -6.5f, -1.5f);
        p.Put(PropKind.Hedge, 1f, 2.5f, 90f);
        p.Put(PropKind.Hedge, 6.5f, -3.5f);
        p.Put(PropKind.Tree, -10f, -10f);
        p.Put(PropKind.Tree, 10f, -10f);
        p.Put(PropKind.Tree, -1.5f, 10.5f);
        p.Put(PropKind.Table, -2f, -7f, 0f);
        p.Put(PropKind.Bench, -2f, -8.6f, 0f);
        p.Put(PropKind.Umbrella, -9.8f, 2.8f);
        p.Put(PropKind.CrateStack, 4.5f, 1.5f, 90f);
        p.Put(PropKind.Barrel, 9.8f, 0.6f);
        p.Put(PropKind.Bush, -10f, -5f);
        p.Put(PropKind.Bush, 10.2f, -6.8f);
        p.Paint(2f, -3.5f, "E8574E");
        p.Break(BreakableKind.Vase, -3.2f, 2.2f);
        p.Coin(-6.5f, 6.5f);
        p.Coin(8.5f, 5.6f);
        p.Candy(0f, -10.5f);
        p.CoinLine(-8.5f, -3.8f, -4.5f, -3.8f, 5);
        p.CoinLine(3f, -9.5f, 8f, -9.5f, 5);
        return p;
    }

    /// <summary>2: a round meadow: a fountain in the middle, a ring of trees and bushes, a tent and rocks.</summary>
    private static ArenaPlan Meadow()
    {
        var p = Circle("Meadow", ArenaThemes.Meadow);
        p.Put(PropKind.Fountain, 0f, 2.5f);
        p.Ring(PropKind.Tree, 9.6f, 6, 15f);
        p.Ring(PropKind.Bush, 6.2f, 5, 50f);
        p.Put(PropKind.Tent, -5f, -7f, 20f);
        p.Put(PropKind.Rock, 4.5f, -7.5f);
        p.Put(PropKind.Rock, -8f, 2.5f);
        p.Put(PropKind.Hedge, 3.5f, 6.5f, -30f);
        p.Put(PropKind.Bench, -4.5f, 4.2f, 60f);
        p.Paint(2.6f, -3.6f, "4A8FE7");
        p.Paint(-7.5f, -3f, "FFD75E", 0.8f);
        p.Break(BreakableKind.Vase, 3.2f, 1.6f);
        p.Break(BreakableKind.Melon, -3.5f, 8.5f);
        p.Coin(0f, 5.4f);
        p.Coin(8.5f, -2.5f);
        p.Candy(-9f, -6f);
        p.CoinArc(4f, 100f, 260f, 7);
        return p;
    }

    /// <summary>3: a six-sided cottage: bedrooms, a living room and a kitchen, with doors between them.</summary>
    private static ArenaPlan Cottage()
    {
        var p = Other("Hexagon_Cottage", ArenaThemes.House, Regular(6, 14f, 0f));
        // Two bedrooms at the back, the kitchen to the right, the living room in front.
        p.Wall(-12.5f, 3f, 12.5f, 3f, 6.5f, 18.5f);
        p.Wall(0f, 3f, 0f, 12.4f, 5f);
        p.Wall(5.5f, 3f, 5.5f, -5f, 4f);
        p.Put(PropKind.Bed, -6f, 8.5f, 90f);
        p.Put(PropKind.Wardrobe, -2.2f, 10.4f, 180f);
        p.Put(PropKind.Bed, 5.5f, 8.8f, -90f);
        p.Put(PropKind.Bookshelf, 2.4f, 4f, 0f);
        p.Put(PropKind.Counter, 9.5f, 1.5f, 180f);
        p.Put(PropKind.Fridge, 11f, -1.5f, -90f);
        p.Put(PropKind.Table, 8.5f, -3f, 90f);
        p.Put(PropKind.Sofa, -4f, -5f, 0f);
        p.Put(PropKind.Table, -4f, -2.2f, 0f);
        p.Put(PropKind.Piano, -9.5f, -1f, 90f);
        p.Put(PropKind.Bookshelf, 1.5f, -9.8f, 0f);
        p.Put(PropKind.Planter, -5f, -10f, 0f);
        p.Put(PropKind.Crate, 3.5f, -6f, 15f);
        p.Break(BreakableKind.Vase, -1.4f, -3.4f);
        p.Break(BreakableKind.Vase, 9.5f, 6.5f);
        p.Paint(1.5f, -1f, "8E5CF2");
        p.Portals(-8.5f, 6f, 8.5f, -7.5f, "3FC1C9");
        p.Coin(-6f, 5.5f);
        p.Coin(8.5f, 9f);
        p.Candy(-8f, -7f);
        p.CoinLine(-3f, 0.5f, 3f, 0.5f, 6);
        return p;
    }

    /// <summary>4: a warehouse: rows of containers and crates, spilt paint, an office with a door, and a pair of portals.</summary>
    private static ArenaPlan Warehouse()
    {
        var p = Square("Warehouse", ArenaThemes.Warehouse);
        p.Put(PropKind.Container, -6.5f, 7f, 0f);
        p.Put(PropKind.Container, -6.5f, 3f, 0f);
        p.Put(PropKind.Container, 7f, -7.5f, 90f);
        p.Room(6.5f, 7f, 7f, 6f, "sw");
        p.Put(PropKind.Table, 7.5f, 8f, 0f);
        p.Put(PropKind.Bookshelf, 8.8f, 9.3f, 180f);
        p.Put(PropKind.CrateStack, -1f, -2f, 0f);
        p.Put(PropKind.CrateStack, 2.5f, 1f, 90f);
        p.Put(PropKind.Crate, -8f, -3f, 20f);
        p.Put(PropKind.Crate, -9.3f, -4.4f, -10f);
        p.Put(PropKind.Barrel, -3f, -8f);
        p.Put(PropKind.Barrel, -2f, -9f);
        p.Put(PropKind.Barrel, 10f, -1f);
        p.Put(PropKind.Tyres, 1.5f, -6.5f);
        p.Put(PropKind.Dumpster, -10f, -9.5f, 0f);
        p.Paint(-4f, -4.5f, "E8574E");
        p.Paint(4.5f, -2.5f, "FFD75E");
        p.Paint(-3f, 9.8f, "4A8FE7", 0.8f);
        p.Portals(-10.5f, 10.5f, 10.5f, -2.5f, "FF9A3C");
        p.Coin(-3f, 5.2f);
        p.Coin(7f, 4.8f);
        p.Candy(10.5f, -10.5f);
        p.CoinLine(-10.5f, 0.5f, -10.5f, -6f, 5);
        p.CoinLine(-1f, -11f, 5f, -11f, 5);
        return p;
    }

    /// <summary>5 (bonus): a round playground of rides, kept open on the rings where coins rain.</summary>
    private static ArenaPlan Playground()
    {
        var p = Circle("Playground", ArenaThemes.Playground);
        p.Spin(SpinnerKind.Carousel, 0f, 0f, 1.2f);
        p.Spin(SpinnerKind.Teacups, 7f, 0f, -1.5f);
        p.Put(PropKind.Slide, -6.9f, 1.5f, 0f);
        p.Put(PropKind.Tyres, 2.5f, 6.5f);
        p.Put(PropKind.Tyres, -2.2f, -4.2f);
        p.Ring(PropKind.Bush, 9.6f, 8, 22.5f);
        p.Put(PropKind.Bench, 3.8f, -3.2f, 50f);
        p.Put(PropKind.Bench, -3.2f, 3.8f, -130f);
        p.Paint(4.1f, 3.4f, "8E5CF2", 0.7f);
        p.Paint(-4.5f, -1.8f, "7EE36A", 0.7f);
        p.Coin(0f, 4.1f);
        p.Candy(0f, -9.6f);
        p.CoinArc(6.9f, 120f, 240f, 5);
        return p;
    }
}
