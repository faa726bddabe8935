/*
 * Builds floors from outlines and probes the two resulting meshes, light and dark, as flat shapes
 * seen from above. The main test throws random points at a floor and counts the triangles over
 * each, using its own geometry helpers to tell where the outline, the pool and the tiles lie. The
 * last test counts triangles on a floor small enough to work out by hand. In the 2D vectors here Y
 * holds the world's z.
 */
namespace MutantHideSeek.Game.Tests.World;

/// <summary>The floor's meshes: every point of the inside covered once, in its tile's colour, pools left open.</summary>
public class FloorMeshTests
{
    private const float Tile = 2f;

    /// <summary>
    /// With tiles of 2 m, the sides at x = 1, z = −3 and z = 1 cut tiles through the middle, while
    /// x = 4 runs along a tile line, so both kinds of cut are met.
    /// </summary>
    private static readonly (Vector2 Min, Vector2 Max)[] Pool = [(new(1f, -3f), new(4f, 1f))];

    public static TheoryData<string> Outlines => ["square", "octagon", "round"];

    private static Vector2[] Outline(string shape) => shape switch
    {
        "square" => [new(-8f, -8f), new(8f, -8f), new(8f, 8f), new(-8f, 8f)],
        "octagon" => [.. Enumerable.Range(0, 8).Select(i => Around(i * 45f + 22.5f, 9f))],
        _ => [.. Enumerable.Range(0, 40).Select(i => Around(i * 9f, 9f))],
    };

    private static Vector2 Around(float degrees, float radius) =>
        new(MathF.Cos(degrees * Rotations.Deg2Rad) * radius, MathF.Sin(degrees * Rotations.Deg2Rad) * radius);

    /// <summary>How many triangles of the mesh hold the point (x, z).</summary>
    private static int Covering(Mesh mesh, float x, float z)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int n = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector2 a = new(v[t[i]].X, v[t[i]].Z), b = new(v[t[i + 1]].X, v[t[i + 1]].Z), c = new(v[t[i + 2]].X, v[t[i + 2]].Z);
            float d1 = Cross(a, b, x, z), d2 = Cross(b, c, x, z), d3 = Cross(c, a, x, z);
            // Either sign is accepted, so the winding of a triangle does not matter. Zero counts
            // as inside, so a point on an edge shared by two triangles is counted twice; the
            // caller keeps away from tile lines for that reason.
            if ((d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f)) n++;
        }
        return n;
    }

    private static float Cross(Vector2 a, Vector2 b, float x, float z) => (b.X - a.X) * (z - a.Y) - (b.Y - a.Y) * (x - a.X);

    private static bool Inside(Vector2[] outline, float x, float z)
    {
        // Even-odd rule: each edge crossed by a ray from the point towards +x flips the answer.
        // The first half of the condition also keeps level edges out, whose equal Y values would
        // make the division one by zero.
        bool inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            if ((outline[i].Y > z) != (outline[j].Y > z) && x < (outline[j].X - outline[i].X) * (z - outline[i].Y) / (outline[j].Y - outline[i].Y) + outline[i].X)
                inside = !inside;
        return inside;
    }

    /// <summary>Metres from (x, z) to the nearest edge of the outline.</summary>
    private static float ToEdge(Vector2[] outline, float x, float z)
    {
        float best = float.MaxValue;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            best = MathF.Min(best, PixelCanvas.SegmentDistance(x, z, outline[j].X, outline[j].Y, outline[i].X, outline[i].Y));
        return best;
    }

    // Pieces that touch a slanted edge take the colour of their middle, so the checker is looked at a metre inside.
    [Theory]
    [MemberData(nameof(Outlines))]
    public void Every_point_inside_is_covered_once_in_its_tiles_colour_and_the_pool_stays_open(string shape)
    {
        var outline = Outline(shape);
        var floor = FloorMesh.Build(shape, outline, Pool, Tile, 0.6f);
        var pool = Pool[0];
        var random = new RandomSequence(5);
        for (int i = 0; i < 3000; i++)
        {
            float x = random.Range(-9.5f, 9.5f), z = random.Range(-9.5f, 9.5f);
            // Points on a tile's edge may touch two pieces.
            if (MathF.Abs(x / Tile - MathF.Round(x / Tile)) < 0.01f || MathF.Abs(z / Tile - MathF.Round(z / Tile)) < 0.01f) continue;
            if (!Inside(outline, x, z) || ToEdge(outline, x, z) < 0.05f) continue;
            int light = Covering(floor.Light, x, z), dark = Covering(floor.Dark, x, z);
            // Distance to the nearest pool side, positive inside: (2, 0) gives min(1, 2, 3, 1) =
            // 1, and (5, 0) gives 4 − 5 = −1. Points within 5 cm of a side are skipped because
            // rounding could put them on either side.
            float intoPool = MathF.Min(MathF.Min(x - pool.Min.X, pool.Max.X - x), MathF.Min(z - pool.Min.Y, pool.Max.Y - z));
            if (MathF.Abs(intoPool) < 0.05f) continue;
            if (intoPool > 0f)
            {
                Assert.Equal((0, 0), (light, dark));
                continue;
            }
            Assert.Equal(1, light + dark);
            if (ToEdge(outline, x, z) < 1f) continue;
            // Floor, not a plain cast, keeps the checker regular below zero: the point (−1, 1) is
            // in tile (−1, 0), whose sum −1 has its lowest bit set, so it is dark.
            bool isDark = (((int)MathF.Floor(x / Tile) + (int)MathF.Floor(z / Tile)) & 1) == 1;
            Assert.Equal(isDark ? (0, 1) : (1, 0), (light, dark));
        }
    }

    [Fact]
    public void A_tile_inside_a_square_floor_is_one_quad_however_many_bands_cross_it()
    {
        var floor = FloorMesh.Build("square", [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(0f, 4f)], [], Tile, 0.6f);
        // A 4 m square holds four tiles of 2 m, two of each colour, and a quad is two triangles.
        // Any further cut inside a tile would raise the count.
        Assert.Equal(2 * 2, floor.Light.TriangleCount);
        Assert.Equal(2 * 2, floor.Dark.TriangleCount);
    }
}
