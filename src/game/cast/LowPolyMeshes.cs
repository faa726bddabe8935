namespace MutantHideSeek;

/// <summary>
/// Lean meshes for the costume pieces, many of which a match draws at once: unit shapes (fitting the box
/// −0.5..0.5, like the primitives) with fewer facets than the primitives, and exact capsules made once per size.
/// Every triangle faces outward.
/// </summary>
internal sealed class LowPolyMeshes
{
    /// <summary>Facets around the round shapes, and rings from pole to pole of a sphere.</summary>
    public const int Segments = 10, Rings = 6;

    private readonly Dictionary<(int, int), Mesh> capsules = [];

    public Mesh Sphere { get; } = BuildSphere();
    public Mesh Cylinder { get; } = BuildCylinder();
    public Mesh Cone { get; } = BuildCone();
    public Mesh Cube { get; } = BuildCube();

    public Mesh Of(PieceShape shape) => shape switch
    {
        PieceShape.Sphere => Sphere,
        PieceShape.Cylinder => Cylinder,
        PieceShape.Cone => Cone,
        _ => Cube,
    };

    /// <summary>An upright capsule of <paramref name="radius"/> and total <paramref name="length"/> (caps included), centred on the origin; one mesh per size to the millimetre.</summary>
    public Mesh Capsule(float radius, float length)
    {
        var key = ((int)MathF.Round(radius * 1000f), (int)MathF.Round(length * 1000f));
        if (capsules.TryGetValue(key, out var mesh)) return mesh;
        mesh = BuildCapsule(key.Item1 / 1000f, MathF.Max(key.Item2 / 1000f, 2f * key.Item1 / 1000f));
        capsules[key] = mesh;
        return mesh;
    }

    public int CapsuleCount => capsules.Count;

    private static Mesh BuildSphere()
    {
        var b = new Builder();
        b.Lathe(Rings, r =>
        {
            float lat = MathF.PI * r / Rings;
            return (0.5f * MathF.Sin(lat), 0.5f * MathF.Cos(lat));
        });
        return b.Build("Piece sphere");
    }

    private static Mesh BuildCapsule(float radius, float length)
    {
        var b = new Builder();
        float half = length / 2f - radius;
        int capRings = Rings / 2;
        b.Lathe(2 * capRings + 1, r =>
        {
            // Two hemispheres, the equator ring repeated once on each side of the straight part.
            int ring = r <= capRings ? r : r - 1;
            float lat = MathF.PI * ring / (2 * capRings);
            float y = MathF.Cos(lat) * radius + (r <= capRings ? half : -half);
            return (MathF.Sin(lat) * radius, y);
        });
        return b.Build("Piece capsule");
    }

    private static Mesh BuildCylinder()
    {
        var b = new Builder();
        b.Lathe(1, r => (0.5f, r == 0 ? 0.5f : -0.5f));
        b.Cap(0.5f, 0.5f, up: true);
        b.Cap(-0.5f, 0.5f, up: false);
        return b.Build("Piece cylinder");
    }

    private static Mesh BuildCone()
    {
        var b = new Builder();
        b.Lathe(1, r => (r == 0 ? 0f : 0.5f, r == 0 ? 0.5f : -0.5f));
        b.Cap(-0.5f, 0.5f, up: false);
        return b.Build("Piece cone");
    }

    private static Mesh BuildCube()
    {
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int a = b.Add(n * 0.5f - u * 0.5f - v * 0.5f), c1 = b.Add(n * 0.5f + u * 0.5f - v * 0.5f);
            int c2 = b.Add(n * 0.5f + u * 0.5f + v * 0.5f), c3 = b.Add(n * 0.5f - u * 0.5f + v * 0.5f);
            b.Triangle(a, c1, c2, n);
            b.Triangle(a, c2, c3, n);
        }
        return b.Build("Piece cube");
    }

    /// <summary>Collects vertices and outward-facing triangles.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> vertices = [];
                private readonly List<int> triangles = [];

        public int Add(Vector3 v)
        {
            vertices.Add(v);
            return vertices.Count - 1;
        }

        /// <summary>A triangle turned so that its face points along <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        /// <summary>A surface of revolution about y: ring r (0 to <paramref name="rings"/>) at (radius, height) = <paramref name="profile"/>(r).</summary>
        public void Lathe(int rings, Func<int, (float Radius, float Y)> profile)
        {
            int start = vertices.Count;
            for (int r = 0; r <= rings; r++)
            {
                var (radius, y) = profile(r);
                for (int s = 0; s < Segments; s++)
                {
                    float a = MathF.Tau * s / Segments;
                    Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius));
                }
            }
            for (int r = 0; r < rings; r++)
            {
                for (int s = 0; s < Segments; s++)
                {
                    int s1 = (s + 1) % Segments;
                    int a = start + r * Segments + s, b = start + r * Segments + s1;
                    int c = start + (r + 1) * Segments + s, d = start + (r + 1) * Segments + s1;
                    var mid = (vertices[a] + vertices[b] + vertices[c] + vertices[d]) / 4f;
                    // A band faces away from the axis.
                    var outward = new Vector3(mid.X, 0f, mid.Z);
                    if (Distinct(a, b, c)) Triangle(a, b, c, outward);
                    if (Distinct(b, d, c)) Triangle(b, d, c, outward);
                }
            }
        }

        /// <summary>A flat disc closing a lathe's end at height <paramref name="y"/>.</summary>
        public void Cap(float y, float radius, bool up)
        {
            int centre = Add(new Vector3(0f, y, 0f));
            int first = vertices.Count;
            for (int s = 0; s < Segments; s++)
            {
                float a = MathF.Tau * s / Segments;
                Add(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius));
            }
            var n = up ? Vector3.UnitY : -Vector3.UnitY;
            for (int s = 0; s < Segments; s++) Triangle(centre, first + s, first + (s + 1) % Segments, n);
        }

        private bool Distinct(int a, int b, int c) =>
            Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).LengthSquared() > 1e-14f;

        /// <summary>The mesh with smooth normals; shapes with hard edges (the cube's faces, the flat caps) keep them, as their vertices are their own.</summary>
        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(vertices);
            mesh.SetTriangles(triangles);
            mesh.RecalculateNormals();
            return mesh;
        }
    }
}

/// <summary>The shapes a costume piece can take.</summary>
internal enum PieceShape { Sphere, Cube, Cylinder, Cone, Capsule }
