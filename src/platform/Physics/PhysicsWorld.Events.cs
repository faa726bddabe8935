using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.PhysicsSystem;

public sealed partial class PhysicsWorld
{
    private enum EventKind : byte { Collision, TriggerEnter, TriggerExit }

    /// <summary>A contact or trigger event waiting for delivery; A has the smaller serial unless it is a collision.</summary>
    private struct PendingEvent : IComparable<PendingEvent>
    {
        public EventKind Kind;
        public ulong Key;
        public Collider A, B;

        /// <summary>Collision data seen from A: the normal from B toward A, A's velocity minus B's, the contact points on B and on A.</summary>
        public Vector3 Normal, RelativeVelocity, PointOnB, PointOnA;

        public readonly int CompareTo(PendingEvent other)
        {
            // Compared as numbers: an enum's own CompareTo boxes its argument.
            int k = (int)Kind - (int)other.Kind;
            return k != 0 ? k : Key.CompareTo(other.Key);
        }
    }

    /// <summary>Two colliders in a trigger overlap or a solid contact; A has the smaller serial.</summary>
    private readonly record struct Pair(Collider A, Collider B);

    /// <summary>Trigger pairs, contacts and events a new world has room for, so the steps of a small scene never
    /// grow their sets in play; a larger crowd grows them once, to what it needs.</summary>
    private const int InitialPairs = 128;

    private Dictionary<ulong, Pair> activeTriggers = new(InitialPairs);
    private Dictionary<ulong, Pair> foundTriggers = new(InitialPairs);
    private Dictionary<ulong, Pair> activeContacts = new(InitialPairs);
    private Dictionary<ulong, Pair> foundContacts = new(InitialPairs);
    private readonly List<PendingEvent> events = new(InitialPairs);
    private readonly List<ulong> endingKeys = [];
    private readonly Collision collision = new(null!, default, default, default);
    private bool delivering;

    private static ulong PairKey(Collider a, Collider b)
    {
        uint lo = (uint)Math.Min(a.Serial, b.Serial), hi = (uint)Math.Max(a.Serial, b.Serial);
        return (ulong)lo << 32 | hi;
    }

    private static Pair Ordered(Collider a, Collider b) => a.Serial < b.Serial ? new Pair(a, b) : new Pair(b, a);

    /// <summary>
    /// A collider left the world: each trigger pair it was in ends with an exit delivered now (so the other
    /// side can still look at the leaving object's components); its solid contacts end silently.
    /// </summary>
    private void EndPairsOf(Collider c)
    {
        if (c.TriggerPairs > 0)
        {
            endingKeys.Clear();
            foreach (var (key, pair) in activeTriggers)
                if (pair.A == c || pair.B == c) endingKeys.Add(key);
            foreach (var key in endingKeys)
            {
                activeTriggers.Remove(key, out var pair);
                pair.A.TriggerPairs--;
                pair.B.TriggerPairs--;
                events.Add(new PendingEvent { Kind = EventKind.TriggerExit, Key = key, A = pair.A, B = pair.B });
            }
        }
        if (c.ContactPairs > 0)
        {
            endingKeys.Clear();
            foreach (var (key, pair) in activeContacts)
                if (pair.A == c || pair.B == c) endingKeys.Add(key);
            foreach (var key in endingKeys)
            {
                activeContacts.Remove(key, out var pair);
                pair.A.ContactPairs--;
                pair.B.ContactPairs--;
            }
        }
        DeliverEvents();
    }

    /// <summary>Moves this step's found pairs into the active sets and queues an event for each pair that began or ended.</summary>
    private void ClosePairSets()
    {
        foreach (var (key, pair) in foundContacts)
        {
            if (activeContacts.ContainsKey(key)) continue;
            pair.A.ContactPairs++;
            pair.B.ContactPairs++;
        }
        foreach (var (key, pair) in activeContacts)
        {
            if (foundContacts.ContainsKey(key)) continue;
            pair.A.ContactPairs--;
            pair.B.ContactPairs--;
        }
        (activeContacts, foundContacts) = (foundContacts, activeContacts);
        foundContacts.Clear();

        foreach (var (key, pair) in foundTriggers)
        {
            if (activeTriggers.ContainsKey(key)) continue;
            pair.A.TriggerPairs++;
            pair.B.TriggerPairs++;
            events.Add(new PendingEvent { Kind = EventKind.TriggerEnter, Key = key, A = pair.A, B = pair.B });
        }
        foreach (var (key, pair) in activeTriggers)
        {
            if (foundTriggers.ContainsKey(key)) continue;
            pair.A.TriggerPairs--;
            pair.B.TriggerPairs--;
            events.Add(new PendingEvent { Kind = EventKind.TriggerExit, Key = key, A = pair.A, B = pair.B });
        }
        (activeTriggers, foundTriggers) = (foundTriggers, activeTriggers);
        foundTriggers.Clear();
    }

    /// <summary>
    /// Calls the queued events: collisions, then trigger enters, then exits (each group in pair order when it
    /// comes from a step). What a callback causes (an exit of a collider it disables) is delivered in the same run.
    /// </summary>
    private void DeliverEvents()
    {
        if (delivering) return;
        delivering = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                switch (e.Kind)
                {
                    case EventKind.Collision:
                        DeliverCollision(e.A, e.B, e.PointOnB, e.Normal, e.RelativeVelocity);
                        DeliverCollision(e.B, e.A, e.PointOnA, -e.Normal, -e.RelativeVelocity);
                        break;
                    case EventKind.TriggerEnter:
                        DeliverTrigger(e.A, e.B, enter: true);
                        DeliverTrigger(e.B, e.A, enter: true);
                        break;
                    default:
                        DeliverTrigger(e.A, e.B, enter: false);
                        DeliverTrigger(e.B, e.A, enter: false);
                        break;
                }
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
    }

    /// <summary>
    /// Trigger callbacks of the components on <paramref name="self"/>'s object, and on its body's object when
    /// that is another one. An enter reaches enabled components of active objects; an exit reaches every
    /// component not destroyed, so each enter a component saw is balanced even after it was switched off.
    /// </summary>
    private static void DeliverTrigger(Collider self, Collider other, bool enter)
    {
        var obj = self.SceneObjectOrNull;
        if (obj == null) return;
        DeliverTriggerTo(obj, other, enter);
        if (self.Body != null && self.Body != obj) DeliverTriggerTo(self.Body, other, enter);
    }

    private static void DeliverTriggerTo(SceneObject obj, Collider other, bool enter)
    {
        var list = obj.Components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (enter ? !c.IsActiveAndEnabled : c.IsDestroyed) continue;
            Lifecycle.CallTrigger(c, enter, other);
        }
    }

    private void DeliverCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var obj = self.SceneObjectOrNull;
        if (obj == null || self.IsDestroyed) return;
        DeliverCollisionTo(obj, other, point, normal, relativeVelocity);
        if (self.Body != null && self.Body != obj) DeliverCollisionTo(self.Body, other, point, normal, relativeVelocity);
    }

    private void DeliverCollisionTo(SceneObject obj, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var list = obj.Components;
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            collision.Set(other, point, normal, relativeVelocity);
            Lifecycle.CallCollision(c, collision);
        }
    }
}
