/*
 * Checks when trigger overlaps are reported, to whom and in what order. The tests attach Journal
 * components, which write what they hear into the scene's shared Heard list, then run steps and
 * compare the whole list. An enter is found during a step, while a collider that leaves the world
 * gets its exits at once. Since all journals of a scene share one list, the comparison also fixes
 * the order between the two sides of a pair.
 */
namespace MutantHideSeek.Platform.Tests.PhysicsTests;

public class TriggerTests
{
    [Fact]
    public void A_body_crossing_a_trigger_hears_one_enter_and_one_exit_and_so_does_the_trigger()
    {
        using var s = new PhysicsScene();
        var water = s.Box("water", new Vector3(2f, 0.5f, 0f), new Vector3(1f, 1f, 4f), trigger: true);
        s.Listen(water.SceneObject);
        // The sphere's radius is 0.25, so its front meets the face at 1.5 between x = 1.2 and 1.3,
        // on step 13. Its back clears 2.5 between 2.7 and 2.8, on step 28.
        s.Body("bot", new Vector3(0f, 0.5f, 0f), 0.25f, velocity: new Vector3(5f, 0f, 0f));

        s.Steps(12); // 0.1 m a step: at 1.2 its front (1.45) is still short of the water's face at 1.5
        Assert.Empty(s.Heard);
        s.Steps(1);
        // The earlier registered side hears first.
        Assert.Equal(["water enter bot", "bot enter water"], s.Heard);
        s.Steps(14); // at 2.7 its back (2.45) is still inside the far face at 2.5
        Assert.Equal(2, s.Heard.Count);
        s.Steps(1);
        Assert.Equal(["water enter bot", "bot enter water", "water exit bot", "bot exit water"], s.Heard);
    }

