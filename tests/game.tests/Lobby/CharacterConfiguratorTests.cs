/*
 * Puts parts straight onto a character built by hand, with no cards or dragging, and checks what
 * is shown, played, raised and saved. The Fixture starts a game, adds the character, its sounds
 * and effects, and fills partsOnBody so that a part's index is its id. Ids count in fours, so id %
 * 4 gives the type: 0 head, 1 body, 2 arms, 3 legs.
 */
using MutantHideSeek.Game.Tests.Kit;

namespace MutantHideSeek.Game.Tests.Lobby;

/// <summary>The lobby character's reaction to each part type, its one-part-per-type rule, its refusals and the saved costume.</summary>
public class CharacterConfiguratorTests
{
    /// <summary>A character with 84 plain parts (the skeleton's shown), an animator and the lobby's effects, in a running game.</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// This initializer runs before the constructor body, so the game is already booted when
        /// scene objects are made.
        /// </summary>
        public readonly GameRun Run = new();
        public readonly CharacterConfigurator Character;
        public readonly Effects Effects;
        public readonly Animator Animator;

        public Fixture()
        {
            Run.Frames(1);
            // Away from the lobby's own stage, whose box would push the character out.
            var obj = new SceneObject("Test Character");
            obj.Transform.Position = new System.Numerics.Vector3(50f, 0f, 0f);
            Animator = obj.AddComponent<Animator>();
            Animator.Controller = Resources.Load<AnimatorController>(CharacterAnimations.MonsterControllerPath);
            Effects = new SceneObject("Test Effects").AddComponent<Effects>();
            Effects.levelUp = new SceneObject("Level Up").AddComponent<ParticleEffect>();
            Effects.portal = new SceneObject("Portal").AddComponent<ParticleEffect>();
            Character = obj.AddComponent<CharacterConfigurator>();
            Character.player_anim = Animator;
            Character.controller = obj.AddComponent<CharacterController>();
            Character.characterAudioSources = CharacterKit.AddCharacterSounds(obj, isPlayer: true);
            Character.lobbyAudioSources = CharacterKit.AddLobbySounds(obj);
            Character.effects = Effects;
            // Parts are added in id order because the list index serves as the id; ids 0 to 3 are
            // the skeleton's and start shown.
            for (int id = 0; id < MonsterCatalogue.PartCount; id++)
            {
                var part = new SceneObject("Part " + id, obj.Transform);
                part.SetActive(id < 4);
                Character.partsOnBody.Add(part);
            }
            // A frame passes so the new components have started before a test uses them.
            Run.Frames(1);
        }

        /// <summary>
        /// Builds a new array at each call, so a result kept in a variable is a snapshot that later
        /// changes do not touch.
        /// </summary>
        public bool[] Shown => Character.partsOnBody.Select(p => p.ActiveSelf).ToArray();

