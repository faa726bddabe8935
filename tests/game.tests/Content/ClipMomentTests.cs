/*
 * Samples the character clips on the stick figure's skeleton and checks that their named events
 * agree with the motion. At solves the whole pose at one time, Sole turns it into a foot's height
 * above the floor, and Landing picks the foot that has just come down; the step tests build on
 * that chain. The swing and fall tests follow one hand or the hips instead. Limits are mostly
 * shares of the clip's own range of movement, so they hold when a motion is made larger or
 * smaller.
 */
namespace MutantHideSeek.Game.Tests.Content;

/// <summary>The named moments of the character clips lie where the motion shows them: steps where a foot lands, the swing at the top of the wind-up, the landing where the body reaches the floor.</summary>
public class ClipMomentTests
{
    /// <summary>
    /// Must stay above Clips: static fields are initialised in the order they are written, and the
    /// clips are created from this skeleton.
    /// </summary>
    private static readonly Skeleton Figure = StickFigure.CreateSkeleton();
    private static readonly IReadOnlyList<AnimationClip> Clips = CharacterAnimations.CreateClips(Figure);

    /// <summary>
    /// Throws when the name is missing or belongs to two clips.
    /// </summary>
    private static AnimationClip Clip(string name) => Clips.Single(c => c.Name == name);

    /// <summary>Joints and tips of every bone at <paramref name="time"/> seconds into the clip, in the figure's space.</summary>
    private static (Vector3[] Joints, Vector3[] Tips) At(AnimationClip clip, float time)
    {
        var pose = new Pose();
        clip.Sample(time, pose);
        var r = new Quaternion[Bones.Count];
        var j = new Vector3[Bones.Count];
        var t = new Vector3[Bones.Count];
        // Solve fills the three arrays, which are indexed by the Bone value.
        Figure.Solve(pose, r, j, t);
        return (j, t);
    }

    /// <summary>Height of the sole of a foot: the lower of its ends less its radius.</summary>
    private static float Sole(AnimationClip clip, float time, Bone foot)
    {
        // Looking back from a step near the start of a looping clip gives a negative time, which
        // is wrapped to the clip's end: a step at 0.05 s looks back to -0.03 s, so Length - 0.03
        // s.
        var (j, t) = At(clip, clip.LocalTime(time < 0f && clip.Loop ? time + clip.Length : time));
        return MathF.Min(j[(int)foot].Y, t[(int)foot].Y) - Figure.Radius(foot);
    }

    private static IEnumerable<AnimationEvent> Moments(string clip, string name) => Clip(clip).Events.Where(e => e.Name == name);

    /// <summary>Of the feet on the ground at a moment, the one that came down from highest, with how high it was 0.08 s before.</summary>
    private static (Bone Foot, float Before) Landing(AnimationClip clip, float time) =>
        new[] { Bone.FootLeft, Bone.FootRight }
            .Where(f => Sole(clip, time, f) < 0.005f)
            .Select(f => (Foot: f, Before: Sole(clip, time - 0.08f, f) - Sole(clip, time, f)))
            .DefaultIfEmpty((Foot: Bone.Hips, Before: float.NaN))
            .MaxBy(l => l.Before);

    [Theory]
    [InlineData("walk", ClipMoments.Step)]
    [InlineData("walk_with_weapon", ClipMoments.Step)]
    [InlineData("run", ClipMoments.Step)]
    [InlineData("run_zombie", ClipMoments.Step)]
    [InlineData("dance_salsa", ClipMoments.DanceStep)]
    public void Every_step_falls_where_a_foot_has_just_come_down(string name, string moment)
    {
        var clip = Clip(name);
        // The loop below would pass unseen over a clip that has lost its events.
        Assert.NotEmpty(Moments(name, moment));
        foreach (var step in Moments(name, moment))
        {
            var (foot, before) = Landing(clip, step.Time);
            // Hips is Landing's answer when neither sole is within 5 mm of the floor.
            Assert.True(foot != Bone.Hips, $"{name} at {step.Time} s: no foot on the ground");
            // A foot that was resting all along comes out near zero, so 1.5 cm of descent in 0.08
            // s tells a landing from a standing foot.
            Assert.True(before > 0.015f, $"{name} at {step.Time} s: the {foot} was on the ground already ({before * 100:0.0} cm above 0.08 s before)");
        }
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("walk_with_weapon")]
    [InlineData("run")]
    [InlineData("run_zombie")]
    public void A_walk_or_run_steps_once_with_each_foot_per_cycle(string name)
    {
        var clip = Clip(name);
        var feet = Moments(name, ClipMoments.Step).Select(s => Landing(clip, s.Time).Foot).ToList();
        // Sorting by enum value makes it irrelevant which foot leads; two steps with the same
        // foot, or a third step, still fail.
        Assert.Equal([Bone.FootLeft, Bone.FootRight], feet.Order());
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("swimming")]
    [InlineData("treading_water")]
    [InlineData("fear")]
    [InlineData("dance_hiphop")]
    [InlineData("attack")]
    public void Standing_swimming_and_the_poses_in_place_have_no_steps(string name)
    {
        // Both kinds are ruled out, so dance_hiphop has no dance steps although dance_salsa does.
        Assert.DoesNotContain(Clip(name).Events, e => e.Name is ClipMoments.Step or ClipMoments.DanceStep);
    }

    [Fact]
    public void The_swing_comes_at_the_top_of_the_wind_up_as_the_bat_starts_down()
    {
        var clip = Clip("attack");
        float Hand(float t) => At(clip, t).Tips[(int)Bone.HandRight].Y;
        // Samples from 0 to 0.89 s, a hundredth apart, to find the highest and lowest point of the
        // hand.
        var heights = Enumerable.Range(0, 90).Select(i => Hand(i * 0.01f)).ToArray();
        float top = heights.Max(), bottom = heights.Min();
        float swing = Moments("attack", ClipMoments.SwingDown).Single().Time;
        // With a range of 1 m the hand may be at most 0.1 m below its top at the swing, and 0.2 s
        // later must be more than 0.4 m lower.
        Assert.True(Hand(swing) > top - 0.1f * (top - bottom), $"The hand is at {Hand(swing):0.00} m at the swing, below the top of {top:0.00} m.");
        Assert.True(Hand(swing + 0.2f) < Hand(swing) - 0.4f * (top - bottom), "The bat does not come down after the swing.");
    }

    [Fact]
    public void The_fall_begins_while_the_body_stands_and_the_landing_comes_as_it_reaches_the_floor()
    {
        var clip = Clip("death");
        float Hips(float t) => At(clip, t).Joints[(int)Bone.Hips].Y;
        // The first and last instants of the clip serve as the standing and lying heights that the
        // limits below are measured from.
        float standing = Hips(0f), lying = Hips(clip.Length);
        float fall = Moments("death", ClipMoments.Fall).Single().Time;
        float land = Moments("death", ClipMoments.Land).Single().Time;
        Assert.True(Hips(fall) > standing - 0.2f * (standing - lying), "The fall is heard after the body has gone down.");
        Assert.True(Hips(land) < lying + 0.05f, $"The hips are {Hips(land) - lying:0.00} m above the floor at the landing.");
        // Together with the check above this pins the landing: 0.3 s earlier the hips are still
        // over 20 cm up, at the landing within 5 cm.
        Assert.True(Hips(land - 0.3f) > lying + 0.2f, "The body was already down well before the landing.");
    }
}
