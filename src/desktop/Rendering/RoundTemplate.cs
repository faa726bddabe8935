using System.Numerics;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// A low-poly capsule of unit radius along +y in engine space: every vertex is a direction from one of the
/// two ends (the bottom cap's from the first end, the top cap's from the second), so a limb of any length and
/// thickness is its ends plus the directions times its radius. With both ends at one point it is a sphere.
/// Smooth normals are the directions themselves. Triangles face outward by the engine's rule.
/// </summary>
internal sealed class RoundTemplate
{
    private RoundTemplate(Vector3[] directions, bool[] atEnd, int[] triangles, Vector2 whiteUv)
    {
        Directions = directions;
        AtEnd = atEnd;
        Triangles = triangles;
        WhiteUv = whiteUv;
    }

    public Vector3[] Directions { get; }

    /// <summary>True for a vertex of the top cap (placed from the second end).</summary>
    public bool[] AtEnd { get; }

    public int[] Triangles { get; }

    /// <summary>Texture coordinates of the atlas's white block, for every vertex.</summary>
    public Vector2 WhiteUv { get; }

    /// <param name="segments">Vertices around each ring.</param>
    /// <param name="ringsPerCap">Rings from the equator towards each pole, the equator included.</param>
    public static RoundTemplate Create(int segments, int ringsPerCap, Vector2 whiteUv)
    {
        var dirs = new List<Vector3>();
        var ends = new List<bool>();
        // Bottom pole, bottom rings up to the equator, then the top rings from the equator, top pole.
        dirs.Add(-Vector3.UnitY); ends.Add(false);
        var ringStart = new List<int>();
        for (int cap = 0; cap < 2; cap++)
        {
            for (int r = 0; r < ringsPerCap; r++)
            {
                // cap 0: latitudes from near the south pole up to the equator; cap 1: from the equator up.
                int step = cap == 0 ? r + 1 : r;
                float lat = cap == 0 ? -MathF.PI / 2f + MathF.PI / 2f * step / ringsPerCap : MathF.PI / 2f * step / ringsPerCap;
                ringStart.Add(dirs.Count);
                for (int s = 0; s < segments; s++)
                {
                    float lon = MathF.Tau * s / segments;
                    dirs.Add(new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon)));
                    ends.Add(cap == 1);
                }
            }
        }
        int topPole = dirs.Count;
        dirs.Add(Vector3.UnitY); ends.Add(true);

        var positions = new Vector3[dirs.Count];
        for (int i = 0; i < dirs.Count; i++) positions[i] = dirs[i] * 0.5f + (ends[i] ? Vector3.UnitY : Vector3.Zero);
        var tris = new List<int>();
        void Tri(int a, int b, int c)
        {
            // Outward: away from the nearest point of the axis from (0, 0, 0) to (0, 1, 0).
            var centre = (positions[a] + positions[b] + positions[c]) / 3f;
            var axisPoint = new Vector3(0f, Math.Clamp(centre.Y, 0f, 1f), 0f);
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            if (Vector3.Dot(face, centre - axisPoint) < 0f) (b, c) = (c, b);
            tris.Add(a); tris.Add(b); tris.Add(c);
        }
        for (int s = 0; s < segments; s++) Tri(0, ringStart[0] + s, ringStart[0] + (s + 1) % segments);
        for (int r = 0; r + 1 < ringStart.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = ringStart[r] + s, b = ringStart[r] + (s + 1) % segments;
                int c = ringStart[r + 1] + s, d = ringStart[r + 1] + (s + 1) % segments;
                Tri(a, b, d);
                Tri(a, d, c);
            }
        int last = ringStart[^1];
        for (int s = 0; s < segments; s++) Tri(topPole, last + s, last + (s + 1) % segments);
        return new RoundTemplate(dirs.ToArray(), ends.ToArray(), tris.ToArray(), whiteUv);
    }
}
