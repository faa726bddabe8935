/*
 * Checks how a rigid body turns velocity into movement: impulses, drag, frozen axes, kinematic and
 * agent-driven modes, the ground limit and repeatability. The tests place a body through
 * PhysicsScene.Body, change its settings, run a known number of 0.02 s steps and compare position
 * or velocity with a worked value. The bodies keep their height unless given a vertical velocity,
 * so no gravity enters the sums.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

public class RigidBodyTests
{
    /// <summary>
    /// Speed is impulse over mass: 500 / 50 = 10 and 2 / 4 = 0.5. Fifty steps make one second, so
    /// the distance covered equals the speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 10f)]
    [InlineData(50f, 500f, 10f)]
    [InlineData(4f, 2f, 0.5f)]
    public void An_impulse_changes_the_velocity_by_impulse_over_mass_and_the_body_slides_by_it(float mass, float impulse, float speed)
    {
        using var s = new PhysicsScene();
        var bot = s.Body("bot", new Vector3(0f, 0.5f, 0f), 0.5f, mass: mass);
        var dir = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        bot.AddImpulse(dir * impulse);
        Assert.Equal(speed, bot.Velocity.Length(), 4);
        s.Steps(50); // one second
        Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 0f) + dir * speed, bot.Transform.Position) < 1e-3f, $"{bot.Transform.Position}");
    }

    [Fact]
    public void Drag_divides_the_velocity_by_one_plus_drag_times_the_step_each_step()
    {
        using var s = new PhysicsScene();
        var bot = s.Body("bot", Vector3.Zero, velocity: new Vector3(10f, 0f, 0f));
        bot.Drag = 5f;
        s.Steps(10);
        // The divisor per step is 1 + 5 × 0.02 = 1.1, so ten steps leave 10 / 1.1^10, about 3.855
        // m/s.
        float expected = 10f / MathF.Pow(1f + 5f * PhysicsScene.Step, 10);
        Assert.Equal(expected, bot.Velocity.X, 4);
        // Each step moves by the velocity after that step's drag.
        float travelled = 0f;
        // Adds up to about 1.229 m. Moving before applying drag would give about 1.352, so the
        // position check fixes the order of the two.
        for (int i = 1; i <= 10; i++) travelled += 10f / MathF.Pow(1.1f, i) * PhysicsScene.Step;
        Assert.Equal(travelled, bot.Transform.Position.X, 4);
    }

    /// <summary>
    /// The unit mass and the impulse of 1 on each axis give 1 m/s, so a free axis ends at 1 and a
    /// frozen one at 0. Flags combine, and freezing only the rotation holds no position.
    /// </summary>
    [Theory]
    [InlineData(BodyFreeze.PositionX, 0f, 1f, 1f)]
    [InlineData(BodyFreeze.PositionY, 1f, 0f, 1f)]
    [InlineData(BodyFreeze.PositionX | BodyFreeze.PositionZ, 0f, 1f, 0f)]
    [InlineData(BodyFreeze.Position, 0f, 0f, 0f)]
    [InlineData(BodyFreeze.Rotation, 1f, 1f, 1f)]
    public void A_frozen_axis_keeps_its_position_under_impulses(BodyFreeze freeze, float x, float y, float z)
    {
        using var s = new PhysicsScene();
        var bot = s.Body("bot", Vector3.Zero);
        bot.Freeze = freeze;
        bot.AddImpulse(new Vector3(1f, 1f, 1f));
        s.Steps(50);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), bot.Transform.Position) < 1e-3f, $"{bot.Transform.Position}");
    }

    /// <summary>
    /// At 3 m/s the ten steps would carry a free body 0.6 m. The velocity is neither spent nor
    /// cleared, and the ignored impulse leaves it at 3.
    /// </summary>
    [Fact]
    public void A_kinematic_body_ignores_impulses_keeps_its_velocity_unused_and_stays_where_code_puts_it()
    {
        using var s = new PhysicsScene();
        var bot = s.Body("bot", Vector3.Zero, velocity: new Vector3(3f, 0f, 0f));
        bot.IsKinematic = true;
        bot.AddImpulse(new Vector3(100f, 0f, 0f));
        s.Steps(10);
        Assert.Equal(Vector3.Zero, bot.Transform.Position);
        Assert.Equal(new Vector3(3f, 0f, 0f), bot.Velocity);
        bot.Transform.Position = new Vector3(2f, 0f, 0f);
        s.Steps();
        Assert.Equal(new Vector3(2f, 0f, 0f), bot.Transform.Position);
    }

    /// <summary>
    /// Unlike a kinematic body, this one takes the impulse, and drag divides it by 1.2 per step: 5
    /// / 1.728 is about 2.894. Only the movement is left to someone else.
    /// </summary>
    [Fact]
    public void A_body_driven_by_an_agent_keeps_its_position_while_drag_slows_its_velocity()
    {
        using var s = new PhysicsScene();
        var bot = s.Body("bot", Vector3.Zero);
        bot.Drag = 10f;
        bot.DrivenByAgent = true;
        bot.AddImpulse(new Vector3(5f, 0f, 0f));
        s.Steps(3);
        Assert.Equal(Vector3.Zero, bot.Transform.Position);
        Assert.Equal(5f / MathF.Pow(1.2f, 3), bot.Velocity.X, 4);
    }

    /// <summary>
    /// At -3 m/s for 0.4 s a body would fall 1.2 m, from 0.5 to -0.7, but it stops at 0. The limit
    /// applies to the body's origin, not to the bottom of its sphere, and sideways movement goes on
    /// to x = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, -2f)] // placed below the ground: not lifted, but sinks no further
    public void A_body_never_sinks_below_the_ground(float startY, float endY)
    {
        using var s = new PhysicsScene();
        var bot = s.Body("bot", new Vector3(0f, startY, 0f), velocity: new Vector3(1f, -3f, 0f));
        s.Steps(20);
        Assert.Equal(endY, bot.Transform.Position.Y, 4);
        Assert.Equal(0.4f, bot.Transform.Position.X, 3);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_state()
    {
        Assert.Equal(RunCrowd(), RunCrowd());
    }

    /// <summary>
    /// Boils a run down to one string that depends on the final positions and on the events in the
    /// order heard. HashCode is seeded afresh in each process, so the result can be compared within
    /// one test run but not stored as a fixed value.
    /// </summary>
    private static string RunCrowd()
    {
        using var s = new PhysicsScene();
        var rng = new RandomSequence(3);
        s.Box("wall", new Vector3(0f, 0.5f, 6f), new Vector3(12f, 1f, 0.5f));
        s.Sphere("water", new Vector3(2f, 0.5f, 0f), 2f, trigger: true);
        var crowd = new List<RigidBody>();
        for (int i = 0; i < 40; i++)
            crowd.Add(s.Body("b" + i, new Vector3(rng.Range(-5f, 5f), 0.5f, rng.Range(-5f, 5f)), 0.4f,
                velocity: new Vector3(rng.Range(-3f, 3f), 0f, rng.Range(-3f, 3f))));
        s.Steps(100);
        var hash = new HashCode();
        foreach (var b in crowd) hash.Add(b.Transform.Position);
        foreach (var line in s.Heard) hash.Add(line);
        return $"{hash.ToHashCode()} {s.Heard.Count}";
    }
}
