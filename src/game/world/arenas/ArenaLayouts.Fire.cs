/*
 * Builds the plans of the four arenas themed as a volcano. A method starts a plan with an outline
 * from Other, Square or Circle, adds props to it through the placing helpers, and returns it.
 * Layouts lists the methods, and a method's position in that list is its arena number; All calls
 * them to get the plans. Positions are (x, z) metres from the arena's centre, with +z as the "n"
 * side of a room. The methods share no mutable state, so one layout can change without touching
 * the others.
 */
namespace MutantHideSeek;

// Arenas 36 to 39: the fire band.
internal static partial class ArenaLayouts
{
    /// <summary>36: an eight-sided forge: a hall with doors, a cooling pool, anvil statues, lava rocks, barrels and crates.</summary>
    private static ArenaPlan Forge()
    {
        // Starting at 22.5 degrees turns flat sides, not corners, toward the axes; they lie 13.5 ×
        // cos 22.5° ≈ 12.5 from the centre.
        var p = Other("Octagon_Forge", ArenaThemes.Volcano, Regular(8, 13.5f, 22.5f));
        // The walls run from x -5 to 5 and z 3 to 9. With no "n" the back wall is solid, so the
        // counter at z 8 blocks no doorway.
        p.Room(0f, 6f, 10f, 6f, "sew");
        p.Put(PropKind.Counter, 0f, 8f, 180f);
        p.Put(PropKind.Statue, -3f, 5f);
        p.Pool(0f, -6.5f, 5f, 3f);
        p.Put(PropKind.LavaRock, -8f, -3f);
        p.Put(PropKind.LavaRock, 8f, -2.5f);
        p.Put(PropKind.LavaRock, 4f, -10.5f);
        p.Put(PropKind.Barrel, -5f, -1f);
        p.Put(PropKind.Barrel, -5.8f, -1.8f);
        p.Put(PropKind.CrateStack, 5.5f, 0.5f, 90f);
        p.Put(PropKind.Pillar, -9.5f, 5f);
        p.Put(PropKind.Pillar, 9.5f, 5f);
        p.Put(PropKind.Pillar, -4f, -10f);
        p.Break(BreakableKind.Vase, 2.5f, -2.5f);
        p.Break(BreakableKind.Vase, -10f, 1f);
        p.Paint(-2.5f, -3f, "FF7043");
        p.Paint(10f, -6f, "FFB300", 0.8f);
        p.Portals(-8.5f, -6.5f, 8f, 7.5f, "FF7043");
        // This is the pool's centre, so move both together.
        p.Coin(0f, -6.5f);
        p.Coin(2.5f, 5f);
        p.Candy(-7.5f, 8.5f);
        p.CoinLine(-2f, 1.5f, 2f, 1.5f, 4);
        return p;
    }

    /// <summary>37: an obsidian temple: a maze of halls with doors, pillars, statues and lava rocks.</summary>
    private static ArenaPlan Obsidian()
    {
        var p = Square("Obsidian", ArenaThemes.Volcano);
        p.Room(0f, 0f, 9f, 9f, "nsew");
        p.Put(PropKind.Statue, 0f, 1f);
        // These four walls run from the outline at 12.5 to 4.5, in line with the room's sides. A
        // door at 4 is the middle of an 8 metre wall, here x -8.5.
        p.Wall(-12.5f, 7f, -4.5f, 7f, 4f);
        p.Wall(4.5f, 7f, 12.5f, 7f, 4f);
        p.Wall(-12.5f, -7f, -4.5f, -7f, 4f);
        p.Wall(4.5f, -7f, 12.5f, -7f, 4f);
        p.Four(PropKind.Pillar, 2.8f, 2.8f);
        p.Put(PropKind.Pillar, -7f, 10f);
        p.Put(PropKind.Pillar, 7f, 10f);
        p.Put(PropKind.Pillar, -7f, -10f);
        p.Put(PropKind.Pillar, 7f, -10f);
        p.Put(PropKind.LavaRock, 9.5f, 1f);
        p.Put(PropKind.LavaRock, -9.5f, -1f);
        p.Put(PropKind.Statue, 0f, 10f);
        p.Put(PropKind.Statue, 0f, -10f);
        p.Break(BreakableKind.Vase, 10f, 10f);
        p.Break(BreakableKind.Vase, -10f, -10f);
        p.Break(BreakableKind.Vase, 10f, -10f);
        p.Paint(-9.5f, 4f, "FF7043", 0.8f);
        p.Paint(9.5f, -2f, "FFB300", 0.8f);
        p.Portals(-10.5f, 10.5f, 10.5f, -3.5f, "FF7043");
        p.Coin(-1.5f, -2.8f);
        p.Coin(10f, 4f);
        p.Candy(-10.5f, 5.5f);
        p.CoinLine(-3f, 11f, 3f, 11f, 4);
        return p;
    }

