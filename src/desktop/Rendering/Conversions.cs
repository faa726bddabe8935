using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = MutantHideSeek.Platform.Core.Color;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (x right, y up, z forward) to raylib's right-handed one: z is
/// mirrored, so a point on the camera's right stays on the right of the screen and the picture is the same.
/// The mirror keeps the on-screen turn of a triangle, so the engine's front faces (corners clockwise as seen)
/// are what OpenGL calls back faces: the 3-D pass culls OpenGL's front faces.
/// </summary>
internal static class Conversions
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Vector3 ToEngine(Vector3 raylib) => new(raylib.X, raylib.Y, -raylib.Z);

    public static Color ToRaylib(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour with its channels multiplied by its alpha, as the premultiplied blending of the atlas wants it.</summary>
    public static Color Premultiplied(EngineColor c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
