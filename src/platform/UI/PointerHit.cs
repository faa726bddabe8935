using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.UI;

/// <summary>What lies under a screen point: a UI graphic, a 3-D collider, or nothing.</summary>
public readonly struct PointerHit
{
    internal PointerHit(SceneObject? obj, Graphic? graphic, Collider? collider, SceneObject? target, Vector3 worldPoint, float distance, bool hasWorldPoint)
    {
        Object = obj;
        Graphic = graphic;
        Collider = collider;
        Target = target;
        WorldPoint = worldPoint;
        Distance = distance;
        HasWorldPoint = hasWorldPoint;
    }

    /// <summary>The object whose graphic or collider was hit (null: nothing).</summary>
    public SceneObject? Object { get; }

    /// <summary>The UI graphic hit, when the hit is on a canvas.</summary>
    public Graphic? Graphic { get; }

    /// <summary>The 3-D collider hit, when no UI graphic was.</summary>
    public Collider? Collider { get; }

    /// <summary>The hit object or its nearest ancestor with a component that handles pointers; it receives the events.</summary>
    public SceneObject? Target { get; }

    /// <summary>World point of a hit on a world-space canvas or a collider.</summary>
    public Vector3 WorldPoint { get; }

    /// <summary>Metres from the camera to <see cref="WorldPoint"/>.</summary>
    public float Distance { get; }

    public bool HasWorldPoint { get; }

    /// <summary><see cref="WorldPoint"/>, or null when the hit has none.</summary>
    public Vector3? WorldPointOrNull => HasWorldPoint ? WorldPoint : null;

    public bool IsUi => Graphic != null;

    public bool IsHit => Object != null;

    public override string ToString() =>
        Object == null ? "nothing" : $"{(IsUi ? "UI" : "collider")} '{Object.Name}' → {(Target == null ? "no handler" : $"'{Target.Name}'")}";
}

/// <summary>Which component types override a pointer callback, worked out once per type.</summary>
internal static class PointerHandlers
{
    private static readonly Dictionary<Type, bool> cache = [];

    public static bool Handles(Component c)
    {
        var type = c.GetType();
        lock (cache)
        {
            if (cache.TryGetValue(type, out bool handles)) return handles;
            handles = Overrides(type, nameof(Component.OnPointerDown)) || Overrides(type, nameof(Component.OnDrag)) || Overrides(type, nameof(Component.OnPointerUp));
            cache[type] = handles;
            return handles;
        }
    }

    private static bool Overrides(Type type, string method) => CallbackSets.Overrides(type, method, typeof(PointerEvent));

    /// <summary><paramref name="obj"/> or its nearest ancestor with an enabled component that handles pointers.</summary>
    public static SceneObject? FindTarget(SceneObject? obj)
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i].IsActiveAndEnabled && Handles(components[i])) return t.SceneObject;
        }
        return null;
    }
}
