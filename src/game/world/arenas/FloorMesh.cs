namespace MutantHideSeek;

/// <summary>
/// The floor of an arena as meshes: the outline's inside minus the pools' holes, cut into a checker of light
/// and dark tiles, with a skirt down the outer edge. The inside is swept in thin bands along z: within a band
/// no corner of the outline lies, so every piece between two edges is a trapezoid. Rectangles of one colour
/// stacked in consecutive bands (a tile's inside) are drawn as one.
/// </summary>
internal static class FloorMesh
{
    /// <summary>Tallest band, metres: slanted edges are split this finely, so a tile's colour never strays far.</summary>
    private const float MaxBand = 0.5f;

    private const float Epsilon = 1e-4f;

    /// <summary>The light tiles, the dark tiles (empty without a checker) and the outer skirt.</summary>
    public sealed record Meshes(Mesh Light, Mesh Dark, Mesh Skirt);

    /// <summary>
    /// Meshes of the inside of <paramref name="outline"/> (x, z corners of a simple polygon, either winding) less the
    /// axis-aligned <paramref name="holes"/>, which must lie well inside it. <paramref name="tile"/> is the checker's
    /// edge in metres (0: one colour); the skirt reaches <paramref name="depth"/> metres down.
    /// </summary>
    public static Meshes Build(string name, IReadOnlyList<Vector2> outline, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes, float tile, float depth)
    {
        var light = new Builder();
        var dark = new Builder();
        var stacks = new Stacks(light, dark);
        foreach (var (za, zb) in Bands(outline, holes, tile))
        {
            SweepBand(outline, holes, tile, za, zb, stacks);
            stacks.EndBand();
        }
        stacks.Finish();
        var skirt = new Builder();
        AddSkirt(outline, depth, skirt);
        return new Meshes(light.Build(name + " light"), dark.Build(name + " dark"), skirt.Build(name + " skirt"));
    }

