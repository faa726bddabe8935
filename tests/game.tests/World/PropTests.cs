/*
 * Tries out the pickups and props on a WorldStage, and the coin rain in a whole match from
 * ArenaBootTests. Movers wait at Far, where they touch nothing, until a test sets their position
 * inside a prop and runs a few frames so that the contact is noticed. The timed props are checked
 * on both sides of their limits, before and after the wait. The lobby portal has a class of its
 * own that uses a GameRun, because it has to watch the active scene change.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>The pickups and props of the arenas: coins that fly and vanish, the coin rain, portals, breakables, spinners and doors.</summary>
public class PropTests
{
    /// <summary>
    /// A parking place well away from the props built here, which stand within about 5 units of the
    /// origin.
    /// </summary>
    private static Vector3 Far => new(40f, 0f, 40f);

    [Fact]
    public void A_picked_up_coin_flies_five_percent_of_the_remaining_way_each_frame_and_is_gone_after_0_2_s()
    {
        using var stage = new WorldStage();
        var coin = stage.Resources.Load<ObjectTemplate>(Pickups.CoinPath)!.Instantiate(Vector3.Zero, Quaternion.Identity).GetComponent<Coin>()!;
        var target = new SceneObject("Player Target");
        target.Transform.Position = new Vector3(10f, 2f, 0f);
        // One frame lets the coin start before it is picked up.
        stage.Frames(1);

        Assert.Equal(Pickups.CoinPrice, coin.PickUpCoin(target));
        Assert.True(coin.NeedGoToPlayer);
        Assert.Same(target, coin.target);
        stage.Frames(1);
        // The first frame covers 5% of (10, 2), which is (0.5, 0.1). The second covers 5% of the
        // 9.5 and 1.9 left, adding 0.475 and 0.095 to reach (0.975, 0.195).
        Assert.Equal(new Vector3(0.5f, 0.1f, 0f), coin.Transform.Position);
        stage.Frames(1);
        Assert.Equal(new Vector3(0.975f, 0.195f, 0f), coin.Transform.Position, new Vector3Comparer(1e-5f));

        // Time ends the flight, not arrival: a coin that covers a share of the remaining way each
        // frame never quite gets there.
        stage.Seconds(0.2);
        Assert.True(coin.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 50)]
    [InlineData(6, 0)]
    [InlineData(10, 50)]
    [InlineData(15, 50)]
    public void The_coin_rain_falls_on_every_fifth_level_only(int level, int coins)
    {
        using var run = ArenaBootTests.MatchIn(arena: 5, level: level);
        // Level 0 divides by five as well but has to stay dry. The 50 coins are the four rings
        // tested below: 5 + 10 + 15 + 20.
        Assert.Equal(coins, run.Host.Engine.AllObjects.Count(o => o.Name == "Rain Coin" && !o.IsDestroyed));
    }

    [Theory]
    [InlineData(13)]
    [InlineData(19)]
    [InlineData(37)]
    public void Rain_coins_fall_to_the_floor_and_one_whose_spot_is_taken_lands_on_the_nearest_open_floor(int arena)
    {
        // Later passes through the arena list bring bonus levels to arenas that do not keep their rings open.
        using var run = ArenaBootTests.MatchIn(arena, level: 45);
        var rain = run.Host.Engine.AllObjects.Where(o => o.Name == "Rain Coin" && !o.IsDestroyed).ToList();
        Assert.Equal(50, rain.Count);
        run.Seconds(1.5);
        // Coins that have been destroyed in the meantime have no resting place to check and are
        // left out.
        foreach (var coin in rain.Where(c => !c.IsDestroyed))
        {
            var at = coin.Transform.Position;
            Assert.True(at.Y < 0.05f, $"{at} is still falling");
            // The sphere's lowest point is 0.45 − 0.4 = 0.05 above the coin's position, so the
            // floor under the coin does not count as an obstacle.
            Assert.Empty(Physics.OverlapSphere(at + new Vector3(0f, 0.45f, 0f), 0.4f, WorldLayers.ObstacleMask, includeTriggers: false));
            Assert.True(Navigation.AreaAt(at) >= 0, $"{at} is off the floor");
        }
    }

    [Theory]
    [InlineData(5, 2.75f)]
    [InlineData(10, 5.5f)]
    [InlineData(15, 8.25f)]
    [InlineData(20, 11f)]
    public void Each_ring_of_the_rain_starts_on_the_far_side_and_spaces_its_coins_evenly(int count, float radius)
    {
        // Each row keeps 0.55 of radius per coin, as in 2.75 / 5 and 11 / 20, so neighbours are
        // about equally far apart in every ring.
        var ring = CoinsRain.GetPositionsAtRing(count, radius);
        Assert.Equal(count, ring.Length);
        Assert.Equal(new Vector3(0f, 0f, radius), ring[0]);
        Assert.All(ring, p => Assert.Equal(radius, p.Length(), 3));
        // The straight distance between neighbours on a circle is 2r·sin(π/n). For 5 coins at
        // radius 2.75 that is 5.5 × sin 36°, about 3.23.
        Assert.All(ring.Zip(ring.Skip(1)), pair => Assert.Equal(2f * radius * MathF.Sin(MathF.PI / count), Vector3.Distance(pair.First, pair.Second), 3));
    }

    /// <summary>
    /// Builds a linked pair at x −5 and x 5 and returns it in that order. The portals are read from
    /// the children of their common parent, so A is the left one only as long as the children keep
    /// the order in which they were built.
    /// </summary>
    private static (Portal A, Portal B) PortalPair(WorldStage stage)
    {
        var arena = new SceneObject("Arena");
        ArenaPieces.PortalPair(arena.Transform, new PortalPairProp(new(-5f, 0f), new(5f, 0f), Color.White), null);
        stage.Frames(1);
        var portals = arena.GetComponentInChildren<Portal>()!.SceneObject.Transform.Parent!.SceneObject;
        var all = new List<Portal>();
        foreach (var child in portals.Transform.Children) if (child.SceneObject.GetComponent<Portal>() is { } p) all.Add(p);
        return (all[0], all[1]);
    }

    /// <summary>
    /// Makes a mover parked at Far. The component T decides who it is to a prop, a player or a bot.
    /// </summary>
    private static SceneObject Traveller<T>(string name) where T : Component, new()
    {
        var obj = WorldStage.Mover(name, Far);
        obj.AddComponent<T>();
        return obj;
    }

    [Fact]
    public void A_portal_stays_closed_for_two_seconds_then_sends_the_player_to_its_pair_and_closes_the_pair()
    {
        using var stage = new WorldStage();
        var (a, b) = PortalPair(stage);
        var player = Traveller<Player>("Player");

        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        stage.Seconds(1.0);
        Assert.Equal(-5f, player.Transform.Position.X, 3);

        // The player steps out and comes back, since it is the entry that sends a traveller. By
        // then 1.0 + 1.2 = 2.2 s have passed, more than the two seconds the portal stays closed.
        player.Transform.Position = Far;
        stage.Seconds(1.2);
        Assert.True(a.readyForTeleportation);
        player.Transform.Position = new Vector3(-5f, 0f, 0f);
        stage.Frames(2);

        Assert.Equal(new Vector3(5f, 0f, 0f), player.Transform.Position);
        Assert.False(b.readyForTeleportation);
        // Compared to one decimal only, because the countdown may already have run for a frame or
        // so.
        Assert.Equal(Portal.CloseSeconds, b.delay, 1);
        Assert.True(b.FX_Spawn!.IsPlaying);
        Assert.True(b.teleport_sfx!.IsPlaying);
        // The arrival portal is closed, so the traveller standing in it goes nowhere.
        stage.Seconds(1.0);
        Assert.Equal(new Vector3(5f, 0f, 0f), player.Transform.Position);
    }

    [Fact]
    public void Two_travellers_one_after_the_other_are_both_sent_while_the_departure_portal_stays_open()
    {
        using var stage = new WorldStage();
        var (a, b) = PortalPair(stage);
        var first = Traveller<Player>("Player");
        var bot = WorldStage.Mover("Bot", Far);
        var navigator = bot.AddComponent<BotNavigator>();
        stage.Seconds(2.2);

        first.Transform.Position = new Vector3(-5f, 0f, 0f);
        stage.Frames(2);
        // The first arrival has closed B, but A is still open, so the bot following through A is
        // sent as well.
        bot.Transform.Position = new Vector3(-5f, 0f, 0.2f);
        stage.Frames(2);

        Assert.Equal(5f, first.Transform.Position.X, 3);
        Assert.Equal(5f, bot.Transform.Position.X, 3);
        Assert.True(a.readyForTeleportation);
        // The bot has no navigation agent here, and the teleport has to work without one.
        Assert.Null(navigator.BotNavMeshAgent);
    }

    [Fact]
    public void A_breakable_shatters_once_at_a_touch_into_its_pieces_and_gives_its_floor_back_to_the_bots()
    {
        using var stage = new WorldStage();
        // The floor is baked first, so that the area under the vase can be read before and after
        // it breaks.
        Navigation.Add(NavData.Bake(new NavDataDef { Floor = NavShape.Box(Vector3.Zero, new Vector3(10f, 0f, 10f)), AgentRadius = 0.4f }));
        var arena = new SceneObject("Arena");
        var m = ArenaThemes.Meadow.Materials();
        ArenaPieces.Breakable(arena.Transform, new BreakableProp(BreakableKind.Vase, new(2f, 1f)), m, ArenaPieces.Broken(BreakableKind.Vase, m));
        stage.Frames(2);
        Assert.Equal(NavArea.NotWalkable, Navigation.AreaAt(new Vector3(2f, 0f, 1f)));

        var bot = Traveller<BotNavigator>("Bot");
        // The bot stands 0.95 from the vase's centre, so it touches the vase from the side. The
        // contact lasts through three frames, yet only one set of pieces may appear.
        bot.Transform.Position = new Vector3(2f, 0f, 1.95f);
        stage.Frames(3);

        var shards = stage.Host.Engine.AllObjects.Where(o => o.Name == "Broken Vase" && !o.IsDestroyed).ToList();
        var broken = Assert.Single(shards);
        Assert.Equal(new Vector3(2f, 0f, 1f), broken.Transform.Position);
        Assert.DoesNotContain(stage.Host.Engine.AllObjects, o => o.Name == "Breakable Vase" && !o.IsDestroyed);
        Assert.Equal(NavArea.Walkable, Navigation.AreaAt(new Vector3(2f, 0f, 1f)));
    }

    [Fact]
    public void A_spinner_turns_its_speed_in_degrees_every_physics_step_whatever_the_frame_rate()
    {
        using var stage = new WorldStage();
        var top = new SceneObject("Top");
        top.AddComponent<Rotator>().rotationSpeed = 3f;
        var steps = top.AddComponent<StepCounter>();
        stage.Seconds(0.5);
        // The range allows for some drift in the number of steps. Even 30 steps turn the object
        // only 90 degrees, so the yaw does not wrap and can be compared with 3 × steps.
        Assert.InRange(steps.Steps, 20, 30);
        Assert.Equal(3f * steps.Steps, Rotations.YawOf(top.Transform.Rotation), 1);
    }

    [Fact]
    public void A_door_swings_open_while_someone_is_in_its_doorway_and_shut_after_the_last_one_leaves()
    {
        using var stage = new WorldStage();
        var arena = new SceneObject("Arena");
        // The doorway lies 4 units along a wall that runs from x −4 to 4, so at x 0. The two
        // visitors stand on either side of it, at z −0.5 and 0.5.
        ArenaPieces.Walls(arena.Transform, new WallProp(new(-4f, 0f), new(4f, 0f), [4f]), ArenaThemes.House.Materials());
        var swing = arena.GetComponentInChildren<DoorSwing>()!;
        var first = Traveller<Player>("Player");
        var second = Traveller<BotNavigator>("Bot");
        stage.Frames(2);

        first.Transform.Position = new Vector3(0f, 0f, -0.5f);
        second.Transform.Position = new Vector3(0.3f, 0f, 0.5f);
        stage.Seconds(0.4);
        Assert.Equal(DoorSwing.OpenAngle, swing.Angle);

        // With one visitor gone the door must stay fully open; only the second departure lets it
        // close.
        first.Transform.Position = Far;
        stage.Seconds(0.4);
        Assert.Equal(DoorSwing.OpenAngle, swing.Angle);
        second.Transform.Position = Far;
        stage.Seconds(0.4);
        Assert.Equal(0f, swing.Angle);
    }
}

/// <summary>Counts the physics steps it has seen.</summary>
internal sealed class StepCounter : Component
{
    public int Steps;

    protected override void OnFixedStep() => Steps++;
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance no code taken from
    /// the values could promise that, so all of them get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}

/// <summary>The lobby's portal: the dressed character walks in, its costume is saved and the match is loaded (or, in debug mode, the arena table is asked for).</summary>
public class LobbyPortalTests
{
    [Theory]
    [InlineData(false, GameManager.MatchScene, 0)]
    [InlineData(true, GameManager.LobbyScene, 1)]
    public void The_lobby_character_entering_the_portal_starts_the_match_or_in_debug_mode_opens_the_arena_table(bool debug, int sceneAfter, int raised)
    {
        using var run = new Kit.GameRun(debugMode: debug);
        run.Frames(2);
        Assert.Equal(GameManager.LobbyScene, run.Host.Engine.Scenes.Active!.Index);
        int opened = 0;
        ZeroTrigger.PortalWasOpen.Subscribe(() => opened++);
        var portal = new SceneObject("Portal Trigger");
        // The box is 1 deep and covers z 29.5 to 30.5. The walker starts at z 25, so the first
        // frames prove that the portal does nothing until it is entered.
        portal.Transform.Position = new Vector3(0f, 0f, 30f);
        portal.AddComponent<ZeroTrigger>();
        var box = portal.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2f, 2f, 1f);
        var walker = Kit.WorldStage.Mover("Lobby Character", new Vector3(0f, 0f, 25f));
        walker.AddComponent<CharacterConfigurator>();
        run.Frames(2);
        Assert.Equal(GameManager.LobbyScene, run.Host.Engine.Scenes.Active!.Index);

        walker.Transform.Position = new Vector3(0f, 0f, 30f);
        run.Frames(3);

        // Exactly one of two things happens: the match scene becomes active and no event is
        // raised, or the lobby stays active and the event comes once.
        Assert.Equal(sceneAfter, run.Host.Engine.Scenes.Active!.Index);
        Assert.Equal(raised, opened);
    }
}
