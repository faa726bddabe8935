namespace MutantHideSeek.Platform.NavigationSystem;

public sealed partial class NavigationWorld
{
    // Invariant: every added grid carries the carving of every obstacle in this list, at its CarvedShape.
    private readonly List<NavObstacle> obstacles = [];

    /// <summary>Obstacles carving the navigation now.</summary>
    public int CarvingObstacleCount => obstacles.Count;

    internal void AddObstacle(NavObstacle obstacle)
    {
        if (obstacle.Carving) return;
        obstacle.Carving = true;
        obstacle.CarvedShape = obstacle.WorldFootprint(out obstacle.CarvedVersion);
        obstacles.Add(obstacle);
        CarveAll(obstacle.CarvedShape, +1);
    }

    internal void RemoveObstacle(NavObstacle obstacle)
    {
        if (!obstacle.Carving) return;
        obstacle.Carving = false;
        obstacles.Remove(obstacle);
        CarveAll(obstacle.CarvedShape, -1);
    }

    /// <summary>Carves again where an obstacle moved, turned, scaled or changed its footprint since it last carved.</summary>
    private void UpdateObstacles()
    {
        foreach (var obstacle in obstacles)
        {
            if (obstacle.FootprintVersion == obstacle.CarvedVersion) continue;
            var shape = obstacle.WorldFootprint(out obstacle.CarvedVersion);
            if (SameFootprint(shape, obstacle.CarvedShape)) continue;
            CarveAll(obstacle.CarvedShape, -1);
            obstacle.CarvedShape = shape;
            CarveAll(shape, +1);
        }
    }

    private void CarveAll(in NavShape shape, int delta)
    {
        if (!shape.IsValid) return;
        for (int i = 0; i < orderCount; i++) slots[order[i]].Grid!.Carve(shape, delta);
    }

    private static bool SameFootprint(in NavShape a, in NavShape b) =>
        a.Kind == b.Kind && a.Center == b.Center && a.HalfSize == b.HalfSize && a.Radius == b.Radius && a.YawDegrees == b.YawDegrees;
}
