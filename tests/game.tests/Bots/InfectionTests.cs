/*
 * Puts bots on a CastStage and checks how they react to infection, hits, water, doorways, other
 * bots and a start off the floor. A test usually places its bots and runs a step before acting on
 * them. It then either calls GetInfected or TakeDamage directly, or warps the navigation agent so
 * that contact brings about the reaction in the steps that follow. The costume lists in
 * GameManager are static, so tests that depend on their contents set them before the infection
 * happens. Costumes are read back through ShownParts as lists of part IDs.
 */
using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.Bots;

/// <summary>A bot turning into a mutant, taking hits and dying, swimming, and bumping into others.</summary>
public class InfectionTests
{
    /// <summary>
    /// A part's ID is its index in partsOnBody. The indices are walked upwards, so expected arrays
    /// must be in ascending order, whatever order the costume lists its parts in.
    /// </summary>
    private static int[] ShownParts(BotNavigator bot) =>
        [.. Enumerable.Range(0, bot.partsOnBody.Count).Where(id => bot.partsOnBody[id].ActiveSelf)];

    [Fact]
    public void Infection_turns_a_stickman_into_a_costumed_mutant_step_by_step()
    {
        using var stage = new CastStage(GameManager.HUNT_HORDE_MODE);
        var panel = new SceneObject("Survival Panel").AddComponent<SurvivalPanel>();
        var bot = stage.Bot(Vector3.Zero);
        bot.HaveBat = true;
        bot.HaveShield = true;
        stage.Steps();
        var arrow = new SceneObject("arrow");
        bot.Arrow2D = arrow;
        // The arrows and the two weapons are switched on beforehand, so that finding them off
        // after the infection proves that GetInfected did it.
        bot.Arrow3D!.SetActive(true);
        Assert.True(bot.weaponBat!.ActiveSelf);
        // A stickman may only use walkable ground. The same mask is read again after the
        // infection, when it must cover all areas.
        Assert.Equal(NavArea.WalkableOnlyMask, bot.BotNavMeshAgent!.AreaMask);

        bot.GetInfected("Siren");

        Assert.True(bot.IsInfected);
        Assert.Equal("Siren", bot.botName);
        Assert.Equal(CastLayers.Mutant, bot.SceneObject.Layer);
        Assert.Equal("Horde(Clone)", bot.CurrentState!.name);
        Assert.Same(bot.animatorMonster, bot.CurrentState.BotAnimator);
        Assert.False(bot.mesh!.ActiveSelf);
        // The named costumes here are four consecutive IDs: Siren has 12 to 15, Skeletone 0 to 3
        // and ToyChica 80 to 83.
        Assert.Equal([12, 13, 14, 15], ShownParts(bot));
        Assert.All(bot.fieldsOfView, cone => Assert.False(cone.ActiveSelf));
        Assert.False(bot.Arrow3D.ActiveSelf);
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(1, panel.DeathCounter);
        Assert.False(bot.HaveBat || bot.HaveShield || bot.weaponBat.ActiveSelf || bot.weaponShield!.ActiveSelf);
        Assert.Equal(NavArea.AllAreasMask, bot.BotNavMeshAgent.AreaMask);
        // Comparing the whole list means that one infection gives exactly one pulse, not merely at
        // least one.
        Assert.Equal([HapticKind.Medium], stage.Host.Haptics.Pulses);

        // Infecting a mutant again changes nothing.
        bot.GetInfected("Baldy");
        // Parts of a second costume would show up here beside or instead of Siren's, and a
        // repeated infection would raise the death counter to 2.
        Assert.Equal([12, 13, 14, 15], ShownParts(bot));
        Assert.Equal(1, panel.DeathCounter);
    }

