/*
 * Runs complete matches through MatchRun with a fixed frame length of 0.02 s, feeding the joystick
 * as the only player input. Tests wait for the release of the bots or for a condition, then check
 * the cast, the match result and the error log. Replay turns a scripted match into text, so that
 * two runs can be compared as strings. The cast is reached partly through static members such as
 * Player.Instance, so each run is disposed before the next one begins.
 */
using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.Bots;

/// <summary>Whole matches played headless through the real scenes: catching, being caught, and replaying a match exactly.</summary>
public class MatchScenarioTests
{
    /// <summary>Steers the player's stick toward <paramref name="target"/>.</summary>
    private static void SteerToward(HeadlessHost host, Vector3 target)
    {
        var d = target - Player.Instance!.Transform.Position;
        var flat = new Vector2(d.X, d.Z);
        // Standing on the target gives a zero vector, whose normalised form is NaN, so the stick
        // is centred when the distance is 1 mm or less.
        host.Input.SetJoystick(flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero);
    }

    [Fact]
    public void In_hunt_horde_the_player_catches_a_bot_by_walking_into_it_and_the_catch_is_counted()
    {
        using var run = new MatchRun(GameManager.HUNT_HORDE_MODE, arena: 2, frameSeconds: 0.02f);
        run.UntilReleased();
        bool caught = run.Host.RunUntil(() =>
        {
            // The condition also does the steering: each time it is evaluated it picks the nearest
            // healthy bot afresh, so the player may change its prey on the way.
            var prey = run.Bots.Where(b => !b.IsInfected).MinBy(b => Vector3.DistanceSquared(b.Transform.Position, Player.Instance!.Transform.Position));
            if (prey != null) SteerToward(run.Host, prey.Transform.Position);
            return run.Bots.Any(b => b.IsInfected);
        }, 20);

        Assert.True(caught);
        var bot = run.Bots.First(b => b.IsInfected);
        Assert.Equal(BotNavigator.PlayerCostume, bot.botName);
        Assert.Equal(CastLayers.Mutant, bot.SceneObject.Layer);
        Assert.Equal(1, SurvivalPanel.Instance!.DeathCounter);
        Assert.False(bot.Arrow2D!.ActiveSelf);
        Assert.Empty(run.Host.Log.Errors);
    }

    [Fact]
    public void In_hide_horde_exactly_one_bot_starts_the_horde_and_the_horde_catches_the_standing_player()
    {
        using var run = new MatchRun(GameManager.HIDE_HORDE_MODE, arena: 2, seed: 3, frameSeconds: 0.02f);
        int losses = 0;
        // Subscribed before the match is released, so that an early loss is counted and a second
        // one would show as 2.
        Player.PlayerLose.Subscribe(() => losses++);
        run.UntilReleased();
        Assert.Single(run.Bots, b => b.IsInfected);
        bool lost = run.Host.RunUntil(() => losses > 0, 28);
        Assert.True(lost);
        Assert.Equal(1, losses);
        Assert.Equal(CastLayers.Default, Player.Instance!.SceneObject.Layer);
        Assert.False(GameManager.BattleStatusIsWin);
        // The match is decided: every bot outside a cage dances and none is released again.
        run.Seconds(3.5);
        Assert.All(MatchRun.AllBots(), b => Assert.Equal("Dance(Clone)", b.CurrentState!.name));
    }

    /// <summary>Every frame's positions and states of the cast for 30 s of a scripted match, folded into one text.</summary>
    private static string Replay(ulong seed)
    {
        using var run = new MatchRun(GameManager.HUNT_HORDE_MODE, arena: 12, seed: seed, frameSeconds: 0.02f);
        var trace = new System.Text.StringBuilder();
        // 1500 frames of 0.02 s make 30 s. The stick depends only on the frame number, so the seed
        // is the only thing that differs between runs.
        for (int frame = 0; frame < 1500; frame++)
        {
            float t = frame * 0.02f;
            run.Host.Input.SetJoystick(new Vector2(MathF.Cos(t * 0.7f), MathF.Sin(t * 0.9f)));
            run.Host.RunFrames(1);
            // Every frame is played but only each 25th is written, one line per half second and 60
            // in all. Differences between samples show only if they last until the next one.
            if (frame % 25 != 0) continue;
            trace.Append(Player.Instance?.Transform.Position.ToString("F4", null)).Append(';');
            foreach (var b in MatchRun.AllBots()) trace.Append(b.Transform.Position.ToString("F4", null)).Append(b.CurrentState?.name).Append(b.IsInfected ? 'M' : 'S');
            trace.Append('\n');
        }
        return trace.ToString();
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_match_after_30_seconds()
    {
        string first = Replay(seed: 11);
        // Makes sure the trace reaches bots on patrol; two matches that never got going would be
        // equal too.
        Assert.Contains("Patrol(Clone)", first, StringComparison.Ordinal);
        Assert.Equal(first, Replay(seed: 11));
        // Shows that the seed does change the match, without which the equality above would prove
        // little.
        Assert.NotEqual(first, Replay(seed: 12));
    }

    [Theory]
    [InlineData("tutorial_mode", 0)]
    [InlineData("hunt_horde_mode", 7)]
    [InlineData("hunt_horde_mode", 33)]
    [InlineData("hide_horde_mode", 18)]
    [InlineData("bonus_level_mode", 10)]
    [InlineData("hide_mode", 4)]
    [InlineData("seek_mode", 4)]
    public void Every_mode_plays_ten_seconds_without_an_error_line(string mode, int arena)
    {
        using var run = new MatchRun(mode, level: mode == GameManager.TUTORIAL_MODE ? 0 : 6, arena: arena, frameSeconds: 0.02f);
        run.Host.Input.SetJoystick(new Vector2(0.6f, 0.8f));
        run.Seconds(10);
        Assert.Empty(run.Host.Log.Errors);
    }
}
