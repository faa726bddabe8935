using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>
/// A shape on its object's layer that blocks, or as a trigger reports, overlaps. It belongs to the physics
/// world while it is enabled on an active object; its world shape follows the object's transform
/// (position, rotation, lossy scale).
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private Action? placementChanged;
    private Action? layerChanged;

    // ---- Kept by the physics world ----

    internal PhysicsWorld? World;

    /// <summary>Index in the world's tables, or -1; slots are in order of first registration.</summary>
    internal int Slot = -1;

    /// <summary>Number given at first registration (from 1); the order of query results.</summary>
    internal int Serial;

    internal bool InWorld;
    internal bool Queued;
    internal bool ShapeErrorLogged;

    /// <summary>Active trigger pairs and solid contacts this collider is part of.</summary>
    internal int TriggerPairs, ContactPairs;

    /// <summary>The nearest object upward (this one included) that carries a moving component, and those components.</summary>
    internal SceneObject? Body;
    internal RigidBody? BodyRigid;
    internal CharacterController? BodyController;
    internal Component? BodyAgent;
    internal Transform? ResolvedParent, ResolvedRoot;

    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!Finite.Check(value, "collider Center")) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The layer of the collider's object (0..31).</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body on this object or the nearest ancestor that moves it, if any.</summary>
    public RigidBody? AttachedRigidBody => BodyRigid;

    /// <summary>The world shape built from the transform as it is now; a collider without a shape of its own is a point at its centre.</summary>
    internal virtual WorldShape ComputeShape() => WorldShape.Sphere(Transform.TransformPoint(Center), 0f);

    internal Action PlacementHandler => placementChanged ??= () => World?.MarkMoved(this);

    internal Action LayerHandler => layerChanged ??= () => World?.LayerChanged(this);

    protected internal sealed override void OnEnable() => SceneObject.World.Get<PhysicsWorld>().Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    protected internal sealed override void OnDestroy() => SceneObject.World.Get<PhysicsWorld>().Release(this);

    /// <summary>A size or offset changed: the world shape is rebuilt before the next query or step.</summary>
    protected void ShapeChanged() => World?.MarkMoved(this);

    /// <summary>Checks a size for a shape setter: finite and at least 0, else an error line and false.</summary>
    protected static bool CheckSize(float value, string what)
    {
        if (!Finite.Check(value, what)) return false;
        if (value >= 0f) return true;
        Log.Error($"Rejected a negative {what}: {value}");
        return false;
    }

    /// <summary>An upright capsule of the object's local y axis, as capsules and character controllers use.</summary>
    internal WorldShape UprightCapsule(float radius, float height)
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var c = t.TransformPoint(Center);
        float r = radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, height * scale.Y * 0.5f - r);
        if (half <= 0f) return WorldShape.Sphere(c, r);
        var axis = Vector3.Transform(Vector3.UnitY, t.Rotation) * half;
        return WorldShape.Capsule(c - axis, c + axis, r);
    }
}

/// <summary>
/// A new solid contact, as <see cref="Component.OnCollisionEnter"/> receives it. The engine reuses one
/// instance for every call: read it during the callback and copy what you keep.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        Set(collider, point, normal, relativeVelocity);

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A world point of the contact, on the other collider's surface.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>This body's velocity minus the other's over the last step, metres per second.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }
}
