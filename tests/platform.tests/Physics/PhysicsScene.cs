using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.PhysicsTests;

/// <summary>
/// A booted engine whose frames are exactly one physics step (0.02 s), with helpers that build small
/// scenes of colliders, bodies and controllers.
/// </summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    private readonly TestHost host = new(new HeadlessOptions { FrameSeconds = Step });

    public Engine Engine => host.Engine;

    public PhysicsWorld World => host.Engine.Physics;

    public HeadlessHost Host => host.Host;

    /// <summary>What the journals of this scene heard, in order.</summary>
    public List<string> Heard { get; } = [];

    /// <summary>Runs physics steps (one per frame).</summary>
    public void Steps(int n = 1) => host.Frames(n);

    public IEnumerable<string> Errors => host.Host.Log.Errors;

    public SceneObject Object(string name, Vector3 position, int layer = 0, Quaternion? rotation = null)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        return obj;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0, bool trigger = false)
    {
        var c = Object(name, position, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, float yawDegrees = 0f, int layer = 0, bool trigger = false)
    {
        var c = Object(name, position, layer, Rotations.Yaw(yawDegrees)).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0, bool trigger = false)
    {
        var c = Object(name, position, layer).AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A rigid body with a solid sphere, listened to by a journal.</summary>
    public RigidBody Body(string name, Vector3 position, float radius = 0.5f, Vector3 velocity = default, float mass = 1f)
    {
        var sphere = Sphere(name, position, radius);
        var body = sphere.SceneObject.AddComponent<RigidBody>();
        body.Mass = mass;
        body.Velocity = velocity;
        Listen(sphere.SceneObject);
        return body;
    }

    /// <summary>A controller 2 m tall with its feet at the object's origin.</summary>
    public CharacterController Controller(string name, Vector3 feet, float radius = 0.5f, float height = 2f)
    {
        var cc = Object(name, feet).AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        cc.Center = new Vector3(0f, height / 2f, 0f);
        Listen(cc.SceneObject);
        return cc;
    }

    public Journal Listen(SceneObject obj, string? label = null)
    {
        var j = obj.AddComponent<Journal>();
        j.Lines = Heard;
        j.Label = label ?? obj.Name;
        return j;
    }

    public void Dispose() => host.Dispose();
}

/// <summary>Writes the contact callbacks its object receives to a shared list: "label enter other", "label hit other".</summary>
internal sealed class Journal : Component
{
    public List<string> Lines = [];
    public string Label = "";
    public Vector3 LastNormal;
    public Vector3 LastPoint;
    public Vector3 LastRelativeVelocity;

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{Label} enter {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{Label} exit {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        LastRelativeVelocity = collision.RelativeVelocity;
        LastNormal = collision.Normal;
        LastPoint = collision.Point;
        Lines.Add($"{Label} hit {collision.Collider.Name}");
    }
}

/// <summary>A marker another side looks for when it is told about a contact.</summary>
internal sealed class Water : Component;
