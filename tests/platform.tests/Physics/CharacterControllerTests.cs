/*
 * Tests the character controller through its two ways of moving: Move, which acts at once and
 * returns the sides touched, and SimpleMove, which the Walker component calls on each physics step
 * to walk under gravity. The controllers have a radius of 0.5 and their position is at the feet,
 * so one resting against a wall stands 0.5 m from its face and one on the ground has y = 0.
 * Collision and trigger events are read from the scene's Heard list after stepping, since a Move
 * alone does not raise them.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

public class CharacterControllerTests
{
    [Theory]
    [InlineData(0.02f, 0.1f, 100)]
    [InlineData(0.3f, 0.1f, 100)]
    [InlineData(3f, 0.1f, 100)]
    [InlineData(0.02f, 0.6f, 20)]
    [InlineData(0.02f, 20f, 1)]   // one long move
    [InlineData(0f, 2f, 5)]       // a wall with no thickness at all
    public void A_controller_stops_at_a_wall_whatever_the_wall_thickness_and_the_move_length(float thickness, float move, int moves)
    {
        using var s = new PhysicsScene();
        // Shifting the centre by half the thickness keeps the near face at x = 5 in every row: 3 m
        // thick puts the centre at 6.5. With the radius of 0.5 the controller must stop at 4.5.
        s.Box("wall", new Vector3(5f + thickness / 2f, 1f, 0f), new Vector3(thickness, 2f, 10f));
        var cc = s.Controller("player", Vector3.Zero);
        for (int i = 0; i < moves; i++)
        {
            cc.Move(new Vector3(move, 0f, 0f));
            // Checked after every move, so passing through is caught at the move that does it.
            Assert.True(cc.Transform.Position.X <= 4.5f + 1e-4f, $"move {i}: {cc.Transform.Position}");
        }
        Assert.Equal(4.5f, cc.Transform.Position.X, 3);
        Assert.Equal(CollisionFlags.Sides, cc.Move(new Vector3(0.1f, 0f, 0f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void A_controller_slides_along_a_wall_it_walks_into_at_an_angle(float wallYaw)
    {
        using var s = new PhysicsScene();
        // A wall along z through x = 3, possibly turned about its centre.
        s.Box("wall", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 40f), wallYaw);
        var cc = s.Controller("player", Vector3.Zero);
        // The wall's own axes after the turn: one along its length, one through its thickness away
        // from the player.
        var along = Vector3.Transform(Vector3.UnitZ, Rotations.Yaw(wallYaw));
        var into = Vector3.Transform(Vector3.UnitX, Rotations.Yaw(wallYaw));
        for (int i = 0; i < 100; i++) cc.Move((into + along) * 0.05f);
        var p = cc.Transform.Position;
        // Signed distance from the wall's centre plane, negative on the player's side. At rest it
        // is half the thickness plus the radius, 0.25 + 0.5.
        float depth = Vector3.Dot(p - new Vector3(3f, 0f, 0f), into);
        Assert.Equal(-0.25f - 0.5f, depth, 3);                   // resting on the wall's face
        // The moves ask for 100 × 0.05 = 5 m along the wall, so sliding may lose less than 0.1 m.
        Assert.True(Vector3.Dot(p, along) > 4.9f, $"{p}");      // went on along it
        Assert.Equal(0f, p.Y, 4);
    }

    [Fact]
    public void SimpleMove_in_physics_steps_covers_speed_times_time_on_the_ground()
    {
        using var s = new PhysicsScene();
        var cc = s.Controller("player", Vector3.Zero);
        var walker = cc.SceneObject.AddComponent<Walker>();
        walker.Velocity = new Vector3(3f, 0f, 4f);
        // Fifty steps of 0.02 s make one second, so the distance covered equals the velocity; its
        // length is √(3² + 4²) = 5.
        s.Steps(50);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), cc.Transform.Position) < 1e-3f, $"{cc.Transform.Position}");
        Assert.True(walker.AlwaysGrounded);
        Assert.Equal(5f, cc.Velocity.Length(), 3);
    }

    [Fact]
    public void A_controller_falls_under_gravity_lands_on_the_ground_and_never_sinks_below_it()
    {
        using var s = new PhysicsScene();
        var cc = s.Controller("player", new Vector3(0f, 3f, 0f));
        var walker = cc.SceneObject.AddComponent<Walker>();
        Assert.False(cc.IsGrounded);
        s.Steps(10);
        // 0.2 s of free fall at 9.81 m/s² with the speed summed per step.
        float fallen = 0f;
        // Gravity is added to the speed before each move, so the fall is 9.81 × 0.02² × (1 + … +
        // 10) ≈ 0.216 m, not the 0.196 m of the continuous formula.
        for (int i = 1; i <= 10; i++) fallen += 9.81f * PhysicsScene.Step * i * PhysicsScene.Step;
        Assert.Equal(3f - fallen, cc.Transform.Position.Y, 3);
        s.Steps(100);
        Assert.Equal(0f, cc.Transform.Position.Y, 4);
        Assert.True(cc.IsGrounded);
        // The lowest height over all steps, so a brief dip on landing fails even if the controller
        // recovers.
        Assert.True(walker.LowestY >= -1e-4f);
    }

    [Fact]
    public void A_controller_stands_on_a_box_and_drops_when_it_walks_off()
    {
        using var s = new PhysicsScene();
        s.Box("crate", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f));
        var cc = s.Controller("player", new Vector3(0f, 1.5f, 0f));
        var walker = cc.SceneObject.AddComponent<Walker>();
        s.Steps(50);
        Assert.Equal(1f, cc.Transform.Position.Y, 2);
        Assert.True(cc.IsGrounded);
        walker.Velocity = new Vector3(3f, 0f, 0f);
        // 1.6 s at 3 m/s asks for 4.8 m. The controller is clear of the crate's edge by x = 1.5,
        // after about 0.5 s, which leaves time to fall the 1 m.
        s.Steps(80);
        Assert.Equal(0f, cc.Transform.Position.Y, 4);
        Assert.True(cc.Transform.Position.X > 2.5f);
    }

    [Fact]
    public void A_controller_walking_into_a_wall_hears_one_collision_while_it_keeps_walking_into_it()
    {
        // Its own move leaves it exactly touching the wall, never inside: the step must still see the contact.
        using var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 10f));
        s.Listen(wall.SceneObject);
        var cc = s.Controller("player", Vector3.Zero);
        cc.SceneObject.AddComponent<Walker>().Velocity = new Vector3(4f, 0f, 1f);
        // The wall's face at x = 2.5 is reached after about 25 steps; the rest keep pressing and
        // sliding, and must add no further events.
        s.Steps(60);
        Assert.Equal(["player hit wall", "wall hit player"], s.Heard.Order());
        Assert.Equal(2f, cc.Transform.Position.X, 3);
    }

    [Fact]
    public void A_moved_controller_enters_a_trigger_at_the_next_step()
    {
        using var s = new PhysicsScene();
        s.Sphere("coin", new Vector3(3f, 1f, 0f), 0.5f, trigger: true);
        var cc = s.Controller("player", Vector3.Zero);
        s.Steps();
        cc.Move(new Vector3(3f, 0f, 0f));
        Assert.Empty(s.Heard);
        s.Steps();
        Assert.Equal(["player enter coin"], s.Heard);
    }

    [Fact]
    public void A_controller_walking_into_a_bot_pushes_it_and_both_hear_the_collision()
    {
        using var s = new PhysicsScene();
        var cc = s.Controller("player", Vector3.Zero);
        var walker = cc.SceneObject.AddComponent<Walker>();
        walker.Velocity = new Vector3(2f, 0f, 0f);
        var bot = s.Body("bot", new Vector3(2f, 0.5f, 0f), 0.5f);
        // Contact begins when the centres are 1 m apart, at x = 1 for the player. The remaining
        // steps push the bot, still with one event on each side.
        s.Steps(100);
        Assert.Equal(["bot hit player", "player hit bot"], s.Heard.Order());
        Assert.True(bot.Transform.Position.X > 2.5f, $"{bot.Transform.Position}");
        Assert.True(bot.Transform.Position.X - cc.Transform.Position.X >= 1f - 0.02f);
    }

    [Fact]
    public void A_controller_that_is_switched_off_does_not_move_and_says_so()
    {
        using var s = new PhysicsScene();
        var cc = s.Controller("player", Vector3.Zero);
        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(Vector3.UnitX));
        Assert.Equal(Vector3.Zero, cc.Transform.Position);
        Assert.Single(s.Errors);
    }

    /// <summary>Walks its controller at a velocity every physics step, as a player does.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Starts true and is only ever and-ed, so a single step off the ground leaves it false.
        /// </summary>
        public bool AlwaysGrounded = true;
        public float LowestY = float.PositiveInfinity;

        protected internal override void OnFixedStep()
        {
            var cc = GetComponent<CharacterController>()!;
            // The non-short-circuit &= still calls SimpleMove once the flag is false; with && the
            // controller would stop walking.
            AlwaysGrounded &= cc.SimpleMove(Velocity);
            LowestY = MathF.Min(LowestY, cc.Transform.Position.Y);
        }
    }
}
