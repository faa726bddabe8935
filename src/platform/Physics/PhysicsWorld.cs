using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>How a collider's object takes part in solid contacts.</summary>
internal enum BodyKind : byte
{
    /// <summary>Never moved by physics; no moving component (or none enabled).</summary>
    Static,

    /// <summary>Moves by code (a kinematic or fully frozen rigid body): counts for triggers, is never pushed.</summary>
    Kinematic,

    /// <summary>A non-kinematic rigid body, a character controller or a navigation agent: pushed out of contacts.</summary>
    Dynamic,
}

/// <summary>
/// The hot part of a collider slot, 32 bytes, read first by every query and step: bounds, the stamp of the
/// last query that looked at it (buckets that share a slot are counted once), the layer and flags.
/// </summary>
internal struct Entry
{
    public Vector3 Min, Max;
    public int Stamp;
    public byte Layer;

    /// <summary>Registered with a finite shape: seen by queries and the step.</summary>
    public bool Live;

    public bool IsTrigger;
}

/// <summary>The rest of a collider slot: the exact shape and the grid filing.</summary>
internal struct Proxy
{
    public WorldShape Shape;

    /// <summary>Shape centre at the end of the previous step, for contact velocities.</summary>
    public Vector3 LastStepCentre;

    /// <summary>Grid cells the shape was filed under while <see cref="Binned"/>.</summary>
    public int X0, Z0, X1, Z1;

    public bool Binned;

    /// <summary>Filed in the coarse grid of the nearest queries, under the coarse cells of X0..X1, Z0..Z1.</summary>
    public bool CoarseBinned;

    /// <summary>Too large for the grid: kept in a list that every query checks.</summary>
    public bool Oversize;
}

