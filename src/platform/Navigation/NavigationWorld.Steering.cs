using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// The crowd's steering: following the path, keeping avoiding agents apart and stepping aside from those in
/// the way, and the move and turn of each step. Agents that make no headway: <c>NavigationWorld.SideSteps.cs</c>.
/// </summary>
public sealed partial class NavigationWorld
{
    /// <summary>How far beyond touching an avoiding agent begins to step aside from one it walks into, metres.</summary>
    internal const float SideStepLead = 1f;

    // Avoidance buckets: a hash of (x, z) cells to chains of agent indexes.
    private int[] bucketHead = new int[128];
    private int[] bucketNext = new int[64];
    private int[] bucketX = new int[64], bucketZ = new int[64];
    private Vector2[] bucketPos = new Vector2[64];
    private Vector2[] bucketStep = new Vector2[64];
    private float[] bucketRadius = new float[64];
    private bool[] bucketWalks = new bool[64];

    /// <summary>
    /// Advances along the path by the step's distance, braking toward the stopping distance, or toward the point
    /// a stuck agent steps aside to; the result is <see cref="NavAgentState.NextPos"/>.
    /// </summary>
    private void FollowPath(NavAgent a, float dt)
    {
        var s = a.State;
        ref var path = ref s.Path;
        s.NextPos = s.Pos;
        s.WantsToMove = false;
        if (s.Grid == null) return;
        if (!path.HasCorners)
        {
            s.Halt();
            return;
        }
        if (a.AvoidanceRadius > 0f) TakeCornerInSight(a);
        float remaining = s.RemainingAlongPath();
        float stop = a.StoppingDistance;
        float desired = 0f;
        s.WantsToMove = !a.IsStopped && remaining > stop && a.Speed > 0f;
        if (s.WantsToMove)
            desired = MathF.Min(a.Speed, MathF.Sqrt(2f * a.Acceleration * (remaining - stop)));
        float change = a.Acceleration * dt;
        s.CurrentSpeed = s.CurrentSpeed < desired ? MathF.Min(desired, s.CurrentSpeed + change) : MathF.Max(desired, s.CurrentSpeed - change);
        float step = s.CurrentSpeed * dt;
        var p = s.Pos;
        if (s.WantsToMove && SideStepping(s))
        {
            SideStep(s, step, dt);
            return;
        }
        if (stop <= 0f && remaining <= MathF.Max(step, 1e-4f))
        {
            var end = path.End;
            p = new Vector2(end.X, end.Z);
            path.Index = path.Count;
            s.CurrentSpeed = 0f;
            s.NextPos = p;
            s.OwnVelocity = Vector2.Zero;
            return;
        }
        step = MathF.Min(step, MathF.Max(0f, remaining - stop));
        int k = path.Index;
        while (step > 0f && k < path.Count)
        {
            var c3 = path.Corners[k];
            var c = new Vector2(c3.X, c3.Z);
            float d = Vector2.Distance(p, c);
            if (d <= step) { p = c; step -= d; k++; }
            else { p += (c - p) * (step / d); step = 0f; }
        }
        // Never consume the last corner here: arrival is decided above, so a braking agent keeps its path.
        path.Index = Math.Min(k, path.Count - 1);
        s.NextPos = p;
        s.OwnVelocity = (p - s.Pos) / dt;
    }

    /// <summary>
    /// Near its next corner, an avoiding agent that already sees the corner after it goes straight there: the
    /// crowd may hold it off a corner that others stand round, and it need not touch the corner to go on.
    /// </summary>
    private static void TakeCornerInSight(NavAgent a)
    {
        var s = a.State;
        ref var path = ref s.Path;
        if (path.Index + 1 >= path.Count) return;
        var c = path.Corners[path.Index];
        float reach = 2f * a.AvoidanceRadius;
        if (Vector2.DistanceSquared(s.Pos, new Vector2(c.X, c.Z)) > reach * reach) return;
        var after = path.Corners[path.Index + 1];
        var grid = s.Grid!;
        if (grid.LineOfSight(s.Pos, new Vector2(after.X, after.Z), grid.View(a.AreaMask))) path.Index++;
    }

