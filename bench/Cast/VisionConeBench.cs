using BenchmarkDotNet.Attributes;
using MutantHideSeek.Bench.Core;

namespace MutantHideSeek.Bench.Cast;

/// <summary>
/// A bot's vision cone rebuilding its mesh among walls, as it does whenever it or an obstacle near it moved: the bot template's cone (80°, 4.5 m,
/// 0.25 rays per degree, 4 edge bisections) in a room with a wall across its view and pillars at its edges, so
/// every sweep meets obstacles and edges. Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class VisionConeBench
{
    private HeadlessHost host = null!;
    private FieldOfView cone = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BenchContent(_ =>
        {
            static void Box(Vector3 at, Vector3 size)
            {
                var wall = new SceneObject("wall") { Layer = WorldLayers.Obstacles };
                wall.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
                wall.Transform.LocalScale = new Vector3(size.X, 1.2f, size.Z);
                wall.AddComponent<BoxCollider>();
            }
            Box(new Vector3(0f, 0f, 3f), new Vector3(2.4f, 0f, 0.3f));
            Box(new Vector3(-2.2f, 0f, 2f), new Vector3(0.5f, 0f, 0.5f));
            Box(new Vector3(2.4f, 0f, 1.6f), new Vector3(0.5f, 0f, 0.5f));
            for (int i = 0; i < 40; i++) Box(new Vector3(-20f + i, 0f, -12f), new Vector3(0.5f, 0f, 0.5f));
            var obj = new SceneObject("Vision Cone");
            obj.Transform.Position = new Vector3(0f, 0.08f, 0f);
            obj.AddComponent<MeshFilter>();
            obj.AddComponent<MeshRenderer>();
            var view = obj.AddComponent<FieldOfView>();
            view.viewRadius = 4.5f;
            view.viewAngle = 80f;
            view.meshResolution = 0.25f;
            view.edgeResolveIterations = 4;
            view.edgeDstThreshold = 0.5f;
            view.obstacleMask = CastLayers.Obstacles;
            view.viewMeshFilter = obj.GetComponent<MeshFilter>();
        }), new HeadlessOptions { FrameSeconds = 0.02f });
        host.Boot();
        host.RunFrames(3);
        cone = host.Engine.AllObjects.Select(o => o.GetComponent<FieldOfView>()).OfType<FieldOfView>().Single();
        cone.Enabled = false;   // only the rebuild below runs
        for (int i = 0; i < 100; i++) cone.DrawFieldOfView();
        if (Vertices <= cone.StepCount + 2) throw new InvalidOperationException($"The cone met no edge ({Vertices} vertices); the room is not what this measures.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Vertices of the last rebuild (rays that met the wall and the edge points between them included).</summary>
    public int Vertices => cone.viewMesh!.VertexCount;

    [Benchmark]
    public void Rebuild() => cone.DrawFieldOfView();

    /// <summary>What a frame costs the cone when nothing it is built from changed: the check that skips the rebuild.</summary>
    [Benchmark]
    public bool CheckUnchanged() => cone.NeedsRedraw();
}
