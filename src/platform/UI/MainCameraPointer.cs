using System.Numerics;

namespace MutantHideSeek.Platform;

/// <summary>The 3-D side of hit testing: the main camera's rays and projection, and the physics world's ray cast.</summary>
internal sealed class MainCameraPointer(Engine engine) : IWorldPointer
{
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
        return s.Z > 0f;
    }

    /// <summary>
    /// Finds no collider yet: the physics world has no ray cast so far. Once it has one, this calls it
    /// with the mask and trigger choice (the event system's tests cover delivery through a stand-in).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, out Collider collider, out Vector3 point, out float distance)
    {
        collider = null!;
        point = default;
        distance = 0f;
        return false;
    }

    /// <summary>The first enabled camera tagged "MainCamera" of this engine, as <see cref="Camera.Main"/> finds it.</summary>
    private Camera? MainCamera()
    {
        var cameras = RenderScene.Of(engine).Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].SceneObject.CompareTag(Camera.MainCameraTag)) return cameras[i];
        return null;
    }
}
