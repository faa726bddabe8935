using System.Numerics;
using MutantHideSeek.Platform.Core;
using MutantHideSeek.Platform.InputSystem;
using MutantHideSeek.Platform.PhysicsSystem;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>A ray from a camera into the scene; <see cref="Direction"/> has length 1.</summary>
public readonly record struct CameraRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>
/// A perspective camera at its object's position, looking along its forward direction with its up direction
/// up the screen. Screen points are pixels with the origin at the bottom-left corner and y up, over the
/// engine's screen size; a point on the camera's right projects right of the screen centre. A lens shift
/// slides the picture on the screen without turning the camera (what it looks at shows off the centre, seen
/// square on).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the camera that <see cref="Main"/> returns.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;
    private float near = 0.3f;
    private float far = 1000f;
    private Vector2 lensShift;

    /// <summary>
    /// How far the picture slides, in half screens (x right, y up, each −1..1): (−0.5, 0) shows the point the camera
    /// looks at halfway between the screen's centre and its left edge. (0, 0), the default, centres it.
    /// </summary>
    public Vector2 LensShift
    {
        get => lensShift;
        set
        {
            if (!Finite.IsFinite(value)) { Log.Error($"Rejected a non-finite lens shift {value} of '{Name}'."); return; }
            lensShift = Vector2.Clamp(value, -Vector2.One, Vector2.One);
        }
    }

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!Finite.Check(value, "camera field of view")) return;
            fieldOfView = Math.Clamp(value, 1f, 179f);
        }
    }

    /// <summary>Distance of the near clipping plane in metres, above 0 and below <see cref="FarClip"/>.</summary>
    public float NearClip
    {
        get => near;
        set
        {
            if (!Finite.Check(value, "camera near clip") || value <= 0f || value >= far) { Log.Error($"Rejected near clip {value} of '{Name}'."); return; }
            near = value;
        }
    }

    /// <summary>Distance of the far clipping plane in metres, beyond <see cref="NearClip"/>.</summary>
    public float FarClip
    {
        get => far;
        set
        {
            if (!Finite.Check(value, "camera far clip") || value <= near) { Log.Error($"Rejected far clip {value} of '{Name}'."); return; }
            far = value;
        }
    }

    /// <summary>Layers this camera shows.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    /// <summary>Cameras are drawn in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>The colour the view is cleared to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>False for a camera drawn over another one: the picture below shows where nothing is drawn.</summary>
    public bool ClearsBackground { get; set; } = true;

    /// <summary>
    /// A world box the camera does not leave while it is set (null, the default: it may go anywhere). A renderer may
    /// leave out of still geometry the faces that turn their backs on every point of it, and draws them all again
    /// once the camera is seen outside it.
    /// </summary>
    public (Vector3 Min, Vector3 Max)? Reach { get; set; }

    public int ScreenWidth => SceneObject.World.Get<InputState>().ScreenWidth;

    public int ScreenHeight => SceneObject.World.Get<InputState>().ScreenHeight;

    /// <summary>Screen width over height.</summary>
    public float Aspect => (float)ScreenWidth / ScreenHeight;

    /// <summary>Pixels per metre of sideways offset at a depth of 1 m.</summary>
    public float FocalLengthPixels => ScreenHeight * 0.5f / MathF.Tan(fieldOfView * 0.5f * Rotations.Deg2Rad);

    /// <summary>
    /// The first enabled camera on an active object tagged "MainCamera", in the order cameras were enabled; null
    /// when there is none or no engine runs.
    /// </summary>
    public static Camera? Main => SceneWorld.Current is { } world ? RenderScene.Of(world).MainCamera : null;

    /// <summary>
    /// Pixels (x, y) of <paramref name="world"/> on the screen, origin bottom-left, and z its depth in metres
    /// along the camera's forward direction (negative behind the camera, where x and y come out mirrored).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        if (!Finite.Check(world, "point to project")) return Vector3.Zero;
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        float depth = view.Z;
        float safe = MathF.Abs(depth) < 1e-6f ? MathF.CopySign(1e-6f, depth) : depth;
        float f = FocalLengthPixels;
        var centre = ScreenCentre;
        return new Vector3(centre.X + view.X / safe * f, centre.Y + view.Y / safe * f, depth);
    }

    /// <summary>Where the camera's forward axis meets the screen, pixels: the screen's centre moved by the lens shift.</summary>
    public Vector2 ScreenCentre => new(ScreenWidth * 0.5f * (1f + lensShift.X), ScreenHeight * 0.5f * (1f + lensShift.Y));

    /// <summary>The world point at screen pixels (x, y) and depth z in metres along the forward direction; the inverse of <see cref="WorldToScreen"/>.</summary>
    public Vector3 ScreenToWorld(Vector3 screen)
    {
        if (!Finite.Check(screen, "screen point")) return Transform.Position;
        float f = FocalLengthPixels;
        var centre = ScreenCentre;
        var view = new Vector3((screen.X - centre.X) / f * screen.Z, (screen.Y - centre.Y) / f * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through screen pixels (x, y).</summary>
    public CameraRay ScreenPointToRay(Vector2 screen)
    {
        if (!Finite.IsFinite(screen)) { Log.Error($"Rejected a non-finite screen point {screen}."); return new CameraRay(Transform.Position, Transform.Forward); }
        var onNear = ScreenToWorld(new Vector3(screen, near));
        var direction = Vector3.Normalize(onNear - Transform.Position);
        return new CameraRay(onNear, direction);
    }

    /// <summary>The view matrix (world to camera space, x right, y up, z forward), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(m, out var inverse);
            return inverse;
        }
    }

    protected internal override void OnEnable() => RenderScene.Of(SceneObject.World).Add(this);

    protected internal override void OnDisable() => RenderScene.Of(SceneObject.World).Remove(this);
}
