/*
 * Checks how the physics world answers whether solid colliders on given layers have changed within
 * a sphere since an earlier count. Each test places colliders, reads SolidChangeCount, makes its
 * changes and then passes the count to SolidsChangedSince. The count has to be read after the
 * placing, because placing a solid is itself a change. The first test goes through kinds of change
 * one at a time; the other two go past the number of changes the world remembers.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

/// <summary>The world's record of changes to solid colliders, as a caller that caches ray results asks it.</summary>
public class SolidChangeTests
{
    private const int Walls = 10, Props = 11;
    /// <summary>
    /// Takes in layers 0 and 10 but not 11, so a collider on Props is off the mask.
    /// </summary>
    private static readonly LayerMask WallMask = LayerMask.Of(0, Walls);

    // Columns: what changes after the count was taken → whether a solid change within 5 m of the origin on the wall mask is reported.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("the near wall slides", true)]
    [InlineData("the near wall turns", true)]
    [InlineData("the near wall grows", true)]
    [InlineData("the near wall is set where it stands", false)]
    [InlineData("the near wall is switched off", true)]
    [InlineData("the near wall is destroyed", true)]
    [InlineData("the near wall moves to a layer off the mask", true)]
    [InlineData("the near prop moves to a layer on the mask", true)]
    [InlineData("the near prop slides", false)]
    [InlineData("the near trigger slides", false)]
    [InlineData("the near trigger turns solid", true)]
    [InlineData("the far wall slides", false)]
    [InlineData("the far wall slides into reach", true)]
    [InlineData("a wall is placed near", true)]
    [InlineData("a wall is placed far", false)]
    public void A_change_is_reported_when_a_solid_on_the_mask_within_the_sphere_changed(string change, bool reported)
    {
        using var s = new PhysicsScene();
        // The near colliders stand about 3 m from the origin, inside the 5 m sphere, and the far
        // wall 20 m away. The prop is kept out only by its layer and the trigger only by its flag,
        // as it is on the wall layer.
        var near = s.Box("near wall", new Vector3(0f, 0.5f, 3f), new Vector3(2f, 1f, 0.2f), layer: Walls);
        var prop = s.Box("near prop", new Vector3(-2f, 0.5f, 2f), new Vector3(0.5f), layer: Props);
        var trigger = s.Box("near trigger", new Vector3(2f, 0.5f, 2f), new Vector3(0.5f), layer: Walls, trigger: true);
        var far = s.Box("far wall", new Vector3(0f, 0.5f, 20f), new Vector3(2f, 1f, 0.2f), layer: Walls);
        int since = s.World.SolidChangeCount;

        switch (change)
        {
            case "the near wall slides": near.Transform.Position += new Vector3(0.1f, 0f, 0f); break;
            case "the near wall turns": near.Transform.Rotation = Rotations.Yaw(10f); break;
            case "the near wall grows": near.Size = new Vector3(3f, 1f, 0.2f); break;
            // Assigning a position equal to the present one is no change, so code that sets a
            // still object's position again and again does not invalidate cached rays.
            case "the near wall is set where it stands": near.Transform.Position = near.Transform.Position; break;
            case "the near wall is switched off": near.Enabled = false; break;
            // This is the only case that runs steps before the question is asked; the others must
            // be noticed at once.
            case "the near wall is destroyed": SceneObject.Destroy(near.SceneObject); s.Steps(); break;
            // A change of layer concerns both layers: this wall is reported because it was on the
            // mask before, the prop in the next case because it is on the mask afterwards.
            case "the near wall moves to a layer off the mask": near.SceneObject.Layer = Props; break;
            case "the near prop moves to a layer on the mask": prop.SceneObject.Layer = Walls; break;
            case "the near prop slides": prop.Transform.Position += new Vector3(0.3f, 0f, 0f); break;
            case "the near trigger slides": trigger.Transform.Position += new Vector3(0.3f, 0f, 0f); break;
            case "the near trigger turns solid": trigger.IsTrigger = false; break;
            case "the far wall slides": far.Transform.Position += new Vector3(1f, 0f, 0f); break;
            // The wall was 20 m away and now stands 3 m away, so the place it moves to must count
            // and not only the one it left.
            case "the far wall slides into reach": far.Transform.Position = new Vector3(0f, 0.5f, -3f); break;
            case "a wall is placed near": s.Box("new wall", new Vector3(3f, 0.5f, 0f), new Vector3(1f), layer: Walls); break;
            case "a wall is placed far": s.Box("new wall", new Vector3(30f, 0.5f, 0f), new Vector3(1f), layer: Walls); break;
        }

        Assert.Equal(reported, s.World.SolidsChangedSince(since, Vector3.Zero, 5f, WallMask));
    }

    [Fact]
    public void More_changes_than_it_remembers_are_reported_as_a_change_wherever_they_were()
    {
        using var s = new PhysicsScene();
        var far = s.Box("far wall", new Vector3(0f, 0.5f, 50f), new Vector3(1f), layer: Walls);
        int since = s.World.SolidChangeCount;
        // Starts at 1 because i = 0 would set the wall where it already stands, which is no
        // change. The loop thus makes exactly as many changes as are remembered, and up to the
        // last the answer is still exact.
        for (int i = 1; i <= PhysicsWorld.RememberedChanges; i++)
        {
            far.Transform.Position = new Vector3(i * 0.01f, 0.5f, 50f);
            Assert.False(s.World.SolidsChangedSince(since, Vector3.Zero, 5f, WallMask));
        }
        far.Transform.Position = new Vector3(-1f, 0.5f, 50f);
        // The wall is still 50 m away, but one change too many means the record can no longer tell
        // what happened since the count. The answer is then yes: a needless recast costs a caller
        // little, while a wrong no would leave it with stale rays.
        Assert.True(s.World.SolidsChangedSince(since, Vector3.Zero, 5f, WallMask));
    }

    // The world's moving characters change solids on their own layers every step: a cone that looks through them must
    // not be told of a change once the record has overflowed with theirs.
    [Fact]
    public void Changes_on_layers_off_the_mask_are_never_reported_however_many()
    {
        using var s = new PhysicsScene();
        var walker = s.Box("walker", new Vector3(0f, 0.5f, 1f), new Vector3(0.5f), layer: Props);
        int since = s.World.SolidChangeCount;
        // The walker is 1 m from the origin, well inside the sphere, so only its layer keeps these
        // changes from being reported.
        for (int i = 1; i <= 2 * PhysicsWorld.RememberedChanges; i++) walker.Transform.Position = new Vector3(i * 0.001f, 0.5f, 1f);
        Assert.False(s.World.SolidsChangedSince(since, Vector3.Zero, 5f, WallMask));
        // The same count asked with the walker's own layer gives yes, which proves that the
        // changes were recorded and that the no above came from the mask.
        Assert.True(s.World.SolidsChangedSince(since, Vector3.Zero, 5f, LayerMask.Of(Props)));
    }
}
