using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.UI;

/// <summary>
/// Delivers the frame's pointer input to what lies under the pointer, and keeps the canvases in draw order.
/// A pointer going down hits the top-most raycast-target UI graphic (screen canvases by descending sort
/// order, then world canvases nearest first along the main camera's ray; within a canvas the last drawn
/// first); when no graphic is hit, the 3-D colliders through the main camera. The hit object, or its
/// nearest ancestor with a component that handles pointers, becomes the pointer's target: every enabled
/// component there receives the down, and later the drags and the up of that pointer, wherever it moves.
/// A graphic without a handler still blocks what lies below it.
/// </summary>
public sealed partial class EventSystem
{
    private readonly InputState input;
    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> scratch = new(128);
    private readonly Capture[] captures = new Capture[InputState.MaxPointers];
    private bool orderDirty;

    private struct Capture
    {
        public bool Active;
        public int Id;
        public SceneObject? Target;
        public Vector2 PressPosition;
        public Vector2 LastPosition;
        public PointerEvent? Event;
    }

    internal EventSystem(SceneWorld world, InputState input, PhysicsWorld physics)
    {
        this.input = input;
        World = new MainCameraPointer(world, physics);
        Focus = new FocusNavigator(this, input);
    }

    /// <summary>The focus of the keys and the gamepad.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Enabled canvases in draw order: world canvases, then screen canvases, each by ascending sort order, then creation.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortIfNeeded(); return canvases; }
    }

    /// <summary>Measures text for label layout; the desktop sets one that knows its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The texts labels show by key, in the language chosen on it; the content hands its own.</summary>
    public TextTable Texts
    {
        get => texts;
        set => texts = value ?? TextTable.Empty();
    }

    private TextTable texts = TextTable.Empty();

    /// <summary>Layers whose colliders take the pointer.</summary>
    public LayerMask WorldPointerMask { get; set; } = LayerMask.Everything;

    /// <summary>How far from the camera a collider takes the pointer, metres.</summary>
    public float WorldPointerRange { get; set; } = 1000f;

    /// <summary>Whether trigger colliders take the pointer too.</summary>
    public bool WorldPointerHitsTriggers { get; set; } = true;

    /// <summary>The 3-D side of hit testing: rays from the main camera, projection, and collider ray casts.</summary>
    internal IWorldPointer World { get; set; }

    /// <summary>The object that holds a pointer (received its down and gets its drags and up), or null.</summary>
    public SceneObject? GetPointerTarget(int pointerId)
    {
        int i = FindCapture(pointerId);
        return i >= 0 ? captures[i].Target : null;
    }

    /// <summary>True when a raycast-target UI graphic lies under the screen point.</summary>
    public bool IsOverUi(Vector2 screen) => Raycast(screen).IsUi;

    /// <summary>What a pointer going down at <paramref name="screen"/> (pixels) would hit.</summary>
    public PointerHit Raycast(Vector2 screen)
    {
        SortIfNeeded();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsScreenSpace) continue;
            var g = canvas.HitTest(canvas.ScreenToCanvas(screen), scratch);
            if (g != null) return new PointerHit(g.SceneObject, g, null, PointerHandlers.FindTarget(g.SceneObject), default, 0f, false);
        }

        if (!World.TryScreenPointToRay(screen, out var origin, out var direction)) return default;

        Graphic? best = null;
        Vector3 bestPoint = default;
        float bestDistance = float.PositiveInfinity;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsScreenSpace) continue;
            if (!canvas.IntersectRay(origin, direction, out var local, out var point, out float distance) || distance >= bestDistance) continue;
            var g = canvas.HitTest(local, scratch);
            if (g == null) continue;
            best = g;
            bestPoint = point;
            bestDistance = distance;
        }
        if (best != null) return new PointerHit(best.SceneObject, best, null, PointerHandlers.FindTarget(best.SceneObject), bestPoint, bestDistance, true);

        if (World.Raycast(origin, direction, WorldPointerRange, WorldPointerMask, WorldPointerHitsTriggers, out var collider, out var hitPoint, out float hitDistance))
            return new PointerHit(collider.SceneObject, null, collider, PointerHandlers.FindTarget(collider.SceneObject), hitPoint, hitDistance, true);
        return default;
    }

    /// <summary>Hands this frame's queued pointer input to its targets, then the navigation presses to the focus, and forgets them.</summary>
    internal void DispatchInput()
    {
        input.BeginFrame();
        var queue = input.PendingPointers;
        int n = queue.Count;
        bool wentDown = false;
        for (int i = 0; i < n; i++)
        {
            var e = queue[i];
            switch (e.Phase)
            {
                case PointerPhase.Down: Down(e.PointerId, e.Position); wentDown = true; break;
                case PointerPhase.Drag: Drag(e.PointerId, e.Position); break;
                case PointerPhase.Up: Up(e.PointerId, e.Position); break;
            }
        }
        input.ConsumePointers(n);
        var presses = input.PendingNavigation;
        int m = presses.Count;
        Focus.Dispatch(presses, m, wentDown);
        input.ConsumeNavigation(m);
    }

    private void Down(int id, Vector2 position)
    {
        if (!input.IsTracked(id)) return;
        int i = FindCapture(id);
        if (i >= 0) Up(id, captures[i].LastPosition);
        i = AllocateCapture(id);
        if (i < 0) return;
        var hit = Raycast(position);
        ref var c = ref captures[i];
        c.Target = hit.Target;
        c.PressPosition = position;
        c.LastPosition = position;
        c.Event ??= new PointerEvent(id, position, default, position);
        c.Event.Set(PointerPhase.Down, id, position, Vector2.Zero, position, c.Target, hit.Target, hit.WorldPointOrNull);
        Deliver(c.Target, PointerPhase.Down, c.Event);
    }

    private void Drag(int id, Vector2 position)
    {
        int i = FindCapture(id);
        if (i < 0) return;
        ref var c = ref captures[i];
        var delta = position - c.LastPosition;
        c.LastPosition = position;
        if (c.Target == null) return;
        var hit = Raycast(position);
        c.Event!.Set(PointerPhase.Drag, id, position, delta, c.PressPosition, c.Target, hit.Target, hit.WorldPointOrNull);
        Deliver(c.Target, PointerPhase.Drag, c.Event);
    }

    private void Up(int id, Vector2 position)
    {
        int i = FindCapture(id);
        if (i < 0) return;
        var target = captures[i].Target;
        var delta = position - captures[i].LastPosition;
        var press = captures[i].PressPosition;
        var ev = captures[i].Event!;
        captures[i].Active = false;
        captures[i].Target = null;
        if (target == null) return;
        var hit = Raycast(position);
        ev.Set(PointerPhase.Up, id, position, delta, press, target, hit.Target, hit.WorldPointOrNull);
        Deliver(target, PointerPhase.Up, ev);
    }

    /// <summary>Calls every enabled component of <paramref name="target"/>, each isolated from the others' exceptions.</summary>
    private static void Deliver(SceneObject? target, PointerPhase phase, PointerEvent e)
    {
        if (target == null || !target.ActiveInHierarchy) return;
        var components = target.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled) Lifecycle.CallPointer(c, phase, e);
        }
    }

    private int FindCapture(int id)
    {
        for (int i = 0; i < captures.Length; i++)
            if (captures[i].Active && captures[i].Id == id) return i;
        return -1;
    }

    private int AllocateCapture(int id)
    {
        for (int i = 0; i < captures.Length; i++)
        {
            if (captures[i].Active) continue;
            captures[i].Active = true;
            captures[i].Id = id;
            return i;
        }
        return -1;
    }

    // ---- Canvases ----

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.InDrawList) return;
        canvas.InDrawList = true;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (!canvas.InDrawList) return;
        canvas.InDrawList = false;
        canvases.Remove(canvas);
    }

    internal void CanvasOrderChanged() => orderDirty = true;

    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable, in place, and the list is nearly sorted after the first time.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int bySpace = (a.IsScreenSpace ? 1 : 0).CompareTo(b.IsScreenSpace ? 1 : 0);
        if (bySpace != 0) return bySpace;
        int byOrder = a.SortOrder.CompareTo(b.SortOrder);
        return byOrder != 0 ? byOrder : a.SceneObject.Id.CompareTo(b.SceneObject.Id);
    }
}

/// <summary>What pointer hit testing needs of the 3-D world.</summary>
internal interface IWorldPointer
{
    /// <summary>The main camera's ray through a screen point (pixels, origin bottom-left): origin and direction in world space.</summary>
    bool TryScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction);

    /// <summary>A world point as the main camera shows it, screen pixels; false when there is no camera or the point is behind it.</summary>
    bool TryWorldToScreen(Vector3 world, out Vector2 screen);

    /// <summary>The nearest collider on <paramref name="mask"/> along the ray within <paramref name="maxDistance"/> metres.</summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, bool includeTriggers, out Collider collider, out Vector3 point, out float distance);
}
