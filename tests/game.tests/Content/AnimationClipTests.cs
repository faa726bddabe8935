/*
 * Samples the character clips as poses on the stick figure and measures the resulting bone
 * positions in metres. A test picks a clip by name, Cycle steps through its time, and At turns
 * each moment into a Frame by sampling a pose and solving the skeleton. The tests then compare
 * joints, tips and heights with limits that describe the motion, with Y up and Z forward. The
 * skeleton and the clips are built once and shared by all tests, while poses and frames are new
 * for each sample.
 */
namespace MutantHideSeek.Game.Tests.Content;

/// <summary>Sanity of the thirteen character clips on the stick figure, sampled over a whole cycle.</summary>
public class AnimationClipTests
{
    /// <summary>
    /// Must stay above Clips: static fields are initialised in the order they are written, and the
    /// clips are created from this skeleton.
    /// </summary>
    private static readonly Skeleton Figure = StickFigure.CreateSkeleton();
    private static readonly IReadOnlyList<AnimationClip> Clips = CharacterAnimations.CreateClips(Figure);

    /// <summary>Bone placement of one moment, in the figure's own space.</summary>
    private sealed class Frame
    {
        /// <summary>
        /// All three arrays are indexed by the bone's enum value and filled together by
        /// Figure.Solve.
        /// </summary>
        public readonly Quaternion[] Rotations = new Quaternion[Bones.Count];
        public readonly Vector3[] Joints = new Vector3[Bones.Count];
        public readonly Vector3[] Tips = new Vector3[Bones.Count];

        public Vector3 Joint(Bone b) => Joints[(int)b];
        public Vector3 Tip(Bone b) => Tips[(int)b];
        /// <summary>
        /// The midpoint between the head bone's two ends, so limits on it concern the middle of the
        /// head and not its crown.
        /// </summary>
        public Vector3 HeadCentre => (Joint(Bone.Head) + Tip(Bone.Head)) / 2f;

        /// <summary>The highest bone surface.</summary>
        public float Top => Enumerable.Range(0, Bones.Count).Max(b => Figure.Shape((Bone)b) == BoneShape.Sphere
            ? (Joints[b].Y + Tips[b].Y) / 2f + Figure.Radius((Bone)b)
            : MathF.Max(Joints[b].Y, Tips[b].Y) + Figure.Radius((Bone)b));
    }

    /// <summary>
    /// Single throws when a name is missing or used twice, so a misspelt name fails instead of
    /// testing nothing.
    /// </summary>
    private static AnimationClip Clip(string name) => Clips.Single(c => c.Name == name);

    /// <summary>
    /// Each call makes its own pose and arrays, so frames can be kept and compared after later
    /// samples.
    /// </summary>
    private static Frame At(AnimationClip clip, float time)
    {
        var pose = new Pose();
        clip.Sample(time, pose);
        var f = new Frame();
        Figure.Solve(pose, f.Rotations, f.Joints, f.Tips);
        return f;
    }

    /// <summary>Frames over one cycle of the clip (for a clip that ends: its whole length and a while after).</summary>
    private static IEnumerable<(float Time, Frame Frame)> Cycle(AnimationClip clip, int steps = 240)
    {
        // A clip that ends is followed for half its length more, so the pose it holds afterwards
        // is checked as well.
        float span = clip.Loop ? clip.Length : clip.Length * 1.5f;
        for (int i = 0; i <= steps; i++)
        {
            // Both ends are included, so 240 steps give 241 samples. Multiplying by the float span
            // first keeps the division from being an integer one.
            float t = span * i / steps;
            yield return (t, At(clip, t));
        }
    }

    public static TheoryData<string> Names => new(CharacterAnimations.Names);

    /// <summary>Every clip but "death", which plays once and stays down.</summary>
    public static TheoryData<string> LoopingNames => new(CharacterAnimations.Names.Where(n => n != "death"));

