namespace MutantHideSeek;

/// <summary>
/// The match screen's effects in the 3-D view: the win's confetti and the new part's sparkle burst, both held in
/// front of the main camera so they stay on screen whatever the camera does, and the camera kept for the parts.
/// </summary>
internal static class MatchEffects
{
    // ---- Tuning (metres in front of the main camera; seconds) ----

    private static Vector3 ConfettiPlace => new(0f, 0.6f, 5f);
    private static Vector3 PortalPlace => new(0f, 0.35f, 4f);

    public static ParticleEffect Confetti(Transform? mainCamera)
    {
        var obj = new SceneObject("Confetti", mainCamera);
        obj.Transform.LocalPosition = ConfettiPlace;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Settings = new ParticleSettings
        {
            Duration = 0.5f,
            BurstCount = 110,
            RatePerSecond = 120f,
            MaxParticles = 240,
            Lifetime = new(2.6f, 3.6f),
            StartSpeed = new(4.5f, 7.5f),
            StartSize = new(0.24f, 0.42f),
            EndSizeFactor = 0.8f,
            StartColor = Color.White,
            EndColor = Color.White.WithAlpha(0f),
            Gravity = 5f,
            Drag = 0.8f,
            Shape = EmitterShape.Cone,
            Radius = 0.8f,
            ConeAngle = 35f,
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
            BurstCount = 28,
            MaxParticles = 40,
            Lifetime = new(0.6f, 1.1f),
            StartSpeed = new(0.8f, 1.8f),
            StartSize = new(0.2f, 0.36f),
            EndSizeFactor = 0.3f,
            StartColor = Color.FromHex("FFD54A"),
            EndColor = Color.FromHex("FFF3B000"),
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