    /// <summary>38: a round lava field: basalt pillars, lava rocks, a turning idol, braziers and pots.</summary>
    private static ArenaPlan LavaCircle()
    {
        var p = Circle("Lava", ArenaThemes.Volcano);
        p.Spin(SpinnerKind.Turntable, 0f, 0f, 1f);
        p.Ring(PropKind.Pillar, 5.5f, 6, 0f);
        // Five rocks stand 72 degrees apart, so starting at 36 puts them midway between the lamp
        // posts, which start at 0.
        p.Ring(PropKind.LavaRock, 9.6f, 5, 36f);
        p.Ring(PropKind.LampPost, 9f, 5, 0f);
        p.Wall(-2.5f, -8f, 2.5f, -8f);
        p.Break(BreakableKind.Vase, 3f, 2.5f);
        p.Break(BreakableKind.Vase, -3f, -2.5f);
        p.Break(BreakableKind.Vase, 7f, -3f);
        p.Paint(-3.5f, 3f, "FF7043", 0.8f);
        p.Paint(3f, -4f, "FFB300", 0.8f);
        p.Portals(-7.5f, -6f, 7.5f, 6f, "FFB300");
        p.Coin(0f, -7.2f);
        p.Coin(0f, 7.5f);
        p.Candy(-7.2f, 3f);
        // Angles run from +z toward +x: coins at 60, 100, 140 and 180 degrees, inside the pillar
        // ring at 5.5.
        p.CoinArc(3.2f, 60f, 180f, 4);
        return p;
    }

    /// <summary>39: the ten-sided ember hall, the last arena: halls with doors, two pools, pillars, lava rocks and two pairs of portals.</summary>
    private static ArenaPlan Ember()
    {
        var p = Other("Decagon_Ember", ArenaThemes.Volcano, Regular(10, 13f, 18f));
        // The flat side at x ≈ -12.4 spans only z -4 to 4, so a wall moved farther out in z would
        // cross the outline.
        p.Wall(-12.4f, 3.5f, -3f, 3.5f, 4.5f);
        p.Wall(3f, 3.5f, 12.4f, 3.5f, 4.7f);
        p.Wall(-12.4f, -3.5f, -3f, -3.5f, 4.5f);
        p.Wall(3f, -3.5f, 12.4f, -3.5f, 4.7f);
        p.Pool(-5.8f, 7f, 3.2f, 2f);
        p.Pool(5.8f, -7f, 3.2f, 2f);
        p.Put(PropKind.Statue, 0f, 0f);
        p.Put(PropKind.Pillar, -3f, 7f);
        p.Put(PropKind.Pillar, 3f, 7f);
        p.Put(PropKind.Pillar, -3f, -7f);
        p.Put(PropKind.Pillar, 3f, -7f);
        p.Put(PropKind.LavaRock, 7.5f, 7.5f);
        p.Put(PropKind.LavaRock, -7.5f, -7.5f);
        p.Put(PropKind.Barrel, -8f, 0f);
        p.Put(PropKind.CrateStack, 8f, 0f, 90f);
        p.Break(BreakableKind.Vase, 0f, 10f);
        p.Break(BreakableKind.Vase, 0f, -10f);
        p.Paint(-5f, 0.5f, "FF7043", 0.8f);
        p.Paint(5f, -0.5f, "FFB300", 0.8f);
        p.Portals(-10f, 6f, 10f, -6f, "FF7043");
        p.Portals(10f, 6f, -10f, -6f, "FFB300");
        p.Coin(-5.8f, 7f);
        p.Coin(5.8f, -7f);
        p.Candy(0f, 5f);
        p.CoinLine(-2f, -5f, 2f, -5f, 3);
        return p;
    }
}
