using System.Numerics;
using MutantHideSeek.Platform;
using static MutantHideSeek.Desktop.Rendering.Conversions;
using EngineMesh = MutantHideSeek.Platform.Rendering.Mesh;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// The lines that materials draw along their meshes' open edges (<see cref="EdgeLine"/>), added to a batch right
/// after the mesh they belong to, so they blend over it. Its buffers are reused: drawing allocates nothing once
/// they are large enough.
/// </summary>
internal sealed class EdgeLines(UiAtlas atlas)
{
    private readonly MeshEdges finder = new();
    private readonly List<Vector3> corners = new(256);
    private Vector3[] vertices = new Vector3[256];
    private int[] triangles = new int[384];

    /// <summary>Adds the line of <paramref name="mesh"/> placed by <paramref name="world"/>; false when the batch is full (nothing is added then).</summary>
    public bool Add(GeometryBatch batch, EngineMesh mesh, in Matrix4x4 world, EdgeLine line)
    {
        int quads = line.Outline(mesh, corners, finder);
        if (quads == 0) return true;
        int n = quads * 4;
        if (!batch.Fits(n, quads * 12)) return false;
        if (vertices.Length < n) vertices = new Vector3[n * 2];
        if (triangles.Length < quads * 6) triangles = new int[quads * 12];
        for (int i = 0; i < n; i++) vertices[i] = corners[i];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, t = q * 6;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v; triangles[t + 4] = v + 2; triangles[t + 5] = v + 3;
        }
        var surface = new Surface(ToRaylib(line.Color), atlas.White, Unlit: true, DoubleSided: true);
        return batch.Add(vertices.AsSpan(0, n), [], [], triangles.AsSpan(0, quads * 6), world, surface);
    }
}
