using System.Numerics;
using MutantHideSeek.Platform;
using EngineColor = MutantHideSeek.Platform.Core.Color;
using EngineMesh = MutantHideSeek.Platform.Rendering.Mesh;
using Material = MutantHideSeek.Platform.Rendering.Material;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// Opaque mesh renderers that have not changed for a while (placement, mesh, material) are kept in chunks
/// gathered and uploaded once, and drawn every frame without being handed over again: arenas, walls and props
/// cost the CPU nothing while they stand still. Each chunk holds the members of one square of the ground, so a
/// chunk out of view is not drawn at all. A member that changes leaves its chunk, which is gathered again, and
/// is drawn with the moving geometry until it has been still long enough to come back.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    /// <summary>Frames a renderer must stay unchanged before it joins a chunk.</summary>
    public const int StableFrames = 30;

    /// <summary>Vertices and indices of one chunk: a chunk rebuilt when one member moves costs at most this much.</summary>
    public const int ChunkVertices = 8192, ChunkIndices = 24576;

    /// <summary>Side of the ground squares that chunks are made of, metres.</summary>
    public const float CellSize = 8f;

    private sealed class Member(MeshRenderer renderer)
    {
        public readonly MeshRenderer Renderer = renderer;
        public int TransformVersion = -1;
        public EngineMesh? Mesh;
        public int MeshVersion;
        public Material? Material;
        public EngineColor Color;
        public Sprite? Texture;
        public int StableFor;
        public Chunk? Chunk;
        public long SeenFrame;
        public int Vertices, Indices;
        public Vector3 Centre;
        public float Radius;
    }

    private sealed class Chunk : IDisposable
    {
        public readonly GeometryBatch Batch = new(ChunkVertices, ChunkIndices);
        public readonly List<Member> Members = [];
        public bool Dirty;
        public int Vertices, Indices;
        public (int X, int Z) Cell;
        public Vector3 Centre;
        public float Radius;

        /// <summary>The sphere that holds every member's.</summary>
        public void FitBounds()
        {
            if (Members.Count == 0) { Centre = default; Radius = 0f; return; }
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var m in Members)
            {
                min = Vector3.Min(min, m.Centre - new Vector3(m.Radius));
                max = Vector3.Max(max, m.Centre + new Vector3(m.Radius));
            }
            Centre = (min + max) * 0.5f;
            Radius = 0f;
            foreach (var m in Members) Radius = MathF.Max(Radius, Vector3.Distance(Centre, m.Centre) + m.Radius);
        }

        public void Dispose() => Batch.Dispose();
    }

    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<Chunk> chunks = [];
    private readonly List<MeshRenderer> gone = [];

    public int ChunkCount => chunks.Count;

    /// <summary>The mesh a chunk holds <paramref name="renderer"/> with, or null when no chunk holds it.</summary>
    public EngineMesh? HeldMesh(MeshRenderer renderer) =>
        members.TryGetValue(renderer, out var m) && m.Chunk != null ? m.Mesh : null;

    /// <summary>
    /// Notes that <paramref name="renderer"/> is drawn this frame with <paramref name="mesh"/> inside the sphere about
    /// <paramref name="centre"/>; true when a chunk draws it (the caller then leaves it out of the moving geometry).
    /// </summary>
    public bool Track(MeshRenderer renderer, EngineMesh mesh, long frame, Vector3 centre, float radius)
    {
        if (!members.TryGetValue(renderer, out var m))
        {
            m = new Member(renderer);
            members[renderer] = m;
        }
        m.SeenFrame = frame;
        var material = renderer.Material;
        bool changed = m.TransformVersion != renderer.Transform.Version || m.Mesh != mesh || m.MeshVersion != mesh.Version
            || m.Material != material || (material != null && (m.Color != material.Color || m.Texture != material.Texture));
        if (changed)
        {
            m.TransformVersion = renderer.Transform.Version;
            m.Mesh = mesh;
            m.MeshVersion = mesh.Version;
            m.Material = material;
            m.Color = material?.Color ?? EngineColor.White;
            m.Texture = material?.Texture;
            m.StableFor = 0;
            m.Centre = centre;
            m.Radius = radius;
            Leave(m);
            return false;
        }
        if (m.Chunk != null) return true;
        if (++m.StableFor < StableFrames) return false;
        m.Vertices = mesh.VertexCount;
        m.Indices = mesh.IndexCount * (material is { DoubleSided: true } ? 2 : 1);
        if (m.Vertices > ChunkVertices || m.Indices > ChunkIndices) return false;
        var chunk = ChunkFor(CellOf(m.Centre), m.Vertices, m.Indices);
        chunk.Members.Add(m);
        chunk.Vertices += m.Vertices;
        chunk.Indices += m.Indices;
        chunk.Dirty = true;
        m.Chunk = chunk;
        return true;
    }

    private static (int X, int Z) CellOf(Vector3 p)
    {
        static int Axis(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v / CellSize), -1e6f, 1e6f) : 0;
        return (Axis(p.X), Axis(p.Z));
    }

    /// <summary>A chunk of <paramref name="cell"/> with room for the member: one of the cell's, an empty one taken over, or a new one.</summary>
    private Chunk ChunkFor((int X, int Z) cell, int vertices, int indices)
    {
        Chunk? empty = null;
        foreach (var c in chunks)
        {
            if (c.Cell == cell && c.Vertices + vertices <= ChunkVertices && c.Indices + indices <= ChunkIndices) return c;
            if (empty == null && c.Members.Count == 0) empty = c;
        }
        var chunk = empty;
        if (chunk == null)
        {
            chunk = new Chunk();
            chunks.Add(chunk);
        }
        chunk.Cell = cell;
        return chunk;
    }

    private (Vector3 Min, Vector3 Max)? eyeWithin;

    /// <summary>
    /// Drops renderers not seen this frame and gathers every chunk whose members changed. With <paramref name="eye"/>, a
    /// box (raylib space) the eye stays in, chunks leave out the faces that turn their backs on all of it; every chunk
    /// is gathered again when it changes.
    /// </summary>
    public void Rebuild(long frame, Func<GeometryBatch, MeshRenderer, EngineMesh, bool> gather, (Vector3 Min, Vector3 Max)? eye = null)
    {
        if (eye != eyeWithin)
        {
            eyeWithin = eye;
            foreach (var chunk in chunks) chunk.Dirty = true;
        }
        gone.Clear();
        foreach (var (renderer, m) in members)
            if (m.SeenFrame != frame) gone.Add(renderer);
        foreach (var renderer in gone)
        {
            Leave(members[renderer]);
            members.Remove(renderer);
        }
        foreach (var chunk in chunks)
        {
            if (!chunk.Dirty) continue;
            chunk.Dirty = false;
            chunk.Batch.Clear();
            chunk.Batch.EyeWithin = eyeWithin;
            FindSolids(chunk);
            foreach (var m in chunk.Members)
            {
                SolidsAround(m, chunk.Batch.Solids);
                gather(chunk.Batch, m.Renderer, m.Mesh!);
            }
            chunk.Batch.Solids.Clear();
            chunk.Batch.Upload();
            chunk.FitBounds();
        }
    }

    private readonly List<(Member Owner, InnerSolid Solid)> solids = [];

    /// <summary>
    /// The closed primitives of the chunk that the eye's box stays clear of: what lies inside one is never seen. Only a
    /// chunk's own members count, so one that changes (or fades) gathers the chunk again without it.
    /// </summary>
    private void FindSolids(Chunk chunk)
    {
        solids.Clear();
        if (eyeWithin is not { } eye) return;
        foreach (var m in chunk.Members)
        {
            var r = m.Renderer;
            if (r.Mesh != null || r.Material is { DoubleSided: true } || InnerSolid.Of(r.Shape, m.Mesh!, r.Transform.WorldMatrix) is not { } solid) continue;
            if (!solid.Meets(eye.Min, eye.Max)) solids.Add((m, solid));
        }
    }

    /// <summary>The solids, other than its own, that the member's sphere reaches into.</summary>
    private void SolidsAround(Member m, List<InnerSolid> into)
    {
        into.Clear();
        var c = Conversions.ToRaylib(m.Centre);
        var reach = new Vector3(m.Radius);
        foreach (var (owner, solid) in solids)
            if (owner != m && solid.Meets(c - reach, c + reach)) into.Add(solid);
    }

    /// <summary>Draws the chunks that <paramref name="view"/> may see.</summary>
    public void Draw(Raylib_cs.Material material, in ViewVolume view)
    {
        foreach (var chunk in chunks)
            if (chunk.Members.Count > 0 && view.Sees(chunk.Centre, chunk.Radius)) chunk.Batch.Draw(material, still: true);
    }

    private static void Leave(Member m)
    {
        var chunk = m.Chunk;
        if (chunk == null) return;
        chunk.Members.Remove(m);
        chunk.Vertices -= m.Vertices;
        chunk.Indices -= m.Indices;
        chunk.Dirty = true;
        m.Chunk = null;
    }

    public void Dispose()
    {
        foreach (var chunk in chunks) chunk.Dispose();
        chunks.Clear();
        members.Clear();
    }
}