    /// <summary>
    /// Pushes overlapping avoiding agents apart and turns each one's step aside from the agents it walks into,
    /// from the positions and steps at the start of the step, so the order of agents does not matter.
    /// </summary>
    private void Separate(int n, float maxRadius, float dt)
    {
        float cellSize = 2f * maxRadius + SideStepLead;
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
            bucketPos = new Vector2[size];
            bucketStep = new Vector2[size];
            bucketRadius = new float[size];
            bucketWalks = new bool[size];
        }
        Array.Fill(bucketHead, -1);
        int hashMask = tableSize - 1;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i]!;
            var s = a.State;
            bucketNext[i] = -1;
            if (s.Grid == null || a.AvoidanceRadius <= 0f) continue;
            int bx = (int)MathF.Floor(s.Pos.X * inv), bz = (int)MathF.Floor(s.Pos.Y * inv);
            bucketX[i] = bx;
            bucketZ[i] = bz;
            bucketPos[i] = s.Pos;
            bucketStep[i] = s.NextPos - s.Pos;
            bucketRadius[i] = a.AvoidanceRadius;
            bucketWalks[i] = s.WantsToMove;
            int h = Hash(bx, bz) & hashMask;
            bucketNext[i] = bucketHead[h];
            bucketHead[h] = i;
        }
        for (int i = 0; i < n; i++)
        {
            var a = agents[i]!;
            var s = a.State;
            if (s.Grid == null || a.AvoidanceRadius <= 0f) continue;
            var push = Vector2.Zero;
            var aside = Vector2.Zero;
            int bx = bucketX[i], bz = bucketZ[i];
            var pos = bucketPos[i];
            var step = bucketStep[i];
            float radius = bucketRadius[i];
            bool walks = bucketWalks[i];
            float side = ForcedSide(s);
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    int cx = bx + dx, cz = bz + dz;
                    for (int j = bucketHead[Hash(cx, cz) & hashMask]; j >= 0; j = bucketNext[j])
                    {
                        if (j == i || bucketX[j] != cx || bucketZ[j] != cz) continue;
                        float reach = radius + bucketRadius[j];
                        var d = pos - bucketPos[j];
                        float dist2 = d.LengthSquared();
                        float lead = reach + SideStepLead;
                        if (dist2 >= lead * lead) continue;
                        float dist = MathF.Sqrt(dist2);
                        // Agents on the same spot part along x, the earlier one to +x.
                        var dir = dist > 1e-5f ? d / dist : new Vector2(i < j ? 1f : -1f, 0f);
                        if (dist < reach) push += dir * ((reach - dist) * PushShare(walks, bucketWalks[j]));
                        // A walker presses on through those who stand (they give way) at half its pace.
                        float nearness = MathF.Min(bucketWalks[j] ? 1f : 0.5f, (lead - dist) / SideStepLead);
                        aside += StepAside(step, bucketStep[j], -dir, side, nearness);
                    }
                }
            }
            float cap = MathF.Max(a.Speed, 1f) * dt;
            float len = push.Length();
            if (len > cap) push *= cap / len;
            s.Push = push + KeepPace(step, aside);
        }
    }

    /// <summary>
    /// The share of an overlap by which an agent is pushed off a neighbour each step: half each (a quarter of
    /// it a step) when both walk or both stand; one that stands gives way to one that walks, and takes it all.
    /// </summary>
    private static float PushShare(bool walks, bool neighbourWalks) => walks == neighbourWalks ? 0.25f : walks ? 0f : 0.5f;

    /// <summary>
    /// The change to <paramref name="step"/> that stops it walking into a neighbour in direction
    /// <paramref name="toward"/> and turns what it loses sideways, past the neighbour: to the side the step
    /// already leans to, or, met square on, to its right (so two agents met head-on part to opposite sides);
    /// a stuck agent's forced <paramref name="side"/> overrides both. Only the part by which the two close in
    /// counts (a neighbour walking ahead at the same pace is not passed), scaled by <paramref name="nearness"/>
    /// (at most 1).
    /// </summary>
    private static Vector2 StepAside(Vector2 step, Vector2 neighbourStep, Vector2 toward, float side, float nearness)
    {
        float into = MathF.Min(Vector2.Dot(step, toward), Vector2.Dot(step - neighbourStep, toward));
        if (!(into > 0f)) return Vector2.Zero;
        var right = RightOf(toward);
        float lean = Vector2.Dot(step, right);
        float sign = side != 0f ? side : MathF.Abs(lean) > 1e-3f * step.Length() ? MathF.Sign(lean) : 1f;
        return (right * sign - toward) * (into * MathF.Min(1f, nearness));
    }

    /// <summary>The step turned by <paramref name="aside"/> is no longer than the step was: stepping aside costs pace, never adds it.</summary>
    private static Vector2 KeepPace(Vector2 step, Vector2 aside)
    {
        if (aside == Vector2.Zero) return aside;
        var turned = step + aside;
        float max = step.Length(), len = turned.Length();
        return len > max ? turned * (max / len) - step : aside;
    }

    /// <summary>A side-stepping agent's side (+1 its right, −1 its left), which it passes others by too; 0 lets the crowd decide.</summary>
    private float ForcedSide(NavAgentState s) => SideStepping(s) ? s.Side : 0f;

    /// <summary><paramref name="v"/> turned a quarter to the right, seen from above.</summary>
    internal static Vector2 RightOf(Vector2 v) => new(v.Y, -v.X);

    private static int Hash(int x, int z) => (x * 73856093) ^ (z * 19349663);

    /// <summary>Adds avoidance and the rigid body's slide, keeps the move on allowed cells, writes the object and turns it.</summary>
    private void ApplyMotion(NavAgent a, float dt)
    {
        var s = a.State;
        var grid = s.Grid;
        if (grid == null) return;
        var view = grid.View(a.AreaMask);
        var slide = Vector2.Zero;
        var body = s.Body;
        if (body != null && !body.IsKinematic)
        {
            var v = body.ApplyFreeze(body.Velocity);
            slide = new Vector2(v.X, v.Z) * dt;
        }
        var target = s.NextPos + s.Push + slide;
        var from = s.Pos;
        // Off its path's line (put back on allowed cells after a shove) its step may clip a blocked cell: constrain it then too.
        bool onPath = target == s.NextPos && s.Push == Vector2.Zero && grid.IsAllowedAt(target, view);
        var end = onPath ? s.NextPos : grid.MoveConstrained(from, target, view);
        if (s.Push != Vector2.Zero) s.OwnVelocity += s.Push / dt;
        s.Drift += Vector2.Distance(end, s.NextPos);
        if (end != from || a.Transform.Version != s.PosVersion) WritePosition(a, end);
        Turn(a, dt);
        TrackHeadway(a);
        // Pushed far enough off its line (half a cell), the agent may have lost sight of its next corner: search again then.
        if (s.Drift > 0.5f * grid.CellSize)
        {
            s.Drift = 0f;
            if (s.HasDestination && !s.PlanPending && s.Path.HasCorners && !InSightOfNextCorner(s, grid, view)) RequestPlan(a);
        }
    }

    private static void Turn(NavAgent a, float dt)
    {
        var s = a.State;
        if (a.AngularSpeed <= 0f || s.OwnVelocity.LengthSquared() < 1e-6f) return;
        var t = a.Transform;
        float target = MathF.Atan2(s.OwnVelocity.X, s.OwnVelocity.Y) * Rotations.Rad2Deg;
        float current = Rotations.YawOf(t.Rotation);
        float delta = target - current;
        delta -= 360f * MathF.Floor((delta + 180f) / 360f);
        if (MathF.Abs(delta) < 1e-3f) return;
        float turn = a.AngularSpeed * dt;
        float yaw = current + Math.Clamp(delta, -turn, turn);
        t.Rotation = Rotations.Yaw(yaw);
        s.PosVersion = t.Version;
    }
}
