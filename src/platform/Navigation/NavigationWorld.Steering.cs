using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>The crowd's steering: following the path, keeping avoiding agents apart, and the move and turn of each step.</summary>
public sealed partial class NavigationWorld
{
    // Avoidance buckets: a hash of (x, z) cells to chains of agent indexes.
    private int[] bucketHead = new int[128];
    private int[] bucketNext = new int[64];
    private int[] bucketX = new int[64], bucketZ = new int[64];
    private Vector2[] bucketPos = new Vector2[64];
    private float[] bucketRadius = new float[64];

    /// <summary>Advances along the path by the step's distance, braking toward the stopping distance; the result is <see cref="NavAgentState.NextPos"/>.</summary>
    private static void FollowPath(NavAgent a, float dt)
    {
        var s = a.State;
        ref var path = ref s.Path;
        s.NextPos = s.Pos;
        if (s.Grid == null) return;
        if (!path.HasCorners)
        {
            s.Halt();
            return;
        }
        float remaining = s.RemainingAlongPath();
        float stop = a.StoppingDistance;
        float desired = 0f;
        if (!a.IsStopped && remaining > stop)
            desired = MathF.Min(a.Speed, MathF.Sqrt(2f * a.Acceleration * (remaining - stop)));
        float change = a.Acceleration * dt;
        s.CurrentSpeed = s.CurrentSpeed < desired ? MathF.Min(desired, s.CurrentSpeed + change) : MathF.Max(desired, s.CurrentSpeed - change);
        float step = s.CurrentSpeed * dt;
        var p = s.Pos;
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
            bucketPos = new Vector2[size];
            bucketRadius = new float[size];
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
            bucketRadius[i] = a.AvoidanceRadius;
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
            int bx = bucketX[i], bz = bucketZ[i];
            var pos = bucketPos[i];
            float radius = bucketRadius[i];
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
            s.Push = push;
        }
    }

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
        var end = target == s.NextPos && s.Push == Vector2.Zero ? s.NextPos : grid.MoveConstrained(from, target, view);
        if (s.Push != Vector2.Zero) s.OwnVelocity += s.Push / dt;
        s.Drift += Vector2.Distance(end, s.NextPos);
        if (end != from || a.Transform.Version != s.PosVersion) WritePosition(a, end);
        Turn(a, dt);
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
