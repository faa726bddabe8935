namespace MutantHideSeek.Bench.Physics;

/// <summary>A headless engine with an empty scene, for filling with colliders by hand.</summary>
internal sealed class BenchArena : IDisposable
{
    /// <summary>Half the edge of the square arena, metres (the arena is 40 m across).</summary>
    public const float Half = 20f;

    private readonly HeadlessHost host;

    public BenchArena()
    {
        host = new HeadlessHost(new EmptyContent(), new HeadlessOptions { FrameSeconds = 0.02f });
        host.Boot();
    }

    public Engine Engine => host.Engine;

    public PhysicsWorld World => host.Engine.Physics;

    /// <summary>A small sphere, capsule or box (by <paramref name="index"/>) at a random spot of the arena.</summary>
    public Collider Prop(int index, RandomSequence rng, int layer = 0)
    {
        var obj = new SceneObject("prop" + index) { Layer = layer };
        obj.Transform.Position = new Vector3(rng.Range(-Half, Half), rng.Range(0f, 1f), rng.Range(-Half, Half));
        obj.Transform.Rotation = Rotations.Yaw(rng.Range(0f, 360f));
        switch (index % 3)
        {
            case 0:
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.Radius = rng.Range(0.2f, 0.5f);
                return sphere;
            case 1:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = rng.Range(0.2f, 0.4f);
                capsule.Height = rng.Range(1f, 2f);
                return capsule;
            default:
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(rng.Range(0.3f, 1f), 1f, rng.Range(0.3f, 1f));
                return box;
        }
    }

    public void Dispose() => host.Dispose();

    private sealed class EmptyContent : IGameContent
    {
        public int SceneCount => 1;

        public string GetSceneName(int index) => "Bench";

        public void BeginRun(RunContext run) { }

        public void BuildScene(int index, RunContext run) { }
    }
}
