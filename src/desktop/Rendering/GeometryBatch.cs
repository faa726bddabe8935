using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;
using RaylibMesh = Raylib_cs.Mesh;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>What a piece of geometry looks like in a batch.</summary>
internal readonly record struct Surface(Color Color, AtlasRegion Texture, bool Unlit, bool DoubleSided);

/// <summary>
/// Lit geometry gathered into one vertex-coloured mesh and drawn with a single call: software OpenGL pays
/// dearly per draw call and per vertex it is handed, so shapes, limbs and props become one mesh, already in
/// raylib's space (positions and normals transformed on the CPU). A frame's moving geometry is gathered
/// anew each frame; a static chunk is gathered once and drawn until one of its members changes.
/// </summary>
internal sealed unsafe class GeometryBatch : IDisposable
{
    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly Color[] colors;
    private readonly ushort[] indices;
    private RaylibMesh mesh;
    private int uploadedVertices, uploadedIndices;

    public GeometryBatch(int maxVertices, int maxIndices)
    {
        MaxVertices = Math.Min(maxVertices, ushort.MaxValue + 1);
        MaxIndices = maxIndices;
        positions = new Vector3[MaxVertices];
        normals = new Vector3[MaxVertices];
        uvs = new Vector2[MaxVertices];
        colors = new Color[MaxVertices];
        indices = new ushort[MaxIndices];
        mesh = new RaylibMesh(MaxVertices, MaxIndices / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
    }

    public int MaxVertices { get; }

    public int MaxIndices { get; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Whether <paramref name="vertices"/> and <paramref name="indexCount"/> more fit.</summary>
    public bool Fits(int vertices, int indexCount) => VertexCount + vertices <= MaxVertices && IndexCount + indexCount <= MaxIndices;

    public void Clear() => VertexCount = IndexCount = 0;

    /// <summary>
    /// While set, a box (raylib space) the eye stays in: triangles that turn their backs on every point of it are left
    /// out, as the culling of back faces would drop them from every view it has.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? EyeWithin { get; set; }

    /// <summary>Opaque solids the next meshes added may sink into: triangles wholly inside one are left out.</summary>
    public List<InnerSolid> Solids { get; } = [];

    /// <summary>
    /// Whether the triangle (raylib space, in the order it is drawn) is a back face seen from every point of the box:
    /// the 3-D pass culls OpenGL's front faces, so it shows to an eye e only where (b − a) × (c − a) · (e − a) &lt; 0.
    /// </summary>
    public static bool BackFromEverywhere(Vector3 a, Vector3 b, Vector3 c, Vector3 min, Vector3 max)
    {
        var n = Vector3.Cross(b - a, c - a);
        // The least of the linear n · e over the box is at one of its corners, axis by axis.
        float least = MathF.Min(n.X * min.X, n.X * max.X) + MathF.Min(n.Y * min.Y, n.Y * max.Y) + MathF.Min(n.Z * min.Z, n.Z * max.Z);
        // A margin of a tenth of a millimetre over the plane keeps rounding from dropping one seen edge-on.
        return least - Vector3.Dot(n, a) > 1e-4f * n.Length();
    }

    /// <summary>
    /// Adds a mesh in engine space under the engine <paramref name="world"/> matrix. Triangles keep the engine's
    /// front faces (turned over when the matrix mirrors); a double-sided surface gets both. Triangles wholly below the
    /// world height <paramref name="hiddenBelow"/> (buried in opaque ground) are left out. False when it does not fit.
    /// </summary>
    public bool Add(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> vertexNormals, ReadOnlySpan<Vector2> texCoords,
        ReadOnlySpan<int> triangles, in Matrix4x4 world, in Surface surface, float hiddenBelow = float.NegativeInfinity)
    {
        int n = vertices.Length;
        int indexCount = triangles.Length * (surface.DoubleSided ? 2 : 1);
        if (!Fits(n, indexCount)) return false;
        var m = world * Conversions.Mirror;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool hasNormals = vertexNormals.Length == n && !surface.Unlit;
        bool hasUvs = texCoords.Length == n;
        var texture = surface.Texture;
        int b = VertexCount;
        for (int i = 0; i < n; i++)
        {
            positions[b + i] = Vector3.Transform(vertices[i], m);
            normals[b + i] = hasNormals ? SafeNormalize(Vector3.TransformNormal(vertexNormals[i], normalMatrix)) : Vector3.Zero;
            // Engine texture coordinates run up the picture; the atlas's run down it.
            uvs[b + i] = hasUvs ? texture.At(Math.Clamp(texCoords[i].X, 0f, 1f), 1f - Math.Clamp(texCoords[i].Y, 0f, 1f)) : texture.At(0.5f, 0.5f);
            colors[b + i] = surface.Color;
        }
        // The mirror turns every triangle over; a matrix that mirrors once more turns them back.
        bool flip = world.GetDeterminant() < 0f;
        AddTriangles(triangles, b, flip, hiddenBelow);
        if (surface.DoubleSided) AddTriangles(triangles, b, !flip, hiddenBelow);
        VertexCount += n;
        return true;
    }

    /// <summary>Height over a burial level under which a triangle still counts as buried, metres (rounding in the placement).</summary>
    private const float BuriedTolerance = 1e-3f;

    private void AddTriangles(ReadOnlySpan<int> triangles, int baseVertex, bool flip, float hiddenBelow)
    {
        int k = IndexCount;
        float buried = hiddenBelow + BuriedTolerance;
        bool cull = EyeWithin.HasValue;
        var (eyeMin, eyeMax) = EyeWithin.GetValueOrDefault();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int i0 = baseVertex + triangles[t], i1 = baseVertex + triangles[t + (flip ? 2 : 1)], i2 = baseVertex + triangles[t + (flip ? 1 : 2)];
            if (positions[i0].Y <= buried && positions[i1].Y <= buried && positions[i2].Y <= buried) continue;
            if (cull && BackFromEverywhere(positions[i0], positions[i1], positions[i2], eyeMin, eyeMax)) continue;
            if (Solids.Count > 0 && InsideASolid(positions[i0], positions[i1], positions[i2])) continue;
            indices[k++] = (ushort)i0;
            indices[k++] = (ushort)i1;
            indices[k++] = (ushort)i2;
        }
        IndexCount = k;
    }

    /// <summary>Whether one of <see cref="Solids"/> holds the whole triangle (it is convex: its corners are enough).</summary>
    private bool InsideASolid(Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (var solid in Solids)
            if (solid.Holds(a) && solid.Holds(b) && solid.Holds(c)) return true;
        return false;
    }

    /// <summary>
    /// A capsule from <paramref name="a"/> to <paramref name="b"/> (engine space), or a sphere when they meet,
    /// from a unit template whose vertices belong to one end or the other.
    /// </summary>
    public bool AddCapsule(RoundTemplate template, Vector3 a, Vector3 b, float radius, Color color)
    {
        if (!Fits(template.Directions.Length, template.Triangles.Length)) return false;
        var axis = b - a;
        float length = axis.Length();
        var rotation = length > 1e-5f ? RotationFromUp(axis / length) : Quaternion.Identity;
        var ra = Conversions.ToRaylib(a);
        var rb = Conversions.ToRaylib(b);
        var dirs = template.Directions;
        var ends = template.AtEnd;
        int v = VertexCount;
        var uv = template.WhiteUv;
        for (int i = 0; i < dirs.Length; i++)
        {
            var d = Conversions.ToRaylib(Vector3.Transform(dirs[i], rotation));
            positions[v + i] = (ends[i] ? rb : ra) + d * radius;
            normals[v + i] = d;
            uvs[v + i] = uv;
            colors[v + i] = color;
        }
        var tris = template.Triangles;
        int k = IndexCount;
        for (int t = 0; t < tris.Length; t++) indices[k + t] = (ushort)(v + tris[t]);
        IndexCount += tris.Length;
        VertexCount += dirs.Length;
        return true;
    }

    /// <summary>A flat quad (raylib space, corners in order), unlit, for shadows and pictures.</summary>
    public bool AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, AtlasRegion texture, Color color)
    {
        if (!Fits(4, 6)) return false;
        int v = VertexCount;
        positions[v] = p0; positions[v + 1] = p1; positions[v + 2] = p2; positions[v + 3] = p3;
        uvs[v] = texture.At(0f, 0f); uvs[v + 1] = texture.At(0f, 1f); uvs[v + 2] = texture.At(1f, 1f); uvs[v + 3] = texture.At(1f, 0f);
        for (int i = 0; i < 4; i++) { normals[v + i] = Vector3.Zero; colors[v + i] = color; }
        int k = IndexCount;
        indices[k] = (ushort)v; indices[k + 1] = (ushort)(v + 1); indices[k + 2] = (ushort)(v + 2);
        indices[k + 3] = (ushort)v; indices[k + 4] = (ushort)(v + 2); indices[k + 5] = (ushort)(v + 3);
        IndexCount += 6;
        VertexCount += 4;
        return true;
    }

