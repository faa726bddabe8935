using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.NavigationSystem;

public sealed partial class NavigationWorld
{
    private NavAgent?[] agents = new NavAgent?[64];
    private int agentCount, agentHoles;

    private NavAgent?[] planQueue = new NavAgent?[64];
    private int planHead, planCount;
    private NavAgent? inFlight;
    private Vector2 inFlightStart;
    private int inFlightDestCell, inFlightMask;
    private bool inFlightSliced;

    // Avoidance buckets: a hash of (x, z) cells to chains of agent indexes.
    private int[] bucketHead = new int[128];
    private int[] bucketNext = new int[64];
    private int[] bucketX = new int[64], bucketZ = new int[64];

    /// <summary>How far the destination may move from a path's end for the path to be mended instead of searched again, metres.</summary>
    internal const float RepairReach = 1.5f;

    /// <summary>Mends in a row before a full search is forced, so a mended path never strays far from the shortest.</summary>
    internal const int MaxRepairs = 16;

    /// <summary>Most cells all path searches together may expand in one step [Limit: >= 1]; a search left
    /// unfinished goes on in the next step while its agent follows its old path.</summary>
    public int MaxSearchNodesPerStep { get; set; } = 100_000;

    /// <summary>Searches finished, straight paths taken without a search, and cells expanded, since the world began (for measurements).</summary>
    internal long SearchCount, StraightPathCount, RepairedPathCount, ExpandedCellCount;

    /// <summary>Enabled agents.</summary>
    public int AgentCount => agentCount - agentHoles;

    /// <summary>Path searches waiting for a step (including one under way).</summary>
    public int PendingPlanCount => planCount + (inFlight != null ? 1 : 0);

    // ---- Registration ----

    internal void Register(NavAgent agent)
    {
        if (agent.Slot >= 0) return;
        if (agentCount == agents.Length) Array.Resize(ref agents, agents.Length * 2);
        agent.Slot = agentCount;
        agents[agentCount++] = agent;
        if (agent.HasDestination) RequestPlan(agent);
    }