/// <summary>
/// The engine's physics: colliders filed in a spatial hash on the x/z plane, queries that allocate nothing,
/// rigid bodies, character controllers, solid contacts and triggers.
/// <list type="bullet">
/// <item>Shapes follow their transforms at once: a moved, turned, scaled or reparented object is refiled
/// before the next query or step, and a layer change is seen by the next query.</item>
/// <item>Overlap queries include triggers unless asked not to (characters carry trigger spheres that searches
/// must find); rays ignore triggers unless asked. Results come in the order colliders were first registered.</item>
/// <item>A trigger pair is a trigger and another collider (a trigger too, or solid) of different bodies that
/// touch, where at least one side's object or an ancestor carries a moving component. Pairs are counted per
/// collider: two overlapping water triggers give two enters and two exits.</item>
/// <item>A step's events are gathered during it and delivered after it: new solid contacts, then trigger
/// enters, then trigger exits, each in pair order (by the colliders' registration). Callbacks reach the
/// components of both colliders' objects, and the body's object when a collider sits on a child of it.</item>
/// <item>A collider that is disabled, deactivated or destroyed ends its trigger pairs with exits delivered at
/// once, before the call that removed it returns (for a destruction: before the leaving object's components
/// are destroyed, so the other side can still look at them). Nothing stays inside a trigger it left.</item>
/// <item>Rigid bodies have no gravity (the ground is the flat plane y = 0); character controllers fall under <see cref="Gravity"/>.
/// Nothing is pushed below the ground y = 0 by a step.</item>
/// </list>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Edge of a spatial hash cell, metres.</summary>
    public const float CellSize = 2f;

    /// <summary>A solid contact lasts while its surfaces are at most this far apart, metres.</summary>
    public const float ContactSkin = 0.01f;

    /// <summary>Shapes whose bounds touch more cells than this are kept out of the grid, in a list every query checks.</summary>
    private const int MaxCellsPerCollider = 256;

    /// <summary>Buckets of a new world's grid, and the most it grows to.</summary>
    private const int InitialBuckets = 4096, MaxBuckets = 1 << 18;

    private SpatialHash grid = new(CellSize, InitialBuckets);

    /// <summary>The grid's cells outnumber its buckets with enough shapes filed that sharing them costs: refile before the next query or step.</summary>
    private bool gridOutgrown;

    /// <summary>Edge of a cell of the coarse grid, <see cref="CoarseScale"/> grid cells, metres.</summary>
    private const float CoarseCellSize = CellSize * CoarseScale;

    private const int CoarseScale = 4, CoarseShift = 2;

    /// <summary>
    /// The same shapes in cells of <see cref="CoarseCellSize"/>, for nearest queries among colliders spread far apart,
    /// where a walk of the fine grid would visit many empty cells; made at the first query that wants it.
    /// </summary>
    private SpatialHash? coarse;
    private Entry[] entries = new Entry[64];
    private Proxy[] proxies = new Proxy[64];
    private Collider?[] colliders = new Collider?[64];

    /// <summary>Per slot, the collider's object position when its shape was built: what the nearest query measures to,
    /// in an array of its own so that query reads 12 bytes a candidate.</summary>
    private Vector3[] pivots = new Vector3[64];

    /// <summary>Slots used, holes of destroyed colliders included.</summary>
    private int slotCount;
    private int liveCount;

    /// <summary>The live slots of each layer: how rare a query's mask is, and the slots to try when it is.</summary>
    private readonly LayerRoster roster = new(64);
    private int freedSlots;
    private int nextSerial = 1;
    private int stamp;
    private int triggerCount;

    private readonly List<int> oversize = [];
    private readonly List<Collider> moved = [];
    private readonly List<RigidBody> bodies = [];

    /// <summary>Slots of registered colliders that belong to a body, ascending.</summary>
    private readonly List<int> movingSlots = [];
    private bool movingDirty;

    /// <summary>Slots of live triggers, ascending.</summary>
    private readonly List<int> triggerSlots = [];
    private bool triggersDirty;

    /// <summary>Per slot, for the passes of a step: how the slot's body moves (Static for slots without one)
    /// and the body's object id + 1 (0 without one), so colliders of one body are told apart without touching them.</summary>
    private BodyKind[] kinds = new BodyKind[64];
    private long[] bodyKeys = new long[64];

    /// <summary>Bounds of every shape filed since the last compaction (they only grow, so they hold all live shapes).</summary>
    private Vector3 everythingMin = new(float.PositiveInfinity), everythingMax = new(float.NegativeInfinity);

    /// <summary>How far on the x/z plane any shape filed since the last compaction lay from its object's position, metres
    /// (0 while every object stands inside its shape's bounds); it only grows, so it bounds every live shape.</summary>
    private float pivotReach;

    private Vector3 gravity = new(0f, -9.81f, 0f);
    private int solverIterations = 2;

    internal PhysicsWorld() { }

    /// <summary>Acceleration of character controllers in <see cref="CharacterController.SimpleMove"/>, metres per second squared. Rigid bodies have no gravity.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set { if (Finite.Check(value, "Gravity")) gravity = value; }
    }

    /// <summary>Passes over the solid contacts per step [Limit: 1..8].</summary>
    public int SolverIterations
    {
        get => solverIterations;
        set => solverIterations = Math.Clamp(value, 1, 8);
    }

    /// <summary>Colliders in the world with a finite shape.</summary>
    public int ColliderCount => liveCount;

    // ---- Registration (called by colliders and bodies) ----

    internal void Register(Collider c)
    {
        if (c.InWorld) return;
        if (c.Slot < 0) AllocateSlot(c);
        c.World = this;
        c.InWorld = true;
        (c.Transform.PlacementChanged ??= new()).Add(c.PlacementHandler);
        (c.SceneObject.LayerChanged ??= new()).Add(c.LayerHandler);
        ref var e = ref entries[c.Slot];
        e.IsTrigger = c.IsTrigger;
        e.Layer = (byte)c.SceneObject.Layer;
        if (c.IsTrigger) triggerCount++;
        triggersDirty = true;
        ResolveBody(c);
        if (c is IMovingComponent) MovingComponentChanged(c.SceneObject);
        UpdateShape(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        c.Transform.PlacementChanged?.Remove(c.PlacementHandler);
        c.SceneObject.LayerChanged?.Remove(c.LayerHandler);
        if (entries[c.Slot].IsTrigger) triggerCount--;
        triggersDirty = true;
        SetDead(c.Slot);
        if (c.BodyRigid != null) c.BodyRigid.SweepStep = -1f;
        if (c.Body != null) movingDirty = true;
        if (c is IMovingComponent) MovingComponentChanged(c.SceneObject);
        EndPairsOf(c);
    }

    /// <summary>Frees the slot of a destroyed collider; its serial is never given again.</summary>
    internal void Release(Collider c)
    {
        if (c.InWorld) Unregister(c);
        if (c.Slot < 0) return;
        colliders[c.Slot] = null;
        entries[c.Slot] = default;
        proxies[c.Slot] = default;
        freedSlots++;
        c.Slot = -1;
        c.World = null;
        movingDirty = true;
    }

    internal void AddBody(RigidBody body)
    {
        bodies.Add(body);
        MovingComponentChanged(body.SceneObject);
    }

    internal void RemoveBody(RigidBody body)
    {
        bodies.Remove(body);
        MovingComponentChanged(body.SceneObject);
    }

    /// <summary>
    /// A moving component (rigid body, character controller, navigation agent) was enabled, disabled or
    /// destroyed on <paramref name="obj"/>: the colliders of its hierarchy look up their body again.
    /// </summary>
    internal void MovingComponentChanged(SceneObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider { InWorld: true } col) ResolveBody(col);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) MovingComponentChanged(children[i].SceneObject);
        movingDirty = true;
    }

    internal void TriggerFlagChanged(Collider c)
    {
        if (!c.InWorld) return;
        ref var e = ref entries[c.Slot];
        if (e.IsTrigger == c.IsTrigger) return;
        if (e.Live) NoteSolidChange(e.Min, e.Max, 1 << e.Layer);
        e.IsTrigger = c.IsTrigger;
        triggerCount += c.IsTrigger ? 1 : -1;
        triggersDirty = true;
        if (c.BodyRigid != null) c.BodyRigid.SweepStep = -1f;
    }

    internal void LayerChanged(Collider c)
    {
        if (!c.InWorld) return;
        ref var e = ref entries[c.Slot];
        int layer = c.SceneObject.Layer;
        if (e.Live && !e.IsTrigger && e.Layer != layer) NoteSolidChange(e.Min, e.Max, (1 << e.Layer) | (1 << layer));
        if (e.Live)
        {
            roster.Remove(c.Slot, e.Layer);
            roster.Add(c.Slot, layer);
        }
        e.Layer = (byte)layer;
    }

    /// <summary>Live colliders on the layers of <paramref name="maskBits"/>.</summary>
    private int CountOn(int maskBits) => roster.CountOn(maskBits);

    /// <summary>The collider's transform or shape changed: refile it before the next query or step.</summary>
    internal void MarkMoved(Collider c)
    {
        if (!c.InWorld || c.Queued) return;
        c.Queued = true;
        moved.Add(c);
    }

    /// <summary>Rebuilds the shapes of every collider that moved since the last flush.</summary>
    internal void FlushPlacements()
    {
        for (int i = 0; i < moved.Count; i++)
        {
            var c = moved[i];
            c.Queued = false;
            if (c.InWorld) UpdateShape(c);
        }
        moved.Clear();
        if (gridOutgrown) Regrid();
    }

    /// <summary>
    /// A grid with twice the buckets, every filed shape filed again: a world that spreads over many cells keeps
    /// about four buckets per entry, so a cell seldom shares its bucket with another's shapes.
    /// </summary>
    private void Regrid()
    {
        gridOutgrown = false;
        var bigger = new SpatialHash(CellSize, grid.BucketCount * 2);
        for (int slot = 0; slot < slotCount; slot++)
        {
            ref readonly var p = ref proxies[slot];
            if (p.Binned) bigger.Add(slot, p.X0, p.Z0, p.X1, p.Z1);
        }
        grid = bigger;
    }

    private void AllocateSlot(Collider c)
    {
        if (slotCount == proxies.Length)
        {
            int size = proxies.Length * 2;
            Array.Resize(ref entries, size);
            Array.Resize(ref proxies, size);
            Array.Resize(ref colliders, size);
            Array.Resize(ref kinds, size);
            Array.Resize(ref bodyKeys, size);
            Array.Resize(ref pivots, size);
            roster.Grow(size);
        }
        int slot = slotCount++;
        colliders[slot] = c;
        entries[slot] = default;
        proxies[slot] = default;
        c.Slot = slot;
        if (c.Serial == 0) c.Serial = nextSerial++;
    }

    private void UpdateShape(Collider c)
    {
        var t = c.Transform;
        if (t.Parent != c.ResolvedParent || t.Root != c.ResolvedRoot) ResolveBody(c);
        var shape = c.ComputeShape();
        int slot = c.Slot;
        ref var p = ref proxies[slot];
        ref var e = ref entries[slot];
        if (!shape.IsFinite)
        {
            SetDead(slot);
            if (!c.ShapeErrorLogged)
            {
                c.ShapeErrorLogged = true;
                Log.Error($"{c} has a non-finite world shape; it is left out of physics until its transform is finite again.");
            }
            return;
        }
        c.ShapeErrorLogged = false;
        if (c.BodyRigid != null && (!e.Live || shape.HalfThickness != p.Shape.HalfThickness)) c.BodyRigid.SweepStep = -1f;
        var before = p.Shape;
        bool wasLive = e.Live;
        p.Shape = shape;
        pivots[slot] = t.Position;
        pivotReach = MathF.Max(pivotReach, PivotReach(pivots[slot], shape.Min, shape.Max));
        e.Min = shape.Min;
        e.Max = shape.Max;
        everythingMin = Vector3.Min(everythingMin, shape.Min);
        everythingMax = Vector3.Max(everythingMax, shape.Max);
        if (!e.Live)
        {
            e.Live = true;
            liveCount++;
            roster.Add(slot, e.Layer);
            p.LastStepCentre = shape.Centre;
            if (e.IsTrigger) triggersDirty = true;
        }
        File(slot, ref p);
        NoteReshaped(slot, before, wasLive);
    }

    private void File(int slot, ref Proxy p)
    {
        int x0 = grid.Cell(p.Shape.Min.X), z0 = grid.Cell(p.Shape.Min.Z);
        int x1 = grid.Cell(p.Shape.Max.X), z1 = grid.Cell(p.Shape.Max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
        {
            if (p.Oversize) return;
            Unfile(slot, ref p);
            p.Oversize = true;
            oversize.Add(slot);
            return;
        }
        if (p.Binned && p.X0 == x0 && p.Z0 == z0 && p.X1 == x1 && p.Z1 == z1) return;
        Unfile(slot, ref p);
        grid.Add(slot, x0, z0, x1, z1);
        if (Outgrown(grid)) gridOutgrown = true;
        p.Binned = true;
        p.X0 = x0;
        p.Z0 = z0;
        p.X1 = x1;
        p.Z1 = z1;
        if (coarse != null) FileCoarse(slot, ref p);
    }

    /// <summary>Files a binned shape in the coarse grid, under the coarse cells that hold its grid cells.</summary>
    private void FileCoarse(int slot, ref Proxy p)
    {
        coarse!.Add(slot, p.X0 >> CoarseShift, p.Z0 >> CoarseShift, p.X1 >> CoarseShift, p.Z1 >> CoarseShift);
        p.CoarseBinned = true;
    }

    /// <summary>Makes the coarse grid from every binned shape, once, with a bucket for each coarse cell the grid has filled.</summary>
    private void EnsureCoarse()
    {
        if (coarse != null) return;
        long cells = grid.FilledArea / (CoarseScale * CoarseScale) + 1;
        coarse = new SpatialHash(CoarseCellSize, (int)Math.Min(MaxBuckets, Math.Max(InitialBuckets, System.Numerics.BitOperations.RoundUpToPowerOf2((ulong)cells))));
        for (int slot = 0; slot < slotCount; slot++)
            if (proxies[slot].Binned) FileCoarse(slot, ref proxies[slot]);
    }

    private static bool Outgrown(SpatialHash hash) =>
        hash.FilledArea > hash.BucketCount && hash.Entries * 4L > hash.BucketCount && hash.BucketCount < MaxBuckets;

    private void Unfile(int slot, ref Proxy p)
    {
        if (p.CoarseBinned)
        {
            coarse!.Remove(slot, p.X0 >> CoarseShift, p.Z0 >> CoarseShift, p.X1 >> CoarseShift, p.Z1 >> CoarseShift);
            p.CoarseBinned = false;
        }
        if (p.Binned)
        {
            grid.Remove(slot, p.X0, p.Z0, p.X1, p.Z1);
            p.Binned = false;
        }
        if (p.Oversize)
        {
            oversize.Remove(slot);
            p.Oversize = false;
        }
    }

    private void SetDead(int slot)
    {
        Unfile(slot, ref proxies[slot]);
        ref var e = ref entries[slot];
        if (!e.Live) return;
        if (!e.IsTrigger) NoteSolidChange(e.Min, e.Max, 1 << e.Layer);
        e.Live = false;
        liveCount--;
        roster.Remove(slot, e.Layer);
        if (e.IsTrigger) triggersDirty = true;
    }

    private void ResolveBody(Collider c)
    {
        bool had = c.Body != null;
        c.Body = null;
        c.BodyRigid = null;
        c.BodyController = null;
        c.BodyAgent = null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            bool found = false;
            for (int i = 0; i < list.Count; i++)
            {
                var comp = list[i];
                if (comp.IsDestroyed || comp is not IMovingComponent) continue;
                found = true;
                if (comp is RigidBody rb) c.BodyRigid ??= rb;
                else if (comp is CharacterController cc) c.BodyController ??= cc;
                else c.BodyAgent ??= comp;
            }
            if (!found) continue;
            c.Body = t.SceneObject;
            break;
        }
        c.ResolvedParent = c.Transform.Parent;
        c.ResolvedRoot = c.Transform.Root;
        if (c.BodyRigid != null) c.BodyRigid.SweepStep = -1f;
        if (had || c.Body != null) movingDirty = true;
    }

    private static BodyKind KindOf(Collider c)
    {
        if (c.Body == null) return BodyKind.Static;
        if (c.BodyController is { } cc && cc.IsActiveAndEnabled) return BodyKind.Dynamic;
        if (c.BodyRigid is { } rb && rb.IsActiveAndEnabled)
            return rb.IsKinematic || (rb.Freeze & BodyFreeze.Position) == BodyFreeze.Position ? BodyKind.Kinematic : BodyKind.Dynamic;
        if (c.BodyAgent is { } agent && agent.IsActiveAndEnabled) return BodyKind.Dynamic;
        return BodyKind.Static;
    }

    private static float InverseMass(Collider c) =>
        c.BodyController == null && c.BodyRigid is { IsKinematic: false } rb && rb.IsActiveAndEnabled ? 1f / rb.Mass : 1f;

    private void RebuildMovingSlots()
    {
        movingSlots.Clear();
        Array.Clear(kinds);
        Array.Clear(bodyKeys);
        for (int slot = 0; slot < slotCount; slot++)
        {
            if (colliders[slot] is not { InWorld: true, Body: { } body }) continue;
            movingSlots.Add(slot);
            bodyKeys[slot] = body.Id + 1;
        }
        movingDirty = false;
    }

    private void RebuildTriggerSlots()
    {
        triggerSlots.Clear();
        for (int slot = 0; slot < slotCount; slot++)
            if (entries[slot] is { Live: true, IsTrigger: true }) triggerSlots.Add(slot);
        triggersDirty = false;
    }

    /// <summary>Closes the holes of destroyed colliders once they are half the table, keeping slot order.</summary>
    private void CompactIfNeeded()
    {
        if (freedSlots < 64 || freedSlots * 2 < slotCount) return;
        FlushPlacements();
        int w = 0;
        for (int r = 0; r < slotCount; r++)
        {
            var c = colliders[r];
            if (c == null) continue;
            if (r != w)
            {
                entries[w] = entries[r];
                proxies[w] = proxies[r];
                pivots[w] = pivots[r];
                colliders[w] = c;
                c.Slot = w;
            }
            proxies[w].Binned = false;
            proxies[w].CoarseBinned = false;
            proxies[w].Oversize = false;
            w++;
        }
        Array.Clear(entries, w, slotCount - w);
        Array.Clear(proxies, w, slotCount - w);
        Array.Clear(colliders, w, slotCount - w);
        slotCount = w;
        freedSlots = 0;
        grid.Clear();
        coarse?.Clear();
        oversize.Clear();
        roster.Clear();
        everythingMin = new Vector3(float.PositiveInfinity);
        everythingMax = new Vector3(float.NegativeInfinity);
        pivotReach = 0f;
        for (int slot = 0; slot < slotCount; slot++)
        {
            if (!entries[slot].Live) continue;
            roster.Add(slot, entries[slot].Layer);
            File(slot, ref proxies[slot]);
            everythingMin = Vector3.Min(everythingMin, entries[slot].Min);
            everythingMax = Vector3.Max(everythingMax, entries[slot].Max);
            pivotReach = MathF.Max(pivotReach, PivotReach(pivots[slot], entries[slot].Min, entries[slot].Max));
        }
        movingDirty = true;
        triggersDirty = true;
    }

    private int NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            for (int i = 0; i < slotCount; i++) entries[i].Stamp = 0;
            stamp = 1;
        }
        return stamp;
    }
}
