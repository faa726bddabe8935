using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// Built-in shapes, each in its object's local space before scale. Solids fit the box −0.5..0.5 on every axis
/// unless said otherwise.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>No primitive: the renderer draws its mesh.</summary>
    None,
    /// <summary>A cube with 1 m edges.</summary>
    Cube,
    /// <summary>A sphere of 1 m diameter.</summary>
    Sphere,
    /// <summary>An upright cylinder of 1 m diameter and 1 m height.</summary>
    Cylinder,
    /// <summary>An upright capsule of 0.5 m diameter and 1 m height, caps included.</summary>
    Capsule,
    /// <summary>A 1 × 1 m square in the x–z plane at y = 0, facing up.</summary>
    Plane,
    /// <summary>A 1 × 1 m square in the x–y plane at z = 0, facing −z (toward a viewer looking along +z).</summary>
    Quad,
    /// <summary>An upright cone: a 1 m wide base at y = −0.5 and its apex at y = 0.5.</summary>
    Cone,
}

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>Draws a primitive shape or a mesh with a material, placed by its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Mesh? mesh;

    /// <summary>The primitive drawn when no mesh is given; <see cref="PrimitiveShape.None"/> draws nothing without a mesh.</summary>
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>The mesh to draw: the one set here, else the mesh of a <see cref="MeshFilter"/> on the same object.</summary>
    public Mesh? Mesh
    {
        get => mesh ?? GetComponent<MeshFilter>()?.Mesh;
        set => mesh = value;
    }

    private float fade = 1f;

    /// <summary>
    /// How much of the surface shows, 0..1 (1, the default: all of it). Below 1 an opaque surface is drawn blended
    /// like a translucent one, its colour's opacity scaled by this, so that what stands behind it shows through.
    /// </summary>
    public float Fade
    {
        get => fade;
        set { if (Finite.Check(value, "fade")) fade = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>The box the drawn shape fills in its object's local space: the mesh's bounds, or the primitive's (empty for none).</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds => Mesh is { } m ? m.Bounds : PrimitiveMeshes.BoundsOf(Shape);

    /// <summary>The look; null draws a plain white surface.</summary>
    public Material? Material { get; set; }

    /// <summary>Casts a soft round shadow on the ground below it.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>
    /// World height, metres, under which this surface is buried in opaque ground that every camera looks down on: a
    /// renderer may leave out the triangles that lie wholly below it (a hill's lower half). Minus infinity: none.
    /// </summary>
    public float HiddenBelow { get; set; } = float.NegativeInfinity;

    protected internal override void OnEnable() => RenderScene.Of(SceneObject.World).Add(this);

    protected internal override void OnDisable() => RenderScene.Of(SceneObject.World).Remove(this);
}

/// <summary>How a sprite renderer's picture is turned.</summary>
public enum SpriteFacing
{
    /// <summary>Always faces the camera, upright on the screen.</summary>
    Billboard,
    /// <summary>Lies in the object's x–z plane facing up, the picture's top toward the object's forward (footprints, decals).</summary>
    Ground,
    /// <summary>Stands in the object's x–y plane facing −z, turned with the object.</summary>
    Upright,
}

/// <summary>Draws a sprite as a flat picture in the world, tinted and optionally mirrored.</summary>
public sealed class SpriteRenderer : Component
{
    private Vector2 size = Vector2.One;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels; its alpha fades the picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom.</summary>
    public bool FlipY { get; set; }

    /// <summary>Width and height in metres before the object's scale; non-finite or negative sizes are refused.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            if (!Finite.IsFinite(value) || value.X < 0f || value.Y < 0f) { Log.Error($"Rejected sprite size {value} on '{Name}'."); return; }
            size = value;
        }
    }

    public SpriteFacing Facing { get; set; } = SpriteFacing.Billboard;

    /// <summary>Among sprites at the same spot, higher orders are drawn later (on top).</summary>
    public int SortingOrder { get; set; }

    protected internal override void OnEnable() => RenderScene.Of(SceneObject.World).Add(this);

    protected internal override void OnDisable() => RenderScene.Of(SceneObject.World).Remove(this);
}