    [Fact]
    public void Two_overlapping_triggers_give_two_enters_and_two_exits_with_enters_first_in_a_step()
    {
        using var s = new PhysicsScene();
        s.Box("pond", new Vector3(3f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        s.Box("lake", new Vector3(4f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var bot = s.Body("bot", new Vector3(0f, 0.5f, 0f), 0.25f);
        // This step runs while the bot touches nothing, so both enters must come from the move
        // that follows.
        s.Steps();
        bot.Transform.Position = new Vector3(3.5f, 0.5f, 0f); // inside both
        s.Steps();
        Assert.Equal(["bot enter pond", "bot enter lake"], s.Heard);
        bot.Transform.Position = new Vector3(5.5f, 0.5f, 0f); // in the lake only
        s.Steps();
        bot.Transform.Position = new Vector3(10f, 0.5f, 0f);
        s.Steps();
        Assert.Equal(["bot enter pond", "bot enter lake", "bot exit pond", "bot exit lake"], s.Heard);

        // Moving from one straight into the other in one step: the enter comes before the exit, so a
        // count of waters never drops to zero on the way.
        s.Heard.Clear();
        s.Box("sea", new Vector3(20f, 0.5f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        // At x = 2 the bot touches the pond, which starts at 2, but not the lake, which starts at
        // 3.
        bot.Transform.Position = new Vector3(2f, 0.5f, 0f);
        s.Steps();
        bot.Transform.Position = new Vector3(20f, 0.5f, 0f);
        s.Steps();
        // The pond was registered before the sea, yet its exit comes after the sea's enter: enters
        // go ahead of exits, and registration order counts only within each group.
        Assert.Equal(["bot enter pond", "bot enter sea", "bot exit pond"], s.Heard);
    }

    [Fact]
    public void The_events_of_one_step_come_in_the_order_the_colliders_were_registered()
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < 200; i++) s.Sphere("filler" + i, new Vector3(-20f + i % 20, 0f, 20f + i / 20), 0.2f); // so the grid is used, not a scan
        var first = s.Sphere("first", new Vector3(0.2f, 0f, 0f), 0.5f, trigger: true);
        s.Sphere("second", new Vector3(0.4f, 0f, 0f), 0.5f, trigger: true);
        s.Sphere("third", new Vector3(0.6f, 0f, 0f), 0.5f, trigger: true);
        // Refiling the first trigger puts it last in the cell it shares with the others.
        first.Transform.Position = new Vector3(10f, 0f, 0f);
        // The answer is not used. The query is there so that the world takes in the first move;
        // without it the two moves would cancel out before anything looked.
        s.World.OverlapSphere(Vector3.Zero, 0f, LayerMask.Everything);
        first.Transform.Position = new Vector3(0.2f, 0f, 0f);
        var bot = s.Body("bot", new Vector3(0.4f, 0f, 5f), 0.3f);
        s.Steps();
        // Puts the bot into all three triggers within one step, so their order cannot come from
        // the time of contact.
        bot.Transform.Position = new Vector3(0.4f, 0f, 0f);
        s.Steps();
        Assert.Equal(["bot enter first", "bot enter second", "bot enter third"], s.Heard);
    }

    /// <summary>
    /// The two spheres overlap by 0.5 m throughout and exactly one is a trigger, so only the mover
    /// decides the outcome. A disabled body counts as no body, and a body on the parent makes the
    /// child's collider a moving one.
    /// </summary>
    [Theory]
    [InlineData("nothing", false, false)]
    [InlineData("nothing", true, false)]
    [InlineData("dynamic body", false, true)]
    [InlineData("dynamic body", true, true)]
    [InlineData("kinematic body", false, true)]
    [InlineData("kinematic body", true, true)]
    [InlineData("disabled body", false, false)]
    [InlineData("controller", false, true)]
    [InlineData("controller", true, true)]
    [InlineData("moving parent", false, true)]
    [InlineData("moving parent", true, true)]
    public void Only_a_pair_where_one_side_moves_reports_an_overlap(string mover, bool moverIsTheTrigger, bool reported)
    {
        using var s = new PhysicsScene();
        s.Sphere("coin", Vector3.Zero, 0.5f, trigger: !moverIsTheTrigger);
        var other = s.Sphere("other", new Vector3(0.5f, 0f, 0f), 0.5f, trigger: moverIsTheTrigger);
        s.Listen(other.SceneObject);
        switch (mover)
        {
            case "dynamic body": other.SceneObject.AddComponent<RigidBody>(); break;
            case "kinematic body": other.SceneObject.AddComponent<RigidBody>().IsKinematic = true; break;
            case "disabled body": other.SceneObject.AddComponent<RigidBody>().Enabled = false; break;
            // The offset takes the controller's own volume 5 m aside, so the overlap with the coin
            // is that of the sphere collider.
            case "controller": other.SceneObject.AddComponent<CharacterController>().Center = new Vector3(5f, 0f, 0f); break;
            case "moving parent":
                var holder = s.Object("holder", Vector3.Zero);
                holder.AddComponent<RigidBody>();
                other.Transform.SetParent(holder.Transform);
                break;
        }
        s.Steps(2);
        // Only "other" has a journal, so one line is expected where the pair is reported. The
        // second step must not repeat it.
        Assert.Equal(reported ? ["other enter coin"] : [], s.Heard);
    }

    /// <summary>
    /// Both sides move and both are triggers, so a search made from each side would find the pair
    /// twice. At 0.9 m apart the two radii of 0.5 overlap by 0.1, and the extra steps show that a
    /// lasting overlap stays silent.
    /// </summary>
    [Fact]
    public void Two_moving_triggers_report_their_overlap_once_to_each_side()
    {
        using var s = new PhysicsScene();
        var a = s.Body("a", Vector3.Zero);
        var b = s.Body("b", new Vector3(5f, 0f, 0f));
        a.GetComponent<SphereCollider>()!.IsTrigger = true;
        b.GetComponent<SphereCollider>()!.IsTrigger = true;
        s.Steps();
        b.Transform.Position = new Vector3(0.9f, 0f, 0f);
        s.Steps(3);
        Assert.Equal(["a enter b", "b enter a"], s.Heard);
    }

    /// <summary>
    /// Each way of leaving is tried from both sides, because the side that stays must hear the exit
    /// just as the side that leaves does.
    /// </summary>
    [Theory]
    [InlineData("disable collider", "bot")]
    [InlineData("disable collider", "water")]
    [InlineData("deactivate object", "bot")]
    [InlineData("deactivate object", "water")]
    [InlineData("destroy object", "bot")]
    [InlineData("destroy object", "water")]
    public void A_collider_leaving_the_world_ends_its_pairs_with_an_exit_at_once(string how, string who)
    {
        using var s = new PhysicsScene();
        var water = s.Box("water", Vector3.Zero, new Vector3(4f), trigger: true);
        water.SceneObject.AddComponent<Water>();
        s.Listen(water.SceneObject);
        var bot = s.Body("bot", Vector3.Zero);
        var seen = new List<bool>();
        // The bot's exit handler looks at the water's components, which must still be there.
        var probe = bot.SceneObject.AddComponent<ExitProbe>();
        probe.Seen = seen;
        s.Steps();
        Assert.Equal(["water enter bot", "bot enter water"], s.Heard);

        var leaving = who == "bot" ? bot.SceneObject : water.SceneObject;
        switch (how)
        {
            case "disable collider": leaving.GetComponent<Collider>()!.Enabled = false; break;
            case "deactivate object": leaving.SetActive(false); break;
            // A destruction takes a frame to carry out, whereas the other two ways need none.
            default: SceneObject.Destroy(leaving); s.Host.RunFrames(1); break;
        }
        // Delivered before the call returned (for a destruction: during it), to both sides.
        Assert.Equal(["water enter bot", "bot enter water", "water exit bot", "bot exit water"], s.Heard);
        // The single true means the bot heard one exit and could still find the Water component at
        // that moment, even when the water itself was being destroyed.
        Assert.Equal([true], seen);
        // The pair must be forgotten once its exit is out, or these steps would add a second one.
        s.Steps(3);
        Assert.Equal(4, s.Heard.Count);
    }

    [Fact]
    public void A_collider_switched_back_on_inside_a_trigger_enters_it_again_at_the_next_step()
    {
        using var s = new PhysicsScene();
        s.Box("water", Vector3.Zero, new Vector3(4f), trigger: true);
        var bot = s.Body("bot", Vector3.Zero);
        s.Steps();
        var sphere = bot.GetComponent<SphereCollider>()!;
        // No step runs between off and on, so the exit must come from the switch itself. Switching
        // on reports nothing until the next step looks for overlaps.
        sphere.Enabled = false;
        sphere.Enabled = true;
        Assert.Equal(["bot enter water", "bot exit water"], s.Heard);
        s.Steps();
        Assert.Equal(["bot enter water", "bot exit water", "bot enter water"], s.Heard);
    }

    [Fact]
    public void An_exception_in_a_trigger_handler_is_logged_and_the_other_components_still_hear()
    {
        using var s = new PhysicsScene();
        var coin = s.Sphere("coin", Vector3.Zero, 0.5f, trigger: true);
        // Added before the journal on the same object, so the exception comes with a listener
        // still waiting behind it. The journal and the player must both hear the enter all the
        // same.
        coin.SceneObject.AddComponent<Thrower>();
        s.Listen(coin.SceneObject);
        s.Body("player", Vector3.Zero);
        s.Steps();
        Assert.Equal(["coin enter player", "player enter coin"], s.Heard);
        Assert.Contains(s.Errors, e => e.StartsWith("Thrower.OnTriggerEnter on 'coin' threw InvalidOperationException"));
    }

    /// <summary>
    /// The bot has a body but no collider of its own, so it hears of the door only through its
    /// child. The collider's own object is told first, then the object that carries the body.
    /// </summary>
    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_object_of_its_body()
    {
        using var s = new PhysicsScene();
        s.Sphere("door", Vector3.Zero, 1f, trigger: true);
        var bot = s.Object("bot", new Vector3(10f, 0f, 0f));
        bot.AddComponent<RigidBody>();
        s.Listen(bot);
        var feet = s.Sphere("feet", new Vector3(10f, 0f, 0f), 0.3f);
        feet.Transform.SetParent(bot.Transform);
        s.Listen(feet.SceneObject);
        s.Steps();
        bot.Transform.Position = Vector3.Zero;
        s.Steps();
        Assert.Equal(["feet enter door", "bot enter door"], s.Heard);
    }

    /// <summary>
    /// The first exit is heard without a matching enter, because the journal was disabled while the
    /// bot went in. A component that counts overlaps must therefore cope with an exit it never saw
    /// begin.
    /// </summary>
    [Fact]
    public void A_disabled_component_hears_no_enters_but_every_exit_so_none_it_heard_stays_open()
    {
        using var s = new PhysicsScene();
        s.Box("water", Vector3.Zero, new Vector3(2f), trigger: true);
        var bot = s.Body("bot", new Vector3(5f, 0f, 0f));
        var journal = bot.GetComponent<Journal>()!;
        journal.Enabled = false;
        bot.Transform.Position = Vector3.Zero;
        s.Steps();
        Assert.Empty(s.Heard);
        bot.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Steps();
        // The bot is outside the water at this point, so enabling the journal has no overlap to
        // report and the next enter is an ordinary one.
        journal.Enabled = true;
        bot.Transform.Position = Vector3.Zero;
        s.Steps();
        journal.Enabled = false;
        bot.Transform.Position = new Vector3(5f, 0f, 0f);
        s.Steps();
        Assert.Equal(["bot exit water", "bot enter water", "bot exit water"], s.Heard);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Records whether the other side's Water component can still be found while an exit is being
    /// delivered. It stores the answer for the test to check later, since an assertion thrown
    /// inside a handler could end up in the log instead of failing the test.
    /// </summary>
    private sealed class ExitProbe : Component
    {
        /// <summary>
        /// The test replaces this with its own list, so the answers can be read after the bot is
        /// destroyed.
        /// </summary>
        public List<bool> Seen = [];

        protected internal override void OnTriggerExit(Collider other)
        {
            if (other.Name == "water") Seen.Add(other.GetComponent<Water>() != null);
        }
    }
}
