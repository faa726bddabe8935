using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the callbacks below, each named for when it
/// runs; an exception thrown by one is logged with the component and callback name and the frame goes on.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool Registered;
    internal bool InPendingStart;
    internal bool PendingInBuild;
    internal CallbackSet Callbacks;
    internal int UpdateSlot = -1, LateUpdateSlot = -1, FixedStepSlot = -1;

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    internal SceneObject? SceneObjectOrNull => sceneObject;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>An enabled component of an active object receives frame callbacks and events.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed) return;
            enabled = value;
            sceneObject?.World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner)
    {
        sceneObject = owner;
        Callbacks = CallbackSets.Of(GetType());
    }

    // ---- Callbacks, in the order of a frame ----

    /// <summary>At creation; deferred until the object is first active, and until a template or scene is fully built.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Each time the component stops being enabled on an active object (also before destruction).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, before the component's first frame, when it is enabled.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every physics step (0.02 s of scaled time), before the physics and navigation step.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>A collider began overlapping one of this object's triggers, or this object's collider entered a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap reported by <see cref="OnTriggerEnter"/> ended (also when a side is disabled or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact with another collider began.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnPointerDown(PointerEvent e) { }

    protected internal virtual void OnDrag(PointerEvent e) { }

    protected internal virtual void OnPointerUp(PointerEvent e) { }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Every frame, after every component's <see cref="OnUpdate"/>, routines and scheduled calls.</summary>
    protected internal virtual void OnLateUpdate() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window took (true) or lost (false) the keyboard focus: the player turned to another window, or back.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application is quitting.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>When the component or its object is destroyed (only if <see cref="OnCreate"/> ran).</summary>
    protected internal virtual void OnDestroy() { }

    // ---- Routines and scheduled calls ----

    /// <summary>Starts a routine: its body runs at once up to its first wait. It ends when it finishes, is
    /// stopped, or the object is deactivated or destroyed; disabling the component does not stop it.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body, string? name = null) =>
        SceneObject.World.Routines.Start(this, body, name);

    /// <summary>A routine of this component that is not running yet: <see cref="StartRoutine(Routine)"/> starts it.</summary>
    public Routine MakeRoutine(IEnumerator<Wait> body, string? name = null) => RoutineRunner.Make(this, body, name);

    /// <summary>
    /// Starts a routine of this component that is not running: one from <see cref="MakeRoutine"/>, or one that has
    /// ended, which runs again from the start of its body (reset first, so write the body as <see cref="RoutineSteps"/>).
    /// Nothing is allocated. False, with nothing done, while it runs, for another component's routine, or on an
    /// inactive or destroyed object (logged).
    /// </summary>
    public bool StartRoutine(Routine routine) => routine.Owner == this && SceneObject.World.Routines.Start(routine);

    /// <summary>Starts <paramref name="body"/> only if <paramref name="kept"/> is not running; returns the handle that runs.</summary>
    public Routine StartRoutineOnce(ref Routine? kept, Func<IEnumerator<Wait>> body, string? name = null)
    {
        if (kept is { IsRunning: true }) return kept;
        kept = StartRoutine(body(), name);
        return kept;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => SceneObject.World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> of scaled time, unless this component is destroyed first.</summary>
    public void Schedule(Action call, float seconds) => SceneObject.World.Scheduler.Add(this, call, seconds);

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelScheduled() => SceneObject.World.Scheduler.CancelAll(this);

    // ---- Shortcuts ----

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => sceneObject == null ? GetType().Name : $"{GetType().Name} on '{sceneObject.Name}'";
}

/// <summary>Which frame callbacks a component type overrides, worked out once per type.</summary>
[Flags]
internal enum CallbackSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedStep = 4,
}

internal static class CallbackSets
{
    private static readonly Dictionary<Type, CallbackSet> cache = [];

    public static CallbackSet Of(Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var set)) return set;
            set = CallbackSet.None;
            if (Overrides(type, nameof(Component.OnUpdate))) set |= CallbackSet.Update;
            if (Overrides(type, nameof(Component.OnLateUpdate))) set |= CallbackSet.LateUpdate;
            if (Overrides(type, nameof(Component.OnFixedStep))) set |= CallbackSet.FixedStep;
            cache[type] = set;
            return set;
        }
    }

    /// <summary>Whether <paramref name="type"/> overrides the component callback <paramref name="method"/> (taking <paramref name="parameters"/>, none when omitted).</summary>
    public static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, parameters);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
