namespace MutantHideSeek;

/// <summary>The characters' particle effects: the infection burst, the hop at a state's start, swimming ripples and the bat's hit.</summary>
internal static class CastEffects
{
    /// <summary>A burst of violet and pink goo when a stickman turns into a monster, bright against grass and water alike.</summary>
    public static ParticleSettings Explosion => new()
    {
        Duration = 0.3f,
        BurstCount = 56,
        Lifetime = new FloatRange(0.5f, 0.9f),
        StartSpeed = new FloatRange(2.5f, 6.5f),
        StartSize = new FloatRange(0.45f, 0.8f),
        EndSizeFactor = 0.2f,
        StartColor = Color.FromHex("A020F0"),
        EndColor = Color.FromHex("FF2D9540"),
        Gravity = 4f,
        Drag = 1.5f,
        Shape = EmitterShape.Sphere,
        Radius = 0.35f,
        MaxParticles = 48,
    };

    /// <summary>A puff of dust at the feet.</summary>
    public static ParticleSettings Jump => new()
    {
        Duration = 0.2f,
        BurstCount = 12,
        Lifetime = new FloatRange(0.3f, 0.5f),
        StartSpeed = new FloatRange(1f, 2f),
        StartSize = new FloatRange(0.12f, 0.22f),
        EndSizeFactor = 1.6f,
        StartColor = Color.FromHex("FFFFFFCC"),
        EndColor = Color.FromHex("FFFFFF00"),
        Drag = 3f,
        Shape = EmitterShape.Circle,
        Radius = 0.25f,
        MaxParticles = 16,
    };

    /// <summary>Ripples round a swimmer, for as long as it swims.</summary>
    public static ParticleSettings Swimming => new()
    {
        Duration = 1f,
        Looping = true,
        BurstCount = 0,
        RatePerSecond = 10f,
        Lifetime = new FloatRange(0.6f, 1f),
        StartSpeed = new FloatRange(0.3f, 0.8f),
        StartSize = new FloatRange(0.15f, 0.3f),
        EndSizeFactor = 2f,
        StartColor = Color.FromHex("E8F7FFDD"),
        EndColor = Color.FromHex("E8F7FF00"),
        Shape = EmitterShape.Circle,
        Radius = 0.35f,
        MaxParticles = 16,
    };

    /// <summary>Sparks where the bat lands.</summary>
    public static ParticleSettings BatHit => new()
    {
        Duration = 0.2f,
        BurstCount = 16,
        Lifetime = new FloatRange(0.25f, 0.45f),
        StartSpeed = new FloatRange(2.5f, 4.5f),
        StartSize = new FloatRange(0.1f, 0.2f),
        EndSizeFactor = 0.3f,
        StartColor = Palette.GoldLight,
        EndColor = Palette.Orange.WithAlpha(0f),
        Shape = EmitterShape.Sphere,
        Radius = 0.1f,
        MaxParticles = 16,
    };

    /// <summary>A child of <paramref name="parent"/> at <paramref name="at"/> carrying an effect.</summary>
    public static ParticleEffect Add(Transform parent, string name, Vector3 at, ParticleSettings settings)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        var effect = obj.AddComponent<ParticleEffect>();
        effect.Settings = settings;
        return effect;
    }
}
