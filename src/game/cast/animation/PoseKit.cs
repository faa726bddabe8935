namespace MutantHideSeek;

/// <summary>
/// Joint rotations in words, for writing clips. Angles in degrees. "Side" is −1 for the figure's left and
/// +1 for its right. Limbs hang down at rest; the spine, neck and head point up.
/// </summary>
internal static class PoseKit
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>Swings a hanging limb forward (negative: backward).</summary>
    public static Quaternion Swing(float degrees) => Rotations.AngleAxis(-degrees, Vector3.UnitX);

    /// <summary>Bends a knee: the shin goes back.</summary>
    public static Quaternion Knee(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitX);

    /// <summary>Tilts an upright bone forward (negative: back).</summary>
    public static Quaternion Lean(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitX);

    /// <summary>Tilts an upright bone toward the figure's right (negative: its left).</summary>
    public static Quaternion Tilt(float degrees) => Rotations.AngleAxis(-degrees, Vector3.UnitZ);

    /// <summary>Turns about the vertical, toward the figure's right.</summary>
    public static Quaternion Turn(float degrees) => Rotations.Yaw(degrees);

    /// <summary>Raises a hanging limb away from the body's middle, on <paramref name="side"/>.</summary>
    public static Quaternion Out(float degrees, int side) => Rotations.AngleAxis(side * degrees, Vector3.UnitZ);

    /// <summary>
    /// Poses an arm: raised forward, then out to the side, twisted so the elbow bends toward the body's middle
    /// by <paramref name="twistIn"/>, and the elbow bent.
    /// </summary>
    public static void Arm(Pose p, int side, float forward, float outward, float elbow, float twistIn = 0f)
    {
        var upper = side < 0 ? Bone.UpperArmLeft : Bone.UpperArmRight;
        p[upper] = Swing(forward) * Out(outward, side) * Turn(-side * twistIn);
        p[upper + 1] = Swing(elbow);
    }

    /// <summary>
    /// Poses a leg: the thigh swung forward and out, the knee bent, and the foot turned so that it stays
    /// level with the ground plus <paramref name="toe"/> (positive lifts the toes).
    /// </summary>
    public static void Leg(Pose p, int side, float forward, float knee, float outward = 0f, float toe = 0f, float bodyPitch = 0f)
    {
        var upper = side < 0 ? Bone.UpperLegLeft : Bone.UpperLegRight;
        p[upper] = Swing(forward) * Out(outward, side);
        p[upper + 1] = Knee(knee);
        p[upper + 2] = Swing(knee - forward + bodyPitch + toe);
    }

    /// <summary>A sine wave of <paramref name="t"/> seconds over a period, shifted by a fraction of a cycle.</summary>
    public static float Wave(float t, float period, float phase = 0f) => MathF.Sin(Tau * (t / period + phase));

    public static float Positive(float v) => MathF.Max(0f, v);

    /// <summary>Smooth 0..1 ramp of <paramref name="x"/> between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float Ramp(float x, float from, float to)
    {
        float u = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return u * u * (3f - 2f * u);
    }

    /// <summary>
    /// The value at <paramref name="u"/> of keys given as (u, value) pairs in increasing u, eased between neighbours;
    /// held before the first key and after the last.
    /// </summary>
    public static float Keys(float u, ReadOnlySpan<float> pairs)
    {
        if (u <= pairs[0]) return pairs[1];
        for (int i = 2; i < pairs.Length; i += 2)
        {
            if (u <= pairs[i]) return pairs[i - 1] + (pairs[i + 1] - pairs[i - 1]) * Ramp(u, pairs[i - 2], pairs[i]);
        }
        return pairs[^1];
    }
}
