using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

/// <summary>What a character controller's move ran into.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,

    /// <summary>A wall or another side contact.</summary>
    Sides = 1,

    /// <summary>Something overhead.</summary>
    Above = 2,

    /// <summary>The ground or a surface to stand on.</summary>
    Below = 4,
}

public sealed partial class PhysicsWorld
{
    /// <summary>Longest run of sub-steps one sweep is cut into; a longer move takes longer sub-steps.</summary>
    private const int MaxSweepSteps = 256;

    /// <summary>A contact normal steeper than this (its y) counts as ground below or a ceiling above.</summary>
    private const float SurfaceSlope = 0.7f;

    /// <summary>Slots near a shape being solved, swept or paired, with room for a crowded cell before they grow.</summary>
    private readonly List<int> candidates = new(64), sweepCandidates = new(64);
    private readonly List<Collider> bodyParts = [];

    /// <summary>
    /// One physics step of <paramref name="dt"/> seconds: rigid bodies move by their velocity (drag applied),
    /// moving bodies are pushed out of static colliders and apart from each other, trigger overlaps are found,
    /// then the step's events are delivered: new contacts, trigger enters, trigger exits.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        DeliverEvents();
        CompactIfNeeded();
        FlushPlacements();
        Integrate(dt);
        FlushPlacements();
        if (movingDirty) RebuildMovingSlots();
        if (triggersDirty) RebuildTriggerSlots();
        for (int i = 0; i < movingSlots.Count; i++) kinds[movingSlots[i]] = KindOf(colliders[movingSlots[i]]!);
        for (int i = 0; i < solverIterations; i++) SolveContacts(dt);
        FindTriggerPairs();
        for (int i = 0; i < movingSlots.Count; i++)
        {
            ref var p = ref proxies[movingSlots[i]];
            p.LastStepCentre = p.Shape.Centre;
        }
        ClosePairSets();
        events.Sort();
        DeliverEvents();
    }

    // ---- Rigid bodies ----

    private void Integrate(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic) continue;
            var v = rb.Velocity;
            if (rb.Drag > 0f) v /= 1f + rb.Drag * dt;
            v = rb.ApplyFreeze(v);
            if (rb.DrivenByAgent || v == Vector3.Zero)
            {
                rb.Velocity = v;
                continue;
            }
            var t = rb.Transform;
            var delta = v * dt;
            if (delta.Y < 0f)
            {
                float y = t.Position.Y, floor = MathF.Min(0f, y);
                if (y + delta.Y < floor)
                {
                    delta.Y = floor - y;
                    v.Y = 0f;
                }
            }
            rb.Velocity = v;
            MoveRigidBody(rb, delta);
        }
    }

    /// <summary>Moves a rigid body; a move longer than half its thinnest collider is swept in pieces so it cannot skip a wall.</summary>
    private void MoveRigidBody(RigidBody rb, Vector3 delta)
    {
        var t = rb.Transform;
        if (rb.SweepStep < 0f)
        {
            bodyParts.Clear();
            rb.SceneObject.GetComponents(bodyParts);
            float maxStep = float.PositiveInfinity;
            foreach (var part in bodyParts)
                if (part.InWorld && !part.IsTrigger && entries[part.Slot].Live)
                    maxStep = MathF.Min(maxStep, 0.5f * proxies[part.Slot].Shape.HalfThickness);
            rb.SweepStep = maxStep > 1e-3f ? maxStep : float.PositiveInfinity;
        }
        if (delta.LengthSquared() > rb.SweepStep * rb.SweepStep)
        {
            bodyParts.Clear();
            rb.SceneObject.GetComponents(bodyParts);
            var v = rb.Velocity;
            MoveAndSlide(t, bodyParts, delta, rb.SweepStep, liftAboveGround: false, ref v);
            rb.Velocity = v;
            return;
        }
        t.Position += delta;
    }

    // ---- Solid contacts ----

    private void SolveContacts(float dt)
    {
        var skin = new Vector3(ContactSkin);
        for (int i = 0; i < movingSlots.Count; i++)
        {
            int m = movingSlots[i];
            if (kinds[m] != BodyKind.Dynamic || !entries[m].Live || entries[m].IsTrigger) continue;
            Gather(entries[m].Min - skin, entries[m].Max + skin, candidates);
            long body = bodyKeys[m];
            for (int k = 0; k < candidates.Count; k++)
            {
                int c = candidates[k];
                if (c == m || entries[c].IsTrigger || bodyKeys[c] == body) continue;
                var kind = kinds[c];
                if (kind == BodyKind.Dynamic && c < m) continue;
                var contact = Geometry.Contact(proxies[m].Shape, proxies[c].Shape);
                if (contact.Separation > ContactSkin) continue;
                var mc = colliders[m]!;
                var cc = colliders[c]!;
                RecordContact(mc, cc, kind, contact, dt);
                if (contact.Separation < 0f) Separate(mc, cc, kind, contact);
            }
        }
    }

    private void RecordContact(Collider a, Collider b, BodyKind kindB, in ContactInfo contact, float dt)
    {
        ulong key = PairKey(a, b);
        if (!foundContacts.TryAdd(key, Ordered(a, b)) || activeContacts.ContainsKey(key)) return;
        var va = (proxies[a.Slot].Shape.Centre - proxies[a.Slot].LastStepCentre) / dt;
        var vb = kindB == BodyKind.Static ? Vector3.Zero : (proxies[b.Slot].Shape.Centre - proxies[b.Slot].LastStepCentre) / dt;
        events.Add(new PendingEvent
        {
            Kind = EventKind.Collision,
            Key = key,
            A = a,
            B = b,
            Normal = contact.Normal,
            RelativeVelocity = va - vb,
            PointOnB = contact.Point,
            PointOnA = contact.Point + contact.Normal * contact.Separation,
        });
    }

    /// <summary>Pushes a out of b along the contact normal: all the way from a static or kinematic b, split by inverse mass from a moving one.</summary>
    private void Separate(Collider a, Collider b, BodyKind kindB, in ContactInfo contact)
    {
        var push = contact.Normal * -contact.Separation;
        if (kindB == BodyKind.Dynamic)
        {
            float wa = InverseMass(a), wb = InverseMass(b);
            MoveBody(a, push * (wa / (wa + wb)));
            MoveBody(b, -push * (wb / (wa + wb)));
        }
        else
        {
            MoveBody(a, push);
            if (a.BodyController == null && a.BodyRigid is { IsKinematic: false } rb)
            {
                var v = rb.Velocity;
                float into = Vector3.Dot(v, contact.Normal);
                if (into < 0f) rb.Velocity = v - contact.Normal * into;
            }
        }
        FlushPlacements();
    }

    private static void MoveBody(Collider c, Vector3 delta)
    {
        if (c.BodyController == null && c.BodyRigid is { } rb && rb.IsActiveAndEnabled) delta = rb.ApplyFreeze(delta);
        if (delta == Vector3.Zero) return;
        var t = c.Body!.Transform;
        var pos = t.Position;
        if (delta.Y < 0f)
        {
            float floor = MathF.Min(0f, pos.Y);
            if (pos.Y + delta.Y < floor) delta.Y = floor - pos.Y;
        }
        t.Position = pos + delta;
    }

    // ---- Triggers ----

    /// <summary>
    /// Pairs (trigger, other collider) that overlap this step, where at least one side moves: each moving trigger
    /// against what lies near it, then each static trigger against the moving solid colliders near it.
    /// </summary>
    private void FindTriggerPairs()
    {
        if (triggerSlots.Count == 0) return;
        for (int i = 0; i < movingSlots.Count; i++)
        {
            int m = movingSlots[i];
            if (kinds[m] == BodyKind.Static || !entries[m].IsTrigger || !entries[m].Live) continue;
            Gather(entries[m].Min, entries[m].Max, candidates);
            long body = bodyKeys[m];
            for (int k = 0; k < candidates.Count; k++)
            {
                int c = candidates[k];
                if (c == m || bodyKeys[c] == body) continue;
                // Two moving triggers: the earlier one reports the pair.
                if (c < m && entries[c].IsTrigger && kinds[c] != BodyKind.Static) continue;
                AddTriggerPair(m, c);
            }
        }
        for (int i = 0; i < triggerSlots.Count; i++)
        {
            int t = triggerSlots[i];
            if (kinds[t] != BodyKind.Static || !entries[t].Live) continue;
            Gather(entries[t].Min, entries[t].Max, candidates);
            for (int k = 0; k < candidates.Count; k++)
            {
                int c = candidates[k];
                if (kinds[c] == BodyKind.Static || entries[c].IsTrigger) continue;
                AddTriggerPair(t, c);
            }
        }
    }

    private void AddTriggerPair(int a, int b)
    {
        if (!Geometry.Overlaps(proxies[a].Shape, proxies[b].Shape)) return;
        var ca = colliders[a]!;
        var cb = colliders[b]!;
        foundTriggers.TryAdd(PairKey(ca, cb), Ordered(ca, cb));
    }

    // ---- Sweeps ----

    /// <summary>
    /// Moves <paramref name="body"/> by <paramref name="displacement"/> in sub-steps of at most
    /// <paramref name="maxStep"/> metres. After each one the solid <paramref name="parts"/> are pushed out of
    /// static and kinematic colliders, and the part of the remaining motion (and of <paramref name="velocity"/>)
    /// that runs into them is dropped, so the body slides along walls instead of passing through them.
    /// </summary>
    internal CollisionFlags MoveAndSlide(Transform body, List<Collider> parts, Vector3 displacement, float maxStep, bool liftAboveGround, ref Vector3 velocity)
    {
        FlushPlacements();
        float length = displacement.Length();
        int steps = length > maxStep ? (int)Math.Min(MaxSweepSteps, MathF.Ceiling(length / maxStep)) : 1;
        var remaining = displacement;
        var flags = CollisionFlags.None;
        for (int i = 0; i < steps; i++)
        {
            var piece = remaining / (steps - i);
            remaining -= piece;
            if (piece != Vector3.Zero)
            {
                body.Position += piece;
                FlushPlacements();
            }
            for (int pass = 0; pass < 4; pass++)
            {
                if (!PushOutOfStatics(body, parts, ref flags, ref remaining, ref velocity)) break;
            }
            if (liftAboveGround)
            {
                float bottom = float.PositiveInfinity;
                foreach (var part in parts)
                    if (part.InWorld && !part.IsTrigger && entries[part.Slot].Live) bottom = MathF.Min(bottom, proxies[part.Slot].Shape.Min.Y);
                if (bottom < 0f)
                {
                    body.Position += new Vector3(0f, -bottom, 0f);
                    FlushPlacements();
                    flags |= CollisionFlags.Below;
                    if (remaining.Y < 0f) remaining.Y = 0f;
                    if (velocity.Y < 0f) velocity.Y = 0f;
                }
            }
        }
        return flags;
    }

    private bool PushOutOfStatics(Transform body, List<Collider> parts, ref CollisionFlags flags, ref Vector3 remaining, ref Vector3 velocity)
    {
        bool pushed = false;
        var skin = new Vector3(ContactSkin);
        foreach (var part in parts)
        {
            if (!part.InWorld || part.IsTrigger || !entries[part.Slot].Live) continue;
            int self = part.Slot;
            Gather(proxies[self].Shape.Min - skin, proxies[self].Shape.Max + skin, sweepCandidates);
            for (int k = 0; k < sweepCandidates.Count; k++)
            {
                int c = sweepCandidates[k];
                if (c == self || !entries[c].Live || entries[c].IsTrigger) continue;
                var other = colliders[c]!;
                if (other.Body != null && other.Body == part.Body) continue;
                if (KindOf(other) == BodyKind.Dynamic) continue;
                var contact = Geometry.Contact(proxies[self].Shape, proxies[c].Shape);
                if (contact.Separation >= 0f) continue;
                var n = contact.Normal;
                body.Position += n * -contact.Separation;
                FlushPlacements();
                pushed = true;
                flags |= n.Y > SurfaceSlope ? CollisionFlags.Below : n.Y < -SurfaceSlope ? CollisionFlags.Above : CollisionFlags.Sides;
                float into = Vector3.Dot(remaining, n);
                if (into < 0f) remaining -= n * into;
                into = Vector3.Dot(velocity, n);
                if (into < 0f) velocity -= n * into;
            }
        }
        return pushed;
    }

    /// <summary>Slots whose bounds touch the given bounds, into <paramref name="into"/> (each once).</summary>
    private void Gather(Vector3 min, Vector3 max, List<int> into)
    {
        into.Clear();
        bool inGrid = ClampToFilled(min, max, out int x0, out int z0, out int x1, out int z1);
        if (inGrid && PreferScan(x0, z0, x1, z1))
        {
            for (int slot = 0; slot < slotCount; slot++)
                if (entries[slot].Live && Touches(entries[slot], min, max)) into.Add(slot);
            return;
        }
        // The same stamped walk as the sphere overlap's: a shared visitor for both measured up to 60 % slower
        // overlaps on a small arena, so each keeps its loop written out.
        int s = NextStamp();
        if (inGrid)
        {
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    foreach (int slot in grid.Bucket(x, z))
                    {
                        ref var e = ref entries[slot];
                        if (e.Stamp == s) continue;
                        e.Stamp = s;
                        if (Touches(e, min, max)) into.Add(slot);
                    }
                }
        }
        for (int i = 0; i < oversize.Count; i++)
            if (Touches(entries[oversize[i]], min, max)) into.Add(oversize[i]);
    }

    private static bool Touches(in Entry e, Vector3 min, Vector3 max) =>
        e.Min.X <= max.X && e.Max.X >= min.X && e.Min.Y <= max.Y && e.Max.Y >= min.Y && e.Min.Z <= max.Z && e.Max.Z >= min.Z;
}
