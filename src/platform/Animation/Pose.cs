using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Animation;

/// <summary>
/// One moment of a figure's motion: a rotation of every bone relative to its parent (identity is the rest
/// shape) and an offset of the hips from their rest place, in metres in the figure's space.
/// </summary>
public sealed class Pose
{
    private readonly Quaternion[] rotations = new Quaternion[Bones.Count];

    public Pose() => Reset();

    /// <summary>Offset of the hips from their rest position, metres in the figure's space.</summary>
    public Vector3 HipOffset { get; set; }

    /// <summary>The bone's rotation relative to its parent's frame.</summary>
    public Quaternion this[Bone bone]
    {
        get => rotations[(int)bone];
        set => rotations[(int)bone] = value;
    }

    /// <summary>Back to the rest shape.</summary>
    public void Reset()
    {
        rotations.AsSpan().Fill(Quaternion.Identity);
        HipOffset = Vector3.Zero;
    }

    public void CopyFrom(Pose other)
    {
        other.rotations.CopyTo(rotations, 0);
        HipOffset = other.HipOffset;
    }

    /// <summary>True when every rotation and the offset are finite.</summary>
    public bool IsFinite()
    {
        if (!Finite.IsFinite(HipOffset)) return false;
        foreach (var q in rotations)
            if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)) return false;
        return true;
    }

    /// <summary>Makes every rotation unit length; a zero or non-finite one becomes the identity.</summary>
    internal void Normalize()
    {
        for (int i = 0; i < rotations.Length; i++)
        {
            var q = rotations[i];
            float len = q.Length();
            rotations[i] = float.IsFinite(len) && len > 1e-6f ? q * (1f / len) : Quaternion.Identity;
        }
        if (!Finite.IsFinite(HipOffset)) HipOffset = Vector3.Zero;
    }

    /// <summary>
    /// Writes into <paramref name="result"/> the pose a fraction <paramref name="t"/> (0..1) of the way from
    /// <paramref name="from"/> to <paramref name="to"/>. <paramref name="result"/> may be either input.
    /// </summary>
    public static void Blend(Pose from, Pose to, float t, Pose result)
    {
        t = Math.Clamp(t, 0f, 1f);
        for (int i = 0; i < Bones.Count; i++)
            result.rotations[i] = Quaternion.Normalize(Quaternion.Slerp(from.rotations[i], to.rotations[i], t));
        result.HipOffset = Vector3.Lerp(from.HipOffset, to.HipOffset, t);
    }
}
