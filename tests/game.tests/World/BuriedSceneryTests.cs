using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>
/// Scenery may tell the renderer that what lies below a height is buried in opaque ground and need not be drawn. The
/// claim holds only where such ground lies over it: the background's ground at that height or higher, the arena's
/// floor everywhere but its pools.
/// </summary>
public class BuriedSceneryTests
{
    public static TheoryData<string> Backdrops => [WorldFeature.UniversalBackground, .. Enumerable.Range(0, 6).Select(i => WorldFeature.BackgroundSetFolder + i)];

    public static TheoryData<int> ArenaNumbers => [.. Enumerable.Range(0, ArenasPlacer.ArenaCount)];

    private static List<MeshRenderer> RenderersUnder(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        void Walk(Transform t)
        {
            if (t.SceneObject.GetComponent<MeshRenderer>() is { } r) found.Add(r);
            foreach (var child in t.Children) Walk(child);
        }
        Walk(root.Transform);
        return found;
    }

    /// <summary>An opaque renderer whose mesh is flat: the ground of a background.</summary>
    private static bool IsGround(MeshRenderer r) =>
        r.Mesh is { VertexCount: > 0 } mesh && r.Material is not { Transparent: true } && mesh.Vertices.ToArray().All(v => v.Y == 0f);

    /// <summary>The world box around a renderer's mesh (a primitive's is the unit box).</summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var (lo, hi) = r.Mesh?.Bounds ?? (new Vector3(-0.5f), new Vector3(0.5f));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, r.Transform.WorldMatrix);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void Background_scenery_is_buried_only_under_its_own_opaque_ground_which_is_drawn_whole(string path)
    {
        using var stage = new WorldStage();
        var root = stage.Resources.Load<ObjectTemplate>(path)!.Instantiate(Vector3.Zero, Quaternion.Identity);
        var renderers = RenderersUnder(root);
        var grounds = renderers.Where(IsGround).ToList();
        Assert.NotEmpty(grounds);
        Assert.All(grounds, g => Assert.Equal(float.NegativeInfinity, g.HiddenBelow));
        float groundTop = grounds.Max(g => g.Transform.Position.Y);
        var buried = renderers.Where(r => float.IsFinite(r.HiddenBelow)).ToList();
        Assert.NotEmpty(buried);
        Assert.All(buried, r => Assert.True(r.HiddenBelow <= groundTop + 1e-4f, $"{r.Name} is buried below {r.HiddenBelow} but the ground lies at {groundTop}"));
    }

    [Theory]
    [MemberData(nameof(ArenaNumbers))]
    public void Furniture_is_buried_only_below_the_floor_and_never_over_a_pool(int number)
    {
        using var stage = new WorldStage();
        var plan = stage.Resources.Load<ArenaCatalogue>(ArenaCatalogue.Path)!.Plan(number);
        var root = stage.Resources.Load<ObjectTemplate>(WorldFeature.ArenaPath(number))!.Instantiate(Vector3.Zero, Quaternion.Identity);
        var pools = plan.Props.OfType<PoolProp>().ToList();
        foreach (var r in RenderersUnder(root).Where(r => float.IsFinite(r.HiddenBelow)))
        {
            Assert.Equal(0f, r.HiddenBelow);
            var (min, max) = WorldBounds(r);
            if (min.Y >= 0f) continue;   // nothing of it lies below the floor
            foreach (var pool in pools)
                Assert.False(max.X > pool.Min.X && min.X < pool.Max.X && max.Z > pool.Min.Y && min.Z < pool.Max.Y,
                    $"{r.Name} ({min}..{max}) is buried below the floor over the pool {pool.Min}..{pool.Max}");
        }
    }
}
