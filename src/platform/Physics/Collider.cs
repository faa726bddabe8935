using System.Numerics;

namespace MutantHideSeek.Platform;

/// <summary>A shape on its object's layer that blocks, or as a trigger reports, overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center { get; set; }
}

/// <summary>A new solid contact, as <see cref="Component.OnCollisionEnter"/> receives it.</summary>
public sealed class Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A world point of the contact.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 Normal { get; } = normal;

    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