    // Columns: costume name → the part IDs shown (the player's costume has no head and two IDs off the list; the mix is 20, 5, 2, 11).
    [Theory]
    [InlineData("Player", new[] { 0, 9, 26, 39 })]
    [InlineData("Skeletone", new[] { 0, 1, 2, 3 })]
    [InlineData("ToyChica", new[] { 80, 81, 82, 83 })]
    [InlineData("Mix", new[] { 2, 5, 11, 20 })]
    [InlineData("", new[] { 2, 5, 11, 20 })]
    [InlineData("Nobody", new[] { 2, 5, 11, 20 })]
    public void The_costume_name_chooses_the_parts_and_a_bare_part_type_shows_the_skeletons(string name, int[] shown)
    {
        using var stage = new CastStage();
        // In these lists an ID's remainder by 4 tells its part type. 9, 26 and 39 leave 1, 2 and
        // 3, so type 0 is bare and the skeleton's part 0 fills it. 300 and -4 must be skipped
        // without an error.
        GameManager.PlayerPartsList = [9, 26, 39, 300, -4];
        // These IDs leave remainders 0, 1, 2 and 3, so no part type is bare and no skeleton part
        // is added. ShownParts returns them sorted as 2, 5, 11, 20. A name that matches no
        // costume, such as "Nobody", gets this mix too.
        GameManager.BotPartsList = [20, 5, 2, 11];
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.GetInfected(name);
        Assert.Equal(shown, ShownParts(bot));
    }

    [Fact]
    public void A_bot_caught_by_the_players_mutant_wears_the_players_costume_and_passes_it_on()
    {
        using var stage = new CastStage();
        GameManager.PlayerPartsList = [48, 49, 50, 51];
        var player = stage.Player(Vector3.Zero, infected: true);
        var first = stage.Bot(new Vector3(0.5f, 0f, 0f));
        // Six metres keeps the second bot out of reach while the first is caught, so its infection
        // can only come after the warp below.
        var second = stage.Bot(new Vector3(6f, 0f, 0f));
        stage.Steps(2);
        Assert.Equal("Player", first.botName);
        Assert.Equal([48, 49, 50, 51], ShownParts(first));
        // This is 1 m from where the first bot was placed. The name passed on must be "Player",
        // which selects PlayerPartsList again.
        second.BotNavMeshAgent!.Warp(new Vector3(1.5f, 0f, 0f));
        stage.Steps(2);
        Assert.True(second.IsInfected);
        Assert.Equal("Player", second.botName);
        Assert.Equal([48, 49, 50, 51], ShownParts(second));
        Assert.NotNull(player);
    }

    [Fact]
    public void Neither_an_infected_nor_an_attacking_bot_is_caught_by_touch()
    {
        using var stage = new CastStage();
        var mutant = stage.Bot(Vector3.Zero);
        var other = stage.Bot(new Vector3(8f, 0f, 0f));
        var attacker = stage.Bot(new Vector3(-8f, 0f, 0f));
        stage.Steps();
        // The two mutants get different names while still 8 m apart, so a catch between them would
        // show as a changed botName once they meet.
        mutant.GetInfected("Baldy");
        other.GetInfected("Siren");
        // The flag is set before the warp, because the bot must already be attacking when the
        // mutant's touch reaches it.
        attacker.IsAttacking = true;
        other.BotNavMeshAgent!.Warp(new Vector3(0.8f, 0f, 0f));
        attacker.BotNavMeshAgent!.Warp(new Vector3(-0.8f, 0f, 0f));
        stage.Steps(2);
        Assert.Equal("Siren", other.botName);
        Assert.False(attacker.IsInfected);
    }

    // The third hit kills whatever damage the hitter names; the bar drops by damage / 100 at each flash.
    [Theory]
    [InlineData(1f)]
    [InlineData(21f)]
    [InlineData(500f)]
    public void A_bot_dies_on_the_third_hit_whatever_the_damage(float damage)
    {
        using var stage = new CastStage();
        var hitter = new SceneObject("hitter");
        hitter.Transform.Position = new Vector3(0f, 0f, -2f);
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.GetInfected("Siren");
        var bar = bot.additionalCanvas!.indicatorHP!;
        for (int hit = 1; hit <= 2; hit++)
        {
            bot.TakeDamage(damage, hitter);
            // The bar changes at the flash, not inside TakeDamage, so time must pass before it is
            // read. With damage 21 it reads 0.79 and then 0.58; with 500 it is held at 0 rather
            // than going to -4.
            stage.Seconds(1.5);
            Assert.Equal(MathF.Max(0f, 1f - hit * damage / 100f), bar.FillAmount, 4);
            Assert.False(bot.botIsDeath);
        }
        // Health ignores the damage named: it is 32 after two hits and -2 after the third, a loss
        // of 34 for that hit. The bar and hp therefore need not agree.
        Assert.Equal(32f, bot.hp);
        bot.TakeDamage(damage, hitter);
        Assert.True(bot.botIsDeath);
        Assert.Equal("Death(Clone)", bot.CurrentState!.name);
        Assert.False(bot.IsInfected);
        Assert.Equal(CastLayers.Default, bot.SceneObject.Layer);
        Assert.False(bot.infectionTrigger!.Enabled);
        Assert.True(bot.rigiBodyBot!.IsKinematic);

        // A fallen bot is hit, caught and released no more.
        bot.TakeDamage(damage, hitter);
        bot.GetInfected("Baldy");
        bot.ActivateBot();
        // hp still at -2 shows that the fourth hit took nothing off; another 34 would have left
        // -36.
        Assert.Equal((-2f, false, "Death(Clone)"), (bot.hp, bot.IsInfected, bot.CurrentState!.name));
    }

