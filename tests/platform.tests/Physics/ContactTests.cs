/*
 * Checks how rigid bodies respond to contact: how overlaps are split, what is heard, and that fast
 * bodies do not tunnel. Each test places bodies and colliders, advances the scene with Steps, then
 * reads positions and the Heard list. Objects made with Body already carry a Journal, which keeps
 * the normal, point and relative velocity of the last contact; the tests call Listen to give one
 * to plain colliders. A journal's normal points from the other object toward its own.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

public class ContactTests
{
    [Fact]
    public void A_body_pressing_on_a_wall_stays_out_of_it_and_both_hear_one_collision_per_touch()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(3f, 0.5f, 0f), new Vector3(1f, 1f, 6f));
        var wallJournal = s.Listen(wall.SceneObject);
        var bot = s.Body("bot", new Vector3(0f, 0.5f, 0f), 0.5f, velocity: new Vector3(4f, 0f, 0f));
        var botJournal = bot.GetComponent<Journal>()!;

        for (int i = 0; i < 40; i++)
        {
            s.Steps();
            // Contact removes the velocity into the wall, so it must be set again after each step
            // to keep the body pressing.
            bot.Velocity = new Vector3(4f, 0f, 0f); // keeps pushing into the wall
            Assert.True(bot.Transform.Position.X <= 2f + 1e-4f, $"step {i}: {bot.Transform.Position.X}");
        }
        Assert.Equal(["bot hit wall", "wall hit bot"], s.Heard.OrderBy(h => h));
        Assert.Equal(new Vector3(-1f, 0f, 0f), botJournal.LastNormal);  // from the wall toward the bot
        Assert.Equal(new Vector3(1f, 0f, 0f), wallJournal.LastNormal);
        Assert.Equal(2.5f, botJournal.LastPoint.X, 3);                   // on the wall's face
        Assert.Equal(2f, bot.Transform.Position.X, 3);

        bot.Velocity = new Vector3(-4f, 0f, 0f);
        // Backs off about 0.4 m, enough to end the touch, then returns. The second touch adds one
        // event per side, making four.
        s.Steps(5);
        bot.Velocity = new Vector3(4f, 0f, 0f);
        s.Steps(10);
        Assert.Equal(4, s.Heard.Count(h => h.Contains(" hit ")));
    }

    [Theory]
    [InlineData(1f, 1f, "dynamic", 0.5f)]
    [InlineData(1f, 3f, "dynamic", 0.75f)]
    [InlineData(3f, 1f, "dynamic", 0.25f)]
    [InlineData(1f, 1f, "kinematic", 1f)]
    [InlineData(1f, 1f, "frozen", 1f)]
    [InlineData(1f, 1f, "static", 1f)]
    public void Overlapping_bodies_are_pushed_apart_by_the_inverse_of_their_masses(float massA, float massB, string b, float shareOfA)
    {
        using var s = new PhysicsScene();
        var a = s.Body("a", Vector3.Zero, 0.5f, mass: massA);
        // The depth is 0.5 + 0.5 − 0.6 = 0.4. Body a takes massB / (massA + massB) of it: with
        // masses 1 and 3 it moves 0.3 and b moves 0.1.
        var other = s.Sphere("b", new Vector3(0.6f, 0f, 0f), 0.5f); // 0.4 m deep
        // "static" has no case on purpose of the table: b then stays a collider without a body,
        // and a takes the whole push.
        switch (b)
        {
            case "dynamic": other.SceneObject.AddComponent<RigidBody>().Mass = massB; break;
            case "kinematic": other.SceneObject.AddComponent<RigidBody>().IsKinematic = true; break;
            case "frozen": other.SceneObject.AddComponent<RigidBody>().Freeze = BodyFreeze.Position; break;
        }
        s.Steps();
        Assert.Equal(-0.4f * shareOfA, a.Transform.Position.X, 3);
        Assert.Equal(0.6f + 0.4f * (1f - shareOfA), other.Transform.Position.X, 3);
    }

    [Fact]
    public void Static_and_kinematic_colliders_never_push_each_other_nor_the_colliders_of_one_body()
    {
        using var s = new PhysicsScene();
        var rock = s.Sphere("rock", Vector3.Zero, 1f);
        s.Listen(rock.SceneObject);
        var crate = s.Box("crate", new Vector3(0.5f, 0f, 0f), new Vector3(1f));
        crate.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        s.Listen(crate.SceneObject);
        // Placed 10 m away so that its only possible contact is between its own two colliders.
        var bot = s.Body("bot", new Vector3(10f, 0f, 0f));
        bot.SceneObject.AddComponent<CapsuleCollider>(); // overlaps the bot's own sphere
        s.Steps(3);
        Assert.Empty(s.Heard);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), crate.Transform.Position);
        Assert.Equal(new Vector3(10f, 0f, 0f), bot.Transform.Position);
    }

    [Fact]
    public void Two_bodies_that_meet_hear_one_collision_each_with_their_relative_velocity()
    {
        using var s = new PhysicsScene();
        var left = s.Body("left", new Vector3(-1f, 0.5f, 0f), 0.5f, velocity: new Vector3(2f, 0f, 0f));
        var right = s.Body("right", new Vector3(1f, 0.5f, 0f), 0.5f, velocity: new Vector3(-2f, 0f, 0f));
        s.Steps(20);
        // Compared unsorted, so the order of the two events is checked as well.
        Assert.Equal(["left hit right", "right hit left"], s.Heard);
        var seenByLeft = left.GetComponent<Journal>()!;
        Assert.Equal(new Vector3(-1f, 0f, 0f), seenByLeft.LastNormal);
        // Own velocity minus the other's: 2 − (−2) = 4 along X.
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), seenByLeft.LastRelativeVelocity) < 1e-3f, $"{seenByLeft.LastRelativeVelocity}");
        Assert.Equal(1f, right.Transform.Position.X - left.Transform.Position.X, 3); // they keep pressing but stay touching
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_wall()
    {
        using var s = new PhysicsScene();
        s.Box("wall", new Vector3(5f, 0.5f, 0f), new Vector3(0.05f, 1f, 10f));
        // One step would carry the body from x = 0 past the whole wall, so comparing only start
        // and end positions would miss it. The near face is at 4.975, which puts the resting
        // centre at 4.675.
        var bot = s.Body("bot", new Vector3(0f, 0.5f, 0f), 0.3f, velocity: new Vector3(400f, 0f, 30f)); // 8 m a step
        s.Steps(5);
        Assert.True(bot.Transform.Position.X <= 4.975f - 0.3f + 1e-3f, $"{bot.Transform.Position}");
        Assert.True(bot.Transform.Position.Z > 1f, "slides along the wall");
        // Only the part of the velocity into the wall is lost; the Z part is what carries the body
        // along it.
        Assert.Equal(0f, bot.Velocity.X, 3);
    }
}
