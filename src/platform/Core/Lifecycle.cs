/*
 * Takes components from being added to being destroyed and keeps the lists that the frame walks
 * call. A component goes through Create and Enable, then OnStart at the next StartPending; flags
 * on the component record how far it has come, and the steps test them because a callback may
 * enable, disable or destroy things while a step is under way. Enable enters it in a ComponentList
 * for each frame callback it overrides, and Walk calls only started components, so StartPending
 * must run before a new one takes part. Destructions are queued and carried out in batches.
 * ObjectRegistry holds the live objects in id order.
 */
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.Core;

/// <summary>The callbacks the engine calls by name (for log lines).</summary>
internal enum Callback { OnCreate, OnEnable, OnDisable, OnStart, OnFixedStep, OnUpdate, OnLateUpdate, OnApplicationQuit, OnDestroy }

/// <summary>
/// Creation, enabling, starting and destruction of components, and the per-callback lists that the frame
/// walks. A walk sees the list as it was when the walk began: components enabled during it wait for the
/// next walk, components disabled during it are skipped.
/// </summary>
internal sealed class Lifecycle(SceneWorld world)
{
    private readonly ComponentList updates = new(ListKind.Update);
    private readonly ComponentList lateUpdates = new(ListKind.LateUpdate);
    private readonly ComponentList fixedSteps = new(ListKind.FixedStep);
    /// <summary>
    /// Swapped with startingNow by StartPending, so that one list can be filled while the other is
    /// walked.
    /// </summary>
    private List<Component> pendingStart = [];
    private List<Component> startingNow = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<(SceneObject Obj, double Due)> delayedDestroys = [];
    /// <summary>
    /// Null outside a build, which is how ComponentAdded tells whether to defer.
    /// </summary>
    private List<Component>? buildList;
    private int buildDepth;

    public int UpdateCount => updates.Count;

    /// <summary>Children of the objects being activated or deactivated, each call's own range at the end (see SceneObject).</summary>
    public List<Transform> ChildSnapshots { get; } = [];

    // ---- Building ----

