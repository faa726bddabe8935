using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>A sphere around <see cref="Collider.Center"/>; the largest axis of the lossy scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Metres before scaling, 0 or more.</summary>
    public float Radius
    {
        get => radius;
        set { if (CheckSize(value, "sphere Radius")) { radius = value; ShapeChanged(); } }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float s = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Sphere(t.TransformPoint(Center), radius * s);
    }
}

/// <summary>
/// An upright capsule along the object's local y axis: <see cref="Height"/> from end to end, caps included.
/// The radius scales with the larger of the x and z scales, the height with the y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Metres before scaling, 0 or more.</summary>
    public float Radius
    {
        get => radius;
        set { if (CheckSize(value, "capsule Radius")) { radius = value; ShapeChanged(); } }
    }

    /// <summary>Metres before scaling, caps included; below 2 × Radius the capsule is a sphere.</summary>
    public float Height
    {
        get => height;
        set { if (CheckSize(value, "capsule Height")) { height = value; ShapeChanged(); } }
    }

    internal override WorldShape ComputeShape() => UprightCapsule(radius, height);
}

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned with the object's rotation.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local axes, metres before scaling, each 0 or more.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!Finite.Check(value, "box Size")) return;
            if (value.X < 0f || value.Y < 0f || value.Z < 0f) { Log.Error($"Rejected a negative box Size: {value}"); return; }
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var half = size * Vector3.Abs(t.LossyScale) * 0.5f;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
