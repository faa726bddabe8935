/*
 * Checks the two decisions by which triangles are left undrawn, BackFromEverywhere for faces
 * turned away from a box of eye positions and InnerSolid for points within a closed primitive,
 * against answers computed here from plane normals. World matrices and the listed eyes are in
 * engine space, while the points handed to either decision have been carried on into raylib space
 * by Conversions.Mirror. Mixing the two spaces would turn normals round and make the comparisons
 * meaningless. The random cases use fixed seeds, and counts at the end fail a run that hardly
 * reached the branch it is meant to try.
 */
using MutantHideSeek.Desktop.Rendering;
using MutantHideSeek.Platform.Rendering;

namespace MutantHideSeek.Desktop.Tests;

/// <summary>
/// Still geometry leaves out the triangles that turn their backs on every point where the camera may stand: what is
/// left out must be exactly what culling would hide from each of those points, never a face one of them sees.
/// </summary>
public class HiddenFaceTests
{
    public static TheoryData<string, Vector3> Eyes => new()
    {
        { "high above and in front, as the match's camera", new Vector3(0.3f, 17f, -11f) },
        { "below", new Vector3(0.2f, -6f, 0.1f) },
        { "straight behind", new Vector3(0.1f, 0.2f, 9f) },
        { "to the left, level with it", new Vector3(-7f, 0.1f, 0.3f) },
        { "low and to the right", new Vector3(5f, 0.7f, -4f) },
    };

    /// <summary>
    /// A cube's triangles as the batch draws them (raylib space, the mesh's order under a world that does not mirror),
    /// each with its outward normal and a point of it in engine space.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Outward, Vector3 At)> CubeTriangles(Matrix4x4 world)
    {
        var mesh = PrimitiveMeshes.Create(PrimitiveShape.Cube)!;
        var v = mesh.Vertices.ToArray();
        var t = mesh.Triangles.ToArray();
        // Row vectors: the world matrix applies first, then the mirror into raylib space.
        var m = world * Conversions.Mirror;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var (a, b, c) = (Vector3.Transform(v[t[i]], world), Vector3.Transform(v[t[i + 1]], world), Vector3.Transform(v[t[i + 2]], world));
            var centre = Vector3.Transform(Vector3.Zero, world);
            var at = (a + b + c) / 3f;
            var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The direction is taken from the cube's middle, not from the order of the corners, so
            // the expected answer does not depend on the winding that is under test.
            var outward = Vector3.Dot(face, at - centre) > 0f ? face : -face;
            yield return (Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m), outward, at);
        }
    }

    [Theory]
    [MemberData(nameof(Eyes))]
    public void A_box_face_is_left_out_exactly_when_the_eye_is_behind_it(string where, Vector3 eye)
    {
        // All scales are positive, so this world does not mirror, as CubeTriangles requires.
        var world = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(1f, 0.5f, 2f);
        var around = Conversions.ToRaylib(eye);
        // The eye becomes a box only 0.02 wide, so "from everywhere in the box" comes down to
        // "from this eye". An eye listed almost in the plane of a face would make the answer
        // ambiguous.
        var (min, max) = (around - new Vector3(0.01f), around + new Vector3(0.01f));
        int kept = 0;
        foreach (var (a, b, c, outward, at) in CubeTriangles(world))
        {
            // Worked out in engine space from the outward normal, independently of the raylib
            // corners passed to the batch.
            bool seen = Vector3.Dot(outward, eye - at) > 0f;
            Assert.True(GeometryBatch.BackFromEverywhere(a, b, c, min, max) == !seen,
                $"{where}: a face turned {outward} is {(seen ? "seen but left out" : "hidden but kept")}");
            if (seen) kept++;
        }
        // From outside, one to three faces of a box are visible, at two triangles each. The range
        // also fails a run that keeps nothing or everything.
        Assert.InRange(kept, 2, 6);
    }

    [Fact]
    public void A_triangle_left_out_is_a_back_face_from_every_point_of_the_box_and_one_kept_faces_a_corner()
    {
        var random = new Random(11);
        Vector3 Any(float span) => new((float)(random.NextDouble() * 2 - 1) * span, (float)(random.NextDouble() * 2 - 1) * span, (float)(random.NextDouble() * 2 - 1) * span);
        int leftOut = 0, keptCount = 0;
        for (int n = 0; n < 2000; n++)
        {
            // Triangles lie within 3 of the origin and boxes reach up to 6 either side of a centre
            // within 10, so some boxes straddle the triangle's plane and others lie wholly on one
            // side.
            var (a, b, c) = (Any(3f), Any(3f), Any(3f));
            var centre = Any(10f);
            var half = new Vector3((float)random.NextDouble() * 6f, (float)random.NextDouble() * 6f, (float)random.NextDouble() * 6f);
            var (min, max) = (centre - half, centre + half);
            var normal = Vector3.Cross(b - a, c - a);
            // The pass draws a triangle to an eye e only where its normal points away from e.
            bool Shows(Vector3 e) => Vector3.Dot(normal, e - a) < 0f;
            if (GeometryBatch.BackFromEverywhere(a, b, c, min, max))
            {
                leftOut++;
                // The bits of k choose min or max per axis: k = 5 is max X, min Y, max Z. The
                // signed distance to a plane is linear, so its extremes over a box fall on
                // corners.
                for (int k = 0; k < 8; k++)
                    Assert.False(Shows(new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z)), "left out but a corner sees it");
                for (int k = 0; k < 50; k++)
                    Assert.False(Shows(centre + half * new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1)), "left out but a point inside sees it");
            }
            else
            {
                keptCount++;
                bool anyCorner = false;
                for (int k = 0; k < 8; k++)
                {
                    var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
                    // Scaling by the normal's length turns the limit into a distance of 0.001. A
                    // corner that only touches the plane thus justifies keeping the triangle,
                    // while the check on those left out has no such tolerance.
                    anyCorner |= Vector3.Dot(normal, corner - a) < 1e-3f * normal.Length();
                }
                Assert.True(anyCorner, "kept though no corner of the box sees it");
            }
        }
        Assert.True(leftOut > 200 && keptCount > 200, $"{leftOut} left out, {keptCount} kept: the cases do not try both");
    }
}

