using System.Numerics;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// What the camera sees (engine space): a bounding sphere outside the view's pyramid, nearer than its near plane or
/// beyond its far plane is left out of the frame, and its size on the screen picks how finely a round shape is made.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 position, forward, right, up;
    private readonly float tanX, tanY, secX, secY, near, far;

    /// <param name="verticalFov">Degrees from the bottom of the view to its top.</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="screenHeight">Pixels from the bottom of the view to its top.</param>
    public ViewVolume(Vector3 position, Quaternion rotation, float verticalFov, float aspect, float near, float far, float screenHeight)
    {
        this.position = position;
        forward = Vector3.Transform(Rotations.Forward, rotation);
        right = Vector3.Transform(Rotations.Right, rotation);
        up = Vector3.Transform(Rotations.Up, rotation);
        tanY = MathF.Tan(Math.Clamp(verticalFov, 1f, 179f) * MathF.PI / 360f);
        tanX = tanY * Math.Max(aspect, 1e-3f);
        secX = MathF.Sqrt(1f + tanX * tanX);
        secY = MathF.Sqrt(1f + tanY * tanY);
        this.near = near;
        this.far = far;
        PixelsPerMetreAtOneMetre = screenHeight * 0.5f / tanY;
        IsSet = true;
    }

    /// <summary>False for the default value, which sees everything.</summary>
    public bool IsSet { get; }

    /// <summary>Screen pixels that one metre spans one metre in front of the camera.</summary>
    public float PixelsPerMetreAtOneMetre { get; }

    /// <summary>Whether any of the sphere about <paramref name="centre"/> may be in view.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        if (!IsSet) return true;
        var d = centre - position;
        float z = Vector3.Dot(d, forward);
        if (z < near - radius || z > far + radius) return false;
        // Distance outside each side plane: the plane through the eye at the view's half angle.
        float x = MathF.Abs(Vector3.Dot(d, right));
        if ((x - z * tanX) / secX > radius) return false;
        float y = MathF.Abs(Vector3.Dot(d, up));
        return (y - z * tanY) / secY <= radius;
    }

    /// <summary>Pixels on the screen that <paramref name="metres"/> at <paramref name="centre"/> span (large when the camera is at it).</summary>
    public float PixelsAcross(Vector3 centre, float metres)
    {
        if (!IsSet) return float.MaxValue;
        float z = Vector3.Dot(centre - position, forward);
        return metres * PixelsPerMetreAtOneMetre / Math.Max(z, 0.05f);
    }
}
