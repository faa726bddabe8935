using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// A triangle mesh in its object's local space: vertices, triangle indices (three per triangle), texture
/// coordinates and normals. A triangle faces the viewer who sees its corners run clockwise; its normal is
/// cross(v1 − v0, v2 − v0). Buffers grow as needed and are reused, so a mesh rebuilt every frame with the
/// same sizes allocates nothing. <see cref="Version"/> changes with every edit, for renderers that upload it.
/// Recalculated normals are worked out when they are first read, so a mesh rebuilt every frame and drawn unlit never
/// pays for them; an edit of the vertices or triangles before that works them out first, so they are always what they
/// were when asked for.
/// </summary>
public sealed class Mesh(string name = "Mesh")
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private int[] triangles = [];
    private int vertexCount, uvCount, normalCount, indexCount;
    private (Vector3 Min, Vector3 Max) bounds;
    private int boundsVersion = -1;

    /// <summary>The normals were asked to be recalculated and have not been worked out yet.</summary>
    private bool normalsOwed;

    public string Name { get; set; } = name;

    /// <summary>Incremented on every change of the mesh's data.</summary>
    public int Version { get; private set; }

    public int VertexCount => vertexCount;

    /// <summary>Number of triangle indices (three per triangle).</summary>
    public int IndexCount => indexCount;

    public int TriangleCount => indexCount / 3;

    public ReadOnlySpan<Vector3> Vertices => vertices.AsSpan(0, vertexCount);

    /// <summary>Triangle corners as indices into <see cref="Vertices"/>, three per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, indexCount);

    /// <summary>Texture coordinates, one per vertex, or none.</summary>
    public ReadOnlySpan<Vector2> UV => uvs.AsSpan(0, uvCount);

    /// <summary>Unit normals, one per vertex, or none until set or recalculated.</summary>
    public ReadOnlySpan<Vector3> Normals
    {
        get
        {
            if (normalsOwed) WorkOutNormals();
            return normals.AsSpan(0, normalCount);
        }
    }

    /// <summary>Empties the mesh (vertices, triangles, texture coordinates and normals); the buffers are kept.</summary>
    public void Clear()
    {
        normalsOwed = false;
        vertexCount = uvCount = normalCount = indexCount = 0;
        Version++;
    }

    /// <summary>Makes room for meshes of up to this many vertices and triangle indices, so that later changes within it allocate nothing.</summary>
    public void Reserve(int vertexCapacity, int indexCapacity)
    {
        GrowKeeping(ref vertices, vertexCapacity, vertexCount);
        GrowKeeping(ref normals, vertexCapacity, normalCount);
        GrowKeeping(ref uvs, vertexCapacity, uvCount);
        GrowKeeping(ref triangles, indexCapacity, indexCount);
    }

    /// <summary>Replaces the vertices. Non-finite vertices are refused with an error line. Existing triangles that no
    /// longer fit are dropped with an error line; texture coordinates and normals of another count are dropped.</summary>
    [OverloadResolutionPriority(1)]
    public bool SetVertices(ReadOnlySpan<Vector3> source)
    {
        if (!AllFinite(MemoryMarshal.Cast<Vector3, float>(source)))
        {
            int i = 0;
            while (Finite.IsFinite(source[i])) i++;
            Log.Error($"Mesh '{Name}': vertex {i} is not finite ({source[i]}); vertices not set.");
            return false;
        }
        if (normalsOwed) WorkOutNormals();
        int before = vertexCount;
        Copy(source, ref vertices, ref vertexCount);
        if (uvCount != vertexCount) uvCount = 0;
        if (normalCount != vertexCount) normalCount = 0;
        // The triangles fit the vertices they were kept with, so they fit as many or more.
        if (indexCount > 0 && vertexCount < before && !IndicesFit(Triangles, vertexCount, out int bad))
        {
            Log.Error($"Mesh '{Name}': {vertexCount} vertices no longer hold triangle index {bad}; triangles dropped.");
            indexCount = 0;
        }
        Version++;
        return true;
    }

    public bool SetVertices(List<Vector3> source) => SetVertices(CollectionsMarshal.AsSpan(source));

    /// <summary>Replaces the triangles. Refused with an error line when the count is not a multiple of 3 or an index
    /// lies outside the vertices; the mesh then keeps its previous triangles.</summary>
    [OverloadResolutionPriority(1)]
    public bool SetTriangles(ReadOnlySpan<int> source)
    {
        if (source.Length % 3 != 0)
        {
            Log.Error($"Mesh '{Name}': {source.Length} triangle indices is not a multiple of 3; triangles not set.");
            return false;
        }
        if (!IndicesFit(source, vertexCount, out int bad))
        {
            Log.Error($"Mesh '{Name}': triangle index {bad} is outside the {vertexCount} vertices; triangles not set.");
            return false;
        }
        if (normalsOwed) WorkOutNormals();
        Copy(source, ref triangles, ref indexCount);
        Version++;
        return true;
    }

    public bool SetTriangles(List<int> source) => SetTriangles(CollectionsMarshal.AsSpan(source));

    /// <summary>Replaces the texture coordinates; refused with an error line unless there is one per vertex (or none).</summary>
    [OverloadResolutionPriority(1)]
    public bool SetUVs(ReadOnlySpan<Vector2> source)
    {
        if (source.Length != 0 && source.Length != vertexCount)
        {
            Log.Error($"Mesh '{Name}': {source.Length} texture coordinates for {vertexCount} vertices; not set.");
            return false;
        }
        if (!AllFinite(MemoryMarshal.Cast<Vector2, float>(source)))
        {
            int i = 0;
            while (Finite.IsFinite(source[i])) i++;
            Log.Error($"Mesh '{Name}': texture coordinate {i} is not finite; not set.");
            return false;
        }
        Copy(source, ref uvs, ref uvCount);
        Version++;
        return true;
    }

    public bool SetUVs(List<Vector2> source) => SetUVs(CollectionsMarshal.AsSpan(source));

    /// <summary>Replaces the normals; refused with an error line unless there is one finite normal per vertex (or none).</summary>
    public bool SetNormals(ReadOnlySpan<Vector3> source)
    {
        if (source.Length != 0 && source.Length != vertexCount)
        {
            Log.Error($"Mesh '{Name}': {source.Length} normals for {vertexCount} vertices; not set.");
            return false;
        }
        for (int i = 0; i < source.Length; i++)
        {
            if (!Finite.IsFinite(source[i]))
            {
                Log.Error($"Mesh '{Name}': normal {i} is not finite; not set.");
                return false;
            }
        }
        normalsOwed = false;
        Copy(source, ref normals, ref normalCount);
        Version++;
        return true;
    }

    /// <summary>
    /// Sets each vertex normal to the normalised sum of the normals of the triangles that use it, each weighted
    /// by the triangle's area. A vertex that no triangle uses (or only degenerate ones) gets the up direction.
    /// They are worked out when first read, from the vertices and triangles the mesh holds now.
    /// </summary>
    public void RecalculateNormals()
    {
        normalsOwed = true;
        Version++;
    }

    private void WorkOutNormals()
    {
        normalsOwed = false;
        Grow(ref normals, vertexCount);
        normalCount = vertexCount;
        var n = normals.AsSpan(0, vertexCount);
        n.Clear();
        var v = vertices.AsSpan(0, vertexCount);
        var t = triangles.AsSpan(0, indexCount);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            // The cross product's length is twice the area, which gives the weighting for free.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Rotations.Up;
        }
    }

    /// <summary>The smallest box (in local space) holding every vertex; zero size for an empty mesh. Worked out once per change.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (boundsVersion == Version) return bounds;
            bounds = (Vector3.Zero, Vector3.Zero);
            if (vertexCount > 0)
            {
                var min = vertices[0];
                var max = vertices[0];
                for (int i = 1; i < vertexCount; i++)
                {
                    min = Vector3.Min(min, vertices[i]);
                    max = Vector3.Max(max, vertices[i]);
                }
                bounds = (min, max);
            }
            boundsVersion = Version;
            return bounds;
        }
    }

    public override string ToString() => $"Mesh '{Name}' ({vertexCount} vertices, {TriangleCount} triangles)";

    /// <summary>Whether every number is finite, eight at a time where the hardware allows; callers look for the first that is not only when one is not.</summary>
    private static bool AllFinite(ReadOnlySpan<float> numbers)
    {
        const uint exponent = 0x7F800000u;   // all ones in a float's exponent: an infinity or a NaN
        var bits = MemoryMarshal.Cast<float, uint>(numbers);
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var mask = Vector256.Create(exponent);
            var any = Vector256<uint>.Zero;
            for (; i + 8 <= bits.Length; i += 8)
                any |= Vector256.Equals(Vector256.Create(bits.Slice(i, 8)) & mask, mask);
            if (any != Vector256<uint>.Zero) return false;
        }
        for (; i < bits.Length; i++)
            if ((bits[i] & exponent) == exponent) return false;
        return true;
    }

    private static bool IndicesFit(ReadOnlySpan<int> indices, int count, out int bad)
    {
        foreach (int i in indices)
        {
            if ((uint)i >= (uint)count) { bad = i; return false; }
        }
        bad = 0;
        return true;
    }

    private static void Copy<T>(ReadOnlySpan<T> source, ref T[] buffer, ref int count)
    {
        Grow(ref buffer, source.Length);
        source.CopyTo(buffer);
        count = source.Length;
    }

    private static void GrowKeeping<T>(ref T[] buffer, int needed, int used)
    {
        if (buffer.Length >= needed) return;
        var larger = new T[needed];
        buffer.AsSpan(0, used).CopyTo(larger);
        buffer = larger;
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length >= needed) return;
        buffer = new T[Math.Max(needed, buffer.Length * 2)];
    }
}
