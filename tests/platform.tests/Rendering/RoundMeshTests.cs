namespace MutantHideSeek.Platform.Tests.Rendering;

/// <summary>
/// Spheres and capsules give their rings only as many segments as keep the vertices as close as the equator's: the
/// surface must stay closed where rings of different counts meet, and no facet may sink deeper than the equator's.
/// </summary>
public class RoundMeshTests
{
    public static TheoryData<PrimitiveShape, int> Rounds => new()
    {
        { PrimitiveShape.Sphere, PrimitiveMeshes.Segments },
        { PrimitiveShape.Sphere, 14 },
        { PrimitiveShape.Sphere, 8 },
        { PrimitiveShape.Sphere, 6 },
        { PrimitiveShape.Capsule, PrimitiveMeshes.Segments },
        { PrimitiveShape.Capsule, 10 },
        { PrimitiveShape.Capsule, 6 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Every_edge_is_shared_by_two_triangles_once_the_seam_is_welded(PrimitiveShape shape, int segments)
    {
        var mesh = PrimitiveMeshes.Create(shape, segments)!;
        var v = mesh.Vertices.ToArray();
        var t = mesh.Triangles.ToArray();
        // The seam repeats vertices for its texture coordinates: the same place is the same vertex.
        var weld = new Dictionary<(int, int, int), int>();
        int Key(int i) => weld.TryGetValue(((int)MathF.Round(v[i].X * 1e4f), (int)MathF.Round(v[i].Y * 1e4f), (int)MathF.Round(v[i].Z * 1e4f)), out int k)
            ? k : weld[((int)MathF.Round(v[i].X * 1e4f), (int)MathF.Round(v[i].Y * 1e4f), (int)MathF.Round(v[i].Z * 1e4f))] = weld.Count;
        var edges = new Dictionary<(int, int), int>();
        for (int i = 0; i + 2 < t.Length; i += 3)
            for (int e = 0; e < 3; e++)
            {
                int a = Key(t[i + e]), b = Key(t[i + (e + 1) % 3]);
                // Each directed edge once, and its reverse once: two triangles turned the same way share it.
                Assert.False(edges.ContainsKey((a, b)), $"{shape}/{segments}: the edge {v[t[i + e]]}–{v[t[i + (e + 1) % 3]]} is used twice the same way");
                edges[(a, b)] = i / 3;
            }
        foreach (var (a, b) in edges.Keys) Assert.True(edges.ContainsKey((b, a)), $"{shape}/{segments}: an edge has a triangle on one side only (a crack)");
    }

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Vertices_lie_on_the_surface_and_no_facet_sinks_deeper_than_a_segment_at_the_equator(PrimitiveShape shape, int segments)
    {
        var mesh = PrimitiveMeshes.Create(shape, segments)!;
        var v = mesh.Vertices.ToArray();
        var t = mesh.Triangles.ToArray();
        float radius = shape == PrimitiveShape.Capsule ? 0.25f : 0.5f, straight = shape == PrimitiveShape.Capsule ? 0.25f : 0f;
        // Distance from the axis segment (a point for the sphere) to p: the true surface is at the radius.
        float FromCore(Vector3 p) => (p - new Vector3(0f, Math.Clamp(p.Y, -straight, straight), 0f)).Length();
        foreach (var p in v) Assert.InRange(FromCore(p), radius - 1e-4f, radius + 1e-4f);
        int even = Math.Max(PrimitiveMeshes.MinSegments, segments + (segments & 1));
        int rings = even == PrimitiveMeshes.Segments ? PrimitiveMeshes.Rings : (even / 2 + 1) & ~1;
        // A cell at the equator, one segment wide and one ring high, split corner to corner: its facets' depth.
        float halfAcross = MathF.PI / even, halfUp = MathF.PI / rings;
        float equator = radius * (1f - MathF.Cos(halfAcross) * MathF.Cos(halfUp));
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(radius - FromCore(centroid) <= equator + 1e-4f,
                $"{shape}/{segments}: a facet's middle sinks {radius - FromCore(centroid):0.0000} below the surface, more than {equator:0.0000} at the equator");
        }
    }
}
