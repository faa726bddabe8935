using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>Meshes of the built-in shapes, in the sizes <see cref="PrimitiveShape"/> gives, with outward normals.</summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments around the round shapes.</summary>
    public const int Segments = 24;

    /// <summary>Rings from pole to pole of the sphere (and of the capsule's caps together).</summary>
    public const int Rings = 12;

    /// <summary>Fewest segments a round shape is made with.</summary>
    public const int MinSegments = 6;

    /// <summary>The local box <paramref name="shape"/> fills (zero size for <see cref="PrimitiveShape.None"/>).</summary>
    public static (Vector3 Min, Vector3 Max) BoundsOf(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.None => (Vector3.Zero, Vector3.Zero),
        PrimitiveShape.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        PrimitiveShape.Quad => (new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
        PrimitiveShape.Capsule => (new Vector3(-0.25f, -0.5f, -0.25f), new Vector3(0.25f, 0.5f, 0.25f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    /// <summary>A new mesh of <paramref name="shape"/>; null for <see cref="PrimitiveShape.None"/>.</summary>
    public static Mesh? Create(PrimitiveShape shape) => Create(shape, Segments);

    /// <summary>
    /// A new mesh of <paramref name="shape"/> with <paramref name="segments"/> around its round shapes (an even number,
    /// at least <see cref="MinSegments"/>; a sphere then has about half as many rings, an even number): coarser copies for shapes seen small.
    /// </summary>
    public static Mesh? Create(PrimitiveShape shape, int segments)
    {
        // An odd count goes up by one and small counts rise to the minimum: 7 gives 8, and 3 gives
        // 6.
        segments = Math.Max(MinSegments, segments + (segments & 1));
        // Clearing the lowest bit keeps the ring count even, so one ring lies exactly on the
        // equator, where Round splits a capsule. For example 6 segments give 4 rings, 8 give 4 and
        // 10 give 6.
        int rings = segments == Segments ? Rings : (segments / 2 + 1) & ~1;
        var b = new Builder();
        switch (shape)
        {
            case PrimitiveShape.Cube: Cube(b); break;
            case PrimitiveShape.Sphere: Round(b, radius: 0.5f, halfStraight: 0f, segments, rings); break;
            case PrimitiveShape.Capsule: Round(b, radius: 0.25f, halfStraight: 0.25f, segments, rings); break;
            case PrimitiveShape.Cylinder: Cylinder(b, segments); break;
            case PrimitiveShape.Cone: Cone(b, segments); break;
            case PrimitiveShape.Plane: Flat(b, Vector3.UnitX, Vector3.UnitZ, Rotations.Up); break;
            case PrimitiveShape.Quad: Flat(b, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ); break;
            default: return null;
        }
        return b.Build(shape.ToString());
    }

    private static void Cube(Builder b)
    {
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The in-plane axis must not be parallel to the normal, or the cross product below
            // would be zero and the face would collapse.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = b.Count;
            for (int i = 0; i < 4; i++)
            {
                float su = (i & 1) == 0 ? -0.5f : 0.5f;
                float sv = (i & 2) == 0 ? -0.5f : 0.5f;
                b.Vertex(n * 0.5f + u * su + v * sv, new Vector2(su + 0.5f, sv + 0.5f));
            }
            // The loop makes corners in the order (−,−), (+,−), (−,+), (+,+), so the last two are
            // swapped here to walk around the edge instead of crossing the square.
            b.Quad(start, start + 1, start + 3, start + 2, n);
        }
    }

    /// <summary>
    /// A sphere, or a capsule when the two hemispheres are pulled apart by 2 × <paramref name="halfStraight"/>. Each ring
    /// takes as many segments as keep its vertices no further apart than the equator's (fewer towards the poles, where
    /// the rings shrink), so the mesh stays as close to the true surface everywhere with about a third fewer triangles;
    /// neighbouring rings are stitched by longitude, and each pole is one vertex.
    /// </summary>
    private static void Round(Builder b, float radius, float halfStraight, int segments, int rings)
    {
        int latitudes = rings;
        rings = latitudes + (halfStraight > 0f ? 1 : 0);
        var starts = new int[rings + 1];
        var counts = new int[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            // A capsule repeats the equator ring once, shifted up and down.
            int ring = halfStraight > 0f && r > latitudes / 2 ? r - 1 : r;
            float lat = MathF.PI * ring / latitudes;
            float y = MathF.Cos(lat) * radius + (halfStraight > 0f ? (r <= latitudes / 2 ? halfStraight : -halfStraight) : 0f);
            float across = MathF.Sin(lat);
            int n = ring == 0 || ring == latitudes ? 0 : Math.Max(3, (int)MathF.Ceiling(segments * across - 1e-3f));
            starts[r] = b.Count;
            counts[r] = n;
            if (n == 0)
            {
                b.Vertex(new Vector3(0f, y, 0f), new Vector2(0.5f, 1f - (float)r / rings));
                continue;
            }
            for (int s = 0; s <= n; s++)
            {
                float lon = 2f * MathF.PI * s / n;
                b.Vertex(new Vector3(MathF.Sin(lon) * across * radius, y, MathF.Cos(lon) * across * radius), new Vector2((float)s / n, 1f - (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++) Stitch(b, starts[r], counts[r], starts[r + 1], counts[r + 1]);
    }

    /// <summary>
    /// Triangles between two rings of <paramref name="na"/> and <paramref name="nb"/> segments (0: a pole, one vertex),
    /// walking round both and stepping along whichever ring's next vertex comes first in longitude.
    /// </summary>
    private static void Stitch(Builder b, int a0, int na, int b0, int nb)
    {
        if (na == 0 || nb == 0)
        {
            int pole = na == 0 ? a0 : b0, ring = na == 0 ? b0 : a0, n = Math.Max(na, nb);
            for (int s = 0; s < n; s++) b.Triangle(pole, ring + s, ring + s + 1, null);
            return;
        }
        int i = 0, j = 0;
        while (i < na || j < nb)
        {
            // Compare the longitudes of the next vertices, i / na against j / nb, without rounding.
            bool alongA = j >= nb || (i < na && (long)(i + 1) * nb <= (long)(j + 1) * na);
            if (alongA) { b.Triangle(a0 + i, b0 + j, a0 + i + 1, null); i++; }
            else { b.Triangle(a0 + i, b0 + j, b0 + j + 1, null); j++; }
        }
    }

    private static void Cylinder(Builder b, int segments)
    {
        int side = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * MathF.PI * s / segments;
            var rim = new Vector3(MathF.Sin(lon) * 0.5f, 0f, MathF.Cos(lon) * 0.5f);
            b.Vertex(rim + new Vector3(0f, 0.5f, 0f), new Vector2((float)s / segments, 1f));
            b.Vertex(rim - new Vector3(0f, 0.5f, 0f), new Vector2((float)s / segments, 0f));
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate top and bottom, so a is the top of column s, a + 1 its bottom,
            // and a + 2 and a + 3 the next column.
            int a = side + 2 * s;
            b.Quad(a, a + 2, a + 3, a + 1, null);
        }
        Disc(b, 0.5f, Rotations.Up, segments);
        Disc(b, -0.5f, -Rotations.Up, segments);
    }

    private static void Cone(Builder b, int segments)
    {
        int side = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * MathF.PI * s / segments;
            b.Vertex(new Vector3(MathF.Sin(lon) * 0.5f, -0.5f, MathF.Cos(lon) * 0.5f), new Vector2((float)s / segments, 0f));
            // The apex is repeated for each segment, with u halfway across it: for 24 segments the
            // first is 0.5 / 24, between base corners at 0 and 1 / 24.
            b.Vertex(new Vector3(0f, 0.5f, 0f), new Vector2((s + 0.5f) / segments, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + 2 * s;
            b.Triangle(a, a + 1, a + 2, null);
        }
        Disc(b, -0.5f, -Rotations.Up, segments);
    }

    private static void Disc(Builder b, float y, Vector3 normal, int segments)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0f, y, 0f), new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * MathF.PI * s / segments;
            b.Vertex(new Vector3(MathF.Sin(lon) * 0.5f, y, MathF.Cos(lon) * 0.5f), new Vector2(0.5f + MathF.Sin(lon) * 0.5f, 0.5f + MathF.Cos(lon) * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, centre + 1 + s, centre + 2 + s, normal);
    }

    private static void Flat(Builder b, Vector3 u, Vector3 v, Vector3 normal)
    {
        int start = b.Count;
        for (int i = 0; i < 4; i++)
        {
            float su = (i & 1) == 0 ? -0.5f : 0.5f;
            float sv = (i & 2) == 0 ? -0.5f : 0.5f;
            b.Vertex(u * su + v * sv, new Vector2(su + 0.5f, sv + 0.5f));
        }
        // The normal has to be passed: the square contains the origin, so a triangle's centre lies
        // in its own plane and cannot tell front from back. For the quad, X × Y gives +Z, against
        // the wanted −Z, so both triangles are flipped.
        b.Quad(start, start + 1, start + 3, start + 2, normal);
    }

    /// <summary>Collects vertices and triangles, turning each triangle to face <c>outward</c> (or away from the centre).</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> indices = [];

        /// <summary>
        /// Also the index that the next added vertex will get.
        /// </summary>
        public int Count => vertices.Count;

        public void Vertex(Vector3 p, Vector2 uv)
        {
            vertices.Add(p);
            uvs.Add(uv);
        }

        public void Quad(int a, int b, int c, int d, Vector3? outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        /// <summary>
        /// The outward vector only decides the corner order and is not stored. A kept triangle ends
        /// with the cross product of its edges, (b − a) × (c − a), on the outward side.
        /// </summary>
        public void Triangle(int a, int b, int c, Vector3? outward)
        {
            var pa = vertices[a];
            var pb = vertices[b];
            var pc = vertices[c];
            var face = Vector3.Cross(pb - pa, pc - pa);
            // The cross product's length is twice the area, so this drops triangles smaller than
            // about 5e-8 square metres. Their vertices stay in the list, which keeps later indices
            // valid.
            if (face.LengthSquared() < 1e-14f) return; // a pole's sliver
            var reference = outward ?? (pa + pb + pc) / 3f;
            if (Vector3.Dot(face, reference) < 0f) (b, c) = (c, b);
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(vertices);
            mesh.SetTriangles(indices);
            mesh.SetUVs(uvs);
            // Comes after the positions and triangles are set, as the builder collects no normals
            // of its own.
            mesh.RecalculateNormals();
            return mesh;
        }
    }
}
