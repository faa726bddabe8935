/*
 * Checks that the stickman and monster controllers turn named bools into the right clip. Select
 * works as the characters do, clearing the listed bools and setting one, and the tests then read
 * the animator's current clip. No engine runs, since the clip is chosen when it is asked for. The
 * last test covers registration, through which the rest of the game finds the skeleton, clips and
 * controllers.
 */
namespace MutantHideSeek.Game.Tests.Content;

/// <summary>The stickman and monster controllers, driven the way the characters drive them.</summary>
public class AnimatorControllerTests
{
    /// <summary>
    /// Built once and shared, so both controllers are made over the same clip objects.
    /// </summary>
    private static readonly IReadOnlyList<AnimationClip> Clips = CharacterAnimations.CreateClips(StickFigure.CreateSkeleton());

    /// <summary>
    /// Pairs both controllers with each of the thirteen names, which gives 26 cases.
    /// </summary>
    public static TheoryData<string, string> EveryNameOnBoth()
    {
        var data = new TheoryData<string, string>();
        foreach (var controller in new[] { "Stickman", "Monster" })
            foreach (var name in CharacterAnimations.Names) data.Add(controller, name);
        return data;
    }

    /// <summary>
    /// Any name other than "Stickman" gives the monster controller.
    /// </summary>
    private static AnimatorController Controller(string which) =>
        which == "Stickman" ? CharacterAnimations.CreateStickmanController(Clips) : CharacterAnimations.CreateMonsterController(Clips);

    private static Animator Drive(AnimatorController controller)
    {
        // An animator needs no running engine to select: selection happens when asked.
        var animator = new Animator { Controller = controller };
        return animator;
    }

    /// <summary>Clears the thirteen bools and sets one, as every character selects an animation.</summary>
    private static void Select(Animator animator, string name)
    {
        // Clearing comes first because a bool left on, such as "attack", can win over the one set
        // next.
        foreach (var n in CharacterAnimations.Names) animator.SetBool(n, false);
        animator.SetBool(name, true);
    }

    [Theory]
    [MemberData(nameof(EveryNameOnBoth))]
    public void Selecting_an_animation_plays_the_clip_of_that_name(string which, string name)
    {
        var animator = Drive(Controller(which));
        // Starting from another clip makes the second selection a real change. Without it, "idle"
        // would pass even if its bool did nothing, as idle also shows when no bool is set.
        Select(animator, "walk");
        Select(animator, name);
        Assert.Equal(name, animator.CurrentClip!.Name);
    }

    [Theory]
    [InlineData("walk_with_weapon", "attack", "attack")]
    [InlineData("run_zombie", "Attack", "attack")]
    [InlineData("run_zombie", "scream", "scream")]
    [InlineData("swimming", "attack", "attack")]
    public void A_bool_set_on_top_of_the_selected_animation_shows_while_it_is_set(string selected, string setAlone, string shown)
    {
        var animator = Drive(CharacterAnimations.CreateStickmanController(Clips));
        Select(animator, selected);
        // The first bool stays on, so this tests which of two wins. "Attack" with a capital is a
        // bool of its own, outside the thirteen names, and shows the same "attack" clip.
        animator.SetBool(setAlone, true);
        Assert.Equal(shown, animator.CurrentClip!.Name);
        // Select would not clear "Attack", so whoever sets it has to turn it off. The selected
        // animation then returns because its bool was never cleared.
        animator.SetBool(setAlone, false);
        Assert.Equal(selected, animator.CurrentClip!.Name);
    }

    [Fact]
    public void With_no_bool_set_a_character_stands_idle()
    {
        var animator = Drive(CharacterAnimations.CreateMonsterController(Clips));
        Assert.Equal("idle", animator.CurrentClip!.Name);
    }

    [Fact]
    public void Registering_puts_the_skeleton_clips_and_controllers_under_their_resource_paths()
    {
        // A bare registry is enough; registering needs no host or scene.
        var resources = new ResourceRegistry();
        CharacterAnimations.Register(resources);
        Assert.NotNull(resources.Load<Skeleton>(CharacterAnimations.SkeletonPath));
        Assert.Equal(CharacterAnimations.Names, resources.LoadAll<AnimationClip>(CharacterAnimations.ClipFolder).Select(c => c.Name));
        var stickman = resources.Load<AnimatorController>(CharacterAnimations.StickmanControllerPath)!;
        var monster = resources.Load<AnimatorController>(CharacterAnimations.MonsterControllerPath)!;
        Assert.NotSame(stickman, monster);
        // The controller must play the registered clip object itself, not a second copy of it.
        Assert.Same(resources.Load<AnimationClip>(CharacterAnimations.ClipFolder + "/death"), stickman.ClipFor("death"));
    }
}
