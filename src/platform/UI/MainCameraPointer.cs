using System.Numerics;

namespace MutantHideSeek.Platform;

/// <summary>The 3-D side of hit testing through the main camera and the physics world.</summary>
internal sealed class MainCameraPointer(Engine engine) : IWorldPointer
{
    public bool TryScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        _ = engine;
        origin = default;
        direction = default;
        return false;
    }

    public bool TryWorldToScreen(Vector3 world, out Vector2 screen)
    {
        screen = default;
        return false;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, out Collider collider, out Vector3 point, out float distance)
    {
        collider = null!;
        point = default;
        distance = 0f;
        return false;
    }
}
