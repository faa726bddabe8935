using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// Moves its object over the navigation toward <see cref="Destination"/>, on the ground (y = 0), in the
/// physics step. The path is searched in the step after the destination moves to another cell (or carving
/// blocks the path); until then <see cref="RemainingDistance"/> is the straight-line distance. With a
/// <see cref="RigidBody"/> on the same object, the agent owns the position: each step it adds the body's
/// velocity × dt (the slide an impulse gives) to its own motion, and physics only applies drag.
/// </summary>
public sealed class NavAgent : Component, IMovingComponent
{
    private float speed = 3.5f;
    private float acceleration = 8f;
    private float angularSpeed = 120f;
    private float stoppingDistance;
    private float avoidanceRadius = 0.5f;
    private int areaMask = NavArea.AllAreasMask;

    /// <summary>The navigation world's run-time state for this agent (the world writes it, the agent reads it).</summary>
    internal readonly NavAgentState State = new();

    // ---- Tuning ----

    /// <summary>Top speed along the path, metres per second [Limit: >= 0].</summary>
    public float Speed
    {
        get => speed;
        set { if (Accept(value, 0f, "speed")) speed = value; }
    }

    /// <summary>Change of speed, metres per second squared [Limit: > 0]; also brakes toward the stopping distance.</summary>
    public float Acceleration
    {
        get => acceleration;
        set { if (Accept(value, 1e-3f, "acceleration")) acceleration = value; }
    }

    /// <summary>Turn toward the motion, degrees per second [Limit: >= 0; 0 leaves the rotation alone].</summary>
    public float AngularSpeed
    {
        get => angularSpeed;
        set { if (Accept(value, 0f, "angular speed")) angularSpeed = value; }
    }

    /// <summary>The agent halts when the remaining distance falls to this, metres [Limit: >= 0].</summary>
    public float StoppingDistance
    {
        get => stoppingDistance;
        set { if (Accept(value, 0f, "stopping distance")) stoppingDistance = value; }
    }

    /// <summary>Radius kept clear of other avoiding agents, metres [Limit: >= 0; 0: neither avoids nor is avoided].</summary>
    public float AvoidanceRadius
    {
        get => avoidanceRadius;
        set { if (Accept(value, 0f, "avoidance radius")) avoidanceRadius = value; }
    }

    /// <summary>Bit i allows area i: <see cref="NavArea.WalkableOnlyMask"/> (1) keeps to floor, −1 allows every area.
    /// A change searches the path again.</summary>
    public int AreaMask
    {
        get => areaMask;
        set
        {
            if (areaMask == value) return;
            areaMask = value;
            if (SceneObjectOrNull != null) World.AreaMaskChanged(this);
        }
    }

    /// <summary>While true the agent brakes and stands; its path and destination are kept.</summary>
    public bool IsStopped { get; set; }

    // ---- Destination and path ----

    /// <summary>
    /// Where the agent walks to, snapped onto the nearest cell its area mask allows (y = 0); the agent's own
    /// position while none was set. A new cell searches a new path in the next step; a move within the same
    /// cell only moves the path's end. A non-finite point is rejected with an error line.
    /// </summary>
    public Vector3 Destination
    {
        get => State.HasDestination ? new Vector3(State.Dest.X, 0f, State.Dest.Y) : Transform.Position with { Y = 0f };
        set => SetDestination(value);
    }

    /// <summary>Sets <see cref="Destination"/>; false when the point was rejected or no allowed cell exists for it.</summary>
    public bool SetDestination(Vector3 target) => World.SetDestination(this, target);

    /// <summary>Drops the destination and the path; the agent brakes to a halt.</summary>
    public void ResetPath() => World.ResetPath(this);

    /// <summary>True while a path search for the current destination is waiting for the next step.</summary>
    public bool PathPending => State.PlanPending;

    /// <summary>True while a path with corners still ahead is followed.</summary>
    public bool HasPath => State.Path.HasCorners;

    /// <summary>What the current path reaches: <see cref="NavPathStatus.Partial"/> ends at the reachable cell nearest to an unreachable destination.</summary>
    public NavPathStatus PathStatus => State.Path.Status;

    /// <summary>Corners still ahead, the last one being the path's end (for debug drawing; valid until the next step).</summary>
    public ReadOnlySpan<Vector3> PathCorners => State.Path.Corners.AsSpan(State.Path.Index, State.Path.Count - State.Path.Index);

    /// <summary>
    /// Metres left along the path; 0 once arrived or when no destination is set; the straight-line
    /// distance while the path is pending or no data lies under the agent.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            var state = State;
            if (!state.HasDestination) return 0f;
            if (state.PlanPending || state.Grid == null) return Vector2.Distance(state.Pos, state.Dest);
            return state.RemainingAlongPath();
        }
    }

    /// <summary>
    /// True from the moment the agent, wanting to move all the while (a path ahead beyond its stopping distance,
    /// not stopped), has made less headway in 0.6 s than 0.2 m a second would give, held up by the crowd, a
    /// body or a wall, until it gets that far from there or is given a destination. It steps aside by itself
    /// (aside, then on past what held it), again each time it stays stuck as long; its owner may also choose
    /// another destination. Stuck within 1 m of where it would halt (others stand there), it has arrived
    /// instead: its path ends where it stands and it is not stuck.
    /// </summary>
    public bool IsStuck => State.IsStuck;

    /// <summary>The agent's own velocity in the last step (path and avoidance, not the rigid body's slide), metres per second.</summary>
    public Vector3 Velocity => new(State.OwnVelocity.X, 0f, State.OwnVelocity.Y);

    /// <summary>True while the agent stands on added navigation data (it binds to data under it in the next step).</summary>
    public bool IsOnNavigation => State.Grid != null && SceneObjectOrNull?.World.Find<NavigationWorld>()?.GridOf(State.GridSlot, State.GridGeneration) == State.Grid;

    /// <summary>
    /// Moves the agent to the allowed point nearest to <paramref name="position"/> (a wall or water it may not
    /// enter puts it beside them; a point off every data onto the nearest data's edge) and drops its path and
    /// destination. With no data added the object is moved there and stands (false). A non-finite point is rejected with an error line (false).
    /// </summary>
    public bool Warp(Vector3 position) => World.Warp(this, position);

    // ---- Lifecycle ----

    private NavigationWorld World => SceneObject.World.Get<NavigationWorld>();

    protected internal override void OnEnable() => World.Register(this);

    protected internal override void OnDisable() => World.Unregister(this);

    private bool Accept(float value, float min, string what)
    {
        if (float.IsFinite(value) && value >= min) return true;
        Log.Error($"NavAgent on '{SceneObjectOrNull?.Name ?? "?"}' rejected the {what} {value}.");
        return false;
    }
}