/// <summary>A triangle wholly inside a closed opaque primitive is left out: only one that its drawn facets enclose.</summary>
public class InnerSolidTests
{
    public static TheoryData<PrimitiveShape, int> Solids => new()
    {
        { PrimitiveShape.Cube, ShapeDetail.FinestLevel },
        { PrimitiveShape.Sphere, 0 },
        { PrimitiveShape.Sphere, 3 },
        { PrimitiveShape.Sphere, ShapeDetail.FinestLevel },
        { PrimitiveShape.Cylinder, 0 },
        { PrimitiveShape.Cylinder, ShapeDetail.FinestLevel },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void A_point_counts_as_inside_only_behind_every_drawn_facet_and_its_middle_does(PrimitiveShape shape, int level)
    {
        var mesh = new ShapeDetail().Mesh(shape, level)!;
        var world = Matrix4x4.CreateScale(2.2f, 1.9f, 1.3f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 2.2f, -4f);
        // Of may return null, and this line then throws, so each listed solid must be one it
        // supports.
        var solid = InnerSolid.Of(shape, mesh, world)!.Value;
        var m = world * Conversions.Mirror;
        var v = mesh.Vertices.ToArray();
        var t = mesh.Triangles.ToArray();
        // The drawn facets' planes in raylib space, each with its outward side.
        var centre = Vector3.Transform(Vector3.Zero, m);
        // Taken from the mesh's own triangles, because a flat facet between points of a curved
        // surface lies inside the curve, and a point between the two is not enclosed by what is
        // drawn.
        var planes = new List<(Vector3 N, Vector3 At)>();
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var (a, b, c) = (Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m));
            var n = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no dependable normal, so it supplies no plane.
            if (n.LengthSquared() < 1e-12f) continue;
            planes.Add((Vector3.Dot(n, a - centre) > 0f ? n : -n, a));
        }
        var random = new Random(3);
        int held = 0;
        for (int k = 0; k < 4000; k++)
        {
            // Each coordinate lies within 0.525 of the middle, in the mesh's own space before
            // scaling.
            var local = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 1.05f;
            var p = Vector3.Transform(local, m);
            // Only points reported as inside are checked. Refusing an enclosed point is allowed
            // here, and the count below limits how often that can happen.
            if (!solid.Holds(p)) continue;
            held++;
            foreach (var (n, at) in planes)
                Assert.True(Vector3.Dot(n, p - at) < 0f, $"{shape} at level {level}: {local} counts as inside but lies outside a drawn facet");
        }
        Assert.True(solid.Holds(centre), "the middle is inside");
        Assert.True(held > 500, $"only {held} points were inside");
        // The border belongs to the outside: a mesh corner, which lies on the drawn surface, must
        // not count as enclosed.
        foreach (var p in v) Assert.False(solid.Holds(Vector3.Transform(p, m)), $"{shape}: a point on its own surface counts as inside");
    }
}