    /// <summary>Defers OnCreate of every component added until the matching <see cref="EndBuild"/>.</summary>
    public void BeginBuild()
    {
        // Builds may nest, and only the outermost opens the list: Begin, Begin, End leaves the
        // depth at 1 with everything still deferred, and the second End creates the components.
        if (buildDepth++ == 0) buildList = [];
    }

    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        if (--buildDepth > 0) return;
        var list = buildList!;
        // Cleared before the loop, so a component that an OnCreate below adds is created at once
        // and does not change the list being walked.
        buildList = null;
        foreach (var c in list)
        {
            c.PendingInBuild = false;
            // Tested for each component in turn, since an earlier OnCreate may have destroyed it,
            // created it by activating its object, or deactivated its object. One on an inactive
            // object is left for ObjectActivated to create.
            if (!c.IsDestroyed && !c.Created && c.SceneObject.ActiveInHierarchy) Create(c);
        }
    }

    /// <summary>
    /// On an inactive object outside a build this does nothing; ObjectActivated creates the
    /// component later.
    /// </summary>
    public void ComponentAdded(Component c)
    {
        if (buildList != null)
        {
            c.PendingInBuild = true;
            buildList.Add(c);
        }
        else if (c.SceneObject.ActiveInHierarchy)
        {
            Create(c);
        }
    }

    // ---- Enabling ----

    public void EnabledChanged(Component c)
    {
        // Before creation there is nothing to undo or announce: Create reads Enabled itself once
        // OnCreate has run.
        if (!c.Created) return;
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.Registered) Enable(c);
        else if (!c.Enabled && c.Registered) Disable(c);
    }

    /// <summary>
    /// Creates the components that have waited for their object to become active and enables the
    /// others. The loop goes by index and reads Count each time because a callback may add
    /// components to the object; one added that way has already been created by ComponentAdded and
    /// is passed over here. The active test is repeated because a callback may also deactivate the
    /// object again.
    /// </summary>
    public void ObjectActivated(SceneObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !obj.ActiveInHierarchy) continue;
            if (!c.Created)
            {
                // A component still in a build is left to EndBuild, which creates it when the
                // whole build is done.
                if (!c.PendingInBuild) Create(c);
            }
            else if (c.Enabled && !c.Registered)
            {
                Enable(c);
            }
        }
    }

    public void ObjectDeactivated(SceneObject obj)
    {
        world.Routines.StopAllOf(obj);
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Registered) Disable(list[i]);
    }

    private void Create(Component c)
    {
        // Set before the call, so a change to Enabled inside OnCreate takes effect at once, and a
        // throwing OnCreate is not run again.
        c.Created = true;
        Call(c, Callback.OnCreate);
        // OnCreate may have destroyed or disabled the component, or switched it off and on again,
        // in which case EnabledChanged has already registered it; without the last test it would
        // stand twice in the lists.
        if (!c.IsDestroyed && c.Enabled && c.SceneObject.ActiveInHierarchy && !c.Registered) Enable(c);
    }

    /// <summary>
    /// Callers make sure the component is not registered yet, as the lists do not check for
    /// duplicates.
    /// </summary>
    private void Enable(Component c)
    {
        c.Registered = true;
        if ((c.Callbacks & CallbackSet.Update) != 0) updates.Add(c);
        if ((c.Callbacks & CallbackSet.LateUpdate) != 0) lateUpdates.Add(c);
        if ((c.Callbacks & CallbackSet.FixedStep) != 0) fixedSteps.Add(c);
        Call(c, Callback.OnEnable);
        // OnEnable may have disabled the component again. InPendingStart keeps one that is
        // disabled and enabled before its start from being queued twice.
        if (c.Registered && !c.Started && !c.InPendingStart)
        {
            c.InPendingStart = true;
            pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        // Cleared before OnDisable, so a nested disable finds nothing left to do. Removal needs no
        // look at Callbacks, since a list ignores a component that has no slot in it.
        c.Registered = false;
        updates.Remove(c);
        lateUpdates.Remove(c);
        fixedSteps.Remove(c);
        Call(c, Callback.OnDisable);
    }

    // ---- Frame walks ----

    /// <summary>OnStart of every component enabled since the last call and still enabled.</summary>
    public void StartPending()
    {
        if (pendingStart.Count == 0) return;
        (pendingStart, startingNow) = (startingNow, pendingStart);
        foreach (var c in startingNow)
        {
            c.InPendingStart = false;
            // The entry of a component disabled or destroyed since it was queued is dropped here;
            // enabling it later queues it again.
            if (!c.Registered || c.Started) continue;
            // Set before the call, so a component whose OnStart throws still counts as started and
            // gets its frame callbacks.
            c.Started = true;
            Call(c, Callback.OnStart);
        }
        startingNow.Clear();
    }

    public void RunFixedSteps() => fixedSteps.Walk(Callback.OnFixedStep);

    public void RunUpdates() => updates.Walk(Callback.OnUpdate);

    public void RunLateUpdates() => lateUpdates.Walk(Callback.OnLateUpdate);

    /// <summary>OnApplicationPause or OnApplicationQuit of every enabled component on an active object, in creation order.</summary>
    public void DeliverApplication(bool quit, bool paused)
    {
        // Walks copies, because a callback may create or destroy objects; objects created during
        // the delivery are not told. Registered is read just before each call, so a component
        // disabled by an earlier callback is skipped.
        foreach (var obj in world.Objects.All.ToArray())
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components.ToArray())
            {
                if (!c.Registered) continue;
                if (quit) Call(c, Callback.OnApplicationQuit);
                else CallPause(c, paused);
            }
        }
    }

    /// <summary>OnApplicationFocus of every enabled component on an active object, in creation order.</summary>
    public void DeliverFocus(bool hasFocus)
    {
        foreach (var obj in world.Objects.All.ToArray())
        {
            if (!obj.ActiveInHierarchy) continue;
            foreach (var c in obj.Components.ToArray())
                if (c.Registered) CallFocus(c, hasFocus);
        }
    }

    // ---- Destruction ----

    public void QueueDestroy(SceneObject obj)
    {
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add(obj);
    }

    /// <summary>
    /// Leaves DestroyQueued alone, so the object can still be queued for an earlier destruction;
    /// the entry kept here is then dropped when it falls due.
    /// </summary>
    public void QueueDestroy(SceneObject obj, float seconds) =>
        delayedDestroys.Add((obj, world.Time.ElapsedSeconds + seconds));

    /// <summary>Queues the delayed destructions whose time has come.</summary>
    public void QueueDueDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = world.Time.ElapsedSeconds;
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            // The margin absorbs rounding in the summed times: an entry due at 2.0000005 goes when
            // the clock reads 2.0.
            if (delayedDestroys[i].Due > now + 1e-6) continue;
            if (!delayedDestroys[i].Obj.IsDestroyed) QueueDestroy(delayedDestroys[i].Obj);
            // Steps back after removing, so the entry that moves into this place is looked at
            // next.
            delayedDestroys.RemoveAt(i--);
        }
    }

    /// <summary>Destroys what was queued this frame (and what those destructions queue in turn).</summary>
    public void RunQueuedDestroys()
    {
        // At most 64 rounds, so callbacks that keep queueing destructions cannot hold the frame
        // for ever; what is left stays queued for the next call.
        for (int guard = 0; destroyQueue.Count > 0 && guard < 64; guard++)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch) DestroyNow(obj);
        }
    }

    /// <summary>Disables and destroys <paramref name="root"/> and its descendants at once.</summary>
    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var subtree = new List<SceneObject>();
        Collect(root, subtree);
        // The whole subtree is disabled before the first OnDestroy, so an OnDisable can still
        // reach other objects of the subtree before any of them is marked destroyed.
        foreach (var obj in subtree)
        {
            world.Routines.StopAllOf(obj);
            foreach (var c in obj.Components.ToArray())
                if (c.Registered) Disable(c);
        }
        foreach (var obj in subtree)
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                world.Scheduler.CancelAll(c);
                if (c.Created) Call(c, Callback.OnDestroy);
                // Set after OnDestroy, so the component does not yet count as destroyed while its
                // own callback runs.
                c.IsDestroyed = true;
            }
            obj.IsDestroyed = true;
            obj.SetInactiveForDestroy();
            world.Objects.Unregister(obj);
        }
        // Only the root is detached: the links inside the subtree go with it.
        root.Transform.DetachFromParentForDestroy();
    }

    /// <summary>
    /// Lists parents before their children, which is the order of the callbacks in DestroyNow.
    /// </summary>
    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into);
    }

    // ---- Calls with failure isolation ----

    private static readonly string[] CallbackNames =
    [
        nameof(Component.OnCreate), nameof(Component.OnEnable), nameof(Component.OnDisable), nameof(Component.OnStart),
        nameof(Component.OnFixedStep), nameof(Component.OnUpdate), nameof(Component.OnLateUpdate),
        nameof(Component.OnApplicationQuit), nameof(Component.OnDestroy),
    ];

    public static void Call(Component c, Callback which)
    {
        try
        {
            switch (which)
            {
                case Callback.OnCreate: c.OnCreate(); break;
                case Callback.OnEnable: c.OnEnable(); break;
                case Callback.OnDisable: c.OnDisable(); break;
                case Callback.OnStart: c.OnStart(); break;
                case Callback.OnFixedStep: c.OnFixedStep(); break;
                case Callback.OnUpdate: c.OnUpdate(); break;
                case Callback.OnLateUpdate: c.OnLateUpdate(); break;
                case Callback.OnApplicationQuit: c.OnApplicationQuit(); break;
                case Callback.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            // The enum value is the index into CallbackNames, so both must keep the same order:
            // OnStart is 3 in each.
            ReportFailure(c, CallbackNames[(int)which], e);
        }
    }

    public static void CallPause(Component c, bool paused)
    {
        try { c.OnApplicationPause(paused); }
        catch (Exception e) { ReportFailure(c, nameof(Component.OnApplicationPause), e); }
    }

    public static void CallFocus(Component c, bool hasFocus)
    {
        try { c.OnApplicationFocus(hasFocus); }
        catch (Exception e) { ReportFailure(c, nameof(Component.OnApplicationFocus), e); }
    }

    public static void CallTrigger(Component c, bool enter, Collider other)
    {
        try
        {
            if (enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
        catch (Exception e)
        {
            ReportFailure(c, enter ? nameof(Component.OnTriggerEnter) : nameof(Component.OnTriggerExit), e);
        }
    }

    public static void CallCollision(Component c, Collision collision)
    {
        try { c.OnCollisionEnter(collision); }
        catch (Exception e) { ReportFailure(c, nameof(Component.OnCollisionEnter), e); }
    }

    public static void CallPointer(Component c, PointerPhase phase, PointerEvent e)
    {
        try
        {
            switch (phase)
            {
                case PointerPhase.Down: c.OnPointerDown(e); break;
                case PointerPhase.Drag: c.OnDrag(e); break;
                case PointerPhase.Up: c.OnPointerUp(e); break;
            }
        }
        catch (Exception ex)
        {
            string name = phase switch
            {
                PointerPhase.Down => nameof(Component.OnPointerDown),
                PointerPhase.Drag => nameof(Component.OnDrag),
                _ => nameof(Component.OnPointerUp),
            };
            ReportFailure(c, name, ex);
        }
    }

    /// <summary>Logs a callback's exception: in full the first time for its component and callback, counted after that.</summary>
    public static void ReportFailure(Component c, string callback, Exception e)
    {
        // A component without an object falls back to the current world. With no world there is
        // nothing to count repeats in, so each failure is written in full.
        var world = c.SceneObjectOrNull?.World ?? SceneWorld.Current;
        if (world == null) Log.Error(CallbackFailures.FullLine(c, callback, e));
        else world.Failures.Report(c, callback, e, world.Time.UnscaledElapsedSeconds);
    }
}

internal enum ListKind { Update, LateUpdate, FixedStep }

/// <summary>An ordered list of components with O(1) removal (a hole, closed before the next walk).</summary>
internal sealed class ComponentList(ListKind kind)
{
    /// <summary>
    /// Entries below count are components or null holes, and each component stores its own index,
    /// which is what makes removal O(1).
    /// </summary>
    private Component?[] items = new Component?[64];
    private int count;
    private int holes;

    /// <summary>
    /// Includes enabled components that have not started yet.
    /// </summary>
    public int Count => count - holes;

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        SetSlot(c, count);
        items[count++] = c;
    }

    public void Remove(Component c)
    {
        int slot = GetSlot(c);
        if (slot < 0) return;
        // Leaves a hole instead of moving the later entries, so a walk under way neither skips nor
        // repeats a component.
        items[slot] = null;
        SetSlot(c, -1);
        holes++;
    }

    public void Walk(Callback callback)
    {
        Compact();
        // Components added during the walk go at or beyond n and wait for the next one. One that
        // is removed and added again also moves to the end.
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            // A component enabled after StartPending is in the list but not started. If an
            // OnUpdate enables it, that frame's late walk passes over it too.
            if (c == null || !c.Started) continue;
            Lifecycle.Call(c, callback);
        }
    }

    /// <summary>
    /// Moves the components down over the holes in order and rewrites their slots: A, hole, C, D
    /// becomes A, C, D with slots 0, 1, 2 and a count of 3. Run only as a walk begins, since it
    /// shifts indexes.
    /// </summary>
    private void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            SetSlot(c, w);
            items[w++] = c;
        }
        // Drops the leftover references past the new end, which would otherwise keep removed
        // components in memory.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    private int GetSlot(Component c) => kind switch
    {
        ListKind.Update => c.UpdateSlot,
        ListKind.LateUpdate => c.LateUpdateSlot,
        _ => c.FixedStepSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (kind)
        {
            case ListKind.Update: c.UpdateSlot = slot; break;
            case ListKind.LateUpdate: c.LateUpdateSlot = slot; break;
            default: c.FixedStepSlot = slot; break;
        }
    }
}

