namespace MutantHideSeek.Platform.Tests.Rendering;

public class EdgeLineTests
{
    /// <summary>A flat fan as a vision cone is drawn: the centre, then <paramref name="rays"/> points on an arc of radius 1, one triangle between each two.</summary>
    private static Mesh Fan(int rays, float degrees = 90f)
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        for (int i = 0; i < rays; i++)
        {
            float a = (-degrees / 2f + degrees * i / (rays - 1)) * MathF.PI / 180f;
            vertices.Add(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)));
        }
        var triangles = new List<int>();
        for (int k = 0; k < rays - 1; k++) triangles.AddRange([0, k + 1, k + 2]);
        var mesh = new Mesh("fan");
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    private static Mesh Square()
    {
        var mesh = new Mesh("square");
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(2, 0, 2), new Vector3(2, 0, 0)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    [Fact]
    public void A_fans_open_edges_are_its_outline_in_one_chain_and_its_inner_edges_are_not()
    {
        var edges = new MeshEdges().Open(Fan(6));
        Assert.Equal([(0, 1), (1, 2), (2, 3), (3, 4), (4, 5), (5, 6), (6, 0)], edges.Select(e => (e.From, e.To)));
    }

    [Fact]
    public void A_squares_shared_diagonal_is_no_open_edge()
    {
        var edges = new MeshEdges().Open(Square());
        Assert.Equal(4, edges.Count);
        Assert.DoesNotContain(edges, e => (e.From, e.To) is (0, 2) or (2, 0));
        // Each edge is followed by the one that begins where it ends.
        for (int i = 1; i < edges.Count; i++) Assert.Equal(edges[i - 1].To, edges[i].From);
    }

    [Fact]
    public void A_whole_line_is_one_quad_per_open_edge_lying_inside_the_shape()
    {
        var corners = new List<Vector3>();
        int quads = new EdgeLine(Color.White, Width: 0.25f).Outline(Square(), corners, new MeshEdges());
        Assert.Equal(4, quads);
        for (int q = 0; q < quads; q++)
        {
            var (a, b, inB, inA) = (corners[4 * q], corners[4 * q + 1], corners[4 * q + 2], corners[4 * q + 3]);
            Assert.Equal(0.25f, Vector3.Distance(a, inA), 4);
            Assert.Equal(0.25f, Vector3.Distance(b, inB), 4);
            foreach (var p in new[] { inA, inB }) Assert.True(p.X is >= 0f and <= 2f && p.Z is >= 0f and <= 2f, $"{p} is outside the square");
        }
    }

    [Fact]
    public void Dashes_run_on_along_a_chain_of_short_edges_instead_of_starting_again_at_each()
    {
        // The rim of 40 short edges (each about 3.5 cm) is about 1.57 m: dashes of 0.3 m with gaps of 0.2 m cover 0.3 of every 0.5 m.
        var fan = Fan(41);
        var line = new EdgeLine(Color.White, Width: 0.05f, Dash: 0.3f, Gap: 0.2f);
        var corners = new List<Vector3>();
        line.Outline(fan, corners, new MeshEdges());
        float drawn = 0f;
        for (int q = 0; q < corners.Count / 4; q++) drawn += Vector3.Distance(corners[4 * q], corners[4 * q + 1]);

        float outline = 2f + 40 * Vector3.Distance(fan.Vertices[1], fan.Vertices[2]);
        float expected = DashedLength(outline, 0.3f, 0.2f);
        Assert.Equal(expected, drawn, 2);
    }

    [Fact]
    public void A_line_without_width_draws_nothing()
    {
        var corners = new List<Vector3> { Vector3.One };
        Assert.Equal(0, new EdgeLine(Color.White, Width: 0f).Outline(Square(), corners, new MeshEdges()));
        Assert.Empty(corners);
    }

    /// <summary>The length of line that dashes from the start of a path of <paramref name="length"/> cover.</summary>
    private static float DashedLength(float length, float dash, float gap)
    {
        float period = dash + gap;
        int whole = (int)(length / period);
        return whole * dash + MathF.Min(dash, length - whole * period);
    }
}
