using MutantHideSeek.Platform;
using EngineColor = MutantHideSeek.Platform.Core.Color;
using EngineMesh = MutantHideSeek.Platform.Rendering.Mesh;
using Material = MutantHideSeek.Platform.Rendering.Material;

namespace MutantHideSeek.Desktop.Rendering;

/// <summary>
/// Opaque mesh renderers that have not changed for a while (placement, mesh, material) are kept in chunks
/// gathered and uploaded once, and drawn every frame without being handed over again: arenas, walls and props
/// cost the CPU nothing while they stand still. A member that changes leaves its chunk, which is gathered
/// again, and is drawn with the moving geometry until it has been still long enough to come back.
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    /// <summary>Frames a renderer must stay unchanged before it joins a chunk.</summary>
    public const int StableFrames = 30;

    /// <summary>Vertices and indices of one chunk: a chunk rebuilt when one member moves costs at most this much.</summary>
    public const int ChunkVertices = 16384, ChunkIndices = 49152;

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
    }

    private sealed class Chunk : IDisposable
    {
        public readonly GeometryBatch Batch = new(ChunkVertices, ChunkIndices);
        public readonly List<Member> Members = [];
        public bool Dirty;
        public int Vertices, Indices;

        public void Dispose() => Batch.Dispose();
    }

    private readonly Dictionary<MeshRenderer, Member> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<Chunk> chunks = [];
    private readonly List<MeshRenderer> gone = [];

    public int ChunkCount => chunks.Count;

    /// <summary>
    /// Notes that <paramref name="renderer"/> is drawn this frame with <paramref name="mesh"/>; true when a chunk
    /// draws it (the caller then leaves it out of the moving geometry).
    /// </summary>
    public bool Track(MeshRenderer renderer, EngineMesh mesh, long frame)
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
            Leave(m);
            return false;
        }
        if (m.Chunk != null) return true;
        if (++m.StableFor < StableFrames) return false;
        m.Vertices = mesh.VertexCount;
        m.Indices = mesh.IndexCount * (material is { DoubleSided: true } ? 2 : 1);
        if (m.Vertices > ChunkVertices || m.Indices > ChunkIndices) return false;
        Chunk? chunk = null;
        foreach (var c in chunks)
            if (c.Vertices + m.Vertices <= ChunkVertices && c.Indices + m.Indices <= ChunkIndices) { chunk = c; break; }
        if (chunk == null)
        {
            chunk = new Chunk();
            chunks.Add(chunk);
        }
        chunk.Members.Add(m);
        chunk.Vertices += m.Vertices;
        chunk.Indices += m.Indices;
        chunk.Dirty = true;
        m.Chunk = chunk;
        return true;
    }

    /// <summary>Drops renderers not seen this frame and gathers every chunk whose members changed.</summary>
    public void Rebuild(long frame, Func<GeometryBatch, MeshRenderer, bool> gather)
    {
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
            foreach (var m in chunk.Members) gather(chunk.Batch, m.Renderer);
            chunk.Batch.Upload();
        }
    }

    public void Draw(Raylib_cs.Material material)
    {
        foreach (var chunk in chunks) chunk.Batch.Draw(material);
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
