using System.Numerics;
using Raylib_cs;
using EngineColor = MutantHideSeek.Platform.Color;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (x right, y up, z forward) to raylib's right-handed one: z is
/// mirrored, so a point on the camera's right stays on the right of the screen. Mirroring flips triangle
/// winding, so the 3-D pass draws without back-face culling and lights both sides of a surface.
/// </summary>
internal static class Conversions
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as the matrix raylib multiplies its vertices by.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    public static Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
