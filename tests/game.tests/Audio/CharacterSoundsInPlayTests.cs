/*
 * Steps a headless lobby or match frame by frame, gathers what is heard in a SoundLog, and checks
 * the log against the character's motion, the scene and the time. Run and RunUntil advance the
 * game and call Listen after each frame; tests must go through them, because frames run directly
 * on the host would not be listened to. Every test asserts the sounds that its own scenario must
 * produce and ends with NothingOutOfPlace, which holds the prohibitions common to all of them.
 */
using MutantHideSeek.Game.Tests.Cast;
using MutantHideSeek.Game.Tests.Lobby;

namespace MutantHideSeek.Game.Tests.Audio;

/// <summary>
/// The lobby and two matches played headless and listened to: each sound that the characters' moments call is
/// heard where it belongs (steps, idle voices, the head's voice, the scare, the swing, deaths, the portal), and
/// never where it does not (a footstep from a body that is not walking, an idle voice in battle or from a bot).
/// </summary>
public class CharacterSoundsInPlayTests
{
    /// <summary>
    /// Seconds per frame. The matches are created with the same step, so the helpers' seconds agree
    /// with game time there.
    /// </summary>
    private const float Frame = 0.02f;

    /// <summary>The clips whose moments include steps.</summary>
    private static readonly string[] Walking = ["walk", "walk_with_weapon", "run", "run_zombie", "dance_salsa"];

    /// <summary>
    /// Idle voices share the voice_sfx source with death cries and the dressing voice, so the
    /// clip's prefix has to tell them apart.
    /// </summary>
    private static bool IsIdleVoice(SoundLog.Heard h) => h.Source == "voice_sfx" && (h.Clip.StartsWith("start_idle_") || h.Clip.StartsWith("wear_idle_"));

    /// <summary>What no run may ever let be heard.</summary>
    private static void NothingOutOfPlace(SoundLog log)
    {
        // Assert.All passes on an empty selection, so these four checks forbid misplaced sounds
        // but do not show that any sound was heard; the tests assert that themselves.
        Assert.All(log.All.Where(h => h.Source == "footstep_sfx"), h => Assert.True(Walking.Contains(h.Motion), $"A footstep from a body that is not walking: {h}"));
        Assert.All(log.All.Where(IsIdleVoice), h => Assert.True(!h.BattleStarted && h.Who is "player" or "lobby character", $"An idle voice out of place: {h}"));
        Assert.All(log.All.Where(h => h.Clip.StartsWith("death_voice_") || h.Clip == "death"), h => Assert.Equal("death", h.Motion));
        Assert.All(log.All.Where(h => h.Source == "attack_club_whoosh"), h => Assert.True(h.Who == "bot" && h.Motion == "attack", $"A whoosh with no swing: {h}"));
    }

    /// <summary>
    /// The action runs before the frame, so input set by it takes effect in that frame, and the log
    /// listens after it. A part of a frame counts as a whole one: 0.02f lies just below 0.02, so
    /// 3.0 seconds take 151 frames.
    /// </summary>
    private static void Run(HeadlessHost host, SoundLog log, double seconds, Action? beforeEachFrame = null)
    {
        for (int i = 0; i < seconds / Frame; i++)
        {
            beforeEachFrame?.Invoke();
            host.RunFrames(1);
            log.Listen();
        }
    }

    private static bool RunUntil(HeadlessHost host, SoundLog log, Func<bool> done, double maxSeconds, Action? beforeEachFrame = null)
    {
        // The condition is tested before each frame, so one that already holds runs no frame at
        // all. Passing Frame as the duration makes Run's quotient exactly 1, hence a single frame
        // per turn.
        for (int i = 0; i < maxSeconds / Frame && !done(); i++) Run(host, log, Frame, beforeEachFrame);
        // Asked once more, so a condition met by the very last frame still counts as success.
        return done();
    }

