using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Animation;

/// <summary>The bones of a stick figure, each listed after its parent. "Left" is the figure's own left (−x at rest).</summary>
public enum Bone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    UpperArmLeft,
    LowerArmLeft,
    HandLeft,
    UpperArmRight,
    LowerArmRight,
    HandRight,
    UpperLegLeft,
    LowerLegLeft,
    FootLeft,
    UpperLegRight,
    LowerLegRight,
    FootRight,
}

/// <summary>How a bone is drawn.</summary>
public enum BoneShape
{
    /// <summary>A capsule of the bone's radius from its joint to its tip.</summary>
    Capsule,
    /// <summary>A sphere of the bone's radius centred halfway between its joint and its tip (the head).</summary>
    Sphere,
}

/// <summary>The bone hierarchy, fixed for every skeleton.</summary>
public static class Bones
{
    public const int Count = 17;

    private static readonly Bone?[] parents =
    [
        null, Bone.Hips, Bone.Spine, Bone.Chest, Bone.Neck,
        Bone.Chest, Bone.UpperArmLeft, Bone.LowerArmLeft,
        Bone.Chest, Bone.UpperArmRight, Bone.LowerArmRight,
        Bone.Hips, Bone.UpperLegLeft, Bone.LowerLegLeft,
        Bone.Hips, Bone.UpperLegRight, Bone.LowerLegRight,
    ];

    /// <summary>The bone this one hangs from; null for the hips.</summary>
    public static Bone? Parent(Bone bone) => parents[(int)bone];

    /// <summary>The same bone on the other side (itself for the middle bones).</summary>
    public static Bone Mirror(Bone bone) => bone switch
    {
        >= Bone.UpperArmLeft and <= Bone.HandLeft => bone + 3,
        >= Bone.UpperArmRight and <= Bone.HandRight => bone - 3,
        >= Bone.UpperLegLeft and <= Bone.FootLeft => bone + 3,
        >= Bone.UpperLegRight and <= Bone.FootRight => bone - 3,
        _ => bone,
    };
}

/// <summary>
/// The rest shape of a figure, in the figure's own space (metres, x right, y up, z forward, feet on y = 0):
/// for every bone the offset of its joint from its parent's joint, its tip relative to its joint, and its
/// thickness. At rest every bone's frame is aligned with the figure's; a <see cref="Pose"/> turns bones
/// from there, so bone lengths never change.
/// </summary>
public sealed class Skeleton
{
    private readonly Vector3[] offsets = new Vector3[Bones.Count];
    private readonly Vector3[] tips = new Vector3[Bones.Count];
    private readonly float[] radii = new float[Bones.Count];
    private readonly BoneShape[] shapes = new BoneShape[Bones.Count];

    public Skeleton(string name) => Name = name;

    public string Name { get; }

    /// <summary>Sets one bone's rest shape: <paramref name="offset"/> from the parent's joint (for the hips: from the
    /// figure's origin), <paramref name="tip"/> from its own joint, and its radius in metres.</summary>
    public Skeleton Define(Bone bone, Vector3 offset, Vector3 tip, float radius, BoneShape shape = BoneShape.Capsule)
    {
        if (!Finite.IsFinite(offset) || !Finite.IsFinite(tip) || !float.IsFinite(radius) || radius < 0f)
            throw new ArgumentException($"Bone {bone} of skeleton '{Name}' needs finite values and a radius of 0 or more.");
        offsets[(int)bone] = offset;
        tips[(int)bone] = tip;
        radii[(int)bone] = radius;
        shapes[(int)bone] = shape;
        return this;
    }

    public Vector3 Offset(Bone bone) => offsets[(int)bone];

    public Vector3 Tip(Bone bone) => tips[(int)bone];

    public float Radius(Bone bone) => radii[(int)bone];

    public BoneShape Shape(Bone bone) => shapes[(int)bone];

    /// <summary>
    /// Forward kinematics in the figure's space: each bone's rotation, joint and tip for <paramref name="pose"/>.
    /// Every span holds <see cref="Bones.Count"/> entries.
    /// </summary>
    public void Solve(Pose pose, Span<Quaternion> rotations, Span<Vector3> joints, Span<Vector3> tipPoints)
    {
        for (int b = 0; b < Bones.Count; b++)
        {
            var parent = Bones.Parent((Bone)b);
            if (parent is { } p)
            {
                rotations[b] = rotations[(int)p] * pose[(Bone)b];
                joints[b] = joints[(int)p] + Vector3.Transform(offsets[b], rotations[(int)p]);
            }
            else
            {
                rotations[b] = pose[(Bone)b];
                joints[b] = offsets[b] + pose.HipOffset;
            }
            tipPoints[b] = joints[b] + Vector3.Transform(tips[b], rotations[b]);
        }
    }

    /// <summary>The height of the lowest bone surface (a joint or tip less its radius) in the figure's space.</summary>
    public float LowestPoint(Pose pose)
    {
        Span<Quaternion> r = stackalloc Quaternion[Bones.Count];
        Span<Vector3> j = stackalloc Vector3[Bones.Count];
        Span<Vector3> t = stackalloc Vector3[Bones.Count];
        Solve(pose, r, j, t);
        float lowest = float.MaxValue;
        for (int b = 0; b < Bones.Count; b++)
            lowest = MathF.Min(lowest, MathF.Min(j[b].Y, t[b].Y) - radii[b]);
        return lowest;
    }

    /// <summary>Moves the pose up or down so that its lowest bone surface rests at <paramref name="height"/>.</summary>
    public void Ground(Pose pose, float height = 0f)
    {
        float lowest = LowestPoint(pose);
        pose.HipOffset += new Vector3(0f, height - lowest, 0f);
    }

    /// <summary>The rest length of a bone, joint to tip.</summary>
    public float Length(Bone bone) => tips[(int)bone].Length();
}
