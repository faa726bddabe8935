namespace MutantHideSeek;

/// <summary>
/// The layers of the world's objects. Characters use 0 (dead), 7 (the player in hide horde), 8 (mutants) and
/// 9 (uninfected bots); the world keeps clear of those so a search for characters never finds a prop.
/// </summary>
public static class WorldLayers
{
    /// <summary>Walls, fences, crates and furniture: solid, they block sight (the vision cones' obstacle mask).</summary>
    public const int Obstacles = 10;

    /// <summary>Trigger volumes and pickups: water, paint, doors, portals, coins. Never block sight.</summary>
    public const int Props = 11;

    /// <summary>The mask of <see cref="Obstacles"/>, for ray casts that sight is blocked by.</summary>
    public const int ObstacleMask = 1 << Obstacles;
}
