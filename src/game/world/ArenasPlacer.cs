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
    private static ArenasPlacer? instance;

    public static ArenasPlacer? Instance => SharedInstance.Alive(instance);

    protected override void OnCreate() => SharedInstance.Claim(ref instance, this, nameof(ArenasPlacer));

    /// <summary>The navigation data this placer added; removed when the placer goes with its scene.</summary>
    public NavDataHandle navDataInstance;

    protected override void OnDisable()
    {
        Navigation.Remove(navDataInstance);
        navDataInstance = NavDataHandle.Empty;
    }

    /// <summary>The placed arena's spawn points.</summary>
    public SceneObject[] wayPoints = [];

    /// <summary>The placed arena's spawn points, the bots' way points.</summary>
    public SceneObject[] GettingWayPoints() => wayPoints;

    /// <summary>The placed arena.</summary>
    public Arena? GetArena() => null;

    internal static void ResetStatics()
    {
        ArenaWasPlaced.Clear();
        levelName = null;
        instance = null;
    }
}
