/*
 * Drives single bots on a headless CastStage and checks how their states are copied, chosen,
 * entered and ended. A typical test makes a bot, runs one frame, sets the bot's flags and puts it
 * in a state with SetState, which enters a copy of the loaded asset. It then either calls Run
 * itself, for one isolated step, or lets the stage run frames so that the bot also moves and
 * changes state. States are recognised by name, the asset's name plus "(Clone)". The stage must
 * exist before anything is loaded or built, so each test opens one first.
 */
using System.Reflection;
using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.Bots;

/// <summary>The state copies, the order in which a bot picks its next state, and the passive states' steps.</summary>
public class StateMachineTests
{
    /// <summary>
    /// Each entry is both the resource name under "States/" and the stem of the copy's name; a new
    /// state is covered by the reuse test only once it is listed here.
    /// </summary>
    public static readonly TheoryData<string> AssetNames =
        new(["OutOfCenter", "Wait", "Hide", "Idle", "Seek", "Cage", "Dance", "Scared", "Horde", "Patrol", "Attack", "Death"]);

    /// <summary>A state that is done from the start, to make the bot choose its next one.</summary>
    private sealed class Done : State
    {
        /// <summary>
        /// Finished before its first Run, and Run is empty, so the state itself changes no stamina
        /// or flag and the choice rests on the values the test wrote.
        /// </summary>
        public Done() => isFinished = true;

        public override void Run() { }
    }

    private static State Asset(CastStage stage, string name) => stage.Resources.Load<State>("States/" + name)!;

