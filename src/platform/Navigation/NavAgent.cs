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

    // ---- Run-time state, driven by the navigation world ----

    internal int Slot = -1;
    internal NavGrid? Grid;
    internal int GridSlot = -1, GridGeneration;

    /// <summary>Own (x, z) position and the transform version that matches it.</summary>
    internal Vector2 Pos;
    internal int PosVersion = int.MinValue;

    internal bool HasDestination;
    internal Vector2 Requested, Dest;
    internal int DestCell = -1;

    /// <summary>Path corners and, per corner, the path length from it to the end; room for 32 corners before they grow.</summary>
    internal Vector3[] Corners = new Vector3[32];
    internal float[] Suffix = new float[32];
    internal int CornerCount, CornerIndex;
    internal NavPathStatus Status;
    internal bool PlanQueued, PlanPending;
    internal int RepairCount;
    internal int PathBlockVersion, PathOpenVersion;

    internal float CurrentSpeed;

    /// <summary>Metres pushed off the planned motion (avoidance, slides, outside moves) since the next corner was last checked in sight.</summary>
    internal float Drift;
    internal Vector2 NextPos, Push, OwnVelocity;
    internal RigidBody? Body;
    internal bool NoDataLogged, NoCellLogged;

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
            DestCell = -1;
            if (HasDestination) World?.RequestPlan(this);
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
        get => HasDestination ? new Vector3(Dest.X, 0f, Dest.Y) : Transform.Position with { Y = 0f };
        set => SetDestination(value);
    }

    /// <summary>Sets <see cref="Destination"/>; false when the point was rejected or no allowed cell exists for it.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Finite.IsFinite(target))
        {
            Log.Error($"NavAgent on '{Name}' rejected a non-finite destination {target}.");
            return false;
        }
        var p = new Vector2(target.X, target.Z);
        var world = World;
        HasDestination = true;
        Requested = p;
        if (world == null || !world.EnsureBound(this))
        {
            // No data under the agent: keep the wish, walk once data arrives.
            Dest = p;
            DestCell = -1;
            PlanPending = true;
            if (!NoDataLogged)
            {
                NoDataLogged = true;
                Log.Info($"NavAgent on '{Name}' has no navigation data under it; it stands still until data is added.");
            }
            return true;
        }
        var grid = Grid!;
        if (!grid.Snap(p, grid.View(areaMask), out var snapped, out int cell))
        {
            HasDestination = false;
            ClearPath();
            if (!NoCellLogged)
            {
                NoCellLogged = true;
                Log.Error($"NavAgent on '{Name}': no cell of '{grid.Data.Name}' allows area mask {areaMask}; the destination {target} is ignored.");
            }
            return false;
        }
        NoCellLogged = false;
        Dest = snapped;
        if (cell == DestCell && !PlanPending)
        {
            if (Status == NavPathStatus.Complete) MovePathEnd(snapped);
            return true;
        }
        if (cell == DestCell) return true;
        DestCell = cell;
        world.RequestPlan(this);
        return true;
    }

    /// <summary>Drops the destination and the path; the agent brakes to a halt.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        PlanPending = false;
        DestCell = -1;
        ClearPath();
    }

    /// <summary>True while a path search for the current destination is waiting for the next step.</summary>
    public bool PathPending => PlanPending;

    /// <summary>True while a path with corners still ahead is followed.</summary>
    public bool HasPath => CornerIndex < CornerCount;

    /// <summary>What the current path reaches: <see cref="NavPathStatus.Partial"/> ends at the reachable cell nearest to an unreachable destination.</summary>
    public NavPathStatus PathStatus => Status;

    /// <summary>Corners still ahead, the last one being the path's end (for debug drawing; valid until the next step).</summary>
    public ReadOnlySpan<Vector3> PathCorners => Corners.AsSpan(CornerIndex, CornerCount - CornerIndex);

    /// <summary>
    /// Metres left along the path; 0 once arrived or when no destination is set; the straight-line
    /// distance while the path is pending or no data lies under the agent.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasDestination) return 0f;
            if (PlanPending || Grid == null) return Vector2.Distance(Pos, Dest);
            return RemainingAlongPath();
        }
    }

    /// <summary>The agent's own velocity in the last step (path and avoidance, not the rigid body's slide), metres per second.</summary>
    public Vector3 Velocity => new(OwnVelocity.X, 0f, OwnVelocity.Y);

    /// <summary>True while the agent stands on added navigation data (it binds to data under it in the next step).</summary>
    public bool IsOnNavigation => Grid != null && World?.GridOf(GridSlot, GridGeneration) == Grid;

    /// <summary>
    /// Moves the agent to the allowed point nearest to <paramref name="position"/> (a wall or water it may not
    /// enter puts it beside them; a point off every data onto the nearest data's edge) and drops its path and
    /// destination. With no data added the object is moved there and stands (false). A non-finite point is rejected with an error line (false).
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!Finite.IsFinite(position))
        {
            Log.Error($"NavAgent on '{Name}' rejected a warp to a non-finite position {position}.");
            return false;
        }
        ResetPath();
        CurrentSpeed = 0f;
        OwnVelocity = Vector2.Zero;
        var p = new Vector2(position.X, position.Z);
        bool placed = false;
        var world = World;
        if (world != null)
        {
            Unbind();
            var grid = world.GridNearest(p, out int slot, out int generation);
            if (grid != null && grid.Snap(p, grid.View(areaMask), out var snapped, out _))
            {
                Bind(grid, slot, generation);
                p = snapped;
                placed = true;
            }
        }
        WritePosition(p);
        return placed;
    }

    // ---- Lifecycle ----

    private NavigationWorld? World => SceneObjectOrNull?.World.Find<NavigationWorld>();

    protected internal override void OnEnable()
    {
        SceneObject.World.Get<NavigationWorld>().Register(this);
        Body = GetComponent<RigidBody>();
        if (Body != null) Body.DrivenByAgent = true;
    }

    protected internal override void OnDisable()
    {
        SceneObject.World.Get<NavigationWorld>().Unregister(this);
        if (Body != null) Body.DrivenByAgent = false;
        CurrentSpeed = 0f;
        OwnVelocity = Vector2.Zero;
    }

    // ---- Helpers for the world ----

    internal void Bind(NavGrid grid, int slot, int generation)
    {
        Grid = grid;
        GridSlot = slot;
        GridGeneration = generation;
        NoDataLogged = false;
    }

    internal void Unbind()
    {
        Grid = null;
        GridSlot = -1;
        GridGeneration = 0;
        DestCell = -1;
        ClearPath();
        CurrentSpeed = 0f;
        OwnVelocity = Vector2.Zero;
    }

    internal void ClearPath()
    {
        CornerCount = CornerIndex = 0;
        Status = NavPathStatus.None;
    }

    internal void SetPath(ReadOnlySpan<Vector3> corners, NavPathStatus status)
    {
        if (Corners.Length < corners.Length)
        {
            int size = Math.Max(corners.Length, Corners.Length * 2);
            Corners = new Vector3[size];
            Suffix = new float[size];
        }
        corners.CopyTo(Corners);
        CornerCount = corners.Length;
        CornerIndex = 0;
        Status = status;
        RecomputeSuffix();
    }

    /// <summary>Makes <paramref name="end"/> the path's end: it replaces the old end, or follows it when <paramref name="append"/>.</summary>
    internal void ReplaceOrAppendEnd(Vector2 end, bool append)
    {
        var e = new Vector3(end.X, 0f, end.Y);
        if (append)
        {
            if (CornerCount == Corners.Length)
            {
                Array.Resize(ref Corners, CornerCount * 2);
                Array.Resize(ref Suffix, CornerCount * 2);
            }
            Corners[CornerCount++] = e;
        }
        else
        {
            Corners[CornerCount - 1] = e;
        }
    }

    /// <summary>Drops the corner just before the path's end.</summary>
    internal void DropCornerBeforeEnd()
    {
        Corners[CornerCount - 2] = Corners[CornerCount - 1];
        CornerCount--;
    }

    internal void PathChanged() => RecomputeSuffix();

    /// <summary>Puts <paramref name="corner"/> before the path's first corner.</summary>
    internal void PrependCorner(Vector3 corner)
    {
        if (CornerIndex > 0)
        {
            Corners[--CornerIndex] = corner;
        }
        else
        {
            if (CornerCount == Corners.Length)
            {
                Array.Resize(ref Corners, CornerCount * 2);
                Array.Resize(ref Suffix, CornerCount * 2);
            }
            Array.Copy(Corners, 0, Corners, 1, CornerCount);
            Corners[0] = corner;
            CornerCount++;
        }
        RecomputeSuffix();
    }

    /// <summary>Metres along the path from the agent's position to its end; 0 without a path.</summary>
    internal float RemainingAlongPath()
    {
        if (CornerIndex >= CornerCount) return 0f;
        var c = Corners[CornerIndex];
        return Vector2.Distance(Pos, new Vector2(c.X, c.Z)) + Suffix[CornerIndex];
    }

    /// <summary>Moves the end of a complete path within its cell (no search).</summary>
    internal void MovePathEnd(Vector2 end)
    {
        var e = new Vector3(end.X, 0f, end.Y);
        if (CornerIndex < CornerCount)
        {
            Corners[CornerCount - 1] = e;
            RecomputeSuffix();
        }
        else if (Vector2.DistanceSquared(Pos, end) > 1e-10f)
        {
            SetPath(new ReadOnlySpan<Vector3>(in e), NavPathStatus.Complete);
        }
    }

    private void RecomputeSuffix()
    {
        if (CornerCount == 0) return;
        Suffix[CornerCount - 1] = 0f;
        for (int k = CornerCount - 2; k >= CornerIndex; k--)
            Suffix[k] = Suffix[k + 1] + Vector3.Distance(Corners[k], Corners[k + 1]);
    }

    /// <summary>Puts the object at (x, 0, z) and remembers the transform version that matches it.</summary>
    internal void WritePosition(Vector2 p)
    {
        Pos = p;
        Transform.Position = new Vector3(p.X, 0f, p.Y);
        PosVersion = Transform.Version;
    }

    private bool Accept(float value, float min, string what)
    {
        if (float.IsFinite(value) && value >= min) return true;
        Log.Error($"NavAgent on '{SceneObjectOrNull?.Name ?? "?"}' rejected the {what} {value}.");
        return false;
    }
}
