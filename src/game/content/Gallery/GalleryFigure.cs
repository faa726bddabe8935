using System.Collections.Immutable;
using System.Numerics;

namespace MutantHideSeek;

/// <summary>
/// A stick figure of the gallery posed by a looping clip, named by its animator parameter. The pose is a
/// set of joints in the figure's local space (metres, y up, facing +z); the desktop draws the bones between them.
/// </summary>
public sealed class GalleryFigure : Component
{
    /// <summary>Joint indices of <see cref="Joints"/>.</summary>
    public const int Pelvis = 0, Chest = 1, Head = 2, LeftElbow = 3, LeftHand = 4, RightElbow = 5, RightHand = 6,
        LeftKnee = 7, LeftFoot = 8, RightKnee = 9, RightFoot = 10, JointCount = 11;

    /// <summary>Bones as pairs of joint indices; the head is drawn as a sphere on the chest.</summary>
    public static readonly ImmutableArray<(int From, int To)> Bones =
    [
        (Pelvis, Chest), (Chest, LeftElbow), (LeftElbow, LeftHand), (Chest, RightElbow), (RightElbow, RightHand),
        (Pelvis, LeftKnee), (LeftKnee, LeftFoot), (Pelvis, RightKnee), (RightKnee, RightFoot),
    ];

    public string Clip = "idle";
    public Color Color = Color.FromHex("F4F6FA");

    /// <summary>Seconds into the clip.</summary>
    public float ClipTime;

    /// <summary>When set, the figure walks where the directional input points, and plays this clip while still.</summary>
    public bool DrivenByJoystick;

    public float Speed = 3f;

    /// <summary>The ground rectangle (x, z) a driven figure stays in.</summary>
    public Vector2 AreaMin = new(-5f, -2f), AreaMax = new(5f, 12f);

    public readonly Vector3[] Joints = new Vector3[JointCount];

    protected override void OnUpdate()
    {
        ClipTime += Time.DeltaTime;
        if (DrivenByJoystick)
        {
            var input = Engine.Require().Input.DirectionalInput;
            if (input.LengthSquared() > 0.01f)
            {
                var move = new Vector3(input.X, 0f, input.Y);
                var p = Transform.Position + move * Speed * Time.DeltaTime;
                Transform.Position = new Vector3(Math.Clamp(p.X, AreaMin.X, AreaMax.X), p.Y, Math.Clamp(p.Z, AreaMin.Y, AreaMax.Y));
                Transform.Rotation = Rotations.LookRotation(move);
            }
            Clip = input.LengthSquared() > 0.01f ? "swimming" : "treading_water";
        }
        Pose(Clip, ClipTime, Joints);
    }

    /// <summary>Writes the joints of <paramref name="clip"/> at <paramref name="t"/> seconds.</summary>
    public static void Pose(string clip, float t, Vector3[] joints)
    {
        float w = MathF.Tau * t;
        var p = new Rig();
        switch (clip)
        {
            case "walk": p.Stride(w * 1.0f, 0.5f, 0.03f); break;
            case "walk_with_weapon": p.Stride(w, 0.5f, 0.03f); p.RightArm = (-1.2f, 0.4f); break;
            case "run": p.Stride(w * 1.6f, 0.9f, 0.06f); p.Lean = 0.25f; break;
            case "run_zombie": p.Stride(w * 1.3f, 0.7f, 0.05f); p.LeftArm = (-1.5f, 0f); p.RightArm = (-1.5f, 0f); p.Lean = 0.2f; break;
            case "attack": p.RightArm = (-2.6f + 1.8f * Pulse(w * 1.2f), 0.3f); p.LeftArm = (-0.4f, 0.6f); p.Lean = 0.15f * Pulse(w * 1.2f); break;
            case "scream": p.LeftArm = (-0.3f, 1.6f); p.RightArm = (-0.3f, 1.6f); p.LeftArmOut = p.RightArmOut = 0.9f + 0.1f * MathF.Sin(w * 4f); p.Lean = -0.2f; break;
            case "fear": p.LeftArm = (-1.9f, 2.2f); p.RightArm = (-1.9f, 2.2f); p.Crouch = 0.12f + 0.02f * MathF.Sin(w * 6f); p.Lean = 0.25f; break;
            case "death": p.Down = Math.Clamp(t % 3f, 0f, 1f); p.LeftArmOut = p.RightArmOut = 1.2f; break;
            case "dance_salsa": p.Sway = 0.1f * MathF.Sin(w); p.LeftArm = (-1.2f, 1.2f + 0.4f * MathF.Sin(w)); p.RightArm = (-0.4f, 0.8f); p.LeftLeg = (0.3f * MathF.Sin(w), 0.2f); p.RightLeg = (-0.3f * MathF.Sin(w), 0.2f); break;
            case "dance_hiphop": p.Crouch = 0.08f + 0.06f * Pulse(w * 2f); p.LeftArm = (-2.8f, 0.3f); p.RightArm = (0.4f, 1.6f * Pulse(w)); p.LeftArmOut = 0.5f; break;
            case "swimming": p.Swim = 1f; p.LeftArm = (-3.0f + 3f * Saw(t), 0.2f); p.RightArm = (-3.0f + 3f * Saw(t + 0.5f), 0.2f); p.LeftLeg = (0.3f * MathF.Sin(w * 2f), 0f); p.RightLeg = (-0.3f * MathF.Sin(w * 2f), 0f); break;
            case "treading_water": p.Crouch = 0.05f; p.Bob = 0.05f * MathF.Sin(w); p.LeftArmOut = p.RightArmOut = 1.3f + 0.25f * MathF.Sin(w * 2f); p.LeftLeg = (0.4f * MathF.Sin(w * 2f), 0.6f); p.RightLeg = (-0.4f * MathF.Sin(w * 2f), 0.6f); break;
            default: p.Bob = 0.015f * MathF.Sin(w * 0.5f); p.LeftArmOut = p.RightArmOut = 0.15f; break;
        }
        p.Write(joints);
    }

