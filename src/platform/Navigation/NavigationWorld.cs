using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>
/// The engine's navigation: the added navigation data (each addition its own run-time grid, so carving on
/// one does not touch another), the queries over it, the obstacles that carve it and the agents that move
/// over it. Agents use the earliest added data whose grid lies under them.
/// </summary>
public sealed partial class NavigationWorld
{
    private static int lastGeneration;

    private readonly NavQuery query = new();
    private Slot[] slots = new Slot[4];
    private int[] order = new int[4];
    private int orderCount;

    private struct Slot
    {
        public NavGrid? Grid;
        public int Generation;
    }

    internal NavigationWorld() { }

    /// <summary>Navigation data currently added.</summary>
    public int DataCount => orderCount;

    // ---- Data ----

    /// <summary>
    /// Adds navigation data and returns the handle that removes it. The same data may be added more than
    /// once: each addition gets its own handle and its own carving. No data is logged and gives the empty handle.
    /// </summary>
    public NavDataHandle Add(NavData? data)
    {
        if (data == null)
        {
            Log.Error("Navigation.Add was given no navigation data; nothing was added.");
            return NavDataHandle.Empty;
        }
        int index = -1;
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Grid == null) { index = i; break; }
        if (index < 0)
        {
            index = slots.Length;
            Array.Resize(ref slots, slots.Length * 2);
        }
        var grid = new NavGrid(data);
        foreach (var obstacle in obstacles) grid.Carve(obstacle.CarvedShape, +1);
        int generation = Interlocked.Increment(ref lastGeneration);
        slots[index] = new Slot { Grid = grid, Generation = generation };
        if (orderCount == order.Length) Array.Resize(ref order, order.Length * 2);
        order[orderCount++] = index;
        return new NavDataHandle(index, generation);
    }

    /// <summary>Removes the data <paramref name="handle"/> names; agents on it stop until data lies under them again.
    /// An empty, unknown or already removed handle is ignored. True when something was removed.</summary>
    public bool Remove(NavDataHandle handle)
    {
        if (!Contains(handle)) return false;
        slots[handle.Index] = new Slot { Generation = 0 };
        int at = Array.IndexOf(order, handle.Index, 0, orderCount);
        Array.Copy(order, at + 1, order, at, orderCount - at - 1);
        orderCount--;
        if (inFlight != null && inFlight.State.GridSlot == handle.Index) inFlight = null;
        return true;
    }

    /// <summary>True while the data <paramref name="handle"/> names is added.</summary>
    public bool Contains(NavDataHandle handle) =>
        !handle.IsEmpty && (uint)handle.Index < (uint)slots.Length && slots[handle.Index].Grid != null && slots[handle.Index].Generation == handle.Generation;

    internal NavGrid? GridOf(int slot, int generation) =>
        (uint)slot < (uint)slots.Length && slots[slot].Generation == generation ? slots[slot].Grid : null;

    /// <summary>The earliest added grid that lies under (x, z) <paramref name="p"/>, with its slot and generation.</summary>
    internal NavGrid? GridUnder(Vector2 p, out int slot, out int generation)
    {
        for (int i = 0; i < orderCount; i++)
        {
            ref var s = ref slots[order[i]];
            if (s.Grid!.Covers(p))
            {
                slot = order[i];
                generation = s.Generation;
                return s.Grid;
            }
        }
        slot = -1;
        generation = 0;
        return null;
    }

    /// <summary>The grid under <paramref name="p"/>, else the one whose edge is nearest to it; null when no data is added.</summary>
    internal NavGrid? GridNearest(Vector2 p, out int slot, out int generation)
    {
        var under = GridUnder(p, out slot, out generation);
        if (under != null || orderCount == 0) return under;
        float best = float.MaxValue;
        NavGrid? nearest = null;
        for (int i = 0; i < orderCount; i++)
        {
            ref var s = ref slots[order[i]];
            var g = s.Grid!;
            var max = g.Origin + new Vector2(g.Width, g.Depth) * g.CellSize;
            float d = Vector2.DistanceSquared(p, Vector2.Clamp(p, g.Origin, max));
            if (d < best)
            {
                best = d;
                nearest = g;
                slot = order[i];
                generation = s.Generation;
            }
        }
        return nearest;
    }

    // ---- Queries (allocation-free; the caller gives the buffer) ----

    /// <summary>
    /// The allowed point nearest to <paramref name="point"/> for <paramref name="areaMask"/> on the data under it
    /// (y = 0). False when no data lies under the point or the mask allows none of its cells.
    /// </summary>
    public bool SamplePosition(Vector3 point, int areaMask, out Vector3 position)
    {
        position = point;
        if (!Finite.IsFinite(point)) return false;
        var p = new Vector2(point.X, point.Z);
        var grid = GridUnder(p, out _, out _);
        if (grid == null || !grid.Snap(p, grid.View(areaMask), out var snapped, out _)) return false;
        position = new Vector3(snapped.X, 0f, snapped.Y);
        return true;
    }

    /// <summary>
    /// Finds a path for an agent of <paramref name="areaMask"/> from <paramref name="start"/> to <paramref name="goal"/>
    /// (both snapped onto allowed cells of the data under the start) and writes its corners, after the start,
    /// into <paramref name="corners"/>; <paramref name="cornerCount"/> is the path's full corner count, which may
    /// exceed the buffer. An unreachable goal gives a partial path to the reachable cell nearest to it.
    /// </summary>
    public NavPathStatus FindPath(Vector3 start, Vector3 goal, int areaMask, Span<Vector3> corners, out int cornerCount)
    {
        cornerCount = 0;
        if (!Finite.IsFinite(start) || !Finite.IsFinite(goal)) return NavPathStatus.None;
        var s = new Vector2(start.X, start.Z);
        var grid = GridUnder(s, out _, out _);
        if (grid == null) return NavPathStatus.None;
        var status = query.FindPath(grid, s, new Vector2(goal.X, goal.Z), areaMask);
        var found = query.Corners;
        cornerCount = found.Length;
        found[..Math.Min(found.Length, corners.Length)].CopyTo(corners);
        return status;
    }

    /// <summary>True when an agent of <paramref name="areaMask"/> can walk straight from <paramref name="from"/> to <paramref name="to"/> on the data under <paramref name="from"/>.</summary>
    public bool LineOfSight(Vector3 from, Vector3 to, int areaMask)
    {
        if (!Finite.IsFinite(from) || !Finite.IsFinite(to)) return false;
        var a = new Vector2(from.X, from.Z);
        var grid = GridUnder(a, out _, out _);
        return grid != null && grid.LineOfSight(a, new Vector2(to.X, to.Z), grid.View(areaMask));
    }

    /// <summary>The area of the cell under <paramref name="position"/> with carving applied; −1 off every data's floor.</summary>
    public int AreaAt(Vector3 position)
    {
        if (!Finite.IsFinite(position)) return -1;
        var p = new Vector2(position.X, position.Z);
        var grid = GridUnder(p, out _, out _);
        if (grid == null) return -1;
        byte a = grid.Live[grid.CellOf(p)];
        return a == NavArea.NoCell ? -1 : a;
    }

    /// <summary>Moves every agent by one physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        try
        {
            UpdateObstacles();
            StepAgents(dt);
        }
        catch (Exception e)
        {
            // A fault here is a bug of ours; the frame must go on all the same.
            Log.Error($"Navigation step failed: {e.GetType().Name}: {e.Message}");
            inFlight = null;
        }
    }
}
