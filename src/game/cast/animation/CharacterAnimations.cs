using System.Collections.Immutable;

namespace MutantHideSeek;

/// <summary>The character animations: the thirteen clips and the stickman and monster controllers that select them.</summary>
public static class CharacterAnimations
{
    public const string SkeletonPath = "Animation/StickFigure";
    public const string ClipFolder = "Animation/Clips";
    public const string StickmanControllerPath = "Animation/Controllers/Stickman";
    public const string MonsterControllerPath = "Animation/Controllers/Monster";

    /// <summary>The thirteen animator bool parameters, in the order the characters' tables list them.</summary>
    public static ImmutableArray<string> Names { get; } =
    [
        "idle", "walk", "walk_with_weapon", "run", "run_zombie", "attack", "scream", "fear",
        "death", "dance_salsa", "dance_hiphop", "swimming", "treading_water",
    ];

    /// <summary>Selects one animation on <paramref name="animator"/> (none: nothing): every bool of <paramref name="names"/> false, then <paramref name="name"/> true.</summary>
    public static void Select(Animator? animator, IReadOnlyList<string> names, string name)
    {
        if (animator == null) return;
        for (int i = 0; i < names.Count; i++) animator.SetBool(names[i], false);
        animator.SetBool(name, true);
    }

    /// <summary>The bool a chase step sets alone (distinct from "attack").</summary>
    public const string AttackAlone = "Attack";

    /// <summary>The thirteen clips over <paramref name="skeleton"/>, in the order of <see cref="Names"/>.</summary>
    public static IReadOnlyList<AnimationClip> CreateClips(Skeleton skeleton) => CharacterClips.Create(skeleton);

    /// <summary>The controller of the stickman bodies.</summary>
    public static AnimatorController CreateStickmanController(IReadOnlyList<AnimationClip> clips) => CreateController("Stickman", clips);

    /// <summary>The controller of the monster bodies.</summary>
    public static AnimatorController CreateMonsterController(IReadOnlyList<AnimationClip> clips) => CreateController("Monster", clips);

    /// <summary>Registers the skeleton, the clips (by name under <see cref="ClipFolder"/>) and both controllers.</summary>
    public static void Register(ResourceRegistry resources)
    {
        var skeleton = StickFigure.CreateSkeleton();
        var clips = CreateClips(skeleton);
        resources.Register(SkeletonPath, skeleton);
        foreach (var clip in clips) resources.Register(ClipFolder + "/" + clip.Name, clip);
        resources.Register(StickmanControllerPath, CreateStickmanController(clips));
        resources.Register(MonsterControllerPath, CreateMonsterController(clips));
    }

    /// <summary>
    /// Every name maps to its clip. The bools that are set on top of a selected one ("attack" and "Attack" by the
    /// chase steps, "scream" at a mutant player's start) come first so they show while set; only "death" ranks
    /// above them. Selecting one animation clears the others, so the order matters for nothing else.
    /// </summary>
    private static AnimatorController CreateController(string name, IReadOnlyList<AnimationClip> clips)
    {
        AnimationClip Clip(string n) => clips.First(c => c.Name == n);
        var controller = new AnimatorController(name, Clip("idle")) { CrossFade = 0.15f };
        string[] first = ["death", "attack"];
        foreach (var n in first) controller.Add(n, Clip(n));
        controller.Add(AttackAlone, Clip("attack"));
        controller.Add("scream", Clip("scream"));
        foreach (var n in Names)
            if (controller.ClipFor(n) == null) controller.Add(n, Clip(n));
        return controller;
    }
}
