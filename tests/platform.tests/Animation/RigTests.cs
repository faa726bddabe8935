/*
 * Checks how a Rig turns a skeleton and a pose into world positions for joints, tips and
 * attachments. Make places one figure with the plain skeleton from Simple, whose round measures
 * let expected points be worked out by hand. Tests either call Evaluate, which fetches the pose
 * from an animator if there is one, or write rig.Pose themselves and call Place. Joints, tips and
 * matrices are read after one of these calls, since they hold its result.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Animation;

public class RigTests
{
    /// <summary>A two-metre figure of straight segments: hips at 1 m, arms hanging from 1.5 m, legs 1 m long.</summary>
    private static Skeleton Simple()
    {
        // Define takes the joint's offset from its parent's joint, then the vector from joint to
        // tip, then the radius. Adding up offsets gives the heights: hips 1, spine 1.1, chest 1.3,
        // neck 1.5, head 1.6, and the head's tip at 2.
        var s = new Skeleton("simple");
        s.Define(Bone.Hips, new Vector3(0, 1, 0), new Vector3(0, 0.1f, 0), 0.1f);
        s.Define(Bone.Spine, new Vector3(0, 0.1f, 0), new Vector3(0, 0.2f, 0), 0.1f);
        s.Define(Bone.Chest, new Vector3(0, 0.2f, 0), new Vector3(0, 0.2f, 0), 0.1f);
        s.Define(Bone.Neck, new Vector3(0, 0.2f, 0), new Vector3(0, 0.1f, 0), 0.05f);
        s.Define(Bone.Head, new Vector3(0, 0.1f, 0), new Vector3(0, 0.4f, 0), 0.2f, BoneShape.Sphere);
        // Adding 3 to a left bone gives its right counterpart, so this relies on the enum listing
        // three left bones and then the same three right ones, for arms and legs alike. Left is
        // -x, and the legs stand at half the shoulders' distance from the middle.
        foreach (var (side, x) in new[] { (0, -0.2f), (3, 0.2f) })
        {
            s.Define(Bone.UpperArmLeft + side, new Vector3(x, 0.2f, 0), new Vector3(0, -0.3f, 0), 0.04f);
            s.Define(Bone.LowerArmLeft + side, new Vector3(0, -0.3f, 0), new Vector3(0, -0.3f, 0), 0.04f);
            s.Define(Bone.HandLeft + side, new Vector3(0, -0.3f, 0), new Vector3(0, -0.1f, 0), 0.04f);
            s.Define(Bone.UpperLegLeft + side, new Vector3(x / 2, 0, 0), new Vector3(0, -0.5f, 0), 0.05f);
            s.Define(Bone.LowerLegLeft + side, new Vector3(0, -0.5f, 0), new Vector3(0, -0.5f, 0), 0.05f);
            s.Define(Bone.FootLeft + side, new Vector3(0, -0.5f, 0), new Vector3(0, 0, 0.2f), 0f);
        }
        return s;
    }

    private static (TestHost, Rig) Make(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Rig? rig = null;
        var host = new TestHost(_ =>
        {
            var obj = new SceneObject("figure");
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.Transform.LocalScale = scale;
            rig = obj.AddComponent<Rig>();
            rig.Skeleton = Simple();
        });
        return (host, rig!);
    }

    [Fact]
    public void At_rest_the_bones_stand_where_the_skeleton_puts_them_through_the_objects_placement()
    {
        // Turned a quarter right, the figure's right (+x) now points to −z; scaled twice.
        var (host, rig) = Make(new Vector3(5, 0, 5), Rotations.Yaw(90f), new Vector3(2f));
        using var _ = host;
        rig.Evaluate();
        AssertNear(new Vector3(5, 2, 5), rig.GetJoint(Bone.Hips));
        // In the figure's own space the shoulder is at (0.2, 1.5, 0). Doubled it is (0.4, 3, 0),
        // the quarter turn makes that (0, 3, -0.4), and the position moves it to (5, 3, 4.6).
        AssertNear(new Vector3(5, 3, 4.6f), rig.GetJoint(Bone.UpperArmRight));
        AssertNear(new Vector3(5, 1.6f, 4.6f), rig.GetTip(Bone.HandRight));
        AssertNear(new Vector3(5.4f, 0, 4.8f), rig.GetTip(Bone.FootRight)); // toes point the way the figure faces (+x)
        Assert.Equal(0.4f, rig.GetRadius(Bone.Head), 4);
    }

    [Fact]
    public void Turning_a_bone_carries_its_children_and_leaves_every_bone_length_unchanged()
    {
        // Scale 1 lets world distances be compared directly with the skeleton's own lengths.
        var (host, rig) = Make(Vector3.Zero, Quaternion.Identity, Vector3.One);
        using var _ = host;
        rig.Pose.Reset();
        rig.Pose[Bone.UpperArmRight] = Rotations.AngleAxis(-90f, Vector3.UnitX); // arm swung forward
        rig.Pose[Bone.LowerArmRight] = Rotations.AngleAxis(-90f, Vector3.UnitX); // forearm bent upward
        rig.Pose[Bone.Spine] = Rotations.AngleAxis(20f, Vector3.UnitZ);
        rig.Pose.HipOffset = new Vector3(0, -0.3f, 0.1f);
        rig.Place();
        var shoulder = rig.GetJoint(Bone.UpperArmRight);
        // The spine leans about z, and the swung upper arm points along z, so the lean does not
        // change its direction.
        AssertNear(shoulder + new Vector3(0, 0, 0.3f), rig.GetJoint(Bone.LowerArmRight), tolerance: 0.2f);
        // Both arm rotations add up to 180 degrees, so forearm and hand, 0.4 m together, point up.
        // With the 20 degree lean the tip ends about 0.38 m above the shoulder.
        Assert.True(rig.GetTip(Bone.HandRight).Y > shoulder.Y, "a forearm bent up lifts the hand over the shoulder");
        for (int b = 0; b < Bones.Count; b++)
        {
            var bone = (Bone)b;
            Assert.Equal(rig.Skeleton!.Length(bone), Vector3.Distance(rig.GetJoint(bone), rig.GetTip(bone)), 4);
            // The hips have no parent, so the pattern skips them; for other bones it checks that
            // the gap between joints is kept too.
            if (Bones.Parent(bone) is { } p)
                Assert.Equal(rig.Skeleton.Offset(bone).Length(), Vector3.Distance(rig.GetJoint(p), rig.GetJoint(bone)), 4);
        }
    }

    [Fact]
    public void An_attachment_rides_on_its_bone_and_shows_only_with_its_object()
    {
        var (host, rig) = Make(new Vector3(1, 0, 0), Quaternion.Identity, Vector3.One);
        using var _ = host;
        var part = new SceneObject("part");
        var hat = rig.Attach("hat", Bone.Head, PrimitiveShape.Cone, null, new Vector3(0, 0.45f, 0), new Vector3(0.3f));
        hat.ShownWith = part;
        rig.Pose.Reset();
        rig.Pose[Bone.Neck] = Rotations.AngleAxis(90f, Vector3.UnitX); // head bowed fully forward
        rig.Place();
        var headJoint = rig.GetJoint(Bone.Head);
        // The neck's quarter turn about x takes up to +z, so the hat's 0.45 above the head joint
        // becomes 0.45 in front of it.
        AssertNear(headJoint + new Vector3(0, 0, 0.45f), hat.WorldMatrix.Translation);
        // The first matrix row is the hat's x axis, and its length is the scale along that axis,
        // whatever the rotation.
        Assert.Equal(0.3f, new Vector3(hat.WorldMatrix.M11, hat.WorldMatrix.M12, hat.WorldMatrix.M13).Length(), 4);
        Assert.True(hat.IsShown);
        part.SetActive(false);
        Assert.False(hat.IsShown);
    }

    [Fact]
    public void A_rig_evaluates_its_animators_pose_only_when_asked()
    {
        var (host, rig) = Make(Vector3.Zero, Quaternion.Identity, Vector3.One);
        using var _ = host;
        int calls = 0;
        var clip = new AnimationClip("count", 1f, true, (_, pose) => { calls++; pose[Bone.Head] = Rotations.Yaw(45f); });
        var animator = rig.SceneObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("c", clip);
        // The animator's time runs on during these frames, but the clip's pose function must not
        // be called until something asks for a pose.
        host.Frames(30);
        Assert.Equal(0, calls);
        rig.Evaluate();
        Assert.Equal(1, calls);
        Assert.Equal(45f, Rotations.YawOf(rig.GetRotation(Bone.Head)), 3);
    }

    [Fact]
    public void A_hand_set_pose_that_is_not_finite_or_not_unit_is_repaired_before_placing_with_an_error_for_the_bad_values()
    {
        var (host, rig) = Make(Vector3.Zero, Quaternion.Identity, Vector3.One);
        using var _ = host;
        rig.Pose.Reset();
        // This quaternion's length is about 1.34. Scaling it back to 1 keeps the intended
        // rotation, so the repair logs nothing, while the NaN offset below has no usable value and
        // costs one error.
        rig.Pose[Bone.UpperArmLeft] = new Quaternion(0.6f, 0, 0, 1.2f); // unnormalised: would stretch the forearm
        rig.Place();
        Assert.Equal(rig.Skeleton!.Length(Bone.LowerArmLeft), Vector3.Distance(rig.GetJoint(Bone.LowerArmLeft), rig.GetTip(Bone.LowerArmLeft)), 4);
        Assert.Empty(host.Host.Log.Errors);
        rig.Pose.HipOffset = new Vector3(float.NaN, 0, 0);
        rig.Place();
        Assert.True(Finite.IsFinite(rig.GetJoint(Bone.Hips)));
        Assert.Single(host.Host.Log.Errors);
    }

    /// <summary>
    /// A NaN coordinate fails as well, because comparing a NaN distance with the tolerance gives
    /// false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
