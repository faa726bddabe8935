using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// A line along a mesh's open edges (those that belong to one triangle only: the outline of a flat shape), drawn
/// inside them in the plane of their triangles, whole or in dashes.
/// </summary>
/// <param name="Color">The line's colour (its alpha blends it).</param>
/// <param name="Width">Metres from the edge inwards, above 0.</param>
/// <param name="Dash">Metres of line in each dash; 0 draws the line whole.</param>
/// <param name="Gap">Metres between two dashes.</param>
public sealed record EdgeLine(Color Color, float Width, float Dash = 0f, float Gap = 0f)
{
    public bool IsDashed => Dash > 0f && Gap > 0f;

    /// <summary>
    /// The line of <paramref name="mesh"/> as quads in its local space, four corners each (two on the edge, then the
    /// two inside it) added to <paramref name="corners"/>, which is cleared first. Dashes run on along each chain of
    /// open edges, so a fan's rim of many short edges is dashed as one line. Returns the number of quads.
    /// </summary>
    public int Outline(Mesh mesh, List<Vector3> corners, MeshEdges finder)
    {
        corners.Clear();
        if (!(Width > 0f)) return 0;
        var open = finder.Open(mesh);
        var v = mesh.Vertices;
        var dashes = new DashState(this);
        int previousTo = -1;
        for (int i = 0; i < open.Count; i++)
        {
            var (from, to, third) = open[i];
            // A new chain starts its dashes afresh.
            if (from != previousTo) dashes = new DashState(this);
            previousTo = to;
            var a = v[from];
            var b = v[to];
            float length = Vector3.Distance(a, b);
            if (length < 1e-6f) continue;
            var inward = Inward(a, b, v[third]);
            if (inward == Vector3.Zero) continue;
            if (!IsDashed)
            {
                AddQuad(corners, a, b, inward * Width);
                continue;
            }
            AddDashes(corners, a, b, length, inward * Width, ref dashes);
        }
        return corners.Count / 4;
    }

    /// <summary>Where the dashes stand along a chain: in a dash or a gap, and how much of it is left, metres.</summary>
    private struct DashState(EdgeLine line)
    {
        public bool InDash = true;
        public float Left = line.Dash;
    }

    private void AddDashes(List<Vector3> corners, Vector3 a, Vector3 b, float length, Vector3 inset, ref DashState state)
    {
        float along = 0f;
        while (length - along > 1e-6f)
        {
            float step = MathF.Min(state.Left, length - along);
            if (state.InDash) AddQuad(corners, Vector3.Lerp(a, b, along / length), Vector3.Lerp(a, b, (along + step) / length), inset);
            along += step;
            state.Left -= step;
            if (state.Left > 1e-6f) continue;
            state.InDash = !state.InDash;
            state.Left = state.InDash ? Dash : Gap;
        }
    }

    /// <summary>The unit direction from the edge a–b toward the third corner of its triangle, square to the edge.</summary>
    private static Vector3 Inward(Vector3 a, Vector3 b, Vector3 third)
    {
        var edge = Vector3.Normalize(b - a);
        var toThird = third - a;
        var across = toThird - Vector3.Dot(toThird, edge) * edge;
        float l = across.Length();
        return l > 1e-6f ? across / l : Vector3.Zero;
    }

    private static void AddQuad(List<Vector3> corners, Vector3 a, Vector3 b, Vector3 inset)
    {
        corners.Add(a);
        corners.Add(b);
        corners.Add(b + inset);
        corners.Add(a + inset);
    }
}

/// <summary>Finds a mesh's open edges; one finder reuses its buffers, so it allocates nothing once they are large enough.</summary>
public sealed class MeshEdges
{
    private readonly Dictionary<long, int> uses = [];
    private readonly List<(int From, int To, int Third)> edges = [];

    /// <summary>
    /// Every edge that belongs to one triangle only, as its two corners in the triangle's winding and the triangle's
    /// third corner, ordered so that chains of edges (a fan's rim) follow one another, each from its first edge on.
    /// The list is this finder's and changes with its next call.
    /// </summary>
    public IReadOnlyList<(int From, int To, int Third)> Open(Mesh mesh)
    {
        uses.Clear();
        edges.Clear();
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                long key = Undirected(t[i + k], t[i + (k + 1) % 3]);
                uses[key] = uses.GetValueOrDefault(key) + 1;
            }
        for (int i = 0; i + 2 < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                int from = t[i + k], to = t[i + (k + 1) % 3];
                if (uses[Undirected(from, to)] == 1) edges.Add((from, to, t[i + (k + 2) % 3]));
            }
        Chain();
        return edges;
    }

    private static long Undirected(int a, int b) => a < b ? (long)a << 32 | (uint)b : (long)b << 32 | (uint)a;

    /// <summary>Orders the edges so that an edge ending where another begins is followed by it.</summary>
    private void Chain()
    {
        for (int i = 0; i < edges.Count; i++)
        {
            // A chain goes on with the edge that begins where its last one ended; otherwise a new chain begins, with
            // an edge that no other edge leads into where there is one.
            int next = i > 0 ? IndexFrom(i, edges[i - 1].To) : -1;
            if (next < 0) next = FirstWithoutLeadIn(i);
            if (next != i) (edges[i], edges[next]) = (edges[next], edges[i]);
        }
    }

    private int IndexFrom(int start, int vertex)
    {
        for (int j = start; j < edges.Count; j++)
            if (edges[j].From == vertex) return j;
        return -1;
    }

    private int FirstWithoutLeadIn(int start)
    {
        for (int j = start; j < edges.Count; j++)
        {
            bool ledInto = false;
            for (int k = start; k < edges.Count && !ledInto; k++) ledInto = k != j && edges[k].To == edges[j].From;
            if (!ledInto) return j;
        }
        return start;
    }
}
