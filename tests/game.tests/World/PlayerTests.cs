/*
 * Drives a player on a small stage through the stick, direct calls and raised match events, then
 * reads its fields, its animator and the events it raises. Touches are not called directly: a test
 * places things or warps bots and runs a few steps so that the contacts happen. The first-swipe
 * and lost flags, like the events, are static on the player's class, so the tests build their
 * stage before they subscribe or read. Until the first swipe the player neither walks nor is
 * pushed by a hit, which several tests rely on.
 */
using MutantHideSeek.Game.Tests.Bots;
using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>The player: the first swipe, moving, bat hits and being caught, water, pickups, catching bots, and the ends of a match.</summary>
public class PlayerTests
{
    /// <summary>
    /// Lists the animation flags that are on, in the order of the names table. Comparing this with
    /// a one-item list therefore also checks that no other listed flag was left on.
    /// </summary>
    private static string[] OnBools(Animator animator) => [.. CharacterAnimations.Names.Where(animator.GetBool)];

    /// <summary>
    /// The two rows sit on either side of the limit: a push of exactly 0.15 does not count. The
    /// event, the flag and the movement must agree in both rows.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false)]
    [InlineData(0.16f, true)]
    public void Only_a_push_longer_than_0_15_is_the_first_swipe_and_until_it_the_player_stands(float push, bool swipe)
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        int swipes = 0;
        MutantHideSeek.Player.FirstSwipe.Subscribe(() => swipes++);
        stage.Host.Input.SetJoystick(new Vector2(0f, push));
        stage.Seconds(0.5);
        Assert.Equal(swipe ? 1 : 0, swipes);
        Assert.Equal(swipe, MutantHideSeek.Player.WasFirstSwipe);
        Assert.Equal(swipe, player.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void After_the_first_swipe_a_light_push_moves_at_full_speed_and_turns_and_the_jump_plays_once_per_start()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        stage.Host.Input.SetJoystick(new Vector2(0f, 1f));
        stage.Steps();
        // This push of 0.12 is under the 0.15 that a first swipe needs, so it moves the player
        // only because the full push before it has already counted. One second at it must still
        // cover about moveSpeed metres: the length of the push does not scale the speed.
        stage.Host.Input.SetJoystick(new Vector2(0.12f, 0f));
        var start = player.Transform.Position;
        stage.Seconds(1);
        Assert.Equal(player.moveSpeed, (player.Transform.Position - start).Length(), 0.3f);
        Assert.True(player.Transform.Forward.X > 0.9f);
        Assert.Equal(["run_zombie"], OnBools(player.playerAnimator!));

        stage.Host.Input.SetJoystick(Vector2.Zero);
        stage.Steps(2);
        Assert.Equal(["idle"], OnBools(player.playerAnimator!));
        Assert.False(player.isStartedEffect);
    }

