using System.Numerics;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// The corners of an agent's path and, per corner, the path length from it to the end. Room for 32 corners
/// at first; <see cref="Reserve"/> is the one place the buffers grow. Held in place by its agent's state
/// (reach it by reference, never copy it).
/// </summary>
internal struct NavPathBuffer
{
    public NavPathBuffer() { }

    public Vector3[] Corners = new Vector3[32];
    public float[] Suffix = new float[32];
    public int Count, Index;
    public NavPathStatus Status;

    /// <summary>True while corners lie ahead.</summary>
    public readonly bool HasCorners => Index < Count;

    public readonly Vector3 End => Corners[Count - 1];

    /// <summary>Makes room for <paramref name="count"/> corners, keeping the corners held (at least doubling).</summary>
    public void Reserve(int count)
    {
        if (count <= Corners.Length) return;
        int size = Math.Max(count, Corners.Length * 2);
        Array.Resize(ref Corners, size);
        Array.Resize(ref Suffix, size);
    }

    public void Clear()
    {
        Count = Index = 0;
        Status = NavPathStatus.None;
    }

    public void Set(ReadOnlySpan<Vector3> corners, NavPathStatus status)
    {
        Reserve(corners.Length);
        corners.CopyTo(Corners);
        Count = corners.Length;
        Index = 0;
        Status = status;
        Measure();
    }

    /// <summary>Makes <paramref name="end"/> the path's end: it replaces the old end, or follows it when <paramref name="append"/>.</summary>
    public void ReplaceOrAppendEnd(Vector2 end, bool append)
    {
        var e = new Vector3(end.X, 0f, end.Y);
        if (append)
        {
            Reserve(Count + 1);
            Corners[Count++] = e;
        }
        else
        {
            Corners[Count - 1] = e;
        }
    }

    /// <summary>Drops the corner just before the path's end.</summary>
    public void DropCornerBeforeEnd()
    {
        Corners[Count - 2] = Corners[Count - 1];
        Count--;
    }

    /// <summary>Puts <paramref name="corner"/> before the path's first corner.</summary>
    public void Prepend(Vector3 corner)
    {
        if (Index > 0)
        {
            Corners[--Index] = corner;
        }
        else
        {
            Reserve(Count + 1);
            Array.Copy(Corners, 0, Corners, 1, Count);
            Corners[0] = corner;
            Count++;
        }
        Measure();
    }

    /// <summary>Metres along the path from <paramref name="position"/> to its end; 0 without corners ahead.</summary>
    public readonly float RemainingFrom(Vector2 position)
    {
        if (Index >= Count) return 0f;
        var c = Corners[Index];
        return Vector2.Distance(position, new Vector2(c.X, c.Z)) + Suffix[Index];
    }

    /// <summary>Works out the path length from each corner ahead to the end.</summary>
    public void Measure()
    {
        if (Count == 0) return;
        Suffix[Count - 1] = 0f;
        for (int k = Count - 2; k >= Index; k--)
            Suffix[k] = Suffix[k + 1] + Vector3.Distance(Corners[k], Corners[k + 1]);
    }
}

/// <summary>Where an agent stood, the unit direction it headed (toward its next corner) and the metres its path had left.</summary>
internal readonly record struct NavTrailMark(Vector2 Position, Vector2 Heading, float Remaining);

/// <summary>
/// The navigation world's run-time state for one agent: where it is bound, its destination, its path and
/// plan, and its motion in the last step. It belongs to the crowd (the agents part of
/// <see cref="NavigationWorld"/>), which alone writes it; the agent only reads it for its public API.
/// </summary>
internal sealed class NavAgentState
{
    /// <summary>Index in the world's agent list; −1 while the agent is not registered.</summary>
    public int Slot = -1;

    /// <summary>The run-time grid the agent stands on, with the slot and generation of its data (null: unbound).</summary>
    public NavGrid? Grid;
    public int GridSlot = -1, GridGeneration;

    /// <summary>Own (x, z) position and the transform version that matches it.</summary>
    public Vector2 Pos;
    public int PosVersion = int.MinValue;

    public bool HasDestination;

    /// <summary>The destination as asked for, and as snapped onto an allowed cell (with that cell).</summary>
    public Vector2 Requested, Dest;
    public int DestCell = -1;