    /// <summary>
    /// Climbs the base types one by one because reflection does not return a base class's private
    /// fields from the derived type; DeclaredOnly keeps inherited fields from coming up twice.
    /// </summary>
    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return f;
    }

    /// <summary>
    /// Gives a field a value unlike its usual default, so that a field the reset forgets shows up.
    /// A state field of a new value type needs an arm of its own here.
    /// </summary>
    private static object? Scribble(FieldInfo f, SceneObject someObject) => f.FieldType switch
    {
        var t when t == typeof(float) => 7.5f,
        var t when t == typeof(int) => 3,
        var t when t == typeof(bool) => true,
        var t when t == typeof(Vector3) => new Vector3(1f, 2f, 3f),
        var t when t == typeof(LayerMask) => new LayerMask(0x5A),
        var t when t == typeof(SceneObject) => someObject,
        var t when t == typeof(SceneObject[]) => new[] { someObject },
        _ => f.GetValue(null!),
    };

    // A reused copy must start as fresh as a new one: every field the state declares back to the asset's value.
    [Theory]
    [MemberData(nameof(AssetNames))]
    public void A_copy_is_named_after_its_asset_and_starts_from_the_asset_again_when_reused(string name)
    {
        using var stage = new CastStage();
        var asset = Asset(stage, name);
        var copy = asset.CopyFor(null);
        Assert.Equal(name + "(Clone)", copy.name);
        Assert.True(copy.IsCopyOf(asset));

        var junk = new SceneObject("junk");
        var written = new List<string>();
        // The name and the asset reference are the copy's identity and outlive a reuse, so they
        // are not overwritten; readonly fields are left alone too.
        foreach (var f in InstanceFields(copy.GetType()).Where(f => !f.IsInitOnly && f.Name is not ("name" or "asset")))
        {
            // Other reference types, arrays included, are skipped because Scribble has no value to
            // offer for them.
            if (f.FieldType.IsClass && f.FieldType != typeof(SceneObject) && f.FieldType != typeof(SceneObject[])) continue;
            f.SetValue(copy, Scribble(f, junk));
            written.Add(f.Name);
        }
        // Without a single overwritten field the comparison below would pass without proving
        // anything.
        Assert.NotEmpty(written);

        var again = asset.CopyFor(copy);

        Assert.Same(copy, again);
        Assert.False(again.isFinished);
        // Boxed numbers and structs compare by value but arrays by reference, so a readonly array
        // that is a separate object in the copy would look stale; those are excluded.
        var stale = InstanceFields(copy.GetType()).Where(f => f.Name is not ("name" or "asset"))
            .Where(f => !Equals(f.GetValue(again), f.GetValue(asset)) && !(f.FieldType.IsArray && f.IsInitOnly))
            .Select(f => $"{f.Name}: {f.GetValue(again)} (asset {f.GetValue(asset)})");
        Assert.Empty(stale);
        Assert.Equal(name + "(Clone)", again.name);
    }

    // Columns: stamina, infected, scared, attacking → the state entered when the current one is done.
    [Theory]
    [InlineData(-0.1f, true, true, true, "Wait")]
    [InlineData(0f, true, true, true, "Horde")]
    [InlineData(1f, false, true, true, "Scared")]
    [InlineData(1f, false, false, true, "Attack")]
    [InlineData(1f, false, false, false, "Patrol")]
    public void A_finished_state_is_followed_by_the_first_state_whose_test_holds(float stamina, bool infected, bool scared, bool attacking, string next)
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        // Each row leaves the later conditions true, which proves the order and not just the
        // tests: -0.1 gives Wait although all three flags are set, while 0 is not below the limit
        // and falls through to Horde.
        bot.Stamina = stamina;
        bot.IsInfected = infected;
        bot.IsScared = scared;
        bot.IsAttacking = attacking;
        bot.CurrentState = new Done();
        stage.Steps();
        Assert.Equal(next + "(Clone)", bot.CurrentState!.name);
    }

    // Columns: state, in water, in a cage, carries a bat → the one animation selected at entry.
    [Theory]
    [InlineData("Idle", true, false, false, "idle")]
    [InlineData("Wait", true, false, false, "treading_water")]
    [InlineData("Wait", false, false, false, "idle")]
    [InlineData("Patrol", true, false, true, "swimming")]
    [InlineData("Patrol", false, false, true, "walk_with_weapon")]
    [InlineData("Patrol", false, false, false, "walk")]
    [InlineData("Hide", true, false, false, "swimming")]
    [InlineData("Hide", false, false, false, "run")]
    [InlineData("OutOfCenter", true, false, false, "run")]
    [InlineData("Dance", false, true, false, "fear")]
    [InlineData("Dance", true, false, false, "dance_hiphop")]
    [InlineData("Death", true, false, false, "death")]
    [InlineData("Cage", false, false, false, "fear")]
    [InlineData("Scared", true, false, false, "swimming")]
    [InlineData("Scared", false, false, false, "run")]
    [InlineData("Attack", true, false, true, "swimming")]
    [InlineData("Attack", false, false, true, "walk_with_weapon")]
    [InlineData("Horde", true, false, false, "swimming")]
    [InlineData("Horde", false, false, false, "run_zombie")]
    [InlineData("Seek", true, false, false, "run_zombie")]
    public void Each_state_selects_its_entry_animation_by_the_bots_flags(string state, bool inWater, bool inCage, bool bat, string expected)
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        // The flags must be set before SetState, since the animation is picked on entry. Where two
        // apply, the rows fix which wins: a Patrol in water with a bat swims.
        bot.InWater = inWater;
        bot.InCage = inCage;
        bot.HaveBat = bat;
        bot.SetState(Asset(stage, state));
        var animator = bot.animatorStickman!;
        // Collects the name of every bool that is on, so a second animation left running fails the
        // test as surely as a wrong one.
        Assert.Equal([expected], CharacterAnimations.Names.Where(animator.GetBool));
    }

    [Fact]
    public void Selecting_an_animation_clears_every_other_one_including_a_bool_a_chase_step_set_alone()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        var animator = bot.animatorStickman!;
        // Set straight on the animator, past SetAnimation, so clearing only the animation last
        // selected through the state would leave these two on.
        animator.SetBool("attack", true);
        animator.SetBool("swimming", true);
        bot.CurrentState!.SetAnimation("walk");
        Assert.Equal(["walk"], CharacterAnimations.Names.Where(animator.GetBool));
    }

    [Fact]
    public void Waiting_gives_back_a_second_at_entry_then_the_step_length_each_step_until_the_drawn_time_has_passed()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.Stamina = -0.3f;
        bot.SetState(Asset(stage, "Wait"));
        var wait = (StateWait)bot.CurrentState!;
        // The entry alone gives the whole second: -0.3 + 1 = 0.7, before any step has run.
        Assert.Equal(0.7f, bot.Stamina, 5);
        Assert.InRange(wait.waitRandomTime, 1f, 3f);

        int steps = 0;
        // Run is called directly, so no frame of the bot adds a step of its own. The cap of 200
        // steps is 4 s, beyond the longest wait of 3 s, and stops a wait that never ends.
        while (!wait.isFinished && steps < 200) { wait.Run(); steps++; }
        // A drawn time of 2 s is about 100 steps of 0.02 s; the two extra allow for rounding and
        // for the step that crosses the limit.
        Assert.InRange(steps, (int)(wait.waitRandomTime / CastStage.Step), (int)(wait.waitRandomTime / CastStage.Step) + 2);
        Assert.Equal(0.7f + steps * CastStage.Step, bot.Stamina, 3);
    }

    [Theory]
    [InlineData("Wait")]
    [InlineData("Patrol")]
    public void A_fright_ends_waiting_and_patrolling_but_the_step_still_counts_its_stamina(string state)
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.SetState(Asset(stage, state));
        // Read after SetState, so that the second Wait gives back on entry is not counted in the
        // difference.
        float before = bot.Stamina;
        bot.IsScared = true;
        bot.CurrentState!.Run();
        Assert.True(bot.CurrentState.isFinished);
        // Wait gains 0.02 and Patrol loses 0.02, even in the step that the fright ends.
        Assert.Equal(before + (state == "Wait" ? 1 : -1) * CastStage.Step, bot.Stamina, 5);
    }

    // A patrol ends on arrival only below 2.2 m, though the agent stops at 2 m.
    [Theory]
    [InlineData(2.1f, true)]
    [InlineData(2.3f, false)]
    public void A_patrol_counts_as_arrived_below_two_point_two_metres_and_then_picks_its_next_way_point(float distance, bool arrived)
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        var far = new SceneObject("far");
        far.Transform.Position = new Vector3(8f, 0f, 8f);
        bot.WayPoints = [new SceneObject("zero"), far];
        bot.SetState(Asset(stage, "Patrol"));
        // Replaces the way point chosen on entry. The bot stands at the origin and Run is called
        // without a frame between, so the distance left is the row's value.
        bot.BotNavMeshAgent!.Destination = new Vector3(0f, 0f, distance);
        bot.CurrentState!.Run();
        Assert.Equal(arrived, bot.CurrentState.isFinished);
        // On arrival the new destination is set within the same Run; otherwise the old one must
        // stand.
        Assert.Equal(arrived ? new Vector3(8f, 0f, 8f) : new Vector3(0f, 0f, distance), bot.BotNavMeshAgent.Destination, new Vector3Near(0.2f));
    }

    // Boxed in by walls the navigation does not know, the bot makes no headway: within a second it chooses again.
    [Fact]
    public void A_patrol_held_up_picks_its_next_way_point_within_a_second()
    {
        using var stage = new CastStage();
        var bot = stage.ReleasedBot(Vector3.Zero);
        var next = new SceneObject("next");
        next.Transform.Position = new Vector3(-8f, 0f, -8f);
        bot.WayPoints = [new SceneObject("zero"), next];
        // The floor's navigation was baked before these walls existed, so paths lead straight
        // through them. Each wall is 0.6 m thick and centred 1.1 m out, so its inner face is at
        // 0.8 m; less a body radius of 0.3 m that leaves 0.5 m.
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            CastStage.Wall(side * 1.1f, new Vector3(side.Z != 0f ? 3f : 0.6f, 0f, side.X != 0f ? 3f : 0.6f));
        var agent = bot.BotNavMeshAgent!;
        agent.Destination = new Vector3(8f, 0f, 8f);

        int steps = 0;
        // The change of destination is the sign that the patrol chose again; 150 steps are 3 s.
        while (Vector3.Distance(agent.Destination, next.Transform.Position) > 0.3f && steps < 150)
        {
            stage.Steps();
            steps++;
        }

        Assert.True(steps < 150, $"still walking to {agent.Destination} from {bot.Transform.Position} after 3 s");
        // The lower bound matters too: giving up before half a second, or 25 steps, would be too
        // hasty.
        Assert.InRange(steps * CastStage.Step, 0.5f, 1f);
        // The farthest reachable point is a corner, 0.5 m along both axes or about 0.71 m from the
        // origin.
        Assert.InRange(bot.Transform.Position.Length(), 0f, 0.75f); // it never got out of the box (0.5 m each way)
    }

    [Fact]
    public void An_idle_bot_waits_for_its_release_or_a_fright()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        // Bot, unlike ReleasedBot, never calls ActivateBot, so a whole second passes with nothing
        // to end Idle.
        stage.Seconds(1);
        Assert.Equal("Idle(Clone)", bot.CurrentState!.name);
        Assert.True(bot.BotNavMeshAgent!.IsStopped);
        bot.IsScared = true;
        stage.Steps(2);
        Assert.Equal("Scared(Clone)", bot.CurrentState!.name);
    }

    [Fact]
    public void Running_out_of_the_centre_hides_the_body_after_two_seconds_and_ends_at_the_first_swipe()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(new Vector3(1f, 0f, 1f));
        stage.Steps();
        bot.SetState(Asset(stage, "OutOfCenter"));
        // The checks at 1.5 s and 2.5 s bracket the two seconds after which the body is hidden.
        stage.Seconds(1.5);
        Assert.True(bot.mesh!.ActiveSelf);
        stage.Seconds(1);
        Assert.False(bot.mesh.ActiveSelf);
        // The destination lies farther out on the diagonal the bot started on.
        Assert.Equal(new Vector3(5f, 0f, 5f), bot.BotNavMeshAgent!.Destination, new Vector3Near(0.2f));
        Assert.False(bot.CurrentState!.isFinished);
        Player.WasFirstSwipe = true;
        stage.Steps();
        // The bot may already have entered its next state within that same frame, so either
        // outcome proves the end.
        Assert.True(bot.CurrentState!.isFinished || bot.CurrentState.name != "OutOfCenter(Clone)");
    }

    [Fact]
    public void Hiding_ends_only_while_the_match_runs_when_stamina_runs_out()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.SetState(Asset(stage, "Hide"));
        bot.Stamina = -1f;
        // Stamina is already below zero here, so only the match not having started keeps the state
        // going.
        bot.CurrentState!.Run();
        Assert.False(bot.CurrentState.isFinished);
        GameManager.BattleStarted = true;
        bot.CurrentState.Run();
        Assert.True(bot.CurrentState.isFinished);
    }
}

/// <summary>Vectors equal within a distance.</summary>
public sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The limit itself counts as equal. Nearness does not carry over from one pair to the next, so
    /// this suits single comparisons, not sets or grouping.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance must share a hash code, which only a constant guarantees.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
