/*
 * Measures two per-frame costs separately: a frame of animated characters, and the rebuild of a
 * fan-shaped mesh. The first benchmark's setup builds a scene through a headless host and keeps
 * each character's rig in a list; its frame method then switches one character's move, runs the
 * engine for a frame and evaluates all the rigs. The second computes its vertex, index and
 * coordinate lists once in setup, so the measured method only loads them into the same mesh again.
 * Both setups call their own benchmark method before measuring starts.
 */
using BenchmarkDotNet.Attributes;
using MutantHideSeek.Bench.Core;

namespace MutantHideSeek.Bench.World;

/// <summary>
/// What a drawn frame costs the world model: an engine frame of animated characters with particle effects,
/// sounds and a camera rig over their virtual cameras, then every rig posed as the desktop asks for it.
/// Steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimatedFrameBench
{
    private HeadlessHost host = null!;
    private readonly List<Rig> rigs = [];
    private int frame;
    private static readonly string[] Moves = ["walk", "run", "attack", "idle"];

    [Params(20)]
    public int Characters;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new BenchContent(_ =>
        {
            // One skeleton and one controller serve all the characters, and the clips are made
            // from that same skeleton.
            var skeleton = StickFigure.CreateSkeleton();
            var controller = CharacterAnimations.CreateStickmanController(CharacterAnimations.CreateClips(skeleton));
            for (int i = 0; i < Characters; i++)
            {
                var obj = new SceneObject("character" + i);
                obj.Transform.Position = new Vector3(i, 0, 0);
                obj.AddComponent<Animator>().Controller = controller;
                var rig = obj.AddComponent<Rig>();
                rig.Skeleton = skeleton;
                rig.Attach("bat", Bone.HandRight, PrimitiveShape.Cylinder, null, new Vector3(0, -0.1f, 0.3f), new Vector3(0.06f, 0.8f, 0.06f));
                rigs.Add(rig);
                var fx = obj.AddComponent<ParticleEffect>();
                fx.Settings = new ParticleSettings { Looping = true, RatePerSecond = 30f, Lifetime = 1f };
                fx.Play();
                var voice = obj.AddComponent<AudioSource>();
                voice.Clip = AudioClip.Silence("loop", 1f);
                voice.Loop = true;
                voice.Play();
                var view = obj.AddComponent<VirtualCamera>();
                view.Follow = obj.Transform;
                view.LookAt = obj.Transform;
                view.PositionDamping = 0.3f;
                // Priorities run from 0 to Characters - 1, so no two of these cameras tie.
                view.Priority = i;
            }
            var main = new SceneObject("main") { Tag = Camera.MainCameraTag };
            main.AddComponent<Camera>();
            main.AddComponent<CameraRig>();
        }), new HeadlessOptions { FrameSeconds = 1f / 60f });
        host.Boot();
        // 120 frames are 2 s of game time, longer than the 1 s particle lifetime, so by then
        // particles expire as well as spawn. The scene must have filled the rig list by now,
        // because Frame takes a remainder by its count.
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        // One character changes per frame, in turn: with 20 characters, frame 21 picks index 1 and
        // Moves[1], "run".
        var animator = rigs[frame % rigs.Count].GetComponent<Animator>()!;
        // Clearing these flags first leaves at most the new move set among them.
        foreach (var name in CharacterAnimations.Names) animator.SetBool(name, false);
        animator.SetBool(Moves[frame % Moves.Length], true);
        host.RunFrames(1);
        foreach (var rig in rigs) rig.Evaluate();
    }
}

/// <summary>A vision cone's mesh rebuilt as it is every frame: clear, vertices, triangles, texture coordinates, normals.</summary>
[MemoryDiagnoser]
public class ConeMeshBench
{
    private readonly Mesh mesh = new("View Mesh");
    private readonly List<Vector3> vertices = [];
    private readonly List<int> triangles = [];
    private readonly List<Vector2> uvs = [];

    [Params(120)]
    public int Rays;

    [GlobalSetup]
    public void Setup()
    {
        vertices.Add(Vector3.Zero);
        for (int i = 0; i < Rays; i++)
        {
            // Spreads the rays evenly over 90 degrees, from -45 at i = 0 to +45 at the last. Rays
            // must be at least 2, or the division is 0 / 0.
            float a = (i / (float)(Rays - 1) - 0.5f) * MathF.PI / 2f;
            vertices.Add(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 8f);
        }
        foreach (var v in vertices) uvs.Add(new Vector2(v.X, v.Y));
        // Vertex 0 is the tip, so ray i is vertex i + 1. With 120 rays there are 119 triangles,
        // the last being 0, 119, 120.
        for (int k = 0; k < Rays - 1; k++) triangles.AddRange([0, k + 1, k + 2]);
        Rebuild();
    }

    [Benchmark]
    public void Rebuild()
    {
        mesh.Clear();
        mesh.SetVertices(vertices);
        mesh.SetTriangles(triangles);
        mesh.SetUVs(uvs);
        mesh.RecalculateNormals();
    }
}
