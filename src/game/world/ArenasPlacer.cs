namespace MutantHideSeek;

/// <summary>Creates the arena of the current arena number with its navigation data and background.</summary>
public sealed class ArenasPlacer : Component
{
    /// <summary>Raised when the arena, its navigation data and its restricted zone exist.</summary>
    public static readonly GlobalEvent ArenaWasPlaced = new(nameof(ArenaWasPlaced));

    /// <summary>The name of the arena placed last; empty before any.</summary>
    public static string LevelName
    {
        get => levelName ?? "";
        set => levelName = value;
    }

    private static string? levelName;

    internal static void ResetStatics()
    {
        ArenaWasPlaced.Clear();
        levelName = null;
    }
}