    private static float Pulse(float a) => 0.5f + 0.5f * MathF.Sin(a);

    private static float Saw(float t) => t - MathF.Floor(t);

    /// <summary>The few angles a pose is made of (radians; an arm's swing is about the shoulder's x axis, forward negative).</summary>
    private struct Rig
    {
        public (float Swing, float Bend) LeftArm, RightArm, LeftLeg, RightLeg;
        public float LeftArmOut, RightArmOut, Lean, Crouch, Bob, Sway, Swim, Down;

        public void Stride(float phase, float amount, float bob)
        {
            float s = MathF.Sin(phase);
            LeftLeg = (s * amount, MathF.Max(0f, -MathF.Cos(phase)) * amount);
            RightLeg = (-s * amount, MathF.Max(0f, MathF.Cos(phase)) * amount);
            LeftArm = (-s * amount * 0.8f, 0.3f);
            RightArm = (s * amount * 0.8f, 0.3f);
            Bob = MathF.Abs(MathF.Cos(phase)) * bob;
        }

        public readonly void Write(Vector3[] j)
        {
            const float thigh = 0.42f, shin = 0.42f, upper = 0.3f, fore = 0.3f, spine = 0.5f, hipHalf = 0.1f, shoulderHalf = 0.17f;
            float hipY = thigh + shin - Crouch + Bob;
            var pelvis = new Vector3(Sway, hipY, 0f);
            var spineDir = Vector3.Normalize(new Vector3(0f, MathF.Cos(Lean), MathF.Sin(Lean)));
            var chest = pelvis + spineDir * spine;
            j[Pelvis] = pelvis;
            j[Chest] = chest;
            j[Head] = chest + spineDir * 0.22f;
            Limb(j, chest, -shoulderHalf, LeftArm, LeftArmOut, upper, fore, arm: true, LeftElbow, LeftHand);
            Limb(j, chest, shoulderHalf, RightArm, RightArmOut, upper, fore, arm: true, RightElbow, RightHand);
            Limb(j, pelvis, -hipHalf, LeftLeg, 0f, thigh, shin, arm: false, LeftKnee, LeftFoot);
            Limb(j, pelvis, hipHalf, RightLeg, 0f, thigh, shin, arm: false, RightKnee, RightFoot);

            // Whole-body turns: lying face down to swim, falling backwards to die; both rest on the ground.
            float tilt = Swim > 0f ? MathF.PI / 2f * Swim : -MathF.PI / 2f * Down;
            if (tilt != 0f)
            {
                var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt);
                var pivot = j[Pelvis];
                for (int i = 0; i < JointCount; i++) j[i] = pivot + Vector3.Transform(j[i] - pivot, turn);
                float lowest = float.MaxValue;
                for (int i = 0; i < JointCount; i++) lowest = MathF.Min(lowest, j[i].Y);
                float lift = (Swim > 0f ? 0.25f : 0.08f) - lowest;
                for (int i = 0; i < JointCount; i++) j[i].Y += lift;
            }
        }

        private static void Limb(Vector3[] j, Vector3 root, float side, (float Swing, float Bend) a, float spread, float l1, float l2, bool arm, int mid, int end)
        {
            var start = root + new Vector3(side, arm ? -0.04f : 0f, 0f);
            // Hanging straight down, swung forward/back about x, spread outwards about z.
            var down = new Vector3(0f, -1f, 0f);
            var swing = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a.Swing) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sign(side) * spread);
            var d1 = Vector3.Transform(down, swing);
            var knee = start + d1 * l1;
            // Elbows bend forward, knees backward.
            var bend = Quaternion.CreateFromAxisAngle(Vector3.UnitX, arm ? -a.Bend : a.Bend);
            var d2 = Vector3.Transform(down, swing * bend);
            j[mid] = knee;
            j[end] = knee + d2 * l2;
        }
    }
}