    /// <summary>The path, kept inline so the crowd's walk over agents reads one object per agent.</summary>
    public NavPathBuffer Path = new();

    /// <summary>Queued for a search / a search for the current destination has not finished.</summary>
    public bool PlanQueued, PlanPending;

    /// <summary>Mends of the path in a row since its last full search.</summary>
    public int RepairCount;

    /// <summary>The grid's carving versions the path was last checked against.</summary>
    public int PathBlockVersion, PathOpenVersion;

    /// <summary>Speed along the path, metres per second.</summary>
    public float CurrentSpeed;

    /// <summary>Metres pushed off the planned motion (avoidance, slides, outside moves) since the next corner was last checked in sight.</summary>
    public float Drift;

    /// <summary>This step's position along the path, avoidance push (apart from overlapping agents and aside from those in the way) and own velocity (metres per second).</summary>
    public Vector2 NextPos, Push, OwnVelocity;

    /// <summary>This step the agent wanted to move: a path ahead beyond its stopping distance, not stopped.</summary>
    public bool WantsToMove;

    /// <summary>
    /// The agent's marks while it wants to move, oldest first (the first the stuck detector's span older than
    /// the last when full), and when the next falls (the crowd's clock, seconds).
    /// </summary>
    public readonly NavTrailMark[] Trail = new NavTrailMark[TrailLength];
    public int TrailCount;
    public double NextTrailAt;

    public const int TrailLength = 5;

    /// <summary>Found stuck, and where: it stays stuck until it makes the detector's headway from there.</summary>
    public bool IsStuck;
    public Vector2 StuckAt;

    /// <summary>
    /// A stuck agent's side step: the side it last stepped to (+1 its right, −1 its left) and whether it got
    /// there, the point aside and the point past what held it, the leg under way (0 aside, 1 past, 2 none) and
    /// until when it tries (the crowd's clock, seconds).
    /// </summary>
    public float Side = -1f;
    public bool SideStepMade;
    public Vector2 AsideTo, PastTo;
    public int SideStepLeg = 2;
    public double SideStepUntil;

    /// <summary>The rigid body on the agent's object, whose slide the agent follows.</summary>
    public RigidBody? Body;

    /// <summary>Said once: no data under the agent / no cell its mask allows.</summary>
    public bool NoDataLogged, NoCellLogged;

    /// <summary>Adds a mark to the trail, dropping the oldest when it is full; true when the trail is full.</summary>
    public bool AddToTrail(Vector2 position, Vector2 heading, float remaining)
    {
        if (TrailCount == TrailLength)
        {
            Array.Copy(Trail, 1, Trail, 0, TrailLength - 1);
            TrailCount--;
        }
        Trail[TrailCount++] = new NavTrailMark(position, heading, remaining);
        return TrailCount == TrailLength;
    }

    public void Bind(NavGrid grid, int slot, int generation)
    {
        Grid = grid;
        GridSlot = slot;
        GridGeneration = generation;
        NoDataLogged = false;
    }

    public void Unbind()
    {
        Grid = null;
        GridSlot = -1;
        GridGeneration = 0;
        DestCell = -1;
        Path.Clear();
        Halt();
    }

    /// <summary>Stands still: no speed, no own velocity.</summary>
    public void Halt()
    {
        CurrentSpeed = 0f;
        OwnVelocity = Vector2.Zero;
    }

    /// <summary>Drops the destination and the path.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        PlanPending = false;
        DestCell = -1;
        Path.Clear();
    }

    /// <summary>Moves the end of a complete path within its cell (no search).</summary>
    public void MovePathEnd(Vector2 end)
    {
        var e = new Vector3(end.X, 0f, end.Y);
        if (Path.HasCorners)
        {
            Path.Corners[Path.Count - 1] = e;
            Path.Measure();
        }
        else if (Vector2.DistanceSquared(Pos, end) > 1e-10f)
        {
            Path.Set(new ReadOnlySpan<Vector3>(in e), NavPathStatus.Complete);
        }
    }

    /// <summary>Metres along the path from the agent's position to its end; 0 without a path.</summary>
    public float RemainingAlongPath() => Path.RemainingFrom(Pos);
}
