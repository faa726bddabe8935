/*
 * Checks the mesh buffers and the built-in primitive shapes. The mesh tests set vertices,
 * triangles or texture coordinates, then read back the buffers, normals, bounds and Version. Input
 * that does not fit must be refused with false and a logged error while the mesh keeps its
 * content, and LogView is how the tests read those errors. The primitive tests check the geometry
 * of the generated shapes at several levels of detail.
 */
namespace MutantHideSeek.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The two triangles share the diagonal from corner 0 to corner 2. The highest index is 3, so
    /// these triangles need at least four vertices. No texture coordinates or normals are set here;
    /// tests that need them add them.
    /// </summary>
    private static Mesh Square()
    {
        // A flat square on the ground; corners run clockwise as seen from above.
        var mesh = new Mesh("square");
        mesh.SetVertices([new Vector3(-1, 0, -1), new Vector3(-1, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, -1)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    [Fact]
    public void Recalculated_normals_of_a_square_wound_clockwise_from_above_point_up()
    {
        var mesh = Square();
        mesh.RecalculateNormals();
        Assert.Equal(4, mesh.Normals.Length);
        // For the first triangle the cross product of its edges (0, 0, 2) and (2, 0, 2) is (0, 4,
        // 0), which points up. The opposite winding would give -4.
        foreach (var n in mesh.Normals) Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-5f, $"normal {n}");
    }

    [Fact]
    public void A_vertex_shared_by_two_faces_gets_the_area_weighted_mean_of_their_normals()
    {
        // A large face looking up and a small one looking toward +x share vertices 0 and 1.
        var mesh = new Mesh("fold");
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(-3, 0, 0), new Vector3(0, -1, 0)]);
        mesh.SetTriangles([0, 2, 1, 0, 1, 3]);
        mesh.RecalculateNormals();
        var shared = mesh.Normals[0];
        // The cross products of the two faces are (0, 3, 0) and (1, 0, 0), each as long as twice
        // its face's area. Their sum (1, 3, 0) normalizes to about (0.316, 0.949, 0); an
        // unweighted mean would give (0.707, 0.707, 0).
        var expected = Vector3.Normalize(new Vector3(1, 0, 0) * 1f + new Vector3(0, 1, 0) * 3f);
        Assert.True(Vector3.Distance(shared, expected) < 1e-5f, $"expected {expected}, got {shared}");
        // Vertex 2 belongs to the upward face alone, so nothing is mixed into its normal.
        Assert.Equal(Vector3.UnitY, mesh.Normals[2]);
    }

    // Normals are worked out when first read: an edit made before that must not leak into the normals asked for earlier.
    [Theory]
    [InlineData("vertices")]
    [InlineData("triangles")]
    public void Normals_recalculated_before_an_edit_are_those_of_the_mesh_as_it_was(string edit)
    {
        var mesh = Square();
        mesh.RecalculateNormals();
        // Either edit would give other normals if they were worked out from the new state: raising
        // two corners tilts them to about (0, 0.894, -0.447), and swapping the winding turns them
        // to point down.
        if (edit == "vertices") mesh.SetVertices([new Vector3(-1, 0, -1), new Vector3(-1, 1, 1), new Vector3(1, 1, 1), new Vector3(1, 0, -1)]);
        else mesh.SetTriangles([0, 2, 1, 0, 3, 2]);
        // This is the first read of the normals, and it comes after the edit.
        Assert.Equal(4, mesh.Normals.Length);
        foreach (var n in mesh.Normals) Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-5f, $"normal {n}");
    }

    public static TheoryData<int[], string> BadTriangles => new()
    {
        { [0, 1, 4], "outside" },
        { [0, -1, 2], "outside" },
        { [0, 1], "multiple of 3" },
    };

    [Theory]
    [MemberData(nameof(BadTriangles))]
    public void Triangles_that_do_not_fit_the_vertices_are_refused_with_an_error_and_the_old_ones_kept(int[] indices, string reason)
    {
        var log = new LogView();
        var mesh = Square();
        int version = mesh.Version;
        Assert.False(mesh.SetTriangles(indices));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.Triangles.ToArray());
        // Version stays the same on a refusal, so a reader that compares versions has no reason to
        // take the mesh as changed.
        Assert.Equal(version, mesh.Version);
        Assert.Contains(log.Errors, e => e.Contains(reason));
    }

    // Columns: how many vertices replace the square's four → whether its triangles (indices up to 3) are kept.
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(7, true)]
    public void Fewer_vertices_than_the_triangles_use_drops_the_triangles_with_an_error_and_as_many_or_more_keep_them(int count, bool kept)
    {
        var log = new LogView();
        var mesh = Square();
        // The call succeeds even with three vertices: the new vertices are accepted, and it is the
        // triangles that give way.
        Assert.True(mesh.SetVertices(Enumerable.Range(0, count).Select(i => new Vector3(i, 0f, 1f)).ToArray()));
        // With three vertices the triangle 0, 1, 2 would still fit, but the list is dropped whole,
        // not only the triangle that uses index 3.
        Assert.Equal(kept ? [0, 1, 2, 0, 2, 3] : [], mesh.Triangles.ToArray());
        Assert.Equal(kept ? 0 : 1, log.Errors.Count());
    }

    [Fact]
    public void Non_finite_vertices_and_mismatched_texture_coordinates_are_refused()
    {
        var log = new LogView();
        var mesh = Square();
        Assert.False(mesh.SetVertices([new Vector3(float.NaN, 0, 0)]));
        Assert.Equal(4, mesh.VertexCount);
        // Two texture coordinates for four vertices: the counts have to match. The square had none
        // before, so the list stays empty.
        Assert.False(mesh.SetUVs([Vector2.Zero, Vector2.One]));
        Assert.Equal(0, mesh.UV.Length);
        Assert.Equal(2, log.Errors.Count());
    }

    // Columns: how many vertices, which one is spoilt and in which coordinate, with what → the error names that vertex
    // and the mesh keeps what it had. Long lists are checked several numbers at a time, their tails one by one.
    [Theory]
    [InlineData(40, 0, 0, float.NaN)]
    [InlineData(40, 13, 1, float.PositiveInfinity)]
    [InlineData(40, 39, 2, float.NegativeInfinity)]
    [InlineData(3, 2, 2, float.NaN)]
    public void A_non_finite_number_anywhere_in_the_vertices_or_texture_coordinates_is_refused_and_named(int count, int spoilt, int axis, float bad)
    {
        var log = new LogView();
        var mesh = new Mesh();
        var vertices = Enumerable.Range(0, count).Select(i => new Vector3(i, 1f, -i)).ToArray();
        var uvs = Enumerable.Range(0, count).Select(i => new Vector2(i, 0.5f)).ToArray();
        Assert.True(mesh.SetVertices(vertices));
        Assert.True(mesh.SetUVs(uvs));
        // A copy is spoilt so that the good array stays as it was for the comparison below. The
        // elements are structs, so Clone copies their values.
        var spoiltVertices = (Vector3[])vertices.Clone();
        spoiltVertices[spoilt] = axis switch { 0 => spoiltVertices[spoilt] with { X = bad }, 1 => spoiltVertices[spoilt] with { Y = bad }, _ => spoiltVertices[spoilt] with { Z = bad } };
        var spoiltUVs = (Vector2[])uvs.Clone();
        // Texture coordinates have only two numbers, so axis 1 and axis 2 both spoil Y.
        spoiltUVs[spoilt] = axis == 0 ? spoiltUVs[spoilt] with { X = bad } : spoiltUVs[spoilt] with { Y = bad };
        // Read after the two valid calls, so that only the refused ones could alter it.
        int version = mesh.Version;

        Assert.False(mesh.SetVertices(spoiltVertices));
        Assert.False(mesh.SetUVs(spoiltUVs));

        Assert.Equal(vertices, mesh.Vertices.ToArray());
        Assert.Equal(uvs, mesh.UV.ToArray());
        Assert.Equal(version, mesh.Version);
        // Requires exactly two errors in this order, the vertices first as they were set first.
        // Each must name the spoilt index.
        Assert.Collection(log.Errors,
            e => Assert.Contains($"vertex {spoilt} is not finite", e),
            e => Assert.Contains($"texture coordinate {spoilt} is not finite", e));
    }

    [Fact]
    public void Clear_empties_every_buffer_and_bumps_the_version()
    {
        var mesh = Square();
        // Clear is checked on a mesh that has something in each buffer, since a buffer that was
        // empty anyway would prove nothing.
        mesh.SetUVs([Vector2.Zero, Vector2.Zero, Vector2.One, Vector2.One]);
        mesh.RecalculateNormals();
        int version = mesh.Version;
        mesh.Clear();
        Assert.Equal((0, 0, 0, 0), (mesh.VertexCount, mesh.IndexCount, mesh.UV.Length, mesh.Normals.Length));
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void Reserving_room_keeps_what_the_mesh_holds()
    {
        var mesh = Square();
        mesh.SetUVs([Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY]);
        mesh.RecalculateNormals();
        var vertices = mesh.Vertices.ToArray();
        var triangles = mesh.Triangles.ToArray();
        mesh.Reserve(100, 300);
        Assert.Equal(vertices, mesh.Vertices.ToArray());
        Assert.Equal(triangles, mesh.Triangles.ToArray());
        Assert.Equal([Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY], mesh.UV.ToArray());
        // Exact equality holds here because the square's normals come from (0, 4, 0), which
        // normalizes to (0, 1, 0) without rounding.
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }

    public static TheoryData<PrimitiveShape, int> Shapes
    {
        get
        {
            // Pairs each shape with four segment counts, the flat ones too. None is left out
            // because it has no mesh to check.
            var data = new TheoryData<PrimitiveShape, int>();
            // The full primitives, the coarse copies drawn for shapes seen small, and an odd count (rounded up to even).
            foreach (var shape in Enum.GetValues<PrimitiveShape>().Where(s => s != PrimitiveShape.None))
                foreach (int segments in new[] { PrimitiveMeshes.Segments, 12, 8, 7 })
                    data.Add(shape, segments);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_primitive_faces_outward_and_fits_its_unit_box(PrimitiveShape shape, int segments)
    {
        var mesh = PrimitiveMeshes.Create(shape, segments)!;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        Assert.True(mesh.TriangleCount > 0);
        // In a closed shape around the origin the centre of a triangle itself points outward, so
        // it serves as the reference. A flat shape has no inside, so its facing is given: up for
        // the plane, toward -z for the quad.
        var outward = shape switch { PrimitiveShape.Plane => Vector3.UnitY, PrimitiveShape.Quad => -Vector3.UnitZ, _ => (Vector3?)null };
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Only the sign matters, so the cross product is not normalized. A triangle with no
            // area gives 0 and fails as well.
            Assert.True(Vector3.Dot(face, outward ?? centre) > 0f, $"{shape} triangle {i / 3} faces inward");
        }
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var (min, max) = mesh.Bounds;
        Assert.True(min.X >= -0.5001f && max.X <= 0.5001f && min.Y >= -0.5001f && max.Y <= 0.5001f && min.Z >= -0.5001f && max.Z <= 0.5001f, $"{shape} bounds {min}..{max}");
        Assert.Equal(mesh.VertexCount, mesh.UV.Length);
        // The round shapes keep their size at every level (a capsule is 0.5 m across).
        float half = shape == PrimitiveShape.Capsule ? 0.25f : 0.5f;
        // The box check above sets only an upper limit, which a shrunken shape would pass. Here a
        // sphere must reach beyond 0.49 in x and a capsule beyond 0.24, while both must pass 0.49
        // in height.
        if (shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule)
            Assert.True(max.X > half - 0.01f && min.X < 0.01f - half && max.Y > 0.49f && min.Y < -0.49f, $"{shape}/{segments} shrank to {min}..{max}");
    }

    [Fact]
    public void A_coarse_round_primitive_has_fewer_triangles_and_the_default_is_the_full_one()
    {
        foreach (var shape in new[] { PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Cone })
        {
            int full = PrimitiveMeshes.Create(shape)!.TriangleCount;
            Assert.Equal(full, PrimitiveMeshes.Create(shape, PrimitiveMeshes.Segments)!.TriangleCount);
            // Less than half the triangles of the full shape, not merely fewer.
            Assert.True(PrimitiveMeshes.Create(shape, 8)!.TriangleCount * 2 < full, $"{shape} at 8 segments is not much lighter than {full} triangles");
        }
    }

    [Fact]
    public void Bounds_follow_a_change_of_the_vertices()
    {
        var mesh = new Mesh();
        mesh.SetVertices([new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 3f)]);
        // Reading the bounds here matters: if they are kept after a read, the next change has to
        // replace them.
        Assert.Equal((Vector3.Zero, new Vector3(1f, 2f, 3f)), mesh.Bounds);
        mesh.SetVertices([new Vector3(-1f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f)]);
        // The largest corner falls from (1, 2, 3) to 0.5 on each axis, so the bounds must be
        // worked out anew and not just grown.
        Assert.Equal((new Vector3(-1f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f)), mesh.Bounds);
        mesh.Clear();
        // A mesh with no vertices reports zero for both corners, not the infinities a search for
        // minimum and maximum may start from.
        Assert.Equal((Vector3.Zero, Vector3.Zero), mesh.Bounds);
    }
}
