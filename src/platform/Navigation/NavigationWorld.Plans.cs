using System.Numerics;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>The crowd's path plans: the queue of searches, straight lines and mended paths, and searches sliced over steps.</summary>
public sealed partial class NavigationWorld
{
    private NavAgent?[] planQueue = new NavAgent?[64];
    private int planHead, planCount;
    private NavAgent? inFlight;
    private Vector2 inFlightStart;
    private int inFlightDestCell, inFlightMask;
    private bool inFlightSliced;

    /// <summary>How far the destination may move from a path's end for the path to be mended instead of searched again, metres.</summary>
    internal const float RepairReach = 1.5f;

    /// <summary>Mends in a row before a full search is forced, so a mended path never strays far from the shortest.</summary>
    internal const int MaxRepairs = 16;

    /// <summary>Most cells all path searches together may expand in one step [Limit: >= 1]; a search left
    /// unfinished goes on in the next step while its agent follows its old path.</summary>
    public int MaxSearchNodesPerStep { get; set; } = 100_000;

    /// <summary>Searches finished, straight paths taken without a search, and cells expanded, since the world began (for measurements).</summary>
    internal long SearchCount, StraightPathCount, RepairedPathCount, ExpandedCellCount;

    /// <summary>Path searches waiting for a step (including one under way).</summary>
    public int PendingPlanCount => planCount + (inFlight != null ? 1 : 0);

    internal void RequestPlan(NavAgent agent)
    {
        var s = agent.State;
        s.PlanPending = true;
        if (s.PlanQueued || agent == inFlight) return;
        if (s.Slot < 0) return; // planned when it registers
        if (planCount == planQueue.Length)
        {
            var grown = new NavAgent?[planQueue.Length * 2];
            for (int i = 0; i < planCount; i++) grown[i] = planQueue[(planHead + i) % planQueue.Length];
            planQueue = grown;
            planHead = 0;
        }
        planQueue[(planHead + planCount++) % planQueue.Length] = agent;
        s.PlanQueued = true;
    }

    private NavAgent? Dequeue()
    {
        var a = planQueue[planHead];
        planQueue[planHead] = null;
        planHead = (planHead + 1) % planQueue.Length;
        planCount--;
        if (a != null) a.State.PlanQueued = false;
        return a;
    }

    /// <summary>Runs queued searches in request order within the step's budget of expanded cells.</summary>
    private void RunPlans()
    {
        int budget = Math.Max(1, MaxSearchNodesPerStep);
        while (budget > 0)
        {
            if (inFlight == null)
            {
                if (planCount == 0) return;
                var next = Dequeue();
                if (next == null || next.State.Slot < 0 || !next.State.PlanPending) continue;
                if (StartPlan(next)) continue;
                inFlight = next;
                inFlightSliced = false;
            }
            else if (SearchOutdated(inFlight))
            {
                // The agent, its destination, its data or the carving changed under a sliced search: begin it again.
                var again = inFlight;
                inFlight = null;
                if (again.State.Slot >= 0 && again.State.PlanPending && !StartPlan(again)) { inFlight = again; inFlightSliced = false; }
                continue;
            }
            int before = budget;
            bool done = query.Update(ref budget);
            ExpandedCellCount += before - budget;
            if (done) FinishPlan();
            else inFlightSliced = true;
        }
    }

    private bool SearchOutdated(NavAgent a)
    {
        var s = a.State;
        return s.Slot < 0 || s.Grid == null || s.Grid.Version != query.SearchVersion || !s.PlanPending
            || s.DestCell != inFlightDestCell || a.AreaMask != inFlightMask;
    }

    /// <summary>Snaps the destination again and takes the straight line when it is in sight; otherwise begins a search (false).</summary>
    private bool StartPlan(NavAgent a)
    {
        var s = a.State;
        var grid = s.Grid;
        if (grid == null) return true; // planned when data lies under it again
        var view = grid.View(a.AreaMask);
        s.PathBlockVersion = grid.BlockVersion;
        s.PathOpenVersion = grid.OpenVersion;
        if (!grid.Snap(s.Requested, view, out var dest, out int destCell))
        {
            s.ResetPath();
            return true;
        }
        s.Dest = dest;
        s.DestCell = destCell;
        if (!grid.Snap(s.Pos, view, out var start, out int startCell))
        {
            s.Path.Clear();
            s.PlanPending = false;
            return true;
        }
        if (grid.LineOfSight(start, dest, view))
        {
            var end = new Vector3(dest.X, 0f, dest.Y);
            s.Path.Set(new ReadOnlySpan<Vector3>(in end), NavPathStatus.Complete);
            s.PlanPending = false;
            s.RepairCount = 0;
            StraightPathCount++;
            return true;
        }
        if (TryRepair(s, grid, view, dest))
        {
            s.PlanPending = false;
            RepairedPathCount++;
            return true;
        }
        s.RepairCount = 0;
        query.Begin(grid, view, start, startCell, dest, destCell);
        inFlightStart = start;
        inFlightDestCell = destCell;
        inFlightMask = a.AreaMask;
        return false;
    }