    private static List<(float, float)> Bands(IReadOnlyList<Vector2> outline, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes, float tile)
    {
        var zs = new SortedSet<float>();
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in outline) { zs.Add(p.Y); min = MathF.Min(min, p.Y); max = MathF.Max(max, p.Y); }
        foreach (var (hMin, hMax) in holes) { zs.Add(hMin.Y); zs.Add(hMax.Y); }
        if (tile > 0f)
            for (float z = MathF.Ceiling(min / tile) * tile; z < max; z += tile) zs.Add(z);
        var bands = new List<(float, float)>();
        float? previous = null;
        foreach (float z in zs)
        {
            if (previous is { } a && z - a > Epsilon)
            {
                int parts = Math.Max(1, (int)MathF.Ceiling((z - a) / MaxBand));
                for (int i = 0; i < parts; i++) bands.Add((a + (z - a) * i / parts, a + (z - a) * (i + 1) / parts));
            }
            previous = z;
        }
        return bands;
    }

    private static void SweepBand(IReadOnlyList<Vector2> outline, IReadOnlyList<(Vector2 Min, Vector2 Max)> holes, float tile,
        float za, float zb, Stacks stacks)
    {
        float mid = (za + zb) * 0.5f;
        var crossings = new List<(float A, float B)>();
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var p = outline[j];
            var q = outline[i];
            if ((p.Y - mid) * (q.Y - mid) >= 0f) continue;
            crossings.Add((XAt(p, q, za), XAt(p, q, zb)));
        }
        crossings.Sort((u, v) => (u.A + u.B).CompareTo(v.A + v.B));
        var cuts = new List<float>();
        for (int k = 0; k + 1 < crossings.Count; k += 2)
        {
            var left = crossings[k];
            var right = crossings[k + 1];
            float innerFrom = MathF.Max(left.A, left.B) + Epsilon, innerTo = MathF.Min(right.A, right.B) - Epsilon;
            cuts.Clear();
            foreach (var (hMin, hMax) in holes)
            {
                if (hMin.Y > za + Epsilon || hMax.Y < zb - Epsilon) continue;
                if (hMin.X > innerFrom && hMin.X < innerTo) cuts.Add(hMin.X);
                if (hMax.X > innerFrom && hMax.X < innerTo) cuts.Add(hMax.X);
            }
            if (tile > 0f)
                for (float x = MathF.Ceiling(innerFrom / tile) * tile; x < innerTo; x += tile) cuts.Add(x);
            cuts.Sort();
            var from = left;
            for (int c = 0; c <= cuts.Count; c++)
            {
                var to = c < cuts.Count ? (cuts[c], cuts[c]) : right;
                if (to.Item1 - from.A > Epsilon || to.Item2 - from.B > Epsilon)
                {
                    float cx = (from.A + from.B + to.Item1 + to.Item2) * 0.25f;
                    if (!InHole(holes, cx, za, zb))
                    {
                        bool isDark = tile > 0f && (((int)MathF.Floor(cx / tile) + (int)MathF.Floor(mid / tile)) & 1) == 1;
                        stacks.Piece(from, to, za, zb, isDark);
                    }
                }
                from = to;
            }
        }
    }

    /// <summary>
    /// Pieces on their way into the meshes: a rectangle (both sides straight up the band) waits to be stacked with the
    /// same rectangle of the next band; anything else, and a stack the next band does not continue, becomes a quad.
    /// </summary>
    private sealed class Stacks(Builder light, Builder dark)
    {
        /// <summary>Open stacks by their left and right edges and colour: where each starts, and the band it reached.</summary>
        private Dictionary<(float X0, float X1, bool Dark), (float From, float To)> open = [], next = [];

        public void Piece((float A, float B) from, (float A, float B) to, float za, float zb, bool isDark)
        {
            if (from.A != from.B || to.A != to.B)
            {
                Quad(from, to, za, zb, isDark);
                return;
            }
            var key = (from.A, to.A, isDark);
            if (open.Remove(key, out var stack))
            {
                if (stack.To == za)
                {
                    next[key] = (stack.From, zb);
                    return;
                }
                Quad((from.A, from.A), (to.A, to.A), stack.From, stack.To, isDark);
            }
            next[key] = (za, zb);
        }

        /// <summary>Closes the stacks the band just swept did not continue.</summary>
        public void EndBand()
        {
            foreach (var (key, stack) in open) Quad((key.X0, key.X0), (key.X1, key.X1), stack.From, stack.To, key.Dark);
            open.Clear();
            (open, next) = (next, open);
        }

        /// <summary>Closes every stack.</summary>
        public void Finish()
        {
            EndBand();
            EndBand();
        }

        private void Quad((float A, float B) from, (float A, float B) to, float za, float zb, bool isDark) =>
            (isDark ? dark : light).Quad(new(from.A, 0f, za), new(to.A, 0f, za), new(to.B, 0f, zb), new(from.B, 0f, zb), Vector3.UnitY);
    }

    private static bool InHole(IReadOnlyList<(Vector2 Min, Vector2 Max)> holes, float x, float za, float zb)
    {
        foreach (var (hMin, hMax) in holes)
            if (x > hMin.X && x < hMax.X && hMin.Y <= za + Epsilon && hMax.Y >= zb - Epsilon) return true;
        return false;
    }

    private static float XAt(Vector2 p, Vector2 q, float z) => p.X + (q.X - p.X) * (z - p.Y) / (q.Y - p.Y);

    private static void AddSkirt(IReadOnlyList<Vector2> outline, float depth, Builder skirt)
    {
        float area = 0f;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++) area += outline[j].X * outline[i].Y - outline[i].X * outline[j].Y;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var p = outline[j];
            var q = outline[i];
            var d = q - p;
            // Outward: to the right of the edge for a counter-clockwise (positive area) outline in (x, z).
            var outward = Vector3.Normalize(area > 0f ? new Vector3(d.Y, 0f, -d.X) : new Vector3(-d.Y, 0f, d.X));
            skirt.Quad(new(p.X, 0f, p.Y), new(q.X, 0f, q.Y), new(q.X, -depth, q.Y), new(p.X, -depth, p.Y), outward);
        }
    }

    /// <summary>Collects quads, each with its own four vertices, turned to face <c>outward</c>.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> vertices = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<int> triangles = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            int start = vertices.Count;
            vertices.AddRange([a, b, c, d]);
            for (int i = 0; i < 4; i++) normals.Add(outward);
            uvs.AddRange([new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)]);
            Triangle(start, start + 1, start + 2, outward);
            Triangle(start, start + 2, start + 3, outward);
        }

        private void Triangle(int a, int b, int c, Vector3 outward)
        {
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (face.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(face, outward) < 0f) (b, c) = (c, b);
            triangles.AddRange([a, b, c]);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(vertices);
            mesh.SetTriangles(triangles);
            mesh.SetUVs(uvs);
            mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals));
            return mesh;
        }
    }
}
