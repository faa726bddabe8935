using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.NavigationSystem;

/// <summary>Footprints a <see cref="NavObstacle"/> can carve.</summary>
public enum NavObstacleShape { Box, Circle }

/// <summary>
/// A prop that carves the navigation while enabled: cells under its footprint, grown by each data's agent
/// radius, are not walkable on every added data; disabling or destroying it gives them back. Moving,
/// turning or scaling the object carves again at the next physics step. Agents whose path it blocks
/// search again.
/// </summary>
public sealed class NavObstacle : Component
{
    private NavObstacleShape shape = NavObstacleShape.Box;
    private Vector3 size = Vector3.One;
    private float radius = 0.5f;
    private Vector3 center;
    private int settingsVersion;

    internal bool Carving;
    internal NavShape CarvedShape;
    internal long CarvedVersion = long.MinValue;

    public NavObstacleShape Shape
    {
        get => shape;
        set { shape = value; settingsVersion++; }
    }

    /// <summary>Full extents of the box in the object's space, metres (x and z used).</summary>
    public Vector3 Size
    {
        get => size;
        set { if (Finite.IsFinite(value)) { size = value; settingsVersion++; } else Log.Error($"NavObstacle on '{Name}' rejected a non-finite size {value}."); }
    }

    /// <summary>Radius of the circle, metres, scaled by the object's larger horizontal scale.</summary>
    public float Radius
    {
        get => radius;
        set { if (float.IsFinite(value) && value >= 0f) { radius = value; settingsVersion++; } else Log.Error($"NavObstacle on '{Name}' rejected the radius {value}."); }
    }

    /// <summary>Centre of the footprint in the object's space, metres.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (Finite.IsFinite(value)) { center = value; settingsVersion++; } else Log.Error($"NavObstacle on '{Name}' rejected a non-finite centre {value}."); }
    }

    /// <summary>Changes whenever the footprint may have changed (settings or placement).</summary>
    internal long FootprintVersion => ((long)settingsVersion << 32) ^ (uint)Transform.Version;

    /// <summary>The footprint in world space now, and the version it belongs to.</summary>
    internal NavShape WorldFootprint(out long version)
    {
        version = FootprintVersion;
        var t = Transform;
        var c = t.TransformPoint(center);
        var scale = t.LossyScale;
        var local = shape == NavObstacleShape.Circle
            ? NavShape.Circle(Vector3.Zero, radius)
            : NavShape.Box(Vector3.Zero, size);
        return local.Placed(new Vector2(c.X, c.Z), Rotations.YawOf(t.Rotation), new Vector2(scale.X, scale.Z));
    }

    protected internal override void OnEnable() => SceneObject.World.Get<NavigationWorld>().AddObstacle(this);

    protected internal override void OnDisable() => SceneObject.World.Get<NavigationWorld>().RemoveObstacle(this);
}
