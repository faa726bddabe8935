using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>Position and rotation axes a rigid body may not move along.</summary>
[Flags]
public enum BodyFreeze
{
    None = 0,
    PositionX = 1,
    PositionY = 2,
    PositionZ = 4,
    RotationX = 8,
    RotationY = 16,
    RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>
/// A body moved by impulses and its velocity. Each physics step applies drag, then moves the object by
/// velocity × step (a move longer than half its thinnest collider is swept so it cannot skip a wall), and
/// pushes it out of what it overlaps. There is no gravity: the body keeps its height unless its velocity
/// has a vertical part, and a step never takes it below the ground y = 0. Contacts do not turn it; the
/// rotation freezes are kept for content that sets them.
/// When its object also carries a navigation agent, the agent owns the position: each step it adds the
/// body's velocity (the slide an impulse gives) to its own motion, and the physics step only applies drag
/// to that velocity. Contacts still push the object; the agent goes on from where they leave it.
/// </summary>
public sealed class RigidBody : Component, IMovingComponent
{
    private Vector3 velocity;
    private float mass = 1f;
    private float drag;

    /// <summary>Mass in kilograms, above 0.</summary>
    public float Mass
    {
        get => mass;
        set { if (Finite.Check(value, "Mass") && value > 0f) mass = value; }
    }

    /// <summary>Metres per second.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set { if (Finite.Check(value, "Velocity")) velocity = value; }
    }

    /// <summary>Linear drag per second, 0 or more: each step the velocity is multiplied by 1 / (1 + drag × dt).</summary>
    public float Drag
    {
        get => drag;
        set { if (Finite.Check(value, "Drag") && value >= 0f) drag = value; }
    }

    /// <summary>A kinematic body is moved only by code, never by impulses or contacts; it still counts as moving for triggers.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Axes the body may not move along; a body frozen on all three position axes is not pushed by contacts.</summary>
    public BodyFreeze Freeze { get; set; }

    /// <summary>True while a navigation agent on the same object owns the position.</summary>
    internal bool DrivenByAgent { get; set; }

    /// <summary>Longest move the step makes in one go, metres (half the thinnest solid collider on this object); below 0 until worked out again.</summary>
    internal float SweepStep = -1f;

    /// <summary>Adds an impulse (newton-seconds): the velocity changes by impulse / mass. Ignored while kinematic.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic || !Finite.Check(impulse, "impulse")) return;
        Velocity += ApplyFreeze(impulse / mass);
    }

    protected internal override void OnEnable() => SceneObject.World.Get<PhysicsWorld>().AddBody(this);

    protected internal override void OnDisable() => SceneObject.World.Get<PhysicsWorld>().RemoveBody(this);

    internal Vector3 ApplyFreeze(Vector3 v)
    {
        if ((Freeze & BodyFreeze.PositionX) != 0) v.X = 0f;
        if ((Freeze & BodyFreeze.PositionY) != 0) v.Y = 0f;
        if ((Freeze & BodyFreeze.PositionZ) != 0) v.Z = 0f;
        return v;
    }
}
