using System.Numerics;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// Agents that make no headway: the stuck detector, the side step a stuck agent takes (aside, then on past
/// what held it) and the arrival of one crowded out near where it would halt.
/// </summary>
public sealed partial class NavigationWorld
{
    /// <summary>
    /// An agent that has wanted to move for <see cref="StuckSeconds"/> and made less headway in them than
    /// <see cref="StuckSpeed"/> metres a second would give is stuck: well inside a second, as a person would notice.
    /// </summary>
    internal const float StuckSeconds = 0.6f, StuckSpeed = 0.2f, StuckHeadway = StuckSeconds * StuckSpeed;

    /// <summary>A stuck agent this close to where it would halt, metres, has arrived as near as the crowd lets it.</summary>
    internal const float CrowdedArrival = 1f;

    /// <summary>How far a stuck agent steps aside and then on past what held it, metres.</summary>
    internal const float SideStepLength = 1f, PassLength = 1f;

    /// <summary>A side step is given up after this many times the seconds it takes at the agent's speed (at least 1 m/s).</summary>
    internal const float SideStepPatience = 1.5f;

    /// <summary>Seconds of navigation steps since the world began.</summary>
    private double clock;

    private bool SideStepping(NavAgentState s) => s.SideStepLeg < 2 && clock < s.SideStepUntil;

    /// <summary>
    /// The stuck detector. Headway is the way made toward where the agent headed (its next corner) and the
    /// metres its path lost, whichever is more: jostling on the spot, or sliding along what holds it, makes
    /// none; a chaser keeping pace with its quarry, or an agent rounding a wall's end, does. An agent with
    /// less than <see cref="StuckHeadway"/> in the last <see cref="StuckSeconds"/> is stuck
    /// (<see cref="NavAgent.IsStuck"/>) until it gets that far from there, and steps aside; again each time
    /// it stays stuck as long. Stuck within <see cref="CrowdedArrival"/> of where it would halt (others stand there
    /// already), it has arrived instead: its path ends where it stands.
    /// </summary>
    private void TrackHeadway(NavAgent a)
    {
        var s = a.State;
        if (!s.WantsToMove)
        {
            s.TrailCount = 0;
            s.IsStuck = false;
            s.SideStepLeg = 2;
            return;
        }
        if (s.IsStuck && Vector2.DistanceSquared(s.Pos, s.StuckAt) >= StuckHeadway * StuckHeadway) s.IsStuck = false;
        if (SideStepping(s) || (s.TrailCount > 0 && clock < s.NextTrailAt)) return;
        s.NextTrailAt = clock + StuckSeconds / (NavAgentState.TrailLength - 1);
        float remaining = s.RemainingAlongPath();
        if (!s.AddToTrail(s.Pos, Heading(s), remaining)) return;
        var first = s.Trail[0];
        float headway = MathF.Max(Vector2.Dot(s.Pos - first.Position, first.Heading), first.Remaining - remaining);
        if (headway >= StuckHeadway) return;
        s.TrailCount = 0;
        if (remaining - a.StoppingDistance <= CrowdedArrival)
        {
            s.Path.Index = s.Path.Count;
            s.Halt();
            return;
        }
        s.IsStuck = true;
        s.StuckAt = s.Pos;
        ChooseSideStep(a);
    }

    /// <summary>The unit direction from the agent to its next corner (the one after when it stands on it); zero at its path's end.</summary>
    private static Vector2 Heading(NavAgentState s)
    {
        ref var path = ref s.Path;
        for (int k = path.Index; k < path.Count; k++)
        {
            var way = new Vector2(path.Corners[k].X, path.Corners[k].Z) - s.Pos;
            float length = way.Length();
            if (length > 1e-3f) return way / length;
        }
        return Vector2.Zero;
    }

    /// <summary>
    /// The side step a stuck agent takes, as a person held up would: <see cref="SideStepLength"/> across its
    /// way (further to the side of its last step if it made that step, else the other side, else the one
    /// left, else back), then <see cref="PassLength"/> on the way it headed, past what held it (a crowd, a
    /// body the navigation does not know, a wall's corner), before it takes up its path again. A place counts
    /// when the agent sees it over the floor; a step whose end sees the next corner comes first.
    /// </summary>
    private void ChooseSideStep(NavAgent a)
    {
        var s = a.State;
        var heading = Heading(s);
        if (heading == Vector2.Zero) return;
        var grid = s.Grid!;
        var view = grid.View(a.AreaMask);
        if (!grid.Snap(s.Pos, view, out var from, out _)) return;
        var c = s.Path.Corners[s.Path.Index];
        var corner = new Vector2(c.X, c.Z);
        float side = s.SideStepMade ? s.Side : -s.Side;
        s.SideStepMade = false;
        // Best a step whose end sees the next corner; failing that, any step the floor allows.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int k = 0; k < 3; k++)
            {
                var way = k == 2 ? -heading : RightOf(heading) * (k == 0 ? side : -side);
                var aside = from + way * SideStepLength;
                if (!grid.IsAllowedAt(aside, view) || !grid.LineOfSight(from, aside, view)) continue;
                var past = aside + heading * PassLength;
                if (k == 2 || !grid.IsAllowedAt(past, view) || !grid.LineOfSight(aside, past, view) || (pass == 0 && !grid.LineOfSight(past, corner, view))) past = aside;
                if (pass == 0 && past == aside && !grid.LineOfSight(aside, corner, view)) continue;
                if (k < 2) s.Side = k == 0 ? side : -side;
                s.AsideTo = aside;
                s.PastTo = past;
                s.SideStepLeg = 0;
                s.SideStepUntil = clock + SideStepPatience * (SideStepLength + Vector2.Distance(aside, past)) / MathF.Max(a.Speed, 1f);
                return;
            }
        }
    }

    /// <summary>
    /// <paramref name="step"/> metres of the side step: to the point aside, then to the point past. A point is
    /// made within <see cref="StuckHeadway"/> of it (something may hold the agent a little off it).
    /// </summary>
    private static void SideStep(NavAgentState s, float step, float dt)
    {
        var to = s.SideStepLeg == 0 ? s.AsideTo : s.PastTo;
        var way = to - s.Pos;
        float d = way.Length();
        var p = d <= step ? to : s.Pos + way * (step / d);
        if (d <= MathF.Max(step, StuckHeadway))
        {
            if (s.SideStepLeg == 0) s.SideStepMade = true;
            s.SideStepLeg++;
        }
        s.NextPos = p;
        s.OwnVelocity = (p - s.Pos) / dt;
    }
}
