namespace MutantHideSeek;

/// <summary>Marks a water volume, the box trigger on the same object: characters whose position is inside it swim.</summary>
public sealed class WaterTrigger : Component
{
    private BoxCollider? box;

    /// <summary>Whether <paramref name="point"/> lies inside the water's box; false when the object has no box.</summary>
    public bool Holds(Vector3 point)
    {
        box ??= GetComponent<BoxCollider>();
        if (box == null || box.IsDestroyed) return false;
        var local = Transform.InverseTransformPoint(point) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
