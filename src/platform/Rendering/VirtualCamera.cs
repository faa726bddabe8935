using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>Where a camera stands, where it looks and its lens.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>The state a fraction <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static CameraState Lerp(CameraState a, CameraState b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t);
    }
}

/// <summary>
/// One view the <see cref="CameraRig"/> can show: a priority, a follow target with an offset, a look-at target
/// with an offset, a lens and damping. Without a follow target the view stands at this object's position;
/// without a look-at target it keeps this object's rotation. The rig steps every enabled virtual camera each
/// frame and shows the one with the highest priority.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static long stampCounter;

    private int priority;
    private float fieldOfView = 60f;
    private float positionDamping;
    private float rotationDamping;
    private bool hasState;
    private long steppedFrame = -1;
    private Vector3 followOffset = new(0f, 8f, -8f);
    private Vector3 lookAtOffset;

    /// <summary>The rig shows the enabled virtual camera with the highest priority.</summary>
    public int Priority
    {
        get => priority;
        set
        {
            if (value == priority) return;
            priority = value;
            Stamp = ++stampCounter;
        }
    }

    /// <summary>When this camera was last enabled or had its priority changed; among equal priorities the latest wins.</summary>
    public long Stamp { get; private set; }

    /// <summary>The transform the view follows (null: stand at this object's position).</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform the view looks at (null: keep this object's rotation).</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Offset in metres from the follow target to the view, along world axes (or the target's own with <see cref="OffsetInTargetSpace"/>).</summary>
    public Vector3 FollowOffset
    {
        get => followOffset;
        set { if (Finite.Check(value, "follow offset")) followOffset = value; }
    }

    /// <summary>The follow offset turns with the follow target.</summary>
    public bool OffsetInTargetSpace { get; set; }

    /// <summary>Offset in metres, along world axes, added to the look-at target's position.</summary>
    public Vector3 LookAtOffset
    {
        get => lookAtOffset;
        set { if (Finite.Check(value, "look-at offset")) lookAtOffset = value; }
    }

    /// <summary>Vertical field of view of the lens in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set { if (Finite.Check(value, "virtual camera field of view")) fieldOfView = Math.Clamp(value, 1f, 179f); }
    }

    /// <summary>Seconds the position takes to cover about 63 % of the way to where it should be; 0 follows rigidly.</summary>
    public float PositionDamping
    {
        get => positionDamping;
        set { if (Finite.Check(value, "position damping")) positionDamping = Math.Max(0f, value); }
    }

    /// <summary>Seconds the rotation takes to turn about 63 % of the way toward the look-at target; 0 turns at once.</summary>
    public float RotationDamping
    {
        get => rotationDamping;
        set { if (Finite.Check(value, "rotation damping")) rotationDamping = Math.Max(0f, value); }
    }

    /// <summary>The view as computed at the last step (this object's placement before the first).</summary>
    public CameraState State { get; private set; }

    /// <summary>Moves the view to where it should be now, without damping (after a teleport of its target).</summary>
    public void Snap()
    {
        hasState = false;
        Step(0f, SceneObject.World.Time.FrameCount);
    }

    /// <summary>Brings <see cref="State"/> up to date for this frame; a second call in the same frame does nothing.</summary>
    internal void Step(float dt, long frame)
    {
        if (frame == steppedFrame && hasState) return;
        steppedFrame = frame;

        var follow = Alive(Follow);
        var lookAt = Alive(LookAt);
        var desiredPosition = follow == null
            ? Transform.Position
            : follow.Position + (OffsetInTargetSpace ? Vector3.Transform(FollowOffset, follow.Rotation) : FollowOffset);
        var position = hasState ? Damp(State.Position, desiredPosition, positionDamping, dt) : desiredPosition;

        var rotation = Transform.Rotation;
        if (lookAt != null)
        {
            var direction = lookAt.Position + LookAtOffset - position;
            rotation = direction.LengthSquared() > 1e-10f ? Rotations.LookRotation(direction, Rotations.Up) : (hasState ? State.Rotation : rotation);
        }
        if (hasState && rotationDamping > 0f)
            rotation = Quaternion.Normalize(Quaternion.Slerp(State.Rotation, rotation, DampFactor(rotationDamping, dt)));

        State = new CameraState(position, rotation, fieldOfView);
        hasState = true;
    }

    protected internal override void OnEnable()
    {
        Stamp = ++stampCounter;
        hasState = false;
        State = new CameraState(Transform.Position, Transform.Rotation, fieldOfView);
        RenderScene.Of(SceneObject.World).Add(this);
    }

    protected internal override void OnDisable() => RenderScene.Of(SceneObject.World).Remove(this);

    private static Transform? Alive(Transform? t) => t == null || t.SceneObject.IsDestroyed ? null : t;

    private static Vector3 Damp(Vector3 from, Vector3 to, float damping, float dt) =>
        damping <= 0f ? to : Vector3.Lerp(from, to, DampFactor(damping, dt));

    private static float DampFactor(float damping, float dt) => damping <= 0f ? 1f : 1f - MathF.Exp(-Math.Max(0f, dt) / damping);
}