    [Fact]
    public void The_lobby_is_heard_idling_dressing_and_walking_into_the_portal_whose_teleport_ends_before_the_match()
    {
        using var lobby = new LobbyRun();
        var log = new SoundLog();
        Run(lobby.Host, log, 10.5);
        // This time and legsAt divide the log: the assertions below sort voices and steps by
        // whether they came before or after each choice.
        double headAt = Time.Elapsed;
        lobby.DressFrom(lobby.FreeCard(1));
        Run(lobby.Host, log, 3.5);
        // Two more parts are put on, with time to play out after each, before the last choice
        // sends the character walking.
        foreach (int card in new[] { 0, 0 })
        {
            lobby.DressFrom(lobby.FreeCard(card));
            Run(lobby.Host, log, 3.0);
        }
        double legsAt = Time.Elapsed;
        lobby.DressFrom(lobby.FreeCard(0));
        Assert.True(RunUntil(lobby.Host, log, () => Scenes.Active.Index == GameManager.MatchScene, 8), "the character never reached the portal");
        double matchAt = Time.Elapsed;

        var voices = log.Of("lobby character", "voice_sfx").ToList();
        // The idle voice changes with the first part: start_idle_ clips are expected before it,
        // and wear_idle_ clips must not be heard until after it.
        Assert.Contains(voices, h => h.Clip.StartsWith("start_idle_") && h.Time < headAt && h.Motion == "idle");
        Assert.Contains(voices, h => h.Clip == "wear_voice_1" && h.Time > headAt && h.Motion == "scream");
        Assert.Contains(voices, h => h.Clip.StartsWith("wear_idle_") && h.Time > headAt);
        Assert.DoesNotContain(voices, h => h.Clip.StartsWith("wear_idle_") && h.Time < headAt);

        var steps = log.Of("lobby character", "footstep_sfx").ToList();
        Assert.True(steps.Count >= 4, $"{steps.Count} steps on the walk into the portal");
        Assert.All(steps, h => Assert.True(h.Time > legsAt && h.Motion == "dance_salsa", $"A step before the walk: {h}"));

        var teleport = Assert.Single(log.Of("lobby", "teleport_enter"));
        // The sound must start at least 0.85 seconds before the match scene loads, or the change
        // of scene would cut it off.
        Assert.True(teleport.Time > legsAt && matchAt - teleport.Time >= 0.85, $"The teleport started {matchAt - teleport.Time:0.00} s before the match: it is cut short.");
        Assert.DoesNotContain(log.All, h => h.Scene == GameManager.MatchScene && h.Source == "teleport_enter");
        NothingOutOfPlace(log);
    }

