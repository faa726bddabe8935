using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>
/// An upright capsule moved by code: <see cref="Move"/> by a displacement or <see cref="SimpleMove"/> at a
/// ground velocity with gravity. It slides along static and kinematic colliders instead of passing through
/// them, never sinks below the ground y = 0, and is pushed apart from other moving bodies by the physics
/// step. It is a collider of its own (solid unless made a trigger), so it is found by queries and enters triggers.
/// </summary>
public sealed class CharacterController : Collider, IMovingComponent
{
    private float radius = 0.5f;
    private float height = 2f;
    private float groundSkin = 0.05f;
    private float verticalSpeed;
    /// <summary>This controller as the one part of the body a move sweeps.</summary>
    private readonly List<Collider> self = new(1);

    /// <summary>Metres before scaling, 0 or more.</summary>
    public float Radius
    {
        get => radius;
        set { if (CheckSize(value, "controller Radius")) { radius = value; ShapeChanged(); } }
    }

    /// <summary>Metres from end to end, caps included, before scaling.</summary>
    public float Height
    {
        get => height;
        set { if (CheckSize(value, "controller Height")) { height = value; ShapeChanged(); } }
    }

    /// <summary>How far above the ground the capsule's bottom may be and still count as grounded, metres.</summary>
    public float GroundSkin
    {
        get => groundSkin;
        set { if (CheckSize(value, "controller GroundSkin")) groundSkin = value; }
    }

    /// <summary>What the last move ran into.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>The last move's actual displacement over the frame or step time, metres per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// On the ground: the capsule's bottom is within <see cref="GroundSkin"/> of y = 0, or the last move
    /// ended standing on something.
    /// </summary>
    public bool IsGrounded =>
        (Flags & CollisionFlags.Below) != 0 || (IsActiveAndEnabled && ComputeShape().Min.Y <= groundSkin);

    /// <summary>
    /// Moves by <paramref name="displacement"/> metres, sliding along walls; returns what it ran into.
    /// A non-finite displacement, or a controller that is not enabled on an active object, is logged and does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        if (!Finite.Check(displacement, "controller displacement")) return CollisionFlags.None;
        if (!IsActiveAndEnabled || World == null)
        {
            Log.Error($"{this} was asked to move while it is not enabled on an active object.");
            return CollisionFlags.None;
        }
        var world = World;
        world.FlushPlacements();
        var start = Transform.Position;
        float maxStep = MathF.Max(0.01f, 0.5f * ComputeShape().HalfThickness);
        self.Clear();
        self.Add(this);
        var unused = Vector3.Zero;
        Flags = world.MoveAndSlide(Transform, self, displacement, maxStep, liftAboveGround: true, ref unused);
        float dt = SceneObject.World.Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        return Flags;
    }

    /// <summary>
    /// Moves at the horizontal part of <paramref name="velocity"/> (metres per second) for the current frame or
    /// physics step, falling under the world's gravity while not grounded; returns whether it is grounded after.
    /// </summary>
    public bool SimpleMove(Vector3 velocity)
    {
        if (!Finite.Check(velocity, "controller velocity")) return IsGrounded;
        var world = World;
        float dt = SceneObject.World.Time.DeltaTime;
        bool grounded = IsGrounded;
        if (grounded) verticalSpeed = 0f;
        else if (world != null) verticalSpeed += world.Gravity.Y * dt;
        // A grounded controller still presses down a little, so it keeps finding what it stands on.
        float down = grounded ? -0.5f * groundSkin : verticalSpeed * dt;
        Move(new Vector3(velocity.X * dt, down, velocity.Z * dt));
        if (IsGrounded) verticalSpeed = 0f;
        return IsGrounded;
    }

    internal override WorldShape ComputeShape() => UprightCapsule(radius, height);
}