        public void Dispose() => Run.Dispose();
    }

    /// <summary>
    /// Each row takes a part of a different monster, such as 9 = 4 * 2 + 1, the body of monster 2.
    /// A voice of -1 means that no voice may play, which is the head's case.
    /// </summary>
    [Theory]
    [InlineData("head", 4, "scream", -1, 1)]
    [InlineData("body", 9, "attack", 2, 2)]
    [InlineData("arms", 14, "dance_hiphop", 3, 3)]
    [InlineData("legs", 19, "dance_salsa", 4, 4)]
    public void Each_part_type_replaces_the_skeletons_part_with_its_animation_voice_foley_burst_and_pulse(string type, int id, string animation, int voice, int foley)
    {
        using var f = new Fixture();
        var voices = f.Character.characterAudioSources!;
        var lobbySounds = f.Character.lobbyAudioSources!;
        f.Run.Seconds(3);
        // Silenced first, so that a voice playing later can only come from the part put on.
        voices.voice_sfx!.Stop();
        int heads = 0, ready = 0;
        CharacterConfigurator.HeadWasAdded.Subscribe(() => heads++);
        CharacterConfigurator.CharacterReady.Subscribe(() => ready++);

        Assert.True(f.Character.ActivateNewPartOnBody(id, type));

        int typeIndex = id % 4;
        // For id 9 the type is 1, so parts 0, 2, 3 and 9 must be shown and the skeleton's body,
        // part 1, hidden.
        var expected = Enumerable.Range(0, MonsterCatalogue.PartCount).Select(i => i == id || (i < 4 && i != typeIndex)).ToArray();
        Assert.Equal(expected, f.Shown);
        // Filtering all the animation names shows that this one is on and that no other is left on
        // with it.
        Assert.Equal([animation], f.Character.animations.Where(f.Animator.GetBool));
        Assert.True(f.Effects.levelUp!.IsPlaying);
        Assert.Equal([HapticKind.Heavy], f.Run.Host.Haptics.Pulses);
        Assert.Equal(type == "head" ? 1 : 0, heads);
        Assert.Equal(type == "legs" ? 1 : 0, ready);
        Assert.Equal(type == "legs", f.Character.characterReady);
        Assert.Equal(type == "legs", f.Effects.portal!.IsPlaying);

        Assert.Equal(voice >= 0, voices.voice_sfx.IsPlaying);
        if (voice >= 0) Assert.Same(voices.wear_voices_clips[voice], voices.voice_sfx.Clip);
        // Compares the whole row of foleys, so a second one playing also fails.
        Assert.Equal(Enumerable.Range(0, lobbySounds.suit_phase_foleys.Length).Select(i => i == foley), lobbySounds.suit_phase_foleys.Select(s => s.IsPlaying));
        Assert.True(lobbySounds.skeleton_move!.IsPlaying);
        // Any one of the suit sounds will do; which one plays is not fixed here.
        Assert.Contains(lobbySounds.wear_suit, s => s.IsPlaying);
        Assert.Equal(type == "legs", lobbySounds.teleport_appear!.IsPlaying);
    }

    [Fact]
    public void The_legs_raise_ready_after_the_dance_begins_and_before_the_walk_and_the_portal()
    {
        using var f = new Fixture();
        (bool Dancing, bool Walking, bool Portal)? seen = null;
        // The state is captured inside the handler because it changes again before
        // ActivateNewPartOnBody returns. If the event is never raised, seen stays null and the
        // comparison fails.
        CharacterConfigurator.CharacterReady.Subscribe(() => seen = (f.Animator.GetBool("dance_salsa"), f.Character.characterReady, f.Effects.portal!.IsPlaying));

        // This is id 31, the legs of monster 7.
        f.Character.ActivateNewPartOnBody(3 + 4 * 7, "legs");

        Assert.Equal((true, false, false), seen);
        var start = f.Character.Transform.Position;
        f.Run.Seconds(1);
        // The ready character walks along positive Z at about one unit a second.
        Assert.InRange(f.Character.Transform.Position.Z - start.Z, 0.9f, 1.1f);
    }

    [Fact]
    public void A_costume_wears_one_part_of_each_type_and_the_skeletons_own_part_can_go_back_on()
    {
        using var f = new Fixture();
        f.Character.ActivateNewPartOnBody(4, "head");
        // The second head takes the place of head 4, not just of the skeleton's, so a single head
        // remains.
        f.Character.ActivateNewPartOnBody(8, "head");
        Assert.Equal([1, 2, 3, 8], Enumerable.Range(0, 84).Where(i => f.Shown[i]));

        f.Character.ActivateNewPartOnBody(0, "head");
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 84).Where(i => f.Shown[i]));
    }

    /// <summary>
    /// The ids 84 and -1 lie just outside the valid range of 0 to 83; the other rows have a valid
    /// id with a type that is unknown, null or not the part's own.
    /// </summary>
    [Theory]
    [InlineData(84, "legs")]
    [InlineData(-1, "head")]
    [InlineData(5, "hat")]
    [InlineData(5, null)]
    [InlineData(5, "legs")] // part 5 is a body
    public void A_part_outside_the_list_or_of_the_wrong_type_is_refused_with_a_log_line_and_nothing_happens(int id, string? type)
    {
        using var f = new Fixture();
        int events = 0;
        CharacterConfigurator.HeadWasAdded.Subscribe(() => events++);
        CharacterConfigurator.CharacterReady.Subscribe(() => events++);
        // Taken before the call, so the comparison below shows that not even the old part was
        // hidden.
        var before = f.Shown;

        Assert.False(f.Character.ActivateNewPartOnBody(id, type!));

        Assert.Equal(before, f.Shown);
        Assert.Equal(0, events);
        Assert.Empty(f.Run.Host.Haptics.Requests);
        Assert.Contains(f.Run.Host.Log.Errors, line => line.StartsWith("[CharacterConfigurator] Part ", StringComparison.Ordinal));
    }

    [Fact]
    public void Saving_writes_every_shown_part_in_part_id_order_skeleton_parts_included()
    {
        using var f = new Fixture();
        // Old content is planted to show that saving replaces the list and does not add to it.
        GameManager.PlayerPartsList = [77, 78];
        f.Character.ActivateNewPartOnBody(14, "arms");
        f.Character.ActivateNewPartOnBody(4, "head");
        f.Character.ActivateNewPartOnBody(9, "body");

        f.Character.SaveConfiguration();

        // The parts went on as 14, 4, 9 but are saved by id, and 3 is there because the skeleton's
        // legs were never replaced.
        Assert.Equal([3, 4, 9, 14], GameManager.PlayerPartsList);
    }
}
