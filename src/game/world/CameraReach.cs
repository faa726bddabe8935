namespace MutantHideSeek;

/// <summary>
/// Where the match's camera can be: the views raised so far (priority above 0) that follow a character stand at their
/// offset from somewhere over the arena's floor, the fixed ones where they stand, and the camera blends from where it is
/// between them. The box that holds all of that (and a margin for what a character's feet and the shake add) is the main
/// camera's <see cref="Camera.Reach"/>, so that the renderer can leave out faces that never turn towards it; it is fitted
/// again whenever a view is raised or aimed (the close result views widen it only once the match has ended).
/// </summary>
internal static class CameraReach
{
    /// <summary>How far a followed character may stray beyond the floor's box and below or above its top, metres (pools, the fence's edge, the shake).</summary>
    public const float Margin = 1.5f;

    /// <summary>
    /// The box the raised views of <paramref name="cameras"/> keep to while what they follow stays over <paramref name="floor"/>
    /// (a world box), for a camera now at <paramref name="start"/>.
    /// </summary>
    public static (Vector3 Min, Vector3 Max) Of((Vector3 Min, Vector3 Max) floor, IEnumerable<VirtualCamera> cameras, Vector3 start)
    {
        var min = start;
        var max = start;
        var low = floor.Min - new Vector3(Margin);
        var high = floor.Max + new Vector3(Margin);
        foreach (var view in cameras)
        {
            if (view.Priority <= 0) continue;
            var p = view.Transform.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            if (view.Follow == null || view.Follow.SceneObject.IsDestroyed) continue;
            min = Vector3.Min(min, low + view.FollowOffset);
            max = Vector3.Max(max, high + view.FollowOffset);
        }
        return (min, max);
    }

    /// <summary>The world box of the meshes under <paramref name="floor"/>; null when it has none.</summary>
    public static (Vector3 Min, Vector3 Max)? FloorBox(Transform floor)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var child in floor.Children)
        {
            if (child.SceneObject.GetComponent<MeshRenderer>() is not { } r) continue;
            var (lo, hi) = r.LocalBounds;
            var world = r.Transform.WorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), world);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            any = true;
        }
        // What stands on the floor: its top (the skirt reaches below it).
        return any ? (min with { Y = max.Y }, max) : null;
    }

    /// <summary>Gives the main camera the reach of the match's views over the floor of <paramref name="arena"/>.</summary>
    public static void Fit(Arena? arena)
    {
        if (arena == null || arena.IsDestroyed) return;
        var scene = RenderScene.Of(arena.SceneObject.World);
        if (scene.MainCamera is not { } camera) return;
        var floorObject = arena.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == ArenaBuilder.FloorName);
        if (floorObject == null || FloorBox(floorObject) is not { } floor) { camera.Reach = null; return; }
        camera.Reach = Of(floor, scene.VirtualCameras, camera.Transform.Position);
    }
}