    [Fact]
    public void A_hunt_is_heard_roaring_before_the_battle_then_stepping_swinging_and_dying_with_no_idle_voice_in_battle()
    {
        using var run = new MatchRun(GameManager.HUNT_HORDE_MODE, level: 6, arena: 12, frameSeconds: Frame);
        var log = new SoundLog();
        Assert.True(RunUntil(run.Host, log, () => GameManager.BattleStarted, 10), "The countdown did not end.");
        var player = Player.Instance!;
        // The log so far covers just the time up to the battle's start, so this asks for exactly
        // one roar before it.
        var roar = Assert.Single(log.Of("player", "attack_scare_vo"));
        Assert.Equal("scream", roar.Motion);
        Assert.Contains(log.Of("player", "voice_sfx"), h => h.Clip.StartsWith("wear_idle_") && h.Motion == "scream");

        // The mutant stands two metres in front of a bat carrier, which sees it and strikes.
        var carrier = run.Bots.First(b => b.HaveBat);
        // Forward is the way the carrier faces, so the player lands in its line of sight instead
        // of behind it.
        player.Transform.Position = carrier.Transform.Position + 2f * carrier.Transform.Forward;
        Assert.True(RunUntil(run.Host, log, () => log.Of("bot", "attack_club_whoosh").Any(), 6), "No bat was swung at the mutant in front of it.");

        // The player hunts the nearest stickman without a bat (a carrier that has struck is caught only once the two
        // part and meet again), its horde at its heels; one of the horde is beaten down by the bat.
        void Hunt()
        {
            // Run before every frame, so the prey is chosen anew as bots move, are caught or die.
            // With nobody left, MinBy returns null and the joystick is centred.
            var prey = run.Bots.Where(b => !b.IsInfected && !b.botIsDeath && !b.HaveBat).MinBy(b => Vector3.Distance(b.Transform.Position, player.Transform.Position));
            var to = prey == null ? Vector3.Zero : prey.Transform.Position - player.Transform.Position;
            // World x and z become the joystick's x and y. Within about 0.1 units the stick is
            // released, which also avoids normalising a vector of almost no length.
            run.Host.Input.SetJoystick(to.LengthSquared() > 0.01f ? Vector2.Normalize(new Vector2(to.X, to.Z)) : Vector2.Zero);
        }
        Assert.True(RunUntil(run.Host, log, () => run.Bots.Any(b => b.IsInfected), 15, Hunt), "The mutant caught nobody.");
        var beaten = run.Bots.First(b => b.IsInfected);
        // The blows are dealt directly, in the carrier's name, instead of waiting for the carrier
        // to land them; the two seconds that follow leave time for the cry and the death sound.
        for (int hit = 0; hit < 3; hit++) beaten.TakeDamage(StateAttack.DamageToBot, carrier.SceneObject);
        Run(run.Host, log, 2.0, Hunt);

        Assert.Contains(log.Of("player", "footstep_sfx"), h => h.Motion == "run_zombie" && h.BattleStarted);
        Assert.Contains(log.Of("bot", "footstep_sfx"), h => h.Motion is "walk" or "walk_with_weapon" or "run");
        // Matched by scene object, so the death of some other bot cannot satisfy the check.
        Assert.Contains(log.Of("bot", "voice_sfx"), h => h.Owner.SceneObject == beaten.SceneObject && h.Clip.StartsWith("death_voice_"));
        Assert.Contains(log.Of("bot", "death"), h => h.Owner.SceneObject == beaten.SceneObject);
        NothingOutOfPlace(log);
    }

    [Fact]
    public void A_hider_is_heard_idling_before_the_battle_and_falling_with_a_cry_when_caught()
    {
        using var run = new MatchRun(GameManager.HIDE_HORDE_MODE, level: 6, arena: 12, frameSeconds: Frame);
        var log = new SoundLog();
        Assert.True(RunUntil(run.Host, log, () => GameManager.BattleStarted, 10), "The countdown did not end.");
        Assert.Contains(log.Of("player", "voice_sfx"), h => h.Clip.StartsWith("start_idle_") && h.Motion == "idle");

        // The hider stands still until the horde finds it.
        Assert.True(RunUntil(run.Host, log, () => Player.PlayerIsLose, 25), "The horde never caught the hider.");
        // The loss is flagged before the fall is over, so the run goes on long enough for the
        // landing to be heard.
        Run(run.Host, log, 2.0);

        var cry = Assert.Single(log.Of("player", "voice_sfx"), h => h.Clip.StartsWith("death_voice_"));
        var thud = Assert.Single(log.Of("player", "death"));
        // Both sounds belong to one death, but the thud must wait for the body to reach the
        // ground, more than half a second after the cry.
        Assert.True(thud.Time - cry.Time > 0.5, "The death sound came with the cry instead of at the landing.");
        // No joystick input is given in this test, so the player has no cause to step. The bots'
        // footsteps, checked next, show that steps were being heard during the battle.
        Assert.DoesNotContain(log.Of("player", "footstep_sfx"), h => h.BattleStarted);
        Assert.Contains(log.Of("bot", "footstep_sfx"), h => h.BattleStarted);
        NothingOutOfPlace(log);
    }
}
