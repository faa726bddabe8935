/*
 * Drives arena placement, portals, breakables, coin rain and character sounds with pieces missing,
 * and checks that each gap ends as a logged error and not as an exception. Each test sets up its
 * host, then a LogView, then the incomplete objects, runs frames so that the components act, and
 * finally searches the collected errors. Two tests use a WorldStage; the third boots a
 * HeadlessHost on EmptyContent, which registers the audio but builds nothing in its scene.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.World;

/// <summary>Templates without their parts and resources that are not there: each costs a log line, nothing throws, the match goes on.</summary>
public class WorldBadInputTests
{
    /// <summary>
    /// Recognises a failure only by the word "threw" with a space on both sides, case included, so
    /// it depends on that wording in the log. An exception that reaches the test itself fails it
    /// without this check.
    /// </summary>
    private static void AssertNothingThrew(LogView log) => Assert.DoesNotContain(log.Errors, e => e.Contains(" threw ", StringComparison.Ordinal));

    [Fact]
    public void A_placer_whose_arena_template_has_no_arena_and_that_lacks_zones_and_backgrounds_logs_each_and_goes_on()
    {
        using var stage = new WorldStage();
        var log = new LogView();
        GameManager.ArenaNumber = 3;
        var placer = new SceneObject("Placer").AddComponent<ArenasPlacer>();
        // All forty slots hold the same empty template, so whichever index the placer picks while
        // the two frames run, it gets an object without an Arena.
        placer.arenaTemplates = [.. Enumerable.Range(0, 40).Select(_ => new ObjectTemplate("Empty", _ => { }))];
        stage.Frames(2);
        Assert.Contains(log.Errors, e => e.Contains("has no Arena component"));
        Assert.Contains(log.Errors, e => e.Contains("There is no background set 0"));
        Assert.Null(placer.GetArena());
        // With no arena loaded, GetArena gives null, but these two must still give empty
        // collections: Assert.Empty would fail on null.
        Assert.Empty(placer.GettingWayPoints());
        Assert.Empty(placer.TutorialPlaces);

        // The templates are now real, so the arena itself loads; the errors expected below come
        // from the zones and backgrounds the placer still lacks.
        placer.arenaTemplates = [.. Enumerable.Range(0, 40).Select(_ => stage.Resources.Load<ObjectTemplate>(WorldFeature.ArenaPath(7)))];
        placer.LoadArena(7);
        placer.LoadBackGround(9);
        Assert.Contains(log.Errors, e => e.Contains("There is no restricted zone 1"));
        Assert.Contains(log.Errors, e => e.Contains("There is no shared background"));
        Assert.NotNull(placer.GetArena());
        AssertNothingThrew(log);
    }

    [Fact]
    public void A_portal_without_a_pair_a_breakable_without_pieces_and_a_rain_without_coins_log_and_do_no_harm()
    {
        using var stage = new WorldStage();
        var log = new LogView();
        var lone = new SceneObject("Lone Portal");
        var trigger = lone.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        lone.AddComponent<Portal>();
        var vase = new SceneObject("Vase");
        var breakable = vase.AddComponent<ObjectForDestroy>();
        // Set before the rain is created: the rain takes the number into its own levelNumber,
        // which must still read 10 at the end although no coin template was found.
        GameManager.LevelNumber = 10;
        var rain = new SceneObject("Rain").AddComponent<CoinsRain>();
        stage.Seconds(2.5);
        var player = WorldStage.Mover("Player", Vector3.Zero);
        player.AddComponent<Player>();
        stage.Frames(2);
        breakable.DestroyObject();
        stage.Frames(1);

        Assert.Contains(log.Errors, e => e.Contains("has no pair"));
        Assert.Contains(log.Errors, e => e.Contains("has no broken version"));
        Assert.Contains(log.Errors, e => e.Contains("coin rain has no coin template"));
        // The portal's position was never set and the player was put at zero, so a player still at
        // zero was not sent anywhere by the unpaired portal.
        Assert.Equal(Vector3.Zero, player.Transform.Position);
        Assert.True(vase.IsDestroyed);
        Assert.Equal(10, rain.levelNumber);
        AssertNothingThrew(log);
    }

    [Fact]
    public void A_character_made_without_the_sound_bank_is_silent_and_every_operation_still_answers()
    {
        using var host = new HeadlessHost(new EmptyContent(), new HeadlessOptions());
        host.Boot();
        var log = new LogView();
        var obj = new SceneObject("Character");
        var sounds = CharacterKit.AddCharacterSounds(obj, isPlayer: true);
        var stick = CharacterKit.AddStickManSounds(obj);
        var lobby = CharacterKit.AddLobbySounds(obj);
        var door = CharacterKit.AddDoorSounds(obj);
        host.RunFrames(1);

        // No clip exists for these calls, and -1 is among the arguments. A throw from a call fails
        // the test right here; one raised during the three seconds that follow has to be found in
        // the log.
        sounds.PlayStartIdle(); sounds.PlaySplash(); sounds.PlaySwimmingLoop(); sounds.StopSwimmingLoop(); sounds.PlayGetOutOfWater();
        sounds.PlayFootstep(); sounds.PlayWearVoice(3); sounds.PlayWearVoice(-1); sounds.PlayWearVoiceRandom(); sounds.PlayNyamVoice();
        sounds.PlayWinVoice(); sounds.PlayDeathVoice(); sounds.PlayMonsterIdleVoice(); sounds.PlayBaldyIdle(); sounds.PlayBaldyAttack();
        stick.PlayAttackClub(); stick.PlayFearGasp(); stick.PlayStickmanDeath();
        lobby.PlaysSkeletonMove(); lobby.PlayWearSuit(); lobby.PlaySuitPhaseFoley(2); lobby.PlaySuitPhaseFoley(9);
        door.PlayOpenDoors(); door.PlayCloseDoors();
        host.RunSeconds(3.0);

        Assert.Contains(log.Errors, e => e.Contains("No character sound bank"));
        Assert.Contains(log.Errors, e => e.Contains("No skeleton move clip"));
        Assert.False(sounds.voice_sfx!.IsPlaying);
        AssertNothingThrew(log);
    }

    private sealed class EmptyContent : IGameContent
    {
        public int SceneCount => 1;

        public string GetSceneName(int index) => "Empty";

        public void BeginRun(RunContext run)
        {
            // Static fields outlive a host within the process, so they are reset before this run
            // registers its audio.
            GameContent.ResetStatics();
            GameAudio.Register(run.Resources);
        }

        public void BuildScene(int index, RunContext run) { }
    }
}