    // A fallen bot kept its solid capsule while the crowd stopped steering round it: bots walking its way were held
    // against it, and where walls or props stood beside it, for good.
    [Fact]
    public void A_fallen_bot_is_in_nobodys_way_and_a_walker_crosses_the_spot_where_it_lies()
    {
        using var stage = new CastStage();
        var fallen = stage.Bot(Vector3.Zero);
        var walker = stage.ReleasedBot(new Vector3(-4f, 0f, 0f));
        walker.Stamina = 100f;
        stage.Steps();
        fallen.TakeDamage(1f, walker.SceneObject);
        fallen.TakeDamage(1f, walker.SceneObject);
        fallen.TakeDamage(1f, walker.SceneObject);
        Assert.True(fallen.botIsDeath);
        var spot = fallen.Transform.Position;
        var agent = walker.BotNavMeshAgent!;
        agent.StoppingDistance = 0f;
        // The target lies 4 m beyond the fallen bot, on a straight line from the walker's start
        // through the spot, so the walker has to cross it and not just arrive beside it.
        agent.Destination = spot + new Vector3(4f, 0f, 0f);
        float closest = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            stage.Steps();
            // Keeps the smallest distance over the whole walk, since the walker is near the spot
            // for only a few of the steps.
            closest = MathF.Min(closest, Vector3.Distance(walker.Transform.Position, spot));
        }
        Assert.True(closest < 0.2f, $"the walker kept {closest} m from the fallen bot");
        Assert.False(fallen.GetComponent<CapsuleCollider>()!.Enabled);
    }

    [Fact]
    public void A_hit_throws_the_bot_away_from_the_hitter_and_a_hit_from_its_own_spot_throws_it_nowhere()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(new Vector3(1f, 0f, 0f));
        stage.Steps();
        var hitter = new SceneObject("hitter");
        hitter.Transform.Position = new Vector3(-1f, 0f, 0f);
        bot.TakeDamage(21f, hitter);
        var v = bot.rigiBodyBot!.Velocity;
        Assert.True(v.X > 5f && MathF.Abs(v.Z) < 1e-4f, $"velocity {v}");

        // No step runs between the two hits, so the first throw must be cleared by hand or it
        // would still be there in the last check.
        bot.rigiBodyBot.Velocity = Vector3.Zero;
        // With both at one point the direction between them has zero length. Normalizing it
        // unguarded would give NaN, which the comparison with zero would catch.
        hitter.Transform.Position = bot.Transform.Position;
        bot.TakeDamage(21f, hitter);
        Assert.Equal(Vector3.Zero, bot.rigiBodyBot.Velocity);
    }

    [Fact]
    public void A_bot_leaves_the_water_only_at_the_last_of_two_overlapping_pools_and_walks_again()
    {
        using var stage = new CastStage();
        CastStage.Water(new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 4f));
        CastStage.Water(new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 4f));
        var bot = stage.ReleasedBot(new Vector3(-6f, 0f, 0f), bat: true);
        bot.Stamina = 100f;
        var agent = bot.BotNavMeshAgent!;
        void MoveTo(float x)
        {
            // A warp drops the destination; a far one keeps the patrol going.
            agent.Warp(new Vector3(x, 0f, 0f));
            agent.Destination = new Vector3(x, 0f, -9f);
        }
        // The three stops are x = 1.5 inside both pools, 4.2 inside the second only, and 8 outside
        // both. Leaving the first pool at the second stop must not end the swim; triggersStack has
        // to be empty first.
        MoveTo(1.5f);
        stage.Steps(2);
        Assert.True(bot.InWater);
        Assert.True(bot.animatorStickman!.GetBool("swimming"));
        MoveTo(4.2f);
        stage.Steps(2);
        Assert.True(bot.InWater);
        MoveTo(8f);
        stage.Steps(2);
        Assert.False(bot.InWater);
        Assert.Empty(bot.triggersStack);
        Assert.Equal("Patrol(Clone)", bot.CurrentState!.name);
        Assert.True(bot.animatorStickman.GetBool("walk"));
    }

    // A bot's sphere and its body each left a door, and the door banged shut twice.
    [Theory]
    [InlineData(false, 0, 1)] // a stickman's passage only bangs the door shut
    [InlineData(true, 1, 1)]
    public void A_bot_walking_through_a_doorway_sounds_the_door_once_as_it_enters_and_once_as_it_leaves(bool infected, int opens, int closes)
    {
        using var stage = new CastStage();
        var door = new SceneObject("Door");
        var trigger = door.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.6f, 2f, 0.6f);
        trigger.Center = new Vector3(0f, 1f, 0f);
        var sounds = CharacterKit.AddDoorSounds(door);
        var bot = stage.Bot(new Vector3(0f, 0f, -4f));
        stage.Steps();
        if (infected) bot.GetInfected("Siren");
        var heard = new List<string>();
        // Voice tells one playback from the next. Remembering the last one counts a sound once,
        // although it may go on playing over many steps.
        var voice = sounds.doors_sfx!.Voice;
        // The trigger is 0.6 m deep, from z = -0.3 to 0.3, so strides of 0.1 m put the bot inside
        // it for several steps. A stride longer than the trigger could jump over it.
        for (float z = -4f; z <= 4f; z += 0.1f)
        {
            bot.BotNavMeshAgent!.Warp(new Vector3(0f, 0f, z));
            stage.Steps();
            if (sounds.doors_sfx.Voice == voice || !sounds.doors_sfx.IsPlaying) continue;
            voice = sounds.doors_sfx.Voice;
            heard.Add(sounds.doors_sfx.Clip == sounds.door_open[0] ? "open" : "close");
        }
        Assert.Equal(opens, heard.Count(h => h == "open"));
        Assert.Equal(closes, heard.Count(h => h == "close"));
    }

    [Fact]
    public void A_bot_that_bumps_into_another_pushes_it_along_the_line_between_them()
    {
        using var stage = new CastStage();
        var a = stage.Bot(Vector3.Zero);
        // The bots start well apart, so that the only bump is the one made by the warp, about 0.45
        // m from the first bot.
        var b = stage.Bot(new Vector3(-4f, 0f, 4f));
        stage.Steps();
        b.BotNavMeshAgent!.Warp(new Vector3(-0.4f, 0f, 0.2f));
        var line = Vector3.Normalize(new Vector3(-0.4f, 0f, 0.2f));
        stage.Steps();
        var v = b.rigiBodyBot!.Velocity;
        // The length is checked first because a zero velocity has no direction to normalize. The
        // dot product above 0.95 then allows about 18 degrees off the line.
        Assert.True(v.Length() > 0.05f, $"velocity {v}");
        Assert.True(Vector3.Dot(Vector3.Normalize(v), line) > 0.95f, $"velocity {v} against the line {line}");
        Assert.NotNull(a);
    }

    [Fact]
    public void A_bot_off_every_navigation_data_is_put_on_the_nearest_edge_with_a_log_line()
    {
        using var stage = new CastStage();
        // The log view is made before the bot, so that a line written as soon as the bot is placed
        // is not missed.
        var log = new LogView();
        var bot = stage.ReleasedBot(new Vector3(14f, 0f, 3f));   // the floor ends at 10
        stage.Seconds(1);
        Assert.InRange(bot.Transform.Position.X, -10f, 10f);
        Assert.True(bot.BotNavMeshAgent!.IsOnNavigation);
        // Exactly one matching line is accepted, so a message repeated at later steps of that
        // second would fail the test.
        Assert.Single(log.Texts, t => t.Contains("off the navigation data", StringComparison.Ordinal));
    }
}