    [Fact]
    public void Hits_of_18_points_leave_10_after_five_and_the_sixth_catches_the_player_once()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        var bot = new SceneObject("bat");
        bot.Transform.Position = new Vector3(0f, 0f, -1f);
        int losses = 0;
        MutantHideSeek.Player.PlayerLose.Subscribe(() => losses++);
        for (int i = 0; i < 5; i++) player.TakeDamage(18f, bot);
        // 100 − 5 × 18 = 10 points are left, so the player is still in the match. The sixth hit
        // would take it to −8 and catches it; the seventh must not raise the loss again.
        Assert.Equal((10f, 0, false), (player.hp, losses, player.playerIsDeath));
        player.TakeDamage(18f, bot);
        player.TakeDamage(18f, bot);
        Assert.Equal((1, true, true), (losses, player.playerIsDeath, MutantHideSeek.Player.PlayerIsLose));
        Assert.Equal(CastLayers.Default, player.SceneObject.Layer);
        // Index 5 is the sixth pulse, matched to the sixth hit, the one that catches.
        Assert.Equal(HapticKind.Heavy, stage.Host.Haptics.Pulses[5]);
    }

    [Fact]
    public void Zero_health_is_still_alive_and_the_next_hit_catches()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        var bot = new SceneObject("bat");
        player.TakeDamage(50f, bot);
        // Two hits of 50 bring 100 points to exactly 0, which is not yet a loss. Health has to go
        // below zero, as the next hit of 1 point makes it.
        player.TakeDamage(50f, bot);
        Assert.False(MutantHideSeek.Player.PlayerIsLose);
        player.TakeDamage(1f, bot);
        Assert.True(MutantHideSeek.Player.PlayerIsLose);
    }

    [Fact]
    public void A_hit_pushes_the_player_away_from_the_hitter_for_a_moment_facing_it()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        // The full push makes the first swipe, without which a hit does not move the player. The
        // stick is then let go, so that the movement measured below comes from the hit and not
        // from walking.
        stage.Host.Input.SetJoystick(new Vector2(0f, 1f));
        stage.Steps();
        stage.Host.Input.SetJoystick(Vector2.Zero);
        stage.Steps(3);
        var bot = new SceneObject("bat");
        // The bat stands one metre towards −X, so the push must go towards +X while the player
        // turns to face −X.
        bot.Transform.Position = player.Transform.Position + new Vector3(-1f, 0f, 0f);
        var start = player.Transform.Position;
        player.TakeDamage(18f, bot);
        stage.Seconds(0.2);
        Assert.True(player.playerAttaked);
        Assert.True(player.Transform.Position.X - start.X > 1f);
        Assert.True(player.Transform.Forward.X < 0f);
        // The push is still on 0.2 s after the hit and over by about 0.4 s, so its end lies
        // between the two checks.
        stage.Seconds(0.2);
        Assert.False(player.playerAttaked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Caught_or_caged_the_player_loses_once_and_the_cage_shows_only_when_it_came_first(bool cagedFirst)
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: false);
        int losses = 0;
        MutantHideSeek.Player.PlayerLose.Subscribe(() => losses++);
        // Whichever call comes first decides the loss, and the later ones change nothing. With the
        // cage first, the infection and the second cage call are ignored; with the infection
        // first, the cage call after it neither shows the cage nor raises a second loss.
        if (cagedFirst) player.PlayerInCage();
        player.PlayerInfected();
        player.PlayerInCage();
        Assert.Equal(1, losses);
        Assert.Equal(cagedFirst, player.cageForPlayer!.ActiveSelf);
        // The cage switches off the player component and its tag's canvas, while an infection
        // leaves both on.
        Assert.Equal(!cagedFirst, player.Enabled);
        Assert.Equal(!cagedFirst, player.GetComponent<UIRotator>()!.UICanvas!.Enabled);
        if (cagedFirst) Assert.Equal(["fear"], OnBools(player.playerAnimator!));
    }

    [Fact]
    public void The_player_swims_until_leaving_the_last_water_and_an_exit_never_entered_is_ignored()
    {
        using var stage = new CastStage(GameManager.HIDE_HORDE_MODE);
        var first = CastStage.Water(new Vector3(0f, 0f, 2f), new Vector3(3f, 0f, 3f));
        var second = CastStage.Water(new Vector3(0f, 0f, 4f), new Vector3(3f, 0f, 3f));
        var player = stage.MovingPlayer(new Vector3(0f, 0f, -3f), infected: false);
        void WalkTo(float z)
        {
            stage.Host.Input.SetJoystick(new Vector2(0f, 1f));
            stage.Host.RunUntil(() => player.Transform.Position.Z >= z, 5);
        }
        // The two waters are centred 2 m apart and are 3 m long, so they overlap around z = 3 and
        // both are on the stack there. Further on the player leaves them one after the other, and
        // must keep swimming until the stack is empty.
        WalkTo(3f);
        Assert.True(player.inWater);
        Assert.Equal(2, player.triggersStack.Count);
        Assert.Equal(["swimming"], OnBools(player.playerAnimator!));
        WalkTo(4.2f);
        Assert.True(player.inWater);
        WalkTo(6.4f);
        stage.Steps();
        Assert.False(player.inWater);
        Assert.Empty(player.triggersStack);
        Assert.Equal(["run"], OnBools(player.playerAnimator!));
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [Fact]
    public void An_exit_from_water_never_entered_is_ignored()
    {
        using var stage = new CastStage(GameManager.HIDE_HORDE_MODE);
        // A volume that became water while the player stood in it: its exit has no entry.
        var pool = new SceneObject("Pool");
        pool.Transform.Position = new Vector3(0f, 0.5f, 0f);
        pool.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        pool.AddComponent<BoxCollider>().IsTrigger = true;
        var player = stage.MovingPlayer(Vector3.Zero, infected: false);
        stage.Steps();
        // Added only after the steps above have let the player touch the box, so the entry found
        // no water and put nothing on the stack. Walking out then brings an exit with nothing to
        // remove. Adding it earlier would turn this into an ordinary swim.
        pool.AddComponent<WaterTrigger>();
        var log = new LogView();
        stage.Host.Input.SetJoystick(new Vector2(0f, 1f));
        stage.Seconds(1);
        Assert.False(player.inWater);
        Assert.Empty(player.triggersStack);
        Assert.Empty(log.Errors);
    }

    // Columns: game mode → the run on land, and whether the mutant screams at the start.
    [Theory]
    [InlineData("tutorial_mode", "run_zombie", true)]
    [InlineData("hunt_horde_mode", "run_zombie", true)]
    [InlineData("seek_mode", "run_zombie", false)]
    [InlineData("hide_mode", "run", false)]
    [InlineData("hide_horde_mode", "run", false)]
    [InlineData("bonus_level_mode", "run", false)]
    [InlineData("", "run", false)]
    public void The_game_mode_chooses_the_run_and_the_opening_scream(string mode, string run, bool scream)
    {
        using var stage = new CastStage(mode);
        // The player is infected in each row, even those that expect the plain run, so the
        // difference in the run comes from the mode and not from the infection.
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        Assert.Equal((run, scream), (player.typeOfRun, player.playerAnimator!.GetBool("scream")));
    }

    // Columns: game mode, killed by bats → the animation of a lost match.
    [Theory]
    [InlineData("hunt_horde_mode", true, "death")]
    [InlineData("hunt_horde_mode", false, "scream")]
    [InlineData("hide_horde_mode", false, "death")]
    [InlineData("tutorial_mode", false, "scream")]
    [InlineData("", false, "scream")]
    public void A_lost_match_ends_in_the_modes_animation_and_the_player_stops(string mode, bool killed, string animation)
    {
        using var stage = new CastStage(mode);
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        // Set by hand in place of a deadly series of hits. It matters in the hunt horde rows,
        // where it turns the scream into the death; in hide horde the death plays without it.
        player.playerIsDeath = killed;
        GameManager.GameResultLose.Raise();
        Assert.Equal([animation], OnBools(player.playerAnimator!));
        Assert.Equal(0f, player.moveSpeed);
    }

    [Fact]
    public void Once_the_match_is_won_hits_and_catches_no_longer_count()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        // The win is raised before the hit and the infection, and this order is the point of the
        // test: afterwards health stays at 100 and no loss is recorded.
        GameManager.GameResultWin.Raise();
        Assert.Equal(["dance_salsa"], OnBools(player.playerAnimator!));
        player.TakeDamage(18f, new SceneObject("bat"));
        player.PlayerInfected();
        Assert.Equal((100f, false), (player.hp, MutantHideSeek.Player.PlayerIsLose));
    }

    [Fact]
    public void A_coin_already_flying_to_the_player_is_ignored_with_everything_else_in_that_contact()
    {
        using var stage = new CastStage();
        var water = CastStage.Water(new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 2f));
        // Coin and water share one object, so a single contact brings both. The flying coin ends
        // the handling of that contact before the water is reached, which is why inWater stays
        // false although the player stands in it.
        var coin = water.AddComponent<Coin>();
        coin.NeedGoToPlayer = true;
        int pickups = 0;
        MutantHideSeek.Player.PickUpItem.Subscribe(() => pickups++);
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        stage.Steps(2);
        Assert.Equal((0, false), (pickups, player.inWater));

        // Clearing the flag does not make the old coin count, because its contact has already
        // begun. The single pickup expected below belongs to the fresh coin, whose contact goes on
        // to the water as well.
        coin.NeedGoToPlayer = false;
        // Reaching below the floor: a picked-up coin flies up to the player's coin point, and its water box with it.
        var fresh = CastStage.Water(new Vector3(0f, -1f, 0f), new Vector3(2f, 0f, 2f));
        fresh.Transform.LocalScale = new Vector3(2f, 3f, 2f);
        var freshCoin = fresh.AddComponent<Coin>();
        stage.Steps(2);
        Assert.Equal((1, true), (pickups, player.inWater));
        Assert.True(freshCoin.NeedGoToPlayer);
    }

    [Fact]
    public void The_mutant_player_catches_a_bot_by_touch_but_not_one_that_is_attacking()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        var attacker = stage.Bot(new Vector3(0.6f, 0f, 0f));
        // Both bots stand 0.6 m from the player, one on each side, so the attack flag is what
        // makes their outcomes differ.
        attacker.IsAttacking = true;
        var plain = stage.Bot(new Vector3(-0.6f, 0f, 0f));
        stage.Steps(2);
        Assert.False(attacker.IsInfected);
        Assert.True(plain.IsInfected);
        Assert.Equal(BotNavigator.PlayerCostume, plain.botName);
        Assert.NotNull(player);
    }

    /// <summary>A box trigger beside the player, off its body (0.35 m) but inside its reach (0.75 m), carrying what the row names.</summary>
    private static SceneObject ThingInReach(bool coin, bool flying, bool simpleCoin, bool doors)
    {
        var thing = new SceneObject("Thing");
        // The box is 0.4 m wide around x = 0.75 and so spans 0.55 to 0.95: its near side is past
        // the body's 0.35 m but within the reach of 0.75 m.
        thing.Transform.Position = new Vector3(0.75f, 0.9f, 0f);
        thing.Transform.LocalScale = new Vector3(0.4f);
        thing.AddComponent<BoxCollider>().IsTrigger = true;
        if (coin) thing.AddComponent<Coin>().NeedGoToPlayer = flying;
        if (simpleCoin) thing.AddComponent<SimpleCoin>();
        if (doors) CharacterKit.AddDoorSounds(thing);
        return thing;
    }

    // Columns: what the thing carries (a coin, already flying, a simple coin, a door) → coin picked up, simple coin picked up, door opened.
    // The coin comes first, and one already flying ends the whole contact. (A simple coin picked up hides its object,
    // and the door's sound with it, so no row has both.)
    [Theory]
    [InlineData(true, true, true, false, false, false, false)]
    [InlineData(true, true, false, true, false, false, false)]
    [InlineData(true, false, true, false, true, true, false)]
    [InlineData(true, false, false, true, true, false, true)]
    [InlineData(false, false, true, false, false, true, false)]
    [InlineData(false, false, false, true, false, false, true)]
    public void The_players_trigger_meets_what_comes_into_its_reach_coins_first_then_simple_coins_then_doors(
        bool coin, bool flying, bool simpleCoin, bool doors, bool coinPicked, bool simplePicked, bool doorOpened)
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        // One list takes both events, so it records their order as well as their number: when both
        // are picked up, "coin" has to come first.
        var picked = new List<string>();
        MutantHideSeek.Player.PickUpItem.Subscribe(() => picked.Add("coin"));
        MutantHideSeek.Player.PickUpSimpleCoin.Subscribe(() => picked.Add("simple coin"));
        var thing = ThingInReach(coin, flying, simpleCoin, doors);
        stage.Steps(2);
        Assert.Equal([.. coinPicked ? ["coin"] : Array.Empty<string>(), .. simplePicked ? ["simple coin"] : Array.Empty<string>()], picked);
        // A simple coin that was picked up has hidden its object. One behind a flying coin must
        // still be showing, since that contact ended before it.
        Assert.Equal(simplePicked, simpleCoin && !thing.ActiveSelf);
        var door = thing.GetComponent<Doors>();
        // Without a door the pattern fails at once and the right-hand side is not evaluated, so
        // rows with no door give false and do not read clips from null.
        Assert.Equal(doorOpened, door?.doors_sfx is { IsPlaying: true } sfx && sfx.Clip == door.door_open[0]);
        Assert.NotNull(player);
    }

    [Fact]
    public void The_player_meets_a_thing_once_though_its_trigger_and_its_body_both_touch_it_and_parts_from_it_once()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(new Vector3(0f, 0f, -3f), infected: true);
        var door = new SceneObject("Door");
        door.Transform.Position = new Vector3(0f, 1f, 0f);
        door.Transform.LocalScale = new Vector3(2f, 2f, 0.3f);
        door.AddComponent<BoxCollider>().IsTrigger = true;
        var sounds = CharacterKit.AddDoorSounds(door);
        var played = new List<AudioClip?>();
        stage.Host.Input.SetJoystick(new Vector2(0f, 1f));
        var source = sounds.doors_sfx!;
        for (int i = 0; i < 100 && player.Transform.Position.Z < 3f; i++)
        {
            // The voice is noted before the step, so a different one afterwards means that a new
            // sound has started. A clip that plays over several steps is therefore recorded once,
            // while a second start of the same clip would show up as an extra entry.
            var voice = source.Voice;
            stage.Steps();
            if (source.IsPlaying && !source.Voice.Equals(voice)) played.Add(source.Clip);
        }
        Assert.Equal([sounds.door_open[0], sounds.door_close[0]], played);
    }

    [Fact]
    public void A_bat_carrier_beside_the_player_after_its_strike_is_caught_only_once_the_two_part_and_meet_again()
    {
        using var stage = new CastStage();
        // No swipe yet: the strike does not push the player away, so the two stay side by side.
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        var beside = new Vector3(0.9f, 0f, 0f);
        // The bot starts 8 m away, out of touch, so that it can be given its bat and its attack
        // before it is put beside the player.
        var bot = stage.Bot(new Vector3(8f, 0f, 0f), yaw: -90f);
        bot.HaveBat = true;
        stage.Steps();
        bot.ActivateFieldsOfView(false);   // one attack, no second one
        var here = new SceneObject("Here");
        here.Transform.Position = beside;
        // Both way points are the same spot beside the player, so following its route after the
        // strike does not take the bot out of contact.
        bot.WayPoints = [here, here];
        bot.BotNavMeshAgent!.Warp(beside);
        // The flag must be on before the next step runs. The mutant player catches a bot by touch
        // unless it is attacking, and the warp has just put this one within touch.
        bot.IsAttacking = true;
        bot.SetState(stage.Resources.Load<State>("States/Attack"));

        stage.Host.RunUntil(() => !bot.IsAttacking, 4);
        // 100 − 18 = 82, so exactly one strike has landed.
        Assert.Equal(82f, player.hp);
        stage.Seconds(1);
        // Shows that the two are still side by side; otherwise the bot could have escaped being
        // caught just by having moved off.
        Assert.InRange(Vector3.Distance(bot.Transform.Position, player.Transform.Position), 0.6f, 1f);
        Assert.False(bot.IsInfected);
        Assert.False(bot.infectionTrigger!.Enabled);

        // Four metres ends the contact, and the two steps let that be noticed before the bot
        // returns. The warp back then begins a new contact with a bot that is no longer attacking,
        // and this one catches it.
        bot.BotNavMeshAgent.Warp(new Vector3(4f, 0f, 0f));
        stage.Steps(2);
        Assert.False(bot.IsInfected);
        bot.BotNavMeshAgent.Warp(beside);
        stage.Steps(2);
        Assert.True(bot.IsInfected);
    }

    // Columns: distance from a mutant bot to the hiding player, metres → caught. The bot's 0.75 m sphere catches the
    // player's body (0.35 m): the player's own reach touching the bot does not count.
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.3f, false)]
    public void In_hide_horde_a_mutant_catches_the_player_when_its_sphere_meets_the_players_body(float distance, bool caught)
    {
        // The sphere and the body meet up to 0.75 + 0.35 = 1.10 m, so 1.0 m is a catch. At 1.3 m
        // the player's own reach still overlaps the sphere, since 0.75 + 0.75 = 1.5, and this must
        // not count.
        using var stage = new CastStage(GameManager.HIDE_HORDE_MODE);
        var player = stage.MovingPlayer(Vector3.Zero, infected: false);
        var bot = stage.Bot(new Vector3(8f, 0f, 0f));
        stage.Steps();
        // The bot becomes a mutant while 8 m away and is moved next to the player afterwards, so
        // the contact being tested begins with a bot that is already infected.
        bot.GetInfected("Siren");
        bot.BotNavMeshAgent!.Warp(new Vector3(distance, 0f, 0f));
        stage.Steps(2);
        Assert.Equal(caught, MutantHideSeek.Player.PlayerIsLose);
        Assert.NotNull(player);
    }

    [Fact]
    public void A_stick_that_is_not_a_number_leaves_the_player_standing()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        // Not-a-number plus infinity is still not a number, so this stick has no usable length. It
        // must neither count as a first swipe nor reach the position, where such a value would
        // spread into each later sum.
        stage.Host.Input.SetJoystick(new Vector2(float.NaN, float.PositiveInfinity));
        stage.Seconds(0.5);
        Assert.Equal(Vector3.Zero, player.Transform.Position, new Vector3Near(0.01f));
        Assert.False(MutantHideSeek.Player.WasFirstSwipe);
    }

    [Fact]
    public void Growing_into_a_mutant_adds_three_tenths_to_the_models_scale()
    {
        using var stage = new CastStage();
        var player = stage.MovingPlayer(Vector3.Zero, infected: true);
        player.GrowUp();
        // The second call must not add to the first: two growths of 0.3 would end at 1.6 rather
        // than 1.3.
        player.GrowUp();
        stage.Seconds(0.5);
        // The growth takes time, so the scale is read only after another 105 steps, when it has
        // settled.
        stage.Steps(105);
        Assert.Equal(new Vector3(1.3f), player.playerCharacter!.Transform.LocalScale, new Vector3Near(1e-3f));
    }

    [Fact]
    public void The_mutant_player_wears_the_lobbys_costume_past_bad_ids_and_a_hiding_player_shows_as_a_stickman()
    {
        using var stage = new CastStage();
        // Set before the player is made, because it dresses as it comes on stage. The list holds
        // two bad entries, 500, which is no part, and a second 21; each gives one logged message
        // and the other four parts are still worn.
        GameManager.PlayerPartsList = [20, 21, 22, 23, 500, 21];
        var log = new LogView();
        var mutant = stage.MovingPlayer(Vector3.Zero, infected: true);
        Assert.Equal(2, log.Texts.Count(t => t.StartsWith("Part ID", StringComparison.Ordinal)));
        Assert.Equal([20, 21, 22, 23], Enumerable.Range(0, mutant.partsOnBody.Count).Where(id => mutant.partsOnBody[id].ActiveSelf));
        Assert.True(mutant.monsterBody!.ActiveSelf);
        Assert.False(mutant.stickmanBody!.ActiveSelf);

        // The costume list is still set here, so it is infected: false that brings out the
        // stickman's body instead of the mutant's.
        var hider = stage.Player(new Vector3(5f, 0f, 0f), infected: false);
        stage.Steps();
        Assert.True(hider.stickmanBody!.ActiveSelf);
        Assert.False(hider.monsterBody!.ActiveSelf);
    }
}
