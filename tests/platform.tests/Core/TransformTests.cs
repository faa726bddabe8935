/*
 * Checks the placement of objects in a hierarchy, the rotation helpers, the seeded random numbers
 * and the claiming of a shared component slot. Tests with scene objects keep a TestHost alive for
 * their duration and mostly create the objects after it, while the rotation tests and the plain
 * sequence tests need no host. Rotations are compared by the absolute dot product of their
 * quaternions, because q and -q are the same rotation. Random tests use fixed seeds, so their
 * draws are the same on each run.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Allows for rounding in the trigonometry by accepting a distance below the tolerance. A NaN
    /// component makes the comparison false, so it fails the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, actual {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    public void A_positive_yaw_turns_forward_toward_right(float yaw, float x, float y, float z)
    {
        using var t = new TestHost(_ => { });
        var obj = new SceneObject("o");
        obj.Transform.Rotation = Rotations.Yaw(yaw);
        Near(new Vector3(x, y, z), obj.Transform.Forward);
        // Fixes the handedness of the axes: at yaw 0, up (0,1,0) crossed with forward (0,0,1)
        // gives right (1,0,0). Swapping the operands would give the opposite direction.
        Near(Vector3.Cross(obj.Transform.Up, obj.Transform.Forward), obj.Transform.Right);
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_or_drop_their_world_placement_when_reparented()
    {
        using var t = new TestHost(_ => { });
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotations.Yaw(90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Transform.Position);   // local +z turned to +x, scaled by 2

        parent.Transform.Position = new Vector3(0, 0, 0);
        // Only the parent moved, so the child's offset of (2,0,0) from it is unchanged and now
        // starts at the origin.
        Near(new Vector3(2, 0, 0), child.Transform.Position);

        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(0, 0, 5);
        child.Transform.SetParent(other.Transform, keepWorld: true);
        // The new parent is unrotated and unscaled at (0,0,5), so keeping the world placement
        // means new local values: a position of (2,0,-5) and a scale of 2 taken over from the old
        // parent.
        Near(new Vector3(2, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        // Reparenting must update both child lists, or the child would be found under two parents.
        Assert.Equal([child.Transform], parent.Transform.Children);
        Assert.Empty(other.Transform.Children);
    }

    [Fact]
    public void World_rotation_and_direction_conversions_are_inverse_of_each_other()
    {
        using var t = new TestHost(_ => { });
        var parent = new SceneObject("parent");
        parent.Transform.Rotation = Rotations.Euler(20, 45, 10);
        var child = new SceneObject("child", parent.Transform);
        var want = Rotations.Euler(5, -30, 0);
        // Sets the world rotation under a turned parent, so the local rotation has to be worked
        // out against the parent's for the same value to be read back.
        child.Transform.Rotation = want;
        Assert.True(MathF.Abs(Quaternion.Dot(want, child.Transform.Rotation)) > 0.9999f);
        var world = new Vector3(1, 2, 3);
        Near(world, child.Transform.TransformPoint(child.Transform.InverseTransformPoint(world)));
        Near(world, child.Transform.TransformDirection(child.Transform.InverseTransformDirection(world)));
    }

    [Fact]
    public void A_parent_cannot_become_the_child_of_its_descendant()
    {
        using var t = new TestHost(_ => { });
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // b already hangs under a, so accepting this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Non_finite_positions_are_refused_and_logged()
    {
        using var t = new TestHost(_ => { });
        var obj = new SceneObject("o");
        obj.Transform.Position = new Vector3(1, 2, 3);
        obj.Transform.Position = new Vector3(float.NaN, 0, 0);
        obj.Transform.LocalScale = new Vector3(1, float.PositiveInfinity, 1);
        // A refused write is dropped as a whole: the finite zeros for y and z are not taken over
        // either. Each of the two refused writes logs one error.
        Assert.Equal(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        Assert.Equal(2, t.Host.Log.Errors.Count(e => e.StartsWith("Rejected a non-finite")));
    }
}

public class RotationsTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(38.514f, 180f, 0f)]
    [InlineData(10f, 250f, 30f)]
    [InlineData(300f, 45f, 359f)]
    public void Euler_angles_come_back_from_the_rotation_they_make(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        // Compares the rotations and not the angles, since different angles can describe the same
        // rotation: 300 and -60 degrees about one axis, for example.
        var back = Rotations.Euler(Rotations.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void Look_rotation_faces_the_direction_and_stays_upright()
    {
        var dir = Vector3.Normalize(new Vector3(1, -0.5f, 2));
        var q = Rotations.LookRotation(dir, Vector3.UnitY);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Rotations.Forward, q)) < 1e-5f);
        Assert.True(Vector3.Transform(Rotations.Up, q).Y > 0f);
        // A right axis without a vertical part means there is no roll, even though the direction
        // points downward.
        Assert.Equal(0f, Vector3.Transform(Rotations.Right, q).Y, 5);
        // A zero direction has nothing to face and gives the identity rotation.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        // With forward parallel to up, the two do not determine a right axis. The result must
        // still face upward, and a NaN would fail the comparison below.
        var straightUp = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitY);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Rotations.Forward, straightUp)) < 1e-5f);
    }

    /// <summary>
    /// The angle has no sign, so +x and -x both give 90. The direction need not have unit length,
    /// as (1,0,1) shows, and a zero vector gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 1f, 45f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_angle_between_a_direction_and_forward(float x, float y, float z, float degrees) =>
        Assert.Equal(degrees, Rotations.AngleBetween(Rotations.Forward, new Vector3(x, y, z)), 3);
}

public class RandomSequenceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_another()
    {
        var a = new RandomSequence(42);
        var b = new RandomSequence(42);
        var c = new RandomSequence(43);
        // ToArray fixes the drawn values. The array is compared twice, and a lazy query would draw
        // new numbers each time it was enumerated.
        var sa = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.NextUInt()));
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.NextUInt()));
    }

    [Fact]
    public void The_first_values_of_a_seed_never_change_between_versions()
    {
        // Replays depend on these exact numbers: a change of the generator must be deliberate.
        var r = new RandomSequence(12345);
        Assert.Equal([2314518269u, 2498321016u, 2055377852u, 4042509560u], Enumerable.Range(0, 4).Select(_ => r.NextUInt()));
        var s = new RandomSequence(1);
        Assert.Equal([39, 33, 14, 24], Enumerable.Range(0, 4).Select(_ => s.Range(0, 100)));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 2)]
    [InlineData(-180, 180)]
    [InlineData(3, 3)]
    [InlineData(5, 0)]
    public void An_integer_range_never_gives_its_upper_end(int a, int b)
    {
        var r = new RandomSequence(7);
        var seen = Enumerable.Range(0, 5000).Select(_ => r.Range(a, b)).ToHashSet();
        // Equal bounds leave no room for an excluded end, so that single value is returned.
        if (a == b) { Assert.Equal([a], seen); return; }
        int lo = Math.Min(a, b), hi = Math.Max(a, b);
        // The second argument is the excluded end even when it is the lower one: (0, 5) gives 0 to
        // 4, while (5, 0) gives 1 to 5.
        var expected = a < b ? Enumerable.Range(lo, hi - lo) : Enumerable.Range(lo + 1, hi - lo);
        // For a narrow span 5000 draws are expected to hit each value. For a wide one such as -180
        // to 180, only staying inside the range is checked.
        if (hi - lo <= 10) Assert.Equal(expected.ToHashSet(), seen);
        else Assert.All(seen, v => Assert.Contains(v, expected));
    }

    [Fact]
    public void A_float_range_stays_within_both_ends()
    {
        var r = new RandomSequence(9);
        var values = Enumerable.Range(0, 10000).Select(_ => r.Range(2f, 3f)).ToArray();
        Assert.All(values, v => Assert.InRange(v, 2f, 3f));
        // Staying within the bounds would also hold for a constant, so the draws must come within
        // 0.01 of each end as well.
        Assert.True(values.Min() < 2.01f && values.Max() > 2.99f);
    }

    [Fact]
    public void Cosmetic_draws_never_move_the_play_s_numbers_on_and_follow_the_seed_themselves()
    {
        // Makes the cosmetic draws first, then 20 play draws, under one seed. ToArray forces both
        // to happen in that order and before the host is disposed; a lazy query would draw later.
        static (int[] Play, int[] Cosmetic) Run(ulong seed, int cosmeticDraws)
        {
            using var t = new TestHost(new HeadlessOptions { Seed = seed });
            var cosmetic = Enumerable.Range(0, cosmeticDraws).Select(_ => CosmeticRandom.Range(0, 1000)).ToArray();
            return (Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray(), cosmetic);
        }
        var quiet = Run(5, 0);
        var busy = Run(5, 200);
        Assert.Equal(quiet.Play, busy.Play);
        Assert.Equal(busy.Cosmetic, Run(5, 200).Cosmetic);
        Assert.NotEqual(busy.Cosmetic, Run(6, 200).Cosmetic);
        // Cut to the 20 values of the play's array, so that the comparison rests on the numbers
        // and not on the lengths.
        Assert.NotEqual(busy.Play, busy.Cosmetic.Take(20));
    }
}

public class SharedInstanceTests
{
    private sealed class Manager : Component
    {
        /// <summary>
        /// Static, so it outlives the host and the scene and must be reset before a test relies on
        /// it.
        /// </summary>
        public static Manager? Slot;
        protected internal override void OnCreate() => SharedInstance.Claim(ref Slot, this, "Manager");
    }

    [Fact]
    public void A_destroyed_instance_counts_as_absent_so_its_successor_is_not_a_duplicate()
    {
        // The second callback builds scene 1, which stays unbuilt until it is loaded below.
        using var t = new TestHost(_ => { }, _ => new SceneObject("m1").AddComponent<Manager>());
        Manager.Slot = null;
        var first = new SceneObject("m0").AddComponent<Manager>();
        Assert.Same(first, SharedInstance.Alive(Manager.Slot));
        var second = new SceneObject("m0b").AddComponent<Manager>();
        Assert.Contains("Another instance of Manager already exists", t.Host.Log.Errors);
        // The duplicate is reported, yet the newcomer takes over the slot.
        Assert.Same(second, Manager.Slot);

        // Created after the duplicate was reported, so it shows only errors logged from here on.
        var log = new LogView();
        Scenes.Load(1);   // destroys both and creates the scene's own manager
        t.Frames(1);
        Assert.Empty(log.Errors);
        // The slot still referred to the destroyed second manager when m1 was created. Had that
        // counted as present, the claim would have logged another duplicate.
        Assert.Equal("m1", SharedInstance.Alive(Manager.Slot)!.Name);
        // The reference itself is not null; Alive returns null because the component has been
        // destroyed.
        Assert.Null(SharedInstance.Alive(first));
    }
}
