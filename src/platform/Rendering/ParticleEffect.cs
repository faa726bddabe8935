using System.Numerics;
using MutantHideSeek.Platform.Core;

namespace MutantHideSeek.Platform.Rendering;

/// <summary>Where an emitter starts its particles and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's position, in random directions.</summary>
    Point,
    /// <summary>From inside a sphere of <see cref="ParticleSettings.Radius"/>, outward from its centre.</summary>
    Sphere,
    /// <summary>From a horizontal ring of <see cref="ParticleSettings.Radius"/> (the emitter's x–z plane), outward.</summary>
    Circle,
    /// <summary>From a disc of <see cref="ParticleSettings.Radius"/>, along the emitter's up direction, spread by <see cref="ParticleSettings.ConeAngle"/>.</summary>
    Cone,
}

/// <summary>A float drawn uniformly between two ends (equal ends give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);
}

/// <summary>The tuning of one particle effect. Defaults give a short puff of white particles.</summary>
public sealed class ParticleSettings
{
    /// <summary>Seconds of one emission cycle, above 0.</summary>
    public float Duration { get; init; } = 1f;

    /// <summary>Starts a new cycle (with its burst) when one ends, until stopped.</summary>
    public bool Looping { get; init; }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; init; } = 10;

    /// <summary>Particles per second emitted during a cycle.</summary>
    public float RatePerSecond { get; init; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; init; } = new(0.5f, 1f);

    /// <summary>Metres per second at emission.</summary>
    public FloatRange StartSpeed { get; init; } = new(1f, 2f);

    /// <summary>Diameter in metres at emission.</summary>
    public FloatRange StartSize { get; init; } = new(0.1f, 0.2f);

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float EndSizeFactor { get; init; } = 1f;

    public Color StartColor { get; init; } = Color.White;

    /// <summary>The colour at the end of life; particles shade linearly from <see cref="StartColor"/> to it.</summary>
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in metres per second squared (9.81 falls like a stone; negative rises).</summary>
    public float Gravity { get; init; }

    /// <summary>Fraction of speed lost per second, 0 or more.</summary>
    public float Drag { get; init; }

    public EmitterShape Shape { get; init; } = EmitterShape.Point;

    /// <summary>Metres, for the sphere, circle and cone shapes.</summary>
    public float Radius { get; init; } = 0.2f;

    /// <summary>Half the opening of the cone shape in degrees, 0..90.</summary>
    public float ConeAngle { get; init; } = 25f;

    /// <summary>The most particles alive at once; further ones are not emitted while the pool is full.</summary>
    public int MaxParticles { get; init; } = 64;

    /// <summary>Particles stay where they were emitted when the emitter moves (false: they move with it).</summary>
    public bool WorldSpace { get; init; } = true;

    /// <summary>Plays as soon as the component starts.</summary>
    public bool PlayOnStart { get; init; }

    /// <summary>Texture of each particle; null draws a soft round dot.</summary>
    public Sprite? Texture { get; init; }
}

/// <summary>One live particle. Positions are in the world (or the emitter's space when not <see cref="ParticleSettings.WorldSpace"/>).</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Seconds since emission.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    public float StartSize;
    /// <summary>Diameter in metres now.</summary>
    public float Size;
    public Color Color;
}

/// <summary>
/// A particle effect simulated by the engine every frame (scaled time) and drawn by the desktop from
/// <see cref="Particles"/>. Particles live in a fixed pool of <see cref="ParticleSettings.MaxParticles"/>;
/// emission draws from a random sequence seeded by the run's seed and the object, so a run replays exactly
/// without disturbing the game's own random numbers.
/// </summary>
public sealed class ParticleEffect : Component
{
    private ParticleSettings settings = new();
    private Particle[] pool = new Particle[64];
    private int count;
    private RandomSequence? random;
    private float cycleTime;
    private int cycleEmitted;
    private bool emitting;