/// <summary>Every live scene object of an engine, in creation order.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> all = [];
    private long nextId;

    public IReadOnlyList<SceneObject> All => all;

    /// <summary>
    /// Ids rise and objects are appended, so the list is sorted by id as long as the caller keeps
    /// the returned number as the object's Id; Unregister depends on that.
    /// </summary>
    public long Register(SceneObject obj)
    {
        all.Add(obj);
        return nextId++;
    }

    public void Unregister(SceneObject obj)
    {
        // Objects are ordered by id, so a binary search finds the one to remove.
        int lo = 0, hi = all.Count - 1;
        // With ids 0, 2, 5, 9 and 5 to remove, the first middle is index 1 (id 2), so lo becomes 2
        // and the next middle, index 2, is the match. An object that is not listed changes
        // nothing.
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long id = all[mid].Id;
            if (id == obj.Id) { all.RemoveAt(mid); return; }
            if (id < obj.Id) lo = mid + 1; else hi = mid - 1;
        }
    }

    /// <summary>
    /// Returns the earliest created match, passing over inactive objects; null when there is none.
    /// </summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in all)
            if (obj.ActiveInHierarchy && obj.Tag == tag) return obj;
        return null;
    }

    /// <summary>
    /// Builds a new list on each call, empty when nothing matches, so the caller may destroy the
    /// objects found while walking it.
    /// </summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var obj in all)
            if (obj.ActiveInHierarchy && obj.Tag == tag) found.Add(obj);
        return found;
    }
}
