using System.Numerics;
using Raylib_cs;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// Opaque lit geometry gathered over a frame into one vertex-coloured mesh and drawn with a single call:
/// software OpenGL pays dearly per draw call, so hundreds of shapes and limbs become one. Positions and
/// normals are transformed on the CPU straight into raylib's space.
/// </summary>
internal sealed unsafe class LitBatch : IDisposable
{
    public const int MaxVertices = 60000, MaxIndices = 180000;

    /// <summary>A primitive's geometry, read once from raylib's generated mesh.</summary>
    public sealed class Template
    {
        public required Vector3[] Positions;
        public required Vector3[] Normals;
        public required ushort[] Indices;

        public static Template From(Mesh mesh)
        {
            var pos = new Vector3[mesh.VertexCount];
            var nor = new Vector3[mesh.VertexCount];
            mesh.VerticesAs<Vector3>()[..mesh.VertexCount].CopyTo(pos);
            mesh.NormalsAs<Vector3>()[..mesh.VertexCount].CopyTo(nor);
            ushort[] idx;
            if (mesh.Indices != null) idx = mesh.IndicesAs<ushort>()[..(mesh.TriangleCount * 3)].ToArray();
            else idx = Enumerable.Range(0, mesh.VertexCount).Select(i => (ushort)i).ToArray();
            return new Template { Positions = pos, Normals = nor, Indices = idx };
        }
    }

    private readonly Vector3[] positions = new Vector3[MaxVertices];
    private readonly Vector3[] normals = new Vector3[MaxVertices];
    private readonly Color[] colors = new Color[MaxVertices];
    private readonly ushort[] indices = new ushort[MaxIndices];
    private int vertexCount, indexCount;
    private Mesh mesh;

    public LitBatch()
    {
        mesh = new Mesh(MaxVertices, MaxIndices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    /// <summary>Adds <paramref name="t"/> under the engine <paramref name="world"/> matrix; flushes first when full.</summary>
    public void Add(Template t, in Matrix4x4 world, Color color, Material material)
    {
        if (vertexCount + t.Positions.Length > MaxVertices || indexCount + t.Indices.Length > MaxIndices) Flush(material);
        if (t.Positions.Length > MaxVertices || t.Indices.Length > MaxIndices) return;
        var m = world * Conversions.Mirror;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int baseVertex = vertexCount;
        for (int i = 0; i < t.Positions.Length; i++)
        {
            positions[vertexCount] = Vector3.Transform(t.Positions[i], m);
            normals[vertexCount] = Vector3.Normalize(Vector3.TransformNormal(t.Normals[i], normalMatrix));
            colors[vertexCount] = color;
            vertexCount++;
        }
        for (int i = 0; i < t.Indices.Length; i++) indices[indexCount++] = (ushort)(baseVertex + t.Indices[i]);
    }

    /// <summary>Draws what was gathered with <paramref name="material"/> and starts over.</summary>
    public void Flush(Material material)
    {
        if (indexCount == 0) return;
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, vertexCount * sizeof(Vector3), 0);
        fixed (Vector3* n = normals) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, n, vertexCount * sizeof(Vector3), 0);
        fixed (Color* c = colors) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, vertexCount * sizeof(Color), 0);
        fixed (ushort* i = indices) Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, i, indexCount * sizeof(ushort), 0);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        var drawn = mesh;
        drawn.VertexCount = vertexCount;
        drawn.TriangleCount = indexCount / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        vertexCount = indexCount = 0;
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
