using System.Numerics;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// What the camera sees (engine space): a bounding sphere outside the view's pyramid, nearer than its near plane or
/// beyond its far plane is left out of the frame, and its size on the screen picks how finely a round shape is made.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 position, forward, right, up;
    private readonly float tanX, tanY, secX, secY, near, far, shiftX, shiftY;

    /// <param name="verticalFov">Degrees from the bottom of the view to its top.</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="screenHeight">Pixels from the bottom of the view to its top.</param>
    /// <param name="lensShift">The camera's lens shift, half screens: the pyramid leans by it.</param>
    public ViewVolume(Vector3 position, Quaternion rotation, float verticalFov, float aspect, float near, float far, float screenHeight, Vector2 lensShift = default)
    {
        this.position = position;
        forward = Vector3.Transform(Rotations.Forward, rotation);
        right = Vector3.Transform(Rotations.Right, rotation);
        up = Vector3.Transform(Rotations.Up, rotation);
        tanY = MathF.Tan(Math.Clamp(verticalFov, 1f, 179f) * MathF.PI / 360f);
        tanX = tanY * Math.Max(aspect, 1e-3f);
        shiftX = lensShift.X;
        shiftY = lensShift.Y;
        // A leaning side plane is steeper than the upright one: its secant, the larger, keeps the test on the safe side.
        secX = MathF.Sqrt(1f + MathF.Pow(tanX * (1f + MathF.Abs(shiftX)), 2f));
        secY = MathF.Sqrt(1f + MathF.Pow(tanY * (1f + MathF.Abs(shiftY)), 2f));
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
        // Distance outside each side plane: the plane through the eye at the view's half angle (about the shifted axis).
        float x = MathF.Abs(Vector3.Dot(d, right) + z * shiftX * tanX);
        if ((x - z * tanX) / secX > radius) return false;
        float y = MathF.Abs(Vector3.Dot(d, up) + z * shiftY * tanY);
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
