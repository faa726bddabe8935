/*
 * Checks the life of a ParticleEffect: burst and steady emission, ageing, looping, stopping,
 * emitter shapes and repeatable randomness. Make puts one effect with the given settings into a
 * TestHost; the test calls Play, steps frames of 0.1 s and reads the counts or the particles.
 * IsEmitting covers the emission cycle, while IsPlaying also stays true as long as particles are
 * alive.
 */
using MutantHideSeek.Platform.Tests.Kit;

namespace MutantHideSeek.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    private static (TestHost, ParticleEffect) Make(ParticleSettings settings, ulong seed = 7)
    {
        ParticleEffect? effect = null;
        // The seed goes to the host, not to the effect, so a run is repeated by building a new
        // host with the same seed.
        var host = new TestHost(new HeadlessOptions { FrameSeconds = 0.1f, Seed = seed }, _ =>
        {
            effect = new SceneObject("fx").AddComponent<ParticleEffect>();
            effect.Settings = settings;
        });
        return (host, effect!);
    }

    [Theory]
    [InlineData(12, 64, 12)]
    [InlineData(100, 30, 30)] // a full pool emits no more
    [InlineData(0, 8, 0)]
    public void Play_emits_the_burst_at_once_up_to_the_pool_size(int burst, int pool, int expected)
    {
        var (host, fx) = Make(new ParticleSettings { BurstCount = burst, MaxParticles = pool });
        using var _ = host;
        fx.Play();
        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_the_effect_then_stops_playing()
    {
        var (host, fx) = Make(new ParticleSettings { BurstCount = 20, Lifetime = new(0.25f, 0.45f), Duration = 0.2f });
        using var _ = host;
        fx.Play();
        host.Frames(2); // 0.2 s: nobody is old enough to die, the cycle is over
        Assert.Equal(20, fx.ParticleCount);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        host.Frames(3); // 0.5 s: every one is past its lifetime
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void A_steady_rate_emits_rate_times_duration_over_one_cycle()
    {
        var (host, fx) = Make(new ParticleSettings { BurstCount = 0, RatePerSecond = 10f, Duration = 1f, Lifetime = 5f });
        using var _ = host;
        fx.Play();
        host.Frames(5);
        // 10 per second at 0.1 s per frame is one particle a frame. The 5 s lifetime keeps deaths
        // out of the count.
        Assert.Equal(5, fx.ParticleCount);
        host.Frames(10);
        // 1.5 s have passed, but emission ended with the cycle at 1 s.
        Assert.Equal(10, fx.ParticleCount);
    }

    [Fact]
    public void A_looping_effect_bursts_every_cycle_until_stopped_and_its_particles_outlive_the_stop()
    {
        var (host, fx) = Make(new ParticleSettings { BurstCount = 3, Duration = 0.5f, Looping = true, Lifetime = 5f });
        using var _ = host;
        fx.Play();
        host.Frames(10); // 1 s: the bursts at 0, 0.5 and 1.0 s
        Assert.Equal(9, fx.ParticleCount);
        fx.Stop();
        host.Frames(10);
        // Without the stop, bursts at 1.5 and 2.0 s would have made it 15.
        Assert.Equal(9, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        fx.Stop(clear: true);
        // Clearing removes the living particles, the last thing that kept the effect playing.
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_colour_and_size_follow_their_age()
    {
        var (host, fx) = Make(new ParticleSettings
        {
            BurstCount = 5, Lifetime = 1f, StartSpeed = 0f, Gravity = 10f, StartSize = 0.2f, EndSizeFactor = 3f,
            StartColor = Color.Red, EndColor = Color.Blue,
        });
        using var _ = host;
        fx.Play();
        host.Frames(5);
        foreach (var p in fx.Particles)
        {
            // With no start speed, gravity alone acts: 10 * 0.5 s = 5 downward.
            Assert.Equal(-5f, p.Velocity.Y, 3);
            // Moving by the already updated speed falls 0.1 * (1 + 2 + 3 + 4 + 5) = 1.5 m, and the
            // exact curve 1.25 m.
            Assert.True(p.Position.Y < -1f, $"fell only to {p.Position.Y}");
            // At half its life the size factor is midway between 1 and 3, so 0.2 * 2 = 0.4.
            Assert.Equal(0.4f, p.Size, 3);
            Assert.Equal(0.5f, p.Color.R, 3);
            Assert.Equal(0.5f, p.Color.B, 3);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        static Vector3[] Run(ulong seed)
        {
            var (host, fx) = Make(new ParticleSettings { BurstCount = 8, Shape = EmitterShape.Cone, Lifetime = 2f }, seed);
            using var _ = host;
            fx.Play();
            host.Frames(3);
            // Copies the positions out before the host is disposed on return.
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Theory]
    [InlineData(EmitterShape.Point, 0f)]
    [InlineData(EmitterShape.Sphere, 0.5f)]
    [InlineData(EmitterShape.Circle, 0.5f)]
    [InlineData(EmitterShape.Cone, 0.5f)]
    public void Shapes_emit_within_their_radius_and_a_cone_sends_particles_upward(EmitterShape shape, float radius)
    {
        var (host, fx) = Make(new ParticleSettings { BurstCount = 50, MaxParticles = 50, Shape = shape, Radius = 0.5f, ConeAngle = 30f, StartSpeed = 1f });
        using var _ = host;
        fx.Play();
        // No frame has run, so these are the positions and velocities at birth.
        foreach (var p in fx.Particles)
        {
            Assert.True(p.Position.Length() <= radius + 1e-4f, $"{shape} emitted at {p.Position}");
            if (shape == EmitterShape.Circle) Assert.Equal(radius, p.Position.Length(), 3);
            // At speed 1 the upward part equals the cosine of the tilt, so at least cos 30 = 0.866
            // means no more than 30 degrees from vertical.
            if (shape == EmitterShape.Cone) Assert.True(p.Velocity.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, $"cone velocity {p.Velocity}");
        }
    }
}
