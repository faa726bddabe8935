namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// Area indexes a navigation cell can hold (0..31), and the agent masks over them: bit i of a mask allows
/// area i. <see cref="NotWalkable"/> is never entered, whatever the mask.
/// </summary>
public static class NavArea
{
    /// <summary>Plain floor.</summary>
    public const int Walkable = 0;

    /// <summary>Blocked: obstacles, edges eroded by the agent radius, carved cells. No mask opens it.</summary>
    public const int NotWalkable = 1;

    /// <summary>Swimmable water.</summary>
    public const int Water = 3;

    /// <summary>Highest area index a cell can hold.</summary>
    public const int MaxArea = 31;

    /// <summary>Mask of agents that keep to plain floor.</summary>
    public const int WalkableOnlyMask = 1 << Walkable;

    /// <summary>Mask of agents allowed on every area.</summary>
    public const int AllAreasMask = -1;

    /// <summary>Stored in cells that lie off the floor.</summary>
    internal const byte NoCell = 255;
}

/// <summary>What a path search found.</summary>
public enum NavPathStatus
{
    /// <summary>No path: no data under the start, or no allowed cell for the mask.</summary>
    None,

    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable cell nearest to it.</summary>
    Partial,
}
