using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>The running engine's physics queries, as the game calls them (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    private static PhysicsWorld World => SceneWorld.Require().Get<PhysicsWorld>();

    /// <summary>Acceleration of character controllers under <see cref="CharacterController.SimpleMove"/>, metres per second squared.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere(Vector3, float, LayerMask, List{Collider}, bool)"/>
    public static int OverlapSphere(Vector3 centre, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = true) =>
        World.OverlapSphere(centre, radius, mask, results, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere(Vector3, float, LayerMask, bool)"/>
    public static List<Collider> OverlapSphere(Vector3 centre, float radius, LayerMask mask, bool includeTriggers = true) =>
        World.OverlapSphere(centre, radius, mask, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.SolidChangeCount"/>
    public static int SolidChangeCount => World.SolidChangeCount;

    /// <inheritdoc cref="PhysicsWorld.SolidsChangedSince"/>
    public static bool SolidsChangedSince(int since, Vector3 centre, float radius, LayerMask mask) =>
        World.SolidsChangedSince(since, centre, radius, mask);

    /// <inheritdoc cref="PhysicsWorld.Nearest"/>
    public static Collider? Nearest(Vector3 centre, float radius, LayerMask mask, SceneObject? ignoreRoot = null, bool includeTriggers = true) =>
        World.Nearest(centre, radius, mask, ignoreRoot, includeTriggers);

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit, bool includeTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, mask, out hit, includeTriggers);
}
