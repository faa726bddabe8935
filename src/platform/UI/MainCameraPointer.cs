/*
 * Converts between screen pixels and world space through the scene's main camera, and finds
 * colliders through the physics world. It keeps no camera or hit between calls, and each query
 * reports failure by returning false with default outputs or, for a projected point, possibly
 * unusable ones.
 */
using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.PhysicsSystem;
using MutantHideSeek.Platform.Rendering;

namespace MutantHideSeek.Platform.UI;

/// <summary>The 3-D side of hit testing: the main camera's rays and projection, and the physics world's ray cast.</summary>
internal sealed class MainCameraPointer(SceneWorld world, PhysicsWorld physics) : IWorldPointer
{
    /// <summary>
    /// With no main camera both outputs are zero vectors, so the direction is no usable ray unless
    /// the result is true.
    /// </summary>
    public bool TryScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        var camera = MainCamera();
        if (camera == null)
        {
            origin = direction = default;
            return false;
        }
        var ray = camera.ScreenPointToRay(screen);
        origin = ray.Origin;
        direction = ray.Direction;
        return true;
    }

    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        var camera = MainCamera();
        if (camera == null)
        {
            screen = default;
            return false;
        }
        var s = camera.WorldToScreen(world);
        screen = new Vector2(s.X, s.Y);
        // The sign of Z alone decides the result, after the output is written: a projection of
        // (100, 50, -2) yields screen (100, 50) but false.
        return s.Z > 0f;
    }

    /// <summary>The nearest collider on <paramref name="mask"/> along the ray, through the physics world.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, out Collider collider, out Vector3 point, out float distance)
    {
        // A hit that carries no collider counts as a miss.
        if (physics.Raycast(origin, direction, maxDistance, mask, out var hit, includeTriggers) && hit.Collider != null)
        {
            collider = hit.Collider;
            point = hit.Point;
            distance = hit.Distance;
            return true;
        }
        // The collider is null here despite its non-nullable type, so read it only after true.
        collider = null!;
        point = default;
        distance = 0f;
        return false;
    }

    private Camera? MainCamera() => RenderScene.Of(world).MainCamera;
}
