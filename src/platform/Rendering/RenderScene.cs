using MutantHideSeek.Platform.Animation;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>
/// What the desktop draws: every enabled renderer, rig, particle effect and camera of an engine, on active
/// objects, in the order they were enabled. Components add themselves when enabled and leave when disabled.
/// </summary>
public sealed class RenderScene
{
    private readonly List<MeshRenderer> meshRenderers = [];
    /// <summary>Room for sprites shown at once (pooled ones come and go in play) before the list grows.</summary>
    private readonly List<SpriteRenderer> spriteRenderers = new(128);
    private readonly List<Rig> rigs = [];
    private readonly List<ParticleEffect> particleEffects = [];
    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> virtualCameras = [];

    internal RenderScene() { }

    /// <summary>The render scene of <paramref name="world"/>.</summary>
    public static RenderScene Of(SceneWorld world) => world.Get<RenderScene>();

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    public IReadOnlyList<Rig> Rigs => rigs;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particleEffects;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<VirtualCamera> VirtualCameras => virtualCameras;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", in the order cameras were enabled; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++)
                if (cameras[i].SceneObject.CompareTag(Camera.MainCameraTag)) return cameras[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r) => meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => meshRenderers.Remove(r);
    internal void Add(SpriteRenderer r) => spriteRenderers.Add(r);
    internal void Remove(SpriteRenderer r) => spriteRenderers.Remove(r);
    internal void Add(Rig r) => rigs.Add(r);
    internal void Remove(Rig r) => rigs.Remove(r);
    internal void Add(ParticleEffect e) => particleEffects.Add(e);
    internal void Remove(ParticleEffect e) => particleEffects.Remove(e);
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(VirtualCamera c) => virtualCameras.Add(c);
    internal void Remove(VirtualCamera c) => virtualCameras.Remove(c);
}
