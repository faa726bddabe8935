using System.Numerics;

namespace MutantHideSeek.Platform.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and an ordered list of components.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    private string tag = Untagged;
    private int layer;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    internal Scene? RootScene;
    internal bool Survives;
    internal bool DestroyQueued;

    /// <summary>Creates an active object at the top of the running engine's active scene.</summary>
    public SceneObject(string name = "Object") : this(SceneWorld.Require(), name, null) { }

    /// <summary>Creates an active object under <paramref name="parent"/> (null: at the top of the active scene).</summary>
    public SceneObject(string name, Transform? parent) : this(parent?.SceneObject.World ?? SceneWorld.Require(), name, parent) { }

    internal SceneObject(SceneWorld world, string name, Transform? parent)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.Objects.Register(this);
        RootScene = world.Scenes.Active;
        if (parent != null) Transform.SetParent(parent, keepWorld: false);
        activeInHierarchy = parent == null || parent.SceneObject.ActiveInHierarchy;
    }

    /// <summary>The run this object belongs to.</summary>
    public SceneWorld World { get; }

    /// <summary>Creation number, unique in its engine; smaller means created earlier.</summary>
    public long Id { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Layer 0..31; a value outside that range is refused with an error line.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) { Log.Error($"Layer {value} of '{Name}' is outside 0..31; kept {layer}."); return; }
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke();
        }
    }

    /// <summary>Called after <see cref="Layer"/> changes (the physics world keeps its colliders' layers through it).</summary>
    internal CallbackList? LayerChanged;

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The scene this object's root belongs to (the survivors' scene once it survives loads).</summary>
    public Scene? Scene => Transform.Root.SceneObject.RootScene;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string other) => tag == other;

    public void SetActive(bool active)
    {
        if (IsDestroyed || activeSelf == active) return;
        activeSelf = active;
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        UpdateActiveInHierarchy(parentActive);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; its OnCreate runs now, at the end of the
    /// template or scene being built, or at first activation when the object is inactive.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds an already constructed component (for components with constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (c.SceneObjectOrNull != null) throw new InvalidOperationException("A component belongs to one object only.");
        c.Attach(this);
        components.Add(c);
        World.Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Appends every component of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps this object's root (and so this object) alive across scene loads.</summary>
    public void SurviveSceneLoads()
    {
        var root = Transform.Root.SceneObject;
        root.Survives = true;
        root.RootScene = World.Scenes.SurvivorScene;
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of scaled time.</summary>
    public static void Destroy(SceneObject? obj, float seconds)
    {
        if (obj == null || obj.IsDestroyed) return;
        if (!(seconds > 0f)) { Destroy(obj); return; }
        obj.World.Lifecycle.QueueDestroy(obj, seconds);
    }

    /// <summary>The first active object with the tag, in creation order; null when there is none.</summary>
    public static SceneObject? FindWithTag(string tag) => SceneWorld.Require().Objects.FindWithTag(tag);

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => SceneWorld.Require().Objects.FindAllWithTag(tag);

    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    public override string ToString() => $"SceneObject '{Name}'";

    internal void OnParentChanged(bool wasActive)
    {
        bool parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        if (Transform.Parent == null && RootScene == null) RootScene = World.Scenes.Active;
        if (Transform.Parent == null && Survives) RootScene = World.Scenes.SurvivorScene;
        bool nowActive = activeSelf && parentActive;
        if (nowActive != wasActive) UpdateActiveInHierarchy(parentActive);
    }

    private void UpdateActiveInHierarchy(bool parentActive)
    {
        bool now = activeSelf && parentActive;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            World.Lifecycle.ObjectActivated(this);
        }
        else
        {
            World.Lifecycle.ObjectDeactivated(this);
        }
        if (Transform.ChildCount == 0) return;
        // The children as they are now (a callback may reparent or destroy one), on the world's snapshot stack so nothing is allocated.
        var snapshot = World.Lifecycle.ChildSnapshots;
        int from = snapshot.Count;
        for (int i = 0; i < Transform.ChildCount; i++) snapshot.Add(Transform.GetChild(i));
        int to = snapshot.Count;
        try
        {
            for (int i = from; i < to; i++) snapshot[i].SceneObject.UpdateActiveInHierarchy(now);
        }
        finally
        {
            snapshot.RemoveRange(from, to - from);
        }
    }

    internal void SetInactiveForDestroy() => activeInHierarchy = false;
}