    /// <summary>Sends what was gathered to the GPU.</summary>
    public void Upload()
    {
        uploadedVertices = VertexCount;
        uploadedIndices = IndexCount;
        if (VertexCount == 0) return;
        fixed (Vector3* p = positions) Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexVertices, p, VertexCount * sizeof(Vector3), 0);
        fixed (Vector2* t = uvs) Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexTexCoords, t, VertexCount * sizeof(Vector2), 0);
        fixed (Vector3* n = normals) Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexNormals, n, VertexCount * sizeof(Vector3), 0);
        fixed (Color* c = colors) Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexColors, c, VertexCount * sizeof(Color), 0);
        fixed (ushort* i = indices) Raylib.UpdateMeshBuffer(mesh, RaylibMesh.VboIdIndexIndices, i, IndexCount * sizeof(ushort), 0);
    }

    /// <summary>Draws what was last uploaded; <paramref name="still"/> counts it as still geometry.</summary>
    public void Draw(Material material, bool still = false)
    {
        if (uploadedIndices == 0) return;
        var drawn = mesh;
        drawn.VertexCount = uploadedVertices;
        drawn.TriangleCount = uploadedIndices / 3;
        DrawCounters.Count(uploadedVertices, uploadedIndices / 3, still);
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    /// <summary>Uploads, draws and starts over.</summary>
    public void Flush(Material material)
    {
        Upload();
        Draw(material);
        Clear();
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-8f ? v / l : Vector3.UnitY;
    }

    public static Quaternion RotationFromUp(Vector3 axis)
    {
        float dot = Vector3.Dot(Vector3.UnitY, axis);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(dot));
    }

    public void Dispose() => Raylib.UnloadMesh(mesh);
}
