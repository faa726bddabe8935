using MutantHideSeek.Game.Tests.Cast;

namespace MutantHideSeek.Game.Tests.Bots;

/// <summary>The flee, attack, horde and seek states against mutants and enemies placed around a bot.</summary>
public class ChaseStateTests
{
    private static State Asset(CastStage stage, string name) => stage.Resources.Load<State>("States/" + name)!;

    /// <summary>A bot turned mutant where it stands (already past its first frame).</summary>
    private static BotNavigator Mutant(CastStage stage, Vector3 at, string costume = "Siren")
    {
        var bot = stage.Bot(at);
        stage.Steps();
        bot.GetInfected(costume);
        return bot;
    }

    [Fact]
    public void Of_two_mutants_at_the_same_distance_the_one_found_first_is_fled_from()
    {
        using var stage = new CastStage();
        var first = Mutant(stage, new Vector3(3f, 0f, 0f));
        var second = Mutant(stage, new Vector3(-3f, 0f, 0f));
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.SetState(Asset(stage, "Scared"));
        bot.CurrentState!.Run();
        Assert.Same(first.SceneObject, ((StateScared)bot.CurrentState).mutant);
        // Mirrored through the bot: away from the first mutant.
        Assert.Equal(new Vector3(-3f, 0f, 0f), bot.BotNavMeshAgent!.Destination, new Vector3Near(0.3f));
        Assert.NotNull(second);
    }

    [Fact]
    public void A_scared_bot_whose_mutant_is_out_of_reach_calms_down_at_once()
    {
        using var stage = new CastStage();
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.IsScared = true;
        bot.SetState(Asset(stage, "Scared"));
        Assert.True(bot.additionalCanvas!.emoji!.Enabled);
        bot.CurrentState!.Run();
        Assert.True(bot.CurrentState.isFinished);
        Assert.False(bot.IsScared);
        Assert.False(bot.additionalCanvas.emoji.Enabled);
    }

    [Fact]
    public void An_attacking_bot_strikes_the_player_once_after_half_a_second_in_reach_and_keeps_its_sphere_off_after_the_attack()
    {
        using var stage = new CastStage();
        // Out of the player's reach (its trigger meets a bot's body at 1.05 m) but within the bat's (1.5 m).
        var player = stage.Player(new Vector3(0f, 0f, 1.3f), infected: true);
        var bot = stage.Bot(Vector3.Zero);
        bot.HaveBat = true;
        stage.Steps();
        bot.IsAttacking = true;
        bot.SetState(Asset(stage, "Attack"));
        var attack = (StateAttack)bot.CurrentState!;
        Assert.False(bot.infectionTrigger!.Enabled);
        Assert.True(bot.Alarm3D!.ActiveSelf);

        for (int i = 0; i < 24; i++) attack.Run();   // 0.48 s in reach: not yet
        Assert.Equal(100f, player.hp);
        for (int i = 0; i < 3; i++) attack.Run();
        Assert.Equal(82f, player.hp);
        Assert.True(bot.animatorStickman!.GetBool("attack"));
        for (int i = 0; i < 60; i++) attack.Run();
        Assert.Equal(82f, player.hp);

        while (!attack.isFinished) attack.Run();
        Assert.False(bot.infectionTrigger.Enabled);
        Assert.False(bot.IsAttacking);
        Assert.False(bot.Alarm3D.ActiveSelf);
        // Nor does any state that follows switch it on (its cone off, so it does not attack again).
        bot.ActivateFieldsOfView(false);
        stage.Seconds(1);
        Assert.NotEqual("Attack(Clone)", bot.CurrentState!.name);
        Assert.False(bot.infectionTrigger.Enabled);
    }

    [Fact]
    public void A_strike_takes_a_third_of_a_mutant_bots_health()
    {
        using var stage = new CastStage();
        var mutant = Mutant(stage, new Vector3(0f, 0f, 6f));
        var bot = stage.Bot(Vector3.Zero);
        bot.HaveBat = true;
        stage.Steps();
        bot.SetState(Asset(stage, "Attack"));
        // With its own trigger off the attacker is out of the mutant's touch beyond 1.05 m, and in reach within 1.5 m.
        mutant.BotNavMeshAgent!.Warp(new Vector3(0f, 0f, 1.3f));
        Assert.False(bot.IsInfected);
        for (int i = 0; i < 30; i++) bot.CurrentState!.Run();
        Assert.Equal(66f, mutant.hp);
    }

    [Fact]
    public void A_horde_member_without_prey_near_walks_to_the_nearest_player_and_halts_within_two_metres()
    {
        // The player is a mutant here: in hide horde it is prey itself, so a horde member near it chases it instead.
        using var stage = new CastStage(GameManager.HUNT_HORDE_MODE);
        var player = stage.Player(new Vector3(0f, 0f, 8f), infected: true);
        var bot = Mutant(stage, new Vector3(0f, 0f, -5f));
        bot.SetState(Asset(stage, "Horde"));
        bot.CurrentState!.Run();
        Assert.Equal(player.Transform.Position, bot.BotNavMeshAgent!.Destination, new Vector3Near(0.3f));
        Assert.False(bot.BotNavMeshAgent.IsStopped);

        player.Transform.Position = new Vector3(0f, 0f, -3.5f);
        bot.CurrentState.Run();
        Assert.True(bot.BotNavMeshAgent.IsStopped);
        Assert.True(bot.animatorMonster!.GetBool("idle"));

        // Prey within 10 m moves the destination but does not wake the halted agent.
        var prey = stage.Bot(new Vector3(4f, 0f, -5f));
        stage.Steps();
        bot.CurrentState.Run();
        Assert.True(bot.BotNavMeshAgent.IsStopped);
        Assert.Equal(prey.Transform.Position, bot.BotNavMeshAgent.Destination, new Vector3Near(0.3f));
    }

    [Fact]
    public void A_seeker_beside_its_enemy_halts_with_the_alarm_up_and_sets_the_capital_attack_bool_alone()
    {
        using var stage = new CastStage();
        var enemy = stage.Bot(new Vector3(1f, 0f, 0f));
        var bot = stage.Bot(Vector3.Zero);
        stage.Steps();
        bot.Stamina = 5f;
        bot.SetState(Asset(stage, "Seek"));
        bot.CurrentState!.Run();
        Assert.True(bot.animatorStickman!.GetBool("Attack"));
        Assert.False(bot.animatorStickman.GetBool("attack"));
        Assert.True(bot.BotNavMeshAgent!.IsStopped);
        Assert.True(bot.Alarm3D!.ActiveSelf);
        Assert.NotNull(enemy);
    }
}
