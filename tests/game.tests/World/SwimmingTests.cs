using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>Who swims where: the player and the bots alike swim while their position is inside a pool's water.</summary>
public class SwimmingTests
{
    // Columns: who stands there, how far inside the pool's edge (negative: out on the rim, where the player's 0.75 m
    // trigger and a bot's 0.75 m sphere already touch the pool) → swims.
    [Theory]
    [InlineData("player", -0.5f, false)]
    [InlineData("player", 0.3f, true)]
    [InlineData("bot", -0.5f, false)]
    [InlineData("bot", 0.3f, true)]
    [InlineData("bat carrier", -0.5f, false)]
    public void A_character_swims_only_while_its_position_is_inside_the_water_not_while_its_trigger_grazes_the_pool(string who, float inside, bool swims)
    {
        using var stage = new CastStage(GameManager.HIDE_HORDE_MODE);
        CastStage.Water(new Vector3(0f, 0f, 3f), new Vector3(4f, 0f, 4f));   // its edge at z = 1
        var at = new Vector3(0f, 0f, 1f + inside);
        if (who == "player")
        {
            var player = stage.MovingPlayer(at, infected: false);
            stage.Steps(3);
            Assert.Equal((swims, swims ? 1 : 0), (player.inWater, player.triggersStack.Count));
            Assert.Equal(swims, player.playerAnimator!.GetBool("swimming"));
            return;
        }
        var bot = stage.Bot(at);
        bot.HaveBat = who == "bat carrier";
        stage.Steps(3);
        Assert.Equal((swims, swims ? 1 : 0), (bot.InWater, bot.triggersStack.Count));
        Assert.Equal(swims, bot.animatorStickman!.GetBool("swimming"));
    }

    // Leaving the water put the run clip on whether or not the player moved, so a player carried out of a pool
    // standing still ran in place (and, with steps on the clip, stepped in place) until it next moved.
    [Theory]
    [InlineData(false, "idle")]
    [InlineData(true, "run")]
    public void A_player_out_of_the_water_runs_only_if_it_moves(bool moving, string clip)
    {
        using var stage = new CastStage(GameManager.HIDE_HORDE_MODE);
        CastStage.Water(new Vector3(0f, 0f, 3f), new Vector3(4f, 0f, 4f));   // its edge at z = 1
        var player = stage.MovingPlayer(new Vector3(0f, 0f, 1.5f), infected: false);
        stage.Steps(3);
        Assert.True(player.inWater);

        if (moving) stage.Host.Input.SetJoystick(new Vector2(0f, -1f));
        player.Transform.Position = new Vector3(0f, 0f, -0.5f);
        stage.Steps(3);

        Assert.False(player.inWater);
        Assert.Equal(clip, CharacterAnimations.Names.Single(n => player.playerAnimator!.GetBool(n)));
    }
}
