namespace MutantHideSeek;

/// <summary>
/// The match screen's effects in the 3-D view: the win's confetti and the new part's sparkle burst, both held in
/// front of the main camera so they stay on screen whatever the camera does, and the camera kept for the parts.
/// </summary>
internal static class MatchEffects
{
    // ---- Tuning (metres in front of the main camera; seconds) ----

    private static Vector3 ConfettiPlace => new(0f, 2.1f, 5f);
    private static Vector3 PortalPlace => new(0f, 0.35f, 4f);

    public static ParticleEffect Confetti(Transform? mainCamera)
    {
        var obj = new SceneObject("Confetti", mainCamera);
        obj.Transform.LocalPosition = ConfettiPlace;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Settings = new ParticleSettings
        {
            Duration = 0.6f,
            BurstCount = 90,
            RatePerSecond = 110f,
            MaxParticles = 220,
            Lifetime = new(2.2f, 3.2f),
            StartSpeed = new(2.5f, 5.5f),
            StartSize = new(0.16f, 0.3f),
            EndSizeFactor = 0.8f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
            Gravity = 4.5f,
            Drag = 0.9f,
            Shape = EmitterShape.Cone,
            Radius = 1.6f,
            ConeAngle = 55f,
            WorldSpace = false,
            Texture = Resources.Load<Sprite>(ScreenSprites.Confetti),
        };
        return effect;
    }

    public static ParticleEffect Portal(Transform? mainCamera)
    {
        var obj = new SceneObject("Portal", mainCamera);
        obj.Transform.LocalPosition = PortalPlace;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Settings = new ParticleSettings
        {
            Duration = 0.3f,
            BurstCount = 46,
            MaxParticles = 60,
            Lifetime = new(0.7f, 1.3f),
            StartSpeed = new(1.2f, 2.6f),
            StartSize = new(0.14f, 0.28f),
            EndSizeFactor = 0.2f,
            StartColor = Color.FromHex("FFE9A8"),
            EndColor = Color.FromHex("B98CFF00"),
            Drag = 1.6f,
            Shape = EmitterShape.Sphere,
            Radius = 0.2f,
            WorldSpace = false,
            Texture = Resources.Load<Sprite>(ScreenSprites.Sparkle),
        };
        return effect;
    }

    /// <summary>A camera for the result screens' parts, disabled until a result (the window shows the main camera).</summary>
    public static Camera PartsCamera(Transform? mainCamera)
    {
        var obj = new SceneObject("Camera For Parts", mainCamera);
        var camera = obj.AddComponent<Camera>();
        camera.Enabled = false;
        return camera;
    }
}
