using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// The crowd: the enabled agents, their requests (destination, reset, warp, mask), their binding to data and
/// the agents' part of the step. Each agent's run-time state (<see cref="NavAgentState"/>) is written here,
/// in the plans (<c>NavigationWorld.Plans.cs</c>) and in the steering (<c>NavigationWorld.Steering.cs</c>).
/// </summary>
public sealed partial class NavigationWorld
{
    private NavAgent?[] agents = new NavAgent?[64];
    private int agentCount, agentHoles;

    /// <summary>Enabled agents.</summary>
    public int AgentCount => agentCount - agentHoles;

    // ---- Registration ----

    internal void Register(NavAgent agent)
    {
        var s = agent.State;
        s.Body = agent.GetComponent<RigidBody>();
        if (s.Body != null) s.Body.DrivenByAgent = true;
        if (s.Slot >= 0) return;
        if (agentCount == agents.Length) Array.Resize(ref agents, agents.Length * 2);
        s.Slot = agentCount;
        agents[agentCount++] = agent;
        if (s.HasDestination) RequestPlan(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        var s = agent.State;
        if (s.Body != null) s.Body.DrivenByAgent = false;
        s.Halt();
        if (s.Slot < 0) return;
        agents[s.Slot] = null;
        s.Slot = -1;
        agentHoles++;
        if (inFlight == agent) inFlight = null;
    }

    private void CompactAgents()
    {
        if (agentHoles == 0) return;
        int w = 0;
        for (int r = 0; r < agentCount; r++)
        {
            var a = agents[r];
            if (a == null) continue;
            a.State.Slot = w;
            agents[w++] = a;
        }
        Array.Clear(agents, w, agentCount - w);
        agentCount = w;
        agentHoles = 0;
    }

    // ---- Requests ----

    /// <summary>
    /// Sets the agent's destination (see <see cref="NavAgent.Destination"/>): snapped onto an allowed cell, a
    /// search requested when the cell changes, the path's end moved when it does not.
    /// </summary>
    internal bool SetDestination(NavAgent agent, Vector3 target)
    {
        if (!Finite.IsFinite(target))
        {
            Log.Error($"NavAgent on '{agent.Name}' rejected a non-finite destination {target}.");
            return false;
        }
        var s = agent.State;
        var p = new Vector2(target.X, target.Z);
        s.HasDestination = true;
        s.Requested = p;
        s.IsStuck = false; // answered; the stuck detector's second runs on and says so again if nothing changes
        if (!EnsureBound(agent))
        {
            // No data under the agent: keep the wish, walk once data arrives.
            s.Dest = p;
            s.DestCell = -1;
            s.PlanPending = true;
            if (!s.NoDataLogged)
            {
                s.NoDataLogged = true;
                Log.Info($"NavAgent on '{agent.Name}' has no navigation data under it; it stands still until data is added.");
            }
            return true;
        }
        var grid = s.Grid!;
        if (!grid.Snap(p, grid.View(agent.AreaMask), out var snapped, out int cell))
        {
            s.HasDestination = false;
            s.Path.Clear();
            if (!s.NoCellLogged)
            {
                s.NoCellLogged = true;
                Log.Error($"NavAgent on '{agent.Name}': no cell of '{grid.Data.Name}' allows area mask {agent.AreaMask}; the destination {target} is ignored.");
            }
            return false;
        }
        s.NoCellLogged = false;
        s.Dest = snapped;
        if (cell == s.DestCell && !s.PlanPending)
        {
            if (s.Path.Status == NavPathStatus.Complete) s.MovePathEnd(snapped);
            return true;
        }
        if (cell == s.DestCell) return true;
        s.DestCell = cell;
        RequestPlan(agent);
        return true;
    }

    internal void ResetPath(NavAgent agent) => agent.State.ResetPath();

    /// <summary>A new area mask: the destination's cell is snapped again by a new search.</summary>
    internal void AreaMaskChanged(NavAgent agent)
    {
        var s = agent.State;
        s.DestCell = -1;
        if (s.HasDestination) RequestPlan(agent);
    }

    /// <summary>Moves the agent onto the allowed point nearest to <paramref name="position"/> (see <see cref="NavAgent.Warp"/>).</summary>
    internal bool Warp(NavAgent agent, Vector3 position)
    {
        if (!Finite.IsFinite(position))
        {
            Log.Error($"NavAgent on '{agent.Name}' rejected a warp to a non-finite position {position}.");
            return false;
        }
        var s = agent.State;
        s.ResetPath();
        s.Halt();
        var p = new Vector2(position.X, position.Z);
        bool placed = false;
        s.Unbind();
        var grid = GridNearest(p, out int slot, out int generation);
        if (grid != null && grid.Snap(p, grid.View(agent.AreaMask), out var snapped, out _))
        {
            s.Bind(grid, slot, generation);
            p = snapped;
            placed = true;
        }
        WritePosition(agent, p);
        return placed;
    }

    // ---- Binding to data ----

    /// <summary>
    /// True when the agent stands on added data. An agent whose data was removed lets go of it (stops, keeps its
    /// destination); an unbound agent takes the earliest data under it and is put on its nearest allowed cell.
    /// </summary>
    internal bool EnsureBound(NavAgent agent)
    {
        var s = agent.State;
        if (s.Grid != null)
        {
            if (GridOf(s.GridSlot, s.GridGeneration) == s.Grid) return true;
            s.Unbind();
            s.PlanPending = s.HasDestination;
        }
        var t = agent.Transform;
        if (t.Version != s.PosVersion)
        {
            var tp = t.Position;
            s.Pos = new Vector2(tp.X, tp.Z);
        }
        var grid = GridUnder(s.Pos, out int slot, out int generation);
        if (grid == null) return false;
        s.Bind(grid, slot, generation);
        if (grid.Snap(s.Pos, grid.View(agent.AreaMask), out var snapped, out _)) WritePosition(agent, snapped);
        if (s.HasDestination)
        {
            s.DestCell = -1;
            RequestPlan(agent);
        }
        return true;
    }

    /// <summary>Puts the agent's object at (x, 0, z) and remembers the transform version that matches it.</summary>
    private static void WritePosition(NavAgent agent, Vector2 p)
    {
        var s = agent.State;
        var t = agent.Transform;
        s.Pos = p;
        t.Position = new Vector3(p.X, 0f, p.Y);
        s.PosVersion = t.Version;
    }

    // ---- The step ----

    private void StepAgents(float dt)
    {
        CompactAgents();
        clock += dt;
        int n = agentCount;
        for (int i = 0; i < n; i++) PrepareAgent(agents[i]!);
        for (int i = 0; i < orderCount; i++) slots[order[i]].Grid!.BeginChangeEpoch();
        RunPlans();
        float maxRadius = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i]!;
            FollowPath(a, dt);
            if (a.State.Grid != null && a.AvoidanceRadius > maxRadius) maxRadius = a.AvoidanceRadius;
        }
        if (maxRadius > 0f) Separate(n, maxRadius, dt);
        for (int i = 0; i < n; i++) ApplyMotion(agents[i]!, dt);
    }

    /// <summary>Binds the agent, takes in outside moves of its object and checks its path against new carving.</summary>
    private void PrepareAgent(NavAgent a)
    {
        var s = a.State;
        s.Push = Vector2.Zero;
        if (s.Body == null || s.Body.IsDestroyed)
        {
            s.Body = a.GetComponent<RigidBody>();
            if (s.Body != null) s.Body.DrivenByAgent = true;
        }
        if (!EnsureBound(a))
        {
            s.NextPos = s.Pos;
            s.Halt();
            return;
        }
        var grid = s.Grid!;
        var view = grid.View(a.AreaMask);
        var t = a.Transform;
        if (t.Version != s.PosVersion)
        {
            var tp = t.Position;
            var moved = new Vector2(tp.X, tp.Z);
            s.Drift += Vector2.Distance(moved, s.Pos);
            s.Pos = moved;
            if (tp.Y != 0f || !grid.IsAllowedAt(s.Pos, view))
            {
                if (grid.Snap(s.Pos, view, out var snapped, out _)) s.Pos = snapped;
                WritePosition(a, s.Pos);
            }
            else s.PosVersion = t.Version;
        }
        else if (!grid.IsAllowedAt(s.Pos, view))
        {
            // Carving (or a new mask) put the agent on a cell it may not stand on.
            if (grid.Snap(s.Pos, view, out var snapped, out _))
            {
                s.Drift += Vector2.Distance(snapped, s.Pos);
                WritePosition(a, snapped);
            }
        }

        if (!s.HasDestination || s.PlanPending) return;
        if (grid.OpenVersion != s.PathOpenVersion)
        {
            // Opened cells may give a shorter way, or make an unreachable destination reachable.
            bool sawEarlier = s.PathOpenVersion == grid.EpochOpenVersion;
            bool replan = s.Path.Status == NavPathStatus.Partial
                ? !sawEarlier || grid.RegionOf(grid.CellOf(s.Pos), view) == grid.RegionOf(grid.CellOf(s.Requested), view)
                : s.Path.HasCorners && (!sawEarlier || grid.Opened.Overlaps(PathRect(s, grid)));
            s.PathOpenVersion = grid.OpenVersion;
            if (replan) { RequestPlan(a); return; }
        }
        if (grid.BlockVersion != s.PathBlockVersion)
        {
            bool sawEarlier = s.PathBlockVersion == grid.EpochBlockVersion;
            s.PathBlockVersion = grid.BlockVersion;
            if (s.Path.HasCorners && (!sawEarlier || grid.Blocked.Overlaps(PathRect(s, grid))) && !PathClear(s, grid, view))
            {
                RequestPlan(a);
            }
        }
    }
}
