using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// Sits on a camera and, every frame after all updates, places it at the live virtual camera: the enabled one
/// with the highest priority (ties: the one enabled or re-prioritised last). When the live camera changes the
/// view blends from what it showed to the new camera over <see cref="BlendTime"/> seconds of scaled time,
/// easing in and out; the first camera ever shown is cut to.
/// </summary>
public sealed class CameraRig : Component
{
    private float blendTime = 1f;
    private VirtualCamera? blendFrom;
    private CameraState blendFromState;
    private float blendElapsed;
    private bool blending;
    private bool hasShown;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendTime
    {
        get => blendTime;
        set { if (Finite.Check(value, "blend time")) blendTime = Math.Max(0f, value); }
    }

    /// <summary>The virtual camera shown (or blended to); null before any is enabled.</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    public bool IsBlending => blending;

    /// <summary>How far the running blend has come, 0..1 before easing; 1 when not blending.</summary>
    public float BlendProgress => blending ? Math.Clamp(blendElapsed / blendTime, 0f, 1f) : 1f;

    /// <summary>What the camera shows after the last frame.</summary>
    public CameraState Output { get; private set; }

    protected internal override void OnLateUpdate()
    {
        var world = SceneObject.World;
        float dt = world.Time.DeltaTime;
        long frame = world.Time.FrameCount;
        var cameras = RenderScene.Of(world).VirtualCameras;

        VirtualCamera? best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            c.Step(dt, frame);
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Stamp > best.Stamp)) best = c;
        }

        if (blending) blendElapsed += dt;
        if (best != LiveCamera && best != null)
        {
            if (hasShown && blendTime > 0f)
            {
                // A blend interrupted halfway starts again from the picture on screen, not from the old camera.
                blendFrom = blending || LiveCamera == null || !LiveCamera.IsActiveAndEnabled ? null : LiveCamera;
                blendFromState = Output;
                blendElapsed = 0f;
                blending = true;
            }
            LiveCamera = best;
        }
        if (LiveCamera == null) return;

        var target = LiveCamera.State;
        if (blending && blendElapsed >= blendTime) blending = false;
        var shown = target;
        if (blending)
        {
            var from = blendFrom != null && blendFrom.IsActiveAndEnabled ? blendFrom.State : blendFromState;
            if (blendFrom != null) blendFromState = from;
            float t = blendElapsed / blendTime;
            shown = CameraState.Lerp(from, target, t * t * (3f - 2f * t));
        }
        Apply(shown);
    }

    private void Apply(CameraState state)
    {
        Output = state;
        hasShown = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        var camera = GetComponent<Camera>();
        if (camera != null) camera.FieldOfView = state.FieldOfView;
    }
}