    /// <summary>
    /// Mends a complete path whose destination moved a little (as a chased target does): the new destination
    /// replaces the old end when the corner before it sees it, or follows the old end when that sees it;
    /// then corners the new end makes needless are dropped. False when a full search is needed.
    /// </summary>
    private static bool TryRepair(NavAgentState s, NavGrid grid, NavMaskView view, Vector2 dest)
    {
        ref var path = ref s.Path;
        if (path.Status != NavPathStatus.Complete || !path.HasCorners || s.RepairCount >= MaxRepairs) return false;
        var end3 = path.End;
        var end = new Vector2(end3.X, end3.Z);
        if (Vector2.DistanceSquared(end, dest) > RepairReach * RepairReach) return false;
        if (grid.LineOfSight(CornerBeforeEnd(s, 2), dest, view)) path.ReplaceOrAppendEnd(dest, append: false);
        else if (grid.LineOfSight(end, dest, view)) path.ReplaceOrAppendEnd(dest, append: true);
        else return false;
        while (path.Count - 2 >= path.Index && grid.LineOfSight(CornerBeforeEnd(s, 3), dest, view))
            path.DropCornerBeforeEnd();
        path.Measure();
        s.RepairCount++;
        return true;
    }

    /// <summary>The corner <paramref name="back"/> places from the end (1 is the end), or the agent's position when the path is shorter.</summary>
    private static Vector2 CornerBeforeEnd(NavAgentState s, int back)
    {
        int k = s.Path.Count - back;
        if (k < s.Path.Index) return s.Pos;
        var c = s.Path.Corners[k];
        return new Vector2(c.X, c.Z);
    }

    private void FinishPlan()
    {
        var a = inFlight!;
        var s = a.State;
        inFlight = null;
        var status = query.Finish();
        SearchCount++;
        s.PlanPending = false;
        if (status == NavPathStatus.None) { s.Path.Clear(); return; }
        s.Path.Set(query.Corners, status);
        if (status == NavPathStatus.Complete) s.MovePathEnd(s.Dest); // the destination may have moved within its cell meanwhile
        // A search spread over steps began where the agent stood then; walk back onto its start if need be.
        if (inFlightSliced && s.Path.Count > 0)
        {
            var first = s.Path.Corners[0];
            var grid = s.Grid!;
            if (!grid.LineOfSight(s.Pos, new Vector2(first.X, first.Z), grid.View(a.AreaMask)))
                s.Path.Prepend(new Vector3(inFlightStart.X, 0f, inFlightStart.Y));
        }
    }

    /// <summary>The cells under the box around the agent and the rest of its path.</summary>
    private static CellRect PathRect(NavAgentState s, NavGrid grid)
    {
        var min = s.Pos;
        var max = s.Pos;
        ref var path = ref s.Path;
        for (int k = path.Index; k < path.Count; k++)
        {
            var c = new Vector2(path.Corners[k].X, path.Corners[k].Z);
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return grid.RectOf(min, max);
    }

    private static bool InSightOfNextCorner(NavAgentState s, NavGrid grid, NavMaskView view)
    {
        var c = s.Path.Corners[s.Path.Index];
        return grid.LineOfSight(s.Pos, new Vector2(c.X, c.Z), view);
    }

    private static bool PathClear(NavAgentState s, NavGrid grid, NavMaskView view)
    {
        if (!InSightOfNextCorner(s, grid, view)) return false;
        ref var path = ref s.Path;
        for (int k = path.Index; k + 1 < path.Count; k++)
        {
            var p = path.Corners[k];
            var q = path.Corners[k + 1];
            if (!grid.LineOfSight(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z), view)) return false;
        }
        return true;
    }
}