    [Fact]
    public void There_is_one_clip_for_each_of_the_thirteen_names_in_order()
    {
        // Compares the sequences item by item, so a clip in the wrong place fails as much as a
        // missing one.
        Assert.Equal(CharacterAnimations.Names, Clips.Select(c => c.Name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_joint_stays_finite_and_every_bone_keeps_its_length(string name)
    {
        var log = new LogView();
        foreach (var (t, f) in Cycle(Clip(name)))
        {
            for (int b = 0; b < Bones.Count; b++)
            {
                var bone = (Bone)b;
                // One NaN or infinite coordinate makes the whole sum non-finite, so a single test
                // covers all three.
                Assert.True(float.IsFinite(f.Joints[b].X + f.Joints[b].Y + f.Joints[b].Z), $"{name} {bone} at {t:0.00} s");
                // Compared to three decimals. A pose may only rotate bones, so the distance from
                // joint to tip has to stay the skeleton's length.
                Assert.Equal(Figure.Length(bone), Vector3.Distance(f.Joints[b], f.Tips[b]), 3);
                // The offset from the parent's joint may turn but not stretch. A bone without a
                // parent has nothing to be measured against and is skipped.
                if (Bones.Parent(bone) is { } parent)
                    Assert.Equal(Figure.Offset(bone).Length(), Vector3.Distance(f.Joint(parent), f.Joints[b]), 3);
            }
        }
        Assert.Empty(log.Errors);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Motion_is_smooth_with_no_joint_jumping_between_close_moments(string name)
    {
        // Sampled every 2 ms, no bone end may move faster than a hand throwing (20 m/s); a gap in keyed values would.
        const float dt = 0.002f;
        var clip = Clip(name);
        var previous = At(clip, 0f);
        // A clip that ends is followed a fifth past its length, so a jump at the moment it stops
        // is caught too.
        for (float t = dt; t <= (clip.Loop ? clip.Length : clip.Length * 1.2f); t += dt)
        {
            var f = At(clip, t);
            for (int b = 0; b < Bones.Count; b++)
            {
                // Tips are measured because they also show a bone's own rotation. At 2 ms a step,
                // the 20 m/s limit allows 4 cm between samples.
                float speed = Vector3.Distance(previous.Tips[b], f.Tips[b]) / dt;
                Assert.True(speed < 20f, $"{name}: {(Bone)b} moves at {speed:0.0} m/s at {t:0.000} s");
            }
            previous = f;
        }
    }

    [Theory]
    [MemberData(nameof(LoopingNames))]
    public void A_looping_clip_ends_where_it_begins(string name)
    {
        var clip = Clip(name);
        Assert.True(clip.Loop, $"{name} does not loop");
        var start = At(clip, 0f);
        // Taken 0.1 ms before the end, because a loop sampled at exactly its length can wrap round
        // to the start, and the start would then be compared with itself.
        var end = At(clip, clip.Length - 1e-4f);
        for (int b = 0; b < Bones.Count; b++)
            Assert.True(Vector3.Distance(start.Tips[b], end.Tips[b]) < 0.01f, $"{name}: {(Bone)b} jumps at the loop");
    }

    [Theory]
    [InlineData("idle", 0f, 0f)]
    [InlineData("walk", 0f, 0f)]
    [InlineData("walk_with_weapon", 0f, 0f)]
    [InlineData("run", 0f, 0.06f)] // a flight phase between steps
    [InlineData("run_zombie", 0f, 0f)]
    [InlineData("attack", 0f, 0f)]
    [InlineData("scream", 0f, 0f)]
    [InlineData("fear", 0f, 0f)]
    [InlineData("death", 0f, 0f)]
    [InlineData("dance_salsa", 0f, 0f)]
    [InlineData("dance_hiphop", 0f, 0f)]
    public void Clips_on_land_keep_the_lowest_bone_on_the_ground(string name, float lowest, float highest)
    {
        // Only the time is used from the cycle: LowestPoint works on a pose, so the clip is
        // sampled again below.
        foreach (var (t, _) in Cycle(Clip(name)))
        {
            var pose = new Pose();
            Clip(name).Sample(t, pose);
            // Allows 5 mm either way. For "run" the lowest point may thus lie between -0.005 and
            // 0.065 m; for the others it stays within 5 mm of the floor.
            Assert.InRange(Figure.LowestPoint(pose), lowest - 0.005f, highest + 0.005f);
        }
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("walk")]
    [InlineData("walk_with_weapon")]
    [InlineData("run")]
    [InlineData("attack")]
    [InlineData("scream")]
    [InlineData("dance_salsa")]
    public void Standing_clips_keep_the_head_at_the_height_of_a_person_about_1_8_metres_tall(string name)
    {
        foreach (var (t, f) in Cycle(Clip(name)))
            Assert.InRange(f.HeadCentre.Y, 1.45f, 1.75f);
    }

    [Fact]
    public void Death_falls_and_ends_with_the_whole_body_lying_below_half_a_metre()
    {
        var death = Clip("death");
        Assert.False(death.Loop);
        Assert.True(At(death, 0f).HeadCentre.Y > 1.5f, "starts standing");
        // The end itself, shortly after it and long after it: the body must stay down, not return
        // to the first pose.
        foreach (var t in new[] { death.Length, death.Length * 1.2f, death.Length * 5f })
        {
            var f = At(death, t);
            Assert.True(f.Top < 0.5f, $"at {t:0.00} s the body reaches {f.Top:0.00} m");
        }
        var lying = At(death, death.Length);
        var along = lying.Joint(Bone.Neck) - lying.Joint(Bone.Hips);
        // A rise below 0.15 of the trunk's length means a tilt of less than about 9 degrees,
        // whichever end is higher.
        Assert.True(MathF.Abs(along.Y) < 0.15f * along.Length(), "the trunk lies flat");
    }

    [Theory]
    [InlineData("swimming")]
    [InlineData("treading_water")]
    public void In_water_the_head_stays_above_the_water_line_and_the_hips_below_it_through_a_cycle(string name)
    {
        foreach (var (t, f) in Cycle(Clip(name)))
        {
            // The head's centre needs 10 cm of clearance, while the hip joint only has to be under
            // the line.
            Assert.True(f.HeadCentre.Y > StickFigure.WaterLine + 0.1f, $"{name}: head centre at {f.HeadCentre.Y:0.00} m at {t:0.00} s");
            Assert.True(f.Joint(Bone.Hips).Y < StickFigure.WaterLine, $"{name}: hips above the water at {t:0.00} s");
        }
    }

    [Fact]
    public void Swimming_keeps_the_body_low_and_nearly_horizontal_while_the_arms_stroke()
    {
        var reaches = new List<float>();
        foreach (var (_, f) in Cycle(Clip("swimming")))
        {
            var trunk = f.Joint(Bone.Neck) - f.Joint(Bone.Hips);
            // The rise over the length is the sine of the trunk's angle to the horizontal. Zero as
            // the lower limit means the neck never dips below the hips.
            float elevation = MathF.Asin(trunk.Y / trunk.Length()) * 180f / MathF.PI;
            Assert.InRange(elevation, 0f, 30f);
            // Measured from the neck, so that movement of the whole body does not count as a
            // stroke.
            reaches.Add(f.Tip(Bone.HandRight).Z - f.Joint(Bone.Neck).Z);
        }
        Assert.True(reaches.Max() - reaches.Min() > 0.4f, "the hands reach forward and pull back");
    }

    [Fact]
    public void Treading_water_stays_upright_and_bobs()
    {
        var heights = new List<float>();
        foreach (var (_, f) in Cycle(Clip("treading_water")))
        {
            var trunk = f.Joint(Bone.Neck) - f.Joint(Bone.Hips);
            // A cosine above 0.95 keeps the trunk within about 18 degrees of vertical.
            Assert.True(trunk.Y > 0.95f * trunk.Length(), "upright");
            heights.Add(f.HeadCentre.Y);
        }
        // The lower limit proves that there is a bob, the upper one keeps it gentle.
        Assert.InRange(heights.Max() - heights.Min(), 0.05f, 0.2f);
    }

    [Fact]
    public void Fear_is_a_crouch_with_the_hands_over_the_head_and_a_tremble()
    {
        var headPositions = new List<Vector3>();
        foreach (var (t, f) in Cycle(Clip("fear")))
        {
            Assert.True(f.Joint(Bone.Hips).Y < 0.6f, $"hips at {f.Joint(Bone.Hips).Y:0.00} m at {t:0.00} s");
            Assert.True(f.HeadCentre.Y < 1.1f, $"head at {f.HeadCentre.Y:0.00} m at {t:0.00} s");
            foreach (var hand in new[] { Bone.HandLeft, Bone.HandRight })
            {
                // The middle of the hand bone stands for the palm, as the head's centre does for
                // the head.
                var grip = (f.Joint(hand) + f.Tip(hand)) / 2f;
                Assert.True(Vector3.Distance(grip, f.HeadCentre) < 0.25f, $"{hand} is {Vector3.Distance(grip, f.HeadCentre):0.00} m from the head at {t:0.00} s");
                Assert.True(grip.Y > f.HeadCentre.Y - 0.05f, $"{hand} below the head at {t:0.00} s");
            }
            headPositions.Add(f.HeadCentre);
        }
        // The farthest the head gets from its first position, not the full width of the shake. It
        // must exceed 2 mm to count as a tremble and stay within 5 cm.
        float shake = headPositions.Max(p => Vector3.Distance(p, headPositions[0]));
        Assert.InRange(shake, 0.002f, 0.05f);
    }

    [Fact]
    public void Walking_with_a_weapon_holds_the_right_hand_forward_while_the_left_arm_swings()
    {
        var leftReach = new List<float>();
        foreach (var (_, f) in Cycle(Clip("walk_with_weapon")))
        {
            // Checked in every frame, so the bat arm may not swing back at any moment of the walk.
            Assert.True(f.Tip(Bone.HandRight).Z - f.Joint(Bone.Chest).Z > 0.3f, "the bat hand stays out in front");
            Assert.InRange(f.Tip(Bone.HandRight).Y, 0.9f, 1.4f);
            // Only the spread of this reach matters: its largest value less its smallest is the
            // length of the swing.
            leftReach.Add(f.Tip(Bone.HandLeft).Z - f.Joint(Bone.Hips).Z);
        }
        Assert.True(leftReach.Max() - leftReach.Min() > 0.2f, "the free arm swings");
    }

    [Fact]
    public void The_attack_winds_the_bat_hand_up_over_the_head_and_strikes_down_in_front()
    {
        var frames = Cycle(Clip("attack")).Select(x => x.Frame).ToList();
        // One matching frame is enough for each of these two checks. The strike needs the hand
        // both 0.3 m below the shoulder and 0.2 m in front of the chest in the same frame.
        Assert.Contains(frames, f => f.Tip(Bone.HandRight).Y > f.HeadCentre.Y + 0.1f);
        Assert.Contains(frames, f => f.Tip(Bone.HandRight).Y < f.Joint(Bone.UpperArmRight).Y - 0.3f && f.Tip(Bone.HandRight).Z > f.Joint(Bone.Chest).Z + 0.2f);
    }

    [Fact]
    public void The_scream_throws_both_arms_up_and_the_head_back()
    {
        foreach (var (_, f) in Cycle(Clip("scream")))
        {
            Assert.True(f.Tip(Bone.HandLeft).Y > f.HeadCentre.Y && f.Tip(Bone.HandRight).Y > f.HeadCentre.Y, "hands above the head");
            // Turns the forward axis by the head's rotation to get the way the face points. The
            // result has length 1, so Y above 0.3 means looking up by more than about 17 degrees.
            var face = Vector3.Transform(Vector3.UnitZ, f.Rotations[(int)Bone.Head]);
            Assert.True(face.Y > 0.3f, $"looking up, face direction {face}");
        }
    }

    [Theory]
    [InlineData("walk", 0.3f)]
    [InlineData("run", 0.5f)]
    [InlineData("run_zombie", 0.25f)]
    [InlineData("dance_salsa", 0.15f)]
    public void Steps_move_the_feet_back_and_forth(string name, float stride)
    {
        // The foot's travel is taken relative to the hips, and the stride in the data is the least
        // spread allowed.
        var z = Cycle(Clip(name)).Select(x => x.Frame.Tip(Bone.FootLeft).Z - x.Frame.Joint(Bone.Hips).Z).ToList();
        Assert.True(z.Max() - z.Min() > stride, $"{name}: the left foot travels {z.Max() - z.Min():0.00} m");
    }

    [Fact]
    public void Dancing_hip_hop_bounces_on_the_beat()
    {
        // Height of the hip joint over the cycle: its spread must show a bounce of at least 4 cm
        // but no leap above 30 cm.
        var hips = Cycle(Clip("dance_hiphop")).Select(x => x.Frame.Joint(Bone.Hips).Y).ToList();
        Assert.InRange(hips.Max() - hips.Min(), 0.04f, 0.3f);
    }
}