    internal void Unregister(NavAgent agent)
    {
        if (agent.Slot < 0) return;
        agents[agent.Slot] = null;
        agent.Slot = -1;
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
            a.Slot = w;
            agents[w++] = a;
        }
        Array.Clear(agents, w, agentCount - w);
        agentCount = w;
        agentHoles = 0;
    }

    // ---- Binding to data ----

    /// <summary>
    /// True when the agent stands on added data. An agent whose data was removed lets go of it (stops, keeps its
    /// destination); an unbound agent takes the earliest data under it and is put on its nearest allowed cell.
    /// </summary>
    internal bool EnsureBound(NavAgent agent)
    {
        if (agent.Grid != null)
        {
            if (GridOf(agent.GridSlot, agent.GridGeneration) == agent.Grid) return true;
            agent.Unbind();
            agent.PlanPending = agent.HasDestination;
        }
        var t = agent.Transform;
        if (t.Version != agent.PosVersion)
        {
            var tp = t.Position;
            agent.Pos = new Vector2(tp.X, tp.Z);
        }
        var grid = GridUnder(agent.Pos, out int slot, out int generation);
        if (grid == null) return false;
        agent.Bind(grid, slot, generation);
        if (grid.Snap(agent.Pos, grid.View(agent.AreaMask), out var snapped, out _)) agent.WritePosition(snapped);
        if (agent.HasDestination)
        {
            agent.DestCell = -1;
            RequestPlan(agent);
        }
        return true;
    }

    // ---- Plans ----

    internal void RequestPlan(NavAgent agent)
    {
        agent.PlanPending = true;
        if (agent.PlanQueued || agent == inFlight) return;
        if (agent.Slot < 0) return; // planned when it registers
        if (planCount == planQueue.Length)
        {
            var grown = new NavAgent?[planQueue.Length * 2];
            for (int i = 0; i < planCount; i++) grown[i] = planQueue[(planHead + i) % planQueue.Length];
            planQueue = grown;
            planHead = 0;
        }
        planQueue[(planHead + planCount++) % planQueue.Length] = agent;
        agent.PlanQueued = true;
    }

    private NavAgent? Dequeue()
    {
        var a = planQueue[planHead];
        planQueue[planHead] = null;
        planHead = (planHead + 1) % planQueue.Length;
        planCount--;
        if (a != null) a.PlanQueued = false;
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
                if (next == null || next.Slot < 0 || !next.PlanPending) continue;
                if (StartPlan(next)) continue;
                inFlight = next;
                inFlightSliced = false;
            }
            else if (inFlight.Slot < 0 || inFlight.Grid == null || inFlight.Grid.Version != query.SearchVersion || !inFlight.PlanPending
                     || inFlight.DestCell != inFlightDestCell || inFlight.AreaMask != inFlightMask)
            {
                // The agent, its destination, its data or the carving changed under a sliced search: begin it again.
                var again = inFlight;
                inFlight = null;
                if (again.Slot >= 0 && again.PlanPending && !StartPlan(again)) { inFlight = again; inFlightSliced = false; }
                continue;
            }
            int before = budget;
            bool done = query.Update(ref budget);
            ExpandedCellCount += before - budget;
            if (done) FinishPlan();
            else inFlightSliced = true;
        }
    }

    /// <summary>Snaps the destination again and takes the straight line when it is in sight; otherwise begins a search (false).</summary>
    private bool StartPlan(NavAgent a)
    {
        var grid = a.Grid;
        if (grid == null) return true; // planned when data lies under it again
        var view = grid.View(a.AreaMask);
        a.PathBlockVersion = grid.BlockVersion;
        a.PathOpenVersion = grid.OpenVersion;
        if (!grid.Snap(a.Requested, view, out var dest, out int destCell))
        {
            a.ResetPath();
            return true;
        }
        a.Dest = dest;
        a.DestCell = destCell;
        if (!grid.Snap(a.Pos, view, out var start, out int startCell))
        {
            a.ClearPath();
            a.PlanPending = false;
            return true;
        }
        if (grid.LineOfSight(start, dest, view))
        {
            var end = new Vector3(dest.X, 0f, dest.Y);
            a.SetPath(new ReadOnlySpan<Vector3>(in end), NavPathStatus.Complete);
            a.PlanPending = false;
            a.RepairCount = 0;
            StraightPathCount++;
            return true;
        }
        if (TryRepair(a, grid, view, dest))
        {
            a.PlanPending = false;
            RepairedPathCount++;
            return true;
        }
        a.RepairCount = 0;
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
    private static bool TryRepair(NavAgent a, NavGrid grid, NavMaskView view, Vector2 dest)
    {
        if (a.Status != NavPathStatus.Complete || !a.HasPath || a.RepairCount >= MaxRepairs) return false;
        var end3 = a.Corners[a.CornerCount - 1];
        var end = new Vector2(end3.X, end3.Z);
        if (Vector2.DistanceSquared(end, dest) > RepairReach * RepairReach) return false;
        if (grid.LineOfSight(CornerBeforeEnd(a, 2), dest, view)) a.ReplaceOrAppendEnd(dest, append: false);
        else if (grid.LineOfSight(end, dest, view)) a.ReplaceOrAppendEnd(dest, append: true);
        else return false;
        while (a.CornerCount - 2 >= a.CornerIndex && grid.LineOfSight(CornerBeforeEnd(a, 3), dest, view))
            a.DropCornerBeforeEnd();
        a.PathChanged();
        a.RepairCount++;
        return true;
    }

    /// <summary>The corner <paramref name="back"/> places from the end (1 is the end), or the agent's position when the path is shorter.</summary>
    private static Vector2 CornerBeforeEnd(NavAgent a, int back)
    {
        int k = a.CornerCount - back;
        if (k < a.CornerIndex) return a.Pos;
        var c = a.Corners[k];
        return new Vector2(c.X, c.Z);
    }

    private void FinishPlan()
    {
        var a = inFlight!;
        inFlight = null;
        var status = query.Finish();
        SearchCount++;
        a.PlanPending = false;
        if (status == NavPathStatus.None) { a.ClearPath(); return; }
        a.SetPath(query.Corners, status);
        if (status == NavPathStatus.Complete) a.MovePathEnd(a.Dest); // the destination may have moved within its cell meanwhile
        // A search spread over steps began where the agent stood then; walk back onto its start if need be.
        if (inFlightSliced && a.CornerCount > 0)
        {
            var first = a.Corners[0];
            var grid = a.Grid!;
            if (!grid.LineOfSight(a.Pos, new Vector2(first.X, first.Z), grid.View(a.AreaMask)))
                a.PrependCorner(new Vector3(inFlightStart.X, 0f, inFlightStart.Y));
        }
    }

    // ---- The step ----

    private void StepAgents(float dt)
    {
        CompactAgents();
        int n = agentCount;
        for (int i = 0; i < n; i++) PrepareAgent(agents[i]!);
        for (int i = 0; i < orderCount; i++) slots[order[i]].Grid!.BeginChangeEpoch();
        RunPlans();
        float maxRadius = 0f;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i]!;
            FollowPath(a, dt);
            if (a.Grid != null && a.AvoidanceRadius > maxRadius) maxRadius = a.AvoidanceRadius;
        }
        if (maxRadius > 0f) Separate(n, maxRadius, dt);
        for (int i = 0; i < n; i++) ApplyMotion(agents[i]!, dt);
    }

    /// <summary>Binds the agent, takes in outside moves of its object and checks its path against new carving.</summary>
    private void PrepareAgent(NavAgent a)
    {
        a.Push = Vector2.Zero;
        if (a.Body == null || a.Body.IsDestroyed)
        {
            a.Body = a.GetComponent<RigidBody>();
            if (a.Body != null) a.Body.DrivenByAgent = true;
        }
        if (!EnsureBound(a))
        {
            a.NextPos = a.Pos;
            a.OwnVelocity = Vector2.Zero;
            a.CurrentSpeed = 0f;
            return;
        }
        var grid = a.Grid!;
        var view = grid.View(a.AreaMask);
        var t = a.Transform;
        if (t.Version != a.PosVersion)
        {
            var tp = t.Position;
            var moved = new Vector2(tp.X, tp.Z);
            a.Drift += Vector2.Distance(moved, a.Pos);
            a.Pos = moved;
            if (tp.Y != 0f || !grid.IsAllowedAt(a.Pos, view))
            {
                if (grid.Snap(a.Pos, view, out var snapped, out _)) a.Pos = snapped;
                a.WritePosition(a.Pos);
            }
            else a.PosVersion = t.Version;
        }
        else if (!grid.IsAllowedAt(a.Pos, view))
        {
            // Carving (or a new mask) put the agent on a cell it may not stand on.
            if (grid.Snap(a.Pos, view, out var snapped, out _))
            {
                a.Drift += Vector2.Distance(snapped, a.Pos);
                a.WritePosition(snapped);
            }
        }

        if (!a.HasDestination || a.PlanPending) return;
        if (grid.OpenVersion != a.PathOpenVersion)
        {
            // Opened cells may give a shorter way, or make an unreachable destination reachable.
            bool sawEarlier = a.PathOpenVersion == grid.EpochOpenVersion;
            bool replan = a.Status == NavPathStatus.Partial
                ? !sawEarlier || grid.RegionOf(grid.CellOf(a.Pos), view) == grid.RegionOf(grid.CellOf(a.Requested), view)
                : a.HasPath && (!sawEarlier || grid.Opened.Overlaps(PathRect(a, grid)));
            a.PathOpenVersion = grid.OpenVersion;
            if (replan) { RequestPlan(a); return; }
        }
        if (grid.BlockVersion != a.PathBlockVersion)
        {
            bool sawEarlier = a.PathBlockVersion == grid.EpochBlockVersion;
            a.PathBlockVersion = grid.BlockVersion;
            if (a.HasPath && (!sawEarlier || grid.Blocked.Overlaps(PathRect(a, grid))) && !PathClear(a, grid, view))
            {
                RequestPlan(a);
            }
        }
    }

    /// <summary>The cells under the box around the agent and the rest of its path.</summary>
    private static CellRect PathRect(NavAgent a, NavGrid grid)
    {
        var min = a.Pos;
        var max = a.Pos;
        for (int k = a.CornerIndex; k < a.CornerCount; k++)
        {
            var c = new Vector2(a.Corners[k].X, a.Corners[k].Z);
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        return grid.RectOf(min, max);
    }

    private static bool InSightOfNextCorner(NavAgent a, NavGrid grid, NavMaskView view)
    {
        var c = a.Corners[a.CornerIndex];
        return grid.LineOfSight(a.Pos, new Vector2(c.X, c.Z), view);
    }

    private static bool PathClear(NavAgent a, NavGrid grid, NavMaskView view)
    {
        if (!InSightOfNextCorner(a, grid, view)) return false;
        for (int k = a.CornerIndex; k + 1 < a.CornerCount; k++)
        {
            var p = a.Corners[k];
            var q = a.Corners[k + 1];
            if (!grid.LineOfSight(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z), view)) return false;
        }
        return true;
    }

    /// <summary>Advances along the path by the step's distance, braking toward the stopping distance; the result is <see cref="NavAgent.NextPos"/>.</summary>
    private static void FollowPath(NavAgent a, float dt)
    {
        a.NextPos = a.Pos;
        if (a.Grid == null) return;
        if (!a.HasPath)
        {
            a.CurrentSpeed = 0f;
            a.OwnVelocity = Vector2.Zero;
            return;
        }
        float remaining = a.RemainingAlongPath();
        float stop = a.StoppingDistance;
        float desired = 0f;
        if (!a.IsStopped && remaining > stop)
            desired = MathF.Min(a.Speed, MathF.Sqrt(2f * a.Acceleration * (remaining - stop)));
        float change = a.Acceleration * dt;
        a.CurrentSpeed = a.CurrentSpeed < desired ? MathF.Min(desired, a.CurrentSpeed + change) : MathF.Max(desired, a.CurrentSpeed - change);
        float s = a.CurrentSpeed * dt;
        var p = a.Pos;
        if (stop <= 0f && remaining <= MathF.Max(s, 1e-4f))
        {
            var end = a.Corners[a.CornerCount - 1];
            p = new Vector2(end.X, end.Z);
            a.CornerIndex = a.CornerCount;
            a.CurrentSpeed = 0f;
            a.NextPos = p;
            a.OwnVelocity = Vector2.Zero;
            return;
        }
        else
        {
            s = MathF.Min(s, MathF.Max(0f, remaining - stop));
            int k = a.CornerIndex;
            while (s > 0f && k < a.CornerCount)
            {
                var c3 = a.Corners[k];
                var c = new Vector2(c3.X, c3.Z);
                float d = Vector2.Distance(p, c);
                if (d <= s) { p = c; s -= d; k++; }
                else { p += (c - p) * (s / d); s = 0f; }
            }
            // Never consume the last corner here: arrival is decided above, so a braking agent keeps its path.
            a.CornerIndex = Math.Min(k, a.CornerCount - 1);
        }
        a.NextPos = p;
        a.OwnVelocity = (p - a.Pos) / dt;
    }

    /// <summary>Pushes overlapping avoiding agents apart, from the positions at the start of the step, so the order of agents does not matter.</summary>
    private void Separate(int n, float maxRadius, float dt)
    {
        float cellSize = 2f * maxRadius;
        float inv = 1f / cellSize;
        int tableSize = bucketHead.Length;
        while (tableSize < 2 * n) tableSize *= 2;
        if (tableSize != bucketHead.Length) bucketHead = new int[tableSize];
        if (bucketNext.Length < n)
        {
            int size = Math.Max(n, bucketNext.Length * 2);
            bucketNext = new int[size];
            bucketX = new int[size];
            bucketZ = new int[size];
        }
        Array.Fill(bucketHead, -1);
        int hashMask = tableSize - 1;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i]!;
            bucketNext[i] = -1;
            if (a.Grid == null || a.AvoidanceRadius <= 0f) continue;
            int bx = (int)MathF.Floor(a.Pos.X * inv), bz = (int)MathF.Floor(a.Pos.Y * inv);
            bucketX[i] = bx;
            bucketZ[i] = bz;
            int h = Hash(bx, bz) & hashMask;
            bucketNext[i] = bucketHead[h];
            bucketHead[h] = i;
        }
        for (int i = 0; i < n; i++)
        {
            var a = agents[i]!;
            if (a.Grid == null || a.AvoidanceRadius <= 0f) continue;
            var push = Vector2.Zero;
            int bx = bucketX[i], bz = bucketZ[i];
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int cx = bx + dx, cz = bz + dz;
                    for (int j = bucketHead[Hash(cx, cz) & hashMask]; j >= 0; j = bucketNext[j])
                    {
                        if (j == i || bucketX[j] != cx || bucketZ[j] != cz) continue;
                        var b = agents[j]!;
                        float reach = a.AvoidanceRadius + b.AvoidanceRadius;
                        var d = a.Pos - b.Pos;
                        float dist2 = d.LengthSquared();
                        if (dist2 >= reach * reach) continue;
                        float dist = MathF.Sqrt(dist2);
                        // Agents on the same spot part along x, the earlier one to +x.
                        var dir = dist > 1e-5f ? d / dist : new Vector2(i < j ? 1f : -1f, 0f);
                        push += dir * ((reach - dist) * 0.25f);
                    }
                }
            }
            float cap = MathF.Max(a.Speed, 1f) * dt;
            float len = push.Length();
            if (len > cap) push *= cap / len;
            a.Push = push;
        }
    }

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);

    /// <summary>Adds avoidance and the rigid body's slide, keeps the move on allowed cells, writes the object and turns it.</summary>
    private void ApplyMotion(NavAgent a, float dt)
    {
        var grid = a.Grid;
        if (grid == null) return;
        var view = grid.View(a.AreaMask);
        var slide = Vector2.Zero;
        var body = a.Body;
        if (body != null && !body.IsKinematic)
        {
            var v = body.ApplyFreeze(body.Velocity);
            slide = new Vector2(v.X, v.Z) * dt;
        }
        var target = a.NextPos + a.Push + slide;
        var from = a.Pos;
        var end = target == a.NextPos && a.Push == Vector2.Zero ? a.NextPos : grid.MoveConstrained(from, target, view);
        if (a.Push != Vector2.Zero) a.OwnVelocity += a.Push / dt;
        a.Drift += Vector2.Distance(end, a.NextPos);
        if (end != from || a.Transform.Version != a.PosVersion) a.WritePosition(end);
        Turn(a, dt);
        // Pushed far enough off its line (half a cell), the agent may have lost sight of its next corner: search again then.
        if (a.Drift > 0.5f * grid.CellSize)
        {
            a.Drift = 0f;
            if (a.HasDestination && !a.PlanPending && a.HasPath && !InSightOfNextCorner(a, grid, view)) RequestPlan(a);
        }
    }

    private static void Turn(NavAgent a, float dt)
    {
        if (a.AngularSpeed <= 0f || a.OwnVelocity.LengthSquared() < 1e-6f) return;
        var t = a.Transform;
        float target = MathF.Atan2(a.OwnVelocity.X, a.OwnVelocity.Y) * Rotations.Rad2Deg;
        float current = Rotations.YawOf(t.Rotation);
        float delta = target - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        if (MathF.Abs(delta) < 1e-3f) return;
        float turn = a.AngularSpeed * dt;
        float yaw = current + Math.Clamp(delta, -turn, turn);
        t.Rotation = Rotations.Yaw(yaw);
        a.PosVersion = t.Version;
    }
}
