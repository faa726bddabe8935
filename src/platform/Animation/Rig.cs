using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.Rendering;

namespace MutantHideSeek.Platform.Animation;

/// <summary>
/// A piece carried on a bone (a hat, a held tool, a dressed-up part): placed relative to the bone's joint in the
/// bone's frame, drawn as a primitive or a mesh with a material.
/// </summary>
public sealed class RigAttachment
{
    public RigAttachment(string name, Bone bone)
    {
        Name = name;
        Bone = bone;
    }

    public string Name { get; }

    public Bone Bone { get; }

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>Metres from the bone's joint, in the bone's frame (at rest aligned with the figure: x right, y up, z forward).</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { if (Finite.Check(value, $"position of attachment '{Name}'")) localPosition = value; }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            float len = value.Length();
            if (!float.IsFinite(len) || len < 1e-6f) { Log.Error($"Rejected rotation {value} of attachment '{Name}'."); return; }
            localRotation = Quaternion.Normalize(value);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { if (Finite.Check(value, $"scale of attachment '{Name}'")) localScale = value; }
    }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>Drawn instead of <see cref="Shape"/> when set.</summary>
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>When set, the piece shows only while this object is active (an optional part switched on and off with its object).</summary>
    public SceneObject? ShownWith { get; set; }

    /// <summary>Visible, and its <see cref="ShownWith"/> object (if any) active.</summary>
    public bool IsShown => Visible && (ShownWith == null || ShownWith.ActiveInHierarchy);

    /// <summary>Local-to-world matrix as of the rig's last <see cref="Rig.Evaluate"/>.</summary>
    public Matrix4x4 WorldMatrix { get; internal set; } = Matrix4x4.Identity;
}

/// <summary>
/// A stick figure posed by an animator: a <see cref="Skeleton"/>, the pose of the last <see cref="Evaluate"/>
/// and the world placement of every bone (forward kinematics from the hips through the object's transform,
/// scale included), plus the pieces attached to its bones. Nothing is computed until asked.
/// </summary>
public sealed class Rig : Component
{
    private readonly Quaternion[] localRotations = new Quaternion[Bones.Count];
    private readonly Vector3[] localJoints = new Vector3[Bones.Count];
    private readonly Vector3[] localTips = new Vector3[Bones.Count];
    private readonly Vector3[] joints = new Vector3[Bones.Count];
    private readonly Vector3[] tips = new Vector3[Bones.Count];
    private readonly Quaternion[] rotations = new Quaternion[Bones.Count];
    private Animator? animator;

    public Skeleton? Skeleton { get; set; }

    /// <summary>The animator that poses this figure; by default the nearest one on this object or above it.</summary>
    public Animator? Animator
    {
        get => animator ??= GetComponentInParent<Animator>();
        set => animator = value;
    }

    /// <summary>The colour of the figure's own bones.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the figure's own bones are drawn; attachments are drawn either way.</summary>
    public bool ShowBody { get; set; } = true;

    public List<RigAttachment> Attachments { get; } = [];

    /// <summary>The pose of the last <see cref="Evaluate"/>.</summary>
    public Pose Pose { get; } = new();

    /// <summary>Frame number of the last <see cref="Evaluate"/>; 0 before the first.</summary>
    public long EvaluatedFrame { get; private set; }

    /// <summary>Adds a piece on <paramref name="bone"/> and returns it for further setting.</summary>
    public RigAttachment Attach(string name, Bone bone, PrimitiveShape shape, Material? material, Vector3 localPosition, Vector3 localScale)
    {
        var a = new RigAttachment(name, bone) { Shape = shape, Material = material, LocalPosition = localPosition, LocalScale = localScale };
        Attachments.Add(a);
        return a;
    }

    /// <summary>Poses the figure from its animator (the rest shape without one) and places every bone and attachment in the world.</summary>
    public void Evaluate()
    {
        var a = Animator;
        if (a != null) a.SamplePose(Pose);
        else Pose.Reset();
        Place();
    }

    /// <summary>Places the bones for <see cref="Pose"/> as it is now (set by hand, or by <see cref="Evaluate"/>).</summary>
    public void Place()
    {
        EvaluatedFrame = SceneObject.World.Time.FrameCount;
        if (Skeleton == null)
        {
            var p = Transform.Position;
            Array.Fill(joints, p);
            Array.Fill(tips, p);
            Array.Fill(rotations, Transform.Rotation);
            return;
        }
        if (!Pose.IsFinite()) Log.Error($"Rig on '{Name}' was given a non-finite pose; the bad values were reset.");
        Pose.Normalize();
        Skeleton.Solve(Pose, localRotations, localJoints, localTips);
        var world = Transform.WorldMatrix;
        var objectRotation = Transform.Rotation;
        for (int b = 0; b < Bones.Count; b++)
        {
            joints[b] = Vector3.Transform(localJoints[b], world);
            tips[b] = Vector3.Transform(localTips[b], world);
            rotations[b] = Quaternion.Normalize(objectRotation * localRotations[b]);
        }
        foreach (var attachment in Attachments)
        {
            int b = (int)attachment.Bone;
            var bone = Matrix4x4.CreateFromQuaternion(localRotations[b]) * Matrix4x4.CreateTranslation(localJoints[b]);
            attachment.WorldMatrix = Matrix4x4.CreateScale(attachment.LocalScale)
                * Matrix4x4.CreateFromQuaternion(attachment.LocalRotation)
                * Matrix4x4.CreateTranslation(attachment.LocalPosition)
                * bone * world;
        }
    }

    /// <summary>World position of the bone's joint (where it hangs from its parent), as of the last evaluation.</summary>
    public Vector3 GetJoint(Bone bone) => joints[(int)bone];

    /// <summary>World position of the bone's far end, as of the last evaluation.</summary>
    public Vector3 GetTip(Bone bone) => tips[(int)bone];

    /// <summary>World rotation of the bone's frame, as of the last evaluation.</summary>
    public Quaternion GetRotation(Bone bone) => rotations[(int)bone];

    /// <summary>The bone's drawn radius in world metres (scaled by the object's largest scale axis).</summary>
    public float GetRadius(Bone bone)
    {
        if (Skeleton == null) return 0f;
        var s = Transform.LossyScale;
        return Skeleton.Radius(bone) * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    protected internal override void OnEnable() => RenderScene.Of(SceneObject.World).Add(this);

    protected internal override void OnDisable() => RenderScene.Of(SceneObject.World).Remove(this);
}
