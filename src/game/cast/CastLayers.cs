namespace MutantHideSeek;

/// <summary>
/// The layers the cast lives on and the masks the states and cones search with: mutants (infected bots and the
/// player's mutant) on 8, the player hiding in hide horde on 7, uninfected bots on 9, dead bots and a caught
/// player on the default layer 0. The arenas' walls, fences, crates and furniture are on the world's obstacle layer.
/// </summary>
public static class CastLayers
{
    public const int Default = 0;
    public const int HidingPlayer = 7;
    public const int Mutant = 8;
    public const int Stickman = 9;

    /// <summary>Where the scared and attack states and the cones look for mutants.</summary>
    public static LayerMask MutantLayer => LayerMask.Of(Mutant);

    /// <summary>Where a horde member looks for prey: uninfected bots and the hiding player.</summary>
    public static LayerMask EnemyLayer => LayerMask.Of(Stickman, HidingPlayer);

    /// <summary>Where a horde member looks for the player among everyone.</summary>
    public static LayerMask MixedEnemyAndMutantLayer => LayerMask.Of(HidingPlayer, Mutant, Stickman);

    /// <summary>What blocks a cone's sight: the arenas' obstacles, and what lies on the default layer (the fallen among it).</summary>
    public static LayerMask Obstacles => LayerMask.Of(Default, WorldLayers.Obstacles);
}