    public ParticleSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? new ParticleSettings();
            int size = Math.Max(1, settings.MaxParticles);
            if (pool.Length != size) pool = new Particle[size];
            count = 0;
        }
    }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || count > 0;

    /// <summary>Emitting new particles.</summary>
    public bool IsEmitting => emitting;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    public int ParticleCount => count;

    /// <summary>Starts a new cycle with its burst (from the start again when already playing); living particles stay.</summary>
    public void Play()
    {
        emitting = true;
        cycleTime = 0f;
        cycleEmitted = 0;
        Emit(settings.BurstCount);
    }

    /// <summary>Stops emitting; particles already out live on unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) count = 0;
    }

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds (the engine calls it every frame with scaled time).</summary>
    public void Simulate(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        AgeParticles(dt);
        if (!emitting) return;

        float duration = MathF.Max(1e-3f, settings.Duration);
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            float step = MathF.Min(remaining, duration - cycleTime);
            cycleTime += step;
            remaining -= step;
            // Counted from the cycle's start, so rounding never loses a particle over a cycle.
            int due = (int)(settings.RatePerSecond * MathF.Min(cycleTime, duration) + 1e-4f) - cycleEmitted;
            cycleEmitted += due;
            Emit(due);
            if (cycleTime >= duration - 1e-6f)
            {
                if (settings.Looping)
                {
                    cycleTime = 0f;
                    cycleEmitted = 0;
                    Emit(settings.BurstCount);
                }
                else
                {
                    emitting = false;
                }
            }
        }
    }

    /// <summary>The emission's random sequence is made here, not at the first emission in play.</summary>
    protected internal override void OnCreate() => random ??= NewSequence();

    protected internal override void OnStart()
    {
        if (settings.PlayOnStart) Play();
    }

    protected internal override void OnUpdate() => Simulate(SceneObject.World.Time.DeltaTime);

    protected internal override void OnEnable() => RenderScene.Of(SceneObject.World).Add(this);

    protected internal override void OnDisable()
    {
        RenderScene.Of(SceneObject.World).Remove(this);
        Stop(clear: true);
    }

    private void AgeParticles(float dt)
    {
        var gravity = new Vector3(0f, -settings.Gravity * dt, 0f);
        float keep = settings.Drag > 0f ? 1f / (1f + settings.Drag * dt) : 1f;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i--] = pool[--count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (settings.EndSizeFactor - 1f) * life);
            p.Color = Color.Lerp(settings.StartColor, settings.EndColor, life);
        }
    }

    private void Emit(int n)
    {
        if (n <= 0) return;
        var rng = random ??= NewSequence();
        var origin = settings.WorldSpace ? Transform.Position : Vector3.Zero;
        var rotation = settings.WorldSpace ? Transform.Rotation : Quaternion.Identity;
        for (int k = 0; k < n && count < pool.Length; k++)
        {
            var (offset, direction) = Shape(rng);
            float size = Draw(rng, settings.StartSize);
            pool[count++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * Draw(rng, settings.StartSpeed),
                Age = 0f,
                Lifetime = MathF.Max(1e-3f, Draw(rng, settings.Lifetime)),
                StartSize = size,
                Size = size,
                Color = settings.StartColor,
            };
        }
    }

    private RandomSequence NewSequence() => new(SceneObject.World.Seed * 0x9E3779B97F4A7C15UL ^ (ulong)SceneObject.Id);

    private (Vector3 Offset, Vector3 Direction) Shape(RandomSequence rng)
    {
        switch (settings.Shape)
        {
            case EmitterShape.Sphere:
            {
                var d = RandomDirection(rng);
                return (d * settings.Radius * MathF.Cbrt(rng.Value()), d);
            }
            case EmitterShape.Circle:
            {
                float a = rng.Range(0f, 2f * MathF.PI);
                var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                return (d * settings.Radius, d);
            }
            case EmitterShape.Cone:
            {
                float a = rng.Range(0f, 2f * MathF.PI);
                float r = settings.Radius * MathF.Sqrt(rng.Value());
                float spread = Math.Clamp(settings.ConeAngle, 0f, 90f) * Rotations.Deg2Rad * MathF.Sqrt(rng.Value());
                var outward = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                var d = Rotations.Up * MathF.Cos(spread) + outward * MathF.Sin(spread);
                return (outward * r, d);
            }
            default:
                return (Vector3.Zero, RandomDirection(rng));
        }
    }

    private static Vector3 RandomDirection(RandomSequence rng)
    {
        float y = rng.Range(-1f, 1f);
        float a = rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * MathF.Sin(a), y, r * MathF.Cos(a));
    }

    private static float Draw(RandomSequence rng, FloatRange range) =>
        range.Min == range.Max ? range.Min : rng.Range(range.Min, range.Max);
}
